namespace ZeltoGame.Platform.Ui;

/// <summary>What a transition track animates on its target.</summary>
public enum TransitionProperty
{
    /// <summary>x, y.</summary>
    Position,
    X,
    Y,
    /// <summary>scale x, scale y.</summary>
    Scale,
    Alpha,
    Rotation,
    /// <summary>width, height.</summary>
    Size,
    /// <summary>Held (not blended): the value of the last key reached, 0 or 1.</summary>
    Visible,
}
