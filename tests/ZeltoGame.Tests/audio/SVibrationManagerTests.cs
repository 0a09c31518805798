/*
 * Exercises SVibrationManager with in-memory preferences and a haptics fake that only counts. The
 * switch is read from its key when a manager is built, gates all three kinds of call, and is
 * written and flushed only on a real change. Limited calls depend on the time given to Update.
 */
using ZeltoGame.Dialogs;
using ZeltoGame.Platform.Audio;
using ZeltoGame.Platform.Prefs;

namespace ZeltoGame.Tests.Audio;

public sealed class SVibrationManagerTests
{
    private readonly MemoryPreferences _prefs = new();
    private readonly HeadlessHaptics _haptics = new();

    [Theory]
    [InlineData(null, true)] // fresh install
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(-1, false)]
    public void The_switch_loads_from_its_key_and_gates_every_vibration(int? stored, bool on)
    {
        if (stored is { } v)
            _prefs.SetInt(SVibrationManager.PrefVibrationOpen, v);
        var manager = new SVibrationManager(_prefs, _haptics);
        Assert.Equal(on, manager.isVibrationOpen);
        manager.ShortVibrate();
        manager.LongVibrate();
        manager.ShortVibrateLimit("BigPrize", 0.5f, 1);
        // Three calls give one light impulse and two vibrations; the limited call is one of the
        // latter, as the last test shows.
        Assert.Equal((on ? 1 : 0, on ? 2 : 0), (_haptics.LightImpulses, _haptics.Vibrations));
    }

    [Fact]
    public void Setting_the_current_value_writes_nothing_and_a_change_writes_and_flushes()
    {
        var manager = new SVibrationManager(_prefs, _haptics);
        manager.isVibrationOpen = true;
        // An absent key already means on, so setting true must not create it.
        Assert.False(_prefs.HasKey(SVibrationManager.PrefVibrationOpen));
        Assert.Equal(0, _prefs.FlushCount);
        manager.isVibrationOpen = false;
        Assert.Equal((0, 1), (_prefs.GetInt(SVibrationManager.PrefVibrationOpen, -1), _prefs.FlushCount));
        Assert.False(new SVibrationManager(_prefs, _haptics).isVibrationOpen);
    }

    [Theory]
    [InlineData(0.25f, 1)] // inside the window: dropped
    [InlineData(0.5f, 2)] // after the window: fires again
    public void A_limited_vibration_fires_once_per_window(float wait, int expected)
    {
        var manager = new SVibrationManager(_prefs, _haptics);
        manager.ShortVibrateLimit("slot_machine_tick", 0.5f, 1);
        // The window is 0.5, and a wait of exactly 0.5 already lets the second call through.
        manager.Update(wait);
        manager.ShortVibrateLimit("slot_machine_tick", 0.5f, 1);
        Assert.Equal(expected, _haptics.Vibrations);
    }
}
