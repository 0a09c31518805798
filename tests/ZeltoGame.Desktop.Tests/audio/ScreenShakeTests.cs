/*
 * Steps ScreenShake by hand with fixed time slices, so no clock or window is needed. One test
 * follows a short and a long vibration to their end; the other goes through SVibrationManager to
 * check that the stored setting blocks them.
 */
using System.Numerics;
using ZeltoGame.Desktop.Audio;
using ZeltoGame.Dialogs;
using ZeltoGame.Platform.Prefs;

namespace ZeltoGame.Desktop.Tests.Audio;

public sealed class ScreenShakeTests
{
    [Theory]
    [InlineData(false, ScreenShake.ShortAmplitude, ScreenShake.ShortDuration)]
    [InlineData(true, ScreenShake.LongAmplitude, ScreenShake.LongDuration)]
    public void A_vibration_shakes_the_screen_within_its_amplitude_and_then_stands_still(bool longOne, float amplitude, float duration)
    {
        var shake = new ScreenShake();
        if (longOne)
            shake.Vibrate();
        else
            shake.LightImpulse();
        var moved = 0f;
        var time = 0f;
        // Stopping 0.02 early keeps the loop inside the shake despite rounding in the summed time.
        while (time < duration - 0.02f)
        {
            shake.Update(0.01f);
            time += 0.01f;
            var d = shake.Offset.Length();
            // Each axis may reach the full amplitude, so the offset can be as long as the
            // diagonal, amplitude times the square root of 2.
            Assert.InRange(d, 0f, amplitude * MathF.Sqrt(2f));
            moved = Math.Max(moved, d);
        }
        Assert.True(moved > amplitude * 0.5f, "the shake barely moved: " + moved);
        // At most 0.02 is left, so a step of 0.05 surely passes the end.
        shake.Update(0.05f);
        Assert.Equal(Vector2.Zero, shake.Offset);
        Assert.False(shake.IsShaking);
    }

    [Fact]
    public void With_vibration_switched_off_the_screen_never_shakes()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(SVibrationManager.PrefVibrationOpen, 0);
        var shake = new ScreenShake();
        var manager = new SVibrationManager(prefs, shake);
        manager.ShortVibrate();
        manager.LongVibrate();
        manager.ShortVibrateLimit("BigPrize", 0.5f, 1);
        shake.Update(0.02f);
        Assert.False(shake.IsShaking);
        Assert.Equal(Vector2.Zero, shake.Offset);
    }
}
