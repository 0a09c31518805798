using System.Numerics;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Desktop.Render;

/// <summary>
/// Turns the pointer's state each frame (down or up, where in the window) into touch begin, move and end in
/// screen-root units on the game's touch queue. A move is queued only when the pointer moved.
/// </summary>
public sealed class PointerTracker
{
    private bool _down;
    private Vector2 _last;

    public PointerTracker(int touchId = 0)
    {
        TouchId = touchId;
    }

    public int TouchId { get; }

    public void Update(bool down, Vector2 window, in ViewFit fit, TouchQueue queue)
    {
        var p = fit.ToDesign(window);
        if (down && !_down)
            queue.Begin(TouchId, p);
        else if (down && p != _last)
            queue.Move(TouchId, p);
        else if (!down && _down)
            queue.End(TouchId, p);
        _down = down;
        _last = p;
    }
}
