/*
 * Steps a frame index forward by elapsed time. OnUpdate gathers time in _time and turns each whole
 * Interval into one step of _frame, while Playing only gates that, so pausing keeps both the frame
 * and the time already spent on it. Setup takes the frame count, interval and size from the
 * package item, and SaveState and RestoreState carry the exact playback position.
 */
namespace ZeltoGame.Platform.Ui;

/// <summary>A frame animation from a package: frame count and interval; the renderer shows frame <see cref="Frame"/>.</summary>
public sealed class GMovieClip : GObject
{
    private float _time;
    private int _frame;

    public GMovieClip()
    {
        WantsFrameUpdate = true;
    }

    public string? ClipUrl { get; set; }

    public int FrameCount { get; set; } = 1;

    /// <summary>Seconds a frame is shown.</summary>
    public float Interval { get; set; } = 0.1f;

    public bool Loop { get; set; } = true;

    public bool Playing { get; set; } = true;

    public int Frame
    {
        get => _frame;
        set
        {
            // Clamped against the current FrameCount, so set the count first; the time restarts to
            // give the chosen frame a full Interval.
            _frame = FrameCount <= 0 ? 0 : Math.Clamp(value, 0, FrameCount - 1);
            _time = 0f;
        }
    }

    public void Play()
    {
        Playing = true;
    }

    /// <summary>Stops at <paramref name="frame"/> (0 when not given).</summary>
    public void Stop(int frame = 0)
    {
        Playing = false;
        Frame = frame;
    }

    protected internal override void OnUpdate(float dt)
    {
        if (!Playing || FrameCount <= 1 || Interval <= 0f)
            return;
        _time += dt;
        // One long update may cross several frames: with Interval 0.1, a dt of 0.25 from zero
        // steps twice and carries 0.05 over.
        while (_time >= Interval)
        {
            _time -= Interval;
            if (_frame + 1 < FrameCount)
            {
                _frame++;
            }
            else if (Loop)
            {
                _frame = 0;
            }
            else
            {
                // A clip that does not loop rests on its last frame.
                Playing = false;
                _time = 0f;
                break;
            }
        }
    }

    internal override void SaveState(ref ObjectState state)
    {
        base.SaveState(ref state);
        state.Flag = Playing;
        state.Flag2 = Loop;
        state.Number = _frame;
        state.Time = _time;
        state.Icon = ClipUrl;
    }

    internal override void RestoreState(in ObjectState state)
    {
        base.RestoreState(state);
        Playing = state.Flag;
        Loop = state.Flag2;
        // Written to the field because the Frame setter would clamp it and zero the time.
        _frame = state.Number;
        _time = state.Time;
        ClipUrl = state.Icon;
    }

    internal override void Setup(ObjectDef def)
    {
        if (def.SourceItem != null)
        {
            ClipUrl = def.SourceItem.Url;
            FrameCount = Math.Max(def.SourceItem.FrameCount, 1);
            Interval = def.SourceItem.Interval;
            SetSize(def.SourceItem.Width, def.SourceItem.Height);
        }
        base.Setup(def);
        Playing = def.Playing;
    }
}
