using ZeltoGame.Ads;
using ZeltoGame.Frame;
using ZeltoGame.Outcome;
using ZeltoGame.Platform.Ui;
using ZeltoGame.Wallet;

namespace ZeltoGame.Dialogs;

/// <summary>
/// The daily bonus: a fixed amount of gold a few times a day with a wait between takings; a rewarded video doubles
/// it. Page "ad": "over" when today's takings are used up, "all" when a video is ready, "buy" when none is, "none"
/// while the wait runs (with its countdown).
/// </summary>
public sealed class DailyBonusDialog : SDialog
{
    public const string AdKey = "ji_4";

    private GTextField? _txtTime;
    private bool _isTimeOver;
    private bool _trickIgnore;

    public override string ContentPackage => "daily_bonus";

    public override string ContentResource => "dailyBonusDialog";

    /// <summary>The page of the controller "ad".</summary>
    public string? AdPage => contentPane?.GetController("ad")?.SelectedPage;

    protected override void OnInit()
    {
        base.OnInit();
        Bind<GTextField>("num").Text = "+" + SideTexts.ToThousandsString(SideLinks.Config.spin_1);
        _txtTime = Bind<GTextField>("time");
        SPlayer.instance.listener.OnSecondTick(this, Tick);
        Scope.Add(() => SPlayer.instance.listener.Remove(this));
    }

    protected override void OnEnter()
    {
        Refresh();
        Tick();
    }

    private void Refresh()
    {
        var ad = contentPane!.GetController("ad");
        var game = GamePresenter.Instance;
        if (!SideLinks.IsGameRunning || !game.hasDailyBonus)
        {
            ad?.SetSelectedPage("over");
            return;
        }
        if (game.tickDailyBonus > 0)
        {
            ad?.SetSelectedPage("none");
            return;
        }
        var ads = AdSdkPresenter.Instance;
        if (ads.GetValidAdCountResult(AdKey).validAdCount > 0)
        {
            if (!_trickIgnore)
                ads.PreShow(AdKey);
            _trickIgnore = true;
            ad?.SetSelectedPage("all");
            return;
        }
        ad?.SetSelectedPage("buy");
    }

    private void Tick()
    {
        if (_isTimeOver || contentPane == null)
            return;
        var left = GamePresenter.Instance.tickDailyBonus;
        if (left < 0)
        {
            _isTimeOver = true;
            Refresh();
            return;
        }
        _txtTime!.SetVar("time", SideTexts.ToTickTime(left));
        _txtTime.FlushVars();
    }

    protected override void InitTouchListener()
    {
        AddButtonClick("btnClaim", WatchAd, 1f);
        AddButtonClick("btnClaim1", WatchAd, 1f);
        AddButtonClick("btnCollect", () => Take(1), 1f);
        AddButtonClick("btnClose", Close, 1f);
    }

    private void WatchAd()
    {
        var play = contentPane!.GetController("play");
        play?.SetSelectedPage("on");
        AdSdkPresenter.Instance.CheckShowReward(AdKey, () =>
        {
            AdSdkPresenter.Instance.AddCount(AdKey, UsedType.AD, 1);
            Take(2);
        }, () => play?.SetSelectedPage("off"));
    }

    /// <summary>Pays <paramref name="multiple"/> times the bonus, counts the taking, starts the wait and closes.</summary>
    private void Take(int multiple)
    {
        if (!isOpen)
            return;
        var game = GamePresenter.Instance;
        RewardPresenter.Instance.AddGold((long)multiple * SideLinks.Config.spin_1, true);
        game.dailyBonusCnt += 1;
        game.RestDailyBonus();
        Close();
    }
}
