using System.Globalization;
using ZeltoGame.Dialogs;
using ZeltoGame.Frame;
using ZeltoGame.Outcome;
using ZeltoGame.Platform.Engine;
using ZeltoGame.Platform.Ui;
using ZeltoGame.Wallet;

namespace ZeltoGame.Play;

/// <summary>
/// Auto-spin and the keys. Holding the spin button (or Space) for <see cref="HoldToAutoSpin"/> seconds starts
/// automatic rounds, each started through the spin button's own checks <see cref="AutoSpinPause"/> seconds after the
/// last one ended. They stop on a tap anywhere, when any dialog opens, when the gold cannot cover the stake, when the
/// rounds asked for are played, and with the screen (a restart never resumes them). Free spins run their own
/// automatic rounds; auto-spin waits through them.
/// </summary>
public sealed partial class MainUI
{
    public const float HoldToAutoSpin = 1f;

    public const float AutoSpinPause = 0.6f;

    /// <summary>The language row of the spin button's auto-spin line.</summary>
    public const string AutoSpinKey = "AutoSpinLabel";

    private bool _autoSpin;
    private int _autoLeft;
    private float _autoNextAt = float.MaxValue;
    private bool _holding;
    private float _holdAt;
    private bool _swallowTap;
    private GTextField? _autoText;

    /// <summary>Automatic rounds are on.</summary>
    public bool IsAutoSpin => _autoSpin;

    /// <summary>Automatic rounds still to start; negative while they run without a count.</summary>
    public int AutoSpinLeft => _autoLeft;

    /// <summary>Starts automatic rounds: <paramref name="rounds"/> of them, or without end when negative.</summary>
    public void StartAutoSpin(int rounds = -1)
    {
        if (rounds == 0)
            return;
        _autoSpin = true;
        _autoLeft = rounds;
        _autoNextAt = EngineTime.Time;
        ShowAutoText();
    }

    public void StopAutoSpin()
    {
        if (!_autoSpin)
            return;
        _autoSpin = false;
        _autoLeft = 0;
        _autoNextAt = float.MaxValue;
        ShowAutoText();
    }

    /// <summary>The spin button or Space went down.</summary>
    public void SpinPressed()
    {
        _holding = true;
        _holdAt = EngineTime.Time;
    }

    /// <summary>The spin button was released over itself or Space came up: a tap, unless the hold started auto-spin.</summary>
    public void SpinReleased()
    {
        _holding = false;
        if (_swallowTap)
        {
            _swallowTap = false;
            return;
        }
        if (_spinBtn.Touchable)
            StartSpinFunction();
    }

    /// <summary>A press that ends without a tap (Space released over a dialog): no spin, no auto-spin.</summary>
    public void SpinCancelled()
    {
        _holding = false;
        _swallowTap = false;
    }

    /// <summary>Up raises the bet, Down lowers it, as the bet buttons would while they can be pressed.</summary>
    public void BetKey(bool up)
    {
        if (!_betBox.Touchable)
            return;
        var button = up ? _addRateBtn : _decRateBtn;
        if (!button.Touchable || !button.Visible)
            return;
        if (up)
            AddRateFunction();
        else
            DecRateFunction();
    }

    /// <summary>M switches the music.</summary>
    public static void ToggleMusic()
    {
        var audio = SAudioManager.instance;
        audio.isMusicOpen = !audio.isMusicOpen;
    }

    /// <summary>Esc closes the dialog on top; false when none is open.</summary>
    public static bool CloseTopDialog()
    {
        var root = GRoot.inst;
        for (var i = root.NumChildren - 1; i >= 0; i--)
        {
            if (root.GetChildAt(i) is SDialog dialog && !dialog.IsDisposed)
            {
                dialog.Close();
                return true;
            }
        }
        return false;
    }

    private void BindSpinButton()
    {
        _autoText = _spinBtn.TryGetChild("autoText") as GTextField;
        Scope.On(_spinBtn.OnTouchBegin, SpinPressed);
        Scope.On(_spinBtn.OnTouchEnd, () => _holding = false);
        Scope.On(_spinBtn.OnClick, SpinReleased);
        var stage = GRoot.inst;
        Scope.On(stage.OnStageTouchBegin, OnAnyTap);
        ShowAutoText();
    }

    private void OnAnyTap()
    {
        if (!_autoSpin)
            return;
        StopAutoSpin();
        // The tap that stopped the rounds does not also spin.
        _swallowTap = true;
    }

    private void UpdateAutoSpin()
    {
        var now = EngineTime.Time;
        if (_holding && !_autoSpin && now - _holdAt >= HoldToAutoSpin && _spinBtn.Touchable)
        {
            _holding = false;
            _swallowTap = true;
            StartAutoSpin();
        }
        if (!_autoSpin)
            return;
        if (SDialogManager.instance.hasAnyDialog)
        {
            StopAutoSpin();
            return;
        }
        var game = GamePresenter.Instance;
        if (game.IsFreeSpin || AnyMachinePlaying() || now < _autoNextAt)
            return;
        if (!RewardPresenter.Instance.HasGold(game.GetBetNum))
        {
            StopAutoSpin();
            return;
        }
        _autoNextAt = float.MaxValue;
        var started = RoundsStarted;
        StartSpinFunction();
        if (RoundsStarted == started)
        {
            StopAutoSpin();
            return;
        }
        if (_autoLeft > 0)
            _autoLeft--;
        ShowAutoText();
    }

    private void OnRoundEndForAutoSpin()
    {
        if (!_autoSpin)
            return;
        if (_autoLeft == 0)
        {
            StopAutoSpin();
            return;
        }
        _autoNextAt = EngineTime.Time + AutoSpinPause;
    }

    private void ShowAutoText()
    {
        if (_autoText == null)
            return;
        if (!_autoSpin)
        {
            _autoText.Text = "";
            return;
        }
        var word = LanguageMgr.Instance.GetTextByKey(AutoSpinKey, out var text) && text != null ? text : "AUTO";
        _autoText.Text = _autoLeft > 0 ? word + " " + _autoLeft.ToString(CultureInfo.InvariantCulture) : word;
    }
}
