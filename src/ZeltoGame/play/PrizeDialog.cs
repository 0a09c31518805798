using System.Globalization;
using ZeltoGame.Dialogs;
using ZeltoGame.Frame;
using ZeltoGame.Platform.Engine;
using ZeltoGame.Platform.Tween;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Play;

/// <summary>
/// A win celebration: the round's win counts up in "Num" from 0 (after <see cref="CountDelay"/> s, over
/// <see cref="CountTime"/> s) under turning rays and a shower of coins, the phone shakes in
/// <see cref="AllTimes"/> long pulses, and the dialog closes itself <see cref="ShowTime"/> s after opening. With the
/// money features on, sparkles ("bigwin_around") run round the panel.
/// </summary>
public abstract class PrizeDialog : SDialog
{
    public const float ShowTime = 4f;
    public const float CountDelay = 0.75f;
    public const float CountTime = 1f;
    public const int AllTimes = 50;
    public const float PulseInterval = 0.04f;
    public const string AroundEffect = "bigwin_around";

    private GTextField? _numText;
    private GGraph? _around;
    private float _intervalTime;
    private int _curTimes;
    private Action? _pulse;
    private Action? _closeLater;
    private Action<float>? _countStep;

    public override string ContentPackage => OfferUi.Package;

    protected override bool KeepsView => true;

    /// <summary>The UI sound on opening.</summary>
    protected abstract string OpenSound { get; }

    /// <summary>The number shown.</summary>
    public string NumText => _numText?.Text ?? "";

    /// <summary>Long haptic pulses given in this showing.</summary>
    public int curTimes => _curTimes;

    public bool HasAroundEffect => _around is { IsDisposed: false };

    protected override void OnInit()
    {
        OfferUi.LoadPackages();
        base.OnInit();
        var content = contentPane!;
        _numText = Bind<GTextField>("Num");
        content.Z = -500;
        if (BagUi.OpenMoney && ParticlePool.Instance.Take(AroundEffect) is { } around)
        {
            content.AddChild(around);
            around.SetXY(content.Width / 2f, content.Height / 2f);
            around.Z = 500;
            content.SetChildIndex(around, 0);
            _around = around;
        }
        content.GetTransition("rays")?.PlayLoop();
    }

    protected override void OnEnter()
    {
        TweenEngine.Instance.Delay(ShowTime, _closeLater ??= Close).SetTarget(this);
        _numText!.Text = "0";
        SAudioManager.instance.PlayUISound(OpenSound);
        OnOpenHaptic();
        _intervalTime = 0f;
        _curTimes = 0;
        Scope.EachFrame(_pulse ??= Pulse);
    }

    /// <summary>A limited haptic impulse when the celebration opens; none unless a celebration asks for it.</summary>
    protected virtual void OnOpenHaptic()
    {
    }

    /// <summary>Counts "Num" up to <paramref name="targetNum"/>; the screen calls it right after opening.</summary>
    public void Init(int targetNum)
    {
        // On the engine with the step bound once, the figure written into the field's own characters: a count-up
        // makes nothing.
        var engine = TweenEngine.Instance;
        var count = engine.Sequence().SetEase(Ease.Linear);
        count.Then(engine.Delay(CountDelay).SetEase(Ease.Linear));
        count.Then(engine.FromTo(0f, targetNum, CountTime, _countStep ??= ShowCount).SetEase(Ease.Linear));
        tw.RunTween(_numText!, count);
    }

    private void ShowCount(float value)
    {
        Span<char> figure = stackalloc char[11];
        ((int)value).TryFormat(figure, out var n, default, CultureInfo.InvariantCulture);
        _numText!.SetText(figure[..n]);
    }

    protected override void OnExit()
    {
        if (_around is { IsDisposed: false } around)
            ParticlePool.Instance.Return(around);
        _around = null;
    }

    private void Pulse()
    {
        _intervalTime += EngineTime.DeltaTime;
        if (_intervalTime <= PulseInterval || _curTimes >= AllTimes)
            return;
        _intervalTime = 0f;
        _curTimes++;
        SVibrationManager.instance.LongVibrate();
    }
}
