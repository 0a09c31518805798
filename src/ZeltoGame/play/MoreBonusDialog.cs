/*
 * Supplies the bonus boost's own parts to BoostOfferDialog: the view and ad names, the spins left,
 * the grant and the tracking call.
 */
using ZeltoGame.Bridge;
using ZeltoGame.Config;
using ZeltoGame.Outcome;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Play;

/// <summary>The extra-bonus boost ("ui://Main/BonusDialog", ad "ji_1"): more bonus symbols for the next spins.</summary>
public sealed class MoreBonusDialog : BoostOfferDialog
{
    public const string Ad = "ji_1";

    public override string ContentResource => "BonusDialog";

    public override string AdKey => Ad;

    protected override int BoostLeft => GamePresenter.Instance.MoreBonusCnt;

    protected override void OnInit()
    {
        base.OnInit();
        Bind<GProgressBar>("BonusBar").Value = 100;
    }

    /// <summary>
    /// Sets the count instead of adding to it: with 4 left and bonus_more_spin at 10, it becomes
    /// 10, not 14.
    /// </summary>
    protected override void Grant() => GamePresenter.Instance.MoreBonusCnt = CoreDataPresenter.GameAbData.bonus_more_spin;

    protected override void Report() => TrackHelper.Send_MoreBonus();
}
