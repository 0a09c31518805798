using System.Globalization;
using ZeltoGame.Frame;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Play;

/// <summary>
/// The free-spin offer ("ui://Main/FreeSpinDialog"), opened when the bonus meter is full: it shows how many free
/// spins the round gives ("freeSpinCnt") and "CollectBtn" starts them. Collecting is the only way out.
/// </summary>
public sealed class FreeSpinDialog : SDialog
{
    public override string ContentPackage => OfferUi.Package;

    public override string ContentResource => nameof(FreeSpinDialog);

    /// <summary>Whether the offer was collected.</summary>
    public bool Collected { get; private set; }

    protected override void OnInit()
    {
        OfferUi.LoadPackages();
        base.OnInit();
        Bind<GTextField>("freeSpinCnt").Text = OfferUi.CoreConfig.freeSpinTimes.ToString(CultureInfo.InvariantCulture);
        // Bound by name and left without an action: the offer waits for the collect.
        Bind<GObject>("CloseBtn");
        contentPane!.GetTransition("rays")?.PlayLoop();
    }

    protected override bool KeepsView => true;

    protected override void OnEnter()
    {
        Collected = false;
        if (Util.IsLog)
            Util.LogDebug(nameof(FreeSpinDialog), "free spins offered");
    }

    // The collect stays bound with the kept view.
    protected override void OnContentBuilt() => AddButtonClick("CollectBtn", Collect);

    private void Collect()
    {
        if (Collected)
            return;
        Collected = true;
        MainScreenActions.Current?.EnterFreeSpin();
        Close();
    }
}
