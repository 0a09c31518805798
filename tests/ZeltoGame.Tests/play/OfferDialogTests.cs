using ZeltoGame.Ads;
using ZeltoGame.Config;
using ZeltoGame.Frame;
using ZeltoGame.Platform.Ui;
using ZeltoGame.Play;
using static ZeltoGame.Outcome.GameDefine;

namespace ZeltoGame.Tests.Play;

/// <summary>The free-spin offer, the win celebrations and the boost offers, tapped as a player taps them.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class OfferDialogTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and each theory row, so each starts
    /// from a fresh store with the tutorial passed (guidIndex 11) and no boost running.
    /// </summary>
    private readonly PlayScreenRig _rig = new();

    /// <summary>
    /// Must run after each test: the rig takes itself out of the static MainScreenActions.Current
    /// and shuts the host down, so the next rig starts from a known state.
    /// </summary>
    public void Dispose() => _rig.Dispose();

    private static int Uses(string ad, UsedType kind) => PlayScreenRig.Ads.GetTotalCount(ad, kind);

    /// <summary>
    /// The offer has no timeout. Five seconds without a tap leave it open, and the full comparison
    /// of the recorded calls at the end shows that EnterFreeSpin came once, with no other recorded
    /// call beside it.
    /// </summary>
    [Fact]
    public void The_free_spin_offer_shows_the_spins_and_only_its_collect_starts_them()
    {
        var dialog = PlayScreenRig.Dialogs.OpenDialog<FreeSpinDialog>();
        Assert.Equal(CoreDataPresenter.GameCoreConfig.freeSpinTimes.ToString(System.Globalization.CultureInfo.InvariantCulture), dialog.contentPane!.Child("freeSpinCnt").Text);
        _rig.Driver.RunFor(5f);
        Assert.True(dialog.isOpen);
        _rig.Driver.Tap("FreeSpinDialog.CollectBtn");
        _rig.Driver.RunFor(0.5f);
        Assert.False(dialog.isOpen);
        Assert.Equal(new[] { nameof(IMainScreenActions.EnterFreeSpin) }, _rig.Screen.Calls);
    }

    /// <summary>
    /// Checkpoints in seconds from Init: 0.7 still "0", 1.25 part way, 1.85 at the win, 3.75 still
    /// open with its pulses done, 4.05 closed. Changing one RunFor shifts all the later
    /// checkpoints.
    /// </summary>
    [Theory]
    [InlineData(typeof(BigPrizeDialog))]
    [InlineData(typeof(HugePrizeDialog))]
    public void A_win_counts_up_from_zero_after_a_pause_reaches_the_win_and_closes_itself(Type kind)
    {
        PrizeDialog dialog = kind == typeof(BigPrizeDialog) ? PlayScreenRig.Dialogs.OpenDialog<BigPrizeDialog>() : PlayScreenRig.Dialogs.OpenDialog<HugePrizeDialog>();
        dialog.Init(12345);
        _rig.Driver.RunFor(0.7f);
        Assert.Equal("0", dialog.NumText);
        _rig.Driver.RunFor(0.55f);
        var halfway = int.Parse(dialog.NumText, System.Globalization.CultureInfo.InvariantCulture);
        // Half of 12345 is about 6172. The wide range checks that the count is under way without
        // pinning the exact frame or the shape of the curve.
        Assert.InRange(halfway, 3000, 9000);
        _rig.Driver.RunFor(0.6f);
        Assert.Equal("12345", dialog.NumText);
        // 40 frames a second: a pulse every second frame, 50 in all by 2.5 s, then no more.
        _rig.Driver.RunFor(1.9f);
        Assert.Equal("12345", dialog.NumText);
        Assert.Equal(PrizeDialog.AllTimes, dialog.curTimes);
        Assert.True(dialog.isOpen);
        _rig.Driver.RunFor(0.3f);
        Assert.False(dialog.isOpen);
    }

    /// <summary>
    /// The second win is smaller than the first, so a number or pulse count left over from 12345
    /// would show at once.
    /// </summary>
    [Theory]
    [InlineData(typeof(BigPrizeDialog))]
    [InlineData(typeof(HugePrizeDialog))]
    public void A_win_shown_again_counts_from_zero_to_the_new_win(Type kind)
    {
        PrizeDialog Open() => kind == typeof(BigPrizeDialog) ? PlayScreenRig.Dialogs.OpenDialog<BigPrizeDialog>() : PlayScreenRig.Dialogs.OpenDialog<HugePrizeDialog>();
        var first = Open();
        first.Init(12345);
        // Steps until the celebration closes by itself, so the test need not know how long it
        // lasts. RunUntil gives up after 10 seconds.
        _rig.RunUntil(() => !first.isOpen);
        _rig.Driver.RunFor(0.3f);

        var second = Open();
        second.Init(777);

        // The object is reused, so the zeroes checked next come from a reset at the new opening
        // and not from a new dialog.
        Assert.Same(first, second);
        Assert.Equal("0", second.NumText);
        Assert.Equal(0, second.curTimes);
        _rig.Driver.RunFor(0.7f);
        Assert.Equal("0", second.NumText);
        _rig.Driver.RunFor(1.2f);
        Assert.Equal("777", second.NumText);
        _rig.Driver.RunFor(2.5f);
        Assert.False(second.isOpen);
        // The count stays readable after the close. An exact match means the second run made its
        // full set of pulses, with none added by a loop left from the first.
        Assert.Equal(PrizeDialog.AllTimes, second.curTimes);
    }

    /// <summary>
    /// Collected was set by the first tap and has to be false again at the second opening.
    /// Otherwise the offer could close or refuse the tap without the player's own collect.
    /// </summary>
    [Fact]
    public void The_free_spin_offer_shown_again_waits_for_its_own_collect()
    {
        var first = PlayScreenRig.Dialogs.OpenDialog<FreeSpinDialog>();
        _rig.Driver.RunFor(0.5f);
        _rig.Driver.Tap("FreeSpinDialog.CollectBtn");
        _rig.Driver.RunFor(0.5f);

        var second = PlayScreenRig.Dialogs.OpenDialog<FreeSpinDialog>();

        Assert.Same(first, second);
        Assert.False(second.Collected);
        _rig.Driver.RunFor(5f);
        Assert.True(second.isOpen);
        _rig.Driver.Tap("FreeSpinDialog.CollectBtn");
        _rig.Driver.RunFor(0.5f);
        Assert.False(second.isOpen);
        Assert.Equal(new[] { nameof(IMainScreenActions.EnterFreeSpin), nameof(IMainScreenActions.EnterFreeSpin) }, _rig.Screen.Calls);
    }

    /// <summary>
    /// The free path end to end: one tap grants the configured spins, adds one FREE use and no AD
    /// use, never asks the bridge for a rewarded ad, and reports to the main screen in a fixed
    /// order, UpdateADBtn before CloseGuide.
    /// </summary>
    [Fact]
    public void A_free_extra_bonus_is_granted_counted_once_as_free_and_moves_the_tutorial_on()
    {
        // Read before the dialog opens, so the later check measures the step this offer makes:
        // from the rig's 11 to 12.
        var guide = PlayScreenRig.Game.guidIndex;
        var dialog = PlayScreenRig.Dialogs.OpenDialog<MoreBonusDialog>();
        Assert.True(dialog.isFree);
        Assert.Equal("free", dialog.contentPane!.Child<GComponent>("CollectionBtn").GetController("videoEnd")!.SelectedPage);
        _rig.Driver.RunFor(0.5f);
        _rig.Driver.Tap("MoreBonusDialog.CollectionBtn");
        _rig.Driver.RunFor(0.5f);
        Assert.False(dialog.isOpen);
        Assert.Equal(CoreDataPresenter.GameAbData.bonus_more_spin, PlayScreenRig.Game.MoreBonusCnt);
        Assert.Equal(1, Uses(MoreBonusDialog.Ad, UsedType.FREE));
        Assert.Equal(0, Uses(MoreBonusDialog.Ad, UsedType.AD));
        Assert.DoesNotContain(_rig.AdBridge.Calls, c => c.StartsWith("Load2ShowRewardAd", StringComparison.Ordinal));
        Assert.Equal(guide + 1, PlayScreenRig.Game.guidIndex);
        Assert.Equal(new[] { nameof(IMainScreenActions.UpdateADBtn), nameof(IMainScreenActions.CloseGuide) }, _rig.Screen.Calls);
    }

    /// <summary>Uses the free use up, then opens the offer again: it now asks for an ad.</summary>
    private T OpenForAd<T>(string ad)
        where T : BoostOfferDialog, new()
    {
        // One recorded free use is enough to turn isFree off while ad uses remain. Both are
        // asserted here, so a broken setup fails in this helper and not later in a test that
        // relies on it.
        PlayScreenRig.Ads.AddCount(ad, UsedType.FREE, 1);
        var dialog = PlayScreenRig.Dialogs.OpenDialog<T>();
        Assert.False(dialog.isFree);
        Assert.True(dialog.CanCollect);
        _rig.Driver.RunFor(0.5f);
        return dialog;
    }

    [Fact]
    public void A_watched_ad_grants_the_extra_bags_and_counts_one_ad_use()
    {
        var dialog = OpenForAd<MoreBubbleDialog>(MoreBubbleDialog.Ad);
        _rig.Driver.Tap("MoreBubbleDialog.CollectionBtn");
        _rig.Driver.RunFor(0.5f);
        Assert.False(dialog.isOpen);
        Assert.Equal(CoreDataPresenter.GameAbData.diamond_more_spin, PlayScreenRig.Game.MoreBubbleCnt);
        Assert.Equal(1, Uses(MoreBubbleDialog.Ad, UsedType.AD));
        // This is the use OpenForAd recorded. It must still be 1, since a collect paid by an ad
        // may not count as free too.
        Assert.Equal(1, Uses(MoreBubbleDialog.Ad, UsedType.FREE));
        Assert.Contains(nameof(IMainScreenActions.HideADFinger), _rig.Screen.Calls);
        Assert.DoesNotContain(nameof(IMainScreenActions.OpenGuide), _rig.Screen.Calls);
    }

    /// <summary>
    /// Covers both offers through their shared base type. A failure must leave no trace in the
    /// spins, the ad count or the analytics, and the same opening must still accept a second try.
    /// </summary>
    [Theory]
    [InlineData(MoreBonusDialog.Ad)]
    [InlineData(MoreBubbleDialog.Ad)]
    public void A_failed_ad_grants_and_counts_nothing_and_gives_the_button_back(string ad)
    {
        _rig.AdBridge.RewardFails = true;
        BoostOfferDialog dialog = ad == MoreBonusDialog.Ad ? OpenForAd<MoreBonusDialog>(ad) : OpenForAd<MoreBubbleDialog>(ad);
        // TextPrefix is the first part of the tap path, which lets one test body press the button
        // of either dialog.
        _rig.Driver.Tap(dialog.TextPrefix + ".CollectionBtn");
        _rig.Driver.RunFor(0.5f);
        Assert.True(dialog.isOpen);
        Assert.True(dialog.CanCollect);
        Assert.Equal(0, PlayScreenRig.Game.MoreBonusCnt);
        Assert.Equal(0, PlayScreenRig.Game.MoreBubbleCnt);
        Assert.Equal(0, Uses(ad, UsedType.AD));
        // Each offer sends its own success event. It must be absent after the failure and sent
        // once after the retry.
        var success = ad == MoreBonusDialog.Ad ? "more_spreads_sus" : "more_diamond_sus";
        Assert.Empty(_rig.Sdk!.Of(success));

        // The player tries again and the ad plays this time.
        _rig.AdBridge.RewardFails = false;
        _rig.Driver.RunFor(1f);
        _rig.Driver.Tap(dialog.TextPrefix + ".CollectionBtn");
        _rig.Driver.RunFor(0.5f);
        Assert.False(dialog.isOpen);
        Assert.Equal(1, Uses(ad, UsedType.AD));
        Assert.Single(_rig.Sdk.Of(success));
    }

    [Fact]
    public void While_the_boost_runs_the_offer_shows_the_spins_left_and_cannot_be_collected()
    {
        // Set before opening, because the page and the text are checked straight after OpenDialog
        // with no frame run in between.
        PlayScreenRig.Game.MoreBonusCnt = 7;
        var dialog = PlayScreenRig.Dialogs.OpenDialog<MoreBonusDialog>();
        var content = dialog.contentPane!;
        Assert.Equal("true", content.GetController("trigger")!.SelectedPage);
        Assert.Contains("7", content.Child<GTextField>("TriggerTipText").DisplayText, StringComparison.Ordinal);
        Assert.False(dialog.CanCollect);
        _rig.Driver.RunFor(0.5f);
        // The button can still be tapped, but the tap must do nothing: the dialog stays open, no
        // free use is counted and the 7 spins are not topped up.
        _rig.Driver.Tap("MoreBonusDialog.CollectionBtn");
        _rig.Driver.RunFor(0.5f);
        Assert.True(dialog.isOpen);
        Assert.Equal(0, Uses(MoreBonusDialog.Ad, UsedType.FREE));
        _rig.Driver.Tap("MoreBonusDialog.CloseBtn");
        _rig.Driver.RunFor(0.5f);
        Assert.False(dialog.isOpen);
        Assert.Equal(7, PlayScreenRig.Game.MoreBonusCnt);
    }

    [Fact]
    public void An_offer_shown_again_shows_what_this_opening_offers_not_the_last()
    {
        PlayScreenRig.Game.MoreBonusCnt = 7;
        var first = PlayScreenRig.Dialogs.OpenDialog<MoreBonusDialog>();
        _rig.Driver.RunFor(0.5f);
        _rig.Driver.Tap("MoreBonusDialog.CloseBtn");
        _rig.Driver.RunFor(0.5f);
        // Confirms that the closed dialog is held for reuse, which is the condition this test is
        // about. The second opening must then return the same object.
        Assert.True(PlayScreenRig.Dialogs.IsKept<MoreBonusDialog>());

        PlayScreenRig.Game.MoreBonusCnt = 0;
        var second = PlayScreenRig.Dialogs.OpenDialog<MoreBonusDialog>();

        Assert.Same(first, second);
        var content = second.contentPane!;
        Assert.Equal("false", content.GetController("trigger")!.SelectedPage);
        // The first opening wrote the 7 into this text. Finding it here would mean the reused
        // dialog still shows the old state.
        Assert.DoesNotContain("7", content.Child<GTextField>("TriggerTipText").DisplayText, StringComparison.Ordinal);
        Assert.True(second.isFree);
        Assert.Equal("free", content.Child<GComponent>("CollectionBtn").GetController("videoEnd")!.SelectedPage);
        Assert.True(second.CanCollect);
        // A dialog takes no touches right after it opens. This is why the tests run half a second
        // before the first tap.
        Assert.False(second.Touchable);
        _rig.Driver.RunFor(0.5f);
        _rig.Driver.Tap("MoreBonusDialog.CollectionBtn");
        _rig.Driver.RunFor(0.5f);
        Assert.False(second.isOpen);
        Assert.Equal(CoreDataPresenter.GameAbData.bonus_more_spin, PlayScreenRig.Game.MoreBonusCnt);
        // One tap, one use: the handlers of the first opening are gone.
        Assert.Equal(1, Uses(MoreBonusDialog.Ad, UsedType.FREE));
    }

    /// <summary>
    /// One theory row per dialog type. A dialog added here is checked for building ahead and for
    /// being shown again.
    /// </summary>
    public static TheoryData<Type> KeptDialogs() => new()
    {
        typeof(FreeSpinDialog), typeof(MoreBonusDialog), typeof(MoreBubbleDialog), typeof(BigPrizeDialog), typeof(HugePrizeDialog), typeof(BagDialog),
        typeof(ZeltoGame.Dialogs.SettingDialog),
    };

    /// <summary>
    /// The type is known only at run time, so the generic method is closed by reflection. It is
    /// picked by one type parameter and an object[] parameter. The empty array is wrapped in
    /// another because Invoke expects a list of arguments: the outer array is that list and the
    /// inner one is its single item.
    /// </summary>
    private static SDialog Open(Type kind) => (SDialog)typeof(SDialogManager).GetMethod(nameof(SDialogManager.OpenDialog), 1, new[] { typeof(object[]) })!
        .MakeGenericMethod(kind).Invoke(PlayScreenRig.Dialogs, new object[] { Array.Empty<object>() })!;

    /// <summary>
    /// Looked up by name alone, so a second overload of BuildAhead would make GetMethod throw. Null
    /// stands for no arguments.
    /// </summary>
    private static void BuildAhead(Type kind) =>
        typeof(SDialogManager).GetMethod(nameof(SDialogManager.BuildAhead))!.MakeGenericMethod(kind).Invoke(PlayScreenRig.Dialogs, null);

    /// <summary>
    /// Takes a description of a dialog built at its opening as the reference, then compares it with
    /// one built ahead, at its first opening and again when it is reused.
    /// </summary>
    [Theory]
    [MemberData(nameof(KeptDialogs))]
    public void A_dialog_built_ahead_shows_as_one_built_at_its_opening_at_its_first_and_next_openings(Type kind)
    {
        // A bag win of more kinds of prize than are made ahead.
        PlayScreenRig.Fill((0, ItemContent.Gold, 100), (1, ItemContent.Dollar, 5000), (2, ItemContent.Rolex, 1), (3, ItemContent.Airpod, 1),
            (4, ItemContent.Amazon, 30000), (4, ItemContent.Mac, 1));
        // Past the bag win's stars, burst and prize row, before the win celebrations close themselves.
        var fresh = Open(kind);
        _rig.Driver.RunFor(2.5f);
        // Six different contents were dropped, one more than are reserved, so at least one prize
        // has to be made during the opening. Raising ReservedPrizes means adding another kind to
        // the Fill call.
        if (fresh is BagDialog bag)
            Assert.Equal(BagDialog.ReservedPrizes + 1, bag.symbolDic.Count);
        var built = Platform.ViewSnapshotTests.Describe(fresh);
        fresh.Close();
        _rig.Driver.RunFor(0.5f);
        // Drops the kept dialog. Without this the next opening would return the reference object
        // itself and the comparison would prove nothing.
        PlayScreenRig.Dialogs.Clear();

        BuildAhead(kind);
        // Pass 0 shows the dialog built ahead, pass 1 shows it again after a close.
        for (var opening = 0; opening < 2; opening++)
        {
            var ahead = Open(kind);
            Assert.NotSame(fresh, ahead);
            // The same 2.5 seconds as for the reference, so that running animations are compared
            // at the same point.
            _rig.Driver.RunFor(2.5f);
            Assert.Equal(built, Platform.ViewSnapshotTests.Describe(ahead));
            ahead.Close();
            _rig.Driver.RunFor(0.5f);
        }
    }

    /// <summary>
    /// The dialog is built under "en" but first opened under "th", so its texts have to be set at
    /// the opening and not only when it is built.
    /// </summary>
    [Fact]
    public void An_offer_built_ahead_reads_in_the_language_chosen_since()
    {
        var language = LanguageMgr.Instance;
        LanguageMgr.curLanguageKey = "en";
        PlayScreenRig.Dialogs.BuildAhead<MoreBonusDialog>();
        Assert.True(language.TryGetText("MoreBonusDialog.TipText", "th", out var thai));
        Assert.True(language.TryGetText("MoreBonusDialog.TipText", "en", out var english));

        LanguageMgr.curLanguageKey = "th";
        var dialog = PlayScreenRig.Dialogs.OpenDialog<MoreBonusDialog>();

        var tip = dialog.contentPane!.Child<GTextField>("TipText");
        Assert.Equal(thai, tip.Text);
        dialog.Close();
        _rig.Driver.RunFor(0.5f);
        LanguageMgr.curLanguageKey = "en";
        Assert.Same(dialog, PlayScreenRig.Dialogs.OpenDialog<MoreBonusDialog>());
        // The field was looked up once, during the Thai opening. As the dialog is the same object,
        // this reads the live text after the switch back.
        Assert.Equal(english, tip.Text);
    }

    [Fact]
    public void An_offer_shown_again_after_the_language_changed_reads_in_the_new_language()
    {
        var language = LanguageMgr.Instance;
        LanguageMgr.curLanguageKey = "en";
        var dialog = PlayScreenRig.Dialogs.OpenDialog<MoreBonusDialog>();
        var tip = dialog.contentPane!.Child<GTextField>("TipText");
        Assert.True(language.TryGetText("MoreBonusDialog.TipText", "en", out var english));
        Assert.Equal(english, tip.Text);
        dialog.Close();
        _rig.Driver.RunFor(0.5f);

        LanguageMgr.curLanguageKey = "th";
        var again = PlayScreenRig.Dialogs.OpenDialog<MoreBonusDialog>();

        Assert.Same(dialog, again);
        Assert.True(language.TryGetText("MoreBonusDialog.TipText", "th", out var thai));
        Assert.Equal(thai, tip.Text);
        again.Close();
        _rig.Driver.RunFor(0.5f);
        // And back, while it is kept again.
        LanguageMgr.curLanguageKey = "en";
        PlayScreenRig.Dialogs.OpenDialog<MoreBonusDialog>();
        Assert.Equal(english, tip.Text);
    }

    /// <summary>
    /// A closes-before-the-answer case: the ad is requested in one opening, and its answer arrives
    /// while the same dialog object is open again. The object alone cannot tell the two apart, so
    /// the answer has to belong to its opening.
    /// </summary>
    [Fact]
    public void An_ad_answered_after_its_offer_closed_grants_nothing_to_the_offer_shown_again()
    {
        // The fake bridge now holds the answer in PendingReward until the test calls it.
        _rig.AdBridge.RewardReportsAtOnce = false;
        var dialog = OpenForAd<MoreBubbleDialog>(MoreBubbleDialog.Ad);
        _rig.Driver.Tap("MoreBubbleDialog.CollectionBtn");
        var lateAnswer = _rig.AdBridge.PendingReward;
        Assert.NotNull(lateAnswer);
        _rig.Driver.RunFor(1f);
        _rig.Driver.Tap("MoreBubbleDialog.CloseBtn");
        _rig.Driver.RunFor(0.5f);
        var again = PlayScreenRig.Dialogs.OpenDialog<MoreBubbleDialog>();
        Assert.Same(dialog, again);
        Assert.True(again.CanCollect);

        // The callback is called directly, with the reopened offer on screen. That is when a late
        // answer could be taken for the new one.
        lateAnswer();

        Assert.True(again.isOpen);
        Assert.Equal(0, PlayScreenRig.Game.MoreBubbleCnt);
        Assert.Equal(0, Uses(MoreBubbleDialog.Ad, UsedType.AD));
        // This opening's own ad still pays.
        _rig.AdBridge.RewardReportsAtOnce = true;
        _rig.Driver.RunFor(1f);
        _rig.Driver.Tap("MoreBubbleDialog.CollectionBtn");
        _rig.Driver.RunFor(0.5f);
        Assert.False(again.isOpen);
        Assert.Equal(CoreDataPresenter.GameAbData.diamond_more_spin, PlayScreenRig.Game.MoreBubbleCnt);
        // One use in all: the late answer added nothing, and the ad of the second opening added
        // one.
        Assert.Equal(1, Uses(MoreBubbleDialog.Ad, UsedType.AD));
    }

    /// <summary>
    /// Three openings of one dialog object, each with its own pending answer, called out of step to
    /// show that an answer pays once and only for its own opening.
    /// </summary>
    [Fact]
    public void Each_ad_pays_only_the_opening_that_asked_for_it_however_late_it_answers()
    {
        _rig.AdBridge.RewardReportsAtOnce = false;
        var dialog = OpenForAd<MoreBubbleDialog>(MoreBubbleDialog.Ad);
        _rig.Driver.Tap("MoreBubbleDialog.CollectionBtn");
        // Has to be saved now, as the next request replaces PendingReward.
        var firstAnswer = _rig.AdBridge.PendingReward!;
        _rig.Driver.RunFor(1f);
        _rig.Driver.Tap("MoreBubbleDialog.CloseBtn");
        _rig.Driver.RunFor(0.5f);
        // Shown again, the offer asks for its own ad while the first one has not answered.
        PlayScreenRig.Dialogs.OpenDialog<MoreBubbleDialog>();
        _rig.Driver.RunFor(1f);
        _rig.Driver.Tap("MoreBubbleDialog.CollectionBtn");
        var secondAnswer = _rig.AdBridge.PendingReward!;
        Assert.NotSame(firstAnswer, secondAnswer);

        firstAnswer();
        Assert.True(dialog.isOpen);
        Assert.Equal(0, PlayScreenRig.Game.MoreBubbleCnt);
        secondAnswer();
        _rig.Driver.RunFor(0.5f);
        Assert.False(dialog.isOpen);
        Assert.Equal(CoreDataPresenter.GameAbData.diamond_more_spin, PlayScreenRig.Game.MoreBubbleCnt);
        Assert.Equal(1, Uses(MoreBubbleDialog.Ad, UsedType.AD));

        // A third opening: the second ad answering again pays nothing; the third's own ad pays once.
        PlayScreenRig.Game.MoreBubbleCnt = 0;
        PlayScreenRig.Dialogs.OpenDialog<MoreBubbleDialog>();
        _rig.Driver.RunFor(1f);
        _rig.Driver.Tap("MoreBubbleDialog.CollectionBtn");
        var thirdAnswer = _rig.AdBridge.PendingReward!;
        secondAnswer();
        Assert.True(dialog.isOpen);
        Assert.Equal(0, PlayScreenRig.Game.MoreBubbleCnt);
        thirdAnswer();
        _rig.Driver.RunFor(0.5f);
        Assert.False(dialog.isOpen);
        Assert.Equal(CoreDataPresenter.GameAbData.diamond_more_spin, PlayScreenRig.Game.MoreBubbleCnt);
        // Two uses for three requests and four answers: the second and third ads paid, while the
        // first answer and the repeated second did not.
        Assert.Equal(2, Uses(MoreBubbleDialog.Ad, UsedType.AD));
    }

    /// <summary>
    /// A free use alone is not enough: CanCollect also depends on the ad uses, even when isFree is
    /// true.
    /// </summary>
    [Fact]
    public void With_a_free_use_left_but_no_ad_use_left_the_collect_is_disabled()
    {
        // The store is fresh, so adding the maximum brings the AD count exactly to its limit.
        PlayScreenRig.Ads.AddCount(MoreBubbleDialog.Ad, UsedType.AD, PlayScreenRig.Ads.GetMaxCount(MoreBubbleDialog.Ad, UsedType.AD));
        var dialog = PlayScreenRig.Dialogs.OpenDialog<MoreBubbleDialog>();
        Assert.True(dialog.isFree);
        Assert.False(dialog.CanCollect);
    }
}
