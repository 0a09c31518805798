using ZeltoGame.Bridge;
using ZeltoGame.Dialogs;
using ZeltoGame.Platform.Ui;
using static ZeltoGame.Outcome.GameDefine;

namespace ZeltoGame.Play;

// What the bag win, the reward offers and the tutorial overlay ask of the main screen.
public sealed partial class MainUI : IMainScreenActions
{
    private BagPanelComponent? _bagPanel;

    void IMainScreenActions.CreateBagFlyItem(GObject from, ItemContent content, double amount) => CreateBagFlyItem(from, content, null, amount);

    /// <summary>Shows the panel of bag <paramref name="index"/> over its bag; a new tap replaces an open panel.</summary>
    public void BagClickFunction(int index)
    {
        TrackHelper.Send_ClickBtn(14);
        if (_bagPanel is { IsDisposed: false } open)
            open.ClosePanel();
        BagUi.LoadPackage();
        if (UIPackage.CreateObjectFromURL(BagUi.BagPanelUrl) is not BagPanelComponent panel)
            return;
        GRoot.inst.AddChild(panel);
        panel.Init(index, BagTarget(index) ?? _bagList);
        _bagPanel = panel;
        _bagList.OpenPanel = panel;
    }

    /// <summary>Past the tenth bag win since the last prompt, the rating prompt asks for its ten-bag point.</summary>
    public void ShowTenBagRating() => EvaluateDialog.CheckTenBagPoint();

    public GObject? GuideTarget(string path) => IsOpen ? View.GetChildByPath(path) : null;
}
