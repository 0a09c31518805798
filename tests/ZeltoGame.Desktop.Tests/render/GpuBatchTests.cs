/*
 * Checks that `GpuBatch` turns a `DrawList` into vertices, indices and runs that draw the same
 * triangles in the same order. `Expected` expands the list's commands corner by corner, `Drawn`
 * expands the batch's runs through their indices, and the two sequences must be equal; sharing a
 * vertex may lower the count sent but not alter what is drawn. The hand-made lists come from
 * `Quad` and `Shape`, which append one command each, while the particle test has a `SceneWalker`
 * fill the list. None of the tests regroups its list first, so runs follow the order in which
 * draws were added.
 */
using System.Numerics;
using ZeltoGame.Desktop.Art;
using ZeltoGame.Desktop.Render;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Desktop.Tests.Render;

public sealed class GpuBatchTests
{
    /// <summary>
    /// The two colours differ in every channel, so a vertex wrongly shared between them would show
    /// up in the comparison.
    /// </summary>
    private static readonly Rgba Gold = new(200, 160, 40, 255);
    private static readonly Rgba Dim = new(10, 10, 10, 64);

    /// <summary>A corner as the GPU is to draw it: position, texture coordinate and colour.</summary>
    private readonly record struct Corner(Vector2 P, Vector2 Uv, Rgba C);

    /// <summary>Each run's state and the corners its indices stand for, in order.</summary>
    private static List<(uint Texture, int Clip, List<Corner> Corners)> Drawn(GpuBatch batch)
    {
        var runs = new List<(uint, int, List<Corner>)>();
        foreach (var r in batch.Runs)
        {
            var corners = new List<Corner>();
            for (var i = r.Start; i < r.Start + r.Count; i++)
            {
                // An index counts from its run's `Base`, not from the start of the vertices. That
                // is how 16-bit indices can serve a batch with more vertices than they could
                // number.
                var v = batch.Vertices[r.Base + batch.Indices[i]];
                corners.Add(new Corner(new Vector2(v.P.X, v.P.Y), v.Uv, new Rgba(v.R, v.G, v.B, v.A)));
            }
            runs.Add((r.Texture, r.Clip, corners));
        }
        return runs;
    }

    /// <summary>The corners of the list's draws one after another, as a batch that sent each corner on its own would draw them.</summary>
    private static List<Corner> Expected(DrawList list)
    {
        var corners = new List<Corner>();
        foreach (var c in list.Commands)
        {
            // A vertex count above zero marks a shape, whose corners lie in the list's shared
            // vertices; any other command is a quad described by its own four points.
            if (c.VertexCount > 0)
            {
                for (var v = c.VertexStart; v < c.VertexStart + c.VertexCount; v++)
                {
                    var s = list.Vertices[v];
                    // Shape vertices carry no texture coordinate, and the batch is expected to
                    // send zero for them.
                    corners.Add(new Corner(s.P, Vector2.Zero, new Rgba(s.R, s.G, s.B, s.A)));
                }
                continue;
            }
            var colour = new Rgba(c.R, c.G, c.B, c.A);
            // A quad becomes the triangles P0 P3 P2 and P0 P2 P1. P0 and P2 occur in both, which
            // is why six corners need only four vertices.
            corners.Add(new Corner(c.P0, new Vector2(c.U0, c.V0), colour));
            corners.Add(new Corner(c.P3, new Vector2(c.U0, c.V1), colour));
            corners.Add(new Corner(c.P2, new Vector2(c.U1, c.V1), colour));
            corners.Add(new Corner(c.P0, new Vector2(c.U0, c.V0), colour));
            corners.Add(new Corner(c.P2, new Vector2(c.U1, c.V1), colour));
            corners.Add(new Corner(c.P1, new Vector2(c.U1, c.V0), colour));
        }
        return corners;
    }

    private static void Quad(DrawList list, uint texture, float x, float y)
    {
        ref var c = ref list.Add();
        c.Texture = texture;
        c.P0 = new Vector2(x, y);
        c.P1 = new Vector2(x + 10, y);
        c.P2 = new Vector2(x + 10, y + 10);
        c.P3 = new Vector2(x, y + 10);
        // `U0`, `V0` and `Clip` stay as `Add` leaves them; the clip is then 0, the first scissor
        // each list adds.
        c.U1 = c.V1 = 1;
        c.R = c.G = c.B = c.A = 255;
    }

    private static void Shape(DrawList list, uint texture, params (float X, float Y, Rgba C)[] corners)
    {
        // The corners are written to the list first, and the command then refers to them by start
        // and count. They are read as separate triangles, so their number has to be a multiple of
        // three.
        var start = list.ReserveVertices(corners.Length);
        var v = list.VertexSpan(start, corners.Length);
        for (var i = 0; i < corners.Length; i++)
            v[i] = new ShapeVertex(new Vector2(corners[i].X, corners[i].Y), corners[i].C);
        ref var c = ref list.Add();
        c.Texture = texture;
        c.VertexStart = start;
        c.VertexCount = corners.Length;
    }

    /// <summary>
    /// The names are the keys of the switch in `Build`, so the two must be changed together. The
    /// vertex counts are the distinct corners within each draw, added up.
    /// </summary>
    public static TheoryData<string, int, int> Lists => new()
    {
        // name, vertices sent, runs
        { "a quad", 4, 1 },
        { "a rectangle's two triangles", 4, 1 },
        { "a fan of four triangles from one corner", 6, 1 },
        { "two rectangles in one draw, of two colours", 8, 1 },
        { "two draws meeting at a corner of one colour", 6, 1 },
        { "a rectangle, then a quad of another texture, then one of the first", 12, 3 },
    };

    private static DrawList Build(string name)
    {
        var list = new DrawList();
        list.AddClip(new ClipRect(0, 0, 1000, 1000));
        switch (name)
        {
            case "a quad":
                Quad(list, 7, 10, 10);
                break;
            case "a rectangle's two triangles":
                Shape(list, 1, (0, 0, Gold), (0, 5, Gold), (8, 5, Gold), (0, 0, Gold), (8, 5, Gold), (8, 0, Gold));
                break;
            case "a fan of four triangles from one corner":
                // Twelve corners but six different points: the shared corner at the origin, and
                // five along the rim, of which the inner three serve two triangles each.
                Shape(list, 1, (0, 0, Gold), (4, 1, Gold), (5, 3, Gold), (0, 0, Gold), (5, 3, Gold), (4, 5, Gold),
                    (0, 0, Gold), (4, 5, Gold), (2, 6, Gold), (0, 0, Gold), (2, 6, Gold), (-1, 4, Gold));
                break;
            case "two rectangles in one draw, of two colours":
                // The second starts where the first did, in another colour: that corner is not the same vertex.
                Shape(list, 1, (0, 0, Gold), (0, 5, Gold), (8, 5, Gold), (0, 0, Gold), (8, 5, Gold), (8, 0, Gold),
                    (0, 0, Dim), (0, 9, Dim), (9, 9, Dim), (0, 0, Dim), (9, 9, Dim), (9, 0, Dim));
                break;
            case "two draws meeting at a corner of one colour":
                // Corners are shared within a draw only: the second draw sends its own.
                Shape(list, 1, (0, 0, Gold), (4, 0, Gold), (4, 4, Gold));
                Shape(list, 1, (4, 4, Gold), (8, 4, Gold), (8, 8, Gold));
                break;
            case "a rectangle, then a quad of another texture, then one of the first":
                Shape(list, 1, (0, 0, Gold), (0, 5, Gold), (8, 5, Gold), (0, 0, Gold), (8, 5, Gold), (8, 0, Gold));
                Quad(list, 7, 20, 0);
                // It has the texture of the first draw, but the quad of texture 7 lies between
                // them, so it starts a third run instead of joining the first.
                Quad(list, 1, 40, 0);
                break;
        }
        return list;
    }

    [Theory]
    [MemberData(nameof(Lists))]
    public void The_indexed_batch_draws_the_lists_triangles_in_order_sending_shared_corners_once(string name, int vertices, int runs)
    {
        var list = Build(name);
        var batch = new GpuBatch();
        batch.Build(list);

        var drawn = Drawn(batch);
        Assert.Equal(Expected(list), drawn.SelectMany(r => r.Corners).ToList());
        Assert.Equal(vertices, batch.VertexCount);
        Assert.Equal(runs, batch.RunCount);
    }

    [Fact]
    public void Runs_change_with_the_texture_and_the_scissor()
    {
        var list = new DrawList();
        list.AddClip(new ClipRect(0, 0, 1000, 1000));
        var narrow = list.AddClip(new ClipRect(0, 0, 50, 50));
        Quad(list, 1, 0, 0);
        Quad(list, 1, 20, 0);
        Quad(list, 2, 40, 0);
        Quad(list, 2, 60, 0);
        // The last two quads now differ in their scissor alone. The first two still make one run
        // of 12 corners, and the others stand apart with 6 each.
        list[3].Clip = narrow;
        var batch = new GpuBatch();
        batch.Build(list);

        Assert.Equal(new (uint, int, int)[] { (1, 0, 12), (2, 0, 6), (2, narrow, 6) }, Drawn(batch).Select(r => (r.Texture, r.Clip, r.Corners.Count)).ToArray());
    }

    [Fact]
    public void A_draw_of_more_vertices_than_16_bit_indices_reach_goes_in_several_runs_that_still_draw_it_all()
    {
        // 30,000 separate triangles, 90,000 corners, none shared.
        var list = new DrawList();
        list.AddClip(new ClipRect(0, 0, 1000, 1000));
        const int triangles = 30_000;
        // Reserved in one call, so that a single command covers all 90,000 corners and the split
        // has to happen inside one draw. A 16-bit index can tell only 65,536 vertices apart.
        var start = list.ReserveVertices(triangles * 3);
        var v = list.VertexSpan(start, triangles * 3);
        for (var i = 0; i < triangles; i++)
        {
            // `i / 300` is an integer division, which lays the triangles out in 100 rows of 300.
            // Cells are 1 apart and the triangles' legs 0.5 long, so no two corners coincide and
            // none can be shared.
            float x = i % 300, y = i / 300;
            v[i * 3] = new ShapeVertex(new Vector2(x, y), Gold);
            v[i * 3 + 1] = new ShapeVertex(new Vector2(x + 0.5f, y), Gold);
            v[i * 3 + 2] = new ShapeVertex(new Vector2(x, y + 0.5f), Gold);
        }
        ref var c = ref list.Add();
        c.Texture = 1;
        c.VertexStart = start;
        c.VertexCount = triangles * 3;
        var batch = new GpuBatch();
        batch.Build(list);

        // Only a lower bound: where the draw is cut is left to the batch, as long as the runs
        // joined together still give every corner in order.
        Assert.True(batch.RunCount >= 2, "one run for 90,000 vertices");
        Assert.Equal(Expected(list), Drawn(batch).SelectMany(r => r.Corners).ToList());
        // The cut may not send any vertex twice.
        Assert.Equal(triangles * 3, batch.VertexCount);
    }

    [Fact]
    public void A_particles_discs_are_sent_as_twelve_corners_each()
    {
        var device = new HeadlessTextureDevice();
        var registry = new PainterRegistry();
        var walker = new SceneWalker(new ArtCache(device, registry, maxEntries: 8, maxBytes: 1 << 20), null, registry, device.White);
        var root = new GRoot();
        var graph = new GGraph();
        graph.SetXY(300, 400);
        graph.Effect = new ParticleEffect(new ParticleEffectDef { Burst = 10, MaxParticles = 10, Duration = 0.1f, Life = (0.5f, 0.5f), Speed = (100f, 100f), Size = (20f, 20f) });
        graph.Effect.Play();
        // 0.2 is past the effect's `Duration` of 0.1 but short of the 0.5 in `Life`, so the whole
        // burst of ten is still there to be drawn.
        graph.Effect.Update(0.2f);
        root.AddChild(graph);
        var list = new DrawList();
        walker.Build(root, ViewFit.For(720, 1280), list);
        var batch = new GpuBatch();
        batch.Build(list);

        // Ten particles, each a halo and a core: twenty twelve-sided discs of ten triangles.
        var c = Assert.Single(list.Commands.ToArray());
        // 600 corners in one command, 30 for each disc.
        Assert.Equal(20 * 10 * 3, c.VertexCount);
        // Within a disc the 30 corners come down to its 12 different ones, so 240 vertices are
        // sent in place of 600.
        Assert.Equal(20 * 12, batch.VertexCount);
        Assert.Equal(Expected(list), Drawn(batch).SelectMany(r => r.Corners).ToList());
    }
}
