using System.Numerics;
using System.Text;
using ZeltoGame.Dialogs;
using ZeltoGame.Frame;
using ZeltoGame.Outcome;
using ZeltoGame.Platform.Engine;
using ZeltoGame.Platform.Prefs;
using ZeltoGame.Platform.Ui;
using ZeltoGame.Play;

namespace ZeltoGame.Bench;

/// <summary>
/// The real main screen played by a script, a frame at a time: a started game over the given store, the game's random
/// source seeded, a player past the tutorial at bet level 3 (three open machines) with plenty of gold, entering the
/// main scene through the loading scene as the program does. Each round taps spin, plays out (wheels, line wins,
/// coins flying to the gold counter, the counters rolling up) and waits <see cref="AfterRound"/> frames; the player
/// takes every offer and win that waits for a tap, and in round <see cref="SettingsRound"/> opens the settings dialog
/// for the first time, keeps it open a second and closes it. The caller steps the host after each
/// <see cref="BeforeFrame"/> (and draws, in a window); <see cref="Activity"/> says what the frame held.
/// </summary>
internal sealed class MainScreenPlay : IDisposable
{
    public const float FrameTime = 1f / 40f;

    /// <summary>Frames after a round's third machine stops: its coins land and the counters roll up.</summary>
    public const int AfterRound = 100;

    /// <summary>The round (zero-based) before whose spin the settings dialog opens.</summary>
    public const int SettingsRound = 2;

    private const int SettingsFrames = 40;

    private readonly IDisposable _random;
    private readonly StageDriver _finder;
    private readonly StringBuilder _activity = new();
    private readonly HashSet<string> _dialogsSeen = new();
    private readonly List<string> _topNames = new();
    private int _touch = 1000;
    private (int Id, Vector2 At)? _held;
    private const int Spinning = -2;
    private int _roundsEnded = -1;
    private int _untouched;
    private int _packageCount = -1;
    private readonly HashSet<string> _packagesSeen = new();
    private int _after = -1;
    private int _settingsLeft = -1;
    private bool _settingsDone;
    private readonly MainUI? _stale;

    public MainScreenPlay(IPreferences prefs, ulong seed = 7)
    {
        _random = RandomSource.Use(new RandomPcg32(seed));
        _stale = MainUI.Instance;
        Host = new GameHost(prefs, PresenterRegistry.Default);
        Host.Start();
        var game = GamePresenter.Instance;
        game.ASpinCnt = 15;
        game.guidIndex = 15;
        game.OpenCnt = 3;
        ZeltoGame.Wallet.RewardPresenter.Instance.AddGold(10_000_000, false);
        _finder = new StageDriver(Host.Stage, Host.Input, Host.Step, FrameTime);
        Host.Scenes.LoadScene(GameScenes.Loading);
    }

    public GameHost Host { get; }

    public MainUI? Screen => MainUI.Instance is { IsOpen: true } screen && screen != _stale ? screen : null;

    /// <summary>Rounds that have ended since the main screen opened.</summary>
    public int Round { get; private set; }

    /// <summary>What the last frame held: round, machines, coins, counters, dialogs (a dialog's first frame is marked).</summary>
    public string Activity => _activity.ToString();

    /// <summary>The settings dialog has been opened and closed.</summary>
    public bool SettingsShown => _settingsDone;

    /// <summary>Steps the host (headless) until the main screen is open and idle; the frames it took.</summary>
    public int RunToMainScreen(Action step)
    {
        var frames = 0;
        while ((Screen == null || SDialogManager.instance.hasAnyDialog) && frames < 2000)
        {
            BeforeFrame();
            step();
            AfterFrame();
            frames++;
        }
        if (Screen == null)
            throw new InvalidOperationException("The main screen did not open; top-level objects: " + string.Join(", ", Host.Stage.Children.Select(c => c.Name)));
        return frames;
    }

    /// <summary>The player's input for the next frame: the end of a tap, an offer taken, the settings, the next spin.</summary>
    public void BeforeFrame()
    {
        if (_held is { } held)
        {
            Host.Input.End(held.Id, held.At);
            _held = null;
            return;
        }
        var dialogs = SDialogManager.instance;
        if (dialogs.GetDialog<FreeSpinDialog>() is { Touchable: true, isOpen: true })
            Tap(nameof(FreeSpinDialog) + ".CollectBtn");
        else if (dialogs.GetDialog<BagDialog>() is { CanCollect: true, Touchable: true, isOpen: true })
            Tap(nameof(BagDialog) + ".CollectionBtn");
        else if (dialogs.GetDialog<MoreBonusDialog>() is { Touchable: true, isOpen: true })
            Tap(nameof(MoreBonusDialog) + ".CloseBtn");
        else if (dialogs.GetDialog<MoreBubbleDialog>() is { Touchable: true, isOpen: true })
            Tap(nameof(MoreBubbleDialog) + ".CloseBtn");
        else if (_settingsLeft > 0 && --_settingsLeft == 0)
        {
            dialogs.CloseDialog<SettingDialog>();
            _settingsDone = true;
        }
        else if (Screen is { } screen && _after == -1 && !screen.AnyMachinePlaying() && !dialogs.hasAnyDialog && !GamePresenter.Instance.IsFreeSpin)
        {
            if (Round == SettingsRound && !_settingsDone && _settingsLeft < 0)
            {
                Tap("TopBox.OptionBtn");
                _settingsLeft = SettingsFrames;
            }
            else if (_settingsLeft <= 0)
            {
                Tap("BottomBox.SpinBtn");
                _after = Spinning;
                _untouched = 0;
            }
        }
    }

    /// <summary>Notes what the frame just stepped held.</summary>
    public void AfterFrame()
    {
        _activity.Clear();
        if (Screen is not { } screen)
        {
            _activity.Append("loading");
            return;
        }
        if (_roundsEnded < 0)
            _roundsEnded = screen.RoundsEnded;
        if (_after == Spinning)
        {
            if (screen.RoundsEnded > _roundsEnded && !screen.AnyMachinePlaying())
                _after = 0;
            else if (!screen.AnyMachinePlaying() && ++_untouched > 80)
                _after = -1; // the tap started no round: tap again
            else if (screen.AnyMachinePlaying())
                _untouched = int.MinValue;
        }
        _roundsEnded = screen.RoundsEnded;
        _activity.Append("round ").Append(Round + 1);
        var playing = 0;
        for (var i = 0; i < screen.Machines.Count; i++)
        {
            if (screen.Machines[i].IsPlaying)
                playing++;
        }
        if (playing > 0)
            _activity.Append(", ").Append(playing).Append(" machines spinning");
        var wheels = 0;
        for (var i = 0; i < screen.Tables.Count; i++)
        {
            if (screen.Tables[i].IsActive)
                wheels++;
        }
        if (wheels > 0)
            _activity.Append(", wheel");
        if (IconSwarm.Instance.FlyingCount > 0)
            _activity.Append(", ").Append(IconSwarm.Instance.FlyingCount).Append(" icons flying");
        if (GamePresenter.Instance.IsFreeSpin)
            _activity.Append(", free spins");
        _topNames.Clear();
        foreach (var c in Host.Stage.Children)
        {
            if (c is SDialog)
                _topNames.Add(c.GetType().Name);
        }
        foreach (var name in _topNames)
        {
            _activity.Append(", ").Append(name);
            if (_dialogsSeen.Add(name))
                _activity.Append(" (first frame)");
        }
        var packages = UIPackage.LoadedPackages;
        if (packages.Count != _packageCount)
        {
            foreach (var package in packages)
            {
                if (_packagesSeen.Add(package.Name) && _packageCount >= 0)
                    _activity.Append(", package ").Append(package.Name).Append(" loaded");
            }
            _packageCount = packages.Count;
        }
        if (_after >= 0 && !screen.AnyMachinePlaying())
        {
            _activity.Append(", after the round");
            if (++_after >= AfterRound)
            {
                _after = -1;
                Round++;
            }
        }
    }

    private void Tap(string path)
    {
        var at = _finder.Get(path).FractionToPoint(0.5f, 0.5f);
        var id = _touch++;
        Host.Input.Begin(id, at);
        _held = (id, at);
    }

    public void Dispose()
    {
        Host.Dispose();
        _random.Dispose();
    }
}
