namespace ZeltoGame.Platform.Ui;

public enum PackageItemKind
{
    Image,
    Component,
    MovieClip,
}
