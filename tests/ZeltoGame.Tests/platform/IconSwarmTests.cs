/*
 * Flies icons with IconSwarm on a private GRoot and checks their timing, path, layering and reuse.
 * No host or real clock is involved: the constructor installs a new TweenEngine and a one-item
 * package written to a temporary folder, and RunUntil moves the engine on in steps of 0.01 s. The
 * tests start a swarm with Fly, run to a chosen moment and inspect the icons still under the root
 * or the swarm's free count.
 */
using System.Numerics;
using ZeltoGame.Platform.Tween;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Tests.Platform;

[Collection(GlobalStateCollection.Name)]
public sealed class IconSwarmTests : IDisposable
{
    private const string Coin = "ui://swarm/Coin";
    private const float Dt = 0.01f;

    /// <summary>
    /// The last folder has to be called "swarm", since the package is addressed by that name in the
    /// Coin URL. The random parent folder keeps runs apart and is what Dispose deletes.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "zg-swarm-" + Guid.NewGuid().ToString("N"), "swarm");
    private readonly GRoot _root = new();
    private readonly IconSwarm _swarm = new();
    /// <summary>
    /// Time since the test began. It's never set back, so a second swarm in the same test needs
    /// absolute times beyond the first.
    /// </summary>
    private float _time;

    public IconSwarmTests()
    {
        TweenEngine.Instance = new TweenEngine();
        UIPackage.RemoveAllPackages();
        Directory.CreateDirectory(_dir);
        // With a central pivot used as the anchor, an icon's position is its centre and can be
        // compared directly with the flight's points.
        File.WriteAllText(Path.Combine(_dir, "Coin.json"), """{"width": 40, "height": 40, "pivot": [0.5, 0.5], "pivotAsAnchor": true}""");
        UIPackage.AddPackage(_dir);
    }

    public void Dispose()
    {
        UIPackage.RemoveAllPackages();
        Directory.Delete(Path.GetDirectoryName(_dir)!, true);
    }

    private void RunUntil(float time, Action? everyStep = null)
    {
        // The small margin stops rounding in the summed steps from causing one step too many.
        while (_time < time - 1e-4f)
        {
            TweenEngine.Instance.Update(Dt);
            // Time moves on after the update, so a callback fired inside the update still sees the
            // time before that step, while everyStep sees the new one.
            _time += Dt;
            everyStep?.Invoke();
        }
    }

    private GObject[] Icons() => _root.Children.Where(c => c.ResourceUrl == Coin).ToArray();

    [Fact]
    public void Twenty_icons_arrive_from_1_15_to_1_72_seconds_in_launch_order_then_the_swarm_completes()
    {
        var arrivals = new List<(int Index, float Time)>();
        var completedAt = -1f;
        var scatterCalls = new List<int>();
        _swarm.Fly(Coin, 20, new Vector3(360, 640, 0), new Vector3(100, 50, 0), parent: _root,
            scatter: (i, s) => { scatterCalls.Add(i); return s + new Vector3(30 + i, -20, 7); },
            onArrive: i => arrivals.Add((i, _time)), onComplete: () => completedAt = _time);
        RunUntil(3f);
        Assert.Equal(Enumerable.Range(0, 20), arrivals.Select(a => a.Index));
        Assert.Equal(Enumerable.Range(0, 20), scatterCalls);
        // The tolerance covers the one step of 0.01 s by which a callback's time lags, plus
        // rounding.
        Assert.Equal(1.15f, arrivals[0].Time, 0.015f);
        // Launches are 0.03 s apart: 1.15 + 19 * 0.03 = 1.72.
        Assert.Equal(1.72f, arrivals[^1].Time, 0.015f);
        // The swarm is complete only when its last icon has finished growing and fading, not when
        // it arrives.
        Assert.Equal(1.72f + IconSwarm.GrowTime, completedAt, 0.015f);
        Assert.Empty(Icons());
        Assert.Equal(20, _swarm.FreeCount(Coin));
        Assert.Equal(0, _swarm.FlyingCount);
    }

    [Fact]
    public void Icons_go_under_what_was_added_after_the_swarm_began_until_they_leave_their_scatter_point()
    {
        for (var i = 0; i < 3; i++)
            _root.AddChild(new GGraph { Name = "under" + i });
        _swarm.Fly(Coin, 2, new Vector3(0, 0, 0), new Vector3(500, 500, 0), parent: _root, scatter: (_, s) => s + new Vector3(50, 0, 0));
        var late = _root.AddChild(new GGraph { Name = "late" });
        RunUntil(0.1f); // both launched
        var icons = Icons();
        Assert.Equal(2, icons.Length);
        Assert.True(_root.GetChildIndex(late) > icons.Max(_root.GetChildIndex));
        // The three graphs added first hold indices 0 to 2, so the icons sit above those and still
        // below the late one, although they were launched after it was added.
        Assert.True(icons.Min(_root.GetChildIndex) >= 3);
        RunUntil(0.35f); // icon 0 reaches its scatter point
        Assert.True(Vector2.Distance(new Vector2(50, 0), icons[0].Position) < 0.5f, icons[0].Position.ToString());
        RunUntil(0.4f); // both spread and brought to the front
        Assert.True(_root.GetChildIndex(late) < icons.Min(_root.GetChildIndex));
    }

    [Fact]
    public void A_single_icon_flies_straight_and_a_scaled_one_shrinks_on_the_way_and_grows_as_it_vanishes()
    {
        var scatterCalled = false;
        var start = new Vector3(100, 100, 0);
        var end = new Vector3(400, 700, 0);
        // With one icon there is nothing to spread, so the scatter function must not be called
        // even though one is given.
        _swarm.Fly(Coin, 1, start, end, scale: true, parent: _root, scatter: (_, s) => { scatterCalled = true; return s; });
        RunUntil(0.06f);
        var icon = Icons().Single();
        Assert.Equal(IconSwarm.StartScale, icon.ScaleX, 3);
        var offLine = 0f;
        var arrivedScale = 0f;
        RunUntil(1.15f, () =>
        {
            if (icon.Parent == null)
                return;
            var d = new Vector2(end.X - start.X, end.Y - start.Y);
            var p = icon.Position - new Vector2(start.X, start.Y);
            // Distance from the straight line: the cross product of the direction and the offset,
            // divided by the direction's length. With d = (300, 600), the offset (150, 300) gives
            // 300 * 300 - 600 * 150 = 0.
            offLine = MathF.Max(offLine, MathF.Abs(d.X * p.Y - d.Y * p.X) / d.Length());
        });
        arrivedScale = icon.ScaleX;
        Assert.False(scatterCalled);
        Assert.True(offLine < 0.01f, $"left the line by {offLine}");
        Assert.Equal(new Vector2(end.X, end.Y), icon.Position, new Vector2Comparer());
        Assert.Equal(1f, arrivedScale, 0.05f);
        RunUntil(1.3f);
        Assert.True(icon.ScaleX > 1.5f && icon.Alpha < 0.5f);
        RunUntil(1.5f);
        Assert.Null(icon.Parent);
        Assert.Equal((1f, 1f), (icon.ScaleX, icon.Alpha)); // reset for the next swarm

        _swarm.Fly(Coin, 1, start, end, parent: _root);
        RunUntil(1.6f);
        // Getting the same object back shows that it was pooled, which is why its scale and alpha
        // had to be reset.
        Assert.Same(icon, Icons().Single());
    }

    [Fact]
    public void An_icon_taken_off_its_parent_ends_its_flight_without_arrival_and_an_empty_swarm_completes_at_once()
    {
        var arrived = new List<int>();
        var completed = 0;
        _swarm.Fly(Coin, 3, Vector3.Zero, new Vector3(300, 300, 0), parent: _root, onArrive: arrived.Add, onComplete: () => completed++);
        RunUntil(0.5f);
        // All icons start at X = 0, so a positive X picks one that is already moving.
        var first = Icons().First(i => i.Position.X > 0);
        first.RemoveFromParent();
        RunUntil(3f);
        Assert.Equal(2, arrived.Count);
        // A removed icon reports no arrival but still counts as finished; otherwise the swarm
        // would never complete. It also goes back to the pool, hence three free icons.
        Assert.Equal(1, completed);
        Assert.Equal(3, _swarm.FreeCount(Coin));

        _swarm.Fly(Coin, 0, Vector3.Zero, Vector3.One, parent: _root, onComplete: () => completed++);
        // No step runs after Fly, so an empty swarm must call onComplete before Fly returns.
        Assert.Equal(2, completed);
    }

    [Fact]
    public void Icons_made_ahead_are_the_ones_a_swarm_flies_and_come_back_after_it()
    {
        _swarm.Reserve(Coin, 4);
        _swarm.Reserve("ui://swarm/Nothing", 4); // nothing to make: no icon, no error
        Assert.Equal((4, 0), (_swarm.FreeCount(Coin), _swarm.FreeCount("ui://swarm/Nothing")));
        var seen = new HashSet<GObject>();
        _swarm.Fly(Coin, 4, Vector3.Zero, new Vector3(300, 300, 0), parent: _root);
        RunUntil(3f, () => seen.UnionWith(Icons()));

        Assert.Equal(4, seen.Count);
        // Still four: had the swarm made icons of its own instead of using the reserved ones, more
        // would be free now.
        Assert.Equal(4, _swarm.FreeCount(Coin));
        // Reserve fills up to the number asked for and doesn't add to it, so four free icons stay
        // four.
        _swarm.Reserve(Coin, 4);
        Assert.Equal(4, _swarm.FreeCount(Coin));
        _swarm.Fly(Coin, 4, Vector3.Zero, new Vector3(300, 300, 0), parent: _root);
        // The clock already stands at 3, so this is 0.2 s into the second flight, with all four
        // icons launched.
        RunUntil(3.2f);
        Assert.Subset(seen, Icons().ToHashSet());
    }

    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 0.01f;

        /// <summary>
        /// Nearness within a tolerance can't be hashed consistently, so every vector gets the same
        /// hash and Equals decides.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
