namespace ZeltoGame.Platform.Tween;

/// <summary>The ease curves a tween can follow. <see cref="Default"/> stands for the engine's default curve.</summary>
public enum Ease
{
    /// <summary>The engine's default curve, <see cref="TweenEngine.DefaultEase"/> (quadratic out).</summary>
    Default = 0,
    Linear,
    QuadIn,
    QuadOut,
    QuadInOut,
    CubicIn,
    CubicOut,
    CubicInOut,
    QuartIn,
    QuartOut,
    QuartInOut,
    QuintIn,
    QuintOut,
    QuintInOut,
    SineIn,
    SineOut,
    SineInOut,
    CircIn,
    CircOut,
    CircInOut,
    ExpoIn,
    ExpoOut,
    ExpoInOut,
    BackIn,
    BackOut,
    BackInOut,
    BounceIn,
    BounceOut,
    BounceInOut,
    ElasticIn,
    ElasticOut,
    ElasticInOut,
}
