/*
 * Checks EaseCurves at the start, middle and end of each curve, and the parsing of curve names
 * found in data. The Midpoints table feeds the curve theory, and a separate test compares its keys
 * with the Ease enumeration, so a curve added without an expected value fails.
 */
using ZeltoGame.Platform.Tween;

namespace ZeltoGame.Tests.Platform;

public sealed class EaseCurvesTests
{
    // Expected values at t = 0.5, worked out by hand from each curve's textbook formula.
    public static TheoryData<Ease, double> Midpoints => new()
    {
        { Ease.Linear, 0.5 },
        { Ease.Default, 0.75 }, // the default is quadratic out
        { Ease.QuadIn, 0.25 },
        { Ease.QuadOut, 0.75 },
        { Ease.QuadInOut, 0.5 },
        { Ease.CubicIn, 0.125 },
        { Ease.CubicOut, 0.875 },
        { Ease.CubicInOut, 0.5 },
        { Ease.QuartIn, 0.0625 },
        { Ease.QuartOut, 0.9375 },
        { Ease.QuartInOut, 0.5 },
        { Ease.QuintIn, 0.03125 },
        { Ease.QuintOut, 0.96875 },
        { Ease.QuintInOut, 0.5 },
        { Ease.SineIn, 1 - 0.70710678 }, // 1 - cos(pi/4)
        { Ease.SineOut, 0.70710678 },
        { Ease.SineInOut, 0.5 },
        { Ease.CircIn, 1 - 0.86602540 }, // 1 - sqrt(3/4)
        { Ease.CircOut, 0.86602540 },
        { Ease.CircInOut, 0.5 },
        { Ease.ExpoIn, 0.03125 }, // 2^-5
        { Ease.ExpoOut, 0.96875 },
        { Ease.ExpoInOut, 0.5 },
        { Ease.BackIn, -0.0876975 }, // dips below 0 before it rises
        { Ease.BackOut, 1.0876975 }, // overshoots the end
        { Ease.BackInOut, 0.5 },
        { Ease.BounceIn, 0.234375 },
        { Ease.BounceOut, 0.765625 }, // second bounce: 7.5625 (t - 1.5/2.75)^2 + 0.75
        { Ease.BounceInOut, 0.5 },
        { Ease.ElasticIn, -0.015625 },
        { Ease.ElasticOut, 1.015625 },
        { Ease.ElasticInOut, 0.5 },
    };

    [Theory]
    [MemberData(nameof(Midpoints))]
    public void Each_curve_starts_at_0_ends_at_1_and_matches_its_formula_halfway(Ease ease, double atHalf)
    {
        // The bare formula of ExpoIn, 2^(10(t - 1)), gives about 0.00098 at t = 0. Five decimals
        // reject that, so the ends must be met exactly.
        Assert.Equal(0.0, EaseCurves.Evaluate(ease, 0f), 5);
        Assert.Equal(1.0, EaseCurves.Evaluate(ease, 1f), 5);
        // For BackIn the overshoot constant is 1.70158: 0.25 * (2.70158 * 0.5 - 1.70158) =
        // -0.0876975.
        Assert.Equal(atHalf, EaseCurves.Evaluate(ease, 0.5f), 4);
    }

    [Fact]
    public void Every_curve_of_the_enumeration_is_in_the_table()
    {
        var covered = Midpoints.Select(row => (Ease)row[0]).ToHashSet();
        // Compared as sets, so the order of the rows is free.
        Assert.Equal(Enum.GetValues<Ease>().ToHashSet(), covered);
    }

    /// <summary>
    /// Letter case, dots and underscores make no difference to a name.
    /// </summary>
    [Theory]
    [InlineData("quadOut", Ease.QuadOut)]
    [InlineData("BounceOut", Ease.BounceOut)]
    [InlineData("circ.in", Ease.CircIn)]
    [InlineData("back_in", Ease.BackIn)]
    public void Data_names_parse_in_any_common_spelling(string text, Ease expected)
    {
        Assert.True(EaseCurves.TryParse(text, out var ease));
        Assert.Equal(expected, ease);
    }

    /// <summary>
    /// Enum.TryParse alone would accept "7" as a numeric value, so the parser has to turn numbers
    /// down itself.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("wobble")]
    [InlineData("7")] // a number is not a curve name
    public void Unknown_names_do_not_parse(string text) => Assert.False(EaseCurves.TryParse(text, out _));
}
