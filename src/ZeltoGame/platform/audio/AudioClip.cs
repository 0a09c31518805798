namespace ZeltoGame.Platform.Audio;

/// <summary>A playable sound, loaded by name from the game's built-in sounds. The backend keeps the samples.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float length)
    {
        Name = name;
        Length = length;
    }

    /// <summary>The resource name the clip was loaded by, such as "music/free_spin".</summary>
    public string Name { get; }

    /// <summary>Length in seconds.</summary>
    public float Length { get; }

    public override string ToString() => Name;
}
