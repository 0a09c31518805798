using System.Globalization;
using ZeltoGame.Platform.Tween;

namespace ZeltoGame.Platform.Ui;

/// <summary>
/// A bar whose child "bar" is stretched (horizontally; "bar_v" vertically) to value / max of its full size, with an
/// optional "title" text. <see cref="TweenValue"/> glides the value on the tween engine with the bar as target.
/// </summary>
public sealed class GProgressBar : GComponent
{
    // The glide's step, bound once: a bar that glides at every reward makes no delegate for it.
    private readonly Action<float> _glide;
    private double _value;
    private double _max = 100;
    private double _min;
    private GObject? _bar;
    private GObject? _barV;
    private GTextField? _title;
    private float _barFullWidth;
    private float _barFullHeight;

    public GProgressBar()
    {
        _glide = v => Value = v;
    }

    public ProgressTitleType TitleType { get; set; } = ProgressTitleType.Percent;

    public double Min
    {
        get => _min;
        set
        {
            _min = value;
            Refresh();
        }
    }

    public double Max
    {
        get => _max;
        set
        {
            _max = value;
            Refresh();
        }
    }

    public double Value
    {
        get => _value;
        set
        {
            _value = value;
            Refresh();
        }
    }

    /// <summary>The shown fraction, 0..1.</summary>
    public double Fraction => _max <= _min ? 0 : Math.Clamp((_value - _min) / (_max - _min), 0, 1);

    /// <summary>Glides the value to <paramref name="value"/> in <paramref name="duration"/> seconds from where it is now; a
    /// glide already running is replaced. Set the ease on the handle (the engine's default otherwise).</summary>
    public TweenHandle TweenValue(double value, float duration)
    {
        TweenEngine.Instance.Kill(this);
        var from = (float)_value;
        return TweenEngine.Instance.FromTo(from, (float)value, duration, _glide).SetTarget(this);
    }

    private void Refresh()
    {
        var f = (float)Fraction;
        _bar?.SetSize(_barFullWidth * f, _bar.Height);
        _barV?.SetSize(_barV.Width, _barFullHeight * f);
        if (_title != null)
        {
            // The title is written into the field's own characters: a bar that fills every frame makes no string.
            Span<char> title = stackalloc char[48];
            var n = 0;
            switch (TitleType)
            {
                case ProgressTitleType.Percent:
                    n = Whole(Math.Round(f * 100), title);
                    title[n++] = '%';
                    break;
                case ProgressTitleType.ValueAndMax:
                    n = Whole(Math.Round(_value), title);
                    title[n++] = '/';
                    n += Whole(Math.Round(_max), title[n..]);
                    break;
                case ProgressTitleType.Value:
                    n = Whole(Math.Round(_value), title);
                    break;
                default:
                    n = Whole(Math.Round(_max), title);
                    break;
            }
            _title.SetText(title[..n]);
        }
    }

    /// <summary>A rounded value as the invariant culture writes it, into <paramref name="text"/>; returns the length.</summary>
    private static int Whole(double value, Span<char> text) =>
        value.TryFormat(text[..Math.Min(text.Length, 23)], out var n, default, CultureInfo.InvariantCulture) ? n : 0;

    protected internal override void OnConstruct()
    {
        base.OnConstruct();
        _bar = FindChild("bar");
        _barV = FindChild("bar_v");
        _title = FindChild("title") as GTextField;
        _barFullWidth = _bar?.Width ?? 0f;
        _barFullHeight = _barV?.Height ?? 0f;
        Refresh();
    }

    internal override void SaveState(ref ObjectState state)
    {
        base.SaveState(ref state);
        state.Value = _value;
        state.Min = _min;
        state.Max = _max;
        state.Number = (int)TitleType;
    }

    internal override void RestoreState(in ObjectState state)
    {
        base.RestoreState(state);
        if (_value == state.Value && _min == state.Min && _max == state.Max && TitleType == (ProgressTitleType)state.Number)
            return;
        _value = state.Value;
        _min = state.Min;
        _max = state.Max;
        TitleType = (ProgressTitleType)state.Number;
        Refresh();
    }

    internal void SetupRange(double min, double max, double value, ProgressTitleType type)
    {
        TitleType = type;
        _min = min;
        _max = max;
        _value = value;
        Refresh();
    }
}
