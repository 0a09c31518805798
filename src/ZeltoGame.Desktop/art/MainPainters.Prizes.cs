/*
 * Draws the prize pictures and the two settings they appear in. PrizePicture turns a prize name
 * into a drawing method, and PrizeSymbol or BagIcon paints its background first and then calls
 * that method with a smaller box. The drawings share one signature and take nearly all their sizes
 * from the box's width, in both directions, so they expect a square box. They layer simple shapes
 * through Fill and RoundRect, later shapes covering earlier ones, and those that turn the canvas
 * restore it before returning.
 */
using SkiaSharp;

namespace ZeltoGame.Desktop.Art;

// The prizes: each a small drawing in a box, shown as a reel symbol on a soft glow and as a bag icon on a token.
public sealed partial class MainPainters
{
    /// <summary>
    /// The common shape of the drawings: paint into the given box and leave the canvas state as it
    /// was found. A new drawing with this signature can be used by PrizeSymbol, BagIcon and
    /// PrizePicture alike.
    /// </summary>
    private delegate void PrizeDraw(SKCanvas c, SKRect box);

    /// <summary>
    /// Names are matched exactly, including case, so "gold" does not find "Gold". Anything
    /// unlisted, null included, falls through to GiftCard, so the result is never null and a
    /// mistyped name shows up as a card, not as an error.
    /// </summary>
    private static PrizeDraw PrizePicture(string prize) => prize switch
    {
        "Gold" => CoinStack,
        "Dollar" => Banknote,
        "Chanel" => Perfume,
        "Mac" => Laptop,
        "PS5" => Console,
        "Samsung" => Phone,
        "Rolex" => Watch,
        "Dyson" => Dryer,
        "Switch" => Handheld,
        "VR" => Headset,
        "Airpod" => Earbuds,
        "AJ" => Sneaker,
        "Game" => Gamepad,
        _ => GiftCard,
    };

    /// <summary>A prize on the reel: the drawing over a soft teal glow.</summary>
    private static void PrizeSymbol(PaintContext ctx, PrizeDraw draw)
    {
        var c = ctx.Canvas;
        var box = Square(ctx, 0.02f);
        // The glow fades to alpha zero exactly at the circle's radius, so no edge is visible.
        using (var glow = new SKPaint { IsAntialias = true, Shader = ArtKit.Radial(new SKPoint(box.MidX, box.MidY), box.Width * 0.5f, new SKColor(0x60, 0xf0, 0xe0, 200), new SKColor(0x20, 0x60, 0xc0, 0)) })
            c.DrawCircle(box.MidX, box.MidY, box.Width * 0.5f, glow);
        // Taking 8 percent off each side leaves the drawing 84 percent of the box, with some glow
        // showing around it.
        draw(c, Shrink(box, 0.08f));
    }

    /// <summary>A bag icon: the prize on a violet token with a gold rim.</summary>
    private static void BagIcon(PaintContext ctx, PrizeDraw draw)
    {
        var c = ctx.Canvas;
        var box = Square(ctx, 0.03f);
        var r = box.Width / 2f;
        using (var rim = new SKPaint { IsAntialias = true, Shader = ArtKit.GoldShader(box) })
            c.DrawCircle(box.MidX, box.MidY, r, rim);
        // The face has 0.86 of the token's radius, which leaves the gold visible as a ring of
        // 0.14. Its light centre is raised by 0.3 of the radius to look lit from above.
        using (var face = new SKPaint { IsAntialias = true, Shader = ArtKit.Radial(new SKPoint(box.MidX, box.MidY - r * 0.3f), r, new SKColor(0x6a, 0x2a, 0xc0), new SKColor(0x1a, 0x06, 0x40)) })
            c.DrawCircle(box.MidX, box.MidY, r * 0.86f, face);
        // The drawing gets the middle 60 percent of the box. For a token 100 wide that is a square
        // of 60, whose corners lie about 42.4 from the centre, just within the face's radius of
        // 43. A smaller cut could push a drawing onto the gold ring.
        draw(c, Shrink(box, 0.2f));
    }

    /// <summary>
    /// Takes the fraction k off each of the four sides, so the size left is 1 - 2k. k must stay
    /// below 0.5, where the rectangle becomes empty; beyond that its edges swap over.
    /// </summary>
    private static SKRect Shrink(SKRect r, float k) => new(r.Left + r.Width * k, r.Top + r.Height * k, r.Right - r.Width * k, r.Bottom - r.Height * k);

    /// <summary>
    /// Shorthand for Outlined with its last argument false. The drawings pass their whole box, not
    /// the part's own bounds.
    /// </summary>
    private static void Fill(SKCanvas c, SKPath path, SKRect box, SKColor top, SKColor bottom) => Outlined(c, path, box, top, bottom, false);

    /// <summary>
    /// Takes the four edges, not a width and height. The caller owns the returned path and has to
    /// dispose it, which the drawings do with using.
    /// </summary>
    private static SKPath RoundRect(float l, float t, float r, float b, float radius)
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(l, t, r, b), radius, radius);
        return p;
    }

    private static void CoinStack(SKCanvas c, SKRect b)
    {
        var w = b.Width;
        // Coins are stacked from the bottom up, with centres 0.18, 0.30 and 0.42 of the width
        // above the box's bottom. Each is 0.2 high but only 0.12 above the last, so it partly
        // covers the one below. Reversing the loop would turn the pile upside down.
        for (var i = 0; i < 3; i++)
        {
            var y = b.Bottom - w * (0.18f + i * 0.12f);
            // The shader box moves with y, so every coin gets the same gradient instead of a
            // different slice of one.
            using var rim = new SKPaint { IsAntialias = true, Shader = ArtKit.GoldShader(new SKRect(b.Left, y - w * 0.1f, b.Right, y + w * 0.1f)) };
            c.DrawOval(new SKRect(b.Left + w * 0.08f, y - w * 0.1f, b.Left + w * 0.62f, y + w * 0.1f), rim);
        }
        using var front = new SKPaint { IsAntialias = true, Shader = ArtKit.GoldShader(b) };
        // The standing coin spans 0.34 to 0.94 of the width and 0.12 to 0.72 from the top, and
        // overlaps the right side of the pile.
        var cx = b.Left + w * 0.64f;
        var cy = b.Top + w * 0.42f;
        c.DrawCircle(cx, cy, w * 0.3f, front);
        using var dark = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = w * 0.04f, Color = ArtKit.GoldDark };
        c.DrawCircle(cx, cy, w * 0.22f, dark);
        ArtKit.Sparkle(c, cx - w * 0.1f, cy - w * 0.12f, w * 0.08f);
    }

    /// <summary>A green banknote with a medallion.</summary>
    private static void Banknote(SKCanvas c, SKRect b)
    {
        var w = b.Width;
        c.Save();
        // A negative angle turns the note anticlockwise about the box's centre. Everything up to
        // Restore, the sign included, is laid out upright and tilted along with it.
        c.RotateDegrees(-12, b.MidX, b.MidY);
        using var note = RoundRect(b.Left + w * 0.04f, b.Top + w * 0.22f, b.Right - w * 0.04f, b.Bottom - w * 0.22f, w * 0.06f);
        Fill(c, note, b, new SKColor(0x9c, 0xf0, 0x8a), new SKColor(0x1a, 0x8a, 0x3a));
        using (var band = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = w * 0.025f, Color = new SKColor(0x0a, 0x50, 0x1a, 200) })
            c.DrawRoundRect(new SKRect(b.Left + w * 0.12f, b.Top + w * 0.3f, b.Right - w * 0.12f, b.Bottom - w * 0.3f), w * 0.04f, w * 0.04f, band);
        using (var medal = new SKPaint { IsAntialias = true, Shader = ArtKit.GoldShader(b) })
            c.DrawCircle(b.MidX, b.MidY, w * 0.16f, medal);
        // When the family lookup yields null, the default typeface is used, so the sign is still
        // drawn.
        using var face = SKTypeface.FromFamilyName("Noto Sans", SKFontStyle.Bold) ?? SKTypeface.Default;
        using var font = new SKFont(face, w * 0.26f);
        using var ink = new SKPaint { IsAntialias = true, Color = new SKColor(0x0a, 0x50, 0x1a) };
        // Center aligns the text only horizontally, and y is the baseline, so the sign is lowered
        // by 0.09 of the width to look centred on the medallion.
        c.DrawText("$", b.MidX, b.MidY + w * 0.09f, SKTextAlign.Center, font, ink);
        c.Restore();
    }

    /// <summary>
    /// A dark cap above a pink bottle. The cap ends at 0.28 of the height and the body begins at
    /// 0.30, so they are separate shapes with a narrow gap.
    /// </summary>
    private static void Perfume(SKCanvas c, SKRect b)
    {
        var w = b.Width;
        using var cap = RoundRect(b.Left + w * 0.38f, b.Top + w * 0.06f, b.Left + w * 0.62f, b.Top + w * 0.28f, w * 0.03f);
        Fill(c, cap, b, new SKColor(0x50, 0x50, 0x58), new SKColor(0x10, 0x10, 0x14));
        using var body = RoundRect(b.Left + w * 0.16f, b.Top + w * 0.3f, b.Right - w * 0.16f, b.Bottom - w * 0.04f, w * 0.1f);
        Fill(c, body, b, new SKColor(0xff, 0xe0, 0xf0), new SKColor(0xe0, 0x7a, 0xb0));
        using var label = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = w * 0.04f, Color = new SKColor(0x20, 0x10, 0x18) };
        // The two rings have their centres 0.12 of the width apart and a radius of 0.1 each, so
        // they overlap in the middle. The offsets of 0.06 must stay equal to keep the pair
        // centred.
        c.DrawCircle(b.MidX - w * 0.06f, b.MidY + w * 0.16f, w * 0.1f, label);
        c.DrawCircle(b.MidX + w * 0.06f, b.MidY + w * 0.16f, w * 0.1f, label);
    }

    private static void Laptop(SKCanvas c, SKRect b)
    {
        var w = b.Width;
        // The lid lies 0.06 of the width outside the screen on all four sides, which makes an even
        // frame. Change both rectangles together.
        using var lid = RoundRect(b.Left + w * 0.12f, b.Top + w * 0.14f, b.Right - w * 0.12f, b.Top + w * 0.66f, w * 0.05f);
        Fill(c, lid, b, new SKColor(0xe8, 0xe8, 0xf0), new SKColor(0x80, 0x80, 0x90));
        using (var screen = new SKPaint { IsAntialias = true, Shader = ArtKit.Vertical(b, new SKColor(0x50, 0xb0, 0xff), new SKColor(0x30, 0x10, 0x90)) })
            c.DrawRect(new SKRect(b.Left + w * 0.18f, b.Top + w * 0.2f, b.Right - w * 0.18f, b.Top + w * 0.6f), screen);
        // The deck is a trapezium, 0.8 of the box wide at the hinge and the full width at the
        // front, so it seems to lie flat towards the viewer. It starts at 0.68, just under the
        // lid's end at 0.66.
        using var deck = new SKPath();
        deck.MoveTo(b.Left + w * 0.1f, b.Top + w * 0.68f);
        deck.LineTo(b.Right - w * 0.1f, b.Top + w * 0.68f);
        deck.LineTo(b.Right, b.Top + w * 0.8f);
        deck.LineTo(b.Left, b.Top + w * 0.8f);
        deck.Close();
        Fill(c, deck, b, new SKColor(0xf0, 0xf0, 0xf8), new SKColor(0x90, 0x90, 0xa0));
    }

    /// <summary>
    /// Within this class the plain name Console means this method, so code here that wants the
    /// system console has to write System.Console.
    /// </summary>
    private static void Console(SKCanvas c, SKRect b)
    {
        var w = b.Width;
        using var shell = new SKPath();
        shell.MoveTo(b.Left + w * 0.28f, b.Top + w * 0.04f);
        shell.CubicTo(b.Left + w * 0.2f, b.Top + w * 0.4f, b.Left + w * 0.22f, b.Top + w * 0.7f, b.Left + w * 0.3f, b.Bottom);
        shell.LineTo(b.Right - w * 0.3f, b.Bottom);
        // This curve mirrors the left one. As the path now runs upwards, the control points come
        // in reverse order, 0.7 before 0.4. An edit to one side needs the same edit on the other
        // to keep the shell symmetrical.
        shell.CubicTo(b.Right - w * 0.22f, b.Top + w * 0.7f, b.Right - w * 0.2f, b.Top + w * 0.4f, b.Right - w * 0.28f, b.Top + w * 0.04f);
        shell.Close();
        Fill(c, shell, b, new SKColor(0xff, 0xff, 0xff), new SKColor(0xb0, 0xb8, 0xd0));
        using var core = RoundRect(b.MidX - w * 0.07f, b.Top + w * 0.08f, b.MidX + w * 0.07f, b.Bottom - w * 0.04f, w * 0.04f);
        Fill(c, core, b, new SKColor(0x30, 0x30, 0x40), new SKColor(0x08, 0x08, 0x10));
        // The solid blur style keeps the line itself crisp and adds a soft glow outside it. The
        // line lies 0.08 left of the middle, so it straddles the core's left edge at 0.07.
        using var light = new SKPaint { IsAntialias = true, StrokeWidth = w * 0.025f, Color = new SKColor(0x40, 0xa0, 0xff), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Solid, w * 0.02f) };
        c.DrawLine(b.MidX - w * 0.08f, b.Top + w * 0.1f, b.MidX - w * 0.08f, b.Bottom - w * 0.06f, light);
    }

    private static void Phone(SKCanvas c, SKRect b)
    {
        var w = b.Width;
        using var body = RoundRect(b.Left + w * 0.26f, b.Top + w * 0.02f, b.Right - w * 0.26f, b.Bottom - w * 0.02f, w * 0.1f);
        Fill(c, body, b, new SKColor(0x50, 0x58, 0x70), new SKColor(0x10, 0x12, 0x20));
        using var screen = new SKPaint { IsAntialias = true, Shader = ArtKit.Vertical(b, new SKColor(0x60, 0xe0, 0xff), new SKColor(0x80, 0x20, 0xd0)) };
        // The screen leaves a frame of 0.05 of the width at the sides and 0.07 at the top and
        // bottom.
        c.DrawRoundRect(new SKRect(b.Left + w * 0.31f, b.Top + w * 0.09f, b.Right - w * 0.31f, b.Bottom - w * 0.09f), w * 0.05f, w * 0.05f, screen);
    }

    private static void Watch(SKCanvas c, SKRect b)
    {
        var w = b.Width;
        // The strap fills the whole height and goes first, so the round case hides its middle and
        // only the two ends show.
        using var strap = RoundRect(b.MidX - w * 0.16f, b.Top, b.MidX + w * 0.16f, b.Bottom, w * 0.06f);
        Fill(c, strap, b, new SKColor(0xe8, 0xc0, 0x60), new SKColor(0x8a, 0x5a, 0x10));
        using (var caseGold = new SKPaint { IsAntialias = true, Shader = ArtKit.GoldShader(b) })
            c.DrawCircle(b.MidX, b.MidY, w * 0.32f, caseGold);
        // With radii of 0.32 for the case and 0.25 for the face, a gold ring of 0.07 stays
        // visible.
        using (var face = new SKPaint { IsAntialias = true, Shader = ArtKit.Radial(new SKPoint(b.MidX, b.MidY - w * 0.1f), w * 0.3f, new SKColor(0x3a, 0x9a, 0x6a), new SKColor(0x0a, 0x3a, 0x22)) })
            c.DrawCircle(b.MidX, b.MidY, w * 0.25f, face);
        using var hand = new SKPaint { IsAntialias = true, StrokeWidth = w * 0.04f, StrokeCap = SKStrokeCap.Round, Color = SKColors.White };
        // Both hands start at the centre. The upright one is 0.17 long and the other about 0.126,
        // so both end well inside the face's radius of 0.25.
        c.DrawLine(b.MidX, b.MidY, b.MidX, b.MidY - w * 0.17f, hand);
        c.DrawLine(b.MidX, b.MidY, b.MidX + w * 0.12f, b.MidY + w * 0.04f, hand);
    }

    private static void Dryer(SKCanvas c, SKRect b)
    {
        var w = b.Width;
        // The handle begins at the box's middle, beneath the head, which reaches down to 0.34 +
        // 0.3 = 0.64 and hides the join. Drawn the other way round, the handle would cut into the
        // round head.
        using var handle = RoundRect(b.MidX - w * 0.1f, b.MidY, b.MidX + w * 0.1f, b.Bottom, w * 0.08f);
        Fill(c, handle, b, new SKColor(0xf0, 0x60, 0xc0), new SKColor(0x80, 0x10, 0x60));
        using var head = new SKPath();
        head.AddCircle(b.MidX, b.Top + w * 0.34f, w * 0.3f);
        Fill(c, head, b, new SKColor(0xd0, 0xd0, 0xe0), new SKColor(0x60, 0x60, 0x78));
        using var hole = new SKPaint { IsAntialias = true, Color = new SKColor(0x20, 0x10, 0x30) };
        // The hole shares the head's centre, so the grey shows as an even ring 0.16 wide.
        c.DrawCircle(b.MidX, b.Top + w * 0.34f, w * 0.14f, hole);
    }

    private static void Handheld(SKCanvas c, SKRect b)
    {
        var w = b.Width;
        // Both grips and the screen use this top and bottom, so the parts stay level: 0.26 cut
        // from each end leaves a height of 0.48.
        var top = b.Top + w * 0.26f;
        var bottom = b.Bottom - w * 0.26f;
        using var left = RoundRect(b.Left, top, b.Left + w * 0.26f, bottom, w * 0.1f);
        Fill(c, left, b, new SKColor(0x60, 0xd0, 0xff), new SKColor(0x08, 0x70, 0xc0));
        using var right = RoundRect(b.Right - w * 0.26f, top, b.Right, bottom, w * 0.1f);
        Fill(c, right, b, new SKColor(0xff, 0x80, 0x70), new SKColor(0xd0, 0x10, 0x20));
        // The screen starts at 0.22 while the grips reach to 0.26, so it covers the inner 0.04 of
        // each. It must be drawn after both grips for that overlap to hide the seam.
        using var screen = RoundRect(b.Left + w * 0.22f, top, b.Right - w * 0.22f, bottom, w * 0.02f);
        Fill(c, screen, b, new SKColor(0x40, 0x40, 0x50), new SKColor(0x10, 0x10, 0x18));
    }

    private static void Headset(SKCanvas c, SKRect b)
    {
        var w = b.Width;
        using var strap = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = w * 0.08f, Color = new SKColor(0x30, 0x30, 0x40) };
        // The arc is the upper half of an oval whose middle height is (0.08 + 0.9) / 2 = 0.49. The
        // visor spans 0.34 to 0.70, so it covers both ends of the strap and has to be drawn later.
        c.DrawArc(new SKRect(b.Left + w * 0.1f, b.Top + w * 0.08f, b.Right - w * 0.1f, b.Bottom - w * 0.1f), 180, 180, false, strap);
        using var visor = RoundRect(b.Left + w * 0.04f, b.MidY - w * 0.16f, b.Right - w * 0.04f, b.MidY + w * 0.2f, w * 0.12f);
        Fill(c, visor, b, new SKColor(0xf8, 0xf8, 0xff), new SKColor(0x90, 0x98, 0xb0));
        using var lens = new SKPaint { IsAntialias = true, Shader = ArtKit.Vertical(b, new SKColor(0x60, 0x40, 0xff), new SKColor(0x10, 0x10, 0x50)) };
        // The lens stays 0.08 inside the visor on every side, which keeps a white frame around it.
        c.DrawRoundRect(new SKRect(b.Left + w * 0.12f, b.MidY - w * 0.08f, b.Right - w * 0.12f, b.MidY + w * 0.12f), w * 0.08f, w * 0.08f, lens);
    }

    private static void Earbuds(SKCanvas c, SKRect b)
    {
        var w = b.Width;
        // The case goes first. Its top is at 0.44 and the bud stems reach down to 0.56, so the
        // stems stand in front of it.
        using var caseBody = RoundRect(b.Left + w * 0.14f, b.MidY - w * 0.06f, b.Right - w * 0.14f, b.Bottom - w * 0.04f, w * 0.16f);
        Fill(c, caseBody, b, new SKColor(0xff, 0xff, 0xff), new SKColor(0xb8, 0xc0, 0xd0));
        // The values are the buds' centres as fractions of the width, equally far from the middle
        // at 0.34 and 0.66.
        foreach (var x in new[] { 0.34f, 0.66f })
        {
            using var bud = new SKPath();
            bud.AddCircle(b.Left + w * x, b.Top + w * 0.28f, w * 0.13f);
            // The stem joins the same path as the round bud and starts at its centre height. With
            // the path's default winding rule the overlap stays filled, so the two read as one
            // piece.
            bud.AddRoundRect(new SKRect(b.Left + w * (x - 0.04f), b.Top + w * 0.28f, b.Left + w * (x + 0.04f), b.Top + w * 0.56f), w * 0.04f, w * 0.04f);
            Fill(c, bud, b, new SKColor(0xff, 0xff, 0xff), new SKColor(0xc0, 0xc8, 0xd8));
        }
    }

    private static void Sneaker(SKCanvas c, SKRect b)
    {
        var w = b.Width;
        using var shoe = new SKPath();
        // The outline starts at the heel's bottom on the left, goes up and across the ankle
        // opening, then curves down to the toe on the right.
        shoe.MoveTo(b.Left + w * 0.06f, b.Top + w * 0.74f);
        shoe.LineTo(b.Left + w * 0.1f, b.Top + w * 0.3f);
        shoe.LineTo(b.Left + w * 0.38f, b.Top + w * 0.3f);
        shoe.CubicTo(b.Left + w * 0.5f, b.Top + w * 0.5f, b.Left + w * 0.8f, b.Top + w * 0.52f, b.Right - w * 0.04f, b.Top + w * 0.64f);
        shoe.LineTo(b.Right - w * 0.04f, b.Top + w * 0.74f);
        shoe.Close();
        Fill(c, shoe, b, new SKColor(0xff, 0x60, 0x50), new SKColor(0xb0, 0x08, 0x14));
        // The sole begins at 0.72, a little above the shoe's lower edge at 0.74, so it covers that
        // edge and leaves no gap.
        using var sole = RoundRect(b.Left + w * 0.04f, b.Top + w * 0.72f, b.Right - w * 0.02f, b.Top + w * 0.84f, w * 0.05f);
        Fill(c, sole, b, new SKColor(0xff, 0xff, 0xff), new SKColor(0xc8, 0xc8, 0xd0));
    }

    private static void Gamepad(SKCanvas c, SKRect b)
    {
        var w = b.Width;
        using var pad = new SKPath();
        pad.AddRoundRect(new SKRect(b.Left + w * 0.04f, b.Top + w * 0.3f, b.Right - w * 0.04f, b.Top + w * 0.66f), w * 0.16f, w * 0.16f);
        // The two circles are centred on the bar's lower edge at 0.66, so their lower halves stick
        // out as grips. They belong to the bar's path so that one fill covers the whole pad.
        pad.AddCircle(b.Left + w * 0.24f, b.Top + w * 0.66f, w * 0.16f);
        pad.AddCircle(b.Right - w * 0.24f, b.Top + w * 0.66f, w * 0.16f);
        Fill(c, pad, b, new SKColor(0x7a, 0x7a, 0x9a), new SKColor(0x20, 0x20, 0x34));
        using var cross = new SKPaint { IsAntialias = true, StrokeWidth = w * 0.07f, Color = SKColors.White };
        // The two strokes cross at 0.25, 0.48 and reach 0.09 each way, so the cross is square.
        // Moving it means changing both lines.
        c.DrawLine(b.Left + w * 0.16f, b.Top + w * 0.48f, b.Left + w * 0.34f, b.Top + w * 0.48f, cross);
        c.DrawLine(b.Left + w * 0.25f, b.Top + w * 0.39f, b.Left + w * 0.25f, b.Top + w * 0.57f, cross);
        MainPainters.Gem(c, b.Right - w * 0.3f, b.Top + w * 0.44f, w * 0.05f, new SKColor(0xff, 0x40, 0x50));
        MainPainters.Gem(c, b.Right - w * 0.18f, b.Top + w * 0.52f, w * 0.05f, new SKColor(0x40, 0xd0, 0x60));
    }

    private static void GiftCard(SKCanvas c, SKRect b)
    {
        var w = b.Width;
        c.Save();
        // Card, smile and ribbon are all laid out upright and tilted together by 10 degrees
        // anticlockwise, until Restore ends the turn.
        c.RotateDegrees(-10, b.MidX, b.MidY);
        using var card = RoundRect(b.Left + w * 0.02f, b.Top + w * 0.2f, b.Right - w * 0.02f, b.Bottom - w * 0.2f, w * 0.07f);
        Fill(c, card, b, new SKColor(0xff, 0xc0, 0x50), new SKColor(0xe0, 0x60, 0x08));
        using var smile = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = w * 0.06f, StrokeCap = SKStrokeCap.Round, Color = new SKColor(0x20, 0x10, 0x08) };
        // Angles run clockwise from the right, so 30 plus a sweep of 120 passes through 90, the
        // lowest point, and ends at 150. That traces the bottom of the oval, a curve with its ends
        // turned up.
        c.DrawArc(new SKRect(b.Left + w * 0.2f, b.Top + w * 0.2f, b.Right - w * 0.2f, b.Bottom - w * 0.34f), 30, 120, false, smile);
        using var ribbon = new SKPaint { IsAntialias = true, StrokeWidth = w * 0.06f, Color = new SKColor(0xd0, 0x10, 0x40) };
        // The ribbon spans 0.2 to 0.8 of the height, the same as the card, and comes last, so it
        // crosses over the left part of the smile.
        c.DrawLine(b.Left + w * 0.3f, b.Top + w * 0.2f, b.Left + w * 0.3f, b.Bottom - w * 0.2f, ribbon);
        c.Restore();
    }
}
