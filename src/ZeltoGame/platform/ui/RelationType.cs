namespace ZeltoGame.Platform.Ui;

/// <summary>How an object follows a size change of the object it is tied to.</summary>
public enum RelationType
{
    /// <summary>Width and height change by as much as the target's.</summary>
    Size,
    Width,
    Height,
    /// <summary>Stays horizontally centred: moves by half the target's width change.</summary>
    CenterX,
    /// <summary>Stays vertically centred: moves by half the target's height change.</summary>
    CenterY,
    /// <summary>Both <see cref="CenterX"/> and <see cref="CenterY"/>.</summary>
    Center,
    /// <summary>Keeps its distance to the target's right edge.</summary>
    Right,
    /// <summary>Keeps its distance to the target's bottom edge.</summary>
    Bottom,
}
