using System.Numerics;
using ZeltoGame.Platform.Tween;
using ZeltoGame.Platform.Ui;
using ZeltoGame.Play;

namespace ZeltoGame.Frame;

/// <summary>
/// The entrance of a toast, shared by both toast classes (each keeps its own list): the toast pops open in the
/// middle of the screen, rises, and fades after 1.5 s. Toasts shown within a second stack downwards, 20 units a step;
/// a third one takes the place of the second, which fades out at once.
/// </summary>
internal sealed class BigTipsMotion
{
    public const string ToastUrl = "ui://common/新通用提示";

    /// <summary>How many toasts may stand in a stack before the newest gives way.</summary>
    private const int StackLimit = 2;

    private readonly List<BigTipsMotion> _list;
    private bool _isCostCount;

    private BigTipsMotion(GLabel label, List<BigTipsMotion> list)
    {
        Label = label;
        _list = list;
    }

    public GLabel Label { get; }

    /// <summary>Gives <paramref name="label"/> its entrance when it joins the screen; <paramref name="list"/> is the class's stack.</summary>
    public static void Attach(GLabel label, List<BigTipsMotion> list)
    {
        var motion = new BigTipsMotion(label, list);
        var entered = false;
        label.OnAddedToStage.Add(() =>
        {
            if (entered)
                return;
            entered = true;
            motion.Enter();
        });
        label.OnRemovedFromStage.Add(motion.Cost);
    }

    private void Enter()
    {
        if (_list.Count >= StackLimit)
        {
            var last = _list[^1];
            _list.RemoveAt(_list.Count - 1);
            last._isCostCount = true;
            tw.StopAllTween(last.Label);
            tw.RunTween(last.Label, tw.AlphaTo(0.1f, 0f));
            tw.RunTween(last.Label, tw.RemoveSelf(0.1f));
        }

        Label.Opaque = false;
        Label.Touchable = false;
        var n = _list.Count;
        _list.Add(this);

        var root = GRoot.inst;
        var w = root.Width;
        var h = root.Height;
        Label.Width = w;
        Label.SetPivot(0.5f, 0.5f, true);
        Label.Alpha = 0f;
        Label.SetScale(1f, 0.1f);
        Label.SetXY(0.5f * w, 0.4f * h);

        tw.RunTween(Label, tw.AlphaTo(0.1f, 1f));
        tw.RunTween(Label, tw.ScaleTo(0.2f, Vector2.One, Ease.BackOut));
        tw.RunTween(Label, tw.MoveBy(1.2f, 0f, 20f * Math.Min(n, 15) - 0.1f * h, Ease.SineOut).SetDelay(0.3f));
        tw.RunTween(Label, tw.Callback(1f, Cost));
        tw.RunTween(Label, tw.Sequence(tw.Delay(1.5f), tw.AlphaTo(0.2f, 0f), tw.RemoveSelf(0f)));
    }

    /// <summary>Leaves the stack, once per toast.</summary>
    private void Cost()
    {
        if (_isCostCount)
            return;
        _isCostCount = true;
        _list.Remove(this);
    }
}
