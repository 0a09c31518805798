/*
 * Checks how TextureAtlas packs entries into pages and reuses those pages over frames. TryPlace
 * hands out a slot, Touch marks its page as used in the current frame, and BeginFrame starts the
 * next one. When room runs out, a page may be emptied only if the current frame has not used it,
 * so callers must ask IsLive before trusting an older slot. The last test covers Extrude, which
 * fills the gutter round an entry.
 */
using ZeltoGame.Desktop.Render;

namespace ZeltoGame.Desktop.Tests.Render;

public sealed class TextureAtlasTests
{
    private readonly HeadlessTextureDevice _device = new();

    [Fact]
    public void Entries_of_mixed_sizes_stay_inside_their_page_and_never_share_a_pixel_or_a_gutter()
    {
        var atlas = new TextureAtlas(_device, pageSize: 256, maxPages: 8);
        // The fixed seed repeats the same sizes on each run of a given runtime; upper bounds are
        // exclusive, so entries are at most 89 × 59.
        var random = new Random(7);
        var placed = new List<TextureAtlas.Slot>();
        for (var i = 0; i < 200; i++)
        {
            Assert.True(atlas.TryPlace(random.Next(1, 90), random.Next(1, 60), out var slot));
            placed.Add(slot);
        }
        foreach (var s in placed)
        {
            // A slot's position is that of its content, with the gutter lying outside it.
            Assert.InRange(s.X - TextureAtlas.Gutter, 0, 256);
            Assert.InRange(s.Y - TextureAtlas.Gutter, 0, 256);
            Assert.True(s.X + s.Width + TextureAtlas.Gutter <= 256 && s.Y + s.Height + TextureAtlas.Gutter <= 256, "entry runs off its page: " + s);
            Assert.True(atlas.IsLive(s));
        }
        for (var i = 0; i < placed.Count; i++)
        {
            for (var j = i + 1; j < placed.Count; j++)
            {
                var (a, b) = (placed[i], placed[j]);
                if (a.Page != b.Page)
                    continue;
                var g = TextureAtlas.Gutter;
                // Both boxes are grown by the gutter and must be apart on at least one axis, so
                // two contents side by side have two gutters between them.
                var apart = a.X + a.Width + g <= b.X - g || b.X + b.Width + g <= a.X - g || a.Y + a.Height + g <= b.Y - g || b.Y + b.Height + g <= a.Y - g;
                Assert.True(apart, a + " and " + b + " overlap, gutters included");
            }
        }
        Assert.Equal(atlas.PageCount, _device.Alive);
    }

    [Fact]
    public void A_full_atlas_empties_its_least_recently_used_page_and_the_slots_on_it_go_stale()
    {
        var atlas = new TextureAtlas(_device, pageSize: 64, maxPages: 2);
        // An entry of 60 leaves no room for another on a page of 64, so each placement needs a
        // page to itself.
        Assert.True(atlas.TryPlace(60, 60, out var first));
        atlas.BeginFrame();
        Assert.True(atlas.TryPlace(60, 60, out var second));
        atlas.BeginFrame();
        atlas.Touch(second); // the second page is drawn from in this frame; the first was last used two frames ago
        Assert.True(atlas.TryPlace(60, 60, out var third));
        Assert.Equal(first.Page, third.Page);
        // The first and third slots name the same page and size, so IsLive has to tell them apart
        // by more than that.
        Assert.False(atlas.IsLive(first));
        Assert.True(atlas.IsLive(second));
        Assert.True(atlas.IsLive(third));
        Assert.Equal(2, atlas.PageCount);
        Assert.Equal(1, atlas.Resets);
    }

    [Fact]
    public void When_every_page_is_drawn_from_this_frame_a_page_is_added_and_freed_once_unused()
    {
        var atlas = new TextureAtlas(_device, pageSize: 64, maxPages: 1);
        Assert.True(atlas.TryPlace(60, 60, out var kept));
        // Placing counts as use, so the atlas goes over its maximum of one page rather than empty
        // a page already in use.
        Assert.True(atlas.TryPlace(60, 60, out var extra)); // same frame: nothing may be emptied
        Assert.True(atlas.IsLive(kept));
        Assert.Equal(2, atlas.PageCount);
        atlas.BeginFrame();
        atlas.Touch(extra);
        atlas.BeginFrame(); // the extra page was drawn from in the frame just ended
        Assert.Equal(2, atlas.PageCount);
        // A surplus page goes after a full frame without use. The kept page was idle for longer
        // but stays, as it is within the maximum.
        atlas.BeginFrame();
        Assert.Equal(1, atlas.PageCount);
        Assert.False(atlas.IsLive(extra));
        Assert.True(atlas.IsLive(kept));
        Assert.Equal(1, _device.Alive);
        // A page made later in the freed page's place does not bring its slots back.
        atlas.Touch(kept);
        // The kept page was just touched and cannot be emptied, so a surplus page is made again
        // and takes the freed index.
        Assert.True(atlas.TryPlace(60, 60, out var later));
        Assert.Equal(extra.Page, later.Page);
        Assert.False(atlas.IsLive(extra));
    }

    [Theory]
    [InlineData(0, 1)] // empty
    [InlineData(63, 1)] // larger than a page of 64 less its gutters
    [InlineData(1, 63)]
    public void Entries_that_cannot_fit_a_page_are_refused(int width, int height)
    {
        var atlas = new TextureAtlas(_device, pageSize: 64, maxPages: 2);
        // With a gutter of one pixel on each side, 62 is the largest side that fits. The refusal
        // comes before a page is made.
        Assert.False(atlas.TryPlace(width, height, out _));
        Assert.Equal(0, atlas.PageCount);
    }

    [Fact]
    public void Extruding_repeats_each_edge_pixel_into_the_gutter()
    {
        // 2 × 2 pixels, one byte value a pixel (all four channels alike), rows padded to a stride of 12 bytes.
        byte[] source =
        {
            1, 1, 1, 1, 2, 2, 2, 2, 0, 0, 0, 0,
            3, 3, 3, 3, 4, 4, 4, 4, 0, 0, 0, 0,
        };
        // The target is the 2 × 2 entry plus one gutter pixel on each side, packed without
        // padding.
        var target = new byte[4 * 4 * 4];
        // Sampling slightly past an edge then reads the entry's own colour. The pixel of value 2
        // lands at (2, 1) and is repeated at (2, 0), (3, 0) and (3, 1).
        TextureAtlas.Extrude(source, 2, 2, 12, target);
        byte[] expected =
        {
            1, 1, 2, 2,
            1, 1, 2, 2,
            3, 3, 4, 4,
            3, 3, 4, 4,
        };
        for (var i = 0; i < 16; i++)
            Assert.True(target[i * 4] == expected[i] && target[i * 4 + 3] == expected[i], "pixel " + i + " is " + target[i * 4]);
    }
}
