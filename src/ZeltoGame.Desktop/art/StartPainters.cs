namespace ZeltoGame.Desktop.Art;

/// <summary>The pictures of the title screen: the same casino backdrop as the gallery.</summary>
public sealed class StartPainters : PackagePainter
{
    public override string Package => "start";

    public override void Register(PackagePaints paints) => paints.Add("backdrop", GalleryPainters.Backdrop);
}
