using ZeltoGame.Frame;

namespace ZeltoGame.Tests.Dialogs;

/// <summary>A dialog over the common "ConfirmDialog" that writes down every hook it gets.</summary>
public class ProbeDialog : SDialog
{
    public static readonly List<string> Hooks = new();

    public object[]? Args { get; private set; }

    public int Clicks { get; private set; }

    public int ModalTouches { get; private set; }

    public int Exits { get; private set; }

    protected virtual FixMode Mode => FixMode.Center;

    /// <summary>Seconds between accepted clicks on "btnYes" (bound by object) and "btnNo" (bound by name).</summary>
    public virtual float YesInterval => 1f;

    protected override void InitData(object[] args)
    {
        Args = args;
        Hooks.Add("InitData");
    }

    protected override void OnInit()
    {
        Hooks.Add("OnInit");
        SetContentWith("common", "ConfirmDialog", Mode);
    }

    protected override void OnEnter() => Hooks.Add("OnEnter");

    protected override void InitTouchListener()
    {
        Hooks.Add("InitTouchListener");
        AddButtonClick(contentPane!.GetChild("btnYes"), () => Clicks++, YesInterval);
        AddButtonClick("btnNo", () => Clicks++, YesInterval);
    }

    protected override void OnClose() => Hooks.Add("OnClose");

    protected override void OnTouchModalLayer() => ModalTouches++;

    protected override void OnExit()
    {
        Exits++;
        Hooks.Add("OnExit");
    }
}

public sealed class OtherDialog : ProbeDialog
{
}

public sealed class FullDialog : ProbeDialog
{
    protected override FixMode Mode => FixMode.Full;
}

/// <summary>A probe that keeps its view for its next opening.</summary>
public sealed class KeptDialog : ProbeDialog
{
    protected override bool KeepsView => true;
}

/// <summary>A probe over the whole screen that keeps its view.</summary>
public sealed class KeptFullDialog : ProbeDialog
{
    protected override FixMode Mode => FixMode.Full;

    protected override bool KeepsView => true;
}

/// <summary>Like the tutorial's overlay: no darkening, yet the screen under it must not take touches.</summary>
public sealed class ClearDialog : ProbeDialog
{
    public override float modalLayerAlpha => 0f;
}

public sealed class UnthrottledDialog : ProbeDialog
{
    public override float YesInterval => 0f;
}
