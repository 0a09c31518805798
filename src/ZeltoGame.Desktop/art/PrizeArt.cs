/*
 * Draws small glossy pictures straight onto the caller's canvas, placed by fractions of the box
 * passed in, so they stretch with it. Prize chooses one of the private drawings by name, while the
 * gift, banknote, bag, truck, hand and machine are called directly. Sub turns fractions into
 * rectangles, Glossy fills rounded bodies and Line makes stroke paints. The box sets position and
 * size; u only scales corner radii, rims and some stroke widths. Later shapes cover earlier ones,
 * so the order of draw calls is part of each picture. The class keeps no state between calls.
 */
using SkiaSharp;

namespace ZeltoGame.Desktop.Art;

/// <summary>
/// Things drawn inside a box: the eleven physical prizes, and the gift box, banknote, lucky bag, delivery truck,
/// pointing hand and slot machine the help pages show. Each fills the box it is given, in glossy shapes with gold.
/// </summary>
public static class PrizeArt
{
    /// <summary>Draws the prize named by its picture name ("Chanel", "Mac", ... "Game") into <paramref name="box"/>.</summary>
    public static void Prize(SKCanvas c, SKRect box, string resName, float u)
    {
        // The match is exact and case-sensitive. "Game", a null name and any name not listed get
        // the pile of coins, so a new prize without a case still shows something.
        switch (resName)
        {
            case "Chanel": Handbag(c, box, u); break;
            case "Mac": Laptop(c, box, u); break;
            case "PS5": Console(c, box, u); break;
            case "Samsung": Phone(c, box, u); break;
            case "Rolex": Watch(c, box, u); break;
            case "Dyson": Dryer(c, box, u); break;
            case "Switch": Handheld(c, box, u); break;
            case "VR": Headset(c, box, u); break;
            case "Airpod": Headphones(c, box, u); break;
            case "AJ": Sneaker(c, box, u); break;
            default: Coins(c, box); break;
        }
    }

    /// <summary>
    /// The four numbers are left, top, right and bottom edges as fractions of the box, not a width
    /// and height. In a box at (10, 20) of 200 × 100, Sub(b, 0.1, 0.2, 0.6, 0.7) gives left 30, top
    /// 40, right 130, bottom 90.
    /// </summary>
    private static SKRect Sub(SKRect b, float l, float t, float r, float bt) =>
        new(b.Left + b.Width * l, b.Top + b.Height * t, b.Left + b.Width * r, b.Top + b.Height * bt);

    private static void Glossy(SKCanvas c, SKRect r, float radius, SKColor top, SKColor bottom, byte gloss = 110) =>
        ArtKit.GlossyBody(c, new SKRoundRect(r, radius, radius), top, bottom, gloss);

    /// <summary>
    /// The caller owns the returned paint and must dispose it. Widths under one pixel are raised to
    /// 1, so thin details stay visible in small pictures.
    /// </summary>
    private static SKPaint Line(SKColor color, float width) =>
        new() { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1f, width), StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round, Color = color };

    private static void Handbag(SKCanvas c, SKRect b, float u)
    {
        // Starting at 180 degrees and sweeping 180 draws the upper half of the oval. Its ends lie
        // at 0.315 of the height, just above the body's top at 0.32, and the body drawn next
        // covers the lower part of their round caps.
        using (var handle = Line(new SKColor(0xe8, 0xc0, 0x50), b.Width * 0.05f))
            c.DrawArc(Sub(b, 0.28f, 0.08f, 0.72f, 0.55f), 180, 180, false, handle);
        using var body = new SKPath();
        var r = Sub(b, 0.14f, 0.32f, 0.86f, 0.92f);
        body.MoveTo(r.Left + r.Width * 0.08f, r.Top);
        body.LineTo(r.Right - r.Width * 0.08f, r.Top);
        body.LineTo(r.Right, r.Bottom);
        body.LineTo(r.Left, r.Bottom);
        body.Close();
        using (var fill = new SKPaint { IsAntialias = true, Shader = ArtKit.Vertical(r, new SKColor(0x3a, 0x30, 0x48), new SKColor(0x0c, 0x08, 0x14)) })
            c.DrawPath(body, fill);
        using (var quilt = Line(new SKColor(255, 255, 255, 40), u * 1.5f))
        {
            // Each step draws two slanting lines from one point on the top edge, which cross their
            // neighbours into diamonds. For i = 1 they run from 20% of the width down to 0% and
            // 40%. Steps 0 and 5 are left out because their top points would lie outside the body,
            // whose upper edge is inset by 8%.
            for (var i = 1; i < 5; i++)
            {
                c.DrawLine(r.Left + r.Width * i / 5f, r.Top, r.Left + r.Width * (i - 1) / 5f, r.Bottom, quilt);
                c.DrawLine(r.Left + r.Width * i / 5f, r.Top, r.Left + r.Width * (i + 1) / 5f, r.Bottom, quilt);
            }
        }
        var clasp = Sub(b, 0.42f, 0.44f, 0.58f, 0.58f);
        using var gold = new SKPaint { IsAntialias = true, Shader = ArtKit.GoldShader(clasp) };
        c.DrawOval(clasp, gold);
    }

    private static void Laptop(SKCanvas c, SKRect b, float u)
    {
        var lid = Sub(b, 0.16f, 0.12f, 0.84f, 0.7f);
        Glossy(c, lid, u * 6, new SKColor(0xd8, 0xdc, 0xe4), new SKColor(0x90, 0x96, 0xa4), 90);
        var screen = Sub(b, 0.2f, 0.17f, 0.8f, 0.65f);
        using (var glass = new SKPaint { IsAntialias = true, Shader = ArtKit.Vertical(screen, new SKColor(0x3a, 0x6a, 0xe8), new SKColor(0x10, 0x18, 0x50)) })
            c.DrawRect(screen, glass);
        using var basePath = new SKPath();
        // The base starts at 0.7, exactly where the lid ends, so the two touch. Changing one of
        // these fractions alone opens a gap or an overlap.
        var bottom = Sub(b, 0.04f, 0.7f, 0.96f, 0.84f);
        basePath.MoveTo(bottom.Left + bottom.Width * 0.1f, bottom.Top);
        basePath.LineTo(bottom.Right - bottom.Width * 0.1f, bottom.Top);
        basePath.LineTo(bottom.Right, bottom.Bottom);
        basePath.LineTo(bottom.Left, bottom.Bottom);
        basePath.Close();
        using var metal = new SKPaint { IsAntialias = true, Shader = ArtKit.Vertical(bottom, new SKColor(0xf0, 0xf2, 0xf6), new SKColor(0x80, 0x86, 0x94)) };
        c.DrawPath(basePath, metal);
    }

    private static void Console(SKCanvas c, SKRect b, float u)
    {
        var core = Sub(b, 0.4f, 0.12f, 0.6f, 0.9f);
        Glossy(c, core, u * 4, new SKColor(0x30, 0x30, 0x3a), new SKColor(0x06, 0x06, 0x0c), 70);
        // The sign mirrors one wing into two. The inner edge lies 0.1 of the width from the
        // middle, on the core's own edges at 0.4 and 0.6, so no gap shows between them.
        foreach (var side in new[] { -1f, 1f })
        {
            using var wing = new SKPath();
            var x0 = b.MidX + side * b.Width * 0.1f;
            var x1 = b.MidX + side * b.Width * 0.3f;
            wing.MoveTo(x0, b.Top + b.Height * 0.06f);
            wing.QuadTo(x1 + side * b.Width * 0.06f, b.Top + b.Height * 0.4f, x1, b.Top + b.Height * 0.94f);
            wing.LineTo(x0, b.Top + b.Height * 0.94f);
            wing.Close();
            // Shaded over the whole box instead of the wing's own bounds, which gives both halves
            // the same light.
            using var fill = new SKPaint { IsAntialias = true, Shader = ArtKit.Vertical(b, SKColors.White, new SKColor(0xc8, 0xcc, 0xdc)) };
            c.DrawPath(wing, fill);
        }
        using var blue = Line(new SKColor(0x40, 0x90, 0xff), u * 2f);
        c.DrawLine(b.MidX, b.Top + b.Height * 0.2f, b.MidX, b.Top + b.Height * 0.8f, blue);
    }

    private static void Phone(SKCanvas c, SKRect b, float u)
    {
        var body = Sub(b, 0.3f, 0.06f, 0.7f, 0.94f);
        Glossy(c, body, u * 10, new SKColor(0x40, 0x44, 0x58), new SKColor(0x10, 0x12, 0x1c), 80);
        // The screen is inset by 0.03 of the width and 0.04 of the height, and has a smaller
        // corner radius than the body (7 against 10 units), so a dark frame remains all round.
        var screen = Sub(b, 0.33f, 0.1f, 0.67f, 0.9f);
        using (var glass = new SKPaint { IsAntialias = true, Shader = ArtKit.Vertical(screen, new SKColor(0x8a, 0x4a, 0xf0), new SKColor(0x20, 0x60, 0xe0)) })
            c.DrawRoundRect(screen, u * 7, u * 7, glass);
        using var cam = new SKPaint { IsAntialias = true, Color = new SKColor(0x06, 0x06, 0x10) };
        c.DrawCircle(b.MidX, screen.Top + screen.Height * 0.04f, MathF.Max(1f, b.Width * 0.015f), cam);
    }

    private static void Watch(SKCanvas c, SKRect b, float u)
    {
        // The strap runs the full height and is drawn first; the round case then hides its middle.
        var strap = Sub(b, 0.38f, 0.02f, 0.62f, 0.98f);
        using (var band = new SKPaint { IsAntialias = true, Shader = ArtKit.GoldShader(strap) })
            c.DrawRoundRect(strap, u * 4, u * 4, band);
        var cx = b.MidX;
        var cy = b.MidY;
        // Based on the shorter side, so the case stays a circle in a box that isn't square. The
        // face uses 0.8 of this radius and leaves the outer fifth as the gold bezel.
        var r = MathF.Min(b.Width, b.Height) * 0.3f;
        using (var bezel = new SKPaint { IsAntialias = true, Shader = ArtKit.GoldShader(new SKRect(cx - r, cy - r, cx + r, cy + r)) })
            c.DrawCircle(cx, cy, r, bezel);
        using (var face = new SKPaint { IsAntialias = true, Shader = ArtKit.Radial(new SKPoint(cx, cy - r * 0.3f), r, new SKColor(0x2a, 0x8a, 0x5a), new SKColor(0x06, 0x30, 0x1a)) })
            c.DrawCircle(cx, cy, r * 0.8f, face);
        using var hand = Line(ArtKit.GoldLight, u * 2.5f);
        c.DrawLine(cx, cy, cx, cy - r * 0.55f, hand);
        c.DrawLine(cx, cy, cx + r * 0.4f, cy + r * 0.1f, hand);
    }

    private static void Dryer(SKCanvas c, SKRect b, float u)
    {
        var handle = Sub(b, 0.44f, 0.45f, 0.6f, 0.95f);
        Glossy(c, handle, u * 6, new SKColor(0xe0, 0x60, 0xc0), new SKColor(0x70, 0x10, 0x60), 90);
        // The shift of 0.02 centres the ring over the handle, whose edges at 0.44 and 0.6 have
        // their middle at 0.52.
        var cx = b.MidX + b.Width * 0.02f;
        var cy = b.Top + b.Height * 0.3f;
        var r = MathF.Min(b.Width, b.Height) * 0.24f;
        // A thick stroke makes the ring and leaves its centre open to the background. With r = 100
        // it is 42 wide around radius 75, covering 54 to 96; the thin coloured stroke below then
        // covers 69 to 81 in its middle.
        using (var ring = Line(new SKColor(0xc8, 0xcc, 0xdc), r * 0.42f))
            c.DrawCircle(cx, cy, r * 0.75f, ring);
        using var inner = Line(new SKColor(0xe0, 0x60, 0xc0), r * 0.12f);
        c.DrawCircle(cx, cy, r * 0.75f, inner);
    }

    private static void Handheld(SKCanvas c, SKRect b, float u)
    {
        var left = Sub(b, 0.06f, 0.24f, 0.24f, 0.76f);
        var right = Sub(b, 0.76f, 0.24f, 0.94f, 0.76f);
        Glossy(c, left, u * 10, new SKColor(0x40, 0xc8, 0xff), new SKColor(0x08, 0x60, 0xb0), 110);
        Glossy(c, right, u * 10, new SKColor(0xff, 0x60, 0x60), new SKColor(0xb0, 0x10, 0x18), 110);
        // The middle part reaches 0.01 of the width over both side grips and is drawn after them,
        // which hides the seams.
        var mid = Sub(b, 0.23f, 0.24f, 0.77f, 0.76f);
        Glossy(c, mid, u * 3, new SKColor(0x30, 0x30, 0x3a), new SKColor(0x08, 0x08, 0x10), 60);
        var screen = Sub(b, 0.27f, 0.3f, 0.73f, 0.7f);
        using (var glass = new SKPaint { IsAntialias = true, Shader = ArtKit.Vertical(screen, new SKColor(0xff, 0xd8, 0x4a), new SKColor(0xe0, 0x50, 0x20)) })
            c.DrawRect(screen, glass);
        using var knob = new SKPaint { IsAntialias = true, Color = new SKColor(0x10, 0x10, 0x18) };
        // The knobs sit at 0.35 and 0.65 of the grip height, so turning the picture by half a turn
        // swaps their places.
        c.DrawCircle(left.MidX, left.Top + left.Height * 0.35f, left.Width * 0.2f, knob);
        c.DrawCircle(right.MidX, right.Top + right.Height * 0.65f, right.Width * 0.2f, knob);
    }

    private static void Headset(SKCanvas c, SKRect b, float u)
    {
        // Only the upper half of the oval is drawn, ending at mid-height. The body comes
        // afterwards and covers most of what reaches that low.
        using (var strap = Line(new SKColor(0x30, 0x30, 0x40), b.Height * 0.07f))
            c.DrawArc(Sub(b, 0.08f, 0.1f, 0.92f, 0.9f), 180, 180, false, strap);
        var body = Sub(b, 0.1f, 0.34f, 0.9f, 0.76f);
        Glossy(c, body, u * 14, new SKColor(0xf2, 0xf2, 0xf8), new SKColor(0xa0, 0xa4, 0xb8), 120);
        var visor = Sub(b, 0.16f, 0.42f, 0.84f, 0.68f);
        using var glass = new SKPaint { IsAntialias = true, Shader = ArtKit.Vertical(visor, new SKColor(0x20, 0x18, 0x40), new SKColor(0x04, 0x04, 0x10)) };
        c.DrawRoundRect(visor, u * 10, u * 10, glass);
    }

    private static void Headphones(SKCanvas c, SKRect b, float u)
    {
        using (var band = Line(new SKColor(0xd8, 0xdc, 0xe6), b.Width * 0.07f))
            c.DrawArc(Sub(b, 0.16f, 0.08f, 0.84f, 0.78f), 180, 180, false, band);
        // The numbers are left edges; each cup is 0.24 wide. That gives 0.1 to 0.34 and 0.66 to
        // 0.9, a mirrored pair covering the band's ends at 0.16 and 0.84, so the cups must be
        // drawn after the band.
        foreach (var x in new[] { 0.1f, 0.66f })
        {
            var cup = Sub(b, x, 0.42f, x + 0.24f, 0.88f);
            Glossy(c, cup, u * 12, new SKColor(0xf4, 0xf4, 0xfa), new SKColor(0x9a, 0xa0, 0xb4), 120);
        }
    }

    private static void Sneaker(SKCanvas c, SKRect b, float u)
    {
        using var shoe = new SKPath();
        shoe.MoveTo(b.Left + b.Width * 0.08f, b.Top + b.Height * 0.72f);
        shoe.LineTo(b.Left + b.Width * 0.12f, b.Top + b.Height * 0.22f);
        shoe.QuadTo(b.Left + b.Width * 0.3f, b.Top + b.Height * 0.16f, b.Left + b.Width * 0.4f, b.Top + b.Height * 0.3f);
        shoe.QuadTo(b.Left + b.Width * 0.6f, b.Top + b.Height * 0.5f, b.Left + b.Width * 0.9f, b.Top + b.Height * 0.58f);
        shoe.QuadTo(b.Left + b.Width * 0.98f, b.Top + b.Height * 0.66f, b.Left + b.Width * 0.94f, b.Top + b.Height * 0.74f);
        // Closing draws the slightly sloping underside from 0.74 back to 0.72 of the height. The
        // sole starts at 0.72 and is painted later, so it hides that edge.
        shoe.Close();
        using (var fill = new SKPaint { IsAntialias = true, Shader = ArtKit.Vertical(b, new SKColor(0xff, 0x40, 0x40), new SKColor(0xa0, 0x08, 0x10)) })
            c.DrawPath(shoe, fill);
        var sole = Sub(b, 0.06f, 0.72f, 0.96f, 0.84f);
        using (var white = new SKPaint { IsAntialias = true, Color = new SKColor(0xf6, 0xf4, 0xee) })
            c.DrawRoundRect(sole, u * 4, u * 4, white);
        using var swoosh = Line(SKColors.White, u * 3f);
        c.DrawLine(b.Left + b.Width * 0.2f, b.Top + b.Height * 0.6f, b.Left + b.Width * 0.7f, b.Top + b.Height * 0.5f, swoosh);
    }

    private static void Coins(SKCanvas c, SKRect b)
    {
        // The radius is chosen so the pile fits. In a 100 × 100 box it is 26, and the lower coins
        // reach 1.8 × 26 = 46.8 from the middle, within the 50 available. Their centres are 1.6
        // radii apart, so they overlap, and the larger top coin goes last to lie in front.
        var r = MathF.Min(b.Width, b.Height) * 0.26f;
        CommonPainters.CoinFace(c, b.MidX - r * 0.8f, b.MidY + r * 0.5f, r, 1f);
        CommonPainters.CoinFace(c, b.MidX + r * 0.8f, b.MidY + r * 0.5f, r, 1f);
        CommonPainters.CoinFace(c, b.MidX, b.MidY - r * 0.5f, r * 1.1f, 1f);
    }

    /// <summary>A gift box with a ribbon and bow.</summary>
    public static void Gift(SKCanvas c, SKRect b, float u)
    {
        var box = Sub(b, 0.14f, 0.38f, 0.86f, 0.94f);
        Glossy(c, box, u * 5, new SKColor(0xff, 0x50, 0x8a), new SKColor(0xa0, 0x10, 0x40), 100);
        // The lid is wider than the box and overlaps it from 0.38 to 0.42 of the height, so it
        // must follow the box. The ribbon comes after both because it crosses them.
        var lid = Sub(b, 0.08f, 0.28f, 0.92f, 0.42f);
        Glossy(c, lid, u * 4, new SKColor(0xff, 0x70, 0xa0), new SKColor(0xc0, 0x20, 0x56), 120);
        var ribbon = Sub(b, 0.44f, 0.28f, 0.56f, 0.94f);
        using (var gold = new SKPaint { IsAntialias = true, Shader = ArtKit.GoldShader(ribbon) })
            c.DrawRect(ribbon, gold);
        // The loops are outlines, not filled shapes. The floor of 1.5 pixels is above the one in
        // Line and keeps the bow readable at small sizes.
        using var bow = Line(ArtKit.Gold, MathF.Max(1.5f, b.Width * 0.06f));
        c.DrawOval(Sub(b, 0.24f, 0.1f, 0.48f, 0.3f), bow);
        c.DrawOval(Sub(b, 0.52f, 0.1f, 0.76f, 0.3f), bow);
    }

    /// <summary>A green banknote with a coin mark.</summary>
    public static void Banknote(SKCanvas c, SKRect b, float u)
    {
        var note = Sub(b, 0.06f, 0.24f, 0.94f, 0.76f);
        Glossy(c, note, u * 4, new SKColor(0x6c, 0xe0, 0x7a), new SKColor(0x14, 0x80, 0x36), 90);
        using (var edge = Line(new SKColor(0xe8, 0xff, 0xe8, 180), u * 1.5f))
            c.DrawRoundRect(Sub(b, 0.11f, 0.3f, 0.89f, 0.7f), u * 3, u * 3, edge);
        // Measured from the note's height, so the disc stays round however wide the box is. The
        // mark reaches 0.65 of this radius up and down and stays inside the disc.
        var r = note.Height * 0.3f;
        using (var disc = new SKPaint { IsAntialias = true, Color = new SKColor(0xe8, 0xff, 0xe8, 220) })
            c.DrawCircle(note.MidX, note.MidY, r, disc);
        using var mark = Line(new SKColor(0x10, 0x60, 0x28), MathF.Max(1f, r * 0.22f));
        c.DrawLine(note.MidX, note.MidY - r * 0.65f, note.MidX, note.MidY + r * 0.65f, mark);
    }

    /// <summary>A lucky bag: a round gold-trimmed sack tied at the neck.</summary>
    public static void Bag(SKCanvas c, SKRect b, float u)
    {
        using var sack = new SKPath();
        sack.MoveTo(b.Left + b.Width * 0.36f, b.Top + b.Height * 0.3f);
        // The outer control points lie beyond the box by 0.05 of the width, yet the curve doesn't
        // follow them that far: its leftmost point is at about 0.12. The second curve mirrors the
        // first, so change both together.
        sack.CubicTo(b.Left - b.Width * 0.05f, b.Top + b.Height * 0.55f, b.Left + b.Width * 0.1f, b.Bottom - b.Height * 0.02f, b.MidX, b.Bottom - b.Height * 0.04f);
        sack.CubicTo(b.Right - b.Width * 0.1f, b.Bottom - b.Height * 0.02f, b.Right + b.Width * 0.05f, b.Top + b.Height * 0.55f, b.Left + b.Width * 0.64f, b.Top + b.Height * 0.3f);
        sack.Close();
        using (var fill = new SKPaint { IsAntialias = true, Shader = ArtKit.Radial(new SKPoint(b.MidX - b.Width * 0.12f, b.MidY), b.Width * 0.6f, new SKColor(0xff, 0x6a, 0x4a), new SKColor(0x9a, 0x10, 0x18)) })
            c.DrawPath(sack, fill);
        // Spans 0.24 to 0.34 of the height to cover the sack's flat upper edge at 0.3. The ruffled
        // top is drawn later and overlaps the tie down to 0.26, which leaves no gap between them.
        var neck = Sub(b, 0.32f, 0.24f, 0.68f, 0.34f);
        using (var tie = new SKPaint { IsAntialias = true, Shader = ArtKit.GoldShader(neck) })
            c.DrawRoundRect(neck, u * 3, u * 3, tie);
        using var top = new SKPath();
        top.MoveTo(b.Left + b.Width * 0.34f, b.Top + b.Height * 0.26f);
        top.LineTo(b.Left + b.Width * 0.28f, b.Top + b.Height * 0.06f);
        top.LineTo(b.MidX, b.Top + b.Height * 0.16f);
        top.LineTo(b.Left + b.Width * 0.72f, b.Top + b.Height * 0.06f);
        top.LineTo(b.Left + b.Width * 0.66f, b.Top + b.Height * 0.26f);
        top.Close();
        using (var fill = new SKPaint { IsAntialias = true, Color = new SKColor(0xd8, 0x30, 0x28) })
            c.DrawPath(top, fill);
        CommonPainters.CoinFace(c, b.MidX, b.Top + b.Height * 0.64f, b.Width * 0.16f, 1f);
    }

    /// <summary>A small delivery truck.</summary>
    public static void Truck(SKCanvas c, SKRect b, float u)
    {
        var cargo = Sub(b, 0.04f, 0.22f, 0.62f, 0.72f);
        Glossy(c, cargo, u * 3, new SKColor(0xff, 0xd8, 0x4a), new SKColor(0xd0, 0x78, 0x08), 120);
        var cab = Sub(b, 0.62f, 0.36f, 0.94f, 0.72f);
        Glossy(c, cab, u * 4, new SKColor(0x6a, 0x9a, 0xff), new SKColor(0x1a, 0x3a, 0xa0), 100);
        using var wheel = new SKPaint { IsAntialias = true, Color = new SKColor(0x14, 0x10, 0x20) };
        using var hub = new SKPaint { IsAntialias = true, Color = new SKColor(0xd0, 0xd0, 0xe0) };
        // The positions are wheel centres: 0.22 is under the cargo and 0.78 is the middle of the
        // cab. Both radii use the width, so the wheels stay round, and they are drawn last to
        // overlap the bodies, which end at 0.72.
        foreach (var x in new[] { 0.22f, 0.78f })
        {
            c.DrawCircle(b.Left + b.Width * x, b.Top + b.Height * 0.76f, b.Width * 0.1f, wheel);
            c.DrawCircle(b.Left + b.Width * x, b.Top + b.Height * 0.76f, b.Width * 0.04f, hub);
        }
    }

    /// <summary>A pointing hand, the guide's sign to tap.</summary>
    public static void Hand(SKCanvas c, SKRect b, float u)
    {
        using var skin = new SKPaint { IsAntialias = true, Shader = ArtKit.Vertical(b, new SKColor(0xff, 0xf0, 0xe0), new SKColor(0xf0, 0xc0, 0xa0)) };
        using var edge = Line(new SKColor(0x6a, 0x3a, 0x20), u * 2.5f);
        // Half the width as corner radius gives fully rounded ends. The finger is filled and
        // outlined before the palm, whose fill then hides the finger's lower end and its outline
        // from 0.4 downwards.
        var finger = Sub(b, 0.38f, 0.04f, 0.58f, 0.6f);
        c.DrawRoundRect(finger, finger.Width / 2f, finger.Width / 2f, skin);
        c.DrawRoundRect(finger, finger.Width / 2f, finger.Width / 2f, edge);
        var palm = Sub(b, 0.3f, 0.4f, 0.86f, 0.96f);
        c.DrawRoundRect(palm, palm.Width * 0.3f, palm.Width * 0.3f, skin);
        c.DrawRoundRect(palm, palm.Width * 0.3f, palm.Width * 0.3f, edge);
    }

    /// <summary>A slot machine cabinet with three reels showing sevens, a gold top and a lever.</summary>
    public static void Machine(SKCanvas c, SKRect b, float u, SKColor body)
    {
        var cab = Sub(b, 0.1f, 0.12f, 0.82f, 0.96f);
        ArtKit.GoldRim(c, new SKRoundRect(cab, u * 10, u * 10), u * 4);
        // A second rounded rectangle is built because Deflate changes its object in place. It
        // shrinks by the same four units that are passed to GoldRim, so the two values belong
        // together.
        var inner = new SKRoundRect(cab, u * 10, u * 10);
        inner.Deflate(u * 4, u * 4);
        // The lower colour is the given one at a third of its brightness, rounded down: 200
        // becomes 66. It is opaque, since no alpha is passed on.
        ArtKit.GlossyBody(c, inner, body, new SKColor((byte)(body.Red / 3), (byte)(body.Green / 3), (byte)(body.Blue / 3)), 90);
        var window = Sub(b, 0.18f, 0.3f, 0.74f, 0.7f);
        using (var glass = new SKPaint { IsAntialias = true, Color = SKColors.White })
            c.DrawRoundRect(window, u * 4, u * 4, glass);
        using var seven = Line(new SKColor(0xe0, 0x10, 0x30), MathF.Max(1.5f, window.Width * 0.05f));
        for (var i = 0; i < 3; i++)
        {
            // Centres each seven in its third of the window, at 1/6, 3/6 and 5/6 of the width. The
            // top bar spans 0.2 of the window, less than a third, so neighbours don't touch.
            var x = window.Left + window.Width * (i + 0.5f) / 3f;
            var w = window.Width * 0.1f;
            c.DrawLine(x - w, window.MidY - window.Height * 0.22f, x + w, window.MidY - window.Height * 0.22f, seven);
            c.DrawLine(x + w, window.MidY - window.Height * 0.22f, x - w * 0.3f, window.MidY + window.Height * 0.26f, seven);
        }
        // The lever stands to the right of the cabinet, which ends at 0.82 of the width. The ball
        // is drawn after it and covers its upper tip.
        using (var lever = Line(new SKColor(0xc8, 0xcc, 0xdc), u * 3))
            c.DrawLine(b.Left + b.Width * 0.86f, b.Top + b.Height * 0.66f, b.Left + b.Width * 0.9f, b.Top + b.Height * 0.2f, lever);
        using var ball = new SKPaint { IsAntialias = true, Color = new SKColor(0xe0, 0x10, 0x30) };
        c.DrawCircle(b.Left + b.Width * 0.9f, b.Top + b.Height * 0.18f, b.Width * 0.06f, ball);
    }
}
