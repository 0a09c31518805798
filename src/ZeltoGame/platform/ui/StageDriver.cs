using System.Numerics;

namespace ZeltoGame.Platform.Ui;

/// <summary>
/// Drives a headless stage the way a player would, on a manual clock: taps, drags and typing addressed by child
/// path ("BottomBox.SpinBtn"), and running for a time in frames of <see cref="FrameTime"/>. A path is looked up in
/// the stage's top-level objects, topmost first, so a dialog's children are found before the screen's.
/// </summary>
public sealed class StageDriver
{
    private readonly GRoot _stage;
    private readonly TouchQueue _input;
    private readonly Action<float> _step;
    private int _nextTouch = 100;

    public StageDriver(GRoot stage, TouchQueue input, Action<float> step, float frameTime = 1f / 40f)
    {
        _stage = stage;
        _input = input;
        _step = step;
        FrameTime = frameTime;
    }

    public float FrameTime { get; }

    /// <summary>Names that code (or this driver) asked for and did not find, as "resource: path".</summary>
    public IReadOnlyCollection<string> MissingNames => UiLookupLog.Snapshot();

    /// <summary>The object at <paramref name="path"/>: a top-level child's name may start the path, or the path runs inside one.</summary>
    public GObject? Find(string path)
    {
        var children = _stage.Children;
        UiLookupLog.Enabled = false;
        try
        {
            for (var i = children.Count - 1; i >= 0; i--)
            {
                var top = children[i];
                if (top.Name == path)
                    return top;
                if (top is not GComponent com)
                    continue;
                if (path.StartsWith(top.Name + ".", StringComparison.Ordinal) && com.GetChildByPath(path[(top.Name.Length + 1)..]) is { } viaName)
                    return viaName;
                if (com.GetChildByPath(path) is { } inside)
                    return inside;
            }
        }
        finally
        {
            UiLookupLog.Enabled = true;
        }
        return null;
    }

    /// <summary>The object at <paramref name="path"/>; a missing one is recorded and throws, naming the path.</summary>
    public GObject Get(string path)
    {
        var o = Find(path);
        if (o != null)
            return o;
        UiLookupLog.RecordMiss(_stage, path);
        throw new KeyNotFoundException($"No object at '{path}' on the stage; top-level objects: {string.Join(", ", _stage.Children.Select(c => c.Name))}.");
    }

    /// <summary>Touches the middle of the object at <paramref name="path"/> for one frame; returns what the touch hit.</summary>
    public GObject? Tap(string path) => TapAt(Get(path).FractionToPoint(0.5f, 0.5f));

    public GObject? TapAt(Vector2 global)
    {
        var id = _nextTouch++;
        var hit = _stage.HitTest(global);
        _input.Begin(id, global);
        Step();
        _input.End(id, global);
        Step();
        return hit;
    }

    /// <summary>Drags from the middle of the object by (dx, dy) over <paramref name="frames"/> frames.</summary>
    public void Drag(string path, float dx, float dy, int frames = 5) => DragFrom(Get(path).FractionToPoint(0.5f, 0.5f), dx, dy, frames);

    public void DragFrom(Vector2 start, float dx, float dy, int frames = 5)
    {
        var id = _nextTouch++;
        _input.Begin(id, start);
        Step();
        for (var i = 1; i <= frames; i++)
        {
            _input.Move(id, start + new Vector2(dx, dy) * (i / (float)frames));
            Step();
        }
        _input.End(id, start + new Vector2(dx, dy));
        Step();
    }

    /// <summary>Types <paramref name="text"/> into the input at <paramref name="path"/>, one character per edit.</summary>
    public void Type(string path, string text)
    {
        if (Get(path) is not GTextInput input)
            throw new InvalidOperationException($"'{path}' is not a text input.");
        foreach (var ch in text)
            input.InsertText(ch.ToString());
        Step();
    }

    public void Step() => _step(FrameTime);

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
            Step();
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> have passed.</summary>
    public void RunFor(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        RunFrames(frames);
    }
}
