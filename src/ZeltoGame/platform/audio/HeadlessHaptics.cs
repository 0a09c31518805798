namespace ZeltoGame.Platform.Audio;

/// <summary>Haptics that only count what was asked of them, for tests and hosts without a vibrator.</summary>
public sealed class HeadlessHaptics : IHaptics
{
    public int LightImpulses { get; private set; }

    public int Vibrations { get; private set; }

    public void LightImpulse() => LightImpulses++;

    public void Vibrate() => Vibrations++;
}
