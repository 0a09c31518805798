using ZeltoGame.Frame;
using ZeltoGame.Platform.Engine;
using ZeltoGame.Platform.Ui;
using ZeltoGame.Play;

namespace ZeltoGame.Diagnostics;

/// <summary>
/// Runs the gallery screen ("ui://gallery/GalleryScreen"): fills the line of each language from the language table,
/// opens the gallery dialog and shows three toasts on its buttons, and, while "auto" is on, repeats the same on a
/// loop of <see cref="LoopPeriod"/> seconds, so a screenshot after three seconds shows a dialog over the dimmed
/// screen with toasts rising.
/// </summary>
public sealed class GalleryScreen
{
    public const string ScreenName = "GalleryScreen";
    public const float LoopPeriod = 6f;
    public const float LoopOpenAt = 0.4f;
    public const float LoopToastsAt = 1.6f;
    public const float LoopCloseAt = 4.4f;
    public const float ToastSpacing = 0.4f;

    /// <summary>The toasts of one burst: two text keys and a result code, each shown in the current language.</summary>
    private static readonly string[] ToastKeys = { "Gallery.toast1", "Gallery.toast2", nameof(ResultCode.NotEnoughGold) };

    private readonly GameHost _host;
    private readonly Controller? _auto;
    private float _loopTime;

    internal GalleryScreen(GameHost host)
    {
        _host = host;
        if (!host.Root.isInitValid)
            host.Start();
        UIPackage.AddPackage("pellan/common");
        UIPackage.AddPackage("pellan/gallery");

        View = UIPackage.CreateObjectFromURL("ui://gallery/" + ScreenName) as GComponent
            ?? throw new InvalidOperationException("ui://gallery/" + ScreenName + " is not a component; check assets/ui/gallery.");
        View.Name = ScreenName;
        View.SetSize(host.Stage.Width, host.Stage.Height);
        View.AddRelation(host.Stage, RelationType.Size);
        host.Stage.AddChildAt(View, 0);
        LanguageMgr.AddObserver(View);

        var mgr = LanguageMgr.Instance;
        foreach (var lang in mgr.supportTypeList)
        {
            if (View.GetChild("lang_" + lang) is GTextField line && mgr.TryGetText("Gallery.sample", lang, out var text))
                line.Text = text ?? string.Empty;
        }
        if (View.GetChild("input") is GTextInput input && mgr.GetTextByKey("Gallery.inputPrompt", out var prompt))
            input.PromptText = prompt ?? string.Empty;

        _auto = View.GetController("auto");
        View.GetChild("btnDialog")?.OnClick.Add(OpenDialog);
        View.GetChild("btnToasts")?.OnClick.Add(ShowToasts);
        View.GetChild("btnAuto")?.OnClick.Add(ToggleLoop);
        if (View.GetChild("list") is GList list)
            list.OnClickItem.Add(ctx => Frame.UI.BigTips.ShowTips((ctx.Data as GObject)?.Text ?? string.Empty));
        if (View.GetChild("slider") is GSlider slider && View.GetChild("progress") is GProgressBar progress)
            slider.OnChanged.Add(() => progress.Value = slider.Value);

        host.Root.AddUpdate(Update);
    }

    /// <summary>The screen's component.</summary>
    public GComponent View { get; }

    /// <summary>Whether the loop runs (controller "auto" on page "on").</summary>
    public bool Looping => _auto?.SelectedPage != "off";

    public void OpenDialog() => SDialogManager.instance.OpenDialog<GalleryDialog>();

    /// <summary>Three toasts, <see cref="ToastSpacing"/> seconds apart, on the free runner so a dialog does not hold them.</summary>
    public void ShowToasts()
    {
        for (var i = 0; i < ToastKeys.Length; i++)
        {
            var key = ToastKeys[i];
            tw.RunTween(View, tw.Callback(i * ToastSpacing, () => Frame.Scripts.BigTips.ShowTips(key)));
        }
    }

    private void ToggleLoop()
    {
        if (_auto == null)
            return;
        _auto.SetSelectedPage(Looping ? "off" : "on");
        _loopTime = 0f;
    }

    /// <summary>Per frame, on the root's frame step: the loop's timeline.</summary>
    private void Update()
    {
        if (View.IsDisposed)
        {
            _host.Root.RemoveUpdate(Update);
            return;
        }
        if (!Looping)
            return;
        var before = _loopTime;
        _loopTime += EngineTime.DeltaTime;
        if (Crossed(before, _loopTime, LoopOpenAt))
            OpenDialog();
        if (Crossed(before, _loopTime, LoopToastsAt))
            ShowToasts();
        if (Crossed(before, _loopTime, LoopCloseAt))
            SDialogManager.instance.CloseDialog<GalleryDialog>();
        if (_loopTime >= LoopPeriod)
            _loopTime -= LoopPeriod;
    }

    private static bool Crossed(float before, float after, float mark) => before < mark && after >= mark;
}
