using ZeltoGame.Frame;
using ZeltoGame.Platform.Ui;
using ZeltoGame.Play;

namespace ZeltoGame.Diagnostics;

/// <summary>
/// Runs the gallery screen ("ui://gallery/GalleryScreen"): fills the line of each language from the language table,
/// opens the gallery dialog and shows three toasts on its buttons, and, while "auto" is on, repeats the same on a
/// loop of <see cref="LoopPeriod"/> seconds, so a screenshot after three seconds shows a dialog over the dimmed
/// screen with toasts rising.
/// </summary>
public sealed class GalleryScreen : SScreen
{
    public const string ScreenName = "GalleryScreen";
    public const float LoopPeriod = 6f;
    public const float LoopOpenAt = 0.4f;
    public const float LoopToastsAt = 1.6f;
    public const float LoopCloseAt = 4.4f;
    public const float ToastSpacing = 0.4f;

    /// <summary>The toasts of one burst: two text keys and a result code, each shown in the current language.</summary>
    private static readonly string[] ToastKeys = { "Gallery.toast1", "Gallery.toast2", nameof(ResultCode.NotEnoughGold) };

    private Controller? _auto;
    private float _loopTime;

    public GalleryScreen()
        : base("gallery", ScreenName)
    {
    }

    protected override void OnOpen()
    {
        var mgr = LanguageMgr.Instance;
        foreach (var lang in mgr.supportTypeList)
        {
            if (mgr.TryGetText("Gallery.sample", lang, out var text))
                Bind<GTextField>("lang_" + lang).Text = text ?? string.Empty;
        }
        if (mgr.GetTextByKey("Gallery.inputPrompt", out var prompt))
            Bind<GTextInput>("input").PromptText = prompt ?? string.Empty;

        _auto = View.GetController("auto");
        OnClick("btnDialog", OpenDialog);
        OnClick("btnToasts", ShowToasts);
        OnClick("btnAuto", ToggleLoop);
        Scope.On(Bind<GList>("list").OnClickItem, ctx => Frame.UI.BigTips.ShowTips((ctx.Data as GObject)?.Text ?? string.Empty));
        var slider = Bind<GSlider>("slider");
        var progress = Bind<GProgressBar>("progress");
        Scope.On(slider.OnChanged, () => progress.Value = slider.Value);
    }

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

    /// <summary>Per frame: the loop's timeline.</summary>
    protected override void OnUpdate(float dt)
    {
        if (!Looping)
            return;
        var before = _loopTime;
        _loopTime += dt;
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
