using System.Globalization;
using ZeltoGame.Frame;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Dialogs;

/// <summary>
/// The rules: six scrolling pages stepped with the arrows, the last one a prize page with two prize tables. Opened
/// with a <see cref="RuleIndex"/> other than the general page it shows the prize page scrolled to that topic.
/// </summary>
public sealed class GameRulesDialog : SDialog
{
    /// <summary>The rows of both prize tables: a prize and its share, shown as text only.</summary>
    public static readonly IReadOnlyList<(string Name, string Ratio)> PrizeRows = new[]
    {
        ("chanel bag", "14%"), ("Macbook Pro 13 M1 256GB", "5%"), ("PS5", "7.0%"), ("Samsung Galaxy S20 5G", "4.0%"),
        ("Apple iPad Pro", "10%"), ("Dyson Supersonic", "7%"), ("Nintendo Switch", "11.0%"), ("Oculus Quest VR", "8.0%"),
        ("AirPods Max", "9%"), ("Air Jordan 1", "13%"), ("Golden coins", "12%"),
    };

    /// <summary>The pages whose first list item carries the "fun" and "real" switches.</summary>
    private static readonly string[] SwitchedPages = { "rule1", "rule2", "rule4", "rule6" };

    private RuleIndex _initIndex = RuleIndex.GAME_COMMON;
    private Controller? _ctlIndex;

    public override string ContentPackage => "game_rules";

    public override string ContentResource => "gameRules";

    /// <summary>The page controller "index", pages "1" to "6".</summary>
    public Controller? ctlIndex => _ctlIndex;

    protected override void InitData(object[] args)
    {
        var value = TryGetArgs(args, 0, (int)RuleIndex.GAME_COMMON);
        _initIndex = (RuleIndex)value;
    }

    protected override void OnInit()
    {
        base.OnInit();
        _ctlIndex = contentPane!.GetController("index");
        var page6 = RulePage("rule6");
        BuildTable(page6.Child<GComponent>("free"));
        BuildTable(page6.Child<GComponent>("real"));
        StackBlocks(page6);
    }

    /// <summary>The first item of the rule page's list: the page itself.</summary>
    private GComponent RulePage(string name) => (GComponent)Bind<GList>(name).GetChildAt(0);

    private static void BuildTable(GComponent block)
    {
        var top = block.Child<GObject>("top");
        var y = top.Y + top.Height;
        var grown = 0f;
        for (var i = 0; i < PrizeRows.Count; i++)
        {
            var row = (GComponent)UIPackage.CreateObject("game_rules", "grid_item")!;
            row.GetController("state")?.SetSelectedPage((i % 2).ToString(CultureInfo.InvariantCulture));
            row.GetController("last")?.SetSelectedPage(i == PrizeRows.Count - 1 ? "true" : "false");
            row.Child<GTextField>("index").Text = (i + 1).ToString(CultureInfo.InvariantCulture);
            row.Child<GTextField>("name").Text = PrizeRows[i].Name;
            row.Child<GTextField>("ratio").Text = PrizeRows[i].Ratio;
            row.SetXY(top.X, y);
            block.AddChild(row);
            y += row.Height;
            grown += row.Height;
        }
        block.SetSize(block.Width, block.Height + grown);
    }

    /// <summary>The grown tables push what follows them down, and the page takes the height of its content.</summary>
    private static void StackBlocks(GComponent page)
    {
        var free = page.Child<GObject>("free");
        var real = page.Child<GObject>("real");
        real.Y = free.Y + free.Height + 24f;
        page.SetSize(page.Width, real.Y + real.Height + 24f);
    }

    protected override void OnEnter()
    {
        var ab = SideLinks.Ab;
        foreach (var name in SwitchedPages)
        {
            var page = RulePage(name);
            page.GetController("fun")?.SetSelectedPage(ab.openMoney ? "on" : "off");
            page.GetController("real")?.SetSelectedPage(ab.IsRealOpen ? "on" : "off");
        }
        if (LanguageMgr.curLanguageKey != LanguageMgr.DefaultLanguageKey)
        {
            var page1 = RulePage("rule1");
            for (var i = 1; i <= 4; i++)
            {
                if (page1.TryGetChild("n" + i) is { } picture)
                    page1.RemoveChild(picture, true);
            }
        }
        var text = RulePage("rule2").Child<GTextField>("text");
        text.SetVar("space", new string(' ', ab.openMoney ? 12 : 4) + new string(' ', ab.IsRealOpen ? 14 : 4));
        text.FlushVars();

        if (_initIndex == RuleIndex.GAME_COMMON)
        {
            _ctlIndex?.SetSelectedPage("1");
            return;
        }
        _ctlIndex?.SetSelectedPage("6");
        var anchor = _initIndex switch
        {
            RuleIndex.Gold => "gold",
            RuleIndex.Cash => "cash",
            RuleIndex.Amazon => "amazon",
            RuleIndex.FreeSpin => "free",
            RuleIndex.Slot => "slot",
            RuleIndex.Real => "real",
            _ => null,
        };
        var y = anchor != null && RulePage("rule6").TryGetChild(anchor) is { } target ? target.Y : 0f;
        Bind<GList>("rule6").SetScrollY(y, true);
    }

    protected override void InitTouchListener()
    {
        AddButtonClick("btnBack", Close, 1f);
        AddButtonClick("btnClose", Close, 1f);
        AddButtonClick("btnNext", () => Step(1), 1f);
        AddButtonClick("btnFront", () => Step(-1), 1f);
    }

    private void Step(int by)
    {
        if (_ctlIndex == null)
            return;
        var next = _ctlIndex.SelectedIndex + by;
        if (next >= 0 && next < _ctlIndex.PageCount)
            _ctlIndex.SelectedIndex = next;
    }
}
