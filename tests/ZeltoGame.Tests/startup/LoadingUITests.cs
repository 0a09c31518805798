/*
 * Runs the loading screen through first and later starts on different platforms and checks when it
 * lets the game into the main scene. StartRig builds the screen, and the tests move time with
 * RunTo, RunToSecond or single driver steps, so each assertion sits at a known second. Once the
 * needed time has passed, the screen checks consent: it sets AllowSwitchScene or, where consent is
 * required and missing, opens the privacy dialog. The scene change follows within two frames of
 * that flag. Results are read from controller pages, stored preferences, the scene name and the
 * recorded SDK calls.
 */
using ZeltoGame.Frame;
using ZeltoGame.Frame.UI;
using ZeltoGame.Outcome;
using ZeltoGame.Platform.Engine;
using ZeltoGame.Platform.Prefs;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Tests.Startup;

/// <summary>The loading screen on the manual clock: its minimum time, the SDK cutting it short, consent and the move to the main scene.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class LoadingUITests
{
    private const string Box = "LoadingUI.mTextBtnNode.m_btn";

    /// <summary>
    /// Runs on the preferences before the screen reads them: one earlier entry and consent already
    /// given make the start a later one.
    /// </summary>
    private static void LaterStart(IPreferences prefs)
    {
        prefs.SetInt(LoadingUI.EnterGameCountKey, 1);
        prefs.SetInt(LoadingUI.EnterAgreeKey, 1);
    }

    [Fact]
    public void A_first_start_with_the_SDK_ready_at_second_2_waits_5_seconds_then_enters_the_main_scene()
    {
        using var rig = new StartRig();
        var loading = rig.Screen!;
        // Readiness hangs on the screen's own second counter, so the wait is cut at a known second
        // and not after some number of frames.
        rig.Sdk.Ready = () => loading.TimeRunFromStart >= 2;
        var bar = (GProgressBar)rig.Driver.Get("LoadingUI.m_proBar");
        var shown = new List<double>();
        // Steps frame by frame until the screen's counter reaches the given second and records the
        // bar after each step. The samples of all three calls form one series, which the check for
        // backward movement needs.
        void Watch(int second)
        {
            while (loading.TimeRunFromStart < second)
            {
                rig.Driver.Step();
                shown.Add(bar.Value);
            }
        }

        Watch(1);
        // At second 1 the SDK is not ready, so the full first-start time still applies; by second
        // 2 the needed time has become 5.
        Assert.Equal(LoadingUI.FirstStartSeconds, loading.TimeNeedForLoad);
        Assert.Equal("yes", rig.Page("LoadingUI", "isFirstOpen"));
        Assert.Equal("no", rig.Page("LoadingUI.mTextBtnNode", "tab"));
        Assert.True(rig.Driver.Get(Box).Visible);
        // The main scene is loaded and waits, held, for the screen to let it in.
        Assert.True(loading.Load!.Progress >= 0.9f);
        Watch(2);
        Assert.Equal(5, loading.TimeNeedForLoad);
        Watch(5);
        // Reaching second 5 is not enough, even 30 frames later: the count has to go past the
        // needed time, so the game is let in by second 6.
        rig.Driver.RunFrames(30);
        Assert.False(loading.AllowSwitchScene);
        Assert.Equal(GameScenes.Loading, rig.SceneName);
        Assert.Equal(nameof(LoadingUI), rig.ScreenOnStage);
        // The bar glides on every frame, never back, across its restart at second 2, and stops short of full.
        for (var i = 1; i < shown.Count; i++)
            Assert.True(shown[i] >= shown[i - 1], "the bar went back at frame " + i + ": " + shown[i - 1] + " then " + shown[i]);
        Assert.InRange(bar.Value, 90, 99);
        // The box is ticked all along, but consent is stored only when the screen lets the game
        // in: 0 here, 1 at second 6.
        Assert.Equal(0, rig.Prefs.GetInt(LoadingUI.EnterAgreeKey));

        rig.RunToSecond(6);
        Assert.True(loading.AllowSwitchScene);
        Assert.Equal(1, rig.Prefs.GetInt(LoadingUI.EnterAgreeKey));
        // The flag only permits the change; the scene and the screen on stage follow in the next
        // frames.
        rig.Driver.RunFrames(2);
        Assert.Equal(GameScenes.Main, rig.SceneName);
        Assert.Equal(MainScene.ScreenType.Name, rig.ScreenOnStage);
        Assert.False(loading.IsOpen);
        Assert.Equal(1, rig.Prefs.GetInt(LoadingUI.EnterGameCountKey));
        // No ad on the very first start.
        Assert.Empty(rig.Sdk.FullAds);
        Assert.Equal(new[] { "s_load", "game_start" }, rig.Sdk.EventNames.Where(e => e is "s_load" or "game_start"));
        // The day's first open.
        Assert.Contains("game_start|eb_key1,1#", rig.Sdk.Events);
    }

    [Fact]
    public void A_later_start_waits_3_seconds_without_consent_and_asks_for_the_open_ad_before_the_main_scene()
    {
        using var rig = new StartRig(LaterStart);
        var loading = rig.Screen!;
        // Set before the clock runs, so the player no longer counts as new when the screen asks
        // for its ad.
        GamePresenter.Instance.isInNewPlayerTime = false;
        rig.RunToSecond(1);
        Assert.Equal(LoadingUI.LaterStartSeconds, loading.TimeNeedForLoad);
        Assert.Equal("no", rig.Page("LoadingUI", "isFirstOpen"));
        Assert.Equal("yes", rig.Page("LoadingUI.mTextBtnNode", "tab"));
        Assert.False(rig.Driver.Get(Box).Visible);
        // As on a first start, the second equal to the needed time still holds the screen; with 3
        // needed, the game is in by second 4.
        rig.RunToSecond(3, 30);
        Assert.False(loading.AllowSwitchScene);
        Assert.Equal(GameScenes.Loading, rig.SceneName);
        rig.RunToSecond(4, 2);
        Assert.Equal(GameScenes.Main, rig.SceneName);
        // The stored count was seeded with 1, so this start makes it 2.
        Assert.Equal(2, rig.Prefs.GetInt(LoadingUI.EnterGameCountKey));
        var ad = Assert.Single(rig.Sdk.FullAds);
        // The ad carries the scene it was requested in; Loading shows that the request came before
        // the scene change.
        Assert.Equal(GameScenes.Loading, ad.Scene);
    }

    [Theory]
    [InlineData(AppPlatformKind.Desktop)]
    [InlineData(AppPlatformKind.Android)]
    public void Going_on_with_the_box_unticked_asks_in_the_privacy_dialog_and_agreeing_lets_the_game_in(AppPlatformKind platform)
    {
        using var rig = new StartRig(platform: platform);
        // Both components are kept by reference because their pages are read again after the game
        // has been let in, without another lookup by path.
        var box = (GComponent)rig.Driver.Get(Box);
        var consent = (GComponent)rig.Driver.Get("LoadingUI.mTextBtnNode");
        rig.RunTo(0.5f);
        // The box starts out ticked, so a single tap takes the consent away.
        rig.Driver.Tap(Box);
        Assert.Equal("no", rig.Page(Box, "state"));
        Assert.False(rig.Screen!.AgreeTicked);
        // The time is up by second 4, so the missing consent is what holds the screen from here
        // on.
        rig.RunToSecond(4);
        Assert.False(rig.Screen!.AllowSwitchScene);
        Assert.True(SDialogManager.instance.HasDialog<LoadingPrivacyDialog>());

        // Once the dialog has popped in, it takes touches.
        rig.Driver.RunFor(0.5f);
        rig.Driver.Tap("LoadingPrivacyDialog.content.policyBtn1");
        rig.Driver.Tap("LoadingPrivacyDialog.content.useBtn");
        Assert.Equal(new[] { "privacy", "terms" }, rig.Sdk.Jumps);
        rig.Driver.Tap("LoadingPrivacyDialog.m_btnNo");
        rig.Driver.RunFor(0.3f);
        Assert.False(SDialogManager.instance.HasDialog<LoadingPrivacyDialog>());
        // Declining ends the app on a phone; elsewhere the next check asks again.
        Assert.Equal(platform == AppPlatformKind.Android, rig.Host.Scenes.QuitRequested);
        Assert.Equal(0, rig.Prefs.GetInt(LoadingUI.EnterAgreeKey));
        rig.RunToSecond(6);
        Assert.True(SDialogManager.instance.HasDialog<LoadingPrivacyDialog>());

        rig.Driver.RunFor(0.5f);
        rig.Driver.Tap("LoadingPrivacyDialog.m_btnYes");
        // Agreeing lets the game in straight from the tap: no frame is run between it and these
        // checks, and the dialog ticks the box and stores the consent itself.
        Assert.True(rig.Screen.AllowSwitchScene);
        Assert.True(rig.Screen.AgreeTicked);
        Assert.Equal(1, rig.Prefs.GetInt(LoadingUI.EnterAgreeKey));
        // What the screen showed last: the box ticked, the consent group down to its links.
        Assert.Equal("ok", box.GetController("state")!.SelectedPage);
        Assert.Equal("yes", consent.GetController("tab")!.SelectedPage);
        rig.Driver.RunFrames(2);
        Assert.Equal(GameScenes.Main, rig.SceneName);
    }

    [Fact]
    public void On_an_iPhone_an_unticked_box_does_not_hold_the_game()
    {
        using var rig = new StartRig(platform: AppPlatformKind.IPhone);
        Assert.Equal("ios", rig.Page("LoadingUI", "platform"));
        rig.RunTo(0.5f);
        rig.Driver.Tap(Box);
        // The second at which an unticked box brings up the privacy dialog on the desktop and on
        // Android.
        rig.RunToSecond(4);
        Assert.True(rig.Screen!.AllowSwitchScene);
        Assert.False(SDialogManager.instance.HasDialog<LoadingPrivacyDialog>());
    }

    [Fact]
    public void Ticking_the_box_again_after_the_time_is_up_lets_the_game_in_at_once()
    {
        using var rig = new StartRig();
        rig.RunTo(0.5f);
        rig.Driver.Tap(Box);
        rig.RunToSecond(3);
        rig.Driver.Tap(Box);
        // Ticked before the check at second 4: the check itself lets the game in.
        Assert.True(rig.Screen!.AgreeTicked);
        // Ticking the box again hides it, whereas the box that is ticked from the beginning of a
        // first start stays visible.
        Assert.False(rig.Driver.Get(Box).Visible);
        rig.RunToSecond(4);
        Assert.True(rig.Screen.AllowSwitchScene);
        Assert.False(SDialogManager.instance.HasDialog<LoadingPrivacyDialog>());
    }

    /// <summary>
    /// Switch content, pages expected on bag items 1 to 5, and the page of the background's state
    /// controller. A missing lucky_gift_switch counts as off: in the second row items 3 and 5 show
    /// cash and gold where the first row shows real1 and real2.
    /// </summary>
    public static TheoryData<string, string[], string> Switches() => new()
    {
        // money and physical prizes on
        { "{\"lucky_gold_switch\":1,\"lucky_gift_switch\":1,\"audit_mode_switch\":0}", new[] { "cash", "gold", "real1", "cash", "real2" }, "on" },
        // money on, physical prizes off (the desktop's own content)
        { "{\"lucky_gold_switch\":1,\"audit_mode_switch\":0}", new[] { "cash", "gold", "cash", "cash", "gold" }, "on" },
        // money off: gold only, whatever the prizes switch says
        { "{\"lucky_gold_switch\":2,\"lucky_gift_switch\":1}", new[] { "gold", "gold", "gold", "gold", "gold" }, "off" },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_switch_update_during_loading_changes_the_prizes_at_once(string content, string[] pages, string state)
    {
        using var rig = new StartRig();
        // The screen has already been running for a second, so the pages below must come from the
        // update and not from how it opened.
        rig.RunTo(1f);
        rig.Sdk.AbContent = content;
        // Changing AbContent alone notifies nobody; this call does. The pages are compared without
        // a frame in between, so the screen has to apply the new switches inside the call.
        rig.Host.Bridge.PostAllAbListener(false);
        Assert.Equal(pages, Enumerable.Range(1, 5).Select(i => rig.Page("LoadingUI.bg.bag.item" + i, "show")));
        Assert.Equal(state, rig.Page("LoadingUI.bg", "state"));
    }

    [Fact]
    public void The_consent_line_opens_the_privacy_and_terms_pages_and_the_screen_lets_go_of_the_switches_when_it_ends()
    {
        using var rig = new StartRig();
        rig.RunTo(0.5f);
        rig.Driver.Tap("LoadingUI.mTextBtnNode.policyBtn");
        rig.Driver.Tap("LoadingUI.mTextBtnNode.useBtn");
        Assert.Equal(new[] { "privacy", "terms" }, rig.Sdk.Jumps);
        // The box was left ticked, so the game is let in by second 4 and two more frames complete
        // the change of scene.
        rig.RunToSecond(4, 2);
        Assert.Equal(GameScenes.Main, rig.SceneName);
        Assert.False(rig.Screen!.IsOpen);
        // A switch update after the screen ended reaches nothing of it (a left-over handler would touch the closed view and throw).
        rig.Sdk.AbContent = "{\"lucky_gold_switch\":2}";
        rig.Host.Bridge.PostAllAbListener(false);
        rig.Driver.RunFor(0.2f);
        Assert.Equal(MainScene.ScreenType.Name, rig.ScreenOnStage);
    }
}
