using ZeltoGame.Frame;
using ZeltoGame.Outcome;
using ZeltoGame.Platform.Engine;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Diagnostics;

/// <summary>
/// The gallery's machine page ("ui://gallery/MachinePage"): one machine and its wheel play planned rounds on a loop,
/// <see cref="RoundPause"/> seconds apart, while "auto" is on. "Wheel round", "Free spin" and "Bag symbols" make the
/// next round one with a wheel, a free spin or bag symbols to collect.
/// </summary>
public sealed class MachineGallery
{
    public const string PageName = "MachinePage";

    /// <summary>Seconds between the end of one round and the start of the next.</summary>
    public const float RoundPause = 1.2f;

    /// <summary>The first round starts this soon after the page opens.</summary>
    public const float FirstRoundAt = 0.4f;

    private readonly GameHost _host;
    private readonly Controller? _auto;
    private float _idleTime;
    private bool _freeRound;

    /// <summary>What the next round is forced to show.</summary>
    public enum Force
    {
        None,
        Wheel,
        FreeSpin,
        Bags,
    }

    internal MachineGallery(GameHost host, string pageName = PageName)
    {
        _host = host;
        if (!host.Root.isInitValid)
            host.Start();
        MachineStage.LoadPackages();
        if (UIPackage.GetByName("gallery") == null)
            UIPackage.AddPackage("pellan/gallery");
        MachineStage.RegisterClasses();
        PrepareCounters();

        View = UIPackage.CreateObjectFromURL("ui://gallery/" + pageName) as GComponent
            ?? throw new InvalidOperationException("ui://gallery/" + pageName + " is not a component; check assets/ui/gallery.");
        View.Name = pageName;
        View.SetSize(host.Stage.Width, host.Stage.Height);
        View.AddRelation(host.Stage, RelationType.Size);
        host.Stage.AddChildAt(View, 0);
        Stage = new MachineStage(View);

        SetTitle("title", "Gallery.machineTitle");
        SetTitle("btnWheel", "Gallery.forceWheel");
        SetTitle("btnFree", "Gallery.forceFree");
        SetTitle("btnBags", "Gallery.forceBags");
        SetTitle("btnAuto", "Gallery.machineLoop");
        View.GetChild("btnWheel")?.OnClick.Add(() => Next = Force.Wheel);
        View.GetChild("btnFree")?.OnClick.Add(() => Next = Force.FreeSpin);
        View.GetChild("btnBags")?.OnClick.Add(() => Next = Force.Bags);
        View.GetChild("btnAuto")?.OnClick.Add(ToggleLoop);
        _auto = View.GetController("auto");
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
        _freeRound = force == Force.FreeSpin;
        if (_freeRound)
            Stage.SetFreeSpin(true);
        Stage.NeedCheckAD = false;
        Stage.StartRound(force switch
        {
            Force.Wheel => MachineStage.HasWheel,
            Force.Bags => MachineStage.HasBags,
            _ => null,
        });
    }

    private void SetTitle(string child, string key)
    {
        if (View.GetChild(child) is { } obj && LanguageMgr.Instance.GetTextByKey(key, out var text))
            obj.Text = text ?? string.Empty;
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
}
