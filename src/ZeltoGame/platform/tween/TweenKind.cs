namespace ZeltoGame.Platform.Tween;

/// <summary>What a tween drives.</summary>
public enum TweenKind
{
    Float,
    Int,
    Long,
    Vector2,
    Vector3,
    /// <summary>A wait that ends with its completion callback.</summary>
    Callback,
    /// <summary>Children laid out on a time line.</summary>
    Sequence,
}
