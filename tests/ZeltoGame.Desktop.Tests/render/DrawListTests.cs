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
}
