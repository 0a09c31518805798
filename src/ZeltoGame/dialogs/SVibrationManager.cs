using ZeltoGame.Frame;
using ZeltoGame.Platform.Audio;
using ZeltoGame.Platform.Prefs;

namespace ZeltoGame.Dialogs;

/// <summary>
/// The game's haptics: a light impulse, the default vibration and a rate-limited vibration per key, behind the
/// player's vibration switch kept in the preferences store. The host calls <see cref="Update"/> every frame.
/// </summary>
public sealed class SVibrationManager
{
    public const string PrefVibrationOpen = "S_PREF_VIBRATION_OPEN";

    private static SVibrationManager? _instance;

    private readonly IPreferences _prefs;
    private readonly IHaptics _haptics;
    private readonly LimitTable _limits = new();
    private bool _isVibrationOpen = true;

    public SVibrationManager(IPreferences prefs, IHaptics haptics)
    {
        _prefs = prefs;
        _haptics = haptics;
        _isVibrationOpen = prefs.GetInt(PrefVibrationOpen, _isVibrationOpen ? 1 : 0) == 1;
    }

    /// <summary>The single object; until a host installs one, a manager without a vibrator stands in.</summary>
    public static SVibrationManager instance
    {
        get => _instance ??= new SVibrationManager(SDataManager.HasInstance ? SDataManager.instance.Preferences : new MemoryPreferences(), new HeadlessHaptics());
        set => _instance = value;
    }

    public bool isVibrationOpen
    {
        get => _isVibrationOpen;
        set
        {
            if (value == _isVibrationOpen)
                return;
            _isVibrationOpen = value;
            _prefs.SetInt(PrefVibrationOpen, value ? 1 : 0);
            _prefs.Flush();
        }
    }

    /// <summary>The frame step with the scaled frame time: ages the limit table.</summary>
    public void Update(float dt) => _limits.Update(dt);

    public void ShortVibrate()
    {
        if (_isVibrationOpen)
            _haptics.LightImpulse();
    }

    public void LongVibrate()
    {
        if (_isVibrationOpen)
            _haptics.Vibrate();
    }

    /// <summary>The default vibration, at most <paramref name="limit"/> times in a burst per key, regaining one every <paramref name="duration"/> seconds.</summary>
    public void ShortVibrateLimit(string key, float duration, int limit)
    {
        if (!_isVibrationOpen)
            return;
        if (_limits.TryFire(key, duration, limit))
            _haptics.Vibrate();
    }
}
