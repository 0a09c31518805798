using System.Numerics;
using ZeltoGame.Bridge;
using ZeltoGame.Frame;
using ZeltoGame.Outcome;
using ZeltoGame.Platform.Ui;
using ZeltoGame.Wallet;

namespace ZeltoGame.Play;

/// <summary>
/// The main screen's share button: shown while the sharing module says sharing is open, with the invitation balance
/// on it ("tvCoin"); a press opens sharing. Reward reports burst coins from the screen's middle into the button.
/// The main screen makes one with <see cref="InitShare"/> when it starts and ends it with <see cref="Release"/>.
/// </summary>
public sealed class ShareMamager
{
    /// <summary>The coin that bursts into the button.</summary>
    public const string BurstIconUrl = "ui://common/ico_美元";

    public const int BurstCount = 20;

    /// <summary>The reward type after which sharing opens again by itself.</summary>
    public const int ReshareRewardType = 3;

    public const float ReshareDelay = 2f;

    private bool _fissionSwitchOpen;
    private double _withdrawBalance;
    private GButton? _shareButton;
    private GTextField? _shareLabel;
    private ShareAction? _listener;

    public bool FissionSwitchOpen => _fissionSwitchOpen;

    public double WithdrawBalance => _withdrawBalance;

    /// <summary>Binds the share button: its press, the module's reports, its first look; then asks the module to check.</summary>
    public void InitShare(GButton button)
    {
        _shareButton = button;
        _shareLabel = button.GetChild("tvCoin") as GTextField;
        button.OnClick.Add(OnShareClick);
        _listener = OnShareCallback;
        SdkShare.AddListener(_listener);
        UpdateShareUi();
        SdkShare.CheckShare();
    }

    /// <summary>Stops listening to the module (the main screen closed).</summary>
    public void Release()
    {
        if (_listener != null)
            SdkShare.RemoveListener(_listener);
        _shareButton?.OnClick.Remove(OnShareClick);
        _listener = null;
        _shareButton = null;
    }

    private void OnShareClick()
    {
        TrackHelper.Send_ShareIconClick();
        _shareButton?.GetController("anim")?.SetSelectedPage("close");
        SdkShare.EnterShare(1);
    }

    /// <summary>A report of the module on the main thread.</summary>
    public void OnShareCallback(ShareType shareType, int rewardType, double rewardVal, int animType, bool shareSwitchOpen, bool crossSwitchOpen, double withdrawBalance)
    {
        if (Util.IsLog)
            Util.LogDebug("fission", shareType, rewardType, rewardVal, animType, shareSwitchOpen, crossSwitchOpen, withdrawBalance);
        if (_shareButton == null || _shareButton.IsDisposed)
            return;
        switch (shareType)
        {
            case ShareType.RewardAnim:
                PlayRewardBurst();
                if (rewardType == ReshareRewardType)
                    SPlayer.instance.timer.SetTimer(ReshareDelay, static () => SdkShare.EnterShare(2), null, 1);
                break;
            case ShareType.IconAnim:
                _shareButton.GetController("anim")?.SetSelectedPage("open");
                break;
            case ShareType.StateChage:
                _fissionSwitchOpen = shareSwitchOpen;
                _withdrawBalance = withdrawBalance;
                UpdateShareUi();
                break;
        }
    }

    private void UpdateShareUi()
    {
        var button = _shareButton!;
        if (!button.Visible && _fissionSwitchOpen)
            TrackHelper.Send_ShareIconShow();
        button.Visible = _fissionSwitchOpen;
        // The module reports dollars as a double: rounded to the stored units, so 0.57 shows as 0.57 and not 0.5699.
        if (_shareLabel != null)
            _shareLabel.Text = RewardPresenter.ToShowString((long)Math.Round(_withdrawBalance * RewardPresenter.CashSaveRatio), WithDrawType.Cash);
    }

    /// <summary>Twenty coins spread from the screen's middle, then fly into the share button and fade there.</summary>
    private void PlayRewardBurst()
    {
        if (!UIPackage.ItemExists(BurstIconUrl))
            return;
        var root = GRoot.inst;
        var centre = new Vector3(root.Width / 2f, root.Height / 2f, 0);
        var target = _shareButton!.FractionToPoint(0.5f, 0.5f);
        IconSwarm.Instance.Fly(BurstIconUrl, BurstCount, centre, new Vector3(target, 0), scale: false, parent: root, scatter: Scatter);
    }

    // A point around the middle: a random direction in steps of 20°, wider than it is tall, with a little jitter.
    private static Vector3 Scatter(int index, Vector3 from)
    {
        var angle = RandomUtil.FromTo(0, 18) * 20f * MathF.PI / 180f;
        var x = MathF.Cos(angle) * RandomUtil.FromTo(8, 25) * 10 + RandomUtil.FromTo(-10, 10);
        var y = MathF.Sin(angle) * RandomUtil.FromTo(8, 25) * 6 + RandomUtil.FromTo(-2, 4);
        return from + new Vector3(x, y, 0);
    }
}
