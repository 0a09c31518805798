/*
 * Drives the main screen's share button from both ends. The tests send reports through
 * ShareMgr.OnShareCallback, and ShareMamager turns them into changes on a button placed on the
 * rig's stage. A recording module takes the place of the sharing module, so calls going the other
 * way can be compared as an ordered list. The constructor puts the currency, the module and the
 * button in place before InitShare, and each test starts from there. Results are read from the
 * button, the recorded calls and the events kept by the rig's scripted SDK.
 */
using ZeltoGame.Bridge;
using ZeltoGame.Outcome;
using ZeltoGame.Platform.Engine;
using ZeltoGame.Platform.Ui;
using ZeltoGame.Play;
using ZeltoGame.Wallet;

namespace ZeltoGame.Tests.Startup;

/// <summary>The main screen's share button as the sharing module's reports reach it.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class ShareButtonTests : IDisposable
{
    private readonly StartRig _rig = new(platform: AppPlatformKind.Android, loadingScene: false);
    private readonly RecordingShare _module = new();
    private readonly GButton _button;
    private readonly ShareMamager _share = new();

    public ShareButtonTests()
    {
        // Dollars with cents, so that a cent lost shows.
        _rig.Prefs.SetString(ZeltoGame.Cashout.Currency.CountryCodeKey, "US");
        // The country is stored first and the selection reset afterwards, so the balance text is
        // not formatted with a currency chosen by an earlier test.
        ZeltoGame.Cashout.Currency.ResetSelection();
        var module = _module;
        // Must be in place before InitShare: the first test expects the calls this setup makes to
        // be in the recorder.
        ShareMgr.Instance = new ShareMgr(() => module);
        UIPackage.AddPackage("common");
        // The button as the main screen has it: a balance text and the "anim" pages.
        _button = new GButton { Name = "btnShare" };
        _button.SetSize(120, 120);
        _button.SetXY(560, 1000);
        _button.AddChild(new GTextField { Name = "tvCoin" });
        _button.AddController(new Controller("anim", new[] { "open", "close" }));
        _rig.Host.Stage.AddChild(_button);
        _share.InitShare(_button);
    }

    public void Dispose()
    {
        // Released before the rig, because the rig owns the stage that the button sits on.
        _share.Release();
        ZeltoGame.Cashout.Currency.ResetSelection();
        _rig.Dispose();
    }

    private sealed class RecordingShare : IShare
    {
        public List<string> Calls { get; } = new();

        public void OnGameInit() => Calls.Add("init");

        public void CheckShare() => Calls.Add("check");

        public void EnterShare(int from) => Calls.Add("enter " + from);

        public void SetShareAppSwitch(bool open) => Calls.Add("switch " + open);

        public void AddFissionAppListener(ShareAction action) => Calls.Add("listen");
    }

    /// <summary>
    /// The defaults fill the arguments a report type does not need, so a test names only the values
    /// that matter to it.
    /// </summary>
    private static void Report(ShareType type, int rewardType = -1, double rewardVal = -1, int anim = -1, bool open = false, double balance = 0) =>
        ShareMgr.Instance.OnShareCallback(type, rewardType, rewardVal, anim, open, false, balance);

    private int SentCount(string name) => _rig.Sdk.EventNames.Count(e => e == name);

    [Theory]
    [InlineData(1.5, 15000)]
    [InlineData(0.57, 5700)] // 0.57 × 10000 is a hair under 5700 as a double: still $0.57, not $0.5699
    public void An_open_switch_shows_the_button_with_the_balance_and_says_so_once(double balance, long units)
    {
        Assert.False(_button.Visible);
        Assert.Equal(new[] { "init", "listen", "switch True", "check" }, _module.Calls);
        Report(ShareType.StateChage, open: true, balance: balance);
        Assert.True(_button.Visible);
        Assert.Equal(RewardPresenter.ToShowString(units, WithDrawType.Cash), _button.Child<GTextField>("tvCoin").Text);
        Report(ShareType.StateChage, open: true, balance: balance);
        // Two open reports in a row count as one showing, so the event is sent once and not per
        // report.
        Assert.Equal(1, SentCount("s_share_icon"));
        Report(ShareType.StateChage, open: false, balance: balance);
        Assert.False(_button.Visible);
    }

    [Fact]
    public void Pressing_the_button_opens_sharing_from_the_button()
    {
        Report(ShareType.StateChage, open: true, balance: 1);
        Report(ShareType.IconAnim, anim: 1);
        Assert.Equal("open", _button.GetController("anim")!.SelectedPage);
        // Drops the calls of the setup and the reports, leaving only what the tap causes in the
        // list compared below.
        _module.Calls.Clear();
        _rig.Driver.Tap("btnShare");
        Assert.Equal(1, SentCount("c_share_icon"));
        Assert.Equal("close", _button.GetController("anim")!.SelectedPage);
        Assert.Equal(new[] { "switch True", "enter 1" }, _module.Calls);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(1, false)]
    public void A_reward_bursts_coins_into_the_button_and_reward_type_3_opens_sharing_again_2_seconds_later(int rewardType, bool again)
    {
        Report(ShareType.StateChage, open: true, balance: 1);
        _module.Calls.Clear();
        var before = _rig.Host.Stage.NumChildren;
        Report(ShareType.RewardAnim, rewardType: rewardType, rewardVal: 0.5, open: true);
        // The checks fall at 0.6, 1.8, 2.2 and 3.2 seconds after the report. "enter 2" must be
        // missing at 1.8 and, for reward type 3 only, present at 2.2, which brackets the 2 second
        // delay.
        _rig.Driver.RunFor(0.6f);
        Assert.True(_rig.Host.Stage.NumChildren >= before + ShareMamager.BurstCount, "the coins are on the screen");
        _rig.Driver.RunFor(1.2f);
        Assert.DoesNotContain("enter 2", _module.Calls);
        _rig.Driver.RunFor(0.4f);
        Assert.Equal(again, _module.Calls.Contains("enter 2"));
        _rig.Driver.RunFor(1f);
        // The stage is back to its earlier child count, so the coins of the burst have been
        // removed again.
        Assert.Equal(before, _rig.Host.Stage.NumChildren);
    }
}
