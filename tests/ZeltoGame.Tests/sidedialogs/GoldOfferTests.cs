/*
 * Drives the daily bonus and more-coins dialogs through the rig and checks what each tap does to
 * gold, the daily counters and the dialog's ad page. Each test gets its own SideRig, whose clock
 * starts at 10:00 UTC in Bangkok's zone, so countdowns to midnight can be worked out exactly.
 * Presenters are reached through static instances, which is why the class belongs to the
 * global-state collection and disposes its rig after each test. State a dialog depends on, such as
 * a used-up video count or a failing ad, is set before the dialog is opened or tapped.
 */
using ZeltoGame.Ads;
using ZeltoGame.Dialogs;

namespace ZeltoGame.Tests.SideDialogs;

/// <summary>The daily bonus and the more-coins offer on the game clock, with the ad SDK answering or failing.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class GoldOfferTests : IDisposable
{
    private readonly SideRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Moves the device clock in one jump, then runs just over a second of frames so that the game
    /// and any open dialog can react to the new time. Without the frames, an assertion straight
    /// after the jump could read the old state.
    /// </summary>
    private void Wait(double seconds)
    {
        _rig.Device.UtcNowMs += (long)(seconds * 1000);
        _rig.Driver.RunFor(1.05f);
    }

    /// <summary>
    /// The pattern accepts 05 or 04 minutes because the 300-second wait may already have lost a
    /// second or two. Waiting 301 seconds then passes its end while the dialog stays open, so the
    /// page has to change without a reopening.
    /// </summary>
    [Fact]
    public void Collect_pays_the_bonus_once_and_the_next_one_waits_five_minutes_then_the_open_dialog_turns_to_the_offer()
    {
        var gold = _rig.Wallet.gold;
        var dialog = _rig.Open<DailyBonusDialog>();
        Assert.Equal("all", dialog.AdPage);
        Assert.Equal("+" + _rig.Config.spin_1.ToString("###,###", System.Globalization.CultureInfo.InvariantCulture), dialog.contentPane!.GetChildByPath("num")!.Text);

        _rig.Tap(dialog, "btnCollect");

        Assert.Equal(gold + _rig.Config.spin_1, _rig.Wallet.gold);
        Assert.Equal(1, _rig.Game.dailyBonusCnt);
        Assert.InRange(_rig.Game.tickDailyBonus, 298, 300);
        Assert.False(_rig.Dialogs.HasDialog<DailyBonusDialog>());

        dialog = _rig.Open<DailyBonusDialog>();
        Assert.Equal("none", dialog.AdPage);
        Assert.Matches("Next bonus in 0[45]:[0-9]{2}", ((ZeltoGame.Platform.Ui.GTextField)dialog.contentPane!.GetChildByPath("time")!).LayoutText);
        Wait(301);
        Assert.Equal("all", dialog.AdPage);
    }

    [Fact]
    public void The_last_taking_of_the_day_waits_for_midnight_and_the_new_day_opens_it_again()
    {
        // One below the cap, so the single collect that follows is the last of the day.
        var max = _rig.Config.adGoldMax;
        _rig.Game.dailyBonusCnt = max - 1;
        var dialog = _rig.Open<DailyBonusDialog>();

        _rig.Tap(dialog, "btnCollect");

        // 10:00 UTC is 17:00 in Bangkok: seven hours to the local midnight, not five minutes.
        Assert.InRange(_rig.Game.tickDailyBonus, 7 * 3600 - 5, 7 * 3600);
        dialog = _rig.Open<DailyBonusDialog>();
        Assert.Equal("over", dialog.AdPage);
        _rig.Dialogs.CloseAllDialog();

        // Goes ten seconds past local midnight, which resets the count to 0 and not merely the
        // timer.
        Wait(7 * 3600 + 10);
        Assert.Equal(0, _rig.Game.dailyBonusCnt);
        dialog = _rig.Open<DailyBonusDialog>();
        Assert.Equal("all", dialog.AdPage);
    }

    [Theory]
    [InlineData(false, 2)] // the video plays to the end: twice the bonus
    [InlineData(true, 0)] // the video fails: nothing changes
    public void The_video_doubles_the_bonus_and_a_failed_video_leaves_everything_as_it_was(bool fails, int times)
    {
        _rig.Ads.RewardFails = fails;
        var gold = _rig.Wallet.gold;
        var dialog = _rig.Open<DailyBonusDialog>();

        _rig.Tap(dialog, "btnClaim");

        // With times at 2 the gold grows by two bonuses; at 0 it must equal the starting amount.
        // The bonus count and the ad count below follow the same split, so a failed video uses up
        // neither.
        Assert.Equal(gold + times * _rig.Config.spin_1, _rig.Wallet.gold);
        Assert.Equal(times == 0 ? 0 : 1, _rig.Game.dailyBonusCnt);
        Assert.Equal(times == 0 ? 0 : 1, AdSdkPresenter.Instance.GetDailyCount(DailyBonusDialog.AdKey, UsedType.AD));
        Assert.Equal(fails, _rig.Dialogs.HasDialog<DailyBonusDialog>());
        if (fails)
            Assert.Equal("off", dialog.contentPane!.GetController("play")!.SelectedPage);
    }

    [Fact]
    public void Without_a_video_left_the_daily_bonus_offers_collect_only()
    {
        // Five uses leave no video for this key, and must be added before the dialog picks its
        // page.
        AdSdkPresenter.Instance.AddCount(DailyBonusDialog.AdKey, UsedType.AD, 5);
        var dialog = _rig.Open<DailyBonusDialog>();
        Assert.Equal("buy", dialog.AdPage);
        Assert.False(dialog.contentPane!.GetChildByPath("btnClaim")!.InternalVisible);
        Assert.True(dialog.contentPane.GetChildByPath("btnCollect")!.InternalVisible);
    }

    [Theory]
    [InlineData(false, true)] // the video plays: the coins are paid and the offer closes
    [InlineData(true, false)] // it fails: no coins, the offer stays
    public void More_coins_pays_for_a_video(bool fails, bool paid)
    {
        // Set before the tap, because the tap is what plays the video.
        _rig.Ads.RewardFails = fails;
        var gold = _rig.Wallet.gold;
        var dialog = _rig.Open<MoreMoneyDialog>();
        Assert.Equal("ad", dialog.AdPage);

        _rig.Tap(dialog, "btnClaim");

        Assert.Equal(paid ? gold + _rig.Config.adGold : gold, _rig.Wallet.gold);
        Assert.Equal(!paid, _rig.Dialogs.HasDialog<MoreMoneyDialog>());
    }

    [Fact]
    public void More_coins_without_videos_counts_down_to_the_new_day()
    {
        // The clock started at 17:00 local, so slightly under seven hours remain and the text
        // reads 6:59 with varying seconds.
        AdSdkPresenter.Instance.AddCount(MoreMoneyDialog.AdKey, UsedType.AD, 5);
        var dialog = _rig.Open<MoreMoneyDialog>();
        _rig.Driver.RunFor(1.05f);

        Assert.Equal("none", dialog.AdPage);
        Assert.Matches("^6:59:[0-9]{2}$", ((ZeltoGame.Platform.Ui.GTextField)dialog.contentPane!.GetChildByPath("time")!).LayoutText);
        Assert.False(dialog.contentPane.GetChildByPath("btnClaim")!.InternalVisible);
    }
}
