namespace ZeltoGame.Platform.Audio;

/// <summary>The device's haptic output.</summary>
public interface IHaptics
{
    /// <summary>A light, short impulse.</summary>
    void LightImpulse();

    /// <summary>The platform's default vibration.</summary>
    void Vibrate();
}
