using ZeltoGame.Desktop.Render;

namespace ZeltoGame.Desktop.Tests.Render;

public sealed class DrawListTests
{
    /// <summary>Each draw: texture and x of a 10 × 10 square at y 0.</summary>
    public static TheoryData<(uint, float)[], uint[], int> Cases => new()
    {
        // Two textures alternating far apart: they regroup into two batches.
        { new[] { (1u, 0f), (2u, 20f), (1u, 40f), (2u, 60f) }, new uint[] { 1, 1, 2, 2 }, 2 },
        // The third draw covers the second: it must stay above it, so nothing moves.
        { new[] { (1u, 0f), (2u, 20f), (1u, 25f) }, new uint[] { 1, 2, 1 }, 3 },
        // It may pass the draws it does not touch, but stops at the first that it covers.
        { new[] { (1u, 0f), (2u, 100f), (3u, 40f), (1u, 45f) }, new uint[] { 1, 2, 3, 1 }, 4 },
        { new[] { (1u, 0f), (3u, 40f), (2u, 100f), (1u, 60f) }, new uint[] { 1, 1, 3, 2 }, 3 },
        // Already grouped.
        { new[] { (5u, 0f), (5u, 5f), (6u, 5f) }, new uint[] { 5, 5, 6 }, 2 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Batching_groups_textures_without_changing_what_covers_what((uint, float)[] draws, uint[] expected, int batches)
    {
        var list = new DrawList();
        list.AddClip(new ClipRect(0, 0, 1000, 1000));
        foreach (var (t, x) in draws)
        {
            ref var c = ref list.Add();
            c.Texture = t;
            c.MinX = x;
            c.MaxX = x + 10;
            c.MinY = 0;
            c.MaxY = 10;
        }
        list.Batch();
        var order = new uint[list.Count];
        for (var i = 0; i < list.Count; i++)
            order[i] = list[i].Texture;
        Assert.Equal(expected, order);
        Assert.Equal(batches, list.CountBatches());
    }

    [Fact]
    public void Draws_under_different_scissors_are_not_merged()
    {
        var list = new DrawList();
        var a = list.AddClip(new ClipRect(0, 0, 100, 100));
        var b = list.AddClip(new ClipRect(200, 0, 100, 100));
        foreach (var (clip, x) in new[] { (a, 0f), (b, 200f), (a, 50f) })
        {
            ref var c = ref list.Add();
            c.Texture = 1;
            c.Clip = clip;
            c.MinX = x;
            c.MaxX = x + 10;
            c.MaxY = 10;
        }
        list.Batch();
        Assert.Equal(new[] { a, a, b }, new[] { list[0].Clip, list[1].Clip, list[2].Clip });
        Assert.Equal(2, list.CountBatches());
    }

    /// <summary>
    /// A draw of texture 1 in the first scissor far to the right, one of texture 2 cut by a narrower scissor, then the
    /// case's draw of texture 1 in that narrower scissor (x0, y0 to x1, y1; a shape of two triangles or a quad, whose
    /// noted bounds may be moved off its corners as the walker's snapping moves them).
    /// </summary>
    public static TheoryData<string, ClipRect, bool, float, float, float, float, float, bool> ClipCases => new()
    {
        // name, narrow scissor, shape, x0, y0, x1, y1, the noted bounds' shift, joins the first draw
        { "a quad inside its scissor", new ClipRect(100, 100, 200, 200), false, 150, 150, 160, 160, 0, true },
        { "a quad on its scissor's left and top edges", new ClipRect(100, 100, 200, 200), false, 100, 100, 110, 110, 0, true },
        { "a quad on its scissor's right and bottom edges", new ClipRect(100, 100, 200, 200), false, 290, 290, 300, 300, 0, true },
        { "a shape inside its scissor", new ClipRect(100, 100, 200, 200), true, 150, 150, 160, 160, 0, true },
        { "a quad across its scissor's edge", new ClipRect(100, 100, 200, 200), false, 295, 150, 305, 160, 0, false },
        { "a shape across its scissor's edge", new ClipRect(100, 100, 200, 200), true, 150, 95, 160, 105, 0, false },
        { "a quad whose corners cross the edge its noted bounds stay within", new ClipRect(100, 100, 200, 200), false, 99.6f, 150, 110, 160, 0.5f, false },
        { "a quad inside its scissor, which reaches beyond the first", new ClipRect(900, 100, 300, 200), false, 1010, 150, 1020, 160, 0, false },
    };

    [Theory]
    [MemberData(nameof(ClipCases))]
    public void A_draw_wholly_inside_its_scissor_batches_with_the_draws_outside_it(string name, ClipRect scissor, bool shape, float x0, float y0, float x1, float y1, float shift, bool joins)
    {
        var list = new DrawList();
        list.AddClip(new ClipRect(0, 0, 1000, 1000));
        var narrow = list.AddClip(scissor);
        Square(list, 1, 0, 600, 600, 610, 610);
        Square(list, 2, narrow, scissor.X - 5, 120, scissor.X + 30, 130); // across its scissor's left edge, so it keeps it
        if (shape)
        {
            var start = list.ReserveVertices(6);
            var v = list.VertexSpan(start, 6);
            var colour = new Rgba(255, 255, 255, 255);
            v[0] = new ShapeVertex(new(x0, y0), colour);
            v[1] = new ShapeVertex(new(x0, y1), colour);
            v[2] = new ShapeVertex(new(x1, y1), colour);
            v[3] = new ShapeVertex(new(x0, y0), colour);
            v[4] = new ShapeVertex(new(x1, y1), colour);
            v[5] = new ShapeVertex(new(x1, y0), colour);
            ref var c = ref list.Add();
            c.Texture = 1;
            c.Clip = narrow;
            c.VertexStart = start;
            c.VertexCount = 6;
            (c.MinX, c.MinY, c.MaxX, c.MaxY) = (x0, y0, x1, y1);
        }
        else
        {
            ref var c = ref Square(list, 1, narrow, x0, y0, x1, y1);
            c.MinX += shift;
            c.MaxX += shift;
        }
        list.Batch();

        var states = new (uint, int)[list.Count];
        for (var i = 0; i < list.Count; i++)
            states[i] = (list[i].Texture, list[i].Clip);
        var expected = joins ? new[] { (1u, 0), (1u, 0), (2u, narrow) } : new[] { (1u, 0), (2u, narrow), (1u, narrow) };
        Assert.True(expected.SequenceEqual(states), $"{name}: drawn as {string.Join(", ", states)}");
        Assert.Equal(joins ? 2 : 3, list.CountBatches());
    }

    private static ref DrawCommand Square(DrawList list, uint texture, int clip, float x0, float y0, float x1, float y1)
    {
        ref var c = ref list.Add();
        c.Texture = texture;
        c.Clip = clip;
        c.P0 = new(x0, y0);
        c.P1 = new(x1, y0);
        c.P2 = new(x1, y1);
        c.P3 = new(x0, y1);
        (c.MinX, c.MinY, c.MaxX, c.MaxY) = (x0, y0, x1, y1);
        return ref c;
    }
}
