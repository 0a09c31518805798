/*
 * Checks the paged guide and the rules dialog by opening them through the rig, tapping real
 * positions and reading the page each controller has selected. The guide's route depends on the
 * money switch, and the rules' opening page and scroll position depend on the topic passed to
 * Open. The switch and the language live in static state, so tests set them before opening a
 * dialog. The rig is rebuilt for each test and disposed afterwards.
 */
using ZeltoGame.Config;
using ZeltoGame.Dialogs;
using ZeltoGame.Frame;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Tests.SideDialogs;

/// <summary>The guide's pages as a player taps through them, and the rules opened on a topic.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class HelpDialogTests : IDisposable
{
    private readonly SideRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The page is recorded before each tap, so the list holds every page shown, including the last
    /// one, whose tap closes the guide. With money off, the tap on page 2 must lead straight to 5.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 1, 2, 5 })] // without money features the bag and cash-out pages are skipped
    [InlineData(true, new[] { 1, 2, 3, 4, 5 })]
    public void The_guide_steps_one_page_a_tap_and_closes_after_the_last(bool money, int[] pages)
    {
        CoreDataPresenter.GameAbData.openMoney = money;
        var guide = _rig.Open<GuidDialog>(GuidDialog.FirstPage, true);
        var seen = new List<int>();
        // The cap of ten turns a guide that never closes into a failed comparison instead of an
        // endless loop.
        for (var i = 0; i < 10 && _rig.Dialogs.HasDialog<GuidDialog>(); i++)
        {
            seen.Add(int.Parse(guide.contentPane!.GetController("index")!.SelectedPage!, System.Globalization.CultureInfo.InvariantCulture));
            _rig.Driver.TapAt(guide.contentPane.GetChildByPath("bg")!.FractionToPoint(0.1f, 0.9f));
        }
        Assert.Equal(pages, seen);
        Assert.False(_rig.Dialogs.HasDialog<GuidDialog>());
    }

    [Fact]
    public void Skip_closes_the_guide_and_the_guide_can_open_without_its_skip_button()
    {
        var guide = _rig.Open<GuidDialog>(GuidDialog.FirstPage, false);
        Assert.False(guide.contentPane!.GetChildByPath("btnSkip")!.InternalVisible);
        _rig.Dialogs.CloseAllDialog();
        _rig.Driver.RunFor(0.5f);

        guide = _rig.Open<GuidDialog>(GuidDialog.FirstPage, true);
        _rig.Tap(guide, "btnSkip");
        Assert.False(_rig.Dialogs.HasDialog<GuidDialog>());
    }

    [Theory]
    [InlineData(RuleIndex.Cash, "cash")]
    [InlineData(RuleIndex.Real, "real")]
    [InlineData(RuleIndex.Slot, "slot")]
    [InlineData((RuleIndex)42, null)] // a topic outside the table: the prize page from its top
    public void The_rules_open_on_the_prize_page_scrolled_to_the_topic(RuleIndex topic, string? anchor)
    {
        var rules = _rig.Open<GameRulesDialog>((int)topic);

        Assert.Equal("6", rules.ctlIndex!.SelectedPage);
        var list = (GList)rules.contentPane!.GetChildByPath("rule6")!;
        var page = (GComponent)list.GetChildAt(0);
        // A list cannot scroll past its end, so a topic near the bottom is expected at MaxScroll
        // instead of its own Y: an anchor at 900 with a MaxScroll of 700 gives 700.
        var expected = anchor == null ? 0f : MathF.Min(page.GetChild(anchor)!.Y, list.MaxScroll);
        // If the page fitted without scrolling, each expected value would be 0 and the comparison
        // would prove nothing about the topic.
        Assert.True(list.MaxScroll > 0f);
        Assert.Equal(expected, list.ScrollY, 1);
    }

    [Fact]
    public void The_prize_tables_list_every_prize_in_order_under_their_headers()
    {
        var rules = _rig.Open<GameRulesDialog>();
        var free = (GComponent)rules.contentPane!.GetChildByPath("rule6.page.free")!;
        // Rows are picked out by type, so the name comparison holds only while the component
        // children are exactly the prize rows, in PrizeRows order. The first must start where the
        // header ends.
        var rows = free.Children.OfType<GComponent>().ToList();

        Assert.Equal(GameRulesDialog.PrizeRows.Select(r => r.Name), rows.Select(r => r.GetChild("name")!.Text));
        Assert.Equal(free.GetChild("top")!.Height, rows[0].Y);
        Assert.Equal("true", rows[^1].GetController("last")!.SelectedPage);
        Assert.Equal("1", rows[1].GetController("state")!.SelectedPage);
        var real = rules.contentPane.GetChildByPath("rule6.page.real")!;
        Assert.True(real.Y >= free.Y + free.Height, "the second table starts below the grown first one");
    }

    /// <summary>
    /// For other languages the picture must be gone from the page, not just hidden: the lookup has
    /// to return null.
    /// </summary>
    [Theory]
    [InlineData("en", true)]
    [InlineData("th", false)] // the four pictures are lettered in English
    public void The_first_page_keeps_its_lettered_pictures_only_in_english(string language, bool kept)
    {
        LanguageMgr.curLanguageKey = language;
        var rules = _rig.Open<GameRulesDialog>();
        Assert.Equal("1", rules.ctlIndex!.SelectedPage);
        Assert.Equal(kept, rules.contentPane!.GetChildByPath("rule1.page.n1") != null);
    }

    [Fact]
    public void The_arrows_step_through_the_six_pages()
    {
        var rules = _rig.Open<GameRulesDialog>();
        // Five taps lead from page 1 to page 6, where the next button disappears because nothing
        // follows.
        for (var i = 0; i < 5; i++)
            _rig.Tap(rules, "btnNext");
        Assert.Equal("6", rules.ctlIndex!.SelectedPage);
        Assert.False(rules.contentPane!.GetChildByPath("btnNext")!.InternalVisible);
        _rig.Tap(rules, "btnFront");
        Assert.Equal("5", rules.ctlIndex.SelectedPage);
    }
}
