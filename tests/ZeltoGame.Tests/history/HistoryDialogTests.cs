/*
 * Opens the history dialog without a screen and reads the built component tree back by path:
 * texts, controller pages, loader URLs and line shapes. Open shows the dialog for given data,
 * Rounds and Row reach into its list, and Text and Page read single values. The rounds come from
 * hand-made records, from gallery samples or from a round really played on a MachineRig. The tests
 * write static state such as the language and the dialog, audio and vibration managers, so they
 * share a collection, whose tests xUnit does not run in parallel with each other.
 */
using ZeltoGame.Config;
using ZeltoGame.Dialogs;
using ZeltoGame.Frame;
using ZeltoGame.History;
using ZeltoGame.Platform.Audio;
using ZeltoGame.Platform.Ui;
using ZeltoGame.Tests.Play;
using ZeltoGame.Tests.SideDialogs;
using ZeltoGame.Wallet;
using static ZeltoGame.Outcome.GameDefine;

namespace ZeltoGame.Tests.History;

/// <summary>The history dialog headless: what a row and its machine cards show, the scrolling, the way in from the options.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class HistoryDialogTests
{
    /// <summary>
    /// Cells are named by row, then column, both from 1, while a record's grid is a flat list of
    /// three rows of five. Cell 21 is grid index (2 - 1) * 5 + (1 - 1) = 5 and cell 25 is index 9,
    /// so this line is the middle row.
    /// </summary>
    private static readonly PayLine Middle = new() { id = 1, elements = new List<int> { 21, 22, 23, 24, 25 }, color = "#ff3050" };

    /// <summary>
    /// A row has the same index as its round in the data.
    /// </summary>
    private static GComponent Row(HistoryDialog dialog, int index) => (GComponent)Rounds(dialog).GetChildAt(index);

    private static GList Rounds(HistoryDialog dialog) => (GList)dialog.contentPane!.GetChildByPath("rounds")!;

    /// <summary>
    /// An element without text reads as empty, while a wrong path throws.
    /// </summary>
    private static string Text(GComponent c, string path) => c.GetChildByPath(path)!.Text ?? "";

    private static string Page(GComponent c, string controller) => c.GetController(controller)!.SelectedPage!;

    /// <summary>
    /// Runs the driver for a while after opening, so the tests look at a dialog that has been
    /// through its frames.
    /// </summary>
    private static HistoryDialog Open(SideRig rig, RoundHistoryData data)
    {
        var dialog = rig.Dialogs.OpenDialog<HistoryDialog, RoundHistoryData>(data);
        rig.Driver.RunFor(0.7f);
        return dialog;
    }

    [Fact]
    public void A_jackpot_on_the_big_reel_carries_its_title_in_the_players_language()
    {
        using var rig = new SideRig();
        // Set before the dialog opens, so that the row is built in Thai.
        LanguageMgr.curLanguageKey = "th";
        var round = new RoundRecord
        {
            spin = 12, bet = 1500, openCnt = 1, freeSpin = true,
            machines = { new MachineRecord { index = 0, grid = Enumerable.Repeat((int)ItemContent.Q, 15).ToList(), big = (int)ItemContent.HugeJackpot } },
        };
        var row = Row(Open(rig, new RoundHistoryData { rounds = { round } }), 0);
        // Two levels are checked. The loader's own URL is the jackpot symbol, the same call as for
        // any other symbol, and the "icon" inside the loaded component carries the picture that
        // depends on the language.
        var big = (GLoader)row.GetChildByPath("m0.big")!;
        Assert.Equal(GetItemUrl(ItemContent.HugeJackpot, false), big.Url);
        Assert.Equal(GetLanguageJackpot(ItemContent.HugeJackpot, "th"), ((GLoader)big.Component!.GetChild("icon")!).Url);
    }

    [Fact]
    public void A_row_shows_the_round_and_each_machine_its_stopped_grid_lines_and_wins()
    {
        using var rig = new SideRig();
        var grid = Enumerable.Repeat((int)ItemContent.Q, 15).ToList();
        // Three bosses and a wild fill indexes 5 to 8, the first four cells of the middle row.
        // That matches the count of 4 in the line record below and leaves cell 25 as an uncrossed
        // Q.
        grid[5] = grid[6] = grid[7] = (int)ItemContent.Boss;
        grid[8] = (int)ItemContent.Wild;
        var round = new RoundRecord
        {
            spin = 12,
            time = new DateTimeOffset(2026, 12, 24, 3, 4, 5, TimeSpan.Zero).ToUnixTimeMilliseconds(),
            bet = 1500,
            openCnt = 2,
            machines =
            {
                new MachineRecord
                {
                    index = 0, grid = grid, gold = 4500,
                    lines = { new LineRecord { id = 1, content = (int)ItemContent.Boss, count = 4, gold = 4500, cells = Middle.elements!, color = Middle.color! } },
                    bags = { new BagRecord { content = (int)ItemContent.Dollar, amount = 5000 }, new BagRecord { content = (int)ItemContent.PS5, amount = 0.05 } },
                },
                new MachineRecord { index = 1, grid = Enumerable.Repeat((int)ItemContent.Ten, 15).ToList() },
            },
        };
        var dialog = Open(rig, new RoundHistoryData { rounds = { round } });

        Assert.Equal("no", Page(dialog.contentPane!, "empty"));
        var row = Row(dialog, 0);
        // The device clock's zone is Bangkok's, seven hours ahead.
        Assert.Equal("2026-12-24  10:04:05", Text(row, "time"));
        Assert.Equal("no", Page(row, "free"));
        Assert.Equal("1,500", Text(row, "bet"));
        // Two machines were open out of three. The record holds machines 0 and 1, so the third
        // card has nothing to show and must read "locked".
        Assert.Equal("2/3", Text(row, "open"));
        Assert.Equal("Bet", Text(row, "betLabel"));

        var paid = (GComponent)row.GetChildByPath("m0")!;
        Assert.Equal("played", Page(paid, "state"));
        Assert.Equal("yes", Page(paid, "paid"));
        Assert.Equal("4.50k", Text(paid, "gold"));
        // The machine's own symbols, lit where the paid line crosses its symbol or a wild.
        Assert.Equal(GetItemUrl(ItemContent.Q, false), ((GLoader)paid.GetChildByPath("c11")!).Url);
        // The second argument of GetItemUrl selects the lit picture. Cells 21 and 24 (indexes 5
        // and 8) lie within the four paid cells; 25 is on the line's path but beyond its count, so
        // it stays unlit.
        Assert.Equal(GetItemUrl(ItemContent.Boss, true), ((GLoader)paid.GetChildByPath("c21")!).Url);
        Assert.Equal(GetItemUrl(ItemContent.Wild, true), ((GLoader)paid.GetChildByPath("c24")!).Url);
        Assert.Equal(GetItemUrl(ItemContent.Q, false), ((GLoader)paid.GetChildByPath("c25")!).Url);
        // One line record gives one shape, drawn in the colour stored with the record.
        var line = Assert.IsType<GGraph>(Assert.Single(((GComponent)paid.GetChildByPath("lines")!).Children));
        Assert.Equal(UiColor.Parse("#ff3050"), line.FillColor);
        // The band runs through the centres of the middle row's cells.
        var cell = paid.GetChildByPath("c21")!;
        // Points is a flat list of x and y in turn. The first x is half a cell, the centre of
        // column one.
        Assert.Equal(cell.Width / 2f, line.Points[0], 2);
        // The first and last points are the band's two edges at its left end, so the mean of their
        // y values is its centre line: one full row plus half of the next, 1.5 cell heights.
        Assert.Equal(cell.Height * 1.5f, (line.Points[1] + line.Points[^1]) / 2f, 2);
        var chips = ((GList)paid.GetChildByPath("bags")!).Children.Cast<GComponent>().ToList();
        Assert.Equal(new[] { GetItemUrl(ItemContent.Dollar, false), GetItemUrl(ItemContent.PS5, false) }, chips.Select(c => ((GLoader)c.GetChildByPath("icon")!).Url));
        // Amounts are formatted by kind: cash goes through RewardPresenter, while the fraction of
        // a PS5 appears as the plain number.
        Assert.Equal(new[] { RewardPresenter.ToShowString(5000, ZeltoGame.Outcome.WithDrawType.Cash), "0.05" }, chips.Select(c => Text(c, "amount")));

        // This machine was played but has no lines and no gold, which must look different from a
        // locked one.
        var empty = (GComponent)row.GetChildByPath("m1")!;
        Assert.Equal("no", Page(empty, "paid"));
        Assert.Equal("No win", Text(empty, "noWin"));
        Assert.Empty(((GComponent)empty.GetChildByPath("lines")!).Children);
        Assert.Equal("locked", Page((GComponent)row.GetChildByPath("m2")!, "state"));
    }

    [Fact]
    public void Twenty_rounds_scroll_newest_first_free_spins_carry_their_badge_and_the_big_symbol()
    {
        using var rig = new SideRig();
        var data = HistoryGallery.Samples(new Dictionary<int, PayLine> { [1] = Middle }, 1_766_500_000_000);
        var dialog = Open(rig, data);

        var list = Rounds(dialog);
        Assert.Equal(20, list.NumItems);
        var times = Enumerable.Range(0, 20).Select(i => Text(Row(dialog, i), "time")).ToList();
        // The time text runs from year down to second with fixed widths, so ordinal string order
        // is also order in time.
        Assert.Equal(times.OrderDescending(StringComparer.Ordinal), times);
        Assert.Equal(data.rounds.Select(r => r.freeSpin ? "yes" : "no"), Enumerable.Range(0, 20).Select(i => Page(Row(dialog, i), "free")));
        // The samples must contain a free spin: without one the index is -1 and the next line
        // fails.
        var free = data.rounds.FindIndex(r => r.freeSpin);
        var card = (GComponent)Row(dialog, free).GetChildByPath("m0")!;
        Assert.Equal("on", Page(card, "big"));
        Assert.Equal(GetItemUrl((ItemContent)data.rounds[free].machines[0].big, false), ((GLoader)card.GetChildByPath("big")!).Url);

        // Guards the drag below, since a list that fits its height would have nowhere to scroll.
        Assert.True(list.Children.Sum(c => c.Height) > list.Height, "twenty rows should not fit without scrolling");
        // Starts low in the list, at 80% of its height, and moves up by 600, which brings later
        // rows into view and raises ScrollY.
        rig.Driver.DragFrom(list.FractionToPoint(0.5f, 0.8f), 0f, -600f, 10);
        rig.Driver.RunFor(0.5f);
        Assert.True(list.ScrollY > 0f, "a drag up scrolls the list");
    }

    [Fact]
    public void The_options_open_the_history_in_their_place_and_without_rounds_it_says_so()
    {
        using var rig = new SideRig();
        var settings = rig.Open<SettingDialog>();
        rig.Tap(settings, "historyBtn");

        var dialog = rig.Dialogs.GetDialog<HistoryDialog>();
        Assert.NotNull(dialog);
        // The history replaces the options instead of lying on top of them, so closing it later
        // does not lead back to them.
        Assert.False(rig.Dialogs.HasDialog<SettingDialog>());
        Assert.Equal("yes", Page(dialog!.contentPane!, "empty"));
        Assert.Equal(0, Rounds(dialog).NumItems);
        Assert.Equal("Round history", Text(dialog.contentPane!, "title"));

        rig.Tap(dialog, "btnClose");
        Assert.False(rig.Dialogs.HasDialog<HistoryDialog>());
    }

    [Fact]
    public void A_played_round_shows_from_the_options_with_the_grid_the_reels_stopped_on()
    {
        using var rig = new MachineRig(41);
        rig.Stage.StartRound();
        Assert.True(rig.RunRound() < 40f);
        // These managers are static and tied to this rig's preferences and root. They are
        // installed before the options open, and the finally block clears them so that no later
        // test meets them.
        SAudioManager.instance = new SAudioManager(rig.Prefs, new HeadlessAudio(), rig.Host.Root);
        SVibrationManager.instance = new SVibrationManager(rig.Prefs, new HeadlessHaptics());
        try
        {
            var settings = SDialogManager.instance.OpenDialog<SettingDialog>();
            rig.Driver.RunFor(0.7f);
            rig.Driver.TapAt(settings.contentPane!.GetChildByPath("historyBtn")!.FractionToPoint(0.5f, 0.5f));
            rig.Driver.RunFor(1f);

            var dialog = SDialogManager.instance.GetDialog<HistoryDialog>()!;
            var row = Row(dialog, 0);
            Assert.Equal(1, Rounds(dialog).NumItems);
            // The expected text uses the device's number format, as the bet may need group
            // separators.
            Assert.Equal(MachineRig.Game.GetBetNum.ToString("N0", ZeltoGame.Cashout.Currency.DeviceNumberFormat), Text(row, "bet"));
            for (var m = 0; m < 3; m++)
            {
                var card = (GComponent)row.GetChildByPath("m" + m)!;
                // Cell 23 is row two, column three, so it is looked up on the reel with zero-based
                // index 2.
                var body = rig.World(m).Bodies[2];
                // The card shows the lit picture if a paid line crosses this cell, and which cells
                // pay depends on the round. Dropping "_active" compares the symbol alone.
                Assert.Equal(GetItemUrl(body.GetItem(23).trueContent, false), ((GLoader)card.GetChildByPath("c23")!).Url!.Replace("_active", "", StringComparison.Ordinal));
                // The plan of the round gives the expected number of line shapes, which may be
                // zero.
                Assert.Equal(MachineRig.Plan.LastPlans[m]!.Lines.Count, ((GComponent)card.GetChildByPath("lines")!).NumChildren);
            }
        }
        finally
        {
            // Dialogs close first, while the managers they might still use are in place.
            SDialogManager.instance.CloseAllDialog();
            SAudioManager.instance = null!;
            SVibrationManager.instance = null!;
        }
    }
}
