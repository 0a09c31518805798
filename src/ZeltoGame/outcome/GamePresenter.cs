using ZeltoGame.Config;
using ZeltoGame.Frame;
using ZeltoGame.Platform.Engine;

namespace ZeltoGame.Outcome;

/// <summary>
/// The player's game-progress counters: spins, bet level, bonus meter, free-spin state, boost spins, tutorial
/// step and the daily-bonus clock. They live in the <see cref="GameData"/> record, whose four balance fields belong
/// to the wallet. Every counter's setter stores the value and marks the record dirty unless its doc says otherwise.
/// </summary>
public sealed class GamePresenter : Presenter<GamePresenter>
{
    /// <summary>The tutorial step from which the new-player period is over for good.</summary>
    public const int GuideEndIndex = 11;

    private const string DataTag = "Data";

    public enum EventType
    {
        NewPlayerChange = 0,
    }

    /// <summary>The presenter's dispatcher; not entered for bulk removal, so subscribers remove themselves.</summary>
    public sealed class Listener : SEventDispatch<EventType>
    {
        public void OnNewPlayerChange(object objKey, Action callback) => Add(objKey, EventType.NewPlayerChange, callback);
    }

    /// <summary>While on, a free-spin round plays its spins one after another without the player pressing spin.</summary>
    public static bool TestAutoSpin = true;

    /// <summary>Advances every frame.</summary>
    public readonly STimer baseTimer = new();

    /// <summary>Advances only while the game runs and no dialog is open; repeated vibrations are scheduled here.</summary>
    public readonly STimer gameTimer = new();

    public readonly Listener listener = new();

    private SDataOption<GameData>? _option;

    public override string logTag => nameof(GamePresenter);

    /// <summary>The device clock that the daily-bonus times are read from: the game clock's, unless a test hands in another.</summary>
    public IDeviceClock DeviceClock { get; set; } = SDateManager.CurrentDeviceClock;

    /// <summary>
    /// Raises the cash-out presenter's spin-added event. The cash-out presenter installs it when it starts;
    /// until then a changed redeem spin count reaches no one.
    /// </summary>
    public Action? RedeemSpinAdded { get; set; }

    /// <summary>Shows a new bonus meter value with its animation; the main screen installs it while it is up.</summary>
    public Action<int>? BonusMeterShow { get; set; }

    /// <summary>The record slot; taken from the data manager on init (or on first use by a presenter that was never registered).</summary>
    public SDataOption<GameData> option => _option ??= TakeOption();

    public GameData data => option.data;

    public override void OnInit() => _option = TakeOption();

    public override void Update(float dt)
    {
        baseTimer.Update(dt);
        // A dialog clears the root's running flag, so this holds both conditions.
        if (SPlayer.instance.isRunning)
            gameTimer.Update(dt);
    }

    /// <summary>The daily reset: the daily bonus is available at once and today's counts start again.</summary>
    public override void OnNewDay()
    {
        var d = data;
        d.nextGetDailyBonusTime = 0;
        d.dailyBonusCnt = 0;
        d.dailyOpenTimes = 0;
        d.startSpinCount = 0;
        SetDirty();
    }

    public int ASpinCnt
    {
        get => data.aSpinCnt;
        set => Store(ref data.aSpinCnt, value);
    }

    public bool IsFreeSpin
    {
        get => data.isFreeSpin;
        set => Store(ref data.isFreeSpin, value);
    }

    public int FreeSpinCnt
    {
        get => data.freeSpinCnt;
        set => Store(ref data.freeSpinCnt, value);
    }

    public int DailyOpenTimes
    {
        get => data.dailyOpenTimes;
        set => Store(ref data.dailyOpenTimes, value);
    }

    /// <summary>Open machines, also the bet level.</summary>
    public int OpenCnt
    {
        get => data.openCnt;
        set => Store(ref data.openCnt, value);
    }

    /// <summary>The new-player period; the setter raises <see cref="EventType.NewPlayerChange"/> after marking dirty.</summary>
    public bool isInNewPlayerTime
    {
        get => data.isNewPlayer;
        set
        {
            data.isNewPlayer = value;
            SetDirty();
            listener.EmitEvent(EventType.NewPlayerChange);
        }
    }

    /// <summary>
    /// The bonus meter. The setter does not mark the record dirty: the meter is stored by the next counter change or
    /// <see cref="SaveValue"/>, which the slot machine calls when its play ends.
    /// </summary>
    public int BonusValue
    {
        get => data.bonus;
        set
        {
            data.bonus = value;
            BonusMeterShow?.Invoke(value);
            if (Util.IsLog)
                Util.LogDebug(DataTag, "==>CurBonus" + Util.ToText(value));
        }
    }

    /// <summary>Marks the record dirty, which stores the bonus meter.</summary>
    public void SaveValue() => SetDirty();

    public int MoreBonusCnt
    {
        get => data.moreBonusCnt;
        set => Store(ref data.moreBonusCnt, value);
    }

    /// <summary>The extra-bonus boost has spins left.</summary>
    public bool hasMoreBonus => data.moreBonusCnt > 0;

    public int MoreBubbleCnt
    {
        get => data.moreBagCnt;
        set => Store(ref data.moreBagCnt, value);
    }

    /// <summary>The extra-bag boost has spins left.</summary>
    public bool hasMoreBagPrize => data.moreBagCnt > 0;

    public int BagWinCnt
    {
        get => data.bagWinCnt;
        set => Store(ref data.bagWinCnt, value);
    }

    /// <summary>Spins started today; the setter adds one, whatever value it is given.</summary>
    public int StartSpinCnt
    {
        get => data.startSpinCount;
        set
        {
            data.startSpinCount += 1;
            SetDirty();
        }
    }

    /// <summary>Stored only; the setter adds one, whatever value it is given.</summary>
    public int PlayVideoCnt
    {
        get => data.playVideoCnt;
        set
        {
            data.playVideoCnt += 1;
            SetDirty();
        }
    }

    /// <summary>Daily bonuses collected today.</summary>
    public int dailyBonusCnt
    {
        get => data.dailyBonusCnt;
        set => Store(ref data.dailyBonusCnt, value);
    }

    /// <summary>The device-clock time (seconds) from which the next daily bonus can be collected; read it through <see cref="tickDailyBonus"/>.</summary>
    public long nextGetDailyBonusTime
    {
        set => Store(ref data.nextGetDailyBonusTime, value);
    }

    /// <summary>The tutorial step; from <see cref="GuideEndIndex"/> on the new-player period ends, without the event.</summary>
    public int guidIndex
    {
        get => data.guidIndex;
        set
        {
            if (value != data.guidIndex)
                Util.LogDebug("Guide", "step " + value.ToString(System.Globalization.CultureInfo.InvariantCulture));
            data.guidIndex = value;
            if (value >= GuideEndIndex)
                data.isNewPlayer = false;
            SetDirty();
        }
    }

    /// <summary>Spins counted towards cash-out spin tasks; the setter raises the cash-out presenter's event after marking dirty.</summary>
    public int RedeemSpinCnt
    {
        get => data.redeemSpinCnt;
        set
        {
            data.redeemSpinCnt = value;
            SetDirty();
            RedeemSpinAdded?.Invoke();
        }
    }

    public int MissBagCnt
    {
        get => data.missBagCnt;
        set => Store(ref data.missBagCnt, value);
    }

    /// <summary>The gold stake of one spin at the current bet level; any level other than 2 or 3 stakes as level 1.</summary>
    public int GetBetNum
    {
        get
        {
            var config = CoreDataPresenter.GameCoreConfig;
            return data.openCnt switch
            {
                2 => config.spin_2,
                3 => config.spin_3,
                _ => config.spin_1,
            };
        }
    }

    /// <summary>Fewer daily bonuses than the daily maximum were collected today.</summary>
    public bool hasDailyBonus => data.dailyBonusCnt < CoreDataPresenter.GameCoreConfig.adGoldMax;

    /// <summary>Seconds until the next daily bonus by the device clock; 0 or less means it can be collected now.</summary>
    public long tickDailyBonus => data.nextGetDailyBonusTime - DeviceNow;

    /// <summary>
    /// After a collection: the next daily bonus opens in <see cref="GameConst.DAILY_BONUS_RECOVER"/> seconds while
    /// today's maximum is not reached, otherwise at the next day boundary of the game clock.
    /// </summary>
    public void RestDailyBonus()
    {
        var now = DeviceNow;
        data.nextGetDailyBonusTime = hasDailyBonus ? now + GameConst.DAILY_BONUS_RECOVER : now + SecondsToNewDay();
        SetDirty();
    }

    /// <summary>At start: a free-spin round left from an earlier run is dropped once the tutorial spins are over.</summary>
    public void CheckSpinCnt()
    {
        if (ASpinCnt < 10)
            return;
        IsFreeSpin = false;
        FreeSpinCnt = 0;
    }

    private long DeviceNow => DeviceClock.UtcNowMs / 1000;

    private long SecondsToNewDay()
    {
        if (SDateManager.HasInstance)
            return SDateManager.instance.countdownNewDay;
        Util.LogError(logTag, nameof(RestDailyBonus) + ": no game clock is installed, so the next day boundary is unknown; the daily bonus opens at once");
        return 0;
    }

    private void SetDirty() => option.SetDirty(true);

    /// <summary>A plain counter's setter: stores the value and marks the record dirty.</summary>
    private void Store<T>(ref T field, T value)
    {
        field = value;
        SetDirty();
    }

    private static SDataOption<GameData> TakeOption() =>
        SDataManager.HasInstance
            ? SDataManager.instance.GetOption<GameData>()
            : new SDataOption<GameData>(SDataManager.KeyPrefix + nameof(GameData));
}
