using System.Globalization;
using ZeltoGame.Outcome;
using ZeltoGame.Platform.Tween;
using ZeltoGame.Platform.Ui;
using ZeltoGame.Wallet;

namespace ZeltoGame.Play;

/// <summary>
/// Rolls the number of a text field. A delta roll-up counts an amount into the shown balance: the text shows the
/// balance (less its display delay) minus the part still to be counted, which a tween brings to 0; a second roll-up
/// on the same text adds its amount to what is left. A range roll-up rolls the shown number from one value to another.
/// Both run as free tweens with the tween engine's default ease; at most one of each kind per text field.
/// </summary>
public static class NumberRunMgr
{
    public enum RunType
    {
        Normal = 0,
        Cash = 1,
        Gold = 2,
        Amazon = 3,
    }

    private sealed class RunInfo
    {
        public GTextField? _textField;
        public Func<long>? _longGetter;
        public bool _isVarCount;
        public int _cur;
        public int _last;
        public RunType _runType;
        public TweenHandle? _t;
        public string? _tId;

        // Made once per roll-up, so a roll-up that gains amount (a coin landing) starts its tween allocating nothing.
        public string? _id;
        public Action<int>? _onValue;
        public Action? _onDone;

        public void OnValue(int value)
        {
            _cur = value;
            Write(this);
        }

        public void OnDone() => Stop(_textField);
    }

    private sealed class RunInfo2
    {
        public GTextField? _text;
        public long _start;
        public long _end;
        public float _time;
        public RunType _type;
        public TweenHandle? _t;
        public string? _tId;
    }

    private static readonly Dictionary<GTextField, RunInfo> _dictionaryRun = new(ReferenceEqualityComparer.Instance);
    private static readonly Dictionary<GTextField, RunInfo2> _dicRun = new(ReferenceEqualityComparer.Instance);
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<GTextField, RunInfo> _kept = new();

    /// <summary>The delta roll-ups running now (tests read it).</summary>
    public static int RunningCount => _dictionaryRun.Count + _dicRun.Count;

    /// <summary>The part of the amount still to be counted into <paramref name="text"/>; 0 when nothing rolls.</summary>
    public static int Remaining(GTextField text) => _dictionaryRun.TryGetValue(text, out var info) ? info._cur : 0;

    /// <summary>Counts <paramref name="value"/> into the shown number of <paramref name="text"/> over <paramref name="time"/> seconds.</summary>
    public static void Run(GTextField? text, Func<long> baseValueGetter, int value, float time, RunType runType, bool isVarCount)
    {
        if (text == null)
            return;
        if (_dictionaryRun.TryGetValue(text, out var info))
        {
            KillTween(info._t, info._tId);
            info._cur += value;
            info._longGetter = baseValueGetter;
            info._runType = runType;
        }
        else
        {
            // A field's roll-up is kept after it ends, its id and callbacks bound once, for the field's next reward.
            info = _kept.GetValue(text, static t => new RunInfo { _textField = t });
            info._longGetter = baseValueGetter;
            info._isVarCount = isVarCount;
            info._cur = value;
            info._last = 0;
            info._runType = runType;
            _dictionaryRun[text] = info;
        }
        Roll(info, time);
    }

    /// <summary>Rolls the shown number of <paramref name="text"/> from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static void Run(GTextField? text, long start, long end, float time, RunType type)
    {
        if (text == null)
            return;
        if (_dicRun.TryGetValue(text, out var info))
            KillTween(info._t, info._tId);
        else
            _dicRun[text] = info = new RunInfo2 { _text = text, _start = start };
        info._end = end;
        info._time = time;
        info._type = type;
        var id = Id(text);
        info._tId = id;
        info._t = TweenEngine.Instance.FromTo(info._start, end, time, v =>
        {
            info._start = v;
            Show(text, v, info._type);
        }).SetId(id).OnComplete(() => Stop(text));
    }

    /// <summary>Stops and forgets both kinds of roll-up of <paramref name="text"/>.</summary>
    public static void Stop(GTextField? text)
    {
        if (text == null)
            return;
        if (_dictionaryRun.Remove(text, out var a))
        {
            KillTween(a._t, a._tId);
            a._tId = null;
        }
        if (_dicRun.Remove(text, out var b))
        {
            KillTween(b._t, b._tId);
            b._tId = null;
        }
    }

    /// <summary>Forgets every roll-up (a screen closing, a test starting).</summary>
    public static void Clear()
    {
        foreach (var text in new List<GTextField>(_dictionaryRun.Keys))
            Stop(text);
        foreach (var text in new List<GTextField>(_dicRun.Keys))
            Stop(text);
    }

    private static void Roll(RunInfo info, float time)
    {
        var id = info._id ??= Id(info._textField!);
        info._tId = id;
        // Bound to the roll-up itself: a closure here would be made at every call, even with the callbacks at hand.
        info._onValue ??= info.OnValue;
        info._onDone ??= info.OnDone;
        info._t = TweenEngine.Instance.FromTo(info._cur, 0, time, info._onValue).SetId(id).OnComplete(info._onDone);
    }

    private static void Write(RunInfo info)
    {
        if (info._cur == info._last)
            return;
        var wallet = RewardPresenter.Instance;
        var baseValue = info._longGetter!();
        baseValue -= info._runType switch
        {
            RunType.Gold => wallet.delayCoin,
            RunType.Cash => wallet.delayCash,
            RunType.Amazon => wallet.delayAmazon,
            _ => 0,
        };
        var text = info._textField!;
        info._last = info._cur;
        if (info._isVarCount)
        {
            text.SetVar("count", Format(baseValue - info._cur, info._runType));
            text.FlushVars();
            return;
        }
        Show(text, baseValue - info._cur, info._runType);
    }

    /// <summary>
    /// Shows <paramref name="value"/> as <paramref name="type"/> writes it. Gold and gift-card figures are written
    /// into the field's own characters, so a roll-up makes no string on its way; a short gold figure keeps its text
    /// through most steps and changes nothing then.
    /// </summary>
    public static void Show(GTextField text, long value, RunType type)
    {
        Span<char> figure = stackalloc char[RewardPresenter.ShownTextMax];
        int n;
        if (type == RunType.Normal)
            n = value.TryFormat(figure, out var written, default, CultureInfo.InvariantCulture) ? written : -1;
        else
            n = RewardPresenter.FormatShown(value, type switch { RunType.Cash => WithDrawType.Cash, RunType.Amazon => WithDrawType.Amazon, _ => WithDrawType.Gold }, figure);
        if (n >= 0)
            text.SetText(figure[..n]);
        else
            text.Text = Format(value, type);
    }

    /// <summary>A value as the run type shows it: plain, money, short gold or gift-card money.</summary>
    public static string Format(long value, RunType type) => type switch
    {
        RunType.Cash => RewardPresenter.ToShowString(value, WithDrawType.Cash),
        RunType.Amazon => RewardPresenter.ToShowString(value, WithDrawType.Amazon),
        RunType.Gold => RewardPresenter.ToGoldString(value, RewardPresenter.DecimalSeparator()),
        _ => value.ToString(CultureInfo.InvariantCulture),
    };

    private static string Id(GTextField text) => "run:" + System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(text).ToString(CultureInfo.InvariantCulture);

    // The tween engine reuses finished tweens, so a handle is killed only while it still carries the roll-up's id.
    private static void KillTween(TweenHandle? t, string? id)
    {
        if (t is { } h && id != null && h.IsActive && h.Id == id)
            h.Kill();
    }
}
