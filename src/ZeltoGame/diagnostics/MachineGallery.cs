using ZeltoGame.Config;
using ZeltoGame.Frame;
using ZeltoGame.Outcome;
using ZeltoGame.Platform.Engine;
using ZeltoGame.Platform.Ui;
using ZeltoGame.Play;

namespace ZeltoGame.Diagnostics;

/// <summary>
/// The gallery's machine page ("ui://gallery_machine/MachinePage"): one machine and its wheel play planned rounds on a loop,
/// <see cref="RoundPause"/> seconds apart, while "auto" is on. "Wheel round", "Free spin" and "Bag symbols" make the
/// next round one with a wheel, a free spin or bag symbols to collect.
/// </summary>
public sealed class MachineGallery
{
    public const string PageName = "MachinePage";

    /// <summary>The package of the machine pages.</summary>
    public const string Package = "gallery_machine";

    /// <summary>Seconds between the end of one round and the start of the next.</summary>
    public const float RoundPause = 2f;

    /// <summary>
    /// The first rounds of the loop show each part in turn: a round that pays lines without bags or wheel, a wheel
    /// round, a round of bag symbols and a free spin; the loop's later rounds are as planned.
    /// </summary>
    public static readonly IReadOnlyList<Force> Showcase = new[] { Force.Lines, Force.Wheel, Force.Bags, Force.FreeSpin };

    /// <summary>The first round starts this soon after the page opens.</summary>
    public const float FirstRoundAt = 0.4f;

    private readonly GameHost _host;
    private readonly Controller? _auto;
    private readonly GProgressBar? _meter;
    private SlotMachineWorld.SlotMachineState _loggedPhase;
    private float _idleTime;
    private bool _freeRound;

    /// <summary>What the next round is forced to show.</summary>
    public enum Force
    {
        None,
        Wheel,
        FreeSpin,
        Bags,
        /// <summary>Pay lines, and neither bags nor a wheel.</summary>
        Lines,
    }

    internal MachineGallery(GameHost host, string pageName = PageName)
    {
        _host = host;
        if (!host.Root.isInitValid)
            host.Start();
        MachineStage.LoadPackages();
        foreach (var name in new[] { "gallery", Package })
        {
            if (UIPackage.GetByName(name) == null)
                UIPackage.AddPackage("pellan/" + name);
        }
        MachineStage.RegisterClasses();
        PrepareCounters();

        View = UIPackage.CreateObjectFromURL("ui://" + Package + "/" + pageName) as GComponent
            ?? throw new InvalidOperationException("ui://" + Package + "/" + pageName + " is not a component; check assets/ui/" + Package + ".");
        View.Name = pageName;
        View.SetSize(host.Stage.Width, host.Stage.Height);
        View.AddRelation(host.Stage, RelationType.Size);
        host.Stage.AddChildAt(View, 0);
        Stage = new MachineStage(View);

        LanguageMgr.AddObserver(View);
        View.GetChild("btnWheel")?.OnClick.Add(() => Next = Force.Wheel);
        View.GetChild("btnFree")?.OnClick.Add(() => Next = Force.FreeSpin);
        View.GetChild("btnBags")?.OnClick.Add(() => Next = Force.Bags);
        View.GetChild("btnAuto")?.OnClick.Add(ToggleLoop);
        _auto = View.GetController("auto");
        _meter = View.GetChild("BonusBar") as GProgressBar;
        if (_meter != null)
            _meter.Max = Math.Max(1, CoreDataPresenter.GameCoreConfig.bonusMax);
        _idleTime = RoundPause - FirstRoundAt;
        Stage.CheckState();
        host.Root.AddUpdate(Update);
    }

    public GComponent View { get; }

    public MachineStage Stage { get; }

    /// <summary>What the next round shows; the round takes it and it returns to None.</summary>
    public Force Next { get; set; }

    public bool Looping => _auto?.SelectedPage != "off";

    /// <summary>The gallery's rounds leave the tutorial behind and play on one open machine.</summary>
    private static void PrepareCounters()
    {
        var game = GamePresenter.Instance;
        if (game.ASpinCnt < 10)
            game.ASpinCnt = 10;
        if (game.guidIndex < 11)
            game.guidIndex = 11;
        game.OpenCnt = 1;
        if (game.IsFreeSpin)
            game.IsFreeSpin = false;
    }

    /// <summary>Starts the next round now, as the loop would.</summary>
    public void StartRound()
    {
        _idleTime = 0f;
        var force = Next;
        Next = Force.None;
        if (force == Force.None && Stage.RoundsStarted < Showcase.Count)
            force = Showcase[Stage.RoundsStarted];
        _freeRound = force == Force.FreeSpin;
        if (_freeRound)
            Stage.SetFreeSpin(true);
        Stage.NeedCheckAD = false;
        Stage.StartRound(force switch
        {
            // The loop's wheel round collects no bags, so its wheel turns at the same moment on every run.
            Force.Wheel => static p => MachineStage.HasWheel(p) && !MachineStage.HasBags(p),
            Force.Bags => MachineStage.HasBags,
            Force.Lines => static p => MachineStage.HasLines(p) && !MachineStage.HasBags(p) && !MachineStage.HasWheel(p),
            _ => null,
        });
    }

    private void ToggleLoop()
    {
        if (_auto != null)
            _auto.SetSelectedPage(Looping ? "off" : "on");
    }

    /// <summary>Per frame, on the root's frame step: the next round once the last has ended and the pause has passed.</summary>
    private void Update()
    {
        if (View.IsDisposed)
        {
            _host.Root.RemoveUpdate(Update);
            return;
        }
        if (_meter != null)
            _meter.Value = GamePresenter.Instance.BonusValue;
        LogPhase();
        if (Stage.IsPlaying)
        {
            _idleTime = 0f;
            return;
        }
        if (_freeRound)
        {
            _freeRound = false;
            Stage.SetFreeSpin(false);
        }
        _idleTime += EngineTime.DeltaTime;
        if (_idleTime >= RoundPause && (Looping || Next != Force.None))
            StartRound();
    }

    /// <summary>With logging on, each phase machine 0 enters, so a run can be matched to its frames.</summary>
    private void LogPhase()
    {
        var phase = Stage.Machines[0]?.MachineWorld.State ?? SlotMachineWorld.SlotMachineState.Idle;
        if (phase == _loggedPhase)
            return;
        _loggedPhase = phase;
        if (Util.IsLog)
            Util.LogDebug(nameof(MachineGallery), "round " + Stage.RoundsStarted, phase.ToString(), "at " + EngineTime.Time.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
    }
}
