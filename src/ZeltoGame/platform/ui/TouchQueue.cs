using System.Numerics;

namespace ZeltoGame.Platform.Ui;

/// <summary>
/// Touches collected between frames (from the mouse, or from a test), handed to the screen root in order at the
/// start of the next frame step.
/// </summary>
public sealed class TouchQueue
{
    private readonly List<(TouchPhase Phase, int Id, Vector2 Position)> _pending = new(16);

    public int Count => _pending.Count;

    public void Begin(int id, Vector2 position) => _pending.Add((TouchPhase.Begin, id, position));

    public void Move(int id, Vector2 position) => _pending.Add((TouchPhase.Move, id, position));

    public void End(int id, Vector2 position) => _pending.Add((TouchPhase.End, id, position));

    /// <summary>Dispatches every pending touch to <paramref name="stage"/>, oldest first.</summary>
    public void Flush(GRoot stage)
    {
        for (var i = 0; i < _pending.Count; i++)
        {
            var (phase, id, pos) = _pending[i];
            switch (phase)
            {
                case TouchPhase.Begin:
                    stage.TouchBegin(id, pos);
                    break;
                case TouchPhase.Move:
                    stage.TouchMove(id, pos);
                    break;
                default:
                    stage.TouchEnd(id, pos);
                    break;
            }
        }
        _pending.Clear();
    }

    private enum TouchPhase
    {
        Begin,
        Move,
        End,
    }
}
