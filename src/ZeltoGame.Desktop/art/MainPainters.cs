/*
 * Draws the reel symbols, prize pictures and jackpot pieces of one picture package with SkiaSharp.
 * Register only files drawing delegates under picture names; nothing is painted until one of them
 * is invoked with a PaintContext. A symbol painter takes the context's canvas, gets a centred box
 * from Square and places its shapes as fractions of that box, so one drawing serves any picture
 * size. Layers go down back to front: WinBurst first for a highlighted look, then backing and
 * shape (often through Outlined), then details, and WinSparkles last. The drawing methods here
 * keep no state between calls, and the two static tables are only read.
 */
using SkiaSharp;

namespace ZeltoGame.Desktop.Art;

/// <summary>
/// The pictures of the main package: the reel symbols (each pay symbol, Bonus and Wild with a plain and a
/// highlighted look), the prizes, the bag icons, the jackpot plates and titles, and the slot machine itself. The pay
/// symbols climb in richness with their value: the card ranks are bold letters, Car, Jewel and Wine are drawn objects
/// on a lit disc, and Boss is a crowned gold medallion with rays.
/// </summary>
public sealed partial class MainPainters : PackagePainter
{
    /// <summary>The card ranks: the letters, and the top and bottom of each letter's colour ramp.</summary>
    private static readonly (string Name, string Rank, SKColor Top, SKColor Bottom)[] Ranks =
    {
        ("Ten", "10", new SKColor(0x7c, 0xf0, 0x6a), new SKColor(0x0c, 0x86, 0x2a)),
        ("J", "J", new SKColor(0x6c, 0xd6, 0xff), new SKColor(0x0a, 0x4e, 0xc8)),
        ("Q", "Q", new SKColor(0xf0, 0x8c, 0xff), new SKColor(0x8a, 0x18, 0xc8)),
        ("K", "K", new SKColor(0xff, 0x8a, 0x7a), new SKColor(0xc0, 0x10, 0x2a)),
        ("A", "A", new SKColor(0xff, 0xe0, 0x6a), new SKColor(0xe0, 0x6a, 0x08)),
    };

    /// <summary>
    /// Each name is both the argument given to PrizePicture and the suffix of the picture names
    /// built in Register, so a new entry needs a picture that PrizePicture can supply. "Dollar" is
    /// the exception handled there: it gets no "icon_" picture.
    /// </summary>
    private static readonly string[] Prizes =
    {
        "Gold", "Dollar", "Chanel", "Mac", "PS5", "Samsung", "Rolex", "Dyson", "Switch", "VR", "Airpod", "AJ", "Game", "Amazon",
    };

    /// <summary>
    /// The word key "Main.wild" in Wild is spelled out as its own literal, so it does not follow a
    /// change made here.
    /// </summary>
    public override string Package => "Main";

    /// <summary>
    /// The names added here are plain strings that callers must match exactly. A highlighted look
    /// is the plain name plus "_active", for example "icon_Ten" and "icon_Ten_active".
    /// </summary>
    public override void Register(PackagePaints paints)
    {
        foreach (var rank in Ranks)
        {
            // Both closures hold this iteration's own tuple, so a paint that runs long after the
            // loop still sees its own letter and colours.
            var r = rank;
            paints.Add("icon_" + r.Name, ctx => RankSymbol(ctx, r.Rank, r.Top, r.Bottom, false));
            paints.Add("icon_" + r.Name + "_active", ctx => RankSymbol(ctx, r.Rank, r.Top, r.Bottom, true));
        }
        // AddPair suits painters that need only the context and the highlight flag. The ranks are
        // added by hand above because RankSymbol also takes a letter and two colours.
        AddPair(paints, "Car", Car);
        AddPair(paints, "Jewel", Jewel);
        AddPair(paints, "Wine", Wine);
        AddPair(paints, "Boss", Boss);
        AddPair(paints, "Bonus", Bonus);
        AddPair(paints, "Wild", Wild);
        // The wheel has no highlighted look, so it is added once, without an "_active" partner.
        paints.Add("icon_Table", WheelSymbol);
        foreach (var prize in Prizes)
        {
            // Looked up once per prize while registering; the icon and the bag picture then share
            // the same drawing delegate, so the two cannot drift apart.
            var draw = PrizePicture(prize);
            // Dollar is left out of the "icon_" names but still gets "bag_Dollar" below. Its full
            // picture is added after the loop as "pic_Dollar", so the 14 prizes give 13 icons and
            // 14 bag pictures.
            if (prize != "Dollar")
                paints.Add("icon_" + prize, ctx => PrizeSymbol(ctx, draw));
            paints.Add("bag_" + prize, ctx => BagIcon(ctx, draw));
        }
        paints.Add("pic_Dollar", ctx => PrizeSymbol(ctx, Banknote));
        paints.Add("pic_jackpot_mini", ctx => JackpotPlate(ctx, new SKColor(0x30, 0xa8, 0xff), new SKColor(0x08, 0x2a, 0x80)));
        paints.Add("pic_jackpot_big", ctx => JackpotPlate(ctx, new SKColor(0xc0, 0x5a, 0xff), new SKColor(0x3a, 0x0a, 0x80)));
        paints.Add("pic_jackpot_huge", ctx => JackpotPlate(ctx, new SKColor(0xff, 0x50, 0x48), new SKColor(0x70, 0x06, 0x16)));
        // The word is looked up inside the delegate, so it is read at paint time and not while
        // registering. The language is fixed to "en", in step with the "_en" ending of the picture
        // name.
        paints.Add("img_mini_en", ctx => CommonPainters.JackpotTitle(ctx, new SKColor(0x1f, 0x8c, 0xd8), new SKColor(0x0a, 0x2a, 0x78), new SKColor(0x60, 0xc8, 0xff), ctx.Word("jackpot_mini", "en")));
        paints.Add("img_big_en", ctx => CommonPainters.JackpotTitle(ctx, new SKColor(0xa2, 0x3c, 0xe8), new SKColor(0x3a, 0x0c, 0x7a), new SKColor(0xd0, 0x80, 0xff), ctx.Word("jackpot_big", "en")));
        paints.Add("img_huge_en", ctx => CommonPainters.JackpotTitle(ctx, new SKColor(0xe8, 0x34, 0x3a), new SKColor(0x6a, 0x06, 0x18), new SKColor(0xff, 0x90, 0x50), ctx.Word("jackpot_huge", "en")));
        // The same Banknote drawing as "pic_Dollar", but called directly on a square with a 4%
        // margin and without going through PrizeSymbol.
        paints.Add("img_cash", ctx => Banknote(ctx.Canvas, Square(ctx, 0.04f)));
        paints.Add("img_star", FlyingStar);
        RegisterMachine(paints);
    }

    /// <summary>
    /// Binds the flag of one two-look painter to two names, so the plain and highlighted pictures
    /// come from the same code and differ only where the painter tests the flag.
    /// </summary>
    private static void AddPair(PackagePaints paints, string name, Action<PaintContext, bool> painter)
    {
        paints.Add("icon_" + name, ctx => painter(ctx, false));
        paints.Add("icon_" + name + "_active", ctx => painter(ctx, true));
    }

    /// <summary>The largest centred square of the picture, shrunk by <paramref name="margin"/> of its side.</summary>
    private static SKRect Square(PaintContext ctx, float margin)
    {
        var side = MathF.Min(ctx.Width, ctx.Height);
        // The margin comes off all four edges, so the result is side * (1 - 2 * margin) wide. A
        // 200 by 100 picture with margin 0.02 has side 100, m = 2, x = 50 and y = 0, which gives
        // the box (52, 2) to (148, 98), 96 units square.
        var m = side * margin;
        var x = (ctx.Width - side) / 2f;
        var y = (ctx.Height - side) / 2f;
        return new SKRect(x + m, y + m, x + side - m, y + side - m);
    }

    /// <summary>
    /// The highlighted look's backing: a hot golden burst with rays and a ring, so a winning cell lights up; the plain
    /// look has none.
    /// </summary>
    private static void WinBurst(SKCanvas c, SKRect box)
    {
        // Everything below is measured from the centre and half the width, so the box has to be
        // square, as the boxes from Square are. Callers run this before their own shapes, because
        // it would otherwise cover them.
        var cx = box.MidX;
        var cy = box.MidY;
        var r = box.Width / 2f;
        // The outer colour has alpha 0, so the glow fades out at the box edge and leaves no
        // visible rim.
        using (var halo = new SKPaint { IsAntialias = true, Shader = ArtKit.Radial(new SKPoint(cx, cy), r, new SKColor(0xff, 0xf0, 0x90, 235), new SKColor(0xff, 0x80, 0x10, 0)) })
            c.DrawCircle(cx, cy, r, halo);
        using (var ray = new SKPaint { IsAntialias = true, Color = new SKColor(255, 250, 200, 90) })
        {
            for (var i = 0; i < 12; i++)
            {
                // Twelve rays start 30 degrees apart (pi / 6) and each is 10 degrees wide (pi /
                // 18), leaving gaps of 20 degrees. Changing the count means changing the step too,
                // or the circle no longer closes evenly.
                var a0 = i * MathF.PI / 6f;
                var a1 = a0 + MathF.PI / 18f;
                using var p = new SKPath();
                p.MoveTo(cx, cy);
                p.LineTo(cx + MathF.Cos(a0) * r, cy + MathF.Sin(a0) * r);
                p.LineTo(cx + MathF.Cos(a1) * r, cy + MathF.Sin(a1) * r);
                p.Close();
                c.DrawPath(p, ray);
            }
        }
        // The stroke is centred on 0.9 r and 0.06 r wide, so its outer edge is at 0.93 r and
        // leaves some room inside the box for the blur.
        using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.06f, Color = new SKColor(255, 240, 160, 220), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Solid, r * 0.04f) };
        c.DrawCircle(cx, cy, r * 0.9f, ring);
    }

    /// <summary>Sparkles at two corners of a highlighted symbol.</summary>
    private static void WinSparkles(SKCanvas c, SKRect box)
    {
        // Placed near the upper left and lower right corners, the second one smaller. Painters
        // call this as their last step so that no later layer hides the sparkles.
        ArtKit.Sparkle(c, box.Left + box.Width * 0.18f, box.Top + box.Height * 0.2f, box.Width * 0.1f);
        ArtKit.Sparkle(c, box.Right - box.Width * 0.16f, box.Bottom - box.Height * 0.22f, box.Width * 0.08f, 200);
    }

    /// <summary>A card rank: a heavy serif letter in its colour ramp, a dark outline, a white edge light and a gloss.</summary>
    private static void RankSymbol(PaintContext ctx, string rank, SKColor top, SKColor bottom, bool active)
    {
        var c = ctx.Canvas;
        var box = Square(ctx, 0.02f);
        if (active)
            WinBurst(c, box);
        // The face is asked for by family name; when that lookup yields null, the default typeface
        // is used. The fit below works from the measured outline, so a different face changes the
        // letter's shape but not the space it may fill.
        using var face = SKTypeface.FromFamilyName("Noto Serif", SKFontStyleWeight.Black, SKFontStyleWidth.Condensed, SKFontStyleSlant.Upright)
            ?? SKTypeface.Default;
        using var font = new SKFont(face, box.Height * 0.8f) { Embolden = true };
        // The letter is turned into a path so that shadow, strokes, fill and gloss clip all follow
        // exactly the same outline.
        using var path = font.GetTextPath(rank, SKPoint.Empty);
        var b = path.Bounds;
        // The smaller of the two ratios keeps the proportions and respects both limits, 84% of the
        // box width and 78% of its height. The outline's size is the divisor, so the text must
        // produce a visible shape.
        var fit = MathF.Min(box.Width * 0.84f / b.Width, box.Height * 0.78f / b.Height);
        var m = SKMatrix.CreateScale(fit, fit);
        // The scale applies first and the move second, so the outline's scaled centre has to be
        // taken off. With b.MidX = 30, fit = 2 and box.MidX = 100 the shift is 40, and 30 * 2 + 40
        // lands on 100.
        m = m.PostConcat(SKMatrix.CreateTranslation(box.MidX - b.MidX * fit, box.MidY - b.MidY * fit));
        path.Transform(m);
        // Bounds are read again because the transform has changed the path; the colour ramps below
        // must span the letter at its final size.
        var pb = path.Bounds;
        var line = box.Width * 0.07f;
        // Stroked as well as filled, with the same width as the gold rim, so the shadow is as
        // broad as the finished letter and still shows below it once shifted down.
        using (var shadow = new SKPaint { IsAntialias = true, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = line * 1.6f, StrokeJoin = SKStrokeJoin.Round, Color = new SKColor(0, 0, 0, 140), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, line * 0.6f) })
        {
            c.Save();
            c.Translate(0, line * 0.5f);
            c.DrawPath(path, shadow);
            c.Restore();
        }
        // The strokes are centred on the outline and go from wide to narrow, with the fill last to
        // cover their inner halves. For a box 100 wide, line is 7: the gold reaches 5.6 outside
        // the letter, the dark stroke covers the first 2.45 of that, and 3.15 of gold stays
        // visible.
        using (var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = line * 1.6f, StrokeJoin = SKStrokeJoin.Round, Shader = ArtKit.GoldShader(pb) })
            c.DrawPath(path, rim);
        using (var outline = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = line * 0.7f, StrokeJoin = SKStrokeJoin.Round, Color = new SKColor(0x20, 0x08, 0x02) })
            c.DrawPath(path, outline);
        var lit = active ? Lighten(top, 0.35f) : top;
        using (var fill = new SKPaint { IsAntialias = true, Shader = ArtKit.Vertical(pb, lit, active ? Lighten(bottom, 0.2f) : bottom) })
            c.DrawPath(path, fill);
        // The clip keeps the gloss rectangle inside the letter. It must be undone by the matching
        // Restore, or the sparkles that follow would be cut to the letter as well.
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        using (var gloss = new SKPaint { IsAntialias = true, Shader = ArtKit.Vertical(new SKRect(pb.Left, pb.Top, pb.Right, pb.MidY), new SKColor(255, 255, 255, 170), new SKColor(255, 255, 255, 20)) })
            c.DrawRect(new SKRect(pb.Left, pb.Top, pb.Right, pb.Top + pb.Height * 0.46f), gloss);
        c.Restore();
        if (active)
            WinSparkles(c, box);
    }

    /// <summary>A disc of coloured light behind a drawn symbol: the look that sets the high symbols above the ranks.</summary>
    private static void Backlight(SKCanvas c, SKRect box, SKColor color, bool active)
    {
        if (active)
            WinBurst(c, box);
        // The gold edge is 0.045 of the width and centred on the disc's rim, so it ends at 0.46 +
        // 0.0225 = 0.4825 of the width, just inside the box's half width of 0.5.
        var r = box.Width * 0.46f;
        // The gradient's centre sits 0.15 r above the disc's centre, which makes the light seem to
        // come from above. The bottom of the disc is then 1.15 r away, beyond the gradient's 1.1
        // r, and Clamp holds the darkest colour there.
        using var disc = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(box.MidX, box.MidY - r * 0.15f), r * 1.1f,
                new[] { Lighten(color, 0.45f).WithAlpha(250), color.WithAlpha(245), Darken(color, 0.55f).WithAlpha(250) }, new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp),
        };
        c.DrawCircle(box.MidX, box.MidY, r, disc);
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = box.Width * 0.045f, Shader = ArtKit.GoldShader(box) };
        c.DrawCircle(box.MidX, box.MidY, r, edge);
    }

    /// <summary>A red sports car seen from the side, on a teal disc.</summary>
    private static void Car(PaintContext ctx, bool active)
    {
        var c = ctx.Canvas;
        var box = Square(ctx, 0.02f);
        Backlight(c, box, new SKColor(0x18, 0x9a, 0xb0), active);
        // X and Y turn a fraction of the box into canvas coordinates, with (0, 0) at the top left
        // and y growing downwards. The other drawn symbols declare the same pair.
        float X(float f) => box.Left + f * box.Width;
        float Y(float f) => box.Top + f * box.Height;
        using var body = new SKPath();
        body.MoveTo(X(0.1f), Y(0.62f));
        body.CubicTo(X(0.1f), Y(0.52f), X(0.18f), Y(0.5f), X(0.3f), Y(0.48f));
        body.CubicTo(X(0.38f), Y(0.36f), X(0.5f), Y(0.32f), X(0.62f), Y(0.34f));
        body.CubicTo(X(0.72f), Y(0.36f), X(0.78f), Y(0.44f), X(0.84f), Y(0.48f));
        body.CubicTo(X(0.92f), Y(0.5f), X(0.94f), Y(0.56f), X(0.92f), Y(0.64f));
        body.LineTo(X(0.1f), Y(0.66f));
        body.Close();
        Outlined(c, body, box, new SKColor(0xff, 0x5a, 0x48), new SKColor(0xa0, 0x08, 0x10), active);
        using var glass = new SKPath();
        glass.MoveTo(X(0.36f), Y(0.48f));
        glass.CubicTo(X(0.42f), Y(0.39f), X(0.5f), Y(0.37f), X(0.6f), Y(0.38f));
        glass.LineTo(X(0.72f), Y(0.47f));
        glass.Close();
        using (var g = new SKPaint { IsAntialias = true, Shader = ArtKit.Vertical(glass.Bounds, new SKColor(0xe0, 0xf8, 0xff), new SKColor(0x40, 0x80, 0xc0)) })
            c.DrawPath(glass, g);
        // The wheels come after the body so that they cover its lower edge: centred at 0.66 with
        // radius 0.1, they span 0.56 to 0.76 while the body ends at about 0.66.
        Wheel(c, X(0.28f), Y(0.66f), box.Width * 0.1f);
        Wheel(c, X(0.74f), Y(0.66f), box.Width * 0.1f);
        if (active)
            WinSparkles(c, box);
    }

    /// <summary>
    /// The gold disc covers the inner 55% of the radius, so the dark tyre remains as a ring 0.45 r
    /// thick. The centre and radius are in canvas units, already scaled by the caller.
    /// </summary>
    private static void Wheel(SKCanvas c, float x, float y, float r)
    {
        using var tyre = new SKPaint { IsAntialias = true, Color = new SKColor(0x14, 0x10, 0x18) };
        c.DrawCircle(x, y, r, tyre);
        using var rim = new SKPaint { IsAntialias = true, Shader = ArtKit.GoldShader(new SKRect(x - r, y - r, x + r, y + r)) };
        c.DrawCircle(x, y, r * 0.55f, rim);
    }

    /// <summary>A cut diamond of blue facets with white fire, on a violet disc.</summary>
    private static void Jewel(PaintContext ctx, bool active)
    {
        var c = ctx.Canvas;
        var box = Square(ctx, 0.02f);
        Backlight(c, box, new SKColor(0x70, 0x2a, 0xc8), active);
        float X(float f) => box.Left + f * box.Width;
        float Y(float f) => box.Top + f * box.Height;
        using var gem = new SKPath();
        gem.MoveTo(X(0.28f), Y(0.3f));
        gem.LineTo(X(0.72f), Y(0.3f));
        gem.LineTo(X(0.86f), Y(0.44f));
        gem.LineTo(X(0.5f), Y(0.84f));
        gem.LineTo(X(0.14f), Y(0.44f));
        gem.Close();
        Outlined(c, gem, box, new SKColor(0x9c, 0xf0, 0xff), new SKColor(0x10, 0x5a, 0xd8), active);
        // Facet lines go on after Outlined, whose fill would hide them. Their ends repeat the
        // gem's corners, such as (0.14, 0.44), (0.86, 0.44) and (0.5, 0.84), so a change to the
        // outline has to be carried over here.
        using var facet = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = box.Width * 0.018f, Color = new SKColor(255, 255, 255, 170) };
        c.DrawLine(X(0.14f), Y(0.44f), X(0.86f), Y(0.44f), facet);
        c.DrawLine(X(0.36f), Y(0.3f), X(0.3f), Y(0.44f), facet);
        c.DrawLine(X(0.64f), Y(0.3f), X(0.7f), Y(0.44f), facet);
        c.DrawLine(X(0.3f), Y(0.44f), X(0.5f), Y(0.84f), facet);
        c.DrawLine(X(0.7f), Y(0.44f), X(0.5f), Y(0.84f), facet);
        c.DrawLine(X(0.5f), Y(0.3f), X(0.4f), Y(0.44f), facet);
        c.DrawLine(X(0.5f), Y(0.3f), X(0.6f), Y(0.44f), facet);
        ArtKit.Sparkle(c, X(0.34f), Y(0.36f), box.Width * 0.09f);
        if (active)
            WinSparkles(c, box);
    }

    /// <summary>A champagne bottle beside a filled glass, on a wine-red disc.</summary>
    private static void Wine(PaintContext ctx, bool active)
    {
        var c = ctx.Canvas;
        var box = Square(ctx, 0.02f);
        Backlight(c, box, new SKColor(0xb0, 0x18, 0x50), active);
        float X(float f) => box.Left + f * box.Width;
        float Y(float f) => box.Top + f * box.Height;
        using var bottle = new SKPath();
        bottle.MoveTo(X(0.34f), Y(0.12f));
        bottle.LineTo(X(0.46f), Y(0.12f));
        bottle.LineTo(X(0.46f), Y(0.34f));
        bottle.CubicTo(X(0.58f), Y(0.4f), X(0.58f), Y(0.46f), X(0.58f), Y(0.52f));
        bottle.LineTo(X(0.58f), Y(0.86f));
        bottle.LineTo(X(0.22f), Y(0.86f));
        bottle.LineTo(X(0.22f), Y(0.52f));
        bottle.CubicTo(X(0.22f), Y(0.46f), X(0.22f), Y(0.4f), X(0.34f), Y(0.34f));
        bottle.Close();
        Outlined(c, bottle, box, new SKColor(0x4a, 0xd0, 0x6a), new SKColor(0x06, 0x40, 0x1a), active);
        // The label spans 0.24 to 0.56 and so stays inside the bottle's 0.22 to 0.58. The foil
        // below does the opposite and overhangs the neck by 0.01 on each side, to look wrapped
        // around it.
        using (var label = new SKPaint { IsAntialias = true, Shader = ArtKit.GoldShader(new SKRect(X(0.22f), Y(0.58f), X(0.58f), Y(0.74f))) })
            c.DrawRect(new SKRect(X(0.24f), Y(0.58f), X(0.56f), Y(0.74f)), label);
        using (var foil = new SKPaint { IsAntialias = true, Shader = ArtKit.GoldShader(new SKRect(X(0.33f), Y(0.1f), X(0.47f), Y(0.24f))) })
            c.DrawRect(new SKRect(X(0.33f), Y(0.1f), X(0.47f), Y(0.24f)), foil);
        // One closed outline runs down the right side of the bowl and stem, across the foot and up
        // the left side. The bottle and glass are only 0.02 apart while each dark outline reaches
        // 0.028 outwards, so the two outlines meet, and the glass, drawn later, lies in front.
        using var glass = new SKPath();
        glass.MoveTo(X(0.6f), Y(0.38f));
        glass.LineTo(X(0.86f), Y(0.38f));
        glass.CubicTo(X(0.86f), Y(0.56f), X(0.8f), Y(0.62f), X(0.74f), Y(0.62f));
        glass.LineTo(X(0.74f), Y(0.8f));
        glass.LineTo(X(0.82f), Y(0.84f));
        glass.LineTo(X(0.64f), Y(0.84f));
        glass.LineTo(X(0.72f), Y(0.8f));
        glass.LineTo(X(0.72f), Y(0.62f));
        glass.CubicTo(X(0.66f), Y(0.62f), X(0.6f), Y(0.56f), X(0.6f), Y(0.38f));
        glass.Close();
        Outlined(c, glass, box, new SKColor(0xff, 0xe8, 0x8a), new SKColor(0xe0, 0x90, 0x18), active);
        ArtKit.Sparkle(c, X(0.74f), Y(0.44f), box.Width * 0.06f);
        if (active)
            WinSparkles(c, box);
    }

    /// <summary>The richest symbol: a jewelled crown on a gold medallion inside a red ring, with rays behind it.</summary>
    private static void Boss(PaintContext ctx, bool active)
    {
        var c = ctx.Canvas;
        var box = Square(ctx, 0.01f);
        if (active)
            WinBurst(c, box);
        var cx = box.MidX;
        var cy = box.MidY;
        // This symbol builds its own backing instead of calling Backlight. The radii of the discs
        // below are all fractions of this r.
        var r = box.Width * 0.48f;
        using (var ray = new SKPaint { IsAntialias = true, Color = new SKColor(255, 220, 120, active ? (byte)150 : (byte)90) })
        {
            for (var i = 0; i < 16; i++)
            {
                // Sixteen rays start 22.5 degrees apart and are 11.25 degrees wide, so rays and
                // gaps are equal. The red disc painted next covers them up to 0.86 r, which leaves
                // just their tips showing.
                var a0 = i * MathF.PI / 8f;
                var a1 = a0 + MathF.PI / 16f;
                using var p = new SKPath();
                p.MoveTo(cx, cy);
                p.LineTo(cx + MathF.Cos(a0) * r, cy + MathF.Sin(a0) * r);
                p.LineTo(cx + MathF.Cos(a1) * r, cy + MathF.Sin(a1) * r);
                p.Close();
                c.DrawPath(p, ray);
            }
        }
        // The three discs shrink from 0.86 r to 0.72 r to 0.6 r and must be painted in that order.
        // What remains visible is a red band 0.14 r wide, a gold band 0.12 r wide and the violet
        // centre.
        using (var ring = new SKPaint { IsAntialias = true, Shader = ArtKit.Radial(new SKPoint(cx, cy - r * 0.2f), r, new SKColor(0xff, 0x60, 0x50), new SKColor(0x70, 0x04, 0x10)) })
            c.DrawCircle(cx, cy, r * 0.86f, ring);
        using (var medal = new SKPaint { IsAntialias = true, Shader = ArtKit.GoldShader(new SKRect(cx - r, cy - r, cx + r, cy + r)) })
            c.DrawCircle(cx, cy, r * 0.72f, medal);
        using (var inner = new SKPaint { IsAntialias = true, Shader = ArtKit.Radial(new SKPoint(cx, cy - r * 0.25f), r * 0.7f, new SKColor(0x7a, 0x2a, 0xd0), new SKColor(0x22, 0x06, 0x48)) })
            c.DrawCircle(cx, cy, r * 0.6f, inner);
        float X(float f) => box.Left + f * box.Width;
        float Y(float f) => box.Top + f * box.Height;
        using var crown = new SKPath();
        crown.MoveTo(X(0.26f), Y(0.66f));
        crown.LineTo(X(0.22f), Y(0.36f));
        crown.LineTo(X(0.37f), Y(0.5f));
        crown.LineTo(X(0.5f), Y(0.28f));
        crown.LineTo(X(0.63f), Y(0.5f));
        crown.LineTo(X(0.78f), Y(0.36f));
        crown.LineTo(X(0.74f), Y(0.66f));
        crown.Close();
        Outlined(c, crown, box, new SKColor(0xff, 0xf6, 0xb0), new SKColor(0xe0, 0x8a, 0x10), active);
        // The band covers the crown's lower edge at 0.66, since it runs from 0.63 to 0.73. The
        // three gems that follow sit on its middle line, 0.68.
        using (var band = new SKPaint { IsAntialias = true, Shader = ArtKit.GoldShader(new SKRect(X(0.26f), Y(0.62f), X(0.74f), Y(0.74f))) })
            c.DrawRoundRect(new SKRect(X(0.25f), Y(0.63f), X(0.75f), Y(0.73f)), box.Width * 0.02f, box.Width * 0.02f, band);
        Gem(c, X(0.5f), Y(0.68f), box.Width * 0.045f, new SKColor(0xff, 0x30, 0x50));
        Gem(c, X(0.36f), Y(0.68f), box.Width * 0.032f, new SKColor(0x30, 0xa0, 0xff));
        Gem(c, X(0.64f), Y(0.68f), box.Width * 0.032f, new SKColor(0x30, 0xa0, 0xff));
        // These are the crown's three tips, repeated from the path above; moving a tip there means
        // moving its gem here.
        foreach (var (px, py) in new[] { (0.22f, 0.36f), (0.5f, 0.28f), (0.78f, 0.36f) })
            Gem(c, X(px), Y(py), box.Width * 0.035f, new SKColor(0xff, 0xf0, 0xa0));
        ArtKit.Sparkle(c, X(0.5f), Y(0.2f), box.Width * 0.08f);
        if (active)
            WinSparkles(c, box);
    }

    /// <summary>The bonus symbol: a five-pointed star of gold on a violet badge.</summary>
    private static void Bonus(PaintContext ctx, bool active)
    {
        var c = ctx.Canvas;
        var box = Square(ctx, 0.02f);
        Backlight(c, box, new SKColor(0xd0, 0x2a, 0xa0), active);
        // A five-pointed star reaches its full radius upwards but only about 0.81 of it downwards,
        // so with a radius of 0.38 it spans 0.38 above and 0.31 below its centre. The shift of
        // 0.02 makes up part of that difference.
        using var star = StarPath(box.MidX, box.MidY + box.Height * 0.02f, box.Width * 0.38f, box.Width * 0.16f);
        Outlined(c, star, box, new SKColor(0xff, 0xf8, 0xc0), new SKColor(0xf0, 0x90, 0x10), active);
        ArtKit.Sparkle(c, box.MidX - box.Width * 0.08f, box.MidY - box.Height * 0.1f, box.Width * 0.07f);
        if (active)
            WinSparkles(c, box);
    }

    /// <summary>The wild: its word from the language table, in rainbow letters over a gold star burst.</summary>
    private static void Wild(PaintContext ctx, bool active)
    {
        var c = ctx.Canvas;
        var box = Square(ctx, 0.02f);
        if (active)
            WinBurst(c, box);
        // Twelve points with an inner radius close to the outer one give a shallow, badge-like
        // edge. The outer radius is half the box, so the top, bottom, left and right points touch
        // its sides.
        using (var burst = StarPath(box.MidX, box.MidY, box.Width * 0.5f, box.Width * 0.36f, 12))
        {
            using var gold = new SKPaint { IsAntialias = true, Shader = ArtKit.GoldShader(box) };
            c.DrawPath(burst, gold);
        }
        // The plate takes the middle 80% of the width and 44% of the height, leaving the burst
        // visible above and below it.
        var plate = new SKRect(box.Left + box.Width * 0.1f, box.MidY - box.Height * 0.22f, box.Right - box.Width * 0.1f, box.MidY + box.Height * 0.22f);
        var shape = new SKRoundRect(plate, plate.Height * 0.3f, plate.Height * 0.3f);
        ArtKit.GlossyBody(c, shape, new SKColor(0x3a, 0x0c, 0x7a), new SKColor(0x10, 0x04, 0x30), 80);
        using (var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = box.Width * 0.03f, Shader = ArtKit.GoldShader(plate) })
            c.DrawRoundRect(shape, edge);
        var word = ctx.Word("Main.wild", "en");
        // The text area is narrower than the plate by 4% of the box on each side, which keeps the
        // letters clear of the gold edge.
        var text = new SKRect(plate.Left + box.Width * 0.04f, plate.Top, plate.Right - box.Width * 0.04f, plate.Bottom);
        ArtKit.GoldLettering(ctx, word, text, new SKColor(0x2a, 0x04, 0x30), text.Height * 0.9f);
        if (active)
            WinSparkles(c, box);
    }

    /// <summary>The wheel symbol: a little four-sector wheel with its pointer.</summary>
    private static void WheelSymbol(PaintContext ctx)
    {
        var c = ctx.Canvas;
        var box = Square(ctx, 0.04f);
        var cx = box.MidX;
        // The wheel is lowered by 4% to make room for the pointer. Its rim then runs from 0.12 to
        // 0.96 of the box height.
        var cy = box.MidY + box.Height * 0.04f;
        var r = box.Width * 0.42f;
        using (var rim = new SKPaint { IsAntialias = true, Shader = ArtKit.GoldShader(box) })
            c.DrawCircle(cx, cy, r, rim);
        TablePainters.Sectors(c, cx, cy, r * 0.82f);
        using (var hub = new SKPaint { IsAntialias = true, Shader = ArtKit.GoldShader(new SKRect(cx - r * 0.2f, cy - r * 0.2f, cx + r * 0.2f, cy + r * 0.2f)) })
            c.DrawCircle(cx, cy, r * 0.18f, hub);
        // Painted last so that it lies over the rim. Its tip is at 0.42 * 0.42 = 0.176 of the box
        // height, between the rim's outer edge at 0.12 and the sectors' edge at about 0.196, so
        // the tip ends on the gold.
        using var pointer = new SKPath();
        pointer.MoveTo(cx - r * 0.2f, box.Top);
        pointer.LineTo(cx + r * 0.2f, box.Top);
        pointer.LineTo(cx, box.Top + r * 0.42f);
        pointer.Close();
        Outlined(c, pointer, box, new SKColor(0xff, 0x70, 0x60), new SKColor(0xb0, 0x10, 0x18), false);
    }

    /// <summary>A glowing gold star, the spark that flies to the bonus meter.</summary>
    private static void FlyingStar(PaintContext ctx)
    {
        var c = ctx.Canvas;
        // No margin is taken, because the halo fades to alpha 0 at the edge and needs the whole
        // square.
        var box = Square(ctx, 0f);
        using (var halo = new SKPaint { IsAntialias = true, Shader = ArtKit.Radial(new SKPoint(box.MidX, box.MidY), box.Width / 2f, new SKColor(0xff, 0xf0, 0xa0, 230), new SKColor(0xff, 0x90, 0x20, 0)) })
            c.DrawCircle(box.MidX, box.MidY, box.Width / 2f, halo);
        using var star = StarPath(box.MidX, box.MidY, box.Width * 0.36f, box.Width * 0.15f);
        using var fill = new SKPaint { IsAntialias = true, Shader = ArtKit.GoldShader(star.Bounds) };
        c.DrawPath(star, fill);
    }

    /// <summary>A star of <paramref name="points"/> points around (x, y).</summary>
    internal static SKPath StarPath(float x, float y, float outer, float inner, int points = 5)
    {
        // The path is handed to the caller, who must dispose of it.
        var path = new SKPath();
        for (var i = 0; i < points * 2; i++)
        {
            // Even steps are tips and odd steps are the notches between them, hence twice as many
            // corners as points.
            var r = i % 2 == 0 ? outer : inner;
            // The first tip is at -90 degrees, straight up because y grows downwards. With 5
            // points each step is 36 degrees, so tips fall at -90, -18, 54 degrees and so on, with
            // the notches halfway between them.
            var a = -MathF.PI / 2f + i * MathF.PI / points;
            var px = x + MathF.Cos(a) * r;
            var py = y + MathF.Sin(a) * r;
            if (i == 0)
                path.MoveTo(px, py);
            else
                path.LineTo(px, py);
        }
        path.Close();
        return path;
    }

    /// <summary>Fills a shape with a ramp under a gloss, inside a dark outline and a gold edge: the house look of a drawn symbol.</summary>
    internal static void Outlined(SKCanvas c, SKPath path, SKRect box, SKColor top, SKColor bottom, bool active)
    {
        var pb = path.Bounds;
        // The box only sets the line widths; the path is drawn where it stands and is not scaled.
        // Shapes sharing a box therefore get outlines of equal weight whatever their own size.
        var line = box.Width * 0.035f;
        using (var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 120), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, line) })
        {
            c.Save();
            c.Translate(0, line * 0.8f);
            c.DrawPath(path, shadow);
            c.Restore();
        }
        // The fill that follows hides the inner half of this stroke. For a box 100 wide, line is
        // 3.5 and the stroke 5.6, so 2.8 of dark outline stays visible around the shape.
        using (var dark = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = line * 1.6f, StrokeJoin = SKStrokeJoin.Round, Color = new SKColor(0x1a, 0x06, 0x04) })
            c.DrawPath(path, dark);
        using (var fill = new SKPaint { IsAntialias = true, Shader = ArtKit.Vertical(pb, active ? Lighten(top, 0.3f) : top, active ? Lighten(bottom, 0.2f) : bottom) })
            c.DrawPath(path, fill);
        // As with the ranks, the gloss is clipped to the shape and the clip is dropped before the
        // edge, whose outer half would otherwise be cut off.
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        using (var gloss = new SKPaint { IsAntialias = true, Shader = ArtKit.Vertical(new SKRect(pb.Left, pb.Top, pb.Right, pb.MidY), new SKColor(255, 255, 255, 150), new SKColor(255, 255, 255, 10)) })
            c.DrawRect(new SKRect(pb.Left, pb.Top, pb.Right, pb.Top + pb.Height * 0.45f), gloss);
        c.Restore();
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = line * 0.45f, StrokeJoin = SKStrokeJoin.Round, Color = new SKColor(255, 240, 200, 150) };
        c.DrawPath(path, edge);
    }

    /// <summary>A round faceted gem.</summary>
    internal static void Gem(SKCanvas c, float x, float y, float r, SKColor color)
    {
        // The light's centre lies up and to the left of the gem's centre, on the same side as the
        // white highlight, so both suggest one light source.
        using (var body = new SKPaint { IsAntialias = true, Shader = ArtKit.Radial(new SKPoint(x - r * 0.3f, y - r * 0.35f), r * 1.4f, Lighten(color, 0.6f), Darken(color, 0.5f)) })
            c.DrawCircle(x, y, r, body);
        using var shine = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 200) };
        // The highlight's centre is about 0.49 r from the middle and its radius is 0.28 r, so it
        // reaches 0.77 r and stays within the gem.
        c.DrawCircle(x - r * 0.35f, y - r * 0.35f, r * 0.28f, shine);
    }

    /// <summary>
    /// Moves each channel the fraction k of its way to 255 and keeps alpha. The cast drops the
    /// decimals: 12 with k = 0.2 gives 12 + 243 * 0.2 = 60.6, stored as 60. k has to stay within 0
    /// to 1 for the result to fit a byte.
    /// </summary>
    internal static SKColor Lighten(SKColor c, float k) => new(
        (byte)(c.Red + (255 - c.Red) * k), (byte)(c.Green + (255 - c.Green) * k), (byte)(c.Blue + (255 - c.Blue) * k), c.Alpha);

    /// <summary>
    /// Scales each channel towards 0 and keeps alpha, with the same range for k: 154 with k = 0.55
    /// gives 69.3, stored as 69. Black stays black, just as white stays white in Lighten.
    /// </summary>
    internal static SKColor Darken(SKColor c, float k) => new((byte)(c.Red * (1 - k)), (byte)(c.Green * (1 - k)), (byte)(c.Blue * (1 - k)), c.Alpha);
}
