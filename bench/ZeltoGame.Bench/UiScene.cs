/*
 * Builds the same load on a game host each time, so that runs can be compared. The constructor
 * does all the set-up: it starts the host, fills its stage with panels of small children and sets
 * tweens and transitions looping on them. Step then advances that host one frame per call, and
 * Dispose ends it.
 */
using ZeltoGame.Frame;
using ZeltoGame.Platform.Prefs;
using ZeltoGame.Platform.Tween;
using ZeltoGame.Platform.Ui;
using ZeltoGame.Play;

namespace ZeltoGame.Bench;

/// <summary>A headless host with a busy screen: 2,000 objects, 300 running tweens (30 of them held) and 50 looping transitions.</summary>
internal sealed class UiScene : IDisposable
{
    public const int Objects = 2000;
    public const int TweenCount = 300;
    public const int TransitionCount = 50;

    public UiScene()
    {
        Host = new GameHost(new MemoryPreferences(), Array.Empty<PresenterEntry>());
        Host.Start();
        var made = 0;
        var tweens = 0;
        var transitions = 0;
        var panels = new List<GComponent>();
        // Each pass adds one panel and up to 39 children, 40 objects, so 2,000 objects make
        // exactly 50 panels, one for each transition.
        while (made < Objects)
        {
            var panel = new GComponent { Name = "panel" + panels.Count };
            panel.SetSize(720, 64);
            panel.SetXY(0, panels.Count * 64);
            Host.Stage.AddChild(panel);
            panels.Add(panel);
            made++;
            for (var i = 0; i < 39 && made < Objects; i++, made++)
            {
                GObject child = (i % 3) switch
                {
                    0 => new GImage { ImageUrl = "ui://bench/cell", Name = "img" + i },
                    1 => new GTextField { Text = "12345", Name = "txt" + i },
                    _ => new GGraph { Name = "g" + i },
                };
                child.SetSize(16, 16);
                child.SetXY(i * 18, 24);
                panel.AddChild(child);
                if (tweens < TweenCount - 30)
                {
                    var target = child;
                    // The end value is read here, after SetXY: child 3 swings between 54 and 64.
                    // Durations run from 0.5 to 0.88 s across a panel, so neighbours drift out of
                    // step.
                    Host.Tweens.To(() => target.X, v => target.X = v, target.X + 10, 0.5f + i * 0.01f)
                        .SetLoops(-1, yoyo: true).SetEase(Ease.SineInOut).SetTarget(target);
                    tweens++;
                }
                else if (tweens < TweenCount)
                {
                    tw.RunTweenX(child, tw.AlphaTo(0.75f, 0.2f).SetLoops(-1));
                    tweens++;
                }
            }
            // This follows the child loop because the alpha track needs the panel's first child to
            // exist.
            if (transitions < TransitionCount)
            {
                var t = new Transition("pulse", panel);
                t.AddTrack(new TransitionTrack(panel, TransitionProperty.Scale, new[]
                {
                    new TransitionKey(0f, 1f, 1f, Ease.QuadOut), new TransitionKey(0.4f, 1.05f, 1.05f, Ease.QuadIn), new TransitionKey(0.8f, 1f, 1f),
                }));
                t.AddTrack(new TransitionTrack(panel.GetChildAt(0), TransitionProperty.Alpha, new[] { new TransitionKey(0f, 1f), new TransitionKey(0.8f, 0.5f) }));
                panel.AddTransition(t);
                t.PlayLoop();
                transitions++;
            }
        }
    }

    public GameHost Host { get; }

    /// <summary>
    /// A fixed 0.025 s, whatever time really passed, keeps the animation work per step repeatable.
    /// </summary>
    public void Step() => Host.Step(1f / 40f);

    public void Dispose() => Host.Dispose();
}
