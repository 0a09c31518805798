using ZeltoGame.Bridge;
using ZeltoGame.Frame;
using ZeltoGame.Outcome;

namespace ZeltoGame.Wallet;

/// <summary>
/// The player's three balances: gold (the stake), cash and the gift-card balance, stored in the shared
/// <see cref="GameData"/> record. Credits, debits, display texts, change events, milestone reports, and the
/// held-back amounts that keep counters still until the flying icons land.
/// </summary>
public sealed partial class RewardPresenter : Presenter<RewardPresenter>, IBulkRemovable
{
    /// <summary>Stored cash units per displayed dollar.</summary>
    public const long CashSaveRatio = 10000;

    /// <summary>Stored gift-card units per displayed card unit.</summary>
    public const long AmazonSaveRatio = 10000;

    private const string Tag = "RewardPresenter";

    private SDataOption<GameData>? _option;
    private long _lastRewardGoldNum;
    private long _lastRewardCashNum;
    private long _lastRewardAmazonNum;
    private long _delayCoin;
    private long _delayDollar;
    private long _delayAmazon;

    public enum EventType
    {
        OnGoldChanged = 6,
        OnCashChanged = 7,
        OnAmazonChanged = 8,
        ShowCashRewardEffect = 9,
        ShowGoldRewardEffect = 10,
        ShowAmazonRewardEffect = 11,
    }

    public sealed class Listener : SEventDispatch<EventType>
    {
        public void OnGoldChanged(object objKey, Action callback) => Add(objKey, EventType.OnGoldChanged, callback);

        public void OnCashChanged(object objKey, Action callback) => Add(objKey, EventType.OnCashChanged, callback);

        public void OnAmazonChanged(object objKey, Action callback) => Add(objKey, EventType.OnAmazonChanged, callback);

        public void ShowCashRewardEffect(object objKey, Action callback) => Add(objKey, EventType.ShowCashRewardEffect, callback);

        public void ShowGoldRewardEffect(object objKey, Action callback) => Add(objKey, EventType.ShowGoldRewardEffect, callback);

        public void ShowAmazonRewardEffect(object objKey, Action callback) => Add(objKey, EventType.ShowAmazonRewardEffect, callback);
    }

    public readonly Listener listener = new();

    ISRemoveAbleContainer IBulkRemovable.listener => listener;

    public override string logTag => Tag;

    /// <summary>
    /// Called after every cash credit once the balance has reached 70 % of the first withdraw channel's target; the
    /// rating prompt installs its point check here (it decides whether that point was already shown). Absent: nothing.
    /// </summary>
    public Action? CashRatingPoint { get; set; }

    /// <summary>Called after every change of the cash balance, so that the cash-out stages can be checked.</summary>
    public Action? CashChangedCheck { get; set; }

    private GameData Data => (_option ?? throw new InvalidOperationException(nameof(RewardPresenter) + " is used before OnInit")).data;

    public override void OnInit()
    {
        _option = SDataManager.instance.GetOption<GameData>();
        var data = _option.data;
        // A stored negative balance cannot come from play; start that balance from 0 rather than show a debt.
        data.gold = ClampStored(nameof(GameData.gold), data.gold);
        data.cash = ClampStored(nameof(GameData.cash), data.cash);
        data.historyCash = ClampStored(nameof(GameData.historyCash), data.historyCash);
        data.amazon = ClampStored(nameof(GameData.amazon), data.amazon);
    }

    public long gold
    {
        get => Data.gold;
        set
        {
            if (Data.gold == value)
                return;
            Data.gold = value;
            _option!.SetDirty(false);
            listener.EmitEvent(EventType.OnGoldChanged);
            if (NewMilestone(value / 10000, ref _lastRewardGoldNum))
                TrackHelper.Send_GetGold(value);
        }
    }

    public long cash
    {
        get => Data.cash;
        set
        {
            if (Data.cash == value)
                return;
            Data.cash = value;
            _option!.SetDirty(false);
            listener.EmitEvent(EventType.OnCashChanged);
            if (NewMilestone(value / CashSaveRatio, ref _lastRewardCashNum))
                TrackHelper.Send_GetDollar(value);
            CashChangedCheck?.Invoke();
        }
    }

    public long amazon
    {
        get => Data.amazon;
        set
        {
            if (Data.amazon == value)
                return;
            Data.amazon = value;
            _option!.SetDirty(false);
            listener.EmitEvent(EventType.OnAmazonChanged);
            if (NewMilestone(value / AmazonSaveRatio, ref _lastRewardAmazonNum))
                TrackHelper.Send_GetAmazon(value);
        }
    }

    /// <summary>All cash ever credited; spending never lowers it.</summary>
    public long historyCash
    {
        get => Data.historyCash;
        set
        {
            Data.historyCash = value;
            _option!.SetDirty(false);
        }
    }

    public long GetCoin() => gold;

    // The balances' getters bound once, for the counters that roll up to them at every reward.
    private Func<long>? _coinGetter, _cashGetter, _amazonGetter;

    public Func<long> CoinGetter => _coinGetter ??= GetCoin;

    public Func<long> CashGetter => _cashGetter ??= GetCash;

    public Func<long> AmazonGetter => _amazonGetter ??= GetAmazon;

    public long GetCash() => cash;

    public long GetHistoryCash() => historyCash;

    public long GetAmazon() => amazon;

    public long delayCoin => _delayCoin;

    public long delayCash => _delayDollar;

    public long delayAmazon => _delayAmazon;

    public string amazonStr => ToShowString(amazon, WithDrawType.Amazon);

    public void AddGold(long delta, bool showEffect)
    {
        if (showEffect)
            listener.EmitEvent(EventType.ShowGoldRewardEffect);
        gold = Credit("gold", gold, delta);
        // The log's values are boxed into an array at every call: only made when the log is on.
        if (Util.IsLog)
            Util.LogDebug(Tag, "Add Coin", delta, gold);
    }

    public void AddCash(long delta, bool showEffect)
    {
        if (showEffect)
            listener.EmitEvent(EventType.ShowCashRewardEffect);
        cash = Credit("cash", cash, delta);
        historyCash = Credit("historyCash", historyCash, delta);
        if (Util.IsLog)
            Util.LogDebug(Tag, "Add Dollar", delta, cash, historyCash);
        CheckCashRatingPoint();
    }

    public void AddAmazon(long delta, bool showEffect)
    {
        if (showEffect)
            listener.EmitEvent(EventType.ShowAmazonRewardEffect);
        amazon = Credit("amazon", amazon, delta);
        if (Util.IsLog)
            Util.LogDebug(Tag, "Add Amazon", delta, amazon);
    }

    public bool HasGold(long value) => gold >= value;

    public bool HasCash(long value) => cash >= value;

    public bool HasAmazon(long value) => amazon >= value;

    /// <summary>Takes <paramref name="cost"/> when the balance covers it; otherwise false and nothing changes.</summary>
    public bool CostGold(long cost)
    {
        if (!CanCost("gold", gold, cost))
            return false;
        gold -= cost;
        return true;
    }

    public bool CostCash(long cost)
    {
        if (!CanCost("cash", cash, cost))
            return false;
        cash -= cost;
        return true;
    }

    public bool CostAmazon(long cost)
    {
        if (!CanCost("amazon", amazon, cost))
            return false;
        amazon -= cost;
        return true;
    }

    public string GetShowCoin() => ToShowString(gold - _delayCoin, WithDrawType.Gold);

    public string GetShowDollar() => ToShowString(cash - _delayDollar, WithDrawType.Cash);

    public string GetShowAmazon() => ToShowString(amazon - _delayAmazon, WithDrawType.Amazon);

    public void AddDelayCoin(long v)
    {
        _delayCoin += v;
        if (Util.IsLog)
            Util.LogDebug(Tag, "Delay Coin", v, _delayCoin);
        listener.EmitEvent(EventType.OnGoldChanged);
    }

    public void MinusDelayCoin(long v) => AddDelayCoin(-v);

    public void AddDelayDollar(long dollar)
    {
        _delayDollar += dollar;
        if (Util.IsLog)
            Util.LogDebug(Tag, "Delay Dollar", dollar, _delayDollar);
        listener.EmitEvent(EventType.OnCashChanged);
    }

    public void MinusDelayDollar(long dollar) => AddDelayDollar(-dollar);

    public void AddDelayAmazon(long value)
    {
        _delayAmazon += value;
        if (Util.IsLog)
            Util.LogDebug(Tag, "Delay Amazon", value, _delayAmazon);
        listener.EmitEvent(EventType.OnAmazonChanged);
    }

    public void MinusDelayAmazon(long value) => AddDelayAmazon(-value);

    private void CheckCashRatingPoint()
    {
        var hook = CashRatingPoint;
        if (hook == null)
            return;
        var channels = WalletLinks.CoreConfig().withDrawl;
        if (channels == null)
            return;
        for (var i = 0; i < channels.Count; i++)
        {
            // cash ≥ 0.7 × target, in integers: 10 × cash ≥ 7 × target (a decimal product cannot overflow here).
            if (channels[i].id == 1 && (decimal)cash * 10 >= (decimal)channels[i].collectTarget * 7)
            {
                hook();
                return;
            }
        }
    }

    private static bool NewMilestone(long milestone, ref long last)
    {
        if (milestone == last)
            return false;
        last = milestone;
        return true;
    }

    /// <summary>The balance plus <paramref name="delta"/>, held within 0 … long.MaxValue; a clamp is logged as an error.</summary>
    private static long Credit(string balance, long current, long delta)
    {
        long sum;
        try
        {
            sum = checked(current + delta);
        }
        catch (OverflowException)
        {
            var clamped = delta > 0 ? long.MaxValue : 0;
            Util.LogError(Tag, "credit overflows the " + balance + " balance, held at " + clamped, current, delta);
            return clamped;
        }
        if (sum < 0)
        {
            Util.LogError(Tag, "change would leave the " + balance + " balance below 0, held at 0", current, delta);
            return 0;
        }
        return sum;
    }

    private static bool CanCost(string balance, long current, long cost)
    {
        if (cost < 0)
        {
            Util.LogError(Tag, "refused a negative deduction from " + balance, cost);
            return false;
        }
        if (current >= cost)
            return true;
        Util.LogDebug(Tag, "Cost " + balance + " failed: not enough", current, cost);
        return false;
    }

    private long ClampStored(string field, long value)
    {
        if (value >= 0)
            return value;
        Util.LogError(Tag, "stored " + field + " was negative, set to 0", value);
        _option!.SetDirty(true);
        return 0;
    }
}
