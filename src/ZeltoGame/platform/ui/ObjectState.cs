using System.Numerics;

namespace ZeltoGame.Platform.Ui;

/// <summary>
/// What one object of a view held when the view's <see cref="ViewSnapshot"/> was taken. The fields every object has
/// come first; each kind keeps its own part in the general slots after them (a text field its text, a progress bar
/// its value, a movie clip its frame).
/// </summary>
internal struct ObjectState
{
    public string Name;
    public float X, Y, Z, Width, Height, ScaleX, ScaleY, Rotation, PivotX, PivotY;
    public bool PivotAsAnchor;
    public float Alpha;
    public bool Visible, Touchable, Grayed, GearHidden, Localize;
    public int SortingOrder;
    public object? Data;
    public GGroup? Group;

    // Components.
    public bool Opaque, Clip, Focusable, Batching;
    public Vector2 ScrollOffset;

    // The kinds' own slots.
    public string? Text;
    public string? Icon;
    public object? Reference;
    public object? Extra;
    public bool Flag, Flag2, Flag3;
    public int Number;
    public double Value, Min, Max;
    public float Time;
    public UiColor Color;
}
