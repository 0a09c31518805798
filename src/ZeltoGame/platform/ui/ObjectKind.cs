namespace ZeltoGame.Platform.Ui;

/// <summary>The kinds of child a package file can declare (their data names are the lower-case forms).</summary>
public enum ObjectKind
{
    Component,
    Image,
    Graph,
    Text,
    RichText,
    Input,
    Loader,
    List,
    Group,
    MovieClip,
}
