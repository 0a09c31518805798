/*
 * Maps a number between a minimum and a maximum to the width of a "bar" child and the position of
 * a "grip" child. OnConstruct finds both and records their full-size geometry, which Refresh
 * scales by the current fraction. Touch begin and touch move share one handler, which turns the
 * pointer position into a value, stores it through the Value setter and then raises the change
 * event.
 */
namespace ZeltoGame.Platform.Ui;

/// <summary>
/// A bar with a grip the player drags. Setting <see cref="Value"/> from code raises no event; a drag fires
/// <see cref="OnChanged"/> on every value it changes.
/// </summary>
public sealed class GSlider : GComponent
{
    private double _value;
    private double _max = 100;
    private double _min;
    private GObject? _bar;
    private GObject? _grip;
    private float _barFullWidth;
    private float _gripStartX;
    private UiEvent? _onChanged;

    public GSlider()
    {
        OnTouchBegin.Add(TouchAt);
        OnTouchMove.Add(TouchAt);
    }

    public UiEvent OnChanged => _onChanged ??= new UiEvent();

    internal override int EventSlotCount => base.EventSlotCount + 1;

    /// <summary>
    /// The slider's own event takes the slot just after the base's, so this must stay in step with
    /// EventSlotCount.
    /// </summary>
    internal override UiEvent? EventAt(int slot) => slot == base.EventSlotCount ? _onChanged : base.EventAt(slot);

    internal override void SaveState(ref ObjectState state)
    {
        base.SaveState(ref state);
        state.Value = _value;
        state.Min = _min;
        state.Max = _max;
    }

    internal override void RestoreState(in ObjectState state)
    {
        base.RestoreState(state);
        if (_value == state.Value && _min == state.Min && _max == state.Max)
            return;
        _value = state.Value;
        _min = state.Min;
        _max = state.Max;
        Refresh();
    }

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
            // Math.Clamp throws when its lower bound exceeds its upper, so the inner Max guards an
            // inverted range: with min 10 and max 5 the value becomes 10.
            _value = Math.Clamp(value, _min, Math.Max(_min, _max));
            Refresh();
        }
    }

    public double Fraction => _max <= _min ? 0 : (_value - _min) / (_max - _min);

    private void TouchAt(EventContext ctx)
    {
        var local = GlobalToLocal(ctx.Position);
        var span = _barFullWidth > 0 ? _barFullWidth : Width;
        if (span <= 0 || float.IsNaN(local.X))
            return;
        // With the bar at x 10, full width 200 and range 0 to 100, a touch at local x 60 gives
        // 0.25, so 25.
        var f = Math.Clamp((local.X - (_bar?.X ?? 0f)) / span, 0f, 1f);
        var next = _min + (_max - _min) * f;
        if (next == _value)
            return;
        Value = next;
        if (_onChanged == null || _onChanged.IsEmpty)
            return;
        var c = EventContext.Get();
        c.Sender = this;
        c.Initiator = this;
        _onChanged.Invoke(c);
        EventContext.Return(c);
    }

    private void Refresh()
    {
        // The Min and Max setters leave _value alone, so Fraction can leave 0 to 1; clamping keeps
        // the bar within its full width.
        var f = (float)Math.Clamp(Fraction, 0, 1);
        _bar?.SetSize(_barFullWidth * f, _bar.Height);
        if (_grip != null)
            _grip.X = _gripStartX + _barFullWidth * f;
    }

    protected internal override void OnConstruct()
    {
        base.OnConstruct();
        _bar = FindChild("bar");
        _grip = FindChild("grip");
        // Must be read before Refresh, which overwrites the bar's width and the grip's X.
        _barFullWidth = _bar?.Width ?? Width;
        _gripStartX = _grip?.X ?? 0f;
        Refresh();
    }

}
