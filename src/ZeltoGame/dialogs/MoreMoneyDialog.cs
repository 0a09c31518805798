/*
 * Offers gold for a rewarded video and shows a countdown while none is available. OnEnter runs
 * Refresh, which picks the page, then Tick, which fills in the countdown at once instead of a
 * second later. After that the player's second tick drives Tick, which calls Refresh again once
 * HasAd turns true. WatchAd starts the video, and its success callback counts the video, pays the
 * gold and closes the dialog.
 */
using ZeltoGame.Ads;
using ZeltoGame.Bridge;
using ZeltoGame.Frame;
using ZeltoGame.Platform.Ui;
using ZeltoGame.Wallet;

namespace ZeltoGame.Dialogs;

/// <summary>
/// Gold for a rewarded video when the player runs short. Page "ad" while a video is left today; "none" otherwise,
/// counting down to the new day and switching to "ad" as soon as a video is available again.
/// </summary>
public sealed class MoreMoneyDialog : SDialog
{
    public const string AdKey = "ji_3";

    private Controller? _ctlAd;
    private GTextField? _txtTime;
    private bool _trickIgnore;

    public override string ContentPackage => "more_gold";

    public override string ContentResource => "moreGoldDialog";

    /// <summary>The page of the controller "ad".</summary>
    public string? AdPage => _ctlAd?.SelectedPage;

    protected override void OnInit()
    {
        base.OnInit();
        _ctlAd = contentPane!.GetController("ad");
        _txtTime = Bind<GTextField>("time");
        Bind<GTextField>("num").Text = "+" + SideTexts.ToThousandsString(SideLinks.Config.adGold);
        SPlayer.instance.listener.OnSecondTick(this, Tick);
        Scope.Add(() => SPlayer.instance.listener.Remove(this));
    }

    protected override void OnEnter()
    {
        Refresh();
        Tick();
    }

    private static bool HasAd => AdSdkPresenter.Instance.GetValidAdCountResult(AdKey).validAdCount > 0;

    private void Refresh()
    {
        _ctlAd?.SetSelectedPage("none");
        if (!HasAd)
            return;
        // Refresh can run again from Tick, so the flag limits PreShow to one call per dialog
        // object.
        if (!_trickIgnore)
            AdSdkPresenter.Instance.PreShow(AdKey);
        _trickIgnore = true;
        _ctlAd?.SetSelectedPage("ad");
    }

    private void Tick()
    {
        // Only the "none" page has a countdown to update; without a date manager it shows zero
        // time left.
        if (_ctlAd?.SelectedPage != "none" || _txtTime == null)
            return;
        var left = SDateManager.HasInstance ? SDateManager.instance.countdownNewDay : 0;
        _txtTime.SetVar("time", SideTexts.ToTickTime(left));
        _txtTime.FlushVars();
        if (HasAd)
            Refresh();
    }

    protected override void InitTouchListener()
    {
        AddButtonClick("btnClose", Close, 1f);
        AddButtonClick("btnClaim", WatchAd, 1f);
    }

    private void WatchAd()
    {
        var play = contentPane!.GetController("play");
        play?.SetSelectedPage("on");
        AdSdkPresenter.Instance.CheckShowReward(AdKey, () =>
        {
            // The callback may arrive after the player has closed the dialog; then the video is
            // not counted and no gold is paid.
            if (!isOpen)
                return;
            AdSdkPresenter.Instance.AddCount(AdKey, UsedType.AD, 1);
            SideLinks.Track(() => TrackHelper.Send_BuySpin());
            RewardPresenter.Instance.AddGold(SideLinks.Config.adGold, true);
            Close();
        }, () => play?.SetSelectedPage("off"));
    }
}
