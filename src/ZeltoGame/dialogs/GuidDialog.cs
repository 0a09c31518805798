using ZeltoGame.Frame;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Dialogs;

/// <summary>
/// The picture guide over the whole screen: up to five pages, one tap on the background a page. Without money
/// features the bag and cash-out pages (3 and 4) are skipped; a tap past the last page closes it.
/// </summary>
public sealed class GuidDialog : SDialog
{
    /// <summary>The argument that opens the guide on its first page (the page is the index modulo 100).</summary>
    public const int FirstPage = 101;

    public const int LastPage = 5;

    private int _index = -1;
    private bool _showSkip = true;

    public override string ContentPackage => "guid";

    public override string ContentResource => "guidDialog";

    public override FixMode ContentFix => FixMode.Full;

    public override float modalLayerAlpha => 0f;

    public override bool useContentAnimation => true;

    /// <summary>The page shown, 1 to <see cref="LastPage"/>.</summary>
    public int Page => _index % 100;

    protected override void InitData(object[] args)
    {
        _index = TryGetArgs(args, 0, _index);
        if (args.Length > 1)
            _showSkip = TryGetArgs(args, 1, _showSkip);
    }

    protected override void OnInit()
    {
        base.OnInit();
        var content = contentPane!;
        content.GetController("index")?.SetSelectedPage(Page.ToString(System.Globalization.CultureInfo.InvariantCulture));
        content.GetController("skip")?.SetSelectedPage(_showSkip ? "show" : "off");
        Bind<GComponent>("bags").GetController("fun")?.SetSelectedPage(OpenMoney ? "on" : "off");
    }

    private static bool OpenMoney => SideLinks.Ab.openMoney;

    protected override void OnEnter()
    {
        var ab = SideLinks.Ab;
        var money = ab.openMoney ? "cash" : "gold";
        Bind<GComponent>("guid_1.item1").GetController("show")?.SetSelectedPage(money);
        Bind<GComponent>("guid_1.item2").GetController("show")?.SetSelectedPage(ab.IsRealOpen ? "real" : money);
        Bind<GComponent>("guid_1.item3").GetController("show")?.SetSelectedPage("gold");
        var real = ab.IsRealOpen ? "on" : "off";
        Bind<GComponent>("guid_3").GetController("real")?.SetSelectedPage(real);
        Bind<GComponent>("guid_5").GetController("real")?.SetSelectedPage(real);
    }

    protected override void InitTouchListener()
    {
        AddButtonClick("bg", Advance);
        AddButtonClick("btnSkip", Close, 1f);
    }

    /// <summary>One tap: the next page, skipping the money pages when money features are off; past the last page it closes.</summary>
    public void Advance()
    {
        _index++;
        var page = Page;
        if (!OpenMoney && page == 3)
        {
            page = 5;
            _index += 2;
        }
        else if (page > LastPage)
        {
            Close();
            return;
        }
        contentPane?.GetController("index")?.SetSelectedPage(page.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    protected override void OnExit() => UIPackage.RemovePackage(ContentPackage);
}
