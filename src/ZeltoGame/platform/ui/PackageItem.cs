namespace ZeltoGame.Platform.Ui;

/// <summary>One resource of a package: an image, a movie clip, a sound, a particle effect or a component, addressed
/// as "ui://package/name".</summary>
public sealed class PackageItem
{
    internal PackageItem(UIPackage owner, string name, PackageItemKind kind)
    {
        Owner = owner;
        Name = name;
        Kind = kind;
        Url = "ui://" + owner.Name + "/" + name;
    }

    public UIPackage Owner { get; }

    public string Name { get; }

    public PackageItemKind Kind { get; }

    public string Url { get; }

    public float Width { get; internal set; }

    public float Height { get; internal set; }

    public int FrameCount { get; internal set; } = 1;

    public float Interval { get; internal set; } = 0.1f;

    /// <summary>A sound item's clip: the name the audio output loads it by, such as "ui/click".</summary>
    public string? Clip { get; internal set; }

    /// <summary>A particle effect item's parameters.</summary>
    public ParticleEffectDef? Effect { get; internal set; }

    /// <summary>The component's layout; null for images and movie clips.</summary>
    public ComponentDef? Component { get; internal set; }

    /// <summary>The file the item came from.</summary>
    public string File { get; internal set; } = string.Empty;
}
