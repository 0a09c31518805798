/*
 * Carries a reward from the request to its counter's roll-up, and formats times and amounts as
 * text. The coin, cash and Amazon methods pass their icon, count, sounds and roll time to Fly,
 * which adds the amount to the wallet's held-back total and fills a pooled RewardFlight; FlyChip
 * fills one itself. The flight sends its icons at once or after a delay, then a timer callback
 * takes the hold off and starts the roll. A flight returns to the shared stack when it ends, so it
 * serves one reward at a time.
 */
using System.Globalization;
using System.Numerics;
using ZeltoGame.Dialogs;
using ZeltoGame.Frame;
using ZeltoGame.Outcome;
using ZeltoGame.Platform.Ui;
using ZeltoGame.Wallet;
using static ZeltoGame.Outcome.GameDefine;

namespace ZeltoGame.Play;

/// <summary>
/// The fly helpers (a reward's icons fly to its counter; the counter holds its old figure until they arrive and
/// then rolls up) and the text formats the screens share.
/// </summary>
public static class ToolsEx
{
    public const string CoinUrl = "ui://effect/金币旋转";
    public const string CashUrl = "ui://effect/美元特效";
    public const string AmazonUrl = "ui://effect/亚马逊特效";

    /// <summary>Seconds from the launch to the arrival step that releases the held-back amount.</summary>
    public const float ArriveAfter = 1.2f;

    /// <summary>
    /// Picks the wallet total to hold back and the counter to roll. The switches treat Amazon as
    /// their default case, so a new member needs its own case in both or it is booked as Amazon.
    /// </summary>
    private enum Balance
    {
        Gold,
        Cash,
        Amazon,
    }

    public static void FlyCoin(float delay, long value, Vector3 startPos, Vector3 pos, GTextField? txt, bool scale) =>
        Fly(Balance.Gold, delay, value, startPos, pos, txt, scale, CoinUrl, 20, GameConst.AUDIO_FLY_GOLD, 1f, false);

    /// <summary>
    /// With no start position the flight uses the FlyTo overload that takes only the target.
    /// </summary>
    public static void FlyCoin(float delay, long value, Vector3 pos, GTextField? txt, bool scale) =>
        Fly(Balance.Gold, delay, value, null, pos, txt, scale, CoinUrl, 20, GameConst.AUDIO_FLY_GOLD, 1f, false);

    /// <summary>
    /// One icon instead of 20, and a roll of 0.2 s instead of 1 s.
    /// </summary>
    public static void FlyOneCoin(float delay, long value, Vector3 startPos, Vector3 endPos, GTextField? txt, bool scale) =>
        Fly(Balance.Gold, delay, value, startPos, endPos, txt, scale, CoinUrl, 1, GameConst.AUDIO_FLY_GOLD, 0.2f, false);

    public static void FlyCash(float delay, long value, Vector3 startPos, Vector3 pos, GTextField? txt, bool scale) =>
        Fly(Balance.Cash, delay, value, startPos, pos, txt, scale, CashUrl, 10, GameConst.AUDIO_FLY_CASH, 1f, true);

    public static void FlyCash(float delay, long value, Vector3 pos, GTextField? txt, bool scale) =>
        Fly(Balance.Cash, delay, value, null, pos, txt, scale, CashUrl, 10, GameConst.AUDIO_FLY_CASH, 1f, false);

    public static void FlyOneCash(float delay, long value, Vector3 startPos, Vector3 endPos, GTextField? txt, bool scale) =>
        Fly(Balance.Cash, delay, value, startPos, endPos, txt, scale, CashUrl, 1, GameConst.AUDIO_FLY_CASH, 0.2f, true);

    public static void FlyAmazon(float delay, long value, Vector3 startPos, Vector3 pos, GTextField? txt, bool scale) =>
        Fly(Balance.Amazon, delay, value, startPos, pos, txt, scale, AmazonUrl, 10, GameConst.AUDIO_FLY_CASH, 1f, true);

    public static void FlyAmazon(float delay, long value, Vector3 pos, GTextField? txt, bool scale) =>
        Fly(Balance.Amazon, delay, value, null, pos, txt, scale, AmazonUrl, 10, null, 1f, false);

    /// <summary>
    /// Passes no launch sound; the flight is heard only on arrival.
    /// </summary>
    public static void FlyOneAmazon(float delay, long value, Vector3 startPos, Vector3 endPos, GTextField? txt, bool scale) =>
        Fly(Balance.Amazon, delay, value, startPos, endPos, txt, scale, AmazonUrl, 1, null, 0.2f, true);

    /// <summary>Ten chips of a physical prize fly to the prize button; the prize's pieces are counted elsewhere.</summary>
    public static void FlyChip(float delay, long value, Vector3 startPos, Vector3 pos, ItemContent chipContent, bool scale)
    {
        var wallet = RewardPresenter.Instance;
        wallet.AddDelayCoin(value);
        var url = GetChipUrl(chipContent);
        // A chip whose icon is not in the UI package flies as a coin.
        if (!UIPackage.ItemExists(url))
            url = CoinUrl;
        var flight = Flights.Count > 0 ? Flights.Pop() : new RewardFlight();
        // The null balance marks a chip: the flight ends at its launch, so the text field and roll
        // time are not read.
        flight.Set(null, value, startPos, pos, null, scale, url, 10, GameConst.AUDIO_FLY_GOLD, 0f, false);
        Launch(delay, flight.Launch);
    }

    private static void Fly(Balance balance, float delay, long value, Vector3? startPos, Vector3 pos, GTextField? txt, bool scale,
        string url, int icons, string? sound, float rollTime, bool arrivalSound)
    {
        var wallet = RewardPresenter.Instance;
        // The hold is booked here, before any delay, and Arrive takes the same value off. With a
        // delay of 0.5 s it lasts about 1.7 s: 0.5 plus ArriveAfter.
        switch (balance)
        {
            case Balance.Gold:
                wallet.AddDelayCoin(value);
                break;
            case Balance.Cash:
                wallet.AddDelayDollar(value);
                break;
            default:
                wallet.AddDelayAmazon(value);
                break;
        }
        var flight = Flights.Count > 0 ? Flights.Pop() : new RewardFlight();
        flight.Set(balance, value, startPos, pos, txt, scale, url, icons, sound, rollTime, arrivalSound);
        Launch(delay, flight.Launch);
    }

    private static void Launch(float delay, Action launch)
    {
        // A delay of zero or less launches inside the caller's own call, so the flight has to be
        // filled before this point.
        if (delay > 0f)
            SPlayer.instance.timer.SetTimer(delay, launch, null, 1);
        else
            launch();
    }

    // Rewards on their way, kept with their callbacks bound once for the next reward.
    private static readonly Stack<RewardFlight> Flights = new();

    /// <summary>
    /// One reward's flight: its icons leave when it launches and, <see cref="ArriveAfter"/> seconds later, its counter
    /// rolls up to the amount it held back (a chip's flight has no counter and ends at its launch).
    /// </summary>
    private sealed class RewardFlight
    {
        private Balance? _balance;
        private long _value;
        private Vector3? _start;
        private Vector3 _pos;
        private GTextField? _txt;
        private bool _scale;
        private string _url = string.Empty;
        private int _icons;
        private string? _sound;
        private float _rollTime;
        private bool _arrivalSound;

        public RewardFlight()
        {
            // Binding the delegates once lets a pooled flight be reused without allocating new
            // ones.
            Launch = LaunchIcons;
            Arrive = Arrived;
        }

        public Action Launch { get; }

        private Action Arrive { get; }

        /// <summary>
        /// Overwrites every field, so nothing of the previous reward carries over into a reused
        /// flight.
        /// </summary>
        public void Set(Balance? balance, long value, Vector3? start, Vector3 pos, GTextField? txt, bool scale, string url, int icons, string? sound, float rollTime, bool arrivalSound)
        {
            _balance = balance;
            _value = value;
            _start = start;
            _pos = pos;
            _txt = txt;
            _scale = scale;
            _url = url;
            _icons = icons;
            _sound = sound;
            _rollTime = rollTime;
            _arrivalSound = arrivalSound;
        }

        private void LaunchIcons()
        {
            if (_start is { } start)
                FlyCoinMgr.FlyTo(_url, _icons, start, _pos, _scale, _sound, null, null);
            else
                FlyCoinMgr.FlyTo(_url, _icons, _pos, _scale, _sound, null, null);
            if (_balance == null)
            {
                Release();
                return;
            }
            // The flight stays out of the pool until this timer fires, because Arrived still needs
            // its fields.
            SPlayer.instance.timer.SetTimer(ArriveAfter, Arrive, null, 1);
        }

        private void Arrived()
        {
            // Not null here: LaunchIcons sets the arrival timer only for a flight with a balance.
            var balance = _balance!.Value;
            var value = _value;
            var txt = _txt;
            var rollTime = _rollTime;
            var sound = _arrivalSound && _start != null;
            // The fields are copied first because Release clears the text field and offers this
            // object to the next reward, whose Set would overwrite the rest.
            Release();
            ToolsEx.Arrive(balance, value, txt, rollTime, sound);
        }

        private void Release()
        {
            // Cleared so that an idle flight in the pool does not keep a screen's text field
            // alive.
            _txt = null;
            _sound = null;
            // Must happen once per flight; a second push would hand the same object to two
            // rewards.
            Flights.Push(this);
        }
    }

    private static void Arrive(Balance balance, long value, GTextField? txt, float rollTime, bool sound)
    {
        var wallet = RewardPresenter.Instance;
        // The roll takes an int, so larger amounts are capped: 3,000,000,000 rolls as
        // 2,147,483,647. The hold below is still reduced by the full long value, matching what Fly
        // added.
        var amount = (int)Math.Clamp(value, int.MinValue, int.MaxValue);
        switch (balance)
        {
            case Balance.Gold:
                wallet.MinusDelayCoin(value);
                NumberRunMgr.Run(txt, wallet.CoinGetter, amount, rollTime, NumberRunMgr.RunType.Gold, false);
                break;
            case Balance.Cash:
                wallet.MinusDelayDollar(value);
                NumberRunMgr.Run(txt, wallet.CashGetter, amount, rollTime, NumberRunMgr.RunType.Cash, false);
                break;
            default:
                wallet.MinusDelayAmazon(value);
                NumberRunMgr.Run(txt, wallet.AmazonGetter, amount, rollTime, NumberRunMgr.RunType.Amazon, false);
                break;
        }
        if (sound)
            SAudioManager.instance.PlayUISound(GameConst.AUDIO_CardCashFly);
    }

    /// <summary>Whole seconds as "mm:ss" below an hour, else "hh:mm:ss".</summary>
    public static string ToTickTime(long time)
    {
        // 3599 gives "59:59"; 3600 is the first value with an hour part.
        if (time < 3600)
            return string.Format(CultureInfo.InvariantCulture, "{0:d2}:{1:d2}", time / 60, time % 60);
        // 3661 gives "01:01:01". Hours are not wrapped into days, so 360000 gives "100:00:00".
        return string.Format(CultureInfo.InvariantCulture, "{0:d2}:{1:d2}:{2:d2}", time / 3600, time % 3600 / 60, time % 60);
    }

    /// <summary>At most two decimals, trailing zeros dropped.</summary>
    public static string ToRealString(double num) => (num + 0.000001).ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>Below 10000 the number; then whole kibi-units ("K") below 10,240,000, else whole mebi-units ("M").</summary>
    public static string ToCubeString(ulong value)
    {
        // Division truncates, so the shown figure drops at each switch of unit: 9999 stays "9999",
        // while 10000 / 1024 gives "9K".
        if (value < 10000)
            return value.ToString(CultureInfo.InvariantCulture);
        if (value < 10_240_000)
            return (value / 1024).ToString(CultureInfo.InvariantCulture) + "K";
        // 10,239,999 is still "9999K"; 10,240,000 / 1,048,576 is about 9.77 and gives "9M".
        return (value / 1_048_576).ToString(CultureInfo.InvariantCulture) + "M";
    }
}
