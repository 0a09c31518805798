using System.Globalization;
using System.Text.Json.Nodes;
using ZeltoGame.Ads;
using ZeltoGame.Bridge;
using ZeltoGame.Cashout;
using ZeltoGame.Dialogs;
using ZeltoGame.Frame;
using ZeltoGame.Outcome;
using ZeltoGame.Platform.Ui;
using ZeltoGame.Play;
using ZeltoGame.Tests.AbConfig;
using ZeltoGame.Wallet;

namespace ZeltoGame.Tests.Analytics;

/// <summary>
/// Two new players play the whole game through its screens with every money feature on: one on the queue cash-out
/// version, one on the withdraw version. Every event of the analytics catalogue must reach the SDK, and the values of
/// the ones that describe the play must match what the player saw.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class PlaythroughTests
{
    /// <summary>
    /// The catalogue: an event name alone, or "name|values" where the values tell one sender or one button from
    /// another.
    /// </summary>
    private static readonly string[] Catalogue = new[]
    {
        "s_load|", "game_start|eb_key1,1#", "s_index|",
        "c_index|eb_key1,15#", "g_level_up", "c_bet|eb_key1,1#", "c_bet|eb_key1,2#", "c_bet|eb_key1,3#",
        "get_slot|", "get_slot_payline", "get_slot_luckybag", "get_bonus_symbols|eb_key1,0#", "get_wheel_reward|",
        "get_luckybag_reward|", "free_spin_mode|",
        "s_guide|eb_key1,0#", "s_guide|eb_key1,1#", "s_guide|eb_key1,2#", "s_guide|eb_key1,3#", "s_guide|eb_key1,4#",
        "more_spreads_sus|eb_key1,1#", "more_diamond_sus|eb_key1,1#", "buy_spin_sus|",
        "get_gold", "get_dollar", "get_amazon", "get_pieces|",
        "gift_s|", "gift_c", "c_info_fill|eb_key1,2#", "rule_s|",
        "s_redeem|", "c_redeem_method", "c_redeem_queue|eb_key1,1#", "c_redeem_queue|eb_key1,2#eb_key2,1#",
        "s_enter_mail", "c_enter_mail", "s_verify|eb_key1,1#", "s_queue|eb_key1,1#",
        "c_redeem|eb_key1,1#eb_key2,1#", "c_redeem|eb_key1,2#eb_key2,0#", "s_redeem_sus|",
        "s_instructions|", "s_redeem_record|",
        "c_setting|eb_key1,1#", "c_setting|eb_key1,2#", "c_setting|eb_key1,3#", "c_setting|eb_key1,4#",
        "c_setting|eb_key1,5#", "c_setting|eb_key1,6#", "c_setting|eb_key1,7#", "c_payout|",
        "rate_show", "rate_rate", "rate_evaluation", "rate_feedback", "rate_close",
        "s_share_icon|", "c_share_icon|",
    }.Concat(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 11, 12, 13, 14, 16 }.Select(id => "c_index|eb_key1,#eb_key2," + id + "#")).ToArray();

    /// <summary>What no player of this build can send, and why.</summary>
    private static readonly Dictionary<string, string> Unreachable = new()
    {
        ["c_setting|eb_key1,3#"] = "the options dialog has no sound button: the music button carries the sound switch with it",
        ["c_setting|eb_key1,7#"] = "the options dialog has no contact button",
    };

    [Fact]
    public void Two_players_who_play_every_feature_send_every_catalogue_event_with_the_values_they_saw()
    {
        var sent = new List<(int Src, string Name, string Values)>();
        sent.AddRange(PlayOnTheQueueVersion());
        sent.AddRange(PlayOnTheWithdrawVersion());

        var missing = Catalogue.Where(c => !Unreachable.ContainsKey(c) && !sent.Any(e => Matches(c, e))).ToList();
        Assert.True(missing.Count == 0, "never sent: " + string.Join(", ", missing));
        // A button listed as missing must really be missing, or its event belongs in the catalogue check.
        Assert.All(Unreachable.Keys, c => Assert.DoesNotContain(sent, e => Matches(c, e)));
        // The source is 513 for the spin report alone.
        Assert.All(sent, e => Assert.Equal(e.Name == "g_level_up" ? 513 : 512, e.Src));
    }

    private static bool Matches(string entry, (int Src, string Name, string Values) e)
    {
        var bar = entry.IndexOf('|', StringComparison.Ordinal);
        return bar < 0 ? e.Name == entry : e.Name == entry[..bar] && e.Values == entry[(bar + 1)..];
    }

    private static List<(int, string, string)> PlayOnTheQueueVersion()
    {
        ShareMgr.Instance = new ShareMgr();
        using var rig = new PlaythroughRig(AbFiles.AllFeatures(), seed: 6) { RatingStars = 3 };
        var sdk = rig.Sdk;
        rig.StartProgram();
        Assert.Equal(new[] { "s_load", "game_start", "s_index" }, sdk.Events.Select(e => e.Name).Where(n => n is "s_load" or "game_start" or "s_index"));

        // The sharing module reports sharing open: the button appears, and says so once.
        ShareMgr.Instance.OnShareCallback(ShareType.StateChage, -1, -1, -1, true, false, 1.5);
        ShareMgr.Instance.OnShareCallback(ShareType.StateChage, -1, -1, -1, true, false, 1.5);
        Assert.True(rig.Driver.Get("btnShare").Visible);
        Assert.Single(sdk.Of("s_share_icon"));

        // The tutorial, to its free spins and past them. This player has nine bag wins behind them, so the tutorial's
        // first bag win brings the rating prompt: three stars, then feedback. (Ten bag wins take far more rounds.)
        PlaythroughRig.Game.BagWinCnt = EvaluateDialog.TenBagWins;
        rig.PlayUntilIdle(() => PlaythroughRig.Game.guidIndex >= 12, 300f);
        Assert.Equal(new[] { "eb_key1,0#", "eb_key1,1#", "eb_key1,3#", "eb_key1,2#", "eb_key1,4#" }, sdk.Of("s_guide"));
        var tenBag = ((int)EvaluatePoint.TenBag).ToString(CultureInfo.InvariantCulture);
        Assert.Equal(
            new[] { "rate_show|eb_key1," + tenBag + "#", "rate_rate|eb_key1," + tenBag + "#eb_key2,3#", "rate_feedback|eb_key1," + tenBag + "#", "rate_close|eb_key1," + tenBag + "#eb_key2,1#" },
            sdk.Events.Where(e => e.Name.StartsWith("rate_", StringComparison.Ordinal)).Select(e => e.Name + "|" + e.Values));

        // Past the tutorial's overlay, a press on the share button opens sharing.
        rig.Tap("btnShare");
        Assert.Single(sdk.Of("c_share_icon"));

        QueueCashOut(rig);

        // Each bet level: the report carries the level the bet box shows, and the round spins that many machines.
        foreach (var (button, level) in new[] { ("BottomBox.BetBox.DecBetBtn", 2), ("BottomBox.BetBox.DecBetBtn", 1), ("BottomBox.BetBox.AddBetBtn", 2), ("BottomBox.MaxBetBtn", 3) })
        {
            var mark = sdk.Mark;
            rig.Tap(button);
            Assert.Equal(level, PlaythroughRig.Game.OpenCnt);
            Assert.Equal(PlaythroughRig.Game.GetBetNum.ToString(CultureInfo.InvariantCulture), rig.Driver.Get("BottomBox.BetBox.BetNum").Text);
            Assert.Contains("c_bet|eb_key1," + level + "#", sdk.Since(mark));
            var round = PlayRound(rig);
            Assert.Equal(level, round.Count(e => e == "get_slot|"));
        }

        // Rounds at the full bet until a wheel turns and the first order has its spins.
        rig.PlayUntilIdle(() => sdk.Of("get_wheel_reward").Count > 0 && sdk.Of("s_verify").Count > 0, 1500f);
        for (var i = 0; i < 3; i++)
            PlayRound(rig);

        // Each boost offer through its rewarded ad, once the boosts the player took on the way have run out.
        rig.PlayUntilIdle(() => !PlaythroughRig.Game.hasMoreBonus && !PlaythroughRig.Game.hasMoreBagPrize, 300f);
        var ads = AdSdkPresenter.Instance.totalAdPlayCount;
        foreach (var (button, dialog) in new[] { ("MoreBonusBtn", "MoreBonusDialog"), ("MoreBubbleBtn", "MoreBubbleDialog") })
        {
            var mark = sdk.Mark;
            rig.Tap(button);
            rig.Driver.RunFor(0.6f);
            rig.Tap(dialog + ".CollectionBtn");
            rig.Driver.RunFor(0.6f);
            Assert.Contains(dialog == "MoreBonusDialog" ? "more_spreads_sus|eb_key1,1#" : "more_diamond_sus|eb_key1,1#", sdk.Since(mark));
        }
        Assert.Equal(ads + 2, AdSdkPresenter.Instance.totalAdPlayCount);
        var report = PlayRound(rig).Single(e => e.StartsWith("g_level_up|", StringComparison.Ordinal));
        Assert.EndsWith("g_ad_rewards_all," + (ads + 2) + "#", report);

        SideButtons(rig);
        PhysicalPrizes(rig);

        // A week and a day later the order's verification is over: the queue screen moves it into the queue.
        rig.Device.UtcSeconds += RedeemPresenter.TIME + 86400;
        rig.Driver.RunFor(2f);
        CloseAll(rig);
        rig.Tap("TopBox.CashTab");
        rig.Driver.RunFor(1.5f);
        Assert.Contains("eb_key1,1#", sdk.Of("s_queue"));
        CloseAll(rig);

        // Out of gold: the spin offers more coins for an ad.
        PlaythroughRig.Wallet.CostGold(PlaythroughRig.Wallet.gold);
        rig.Tap("BottomBox.SpinBtn");
        rig.Driver.RunFor(0.6f);
        Assert.NotNull(PlaythroughRig.Dialogs.GetDialog<MoreMoneyDialog>());
        rig.Tap("MoreMoneyDialog.btnClaim");
        rig.Driver.RunFor(0.6f);
        Assert.Single(sdk.Of("buy_spin_sus"));
        return sdk.Events.Select(e => (e.Src, e.Name, e.Values)).ToList();
    }

    private static List<(int, string, string)> PlayOnTheWithdrawVersion()
    {
        ShareMgr.Instance = new ShareMgr();
        var ab = AbFiles.AllFeatures();
        // The remote configuration moves this player to the withdraw version of the cash-out.
        var game = JsonNode.Parse(ab["ab_ad_interval"])!.AsObject();
        game["numerical_version"] = CoreConfigs.Delivery(GameConst.Num_version_300, 2, 1);
        ab["ab_ad_interval"] = game.ToJsonString();
        using var rig = new PlaythroughRig(ab, seed: 8) { RatingStars = 5 };
        var sdk = rig.Sdk;
        rig.StartProgram();
        rig.PlayUntilIdle(() => PlaythroughRig.Game.guidIndex >= 12, 300f);
        Assert.Equal(GameConst.Num_version_300, ZeltoGame.Config.CoreDataPresenter.GameCoreConfig.version);
        // On this version the cash asks for a rating once it passes 70 % of the first withdraw channel's target: five
        // stars, then the store.
        rig.PlayUntilIdle(() => sdk.Of("rate_close").Count > 0, 900f);
        var cash70 = ((int)EvaluatePoint.Cash70).ToString(CultureInfo.InvariantCulture);
        Assert.Equal(
            new[] { "rate_show|eb_key1," + cash70 + "#", "rate_rate|eb_key1," + cash70 + "#eb_key2,5#", "rate_evaluation|eb_key1," + cash70 + "#", "rate_close|eb_key1," + cash70 + "#eb_key2,1#" },
            sdk.Events.Where(e => e.Name.StartsWith("rate_", StringComparison.Ordinal)).Select(e => e.Name + "|" + e.Values));

        // Play on until the cash reaches the first cash channel's target.
        var target = WithDrawlPresenter.Instance.GetWithDrawlCfgById(1)!.collectTarget;
        rig.PlayUntilIdle(() => PlaythroughRig.Wallet.cash >= target, 1500f);
        var mark = sdk.Mark;
        rig.Tap("TopBox.CashTab");
        rig.Driver.RunFor(0.6f);
        Assert.NotNull(PlaythroughRig.Dialogs.GetDialog<WithDrawlDialog>());
        var strip = (GList)rig.Driver.Get("WithDrawlDialog.channels");
        var other = strip.GetChildAt(1);
        rig.Driver.TapAt(other.FractionToPoint(0.5f, 0.5f));
        rig.Driver.RunFrames(2);
        rig.Tap("WithDrawlDialog.btnInfo");
        rig.Driver.RunFor(0.6f);
        rig.Tap("Tumbo_RedeemInstructionsDialog.m_btnClose");
        rig.Driver.RunFor(0.6f);
        rig.Tap("WithDrawlDialog.btnRecord");
        rig.Driver.RunFor(0.6f);
        rig.Tap("RecordDialog.btnClose");
        rig.Driver.RunFor(0.6f);
        // The gift-card channel wants more than the player holds; the first cash channel is within reach.
        var channels = (GList)rig.Driver.Get("WithDrawlDialog.list");
        foreach (var id in new[] { "4", "1" })
        {
            var entry = channels.GetChild(id)!;
            channels.ScrollToView(channels.GetChildIndex(entry));
            rig.Driver.RunFrames(2);
            rig.Driver.TapAt(entry.FractionToPoint(0.5f, 0.5f));
            rig.Driver.RunFor(0.6f);
        }
        Assert.True(PlaythroughRig.Dialogs.GetDialog<EmailDialog>() != null, "no account dialog after " + string.Join(", ", sdk.Since(mark)) + "; cash " + PlaythroughRig.Wallet.cash);
        rig.Driver.Type("EmailDialog.input", "player@example.com");
        rig.Tap("EmailDialog.btnOK");
        rig.Driver.RunFor(0.6f);
        Assert.Equal(
            new[]
            {
                "c_index|eb_key1,#eb_key2,4#", "s_redeem|", "c_redeem_method|eb_key1," + other.Name + "#", "s_instructions|", "s_redeem_record|",
                "c_redeem|eb_key1,2#eb_key2,0#", "s_enter_mail|eb_key1,1#", "c_redeem|eb_key1,1#eb_key2,1#", "s_redeem_sus|",
            },
            sdk.Since(mark).Where(e => !e.StartsWith("get_", StringComparison.Ordinal)));
        return sdk.Events.Select(e => (e.Src, e.Name, e.Values)).ToList();
    }

    /// <summary>The queue cash-out screen from each balance tab and the floating button; an order for the first item.</summary>
    private static void QueueCashOut(PlaythroughRig rig)
    {
        var sdk = rig.Sdk;
        foreach (var (tab, id) in new[] { ("TopBox.GoldTab", 2), ("TopBox.AmazonTab", 5), ("btnCashOut", 15) })
        {
            var before = sdk.Mark;
            rig.Tap(tab);
            rig.Driver.RunFor(0.6f);
            Assert.NotNull(PlaythroughRig.Dialogs.GetDialog<Tumbo_RedeemDialogQueue>());
            Assert.Equal(id == 15 ? "c_index|eb_key1,15#" : "c_index|eb_key1,#eb_key2," + id + "#", sdk.Since(before)[0]);
            Assert.Contains("s_redeem|", sdk.Since(before));
            CloseAll(rig);
        }

        var mark = sdk.Mark;
        rig.Tap("TopBox.CashTab");
        rig.Driver.RunFor(0.6f);
        var strip = (GList)rig.Driver.Get("Tumbo_RedeemDialogQueue.payapp_list");
        var other = CashoutLinks.PayApps[1].Name;
        rig.Driver.TapAt(strip.GetChildAt(1).FractionToPoint(0.5f, 0.5f));
        rig.Driver.RunFrames(2);
        rig.Tap("Tumbo_RedeemDialogQueue.m_btnRedeemInfo");
        rig.Driver.RunFor(0.6f);
        rig.Tap("Tumbo_RedeemInstructionsDialog.m_btnClose");
        rig.Driver.RunFor(0.6f);
        rig.Tap("Tumbo_RedeemDialogQueue.m_btnRecord");
        rig.Driver.RunFor(0.6f);
        rig.Tap("Tumbo_RedeemRecordDialog.m_btnClose");
        rig.Driver.RunFor(0.6f);
        rig.Tap("Tumbo_RedeemDialogQueue.m_redeemList.item1");
        rig.Driver.RunFor(0.6f);
        rig.Driver.Type("Tumbo_RedeemPaypalDialogQueue.ipt_mail.input", "player@example.com");
        rig.Tap("Tumbo_RedeemPaypalDialogQueue.btnOK");
        rig.Driver.RunFor(0.6f);
        Assert.Equal(
            new[]
            {
                "c_index|eb_key1,#eb_key2,4#", "s_redeem|", "c_redeem_method|eb_key1," + other + "#eb_key2," + Currency.GetCountryCode() + "#",
                "s_instructions|", "c_redeem_queue|eb_key1,1#", "s_redeem_record|",
                "c_redeem_queue|eb_key1,2#eb_key2,1#", "s_enter_mail|eb_key1,1#", "c_enter_mail|eb_key1,1#eb_key2,1#",
            },
            sdk.Since(mark).Where(e => !e.StartsWith("get_", StringComparison.Ordinal)));
        CloseAll(rig);
    }

    /// <summary>The options dialog's buttons, help, the daily gift and a bag's panel.</summary>
    private static void SideButtons(PlaythroughRig rig)
    {
        var sdk = rig.Sdk;
        var mark = sdk.Mark;
        rig.Tap("TopBox.OptionBtn");
        rig.Driver.RunFor(0.6f);
        foreach (var button in new[] { "SettingDialog.musicBtn", "SettingDialog.shockBtn", "SettingDialog.privacyBtn", "SettingDialog.termBtn", "SettingDialog.languageBtn.btn", "SettingDialog.languageBtn.btn", "SettingDialog.gameRules" })
        {
            rig.Tap(button);
            rig.Driver.RunFor(0.2f);
        }
        rig.Driver.RunFor(0.6f);
        Assert.NotNull(PlaythroughRig.Dialogs.GetDialog<GameRulesDialog>());
        CloseAll(rig);
        Assert.Equal(
            new[] { "c_index|eb_key1,#eb_key2,1#", "c_setting|eb_key1,1#", "c_setting|eb_key1,4#", "c_setting|eb_key1,5#", "c_setting|eb_key1,6#", "c_setting|eb_key1,2#", "c_setting|eb_key1,2#", "c_payout|" },
            sdk.Since(mark));

        foreach (var (button, id) in new[] { ("HelpBtn", 16), ("DailyGiftBtn", 3) })
        {
            mark = sdk.Mark;
            rig.Tap(button);
            rig.Driver.RunFor(0.6f);
            Assert.Equal("c_index|eb_key1,#eb_key2," + id + "#", sdk.Since(mark).First());
            CloseAll(rig);
        }

        mark = sdk.Mark;
        var bag = rig.Screen.View.Child<BagListComponent>("BagList").bagLists[0];
        rig.Driver.TapAt(bag.FractionToPoint(0.5f, 0.5f));
        rig.Driver.RunFrames(2);
        Assert.Equal(new[] { "c_index|eb_key1,#eb_key2,14#" }, sdk.Since(mark));
    }

    /// <summary>The physical prizes: the list, a claim, the rules and the delivery form.</summary>
    private static void PhysicalPrizes(PlaythroughRig rig)
    {
        var sdk = rig.Sdk;
        var mark = sdk.Mark;
        rig.Tap("BottomBox.RealBtn");
        rig.Driver.RunFor(0.6f);
        var list = (GList)rig.Driver.Get("RealDialog.list");
        var item = (GComponent)list.GetChildAt(0);
        var id = int.Parse(item.Name, CultureInfo.InvariantCulture);
        var held = RealPresenter.Instance.GetItemCnt(id);
        rig.Driver.TapAt(item.Child("btnClaim").FractionToPoint(0.5f, 0.5f));
        rig.Driver.RunFor(0.6f);
        CloseTop<RealInputDialog>(rig);
        rig.Tap("RealDialog.btnInfo");
        rig.Driver.RunFor(0.6f);
        rig.Tap("RealRuleDialog.btnBack");
        rig.Driver.RunFor(0.6f);
        rig.Tap("RealDialog.btnInput");
        rig.Driver.RunFor(0.6f);
        rig.Driver.Type("RealInputDialog.inputName", "A Player");
        rig.Driver.Type("RealInputDialog.inputAdd", "1 Main Street");
        rig.Driver.Type("RealInputDialog.inputTel", "0123456789");
        rig.Tap("RealInputDialog.btnSubmit");
        rig.Driver.RunFor(0.6f);
        Assert.Equal(
            new[]
            {
                "c_index|eb_key1,#eb_key2,8#", "gift_s|",
                "gift_c|eb_key1," + id + "#eb_key2," + held.ToString("0.##", CultureInfo.InvariantCulture) + "#",
                "rule_s|", "c_info_fill|eb_key1,2#",
            },
            sdk.Since(mark).Where(e => !e.StartsWith("get_", StringComparison.Ordinal)));
        CloseAll(rig);
    }

    /// <summary>Plays one round from a spin tap; the events it sent, after checking the spin report and the pay lines against the screen.</summary>
    private static List<string> PlayRound(PlaythroughRig rig)
    {
        var sdk = rig.Sdk;
        var game = PlaythroughRig.Game;
        var mark = sdk.Mark;
        var ended = rig.Screen.RoundsEnded;
        var spins = game.StartSpinCnt;
        var dollars = PlaythroughRig.Wallet.GetCash() / 10000;
        var ads = AdSdkPresenter.Instance.totalAdPlayCount;
        rig.Tap("BottomBox.SpinBtn");
        rig.Play(() => rig.Screen.RoundsEnded > ended && !rig.Screen.AnyMachinePlaying(), 60f, spin: false);
        var events = sdk.Since(mark);
        var drawn = Enumerable.Range(0, game.OpenCnt).Select(m => rig.Screen.Effects.PayLines(m).Count / 5).Order().ToList();
        Assert.Equal(
            "g_level_up|g_level," + (spins + 1) + "#g_money," + dollars + "#g_ad_rewards_all," + ads + "#",
            Assert.Single(events, e => e.StartsWith("g_level_up|", StringComparison.Ordinal)));
        // Each open machine reports as many pay lines as it drew (every line is drawn once per cell, five times).
        var reported = events.Where(e => e.StartsWith("get_slot_payline|", StringComparison.Ordinal))
            .Select(e => int.Parse(e["get_slot_payline|eb_key1,".Length..^1], CultureInfo.InvariantCulture)).Order();
        Assert.Equal(drawn, reported);
        // The round's celebration and any offer it brings are played out before the next step.
        rig.PlayUntilIdle(() => true, 60f, spin: false);
        return events;
    }

    private static void CloseTop<T>(PlaythroughRig rig) where T : SDialog
    {
        PlaythroughRig.Dialogs.CloseDialog<T>();
        rig.Driver.RunFor(0.4f);
    }

    /// <summary>Closes what the player opened, as its close button would, and lets the closing run.</summary>
    private static void CloseAll(PlaythroughRig rig)
    {
        PlaythroughRig.Dialogs.CloseAllDialog();
        rig.Driver.RunFor(0.6f);
    }
}
