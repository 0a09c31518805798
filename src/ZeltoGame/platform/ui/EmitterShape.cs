namespace ZeltoGame.Platform.Ui;

/// <summary>Where a particle effect gives birth to its particles, within the effect's box centred on its origin.</summary>
public enum EmitterShape
{
    /// <summary>All at the origin.</summary>
    Point,

    /// <summary>Anywhere inside the box.</summary>
    Rect,

    /// <summary>Anywhere inside the ellipse the box holds.</summary>
    Ellipse,

    /// <summary>On the outline of the box (a frame of sparkles around a panel).</summary>
    Edge,
}
