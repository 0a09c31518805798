using ZeltoGame.Bridge;
using ZeltoGame.Config;
using ZeltoGame.Outcome;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Play;

/// <summary>
/// The extra-bag boost ("ui://Main/BubbleDialog", ad "ji_2"): more bag symbols for the next spins. "Gift" shows what
/// the bags can hold: gold and cash, and physical prizes when those are on.
/// </summary>
public sealed class MoreBubbleDialog : BoostOfferDialog
{
    public const string Ad = "ji_2";

    public override string ContentResource => "BubbleDialog";

    public override string AdKey => Ad;

    protected override int BoostLeft => GamePresenter.Instance.MoreBubbleCnt;

    protected override void OnInit()
    {
        base.OnInit();
        var real = BagUi.OpenReal;
        Show("Gift.n7", "gold");
        Show("Gift.n4", real ? "real2" : "gold");
        Show("Gift.n5", real ? "real1" : "gold");
        Show("Gift.n6", "cash");
        Show("Gift.n8", "cash");
    }

    protected override void OnEnter()
    {
        var real = contentPane!.GetController("real");
        if (real != null)
            real.SelectedIndex = BagUi.OpenReal ? 1 : 0;
        base.OnEnter();
    }

    protected override void Grant() => GamePresenter.Instance.MoreBubbleCnt = CoreDataPresenter.GameAbData.diamond_more_spin;

    protected override void Report() => TrackHelper.Send_MoreBubble();

    protected override void AfterFreeUse(IMainScreenActions? screen)
    {
        screen?.CloseGuide();
        screen?.OpenGuide();
    }

    protected override void AfterSuccess(IMainScreenActions? screen) => screen?.HideADFinger();

    protected override void CloseTap() => Close();

    private void Show(string path, string page) => Bind<GComponent>(path).GetController("show")?.SetSelectedPage(page);
}
