/*
 * Exercises particle effects and interface sounds, from their entries in a package manifest to
 * what a screen shows and plays. The constructor writes a small package to a temporary folder, and
 * most tests load it, then step an effect directly or through the root's frame update. Sounds are
 * checked by reading the events logged by a headless audio output. Packages, the particle pool,
 * the asset root, the tween engine and the sound player are static, so the constructor and Dispose
 * reset what the tests change.
 */
using System.Numerics;
using ZeltoGame.Dialogs;
using ZeltoGame.Platform.Audio;
using ZeltoGame.Platform.Prefs;
using ZeltoGame.Platform.Tween;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Tests.Platform;

/// <summary>
/// Kept in the shared collection so that no other test of it changes the static packages or the
/// pool at the same time.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class UiEffectsAndSoundsTests : IDisposable
{
    /// <summary>
    /// The entries are chosen for the sums in the tests: "tx_boom" bursts 6, below its maximum of
    /// 8, while "bigwin_around" repeats a burst of 40 before the last one dies, to press against
    /// its limit. The image is there to be mistaken for a sound.
    /// </summary>
    private const string Manifest = """
        {
          "images": { "coin": { "width": 40, "height": 40 } },
          "sounds": { "click": { "clip": "ui/click" }, "boom": { "clip": "ui/boom" } },
          "effects": {
            "tx_boom": { "duration": 0.1, "burst": 6, "maxParticles": 8, "life": [0.3, 0.5], "speed": [100, 200], "size": [10, 20], "endScale": 0.5 },
            "tx_light": { "duration": 2, "loop": true, "rate": 8, "maxParticles": 12, "life": 1.2, "shape": "rect", "width": 200, "height": 20 },
            "bigwin_around": { "duration": 1, "loop": true, "burst": 40, "maxParticles": 40, "life": 5, "shape": "edge", "width": 300, "height": 100 }
          }
        }
        """;

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "zg-fx-" + Guid.NewGuid().ToString("N"), "fx");
    private readonly GRoot _root = new();
    /// <summary>
    /// Read before any test can change it, so Dispose can put it back.
    /// </summary>
    private readonly string _oldAssetRoot = UIPackage.AssetRoot;

    public UiEffectsAndSoundsTests()
    {
        TweenEngine.Instance = new TweenEngine();
        UIPackage.RemoveAllPackages();
        ParticlePool.Instance = new ParticlePool();
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, "package.json"), Manifest);
        File.WriteAllText(Path.Combine(_dir, "Btn.json"), """
            {"extension": "button", "width": 100, "height": 40, "sound": "click",
             "children": [{"kind": "text", "name": "title", "width": 100, "height": 40}]}
            """);
        // The "ok" button keeps the click of its source, while "loud" overrides it with another
        // sound.
        File.WriteAllText(Path.Combine(_dir, "Panel.json"), """
            {"width": 400, "height": 200, "children": [
              {"kind": "component", "name": "ok", "src": "Btn"},
              {"kind": "component", "name": "loud", "src": "Btn", "y": 50, "sound": "boom"},
              {"kind": "graph", "name": "glow", "x": 200, "y": 100, "effect": "tx_light", "touchable": false}]}
            """);
    }

    public void Dispose()
    {
        UiServices.SoundPlayer = null;
        UIPackage.AssetRoot = _oldAssetRoot;
        ParticlePool.Instance = new ParticlePool();
        UIPackage.RemoveAllPackages();
        Directory.Delete(Path.GetDirectoryName(_dir)!, true);
    }

    /// <summary>
    /// The package must already be loaded, or there is no entry to read the effect from.
    /// </summary>
    private static ParticleEffectDef Def(string name) => UIPackage.FindEffect(name)!.Effect!;

    /// <summary>
    /// Stops a little short of the target so that float rounding does not add an extra step.
    /// </summary>
    private static void Run(ParticleEffect fx, float seconds, float dt = 0.025f)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += dt)
            fx.Update(dt);
    }

    [Fact]
    public void The_same_frame_times_give_the_same_particles_and_a_restart_repeats_them()
    {
        UIPackage.AddPackage(_dir);
        // Two effects built separately from one definition: equal particles mean the randomness
        // does not depend on the instance.
        var a = new ParticleEffect(Def("tx_light"));
        var b = new ParticleEffect(Def("tx_light"));
        a.Play();
        b.Play();
        Run(a, 0.75f);
        Run(b, 0.75f);
        Assert.Equal(6, a.ActiveCount); // 8 a second for 0.75 s, none dead yet (life 1.2 s)
        Assert.Equal(a.Particles.ToArray(), b.Particles.ToArray());
        var first = a.Particles.ToArray();
        // Carries the effect past its 2 s loop, so the restart has to reset a state well away from
        // the beginning.
        Run(a, 3f);
        a.Restart();
        Run(a, 0.75f);
        Assert.Equal(first, a.Particles.ToArray());
        // Positions count from the emitter's centre, so the bounds are half its width and height.
        foreach (var p in first)
            Assert.True(MathF.Abs(p.X) <= 100f && MathF.Abs(p.Y) <= 10f, $"({p.X}, {p.Y}) outside the 200 × 20 emitter");
    }

    [Fact]
    public void A_burst_effect_moves_shrinks_fades_and_finishes_once_while_a_looping_one_runs_on()
    {
        UIPackage.AddPackage(_dir);
        var boom = new ParticleEffect(Def("tx_boom"));
        var finished = 0;
        boom.Finished = _ => finished++;
        boom.Play();
        // The burst is out as soon as Play returns, before any update.
        Assert.Equal(6, boom.ActiveCount);
        var born = boom.Particles.ToArray();
        Run(boom, 0.2f);
        var later = boom.Particles.ToArray();
        // The slowest particle covers 100 × 0.2 = 20 from the centre, and the shortest life is 0.3
        // s, so none has died yet.
        Assert.All(later, p => Assert.True(new Vector2(p.X, p.Y).Length() >= 100f * 0.2f - 0.01f));
        Assert.True(later.Sum(p => p.Size) < born.Sum(p => p.Size));
        Assert.True(later.All(p => p.Alpha < 1f));
        // Now at 0.55 s, past the longest life of 0.5 s. The effect finishes when its last
        // particle dies, not when its 0.1 s duration ends.
        Run(boom, 0.35f);
        Assert.False(boom.IsPlaying);
        Assert.Equal(1, finished);
        Run(boom, 1f);
        Assert.Equal(1, finished);

        var light = new ParticleEffect(Def("tx_light"));
        light.Play();
        Run(light, 10f);
        Assert.True(light.IsEmitting);
        // The expected number alive is 8 × 1.2 = 9.6, so 9 or 10 depending on the moment, below
        // the maximum of 12.
        Assert.InRange(light.ActiveCount, 9, 10); // 8 a second living 1.2 s
    }

    [Fact]
    public void Particles_never_exceed_the_maximum_and_an_edge_emitter_births_on_the_outline()
    {
        UIPackage.AddPackage(_dir);
        var ring = new ParticleEffect(Def("bigwin_around"));
        ring.Play();
        // With a life of 5 s none of the first 40 has died, so later bursts find no free place.
        Run(ring, 3f); // a burst of 40 every second into 40 places
        Assert.Equal(40, ring.ActiveCount);
        // Restarting gives a new burst at time zero, so the particles are looked at where they
        // were born.
        ring.Restart();
        foreach (var p in ring.Particles)
        {
            // The outline lies at 150 to either side and 50 above and below the centre. A particle
            // must be on one of those lines and also within the other bound, so a point on a
            // line's extension fails.
            var onSide = MathF.Abs(MathF.Abs(p.X) - 150f) < 0.01f || MathF.Abs(MathF.Abs(p.Y) - 50f) < 0.01f;
            Assert.True(onSide && MathF.Abs(p.X) <= 150.01f && MathF.Abs(p.Y) <= 50.01f, $"({p.X}, {p.Y})");
        }
        ring.Stop(clear: true);
        Assert.Equal(0, ring.ActiveCount);
        Assert.False(ring.IsPlaying);
    }

    [Fact]
    public void A_graph_advances_its_effect_only_while_on_the_stage()
    {
        UIPackage.AddPackage(_dir);
        var panel = (GComponent)UIPackage.CreateObject("fx", "Panel")!;
        var glow = (GGraph)panel.GetChild("glow")!;
        Assert.Equal("tx_light", glow.Effect!.Name);
        _root.UpdateFrame(0.5f);
        // The panel has no parent yet, so the root's frames must not reach its effect.
        Assert.Equal(0f, glow.Effect.Time);
        _root.AddChild(panel);
        _root.UpdateFrame(0.5f);
        Assert.Equal(0.5f, glow.Effect.Time);

        // An effect attached to a graph already on the stage starts at once, and detaching stops it.
        var late = new GGraph();
        _root.AddChild(late);
        late.Effect = new ParticleEffect(Def("tx_boom"));
        late.Effect.Play();
        _root.UpdateFrame(0.1f);
        Assert.Equal(0.1f, late.Effect.Time, 4);
        // Kept in a variable because the graph lets go of it on the next line, and its time is
        // still to be checked.
        var detached = late.Effect;
        late.Effect = null;
        _root.UpdateFrame(0.1f);
        Assert.Equal(0.1f, detached.Time, 4);
        // Three frames on the stage: 0.5 + 0.1 + 0.1.
        Assert.Equal(0.7f, glow.Effect.Time, 4);
        panel.RemoveFromParent();
        _root.UpdateFrame(0.5f);
        Assert.Equal(0.7f, glow.Effect.Time, 4);
    }

    [Fact]
    public void The_pool_hands_out_restarted_effects_by_name_and_takes_finished_ones_back()
    {
        UIPackage.AddPackage(_dir);
        // The constructor installed a new pool, so the free counts start at zero.
        var pool = ParticlePool.Instance;
        var light = pool.Take("tx_light")!;
        Assert.Equal("tx_light", light.Name);
        Assert.False(light.Touchable);
        // The first graph is still out, so the pool must hand over another one. The plain name and
        // the full address lead to the same effect.
        Assert.NotSame(light, pool.Take("ui://fx/tx_light"));
        _root.AddChild(light);
        _root.UpdateFrame(0.5f);
        pool.Return(light);
        pool.Return(light); // a second return keeps one copy
        Assert.Null(light.Parent);
        Assert.Equal(1, pool.FreeCount("tx_light"));
        var again = pool.Take("tx_light")!;
        Assert.Same(light, again);
        Assert.Equal(0f, again.Effect!.Time);
        // A restarted "tx_light" is empty because it has a rate and no burst.
        Assert.Equal(0, again.Effect.ActiveCount);

        var boom = pool.Take("tx_boom", returnOnFinish: true)!;
        _root.AddChild(boom);
        // Thirty frames make 0.75 s, longer than the 0.5 s a particle can live, so the effect
        // finishes and the pool takes the graph off the stage itself.
        for (var i = 0; i < 30; i++)
            _root.UpdateFrame(0.025f);
        Assert.Null(boom.Parent);
        Assert.Equal(1, pool.FreeCount("tx_boom"));
        Assert.Null(pool.Take("tx_nothing"));
    }

    [Fact]
    public void Package_sounds_play_by_address_follow_the_sound_switch_and_buttons_click_with_theirs()
    {
        UIPackage.AddPackage(_dir);
        // The output is told of a single clip, so "ui/boom" is known to the package but missing
        // here.
        var audio = new HeadlessAudio(new[] { "ui/click" });
        var player = new UISoundPlayer(audio);
        UiServices.SoundPlayer = player;
        var manager = new SAudioManager(new MemoryPreferences(), audio) { UISoundPlayer = player };
        var channel = audio.Channel("uiPackageSound");

        manager.PlayFairyUISound("ui://fx/click");
        player.PlayOneShotSound("ui://fx/boom");  // no such clip in the output: skipped
        player.PlayOneShotSound("ui://fx/coin");  // an image, not a sound
        player.PlayOneShotSound("ui://gone/click");
        // Only the first of the four requests reaches the output; the others are dropped without
        // an exception.
        Assert.Equal(new[] { "ui/click" }, Played());

        var panel = (GComponent)UIPackage.CreateObject("fx", "Panel")!;
        _root.AddChild(panel);
        Assert.Equal("ui://fx/boom", ((GButton)panel.GetChild("loud")!).Sound);
        var ok = (GButton)panel.GetChild("ok")!;
        // With its click handlers cleared the button must still sound, so the sound comes from the
        // button itself.
        ok.ClearClick();
        // The middle of "ok"; "loud" starts lower, at y 50.
        Tap(new Vector2(50, 20));
        Assert.Equal(new[] { "ui/click", "ui/click" }, Played());

        // The switch must silence a button, the manager and the player alike, so the count stays
        // at 2 through three attempts.
        manager.isSoundOpen = false;
        Tap(new Vector2(50, 20));
        manager.PlayFairyUISound("ui://fx/click");
        player.PlayOneShotSound("ui://fx/click");
        Assert.Equal(2, Played().Length);
        manager.isSoundOpen = true;
        Tap(new Vector2(50, 20));
        // Sounds skipped while the switch was off are not made up for later: one tap, one more
        // event.
        Assert.Equal(3, Played().Length);

        // Reads the log anew at each call, counting only one-shot plays on the package sound
        // channel.
        string[] Played() => audio.Events.Where(e => e.Channel == channel.Name && e.Kind == AudioEventKind.PlayOneShot).Select(e => e.Clip!).ToArray();
    }

    [Theory]
    [InlineData("tx_fireworks")]
    [InlineData("tx__star")]
    [InlineData("tx_boom")]
    [InlineData("tx_bigboom")]
    [InlineData("tx_light")]
    [InlineData("spin_star")]
    [InlineData("bigwin_around")]
    public void Every_effect_the_play_screen_names_is_in_the_effect_package_and_shows_particles(string name)
    {
        // Set before the package is added, because the path on the next line is relative to it.
        UIPackage.AssetRoot = RepoAssetRoot();
        UIPackage.AddPackage("pellan/effect");
        var graph = ParticlePool.Instance.Take(name)!;
        _root.AddChild(graph);
        // Runs 0.2 s, so effects that emit at a rate have time to produce something as well.
        for (var i = 0; i < 4; i++)
            _root.UpdateFrame(0.05f);
        var particles = graph.Effect!.Particles.ToArray();
        Assert.NotEmpty(particles);
        Assert.All(particles, p => Assert.True(p.Size > 0f && p.Alpha is >= 0f and <= 1f));
        // Alpha in range alone would also pass for particles too faint to see, so at least one has
        // to be clearly visible.
        Assert.Contains(particles, p => p.Alpha > 0.1f);
    }

    /// <summary>
    /// Climbs from the test output folder to the one holding the solution file, so it needs the
    /// tests to run from somewhere below that folder.
    /// </summary>
    private static string RepoAssetRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "ZeltoGame.sln")))
            dir = dir.Parent;
        return Path.Combine(dir!.FullName, "src", "ZeltoGame", "assets", "ui");
    }

    /// <summary>
    /// Press and release at one point with no frame between, which a button takes as a click.
    /// </summary>
    private void Tap(Vector2 at)
    {
        _root.TouchBegin(1, at);
        _root.TouchEnd(1, at);
    }

    // Each row: a broken manifest or component, the path the error points at, and a word of what was expected.
    public static TheoryData<string, string, string, string> BrokenFiles => new()
    {
        { """{"sounds": {"click": {}}}""", "", "$.sounds.click.clip", "required" },
        { """{"sounds": {"click": {"clip": "ui/click", "volume": 2}}}""", "", "$.sounds.click.volume", "one of the members" },
        { """{"effects": {"fx": {"duration": 1}}}""", "", "$.effects.fx", "\"burst\" or a \"rate\"" },
        { """{"effects": {"fx": {"burst": 1, "life": [2, 1]}}}""", "", "$.effects.fx.life", "min ≤ max" },
        { """{"effects": {"fx": {"burst": 1, "shape": "star"}}}""", "", "$.effects.fx.shape", "one of point" },
        { """{"images": {"fx": {"width": 1, "height": 1}}, "effects": {"fx": {"burst": 1}}}""", "", "$.effects.fx", "'fx' is a image" },
        { """{"sounds": {"click": {"clip": "ui/click"}}}""", """{"width": 1, "height": 1, "sound": "clack"}""", "$.sound", "a sound of package" },
        { """{"sounds": {"click": {"clip": "ui/click"}}}""", """{"width": 1, "height": 1, "children": [{"kind": "graph", "name": "g", "effect": "click"}]}""", "$.children[0].effect", "an effect of package" },
    };

    /// <summary>
    /// An empty component means the manifest alone is broken. In the last two rows the manifest is
    /// valid and a component refers to a missing sound or to an entry of the wrong kind, so the
    /// path starts in the component's file.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_sound_or_effect_fails_with_the_path_and_what_was_expected(string manifest, string component, string path, string expected)
    {
        var dir = Path.Combine(Path.GetDirectoryName(_dir)!, "broken");
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "package.json"), manifest);
        if (component.Length > 0)
            File.WriteAllText(Path.Combine(dir, "Broken.json"), component);
        // References are checked while loading, so a bad one fails here and not when the component
        // is first created.
        var e = Assert.Throws<UiPackageException>(() => UIPackage.AddPackage(dir));
        Assert.Equal(path, e.JsonPath);
        Assert.Contains(expected, e.Expected);
    }
}
