using System.Globalization;
using ZeltoGame.Bridge;
using ZeltoGame.Config;
using ZeltoGame.Frame;
using ZeltoGame.Outcome;
using ZeltoGame.Wallet;

namespace ZeltoGame.Cashout;

/// <summary>
/// The cash-out of the queue version: redeem items that open when a balance reaches their target, and the orders
/// they become. An order waits for its spin task, then seven days of verification, then sits in a processing queue
/// whose number is computed from the configured table and the time passed. No order ever leaves processing.
/// </summary>
public sealed partial class RedeemPresenter : Presenter<RedeemPresenter>, IBulkRemovable
{
    /// <summary>The verification period in seconds: seven days.</summary>
    public const long TIME = 604800;

    private const string Tag = nameof(RedeemPresenter);
    private const long DaySeconds = 86400;

    public enum EventType
    {
        OnCashOutOk = 0,
        OnStateChange = 1,
        SpinAdd = 2,
        CheckRedeem = 3,
    }

    public sealed class Listener : SEventDispatch<EventType>
    {
        public void OnCashOutOk(object objKey, Action callback) => Add(objKey, EventType.OnCashOutOk, callback);

        public void OnStateChange(object objKey, Action callback) => Add(objKey, EventType.OnStateChange, callback);

        public void OnSpinAdd(object objKey, Action callback) => Add(objKey, EventType.SpinAdd, callback);

        public void OnCheckRedeem(object objKey, Action callback) => Add(objKey, EventType.CheckRedeem, callback);
    }

    public readonly Listener listener = new();

    private SDataOption<Tumbo_RedeemData>? _option;

    /// <summary>A cash item without an order has reached its target, or an order just began verifying: the main screen shows its cash-out hand.</summary>
    public bool isArrive;

    public override string logTag => Tag;

    ISRemoveAbleContainer IBulkRemovable.listener => listener;

    /// <summary>The stored orders.</summary>
    public Tumbo_RedeemData data => (_option ?? throw new InvalidOperationException(Tag + " is used before OnInit")).data;


    private static GameCoreConfig Config => WalletLinks.CoreConfig();

    private static bool IsQueueVersion => Config.version == GameConst.Num_version_queue;

    private static long GameTime => SPlayer.instance.curTime;

    private static bool NetworkOk => Sdk.IsNetworkOk();

    private static int SpinCnt => GamePresenter.Instance.RedeemSpinCnt;

    public override void OnInit()
    {
        _option = SDataManager.instance.GetOption<Tumbo_RedeemData>();
        var d = _option.data;
        d.cashOutRecords ??= new Dictionary<string, Tumbo_RedeemRecordData>();
        d.cashOutRedeemIdRecords ??= new Dictionary<int, Tumbo_RedeemRecordData>();
        listener.OnSpinAdd(this, RefreshAllRedeemState);
    }

    public override void OnEnter()
    {
        // Both are created after this presenter, so they are wired once every presenter exists.
        GamePresenter.Instance.RedeemSpinAdded = () => listener.EmitEvent(EventType.SpinAdd);
        RewardPresenter.Instance.CashChangedCheck = CheckArriveGear;
    }

    /// <summary>Opens the cash-out screen of the current version; nothing while the money features are off.</summary>
    public void ShowRedeemPage()
    {
        if (!WalletLinks.OpenMoney())
            return;
        if (IsQueueVersion)
        {
            SDialogManager.instance.OpenDialog<Tumbo_RedeemDialogQueue>();
            CheckArriveGear();
        }
        else
        {
            SDialogManager.instance.OpenDialog<WithDrawlDialog>();
        }
    }

    public ItemMeta? GetRedeemItem(int redeemId)
    {
        var queue = Config.redeemConfig?.configQueue;
        if (queue == null)
            return null;
        return queue.TryGetValue(redeemId.ToString(CultureInfo.InvariantCulture), out var item) ? item : null;
    }

    public static RedeemType CollecTypeToType(int collectType) => (RedeemType)collectType;

    public static int TypeToRedeemId(RedeemType type) => (int)type;

    /// <summary>Whether the item may be redeemed now: its balance has reached the target and it has no order yet.</summary>
    public Tumbo_ResultCode AllowDoRedeem(int redeemId)
    {
        var item = GetRedeemItem(redeemId);
        if (item == null)
            return Tumbo_ResultCode.Error;
        if (data.cashOutRedeemIdRecords.ContainsKey(redeemId))
            return Tumbo_ResultCode.Error;
        var wallet = RewardPresenter.Instance;
        return item.collectType switch
        {
            (int)RedeemType.Cash => wallet.cash >= item.collectTarget ? Tumbo_ResultCode.Ok : Tumbo_ResultCode.NotEnoughCash,
            (int)RedeemType.AmazonCard => Tumbo_ResultCode.NotEnoughAmazonCard,
            (int)RedeemType.Gold => wallet.gold >= item.collectTarget ? Tumbo_ResultCode.Ok : Tumbo_ResultCode.NotEnoughGold,
            _ => Tumbo_ResultCode.Error,
        };
    }

    /// <summary>
    /// Redeems the item: everything is checked first (network, game time, the item, its target and balance, no order
    /// for it yet, a free order key); then the amount is deducted and the order created, and both are written to the
    /// store in one flush, so a crash leaves both or neither. Emits <see cref="EventType.OnCashOutOk"/>.
    /// </summary>
    public Tumbo_ResultCode DoRedeem(int redeemId, string mail, string appName)
    {
        if (!NetworkOk || GameTime == 0)
            return Tumbo_ResultCode.NetworkError;
        var item = GetRedeemItem(redeemId);
        if (item == null)
            return Tumbo_ResultCode.Error;
        var allowed = AllowDoRedeem(redeemId);
        if (!ResultCodes.IsOk(allowed))
        {
            Util.LogDebug(Tag, "DoRedeem refused", redeemId, allowed);
            return allowed;
        }
        var wallet = RewardPresenter.Instance;
        var balance = item.collectType == (int)RedeemType.Cash ? wallet.cash : wallet.gold;
        if (item.rewardVal < 0 || balance < item.rewardVal)
            return item.collectType == (int)RedeemType.Cash ? Tumbo_ResultCode.NotEnoughCash : Tumbo_ResultCode.NotEnoughGold;
        var now = DeviceSeconds();
        var key = OrderKey(redeemId, now);
        if (data.cashOutRecords.ContainsKey(key))
            return Tumbo_ResultCode.Error;

        var paid = item.collectType == (int)RedeemType.Cash ? wallet.CostCash(item.rewardVal) : wallet.CostGold(item.rewardVal);
        if (!paid)
            return Tumbo_ResultCode.Error;
        DoCreatOrder(item, key, now, mail ?? "", appName ?? "");
        SaveWalletAndOrders();
        listener.EmitEvent(EventType.OnCashOutOk);
        return Tumbo_ResultCode.Ok;
    }

    public static string OrderKey(int redeemId, long deviceSeconds) =>
        redeemId.ToString(CultureInfo.InvariantCulture) + "_" + redeemId.ToString(CultureInfo.InvariantCulture) + "_"
        + deviceSeconds.ToString(CultureInfo.InvariantCulture);

    private void DoCreatOrder(ItemMeta item, string key, long now, string mail, string appName)
    {
        var t = GameTime;
        var order = new Tumbo_RedeemRecordData
        {
            orderKey = key,
            centerText = mail,
            createTime = now,
            createNtpTime = t,
            redeemId = item.id,
            rewardType = item.rewardType,
            rewardVal = item.rewardVal,
            collectType = item.collectType,
            collectTarget = item.collectTarget,
            queueId = item.queueId,
            payTypeName = appName,
            state = RedeemState.ProcessFinish,
        };
        if (IsQueueVersion)
        {
            order.state = RedeemState.Activating;
            if (SpinCnt >= item.taskCnt)
            {
                order.state = RedeemState.Verifying;
                order.createNtpTime2 = t;
                TrackHelper.Send_Verify(item.id);
            }
        }
        data.cashOutRecords[key] = order;
        // The copy keyed by item id is the one whose state changes, as after a load.
        data.cashOutRedeemIdRecords[item.id] = Copy(order);
        _option!.SetDirty(true);
    }

    /// <summary>The wallet's deduction and the new order reach the store together, in one flush.</summary>
    private void SaveWalletAndOrders()
    {
        var manager = SDataManager.instance;
        var wallet = manager.GetOption<GameData>();
        wallet.isDirty = true;
        manager.SaveDataNow(wallet);
        manager.SaveDataNow(_option!);
        manager.Preferences.Flush();
    }

    /// <summary>Moves every activating order whose spin task is done on to verification.</summary>
    public void RefreshAllRedeemState()
    {
        var spins = SpinCnt;
        foreach (var order in data.cashOutRedeemIdRecords.Values.ToArray())
        {
            if (order.state != RedeemState.Activating)
                continue;
            var item = GetRedeemItem(order.redeemId);
            if (item != null && spins >= item.taskCnt)
                GotoNextRedeemState(order.redeemId);
        }
    }

    private void GotoNextRedeemState(int redeemId)
    {
        if (!data.cashOutRedeemIdRecords.TryGetValue(redeemId, out var order) || GameTime == 0)
            return;
        if (order.state == RedeemState.Activating)
        {
            isArrive = true;
            TrackHelper.Send_Verify(redeemId);
            order.state = RedeemState.Verifying;
            order.createNtpTime2 = GameTime;
            listener.EmitEvent(EventType.CheckRedeem);
            _option!.SetDirty(true);
        }
        if (order.state == RedeemState.VerifyFinish)
        {
            TrackHelper.Send_Queue(redeemId);
            order.state = RedeemState.Processing;
            order.createNtpTime3 = GameTime;
            order.queueRatio = Math.Clamp(RandomUtil.value, 0f, 1f);
            _option!.SetDirty(true);
        }
    }

    /// <summary>Applies a due end of verification (only with network) and returns the order's state.</summary>
    public RedeemState RefreshRedeemState(int redeemId)
    {
        if (!data.cashOutRedeemIdRecords.TryGetValue(redeemId, out var order))
            return RedeemState.Invalid;
        if (order.state == RedeemState.Failure)
            return order.state;
        if (order.state == RedeemState.Verifying && NetworkOk && GameTime - order.createNtpTime2 >= TIME)
        {
            order.state = RedeemState.VerifyFinish;
            GotoNextRedeemState(redeemId);
            _option!.SetDirty(true);
            listener.EmitEvent(EventType.OnStateChange);
        }
        return order.state;
    }

    /// <summary>Verification seconds left; −1 without network, 0 when not verifying.</summary>
    public long GetRedeemLeftTime(int redeemId)
    {
        if (!NetworkOk)
            return -1;
        if (!data.cashOutRedeemIdRecords.TryGetValue(redeemId, out var order))
            return 0;
        if (RefreshRedeemState(redeemId) != RedeemState.Verifying)
            return 0;
        return Math.Max(order.createNtpTime2 + TIME - GameTime, 0);
    }

    /// <summary>"dd:hh:mm:ss" of the verification left, or "NetworkError".</summary>
    public string GetRedeemLeftTimeStr(int redeemId) => FormatLeftTime(GetRedeemLeftTime(redeemId));

    public static string FormatLeftTime(long s)
    {
        if (s < 0)
            return "NetworkError";
        return Two(s / DaySeconds) + ":" + Two(s % DaySeconds / 3600) + ":" + Two(s % 3600 / 60) + ":" + Two(s % 60);
    }

    private static string Two(long v) => v.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>
    /// The order's place in the processing queue: moving linearly within each day from that day's table number to
    /// the next day's, staying at the last one; −1 when not processing, without network, or when the order's queue has
    /// no row.
    /// </summary>
    public int GetProcessingQueueNumber(int redeemId)
    {
        if (!data.cashOutRedeemIdRecords.TryGetValue(redeemId, out var order) || order.state != RedeemState.Processing || !NetworkOk)
            return -1;
        var rows = Config.redeemConfig?.redeemWaitQueue;
        var rowIndex = order.queueId - 1;
        if (rows == null || rowIndex < 0 || rowIndex >= rows.Count || rows[rowIndex] == null || rows[rowIndex].Count == 0)
        {
            Util.LogError(Tag, "no queue row for the order's queue", redeemId, order.queueId);
            return -1;
        }
        var now = GameTime;
        var number = QueueNumber(rows[rowIndex], order.queueRatio, Math.Max(now - order.createNtpTime3, 0), out var dayIndex, out var k0, out var k1, out var minutes);
        if (Util.IsLog)
        {
            var elapsed = Math.Max(now - order.createNtpTime3, 0);
            Util.LogDebug("ProcessingQueueNumber:" + redeemId, "number:" + number, "dayIndex:" + dayIndex, "k0:" + k0, "k1:" + k1,
                "minutes:" + minutes, "deltaTime:" + elapsed, "queueRatio:" + order.queueRatio.ToString(CultureInfo.InvariantCulture),
                "createTime:" + order.createNtpTime3, "--createDate:" + Date(order.createNtpTime3), "curTime:" + now, "--curDate:" + Date(now));
        }
        return number;
    }

    /// <summary>The queue number <paramref name="elapsed"/> seconds into processing on <paramref name="row"/>.</summary>
    public static int QueueNumber(IReadOnlyList<int> row, float queueRatio, long elapsed, out long dayIndex, out long k0, out long k1, out long minutes)
    {
        var n = row.Count;
        elapsed = Math.Max(elapsed, 0);
        dayIndex = elapsed / DaySeconds;
        k0 = dayIndex == 0
            ? row[0] / 1000 * 1000 + (long)(queueRatio * 999.0)
            : row[(int)Math.Min(dayIndex, n - 1)];
        k1 = row[(int)Math.Min(dayIndex + 1, n - 1)];
        minutes = (elapsed - dayIndex * DaySeconds) / 60;
        return (int)Math.Truncate(minutes / 1440.0 * (k1 - k0) + k0 + 0.5);
    }

    private static string Date(long seconds) =>
        DateTimeOffset.FromUnixTimeSeconds(seconds).UtcDateTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    /// <summary>Recomputes <see cref="isArrive"/> and emits <see cref="EventType.CheckRedeem"/>; queue version only.</summary>
    public void CheckArriveGear()
    {
        if (!IsQueueVersion)
            return;
        isArrive = false;
        var cash = RewardPresenter.Instance.cash;
        var queue = Config.redeemConfig?.configQueue;
        if (queue != null)
        {
            foreach (var item in queue.Values)
            {
                if (item == null || item.collectType != (int)RedeemType.Cash)
                    continue;
                if (RefreshRedeemState(item.id) == RedeemState.Invalid && cash >= item.collectTarget)
                    isArrive = true;
            }
        }
        listener.EmitEvent(EventType.CheckRedeem);
    }

    public bool NeddRedIcon() => data.needRedIcon;

    public void setNeddRedIcon(bool needIcon)
    {
        data.needRedIcon = needIcon;
        _option!.SetDirty(false);
    }

    /// <summary>Diagnostics: verification seems <paramref name="second"/> seconds further on.</summary>
    public void SpeedVerifyTime(long second) => Speed(RedeemState.Verifying, second);

    /// <summary>Diagnostics: the queue seems <paramref name="second"/> seconds further on.</summary>
    public void SpeedQueueTime(long second) => Speed(RedeemState.Processing, second);

    private void Speed(RedeemState state, long second)
    {
        foreach (var order in data.cashOutRedeemIdRecords.Values)
        {
            if (order.state != state)
                continue;
            if (state == RedeemState.Verifying)
                order.createNtpTime2 -= second;
            else
                order.createNtpTime3 -= second;
        }
        _option!.SetDirty(true);
    }

    private static long DeviceSeconds() => SDateManager.CurrentDeviceClock.UtcNowMs / 1000;

    private static Tumbo_RedeemRecordData Copy(Tumbo_RedeemRecordData o) => new()
    {
        orderKey = o.orderKey,
        redeemId = o.redeemId,
        createTime = o.createTime,
        createNtpTime = o.createNtpTime,
        createNtpTime1 = o.createNtpTime1,
        createNtpTime2 = o.createNtpTime2,
        createNtpTime3 = o.createNtpTime3,
        queueRatio = o.queueRatio,
        rewardType = o.rewardType,
        rewardVal = o.rewardVal,
        collectType = o.collectType,
        collectTarget = o.collectTarget,
        centerText = o.centerText,
        payTypeName = o.payTypeName,
        state = o.state,
        queueId = o.queueId,
    };
}
