/*
 * Draws the pictures for a cash-out page as layered SkiaSharp shapes. Register ties each picture
 * name to a painter, which receives a PaintContext holding the canvas and the picture's size.
 * Painters shared with other screens come from GalleryPainters and CommonPainters, so changing
 * those also changes this package. The local painters keep no state and mostly work from back to
 * front: shadow or glow, then the gold rim, then the glossy body inside the shape that
 * ArtKit.GoldRim returns, then edges and sparkles. Lengths pass through ctx.U, so margins and
 * strokes are given in units rather than raw pixels.
 */
using SkiaSharp;

namespace ZeltoGame.Desktop.Art;

/// <summary>
/// The pictures of the cash-out screens: the violet backdrop and bar, page tabs, the app strip, the item cards with
/// their cash, coin and gift-card icons, the call-to-action pill, bars, the account field and the value cards.
/// </summary>
public sealed class CashoutPainters : PackagePainter
{
    public override string Package => "cashout";

    /// <summary>
    /// The first argument is the name a picture is registered under, so a renamed key no longer
    /// reaches its painter. One painter may serve several names: slider_bg and progress_bg both use
    /// GalleryPainters.Trough. The two value cards need lambdas because ValueCard takes a pair of
    /// colours besides the context.
    /// </summary>
    public override void Register(PackagePaints paints) => paints
        .Add("bg", GalleryPainters.Backdrop)
        .Add("top_bar", GalleryPainters.HeaderBar)
        .Add("tab_bg", Tab)
        .Add("tab_sel", TabGlow)
        .Add("red_dot", RedDot)
        .Add("strip_bg", StripTile)
        .Add("strip_sel", StripSelection)
        .Add("slider_bg", GalleryPainters.Trough)
        .Add("slider_fill", GalleryPainters.SliderFill)
        .Add("slider_grip", GalleryPainters.Grip)
        .Add("card_bg", Card)
        .Add("row_bg", Row)
        .Add("ico_cash", Banknote)
        .Add("ico_gold", CommonPainters.Coin)
        .Add("ico_card", GiftCard)
        .Add("pill", Pill)
        .Add("progress_bg", GalleryPainters.Trough)
        .Add("progress_fill", GalleryPainters.ProgressFill)
        .Add("input_bg", GalleryPainters.InputField)
        .Add("btn_round", RoundGold)
        .Add("card_lv", ctx => ValueCard(ctx, new SKColor(0x2e, 0xb8, 0x6a), new SKColor(0x0a, 0x4a, 0x2a)))
        .Add("card_lan", ctx => ValueCard(ctx, new SKColor(0x3a, 0x7a, 0xf0), new SKColor(0x10, 0x20, 0x70)))
        .Add("notice_bg", Notice);

    /// <summary>A page tab: a navy glass plate in a thin gold rim.</summary>
    public static void Tab(PaintContext ctx)
    {
        var r = ctx.Inset(ctx.U(2));
        var shape = new SKRoundRect(r, ctx.U(22), ctx.U(22));
        // GoldRim is given the outer shape and returns the one the body has to fill. Painting the
        // body into the outer shape instead would cover the rim, so this order and the returned
        // value both matter.
        var body = ArtKit.GoldRim(ctx.Canvas, shape, ctx.U(4));
        ArtKit.GlossyBody(ctx.Canvas, body, new SKColor(0x3c, 0x1a, 0x8a), new SKColor(0x12, 0x0a, 0x3c), 70);
    }

    /// <summary>The glow behind the open tab.</summary>
    public static void TabGlow(PaintContext ctx)
    {
        var r = ctx.Inset(ctx.U(8));
        var shape = new SKRoundRect(r, ctx.U(26), ctx.U(26));
        // The glow goes down first so that the gold outline stays crisp on top of it. Nothing
        // fills the middle apart from what the glow paints there. The inset of 8 units leaves a
        // margin for the glow around the shape.
        ArtKit.Glow(ctx.Canvas, shape, new SKColor(0xff, 0xd0, 0x50, 220), ctx.U(12));
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = ctx.U(4), Shader = ArtKit.GoldShader(r) };
        ctx.Canvas.DrawRoundRect(shape, edge);
    }

    /// <summary>A ruby dot with a white rim: something new waits on that tab.</summary>
    public static void RedDot(PaintContext ctx)
    {
        var c = ctx.Canvas;
        var cx = ctx.Width / 2f;
        var cy = ctx.Height / 2f;
        // Taking the smaller half keeps the dot a true circle in a picture that isn't square. At
        // 30 by 30 units the white disc gets a radius of 15 - 1 = 14, and the ruby drawn over it
        // 14 - 3 = 11, so a white ring 3 units wide stays visible.
        var r = MathF.Min(cx, cy) - ctx.U(1);
        using (var rim = new SKPaint { IsAntialias = true, Color = SKColors.White })
            c.DrawCircle(cx, cy, r, rim);
        // The gradient's centre lies up and to the left of the dot's own, which puts the highlight
        // there and makes the disc look domed. Clamp carries the darkest red on past the last
        // stop.
        using var ruby = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(cx - r * 0.3f, cy - r * 0.3f), r * 1.3f,
                new[] { new SKColor(0xff, 0x8a, 0x8a), new SKColor(0xe0, 0x10, 0x28), new SKColor(0x70, 0x00, 0x10) }, new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp),
        };
        c.DrawCircle(cx, cy, r - ctx.U(3), ruby);
    }

    /// <summary>A strip tile: a dark violet glass square on which an app's mark sits.</summary>
    public static void StripTile(PaintContext ctx)
    {
        var r = ctx.Inset(ctx.U(4));
        var shape = new SKRoundRect(r, ctx.U(18), ctx.U(18));
        ArtKit.GlossyBody(ctx.Canvas, shape, new SKColor(0x34, 0x16, 0x70), new SKColor(0x12, 0x08, 0x34), 50);
        // The thin lilac stroke is centred on the tile's outline, half inside and half outside, so
        // it must follow the body or its inner half would be painted over.
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = ctx.U(1.5f), Color = new SKColor(0xc0, 0xa0, 0xff, 90) };
        ctx.Canvas.DrawRoundRect(shape, edge);
    }

    /// <summary>The chosen app: a bright gold frame with a sparkle.</summary>
    public static void StripSelection(PaintContext ctx)
    {
        var r = ctx.Inset(ctx.U(4));
        // Inset and corner radius repeat those of StripTile, so the frame follows the tile's edge
        // when both are drawn at the same size; change them together. The middle is left unpainted
        // so the tile shows through. The 5-unit stroke reaches 2.5 units outside its path, which
        // leaves 1.5 of the 4-unit margin.
        var shape = new SKRoundRect(r, ctx.U(18), ctx.U(18));
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = ctx.U(5), Shader = ArtKit.GoldShader(r) };
        ctx.Canvas.DrawRoundRect(shape, edge);
        ArtKit.Sparkle(ctx.Canvas, r.Right - ctx.U(10), r.Top + ctx.U(8), ctx.U(8));
    }

    /// <summary>An item card: a deep violet field in a bevelled gold rim, lit from the left where its icon sits.</summary>
    public static void Card(PaintContext ctx)
    {
        var c = ctx.Canvas;
        var r = ctx.Inset(ctx.U(3));
        var shape = new SKRoundRect(r, ctx.U(24), ctx.U(24));
        var body = ArtKit.GoldRim(c, shape, ctx.U(5));
        ArtKit.GlossyBody(c, body, new SKColor(0x48, 0x1c, 0x92), new SKColor(0x16, 0x0a, 0x44), 60);
        // The clip holds the warm light inside the body, since the rectangle drawn below would
        // otherwise spill over the rounded corners and the rim. It is lifted before the sparkle,
        // which lies partly on the rim and would be cut.
        c.Save();
        c.ClipRoundRect(body, SKClipOperation.Intersect, true);
        // The light is centred 70 units in from the body's left side and dies out 150 units from
        // there, so it ends 220 units in. Both colours share the same red, green and blue and
        // differ only in alpha, so the light fades without changing hue.
        using (var light = new SKPaint { IsAntialias = true, Shader = ArtKit.Radial(new SKPoint(body.Rect.Left + ctx.U(70), body.Rect.MidY), ctx.U(150), new SKColor(0xff, 0xd0, 0x70, 60), new SKColor(0xff, 0xd0, 0x70, 0)) })
            c.DrawRect(body.Rect, light);
        c.Restore();
        ArtKit.Sparkle(c, r.Left + ctx.U(20), r.Top + ctx.U(8), ctx.U(7), 200);
    }

    /// <summary>A list row: navy glass in a thin gold line.</summary>
    public static void Row(PaintContext ctx)
    {
        var r = ctx.Inset(ctx.U(3));
        var shape = new SKRoundRect(r, ctx.U(20), ctx.U(20));
        // Same layering as Tab, with a rim of 3 units rather than 4 and a slightly smaller corner
        // radius.
        var body = ArtKit.GoldRim(ctx.Canvas, shape, ctx.U(3));
        ArtKit.GlossyBody(ctx.Canvas, body, new SKColor(0x24, 0x22, 0x80), new SKColor(0x0c, 0x0c, 0x38), 50);
    }

    /// <summary>A green banknote with a gold medallion, slightly tilted, over a second one behind it.</summary>
    public static void Banknote(PaintContext ctx)
    {
        var c = ctx.Canvas;
        var w = ctx.Width;
        var h = ctx.Height;
        // The first pass paints the back note and the second the front one, so the order of the
        // passes is the stacking order. Both turn about the picture's centre, by -14 and -4
        // degrees, and the front note sits 6 units lower, which leaves the back one showing. Save
        // and Restore keep the first rotation from adding to the second.
        for (var i = 0; i < 2; i++)
        {
            c.Save();
            c.RotateDegrees(i == 0 ? -14 : -4, w / 2f, h / 2f);
            var note = new SKRect(w * 0.08f, h * 0.28f + i * ctx.U(6), w * 0.92f, h * 0.72f + i * ctx.U(6));
            var shape = new SKRoundRect(note, ctx.U(6), ctx.U(6));
            // Each note casts its own shadow 3 units below itself. As this happens inside the
            // loop, the front note's shadow falls on the back note and separates the two.
            using (var drop = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 90), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, ctx.U(2)) })
                c.DrawRoundRect(new SKRoundRect(SKRect.Create(note.Left, note.Top + ctx.U(3), note.Width, note.Height), ctx.U(6), ctx.U(6)), drop);
            ArtKit.GlossyBody(c, shape, i == 0 ? new SKColor(0x4a, 0xb0, 0x5a) : new SKColor(0x6a, 0xd8, 0x74), i == 0 ? new SKColor(0x1a, 0x60, 0x28) : new SKColor(0x22, 0x80, 0x36), 90);
            using (var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = ctx.U(1.5f), Color = new SKColor(0xe8, 0xff, 0xe0, 150) })
            {
                var inner = new SKRoundRect(note, ctx.U(5), ctx.U(5));
                // Deflate changes the round rect in place, so the line gets its own object rather
                // than the shape used for the body.
                inner.Deflate(ctx.U(4), ctx.U(4));
                c.DrawRoundRect(inner, line);
            }
            // The medallion belongs to the front note alone. Its radius comes from the note's
            // height, 0.44 of the picture's, so it is 0.32 * 0.44, or about 0.14 of the picture's
            // height.
            if (i == 1)
            {
                var rr = note.Height * 0.32f;
                using var medal = new SKPaint { IsAntialias = true, Shader = ArtKit.GoldShader(new SKRect(note.MidX - rr, note.MidY - rr, note.MidX + rr, note.MidY + rr)) };
                c.DrawCircle(note.MidX, note.MidY, rr, medal);
                using var inner = new SKPaint { IsAntialias = true, Color = new SKColor(0x1a, 0x60, 0x28, 200), Style = SKPaintStyle.Stroke, StrokeWidth = ctx.U(2) };
                c.DrawCircle(note.MidX, note.MidY, rr * 0.6f, inner);
            }
            c.Restore();
        }
    }

    /// <summary>A gift card: an orange card with a violet ribbon and bow.</summary>
    public static void GiftCard(PaintContext ctx)
    {
        var c = ctx.Canvas;
        var card = new SKRect(ctx.Width * 0.08f, ctx.Height * 0.22f, ctx.Width * 0.92f, ctx.Height * 0.78f);
        var shape = new SKRoundRect(card, ctx.U(8), ctx.U(8));
        ArtKit.Glow(c, shape, new SKColor(0xff, 0xb0, 0x40, 120), ctx.U(6));
        ArtKit.GlossyBody(c, shape, new SKColor(0xff, 0xa8, 0x30), new SKColor(0xc8, 0x4a, 0x08), 110);
        using var ribbon = new SKPaint { IsAntialias = true, Color = new SKColor(0x8a, 0x2a, 0xd8) };
        c.DrawRect(new SKRect(card.Left + card.Width * 0.28f, card.Top, card.Left + card.Width * 0.38f, card.Bottom), ribbon);
        c.DrawRect(new SKRect(card.Left, card.MidY - card.Height * 0.08f, card.Right, card.MidY + card.Height * 0.08f), ribbon);
        // The bow is centred on the upright ribbon: that band runs from 0.28 to 0.38 of the card's
        // width, so its middle is 0.33. Moving the ribbon means moving this too. The two ovals
        // meet at bx to form the loops.
        var bx = card.Left + card.Width * 0.33f;
        var by = card.MidY;
        c.DrawOval(new SKRect(bx - ctx.U(14), by - ctx.U(10), bx, by + ctx.U(2)), ribbon);
        c.DrawOval(new SKRect(bx, by - ctx.U(10), bx + ctx.U(14), by + ctx.U(2)), ribbon);
        ArtKit.Sparkle(c, card.Right - ctx.U(10), card.Top + ctx.U(8), ctx.U(7));
    }

    /// <summary>The call to action: a green glossy pill in a gold rim.</summary>
    public static void Pill(PaintContext ctx)
    {
        // The bottom margin is 5 units against 2 elsewhere, to make room for the shadow that falls
        // 3 units lower. In a picture 60 units high the pill runs from 2 to 55, and its radius of
        // 26.5, half its height, makes the ends semicircles.
        var r = new SKRect(ctx.U(2), ctx.U(2), ctx.Width - ctx.U(2), ctx.Height - ctx.U(5));
        var shape = new SKRoundRect(r, r.Height / 2f, r.Height / 2f);
        using (var drop = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 120), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, ctx.U(2)) })
            ctx.Canvas.DrawRoundRect(new SKRoundRect(SKRect.Create(r.Left, r.Top + ctx.U(3), r.Width, r.Height), r.Height / 2f, r.Height / 2f), drop);
        var body = ArtKit.GoldRim(ctx.Canvas, shape, ctx.U(3));
        ArtKit.GlossyBody(ctx.Canvas, body, new SKColor(0x3a, 0xc0, 0x4a), new SKColor(0x0e, 0x66, 0x1e), 120);
    }

    /// <summary>A round polished gold button.</summary>
    public static void RoundGold(PaintContext ctx)
    {
        var c = ctx.Canvas;
        var cx = ctx.Width / 2f;
        var cy = ctx.Height / 2f;
        // The margin of 6 units leaves room for the shadow, which is moved down 2.5 units and
        // blurred. At 96 by 96 units the gold disc has radius 42 and the violet face 37, so the
        // gold shows as a ring 5 units wide.
        var r = MathF.Min(cx, cy) - ctx.U(6);
        using (var drop = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 140), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, ctx.U(2.5f)) })
            c.DrawCircle(cx, cy + ctx.U(2.5f), r, drop);
        using (var ring = new SKPaint { IsAntialias = true, Shader = ArtKit.GoldShader(new SKRect(cx - r, cy - r, cx + r, cy + r)) })
            c.DrawCircle(cx, cy, r, ring);
        using (var face = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(cx - r * 0.3f, cy - r * 0.35f), r * 1.4f,
                new[] { new SKColor(0x9a, 0x6a, 0xff), new SKColor(0x4a, 0x1c, 0xa8), new SKColor(0x1c, 0x06, 0x48) }, new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp),
        })
            c.DrawCircle(cx, cy, r - ctx.U(5), face);
        // The gloss fades to nothing at the button's middle, and the oval ends just above it, so
        // no hard lower edge shows.
        using var gloss = new SKPaint { IsAntialias = true, Shader = ArtKit.Vertical(new SKRect(cx - r, cy - r, cx + r, cy), new SKColor(255, 255, 255, 110), new SKColor(255, 255, 255, 0)) };
        c.DrawOval(new SKRect(cx - r * 0.65f, cy - r * 0.85f, cx + r * 0.65f, cy - r * 0.05f), gloss);
    }

    /// <summary>The amount's card in the history: a glossy plate of the item's colour in a gold rim.</summary>
    public static void ValueCard(PaintContext ctx, SKColor top, SKColor bottom)
    {
        var r = ctx.Inset(ctx.U(3));
        var shape = new SKRoundRect(r, ctx.U(16), ctx.U(16));
        var body = ArtKit.GoldRim(ctx.Canvas, shape, ctx.U(4));
        // The callers' colours affect only this body; rim, corner radius and sparkle stay the
        // same, which keeps the cards a matching set.
        ArtKit.GlossyBody(ctx.Canvas, body, top, bottom, 110);
        ArtKit.Sparkle(ctx.Canvas, r.Right - ctx.U(14), r.Top + ctx.U(10), ctx.U(7));
    }

    /// <summary>The band of the play-values notice: dark glass with gold hairlines above and below.</summary>
    public static void Notice(PaintContext ctx)
    {
        var r = ctx.Inset(ctx.U(2));
        var shape = new SKRoundRect(r, r.Height / 2f, r.Height / 2f);
        // The fill is partly transparent, so whatever lies beneath still shows faintly through the
        // band.
        using (var fill = new SKPaint { IsAntialias = true, Color = new SKColor(0x0a, 0x06, 0x20, 190) })
            ctx.Canvas.DrawRoundRect(shape, fill);
        // The stroke follows the whole capsule outline, so the gold line also runs round both
        // ends.
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = ctx.U(1.5f), Color = ArtKit.GoldMid.WithAlpha(170) };
        ctx.Canvas.DrawRoundRect(shape, edge);
    }
}
