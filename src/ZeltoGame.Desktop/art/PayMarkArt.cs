/*
 * Draws a payment app's mark from nothing but the picture's name, so no table of apps has to be
 * kept. Paint strips the prefix, hashes the rest, and takes both the colour pair and the sign from
 * that one number. It then layers a blurred shadow, the glossy tile and the white sign, in that
 * order, because each covers part of the one before. Nothing is remembered between calls; the same
 * name and size give the same picture.
 */
using SkiaSharp;

namespace ZeltoGame.Desktop.Art;

/// <summary>
/// A payment app's mark of our own: a glossy rounded tile in a colour and with a sign (wallet, card, coin, wave,
/// shield or arrow) both chosen from the app's name, so each app looks the same everywhere and no real logo is copied.
/// </summary>
public static class PayMarkArt
{
    /// <summary>
    /// Paint picks an entry by hash modulo the length and divides the hash by the same length for
    /// the sign. Adding, removing or reordering entries therefore changes the look of existing
    /// marks.
    /// </summary>
    private static readonly (SKColor Top, SKColor Bottom)[] Colours =
    {
        (new SKColor(0x3a, 0x8a, 0xff), new SKColor(0x10, 0x30, 0x9a)),
        (new SKColor(0x2e, 0xc8, 0x6a), new SKColor(0x0a, 0x60, 0x2a)),
        (new SKColor(0xff, 0x9a, 0x2a), new SKColor(0xb0, 0x40, 0x06)),
        (new SKColor(0xe8, 0x3a, 0x8a), new SKColor(0x7a, 0x0a, 0x40)),
        (new SKColor(0x9a, 0x5a, 0xff), new SKColor(0x3a, 0x10, 0x9a)),
        (new SKColor(0x22, 0xc8, 0xd0), new SKColor(0x06, 0x5a, 0x70)),
        (new SKColor(0xff, 0xd0, 0x3a), new SKColor(0xb0, 0x70, 0x06)),
        (new SKColor(0xff, 0x5a, 0x4a), new SKColor(0x90, 0x14, 0x10)),
    };

    /// <summary>Paints the mark of the app whose name (blanks removed) follows <paramref name="prefix"/> in the picture's name.</summary>
    public static void Paint(PaintContext ctx, string prefix)
    {
        // Cuts by length without comparing text, so the caller must pass the prefix the name
        // really begins with. A name no longer than the prefix is hashed whole, which avoids an
        // empty or failing slice.
        var name = ctx.Name.Length > prefix.Length ? ctx.Name[prefix.Length..] : ctx.Name;
        // A hand-written hash, since string.GetHashCode differs from run to run in .NET and would
        // recolour the marks at each start. For "a" it gives 17 * 31 + 97 = 624.
        var hash = 17u;
        foreach (var ch in name)
            hash = hash * 31 + ch;
        // Unsigned arithmetic keeps the index from going negative. 624 % 8 = 0 takes the first,
        // blue pair.
        var (top, bottom) = Colours[hash % (uint)Colours.Length];
        var c = ctx.Canvas;
        // The three-unit margin leaves room for the shadow, which is shifted two units down and
        // blurred.
        var r = ctx.Inset(ctx.U(3));
        var shape = new SKRoundRect(r, r.Width * 0.26f, r.Width * 0.26f);
        using (var drop = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 110), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, ctx.U(1.5f)) })
            c.DrawRoundRect(new SKRoundRect(SKRect.Create(r.Left, r.Top + ctx.U(2), r.Width, r.Height), r.Width * 0.26f, r.Width * 0.26f), drop);
        ArtKit.GlossyBody(c, shape, top, bottom, 120);
        using var white = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 235) };
        using var stroke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r.Width * 0.07f, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round, Color = new SKColor(255, 255, 255, 235) };
        var cx = r.MidX;
        var cy = r.MidY;
        var s = r.Width * 0.26f;
        // Uses the quotient left after the colour choice: 624 / 8 = 78 and 78 % 6 = 0, a wallet.
        // Taking hash % 6 directly would tie sign to colour through their common factor 2 and
        // allow 24 pairings instead of 48.
        switch (hash / (uint)Colours.Length % 6)
        {
            case 0: // a wallet
                c.DrawRoundRect(new SKRect(cx - s, cy - s * 0.7f, cx + s, cy + s * 0.7f), s * 0.2f, s * 0.2f, stroke);
                c.DrawCircle(cx + s * 0.55f, cy, s * 0.15f, white);
                break;
            case 1: // a card
                c.DrawRoundRect(new SKRect(cx - s, cy - s * 0.65f, cx + s, cy + s * 0.65f), s * 0.18f, s * 0.18f, stroke);
                c.DrawLine(cx - s, cy - s * 0.2f, cx + s, cy - s * 0.2f, stroke);
                break;
            case 2: // a coin
                c.DrawCircle(cx, cy, s, stroke);
                c.DrawCircle(cx, cy, s * 0.45f, white);
                break;
            case 3: // a wave
                using (var p = new SKPath())
                {
                    p.MoveTo(cx - s, cy);
                    // Both curves have their control points straight above and below the centre,
                    // so they meet there without a corner.
                    p.CubicTo(cx - s * 0.5f, cy - s, cx, cy - s, cx, cy);
                    p.CubicTo(cx, cy + s, cx + s * 0.5f, cy + s, cx + s, cy);
                    c.DrawPath(p, stroke);
                }
                break;
            case 4: // a shield
                using (var p = new SKPath())
                {
                    p.MoveTo(cx, cy - s);
                    p.LineTo(cx + s * 0.85f, cy - s * 0.6f);
                    p.QuadTo(cx + s * 0.8f, cy + s * 0.6f, cx, cy + s);
                    p.QuadTo(cx - s * 0.8f, cy + s * 0.6f, cx - s * 0.85f, cy - s * 0.6f);
                    p.Close();
                    c.DrawPath(p, stroke);
                }
                break;
            default: // two arrows passing each other
                c.DrawLine(cx - s, cy - s * 0.4f, cx + s, cy - s * 0.4f, stroke);
                c.DrawLine(cx + s * 0.6f, cy - s * 0.8f, cx + s, cy - s * 0.4f, stroke);
                c.DrawLine(cx + s, cy + s * 0.4f, cx - s, cy + s * 0.4f, stroke);
                c.DrawLine(cx - s * 0.6f, cy + s * 0.8f, cx - s, cy + s * 0.4f, stroke);
                break;
        }
    }
}
