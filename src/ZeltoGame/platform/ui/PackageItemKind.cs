namespace ZeltoGame.Platform.Ui;

public enum PackageItemKind
{
    Image,
    Component,
    MovieClip,

    /// <summary>A short sound, played by URL through the UI sound player.</summary>
    Sound,

    /// <summary>A particle effect, shown inside a graph.</summary>
    Effect,
}
