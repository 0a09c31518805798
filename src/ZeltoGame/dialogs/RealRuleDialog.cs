using ZeltoGame.Bridge;
using ZeltoGame.Frame;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Dialogs;

/// <summary>The prize rules over the whole screen, with the support address to write to.</summary>
public sealed class RealRuleDialog : SDialog
{
    public override string ContentPackage => "real_game";

    public override string ContentResource => "realRuleDialog";

    public override FixMode ContentFix => FixMode.Full;

    public override bool useContentAnimation => true;

    protected override void OnInit()
    {
        base.OnInit();
        RealDialog.GrowByNotch(Bind<GObject>("top"));
    }

    protected override void OnEnter()
    {
        SideLinks.Track(() => TrackHelper.Send_RuleShow());
        var list = Bind<GList>("list");
        if (list.NumItems == 0)
            return;
        var text = ((GComponent)list.GetChildAt(0)).Child<GTextField>("text");
        var email = Mgr.Instance.IsStarted ? Sdk.GetEmail() : string.Empty;
        // An SDK without a support address leaves the layout's own one in place.
        if (string.IsNullOrWhiteSpace(email))
            return;
        text.SetVar("email", email);
        text.FlushVars();
    }

    protected override void InitTouchListener() => AddButtonClick("btnBack", Close, 1f);
}
