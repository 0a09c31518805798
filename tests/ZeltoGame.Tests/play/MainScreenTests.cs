/*
 * Plays the main screen through taps and direct calls on a manual clock, then compares counters,
 * dialogs and presenter state with what a round should leave behind. A test builds a
 * MainScreenRig, which starts the host, opens the screen and by default taps away waiting offers;
 * game time then moves through the rig's driver, by RunFor for a fixed span or RunUntil for a
 * condition. The presenters, the dialog manager and the current MainUI are static singletons, so
 * both test classes share one collection, which keeps them from running in parallel, and each host
 * is disposed at the end of its test. The last class loads the main scene through the host instead
 * of using the rig.
 */
using ZeltoGame.Config;
using ZeltoGame.Diagnostics;
using ZeltoGame.Frame;
using ZeltoGame.Outcome;
using ZeltoGame.Planning;
using ZeltoGame.Platform.Ui;
using ZeltoGame.Play;
using ZeltoGame.Wallet;

namespace ZeltoGame.Tests.Play;

/// <summary>The main screen played as a player plays it: taps on the manual clock, then what the screen shows.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class MainScreenTests
{
    [Fact]
    public void It_opens_with_every_child_it_names_and_the_wallet_in_its_counters()
    {
        // The rig ends its constructor once no offer is open, so the extra second covers names the
        // screen looks up in its first idle frames as well as those looked up on opening.
        using var rig = new MainScreenRig();
        rig.Driver.RunFor(1f);

        Assert.Empty(rig.Driver.MissingNames);
        Assert.Same(rig.Screen, MainUI.Instance);
        Assert.Equal(MainScreenRig.Wallet.GetShowCoin(), rig.Text("TopBox.GoldTab.GoldCountText"));
        Assert.Equal(MainScreenRig.Game.GetBetNum.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Text("BottomBox.BetBox.BetNum"));
        // The total box stays hidden until a round or a call adds a win above zero.
        Assert.False(rig.Driver.Get("BottomBox.TotalBox").Visible);
    }

    /// <summary>
    /// Each level gets its own seed (21, 22, 23) and opens that many machines. The pay line label
    /// shows 50 lines per open machine, so level 2 reads "100".
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_round_at_each_bet_level_takes_the_stake_spins_all_three_machines_and_pays_only_the_open_ones(int level)
    {
        using var rig = new MainScreenRig(seed: (ulong)(20 + level), openCnt: level);
        var game = MainScreenRig.Game;
        var wallet = MainScreenRig.Wallet;
        var stake = game.GetBetNum;
        var before = wallet.GetCoin();
        Assert.Equal((level * 50).ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Driver.Get("PayLineCountText1").Text);
        // The count is read before the tap because idle machines alone do not prove a round was
        // played: they are idle before it starts too. Waiting for a higher count and for no
        // machine playing covers both ends.
        var ended = rig.Screen.RoundsEnded;

        rig.Driver.Tap("BottomBox.SpinBtn");

        // The stake leaves the wallet when the round starts, not when it ends, so the balance is
        // compared before more frames are run.
        Assert.Equal(before - stake, wallet.GetCoin());
        Assert.All(rig.Screen.Machines, m => Assert.True(m.IsPlaying));
        Assert.Equal("false", ((GComponent)rig.Driver.Get("BottomBox.SpinBtn")).GetController("touchable")!.SelectedPage);
        // RunUntil returns infinity when its limit passes, so comparing the result with 60 turns a
        // stuck round into a failed assertion instead of an endless loop.
        Assert.True(rig.RunUntil(() => rig.Screen.RoundsEnded > ended && !rig.Screen.AnyMachinePlaying()) < 60f, "the round did not end");

        // The expected total is rebuilt from the plan: every winning line of the first `level`
        // machines, each priced from the stake and the line's coe. Locked machines spin as well,
        // but their lines must stay out of the sum.
        var openLines = 0L;
        for (var m = 0; m < level; m++)
        {
            foreach (var line in PlanSlotPresenter.Instance.payLineResultLists[m])
                openLines += DataPresenter.GetPayLineReward(stake, line.coe);
        }
        Assert.Equal(openLines, rig.Screen.TotalTargetValue);
        // LockState 1 means open and 0 locked. At level 2, machines 0 and 1 give 1 and machine 2
        // gives 0.
        for (var m = 0; m < 3; m++)
            Assert.Equal(m < level ? 1 : 0, rig.Screen.Machines[m].LockState);
        // A lower bound, not an equality, so gold credited from sources other than the pay lines
        // does not fail the test.
        Assert.True(wallet.GetCoin() >= before - stake + openLines);
        Assert.True(rig.Screen.BetButtonsTouchable);
    }

    /// <summary>
    /// The target is the sum the round won and the shown value rolls towards it, so the two are
    /// compared after three more seconds. By then delayCoin must be back at 0, meaning no gold is
    /// still held back from the top counter.
    /// </summary>
    [Fact]
    public void The_totals_of_three_machines_roll_into_the_counters_and_end_at_the_wallet()
    {
        using var rig = new MainScreenRig(seed: 7, openCnt: 3);
        // Rounds until one pays on its lines.
        for (var i = 0; i < 12 && rig.Screen.TotalTargetValue == 0; i++)
            Assert.True(rig.SpinRound() < 60f);
        Assert.True(rig.Screen.TotalTargetValue > 0, "no paying round in twelve");
        rig.Driver.RunFor(3f);

        Assert.Equal(rig.Screen.TotalTargetValue, rig.Screen.TotalWinValue);
        Assert.Equal(rig.Screen.TotalTargetValue.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Text("BottomBox.TotalWinValue"));
        Assert.True(rig.Driver.Get("BottomBox.TotalBox").Visible);
        var wallet = MainScreenRig.Wallet;
        Assert.Equal(0, wallet.delayCoin);
        Assert.Equal(RewardPresenter.ToShowString(wallet.GetCoin(), WithDrawType.Gold), rig.Text("TopBox.GoldTab.GoldCountText"));
        Assert.Equal(wallet.GetShowDollar(), rig.Text("TopBox.CashTab.CashCountText"));
    }

    /// <summary>
    /// The second and third wins arrive while the first may still be rolling, 0.1 s after it. Each
    /// must raise the target (100, then 300, then 600) instead of restarting from its own amount,
    /// and 0.6 s is enough to reach the sum.
    /// </summary>
    [Fact]
    public void Wins_added_in_quick_succession_roll_the_total_to_their_sum()
    {
        using var rig = new MainScreenRig();
        // A win of zero must not bring the total box up.
        rig.Screen.AddTotalWin(0);
        Assert.False(rig.Driver.Get("BottomBox.TotalBox").Visible);
        rig.Screen.AddTotalWin(100);
        rig.Driver.RunFor(0.1f);
        rig.Screen.AddTotalWin(200);
        rig.Screen.AddTotalWin(300);
        Assert.NotEqual("600", rig.Text("BottomBox.TotalWinValue"));
        rig.Driver.RunFor(0.6f);

        Assert.Equal("600", rig.Text("BottomBox.TotalWinValue"));
        Assert.Equal(600, rig.Screen.TotalWinValue);
    }

    [Fact]
    public void A_spin_the_gold_cannot_cover_looks_disabled_opens_the_more_coins_offer_and_changes_nothing()
    {
        using var rig = new MainScreenRig(openCnt: 1);
        var game = MainScreenRig.Game;
        var wallet = MainScreenRig.Wallet;
        // Leaves the balance exactly one short of the stake, the closest case that must be
        // refused. With a stake of 50 and a balance of 1000, 951 is spent and 49 remains.
        wallet.CostGold(wallet.GetCoin() - (game.GetBetNum - 1));
        var spins = game.ASpinCnt;
        var gold = wallet.GetCoin();
        // One frame lets the screen bring the button's look in line with the new balance.
        rig.Driver.Step();
        Assert.Equal("false", ((GComponent)rig.Driver.Get("BottomBox.SpinBtn")).GetController("touchable")!.SelectedPage);

        // The button looks disabled but still reacts: the tap has to lead to the offer, while the
        // round count, ASpinCnt and the gold stay as they were.
        rig.Driver.Tap("BottomBox.SpinBtn");
        rig.Driver.RunFor(1f);

        Assert.True(SDialogManager.instance.HasDialog<ZeltoGame.Dialogs.MoreMoneyDialog>());
        Assert.Equal(0, rig.Screen.RoundsStarted);
        Assert.Equal(spins, game.ASpinCnt);
        Assert.Equal(gold, wallet.GetCoin());
        Assert.False(rig.Screen.AnyMachinePlaying());
    }

    [Fact]
    public void Bet_changes_are_refused_while_the_machines_play_and_taken_after()
    {
        using var rig = new MainScreenRig(openCnt: 1);
        var game = MainScreenRig.Game;
        var ended = rig.Screen.RoundsEnded;
        rig.Driver.Tap("BottomBox.SpinBtn");
        rig.Driver.RunFor(0.2f);

        // Calling the bet functions directly goes past the buttons, so the refusal has to hold in
        // the functions themselves; the tap after them checks the player's route.
        rig.Screen.AddRateFunction();
        rig.Screen.MaxBetFunction();
        rig.Driver.Tap("BottomBox.BetBox.AddBetBtn");
        Assert.Equal(1, game.OpenCnt);
        Assert.Equal(0, rig.Screen.Machines[1].LockState);

        Assert.True(rig.RunUntil(() => rig.Screen.RoundsEnded > ended && !rig.Screen.AnyMachinePlaying()) < 60f);
        // The same tap now raises the level by one, from 1 to 2: the second machine unlocks, the
        // third stays locked, and the second label shows 2 × 50 = 100 lines.
        rig.Driver.Tap("BottomBox.BetBox.AddBetBtn");
        Assert.Equal(2, game.OpenCnt);
        Assert.Equal(1, rig.Screen.Machines[1].LockState);
        Assert.Equal(0, rig.Screen.Machines[2].LockState);
        Assert.Equal(game.GetBetNum.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Text("BottomBox.BetBox.BetNum"));
        Assert.Equal("100", rig.Driver.Get("PayLineCountText2").Text);
    }

    /// <summary>
    /// The hook fills the meter before the screen opens, so the screen starts with the free-spin
    /// offer and the rig's constructor collects it. The free spins are therefore already on when
    /// the test body begins.
    /// </summary>
    [Fact]
    public void A_full_meter_leads_to_a_free_spin_round_whose_spins_start_by_themselves_and_cost_nothing()
    {
        using var rig = new MainScreenRig(seed: 3, openCnt: 3, before: () => GamePresenter.Instance.BonusValue = CoreDataPresenter.GameCoreConfig.bonusMax);
        var game = MainScreenRig.Game;
        var wallet = MainScreenRig.Wallet;
        var times = CoreDataPresenter.GameCoreConfig.freeSpinTimes;
        var gold = wallet.GetCoin();

        Assert.True(game.IsFreeSpin);
        Assert.True(rig.Screen.FreeSpinParShown);
        Assert.Equal("on", rig.Screen.View.GetController("state")!.SelectedPage);
        Assert.False(rig.Screen.BetButtonsTouchable);
        // The limit is raised to 400 seconds because the wait spans the whole series of free
        // spins, not one round.
        Assert.True(rig.RunUntil(() => !game.IsFreeSpin, 400f) < 400f, "free spins did not end");

        Assert.Equal(times, rig.Screen.RoundsStarted);
        Assert.True(wallet.GetCoin() >= gold, "a free spin took a stake");
        Assert.False(rig.Screen.FreeSpinParShown);
        Assert.Equal("off", rig.Screen.View.GetController("state")!.SelectedPage);
        // The bet buttons get two seconds to come back, and the unchanged round count shows that
        // no further spin starts once the series is over.
        rig.Driver.RunFor(2f);
        Assert.True(rig.Screen.BetButtonsTouchable);
        Assert.Equal(times, rig.Screen.RoundsStarted);
    }

    /// <summary>
    /// With takeOffers off, neither the constructor nor RunUntil taps a dialog, so five idle
    /// seconds show that the offer waits. After the single tap the first round must start without a
    /// press of the spin button.
    /// </summary>
    [Fact]
    public void A_full_meter_offers_the_free_spins_which_begin_only_when_the_player_collects()
    {
        using var rig = new MainScreenRig(seed: 3, openCnt: 3, before: () => GamePresenter.Instance.BonusValue = CoreDataPresenter.GameCoreConfig.bonusMax, takeOffers: false);
        var game = MainScreenRig.Game;
        rig.Driver.RunFor(5f);

        Assert.NotNull(SDialogManager.instance.GetDialog<FreeSpinDialog>());
        Assert.False(game.IsFreeSpin);
        Assert.Equal(0, rig.Screen.RoundsStarted);

        rig.Driver.Tap(nameof(FreeSpinDialog) + ".CollectBtn");
        Assert.True(rig.RunUntil(() => rig.Screen.RoundsStarted > 0, 10f) < 10f, "the first free spin did not start by itself");
        Assert.True(game.IsFreeSpin);
        Assert.Null(SDialogManager.instance.GetDialog<FreeSpinDialog>());
    }

    [Theory]
    // The dialog's showing counts the bag win; the collect of the tenth asks for the rating prompt, which starts the
    // count again.
    [InlineData(8, 9)]
    [InlineData(9, 0)]
    public void A_won_bag_waits_for_the_player_and_its_collect_pays_into_the_counter(int winsBefore, int winsAfter)
    {
        const long perBag = 100;
        // Declared ahead of the rig because the hook, which runs inside the rig's constructor,
        // assigns it.
        var gold = 0L;
        using var rig = new MainScreenRig(seed: 5, openCnt: 1, takeOffers: false, before: () =>
        {
            // Every small bag gets 100 gold before the win, and the collect is expected to pay all
            // of them: SmallBagCount × 100. The win is made before the screen opens, so the screen
            // finds it unpaid and shows the dialog.
            var bags = BagPresenter.Instance;
            for (var i = 0; i < BagPresenter.SmallBagCount; i++)
                bags.AddContent(i, GameDefine.ItemContent.Gold, perBag);
            bags.WinBag();
            // Set after WinBag, so the count the screen starts from is exactly winsBefore.
            GamePresenter.Instance.BagWinCnt = winsBefore;
            gold = MainScreenRig.Wallet.GetCoin();
        });
        var wallet = MainScreenRig.Wallet;
        var dialog = SDialogManager.instance.GetDialog<BagDialog>();
        Assert.NotNull(dialog);
        // The dialog opens before its button takes taps, so the test waits for CanCollect. The
        // gold must still be unchanged then, which proves that the collect pays and not the
        // showing.
        Assert.True(rig.RunUntil(() => dialog.CanCollect, 10f) < 10f, "the collect button never took taps");
        Assert.Equal(gold, wallet.GetCoin());

        rig.Driver.Tap(nameof(BagDialog) + ".CollectionBtn");
        Assert.True(rig.RunUntil(() => SDialogManager.instance.GetDialog<BagDialog>() == null, 10f) < 10f, "the bag dialog stayed open");
        // Leaves time for the gold to reach the counter, since the text is compared with the full
        // balance.
        rig.Driver.RunFor(4f);

        Assert.Equal(gold + BagPresenter.SmallBagCount * perBag, wallet.GetCoin());
        Assert.False(BagPresenter.Instance.HasPendingWin);
        Assert.Equal(RewardPresenter.ToShowString(wallet.GetCoin(), WithDrawType.Gold), rig.Text("TopBox.GoldTab.GoldCountText"));
        Assert.Equal(winsAfter, MainScreenRig.Game.BagWinCnt);
    }

    [Fact]
    public void A_tap_on_a_bag_shows_that_bags_panel_and_a_tap_on_another_replaces_it()
    {
        using var rig = new MainScreenRig(seed: 5, openCnt: 1);

        foreach (var bag in new[] { 1, 3 })
        {
            rig.Driver.Tap("BagList.Bag" + bag);
            rig.Driver.RunFor(0.2f);
            // Looks through the root's direct children and skips disposed panels. Assert.Single
            // fails on two live panels as well as on none, so the second tap must have removed the
            // first bag's panel.
            var panels = Enumerable.Range(0, GRoot.inst.NumChildren).Select(GRoot.inst.GetChildAt).OfType<BagPanelComponent>().Where(p => !p.IsDisposed).ToList();
            Assert.Equal(bag, Assert.Single(panels).index);
        }
    }

    [Theory]
    [InlineData("TopBox.OptionBtn", typeof(ZeltoGame.Dialogs.SettingDialog))]
    [InlineData("HelpBtn", typeof(ZeltoGame.Dialogs.GuidDialog))]
    public void A_side_button_opens_its_dialog(string button, Type dialog)
    {
        using var rig = new MainScreenRig();
        // Clears whatever the start left open, so no other dialog lies over the button or
        // satisfies the check below.
        SDialogManager.instance.CloseAllDialog();
        rig.Driver.RunFor(1f);

        rig.Driver.Tap(button);
        rig.Driver.RunFor(0.5f);

        // HasDialog takes its dialog as a type parameter, but here the type is known only at run
        // time, so the closed method is built by reflection. The lookup by name needs HasDialog to
        // have a single public overload.
        var has = typeof(SDialogManager).GetMethod(nameof(SDialogManager.HasDialog))!.MakeGenericMethod(dialog);
        Assert.True((bool)has.Invoke(SDialogManager.instance, null)!, dialog.Name + " did not open");
    }

    public static TheoryData<bool> MoneyFeatures() => new() { true, false };

    /// <summary>
    /// The rig declines the boost offers, so the rounds count as played without a boost. The third
    /// round is started by a bare tap instead of SpinRound because the nudge has to be seen at its
    /// start; 3.2 s later its three seconds are over.
    /// </summary>
    [Theory]
    [MemberData(nameof(MoneyFeatures))]
    public void The_third_round_without_a_boost_shows_the_ad_nudge_for_three_seconds_only_with_money_features(bool money)
    {
        // Null keeps the default content, with money features on. The other case passes an "eid"
        // entry whose lucky_gold_switch is 0, which turns openMoney off.
        var ab = money ? null : new Dictionary<string, string> { ["eid"] = "{\"lucky_gold_switch\":0}" };
        using var rig = new MainScreenRig(seed: 9, openCnt: 1, abContents: ab);
        Assert.Equal(money, CoreDataPresenter.GameAbData.openMoney);
        Assert.Equal(money, rig.Driver.Get("MoreBubbleBtn").Visible);
        for (var i = 0; i < 2; i++)
        {
            Assert.True(rig.SpinRound() < 60f);
            Assert.False(rig.Screen.ADFingerVisible);
        }
        rig.Driver.Tap("BottomBox.SpinBtn");

        Assert.Equal(money, rig.Screen.ADFingerVisible);
        rig.Driver.RunFor(3.2f);
        Assert.False(rig.Screen.ADFingerVisible);
    }

    [Theory]
    [MemberData(nameof(MoneyFeatures))]
    public void A_balance_tab_opens_the_cash_out_page_only_with_money_features(bool money)
    {
        var ab = money ? null : new Dictionary<string, string> { ["eid"] = "{\"lucky_gold_switch\":0}" };
        using var rig = new MainScreenRig(abContents: ab);
        // With all dialogs closed first, a dialog found after the tap can be put down to the tab.
        SDialogManager.instance.CloseAllDialog();
        rig.Driver.RunFor(1f);

        rig.Driver.Tap("TopBox.GoldTab");
        rig.Driver.RunFor(0.5f);

        Assert.Equal(money, SDialogManager.instance.hasAnyDialog);
    }

    [Theory]
    [MemberData(nameof(MoneyFeatures))]
    public void The_floating_cash_out_button_shows_and_opens_the_cash_out_page_only_with_money_features(bool money)
    {
        var ab = money ? null : new Dictionary<string, string> { ["eid"] = "{\"lucky_gold_switch\":0}" };
        using var rig = new MainScreenRig(abContents: ab);
        SDialogManager.instance.CloseAllDialog();
        rig.Driver.RunFor(1f);
        // The button is part of the screen in both cases and differs in visibility, so it is
        // looked up before the early return; a hidden button is not tapped.
        var button = rig.Driver.Get("btnCashOut");
        Assert.IsType<ZeltoGame.Cashout.WithDrawlBtn>(button);
        Assert.Equal(money, button.Visible);
        if (!money)
            return;

        rig.Driver.Tap("btnCashOut");
        rig.Driver.RunFor(0.5f);
        Assert.True(SDialogManager.instance.hasAnyDialog);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_logging_on_the_test_button_opens_and_closes_the_developer_panel(bool log)
    {
        // IsLog is static and would carry over into later tests, so its old value is kept for the
        // finally block. The hook sets the new one before the screen is made, in time for the
        // choice of whether to add the button.
        var was = ZeltoGame.Frame.Util.IsLog;
        using var rig = new MainScreenRig(before: () => ZeltoGame.Frame.Util.IsLog = log);
        try
        {
            SDialogManager.instance.CloseAllDialog();
            rig.Driver.RunFor(1f);
            Assert.Equal(log, rig.Driver.Find("btnTest") != null);
            if (!log)
                return;
            // Counts how often the factory runs: the tap must build exactly one panel. Toggling
            // again closes it, which leaves Open null.
            var opened = 0;
            ZeltoGame.Diagnostics.DiagnosticsPanelToggle.Current = new ZeltoGame.Diagnostics.DiagnosticsPanelToggle(() =>
            {
                opened++;
                return new ZeltoGame.Diagnostics.DiagnosticsPanel(rig.Host, new ZeltoGame.Diagnostics.DiagnosticsPanelSwitches());
            });
            rig.Driver.Tap("btnTest");
            rig.Driver.RunFor(0.2f);
            Assert.Equal(1, opened);
            Assert.NotNull(ZeltoGame.Diagnostics.DiagnosticsPanelToggle.Current.Open);
            ZeltoGame.Diagnostics.DiagnosticsPanelToggle.Current.Toggle();
            Assert.Null(ZeltoGame.Diagnostics.DiagnosticsPanelToggle.Current.Open);
        }
        finally
        {
            // Runs on the early return and on a failed assertion too, and before the rig is
            // disposed, because the rig is declared outside the try.
            ZeltoGame.Diagnostics.DiagnosticsPanelToggle.Current = null;
            ZeltoGame.Frame.Util.IsLog = was;
        }
    }

    [Fact]
    public void The_floating_cash_out_button_dragged_right_snaps_to_the_right_edge_by_its_drawn_size()
    {
        using var rig = new MainScreenRig();
        SDialogManager.instance.CloseAllDialog();
        rig.Driver.RunFor(1f);
        var button = rig.Driver.Get("btnCashOut");
        rig.Driver.Drag("btnCashOut", 500, 40);
        rig.Driver.RunFor(1f);

        // The edge is measured on the rectangle as drawn, with a tolerance of one unit. For a root
        // 750 wide and an offset of 10, the right side must land at 740.
        var drawn = button.GlobalRect;
        Assert.Equal(GRoot.inst.Width - ZeltoGame.Cashout.ScreenDragTools.SIDE_OFF_SET, drawn.Right, 1f);
        // A drag must not also count as a tap, which would open the cash-out page.
        Assert.False(SDialogManager.instance.hasAnyDialog);
    }

    [Theory]
    // Two rounds end before the third round's ad nudge; asked for six, the nudge's forced offer, 3 s into the third
    // round, stops the rounds as every dialog does.
    [InlineData(2, 2)]
    [InlineData(6, 3)]
    public void Auto_spin_plays_the_rounds_asked_for_and_stops_at_the_first_dialog(int asked, int played)
    {
        using var rig = new MainScreenRig(seed: 11, openCnt: 1);
        rig.Screen.StartAutoSpin(asked);

        Assert.True(rig.RunUntil(() => !rig.Screen.IsAutoSpin, 240f) < 240f);
        // Three more seconds would reveal a round started after auto spin had already switched
        // off.
        rig.Driver.RunFor(3f);
        Assert.Equal(played, rig.Screen.RoundsStarted);
    }

    [Fact]
    public void Holding_spin_for_a_second_starts_auto_spin_and_a_tap_stops_it()
    {
        // A seed whose first rounds bring no win celebration, whose dialog would stop the rounds.
        using var rig = new MainScreenRig(seed: 13, openCnt: 1);
        // Presses without releasing: after 0.5 s the hold is too short, after 1.1 s it has passed
        // the second. The release that follows must neither stop auto spin nor start another
        // round, so the count stays at 1.
        rig.Screen.SpinPressed();
        rig.Driver.RunFor(0.5f);
        Assert.False(rig.Screen.IsAutoSpin);
        rig.Driver.RunFor(0.6f);
        Assert.True(rig.Screen.IsAutoSpin);
        rig.Screen.SpinReleased();
        rig.Driver.Step();
        Assert.Equal(1, rig.Screen.RoundsStarted);
        // Nothing is pressed here, so a second round can come from auto spin alone.
        Assert.True(rig.RunUntil(() => rig.Screen.RoundsStarted == 2) < 60f);

        // A tap on the option button ends auto spin at once, yet the round in play runs out; the
        // count staying at 2 shows that no third one follows.
        rig.Driver.Tap("TopBox.OptionBtn");
        Assert.False(rig.Screen.IsAutoSpin);
        rig.RunUntil(() => !rig.Screen.AnyMachinePlaying());
        rig.Driver.RunFor(3f);
        Assert.Equal(2, rig.Screen.RoundsStarted);
    }

    [Fact]
    public void Auto_spin_stops_when_a_dialog_opens()
    {
        using var rig = new MainScreenRig(seed: 13, openCnt: 1);
        var ended = rig.Screen.RoundsEnded;
        rig.Screen.StartAutoSpin();
        rig.Driver.Step();
        Assert.Equal(1, rig.Screen.RoundsStarted);

        // One frame with a dialog open is enough to end auto spin. Closing the dialog must not
        // resume it, so after the first round has finished the count is still 1.
        SDialogManager.instance.OpenDialog<GalleryDialog>();
        rig.Driver.Step();
        Assert.False(rig.Screen.IsAutoSpin);
        SDialogManager.instance.CloseAllDialog();
        rig.RunUntil(() => rig.Screen.RoundsEnded > ended && !rig.Screen.AnyMachinePlaying());
        rig.Driver.RunFor(3f);
        Assert.Equal(1, rig.Screen.RoundsStarted);
    }

    [Fact]
    public void Auto_spin_stops_when_the_gold_cannot_cover_the_stake()
    {
        using var rig = new MainScreenRig(seed: 14, openCnt: 3);
        var wallet = MainScreenRig.Wallet;
        var stake = MainScreenRig.Game.GetBetNum;
        // Enough for two stakes; wins of the first two rounds are taken away again so the third cannot be paid.
        wallet.CostGold(wallet.GetCoin() - 2 * stake);
        var ended = rig.Screen.RoundsEnded;
        rig.Screen.StartAutoSpin();
        Assert.True(rig.RunUntil(() => rig.Screen.RoundsEnded == ended + 2 && !rig.Screen.AnyMachinePlaying()) < 120f);
        // Taken in the pause after round two, before auto spin starts the next round, so that
        // round finds no gold.
        wallet.CostGold(wallet.GetCoin());

        rig.Driver.RunFor(3f);
        Assert.False(rig.Screen.IsAutoSpin);
        Assert.Equal(2, rig.Screen.RoundsStarted);
        // Unlike a tap on spin, which opens the more-coins offer, auto spin running out of gold
        // stops quietly.
        Assert.False(SDialogManager.instance.hasAnyDialog);
    }

    [Fact]
    public void A_round_plans_without_the_last_rounds_delayed_cash()
    {
        using var rig = new MainScreenRig(seed: 15, openCnt: 1);
        var bags = BagPresenter.Instance;
        // Cash the last round still held back for its flights: this round's draws must not count it again.
        bags.DelayCash = 5_000_000;
        bags.DelayAmazon = 5_000_000;
        // The log holds formatted amounts, so the held-back sum is formatted the same way to
        // search for it.
        var shownBefore = RewardPresenter.ToShowString(5_000_000, WithDrawType.Cash);
        using var log = new ZeltoGame.Tests.Dialogs.ThreadLogCapture();

        // Called directly and checked without running frames, so the captured lines and both delay
        // values come from the start of the round.
        rig.Screen.StartSpinFunction();

        var reads = log.Lines.Where(l => l.Contains("Cash==>", StringComparison.Ordinal)).ToList();
        // Assert.All passes on an empty list, so this makes sure the draws logged their cash reads
        // at all.
        Assert.NotEmpty(reads);
        Assert.All(reads, l => Assert.DoesNotContain("delayCash:" + shownBefore, l, StringComparison.Ordinal));
        // Below the old amount, not zero, which leaves room for cash the new round holds back
        // itself.
        Assert.True(bags.DelayCash < 5_000_000);
        Assert.True(bags.DelayAmazon < 5_000_000);
    }

    [Fact]
    public void Two_gold_rewards_landing_within_one_roll_up_end_at_the_full_balance()
    {
        using var rig = new MainScreenRig();
        var wallet = MainScreenRig.Wallet;
        var text = (GTextField)rig.Driver.Get("TopBox.GoldTab.GoldCountText");
        var shownBefore = text.Text;
        wallet.AddGold(100, false);
        // The flight lasts longer than half a second: the balance already has the 100, but the
        // text must not move until the coins land. The second reward is added while the first is
        // still on its way.
        ToolsEx.FlyCoin(0f, 100, MainUI.GoldPos, text, false);
        rig.Driver.RunFor(0.5f);
        Assert.Equal(shownBefore, text.Text);
        wallet.AddGold(50, false);
        ToolsEx.FlyCoin(0f, 50, MainUI.GoldPos, text, false);

        var most = 0;
        for (var t = 0; t < 120; t++)
        {
            rig.Driver.Step();
            most = Math.Max(most, NumberRunMgr.Remaining(text));
        }

        // The peak of what is left to roll must exceed 50, so it was not the second reward alone,
        // and must not exceed 100 + 50 = 150, which would count a reward twice.
        Assert.InRange(most, 51, 150);
        Assert.Equal(RewardPresenter.ToShowString(wallet.GetCoin(), WithDrawType.Gold), text.Text);
        Assert.Equal(0, wallet.delayCoin);
    }

    /// <summary>
    /// The hour field appears at 3600 and not before. 3725 splits into 1 × 3600 + 2 × 60 + 5, shown
    /// as 01:02:05.
    /// </summary>
    [Theory]
    [InlineData(59, "00:59")]
    [InlineData(75, "01:15")]
    [InlineData(3600, "01:00:00")]
    [InlineData(3725, "01:02:05")]
    public void Tick_times_show_minutes_below_an_hour_and_hours_from_one(long seconds, string shown) =>
        Assert.Equal(shown, ToolsEx.ToTickTime(seconds));

    /// <summary>
    /// Units are 1024 and fractions are cut, not rounded: 10000 / 1024 is 9.77 and shows 9K.
    /// 10,240,000 is exactly 10000 × 1024, the first value shown in M, while one less still shows
    /// 9999K.
    /// </summary>
    [Theory]
    [InlineData(9999UL, "9999")]
    [InlineData(10000UL, "9K")] // whole kibi-units from 10000 on
    [InlineData(10_239_999UL, "9999K")]
    [InlineData(10_240_000UL, "9M")]
    public void Sizes_switch_units_at_ten_thousand_and_ten_thousand_kibi(ulong value, string shown) =>
        Assert.Equal(shown, ToolsEx.ToCubeString(value));

    /// <summary>
    /// Trailing zeros are dropped after rounding: 2.0 shows as 2, and 0.295 rounds to 0.30 and
    /// shows as 0.3.
    /// </summary>
    [Theory]
    [InlineData(1.5, "1.5")]
    [InlineData(2.0, "2")]
    [InlineData(0.295, "0.3")] // a hair above, so binary halves round up
    public void Real_amounts_show_at_most_two_decimals(double value, string shown) =>
        Assert.Equal(shown, ToolsEx.ToRealString(value));
}

/// <summary>
/// Builds its own host because the rig makes and opens MainUI by hand, while here the scene load
/// has to do it.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class MainSceneTests
{
    [Fact]
    public void Loading_the_main_scene_enters_it_for_every_presenter_then_opens_the_main_screen()
    {
        WalletLinks.Reset();
        var prefs = new ZeltoGame.Platform.Prefs.MemoryPreferences();
        using var host = new GameHost(prefs, PresenterRegistry.Default);
        host.Start();
        UIPackage.RemoveAllPackages();
        Assert.Equal(typeof(MainUI), MainScene.ScreenType);
        // Reads 0 before the load, so the version found afterwards must have been stored by
        // entering the main scene.
        Assert.Equal(0, prefs.GetInt(SGameCoreAbManager.PlayCoreDataVersionKey, 0));
        var pinnedAtStart = -1;
        GamePresenter.Instance.BonusMeterShow = null;

        // No frame is run before the checks, so the screen must be open and the version stored by
        // the time this call returns.
        host.Scenes.LoadScene(GameScenes.Main);

        try
        {
            Assert.NotNull(MainUI.Instance);
            Assert.True(MainUI.Instance!.IsOpen);
            pinnedAtStart = prefs.GetInt(SGameCoreAbManager.PlayCoreDataVersionKey, 0);
            Assert.Equal(CoreDataPresenter.GameCoreConfig.version, pinnedAtStart);
            // One frame of 0.025 s, so lookups made in the first update are covered along with
            // those made on opening.
            host.Step(1f / 40f);
            Assert.Empty(UiLookupLog.Snapshot());
        }
        finally
        {
            // The instance may be null if the load failed. The screen is closed here, before the
            // using declaration disposes the host.
            MainUI.Instance?.Close();
            WalletLinks.Reset();
        }
    }
}
