namespace ZeltoGame.Platform.Ui;

/// <summary>
/// One live particle as the renderer draws it: a disc of diameter <see cref="Size"/> centred at (<see cref="X"/>,
/// <see cref="Y"/>) in the showing graph's coordinates, tinted <see cref="Color"/> at <see cref="Alpha"/> (times the
/// graph's own alpha). The other fields are the simulation's.
/// </summary>
public struct Particle
{
    public float X;
    public float Y;
    public float Size;
    public UiColor Color;
    public float Alpha;

    internal float Vx;
    internal float Vy;
    internal float Age;
    internal float Life;
    internal float StartSize;
}
