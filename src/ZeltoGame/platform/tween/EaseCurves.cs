/*
 * Turns a tween's linear progress into eased progress and reads curve names from data. Evaluate
 * settles both ends first, then picks a formula by enum value; the bounce cases all go through one
 * helper, which they mirror or halve. Nothing is stored, so calls may come in any order. Between
 * the ends the back and elastic curves can return values below 0 or above 1, which callers must
 * accept.
 */
namespace ZeltoGame.Platform.Tween;

/// <summary>The formulas of the ease curves over a normalised time 0..1; every curve maps 0 to 0 and 1 to 1.</summary>
public static class EaseCurves
{
    /// <summary>Overshoot of the back curves (about 10 % past the end value).</summary>
    public const float BackOvershoot = 1.70158f;

    /// <summary>Period of the elastic curves, as a fraction of the duration.</summary>
    public const float ElasticPeriod = 0.3f;

    /// <summary>The eased progress at <paramref name="t"/> (0..1); <see cref="Ease.Default"/> means <see cref="TweenEngine.DefaultEase"/>.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // These two guards make the ends exact and clamp time outside 0..1. Without them ExpoIn
        // would start at 2^-10, about 0.001, instead of 0.
        if (t <= 0f)
            return 0f;
        if (t >= 1f)
            return 1f;
        switch (ease)
        {
            case Ease.Default:
                // DefaultEase must name a concrete curve: Ease.Default there would recurse without
                // end.
                return Evaluate(TweenEngine.DefaultEase, t);
            case Ease.Linear:
                return t;
            case Ease.QuadIn:
                return t * t;
            case Ease.QuadOut:
                return -t * (t - 2f);
            case Ease.QuadInOut:
                // Both halves give 0.5 at t = 0.5, so the curve has no jump where the branch
                // changes.
                return t < 0.5f ? 2f * t * t : -1f + (4f - 2f * t) * t;
            case Ease.CubicIn:
                return t * t * t;
            case Ease.CubicOut:
                {
                    var u = t - 1f;
                    return u * u * u + 1f;
                }
            case Ease.CubicInOut:
                // The second half is the first one turned about the midpoint: t = 0.75 gives 1 -
                // 0.5^3 / 2 = 0.9375, and t = 0.25 gives 0.0625.
                return t < 0.5f ? 4f * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 3f) / 2f;
            case Ease.QuartIn:
                return t * t * t * t;
            case Ease.QuartOut:
                {
                    var u = t - 1f;
                    return 1f - u * u * u * u;
                }
            case Ease.QuartInOut:
                return t < 0.5f ? 8f * t * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 4f) / 2f;
            case Ease.QuintIn:
                return t * t * t * t * t;
            case Ease.QuintOut:
                {
                    var u = t - 1f;
                    return u * u * u * u * u + 1f;
                }
            case Ease.QuintInOut:
                return t < 0.5f ? 16f * t * t * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 5f) / 2f;
            case Ease.SineIn:
                return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.SineOut:
                return MathF.Sin(t * MathF.PI / 2f);
            case Ease.SineInOut:
                return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.CircIn:
                return 1f - MathF.Sqrt(1f - t * t);
            case Ease.CircOut:
                {
                    var u = t - 1f;
                    return MathF.Sqrt(1f - u * u);
                }
            case Ease.CircInOut:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                    : (MathF.Sqrt(1f - MathF.Pow(-2f * t + 2f, 2f)) + 1f) / 2f;
            case Ease.ExpoIn:
                return MathF.Pow(2f, 10f * t - 10f);
            case Ease.ExpoOut:
                return 1f - MathF.Pow(2f, -10f * t);
            case Ease.ExpoInOut:
                return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            case Ease.BackIn:
                // Negative until t passes about 0.63, which is the pull back before the move; t =
                // 0.5 gives about -0.088.
                return t * t * ((BackOvershoot + 1f) * t - BackOvershoot);
            case Ease.BackOut:
                {
                    var u = t - 1f;
                    return u * u * ((BackOvershoot + 1f) * u + BackOvershoot) + 1f;
                }
            case Ease.BackInOut:
                {
                    // Each half covers only half the distance, so the overshoot is enlarged to
                    // keep the swing near 10 % of the whole.
                    const float s = BackOvershoot * 1.525f;
                    return t < 0.5f
                        ? 2f * t * t * ((s + 1f) * 2f * t - s)
                        : (MathF.Pow(2f * t - 2f, 2f) * ((s + 1f) * (2f * t - 2f) + s) + 2f) / 2f;
                }
            case Ease.BounceIn:
                return 1f - BounceOut(1f - t);
            case Ease.BounceOut:
                return BounceOut(t);
            case Ease.BounceInOut:
                // Each half runs the bounce at double speed and half height: t = 0.25 gives (1 -
                // BounceOut(0.5)) / 2, about 0.117.
                return t < 0.5f ? (1f - BounceOut(1f - 2f * t)) / 2f : (1f + BounceOut(2f * t - 1f)) / 2f;
            case Ease.ElasticIn:
                return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((t * 10f - 10.75f) * (2f * MathF.PI / 3f));
            case Ease.ElasticOut:
                // The sine repeats every 0.3 of the duration while the power of two shrinks its
                // swing around 1.
                return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * (2f * MathF.PI / 3f)) + 1f;
            case Ease.ElasticInOut:
                {
                    const float c = 2f * MathF.PI / 4.5f;
                    return t < 0.5f
                        ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * c)) / 2f
                        : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * c) / 2f + 1f;
                }
            default:
                return t;
        }
    }

    /// <summary>
    /// Four parabolas of equal steepness. As n is d squared, the first reaches 1 at t = 1 / d; each
    /// later one is centred on its own span, dips to 0.75, 0.9375 or 0.984375, and meets its
    /// neighbour at 1.
    /// </summary>
    private static float BounceOut(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
            return n * t * t;
        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    /// <summary>Parses a curve's data name ("linear", "quadOut", "QuadOut", "quad.out"), case-insensitive.</summary>
    public static bool TryParse(string? text, out Ease ease)
    {
        ease = Ease.Linear;
        // Enum.TryParse also accepts numbers, so "3" would otherwise be read as QuadOut.
        if (string.IsNullOrEmpty(text) || char.IsDigit(text[0]) || text[0] == '-')
            return false;
        var cleaned = text.Replace(".", string.Empty, StringComparison.Ordinal).Replace("_", string.Empty, StringComparison.Ordinal);
        // Use the result only when this returns true: an unknown name leaves Default in it, while
        // the early return above leaves Linear.
        return Enum.TryParse(cleaned, true, out ease) && Enum.IsDefined(ease);
    }
}
