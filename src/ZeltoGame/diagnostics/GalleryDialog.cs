using ZeltoGame.Frame;

namespace ZeltoGame.Diagnostics;

/// <summary>The gallery's dialog: the common frame with its close button, a message and an OK button. A tap outside closes it too.</summary>
public sealed class GalleryDialog : SDialog
{
    /// <summary>Seconds between two accepted taps on OK.</summary>
    public const float OkClickInterval = 0.5f;

    /// <summary>How many times <see cref="OnExit"/> ran for any gallery dialog; the screen tests read it.</summary>
    public static int ExitCount { get; set; }

    public override string ContentPackage => "gallery";

    public override string ContentResource => "GalleryDialog";

    protected override void InitTouchListener() => AddButtonClick("btnOk", Close, OkClickInterval);

    protected override void OnTouchModalLayer() => Close();

    protected override void OnExit() => ExitCount++;
}
