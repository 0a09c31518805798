namespace ZeltoGame.Platform.Ui;

/// <summary>What a controller page changes on a child.</summary>
public enum GearProperty
{
    /// <summary>Shown only on the listed pages.</summary>
    Visible,
    /// <summary>x, y.</summary>
    Position,
    /// <summary>width, height.</summary>
    Size,
    /// <summary>scale x, scale y.</summary>
    Scale,
    Alpha,
    Rotation,
    Grayed,
    Touchable,
    Text,
    Icon,
    /// <summary>The page of one of the child's own controllers.</summary>
    Page,
}
