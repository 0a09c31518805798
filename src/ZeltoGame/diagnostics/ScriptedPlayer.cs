using System.Globalization;
using System.Numerics;
using ZeltoGame.Frame;
using ZeltoGame.Outcome;
using ZeltoGame.Platform.Engine;
using ZeltoGame.Platform.Ui;
using ZeltoGame.Play;
using ZeltoGame.Wallet;

namespace ZeltoGame.Diagnostics;

/// <summary>
/// Plays a fixed number of rounds on the main screen for a scripted run, as a player who keeps pressing on would:
/// auto-spin plays the rounds, and whatever waits for the player is answered by tapping the dialog's own buttons
/// through the touch queue. Wins and free-spin offers are collected, boost offers are declined (the tutorial's free
/// use is taken, as the tutorial leads), the tutorial's pages are tapped through, and any other dialog is closed by
/// its close button; a dialog without one to tap (a win celebration) is left to close itself, and closed after
/// <see cref="Patience"/> seconds if it does not, with a log line. Once nothing waits, auto-spin resumes for the rounds still owed. Rounds are counted by
/// <see cref="MainUI.RoundsEnded"/>; the player stops when its rounds have ended, or when the gold cannot cover the
/// stake; the last round's win is collected first. It changes no rule: every spin goes through the spin button's
/// own checks, every payout through its dialog. Call <see cref="Update"/> once a frame, before the host steps.
/// </summary>
public sealed class ScriptedPlayer
{
    public const string Tag = nameof(ScriptedPlayer);

    /// <summary>Seconds a dialog without a button is left to close itself before the player closes it.</summary>
    public const float Patience = 8f;

    /// <summary>Seconds after a tap before the player taps again (the dialog answers in between).</summary>
    public const float TapPause = 0.3f;

    /// <summary>Seconds of a still screen, during the tutorial, before the player taps spin itself.</summary>
    public const float TutorialIdle = 1.5f;

    /// <summary>Close buttons by the names the packages give them, most specific first.</summary>
    private static readonly string[] CloseNames =
    {
        "CloseBtn", "btnClose", "m_btnClose", "closeButton", "frame.closeButton", "exit", "btnBack", "btnSkip",
    };

    private readonly GRoot _stage;
    private readonly TouchQueue _input;
    private readonly int _rounds;
    private readonly Dictionary<string, int> _answers = new(StringComparer.Ordinal);
    private MainUI? _screen;
    private int _baseEnded;
    private int _lastEnded;
    private int _touchId = 70_000;
    private int _heldTouch = -1;
    private Vector2 _heldAt;
    private float _nextTapAt;
    private SDialog? _waiting;
    private float _waitingSince;
    private float _stillSince = -1f;

    /// <param name="stage">The screen root the touches go to.</param>
    /// <param name="input">The host's touch queue.</param>
    /// <param name="rounds">Rounds to play, free-spin rounds included.</param>
    public ScriptedPlayer(GRoot stage, TouchQueue input, int rounds)
    {
        _stage = stage;
        _input = input;
        _rounds = rounds;
    }

    /// <summary>Rounds ended since the player met the main screen.</summary>
    public int RoundsPlayed => _screen == null ? 0 : _screen.RoundsEnded - _baseEnded;

    /// <summary>
    /// The player has played its rounds or stopped for a reason (<see cref="StopReason"/>). From then on it starts
    /// no round, yet still answers what comes up (a boost nudge, a late win) except a free-spin offer.
    /// </summary>
    public bool IsDone { get; private set; }

    /// <summary>Why the player stopped short of its rounds; null while it plays or once it has played them all.</summary>
    public string? StopReason { get; private set; }

    /// <summary>Dialogs answered by their buttons, by dialog class name.</summary>
    public IReadOnlyDictionary<string, int> Answers => _answers;

    /// <summary>Dialogs the player closed without a button, having waited for them to close themselves.</summary>
    public int ForcedCloses { get; private set; }

    /// <summary>The player's touch is down (its release comes on the next frame).</summary>
    public bool IsTouching => _heldTouch >= 0;

    /// <summary>One frame of the player: a touch released, a round's end counted, a dialog answered, or auto-spin resumed.</summary>
    public void Update()
    {
        if (_heldTouch >= 0)
        {
            _input.End(_heldTouch, _heldAt);
            _heldTouch = -1;
            return;
        }
        if (!Meet())
            return;
        var screen = _screen!;
        CountRounds(screen);
        var dialog = TopDialog();
        if (!IsDone && RoundsPlayed >= _rounds)
        {
            screen.StopAutoSpin();
            // The last round's win is still collected; a free-spin offer would start more rounds and is left open.
            if (dialog is null or FreeSpinDialog)
            {
                Finish(null, "played " + _rounds.ToString(CultureInfo.InvariantCulture) + " rounds");
                return;
            }
        }
        var now = EngineTime.Time;
        if (dialog != null && !(IsDone && dialog is FreeSpinDialog))
        {
            _stillSince = -1f;
            if (dialog != _waiting)
            {
                _waiting = dialog;
                _waitingSince = now;
            }
            if (now >= _nextTapAt)
                Answer(dialog, now - _waitingSince);
            return;
        }
        _waiting = null;
        if (IsDone || dialog != null)
            return;
        var game = GamePresenter.Instance;
        var playing = screen.AnyMachinePlaying();
        if (screen.IsAutoSpin)
        {
            // Free-spin rounds count too: auto-spin's own count does not see them.
            if (RoundsPlayed + (playing ? 1 : 0) >= _rounds)
                screen.StopAutoSpin();
            return;
        }
        if (playing || game.IsFreeSpin)
        {
            _stillSince = -1f;
            return;
        }
        if (!RewardPresenter.Instance.HasGold(game.GetBetNum))
        {
            Finish("the gold (" + RewardPresenter.Instance.GetCoin().ToString(CultureInfo.InvariantCulture) + ") cannot cover the stake ("
                + game.GetBetNum.ToString(CultureInfo.InvariantCulture) + ")", null);
            return;
        }
        if (game.guidIndex <= NewGuideDialog.LastStep)
        {
            // The tutorial leads the spins; a still screen between its pages waits for the spin button.
            if (_stillSince < 0f)
                _stillSince = now;
            else if (now - _stillSince >= TutorialIdle && screen.View.GetChildByPath("BottomBox.SpinBtn") is { Touchable: true } spin)
            {
                _stillSince = -1f;
                Tap(spin, now);
            }
            return;
        }
        var owed = _rounds - RoundsPlayed;
        Util.LogDebug(Tag, "auto-spin for " + owed.ToString(CultureInfo.InvariantCulture) + " rounds");
        screen.StartAutoSpin(owed);
    }

    /// <summary>Takes the main screen once it is open; a new screen (a restart) is met afresh.</summary>
    private bool Meet()
    {
        var screen = MainUI.Instance;
        if (screen is not { IsOpen: true })
            return false;
        if (screen != _screen)
        {
            var played = RoundsPlayed;
            _screen = screen;
            _baseEnded = screen.RoundsEnded - played;
            _lastEnded = screen.RoundsEnded;
            Util.LogDebug(Tag, "playing " + _rounds.ToString(CultureInfo.InvariantCulture) + " rounds");
        }
        return true;
    }

    private void CountRounds(MainUI screen)
    {
        while (_lastEnded < screen.RoundsEnded)
        {
            _lastEnded++;
            var wallet = RewardPresenter.Instance;
            Util.LogDebug(Tag, "round " + (_lastEnded - _baseEnded).ToString(CultureInfo.InvariantCulture) + " ended", "gold " + wallet.GetCoin().ToString(CultureInfo.InvariantCulture),
                "cash " + wallet.GetCash().ToString(CultureInfo.InvariantCulture), "gift card " + wallet.GetAmazon().ToString(CultureInfo.InvariantCulture));
        }
    }

    private void Finish(string? reason, string? done)
    {
        IsDone = true;
        StopReason = reason;
        Util.LogDebug(Tag, reason != null ? "stopped: " + reason : done);
    }

    /// <summary>The open dialog on top of the screen root, if any.</summary>
    private SDialog? TopDialog()
    {
        if (!SDialogManager.instance.hasAnyDialog)
            return null;
        for (var i = _stage.NumChildren - 1; i >= 0; i--)
        {
            if (_stage.GetChildAt(i) is SDialog { isOpen: true, IsDisposed: false } dialog)
                return dialog;
        }
        return null;
    }

    /// <summary>Answers <paramref name="dialog"/> as a player would, or waits while it takes no touch yet.</summary>
    private void Answer(SDialog dialog, float waited)
    {
        var button = dialog.Touchable ? ButtonFor(dialog) : null;
        if (button == null || !Reaches(button))
        {
            if (Answerless(dialog) || waited < Patience)
                return;
            ForcedCloses++;
            Util.LogDebug(Tag, "closed " + dialog.GetType().Name + " without a button: it offered none to tap and did not close itself in "
                + Patience.ToString(CultureInfo.InvariantCulture) + " s");
            dialog.Close();
            return;
        }
        var name = dialog.GetType().Name;
        _answers[name] = _answers.GetValueOrDefault(name) + 1;
        Util.LogDebug(Tag, "answered " + name + ": " + button.Name);
        Tap(button, EngineTime.Time);
    }

    /// <summary>
    /// The button a player presses on <paramref name="dialog"/> now; null while the dialog's answer is not ready
    /// (a win still rolling up, a tutorial page that turns by itself) or when it has no button at all.
    /// </summary>
    private static GObject? ButtonFor(SDialog dialog)
    {
        var content = dialog.contentPane;
        if (content == null)
            return null;
        switch (dialog)
        {
            case FreeSpinDialog:
                return Ready(content.TryGetChild("CollectBtn"));
            case BagDialog bag:
                return bag.CanCollect ? Ready(content.TryGetChild("CollectionBtn")) : null;
            case BoostOfferDialog offer:
                // The tutorial's free boost is part of the tutorial; every other boost asks for an ad and is declined.
                if (offer.isFree && GamePresenter.Instance.guidIndex <= NewGuideDialog.LastStep)
                    return offer.CanCollect ? Ready(content.TryGetChild("CollectionBtn")) : null;
                return Ready(content.TryGetChild("CloseBtn"));
            case NewGuideDialog guide:
                return guide.Target is GButton target ? Ready(target) : null;
            case PrizeDialog:
                return null;
        }
        for (var i = 0; i < CloseNames.Length; i++)
        {
            if (Ready(content.GetChildByPath(CloseNames[i])) is { } close)
                return close;
        }
        return null;
    }

    /// <summary>
    /// A dialog whose answer comes by itself, however long it takes: a tutorial page that turns on its own, a bag win
    /// whose collect wakes once its prizes have shown. A win celebration closes itself well within the patience.
    /// </summary>
    private static bool Answerless(SDialog dialog) => dialog is NewGuideDialog or BagDialog;

    private static GObject? Ready(GObject? button) => button is { Visible: true, Touchable: true, IsDisposed: false } ? button : null;

    /// <summary>A touch at the button's middle lands on the button (nothing lies over it).</summary>
    private bool Reaches(GObject button)
    {
        for (var hit = _stage.HitTest(Middle(button)); hit != null; hit = hit.Parent)
        {
            if (hit == button)
                return true;
        }
        return false;
    }

    private static Vector2 Middle(GObject button) => button.FractionToPoint(0.5f, 0.5f);

    /// <summary>Puts a touch down on the button's middle; it comes up on the next frame.</summary>
    private void Tap(GObject button, float now)
    {
        _heldAt = Middle(button);
        _heldTouch = _touchId++;
        _input.Begin(_heldTouch, _heldAt);
        _nextTapAt = now + TapPause;
    }
}
