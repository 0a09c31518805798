/*
 * Checks the draw list that SceneWalker builds from a UI tree: corner positions, tint, clipping,
 * order, shapes and particles. The tests build a small tree, call Build with a ViewFit, then read
 * the commands and vertices; no window or GPU is needed. Pictures come from one painter that fills
 * them with white, so a command's colour is the tint alone. Most views are 720 × 1280, where the
 * scale is 1 and there are no bars, so root units equal pixels.
 */
using System.Numerics;
using ZeltoGame.Desktop.Art;
using ZeltoGame.Desktop.Render;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Desktop.Tests.Render;

public sealed class SceneWalkerTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so textures, cached art and draw list
    /// are not carried from one to the next.
    /// </summary>
    private readonly HeadlessTextureDevice _device = new();
    private readonly PainterRegistry _registry = new();
    private readonly DrawList _list = new();
    private readonly SceneWalker _walker;
    private readonly ArtCache _art;

    public SceneWalkerTests()
    {
        _registry.Add("ui://t/solid", ctx => ctx.Canvas.Clear(SkiaSharp.SKColors.White));
        _art = new ArtCache(_device, _registry, maxEntries: 8, maxBytes: 64L * 1024 * 1024);
        // No text textures are passed, as the trees here hold no text.
        _walker = new SceneWalker(_art, null, _registry, _device.White);
    }

    private static GImage Picture(float w, float h) => new() { ImageUrl = "ui://t/solid", Width = w, Height = h };

    /// <summary>
    /// P0 is where the picture's own top-left corner lands and P2 the opposite one, so mirroring
    /// shows as swapped values. The centre is (150, 125): doubling moves the left edge from 100 to
    /// 150 - 2 × 50 = 50.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0f, 100f, 100f, 200f, 150f)] // plain: top-left at (100, 100), 100 × 50
    [InlineData(-1f, 1f, 0f, 200f, 100f, 100f, 150f)] // mirrored about the centre pivot: left and right swap
    [InlineData(1f, -1f, 0f, 100f, 150f, 200f, 100f)] // flipped upside down
    [InlineData(2f, 2f, 0f, 50f, 75f, 250f, 175f)] // doubled about the centre
    [InlineData(1f, 1f, 180f, 200f, 150f, 100f, 100f)] // half a turn: same place, corners swapped
    public void A_picture_lands_where_its_pivot_scale_and_rotation_put_it(float sx, float sy, float rot, float x0, float y0, float x2, float y2)
    {
        var root = new GRoot();
        var img = Picture(100, 50);
        // With false the position still names the top-left corner, and the pivot is only the
        // centre for scaling and turning.
        img.SetPivot(0.5f, 0.5f, false);
        img.SetXY(100, 100);
        img.SetScale(sx, sy);
        img.Rotation = rot;
        root.AddChild(img);
        _walker.Build(root, ViewFit.For(720, 1280), _list);
        var c = Assert.Single(_list.Commands.ToArray());
        Assert.Equal(x0, c.P0.X, 2);
        Assert.Equal(y0, c.P0.Y, 2);
        Assert.Equal(x2, c.P2.X, 2);
        Assert.Equal(y2, c.P2.Y, 2);
    }

    [Fact]
    public void Alpha_multiplies_grey_inherits_and_hidden_or_transparent_subtrees_draw_nothing()
    {
        var root = new GRoot();
        // Grey is set on the parent alone, so the grey command below proves that the child takes
        // it over.
        var outer = new GComponent { Alpha = 0.5f, Grayed = true };
        outer.SetSize(720, 1280);
        var inner = Picture(10, 10);
        inner.Alpha = 0.5f;
        outer.AddChild(inner);
        root.AddChild(outer);
        var hidden = new GComponent { Visible = false };
        hidden.AddChild(Picture(10, 10));
        root.AddChild(hidden);
        var clear = new GComponent { Alpha = 0f };
        clear.AddChild(Picture(10, 10));
        root.AddChild(clear);
        _walker.Build(root, ViewFit.For(720, 1280), _list);
        // The only command left is the inner picture's; the hidden and the fully clear branch add
        // none.
        var c = Assert.Single(_list.Commands.ToArray());
        Assert.True(c.Grey);
        Assert.Equal(64, c.A); // 0.5 × 0.5 of 255, rounded
        Assert.Equal(64, c.R); // premultiplied white
    }

    [Fact]
    public void Nested_clipping_windows_intersect_and_the_root_clips_to_its_letterbox()
    {
        var root = new GRoot();
        var a = new GComponent { Clip = true };
        a.SetXY(100, 100);
        a.SetSize(300, 300);
        // In root units a spans 100 to 400 both ways and b spans 300 to 600 by 50 to 250. They
        // share 300 to 400 by 100 to 250, which the 360 bar moves to x = 660.
        var b = new GComponent { Clip = true };
        b.SetXY(200, -50); // sticks out of a at the top and right
        b.SetSize(300, 200);
        // Wider than what is left of b, so the narrowed scissor cuts it (a draw wholly inside one needs none).
        var cut = Picture(150, 50);
        // On the root the picture spans x from 300 to 450, across the shared area's right edge at
        // 400.
        cut.SetXY(0, 60);
        b.AddChild(cut);
        a.AddChild(b);
        root.AddChild(a);
        _walker.Build(root, ViewFit.For(1440, 1280), _list); // scale 1, bars of 360 at the sides
        Assert.Equal(new ClipRect(360, 0, 720, 1280), _list.Clips[0]);
        var c = Assert.Single(_list.Commands.ToArray());
        Assert.Equal(new ClipRect(660, 100, 100, 150), _list.GetClip(c.Clip));
    }

    [Fact]
    public void A_picture_wholly_outside_its_clipping_window_is_not_painted()
    {
        var root = new GRoot();
        var window = new GComponent { Clip = true };
        window.SetSize(100, 100);
        var outside = Picture(40, 40);
        outside.SetXY(150, 0);
        window.AddChild(outside);
        root.AddChild(window);
        _walker.Build(root, ViewFit.For(720, 1280), _list);
        Assert.Equal(0, _list.Count);
        // Skipping the draw is not enough: the art must not be painted either, since that would
        // cost time and texture memory for something unseen.
        Assert.Equal(0, _art.Paints);
    }

    [Fact]
    public void Children_with_a_sorting_order_draw_above_later_siblings()
    {
        var root = new GRoot();
        var top = Picture(10, 10);
        top.SortingOrder = 1000;
        top.Color = new UiColor(255, 0, 0);
        root.AddChild(top);
        var later = Picture(10, 10);
        later.Color = new UiColor(0, 0, 255);
        root.AddChild(later);
        _walker.Build(root, ViewFit.For(720, 1280), _list);
        // The list is drawn front to back of the array, so the later entry covers the earlier.
        // Blue, with no red, comes first, and the red picture follows although it was added
        // earlier.
        Assert.Equal(new[] { (byte)0, (byte)255 }, new[] { _list[0].R, _list[1].R });
    }

    [Fact]
    public void Graphs_become_triangles_covering_their_area()
    {
        var root = new GRoot();
        var rect = new GGraph();
        rect.DrawRect(100, 40, 0, UiColor.Black, UiColor.White);
        var ellipse = new GGraph();
        ellipse.DrawEllipse(100, 40, UiColor.White);
        ellipse.SetXY(0, 100);
        var star = new GGraph();
        star.DrawPolygon(new float[] { 0, 0, 100, 0, 100, 100, 50, 30, 0, 100 }, "#ffffff"); // not convex
        star.SetXY(0, 200);
        root.AddChild(rect);
        root.AddChild(ellipse);
        root.AddChild(star);
        _walker.Build(root, ViewFit.For(720, 1280), _list);
        Assert.Equal(3, _list.Count);
        var areas = new float[3];
        // Summing triangle areas checks the cover without fixing how a shape is split. The sum is
        // too large if triangles overlap or spill over: a plain fan from the star's first point
        // would give 5000 + 1000 + 2500 = 8500, not 6500.
        for (var i = 0; i < 3; i++)
        {
            var c = _list[i];
            for (var v = c.VertexStart; v < c.VertexStart + c.VertexCount; v += 3)
            {
                var p = _list.Vertices;
                // Cross gives twice the signed area; Abs makes the winding irrelevant.
                areas[i] += MathF.Abs(Cross(p[v].P, p[v + 1].P, p[v + 2].P)) / 2f;
            }
        }
        Assert.Equal(4000f, areas[0], 1);
        Assert.InRange(areas[1], MathF.PI * 50 * 20 * 0.98f, MathF.PI * 50 * 20); // the inscribed polygon of the ellipse
        // The notch cut into the 100 × 100 square is a triangle 100 wide and 70 high, from y = 100
        // up to the point at y = 30.
        Assert.Equal(10000f - 100f * 70f / 2f, areas[2], 1);
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    [Fact]
    public void A_graph_draws_its_live_particles_round_its_origin_and_nothing_once_they_have_died()
    {
        var root = new GRoot();
        var graph = new GGraph();
        graph.SetXY(300, 400);
        graph.Effect = new ParticleEffect(new ParticleEffectDef { Burst = 10, MaxParticles = 10, Duration = 0.1f, Life = (0.5f, 0.5f), Speed = (100f, 100f), Size = (20f, 20f) });
        graph.Effect.Play();
        // By 0.2 s the emission of 0.1 s is over, but particles that live 0.5 s are still there.
        graph.Effect.Update(0.2f);
        root.AddChild(graph);
        _walker.Build(root, ViewFit.For(720, 1280), _list);
        var c = Assert.Single(_list.Commands.ToArray());
        // Ten particles 20 units across (a halo 1.6 times as wide), 20 units out from (300, 400) after 0.2 s at 100 units a second.
        const float reach = 20 + 16 + 1;
        // The reach is the 20 travelled, half of the 32-wide halo, and 1 for rounding. The bounds
        // must also lie on both sides of the origin.
        Assert.InRange(c.MinX, 300 - reach, 300);
        Assert.InRange(c.MaxX, 300, 300 + reach);
        Assert.InRange(c.MinY, 400 - reach, 400);
        Assert.InRange(c.MaxY, 400, 400 + reach);

        // At 1.2 s the particles are past their life. The same list is used again, so Build has to
        // clear the old command for it to be empty.
        graph.Effect.Update(1f);
        _walker.Build(root, ViewFit.For(720, 1280), _list);
        Assert.Empty(_list.Commands.ToArray());
    }
}
