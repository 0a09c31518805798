using ZeltoGame.Frame;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Diagnostics;

/// <summary>The gallery's dialog: the common frame with its close button, a message and an OK button. A tap outside closes it too.</summary>
public sealed class GalleryDialog : SDialog
{
    /// <summary>Seconds between two accepted taps on OK.</summary>
    public const float OkClickInterval = 0.5f;

    /// <summary>How many times <see cref="OnExit"/> ran for any gallery dialog; the screen tests read it.</summary>
    public static int ExitCount { get; set; }

    protected override void OnInit()
    {
        // The frame comes from the common package.
        if (UIPackage.GetByName("common") == null)
            UIPackage.AddPackage("pellan/common");
        SetContentWith("gallery", "GalleryDialog", FixMode.Center);
    }

    protected override void OnEnter()
    {
    }

    protected override void InitTouchListener() => AddButtonClick("btnOk", Close, OkClickInterval);

    protected override void OnTouchModalLayer() => Close();

    protected override void OnExit() => ExitCount++;
}
