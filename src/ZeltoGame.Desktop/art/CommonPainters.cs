/*
 * Draws the pictures used across screens: toast, dialog frame, buttons, coins, jackpot titles and
 * the veil beneath dialogs. Register binds fixed names, a graph skin and three name prefixes; a
 * prefixed picture's suffix picks the language of the word lettered on it. The painters are static
 * and also serve other packages, so a change to DialogFrame or Coin shows there too. Coin and
 * SpinningCoin both draw through CoinFace, and DialogFrame sets its corners with Gem. Painting
 * runs from back to front, and each clip or transform is undone before the steps that need the
 * full picture.
 */
using SkiaSharp;

namespace ZeltoGame.Desktop.Art;

/// <summary>The pictures of the common package: toast, dialog frame, buttons, coin, jackpot titles and the modal layer.</summary>
public sealed class CommonPainters : PackagePainter
{
    /// <summary>The jackpot tiers: the picture prefix, the language-table key of the word it letters, and the plate's colours.</summary>
    private static readonly (string Prefix, string WordKey, SKColor Top, SKColor Bottom, SKColor Glow)[] Jackpots =
    {
        ("img_mini_", "jackpot_mini", new SKColor(0x1f, 0x8c, 0xd8), new SKColor(0x0a, 0x2a, 0x78), new SKColor(0x60, 0xc8, 0xff)),
        ("img_big_", "jackpot_big", new SKColor(0xa2, 0x3c, 0xe8), new SKColor(0x3a, 0x0c, 0x7a), new SKColor(0xd0, 0x80, 0xff)),
        ("img_huge_", "jackpot_huge", new SKColor(0xe8, 0x34, 0x3a), new SKColor(0x6a, 0x06, 0x18), new SKColor(0xff, 0x90, 0x50)),
    };

    /// <summary>The language of each jackpot picture's suffix ("img_mini_tl" letters Thai).</summary>
    private static readonly Dictionary<string, string> JackpotLanguages = new(StringComparer.Ordinal)
    {
        ["in"] = "in", ["tl"] = "th", ["ru"] = "ru", ["my"] = "ms", ["pt"] = "pt", ["vn"] = "vi", ["jp"] = "ja",
    };

    /// <summary>The name of the modal layer graph each dialog puts under itself.</summary>
    public const string ModalLayerName = "DialogModalLayer";

    public override string Package => "common";

    public override void Register(PackagePaints paints)
    {
        // The keys are the pictures' names and are kept exactly as written, Chinese characters
        // included. The modal layer goes in as a graph skin under the shared constant, so the
        // dialogs and this registration use the same name.
        paints
            .Add("toast_bg", Toast)
            .Add("frame_bg", DialogFrame)
            .Add("btn_bg", Button)
            .Add("btn_close", CloseButton)
            .Add("ico_美元", Coin)
            .Add("fallen_coin", SpinningCoin)
            .AddGraphSkin(ModalLayerName, ModalLayer);
        foreach (var tier in Jackpots)
        {
            // The lambda runs when a picture is painted, not here. It captures this iteration's
            // copy, so each prefix keeps its own colours and word key.
            var t = tier;
            // What follows the prefix in the picture's name selects the language, and a suffix
            // missing from the table gives English. For "img_mini_vn" the prefix is 9 characters
            // long, the rest is "vn", the table gives "vi", and the word is looked up as
            // "jackpot_mini" in that language. The slice needs a name at least as long as the
            // prefix.
            paints.AddPrefix(t.Prefix, ctx => JackpotTitle(ctx, t.Top, t.Bottom, t.Glow,
                ctx.Word(t.WordKey, JackpotLanguages.GetValueOrDefault(ctx.Name[t.Prefix.Length..], "en"))));
        }
    }

    /// <summary>A dark glass pill with a fine gold edge and a violet glow, so white text reads on any screen.</summary>
    public static void Toast(PaintContext ctx)
    {
        var c = ctx.Canvas;
        var glow = ctx.U(10);
        // The margin is the full 10 units at the sides but only 6 above and below, so the glow
        // takes less of a low toast's height.
        var r = new SKRect(glow, glow * 0.6f, ctx.Width - glow, ctx.Height - glow * 0.6f);
        var shape = new SKRoundRect(r, r.Height / 2f, r.Height / 2f);
        ArtKit.Glow(c, shape, ArtKit.Magenta.WithAlpha(150), glow);
        ArtKit.GlossyBody(c, shape, new SKColor(0x2c, 0x10, 0x5c, 235), new SKColor(0x0c, 0x0a, 0x2c, 240), 60);
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = ctx.U(2.5f), Shader = ArtKit.GoldShader(r) };
        var e = new SKRoundRect(r, r.Height / 2f, r.Height / 2f);
        // The outline is pulled in by half its 2.5-unit width, so the whole stroke lies inside the
        // pill. Deflate alters its object, hence the separate copy of the shape.
        e.Deflate(ctx.U(1.25f), ctx.U(1.25f));
        c.DrawRoundRect(e, edge);
        ArtKit.Sparkle(c, r.Left + r.Height * 0.5f, r.Top + ctx.U(4), ctx.U(7));
    }

    /// <summary>
    /// The dialog frame: a glow, a thick bevelled gold rim with gems at the corners, a deep violet-to-navy field with
    /// a faint diamond lattice, and a title plaque along the top.
    /// </summary>
    public static void DialogFrame(PaintContext ctx)
    {
        var c = ctx.Canvas;
        var glow = ctx.U(14);
        var outer = ctx.Inset(glow);
        var radius = ctx.U(36);
        var shape = new SKRoundRect(outer, radius, radius);
        ArtKit.Glow(c, shape, new SKColor(0xff, 0xc8, 0x50, 120), glow);
        // The rim takes 14 units of the outer shape, and everything up to Restore is laid out in
        // the returned field rather than in the whole picture.
        var field = ArtKit.GoldRim(c, shape, ctx.U(14));

        // The gradient's centre sits 35% of the way down, so the field is brightest in its upper
        // part. In a field 600 units high the centre is 210 down and the radius is 480, which puts
        // the middle of the bottom edge at 390 / 480 = 0.81, well into the blend towards Night.
        using (var bg = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(field.Rect.MidX, field.Rect.Top + field.Rect.Height * 0.35f), field.Rect.Height * 0.8f,
                new[] { new SKColor(0x4c, 0x1c, 0x8c), ArtKit.DeepViolet, ArtKit.Night }, new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp),
        })
            c.DrawRoundRect(field, bg);

        c.Save();
        // Lattice, plaque and shade are drawn as plain lines and rectangles, so this clip is what
        // keeps them within the rounded corners and off the rim.
        c.ClipRoundRect(field, SKClipOperation.Intersect, true);
        // The lattice: thin diagonal lines both ways, barely brighter than the field.
        using (var lattice = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = ctx.U(1), Color = new SKColor(0xb0, 0x90, 0xff, 22) })
        {
            var step = ctx.U(38);
            var f = field.Rect;
            // Each line crosses the field at 45 degrees, moving right by the field's height. The
            // first ones therefore start one height to the left of it, or a corner would stay
            // bare. A field 400 wide and 600 high gives x from -600 up to 400 in steps of 38,
            // which is 27 pairs. The loop relies on a positive step.
            for (var x = f.Left - f.Height; x < f.Right; x += step)
            {
                c.DrawLine(x, f.Top, x + f.Height, f.Bottom, lattice);
                c.DrawLine(x + f.Height, f.Top, x, f.Bottom, lattice);
            }
        }
        // The title plaque: a darker band under the title with gold hairlines and a glow in its middle.
        var plaque = new SKRect(field.Rect.Left, field.Rect.Top, field.Rect.Right, field.Rect.Top + ctx.U(78));
        // The band comes after the lattice and is nearly opaque, so the pattern barely shows
        // behind the title.
        using (var band = new SKPaint { IsAntialias = true, Shader = ArtKit.Vertical(plaque, new SKColor(0x6a, 0x22, 0xa8, 230), new SKColor(0x22, 0x08, 0x48, 200)) })
            c.DrawRect(plaque, band);
        using (var centreGlow = new SKPaint { IsAntialias = true, Shader = ArtKit.Radial(new SKPoint(plaque.MidX, plaque.MidY), plaque.Width * 0.4f, new SKColor(0xff, 0xb0, 0xff, 70), new SKColor(0xff, 0xb0, 0xff, 0)) })
            c.DrawRect(plaque, centreGlow);
        // The line is centred on the plaque's lower edge. Its shader box is 6 units high around a
        // stroke of 3, so the line takes its gold from the middle of the ramp, not from the ends.
        using (var hair = new SKPaint { IsAntialias = true, StrokeWidth = ctx.U(3), Shader = ArtKit.GoldShader(new SKRect(0, plaque.Bottom - ctx.U(3), 1, plaque.Bottom + ctx.U(3))) })
            c.DrawLine(plaque.Left, plaque.Bottom, plaque.Right, plaque.Bottom, hair);
        using (var hair2 = new SKPaint { IsAntialias = true, StrokeWidth = ctx.U(1), Color = ArtKit.GoldMid.WithAlpha(150) })
            c.DrawLine(plaque.Left + ctx.U(30), plaque.Bottom + ctx.U(7), plaque.Right - ctx.U(30), plaque.Bottom + ctx.U(7), hair2);
        // A gentle shade at the bottom gives the field depth.
        var low = new SKRect(field.Rect.Left, field.Rect.Bottom - ctx.U(120), field.Rect.Right, field.Rect.Bottom);
        using (var shade = new SKPaint { IsAntialias = true, Shader = ArtKit.Vertical(low, new SKColor(0, 0, 0, 0), new SKColor(0, 0, 10, 110)) })
            c.DrawRect(low, shade);
        // The clip has to end here, because the gems and sparkles below lie on the rim, outside
        // the field.
        c.Restore();

        var gem = ctx.U(11);
        // Half the 14-unit rim plus 6 gives 13 units. With 0.6 of the gem's 11 added, each gem's
        // centre is 19.6 units in from both sides. That is well inside the corner, whose arc of
        // radius 36 passes about 10.5 units in on the diagonal. Change the rim's width above and
        // this 14 together.
        var inset = ctx.U(14) * 0.5f + ctx.U(6);
        Gem(c, outer.Left + inset + gem * 0.6f, outer.Top + inset + gem * 0.6f, gem);
        Gem(c, outer.Right - inset - gem * 0.6f, outer.Top + inset + gem * 0.6f, gem);
        Gem(c, outer.Left + inset + gem * 0.6f, outer.Bottom - inset - gem * 0.6f, gem);
        Gem(c, outer.Right - inset - gem * 0.6f, outer.Bottom - inset - gem * 0.6f, gem);
        ArtKit.Sparkle(c, outer.Left + outer.Width * 0.22f, outer.Top + ctx.U(4), ctx.U(9));
        ArtKit.Sparkle(c, outer.Right - outer.Width * 0.3f, outer.Bottom - ctx.U(5), ctx.U(7), 180);
    }

    /// <summary>An amber body under a gold rim with a glassy top: warm enough for the cream title and its brown outline.</summary>
    public static void Button(PaintContext ctx)
    {
        var c = ctx.Canvas;
        var shadow = ctx.U(5);
        // The body stops 6 units short of the bottom so that the shadow, moved down by 5, still
        // ends 1 unit inside the picture. At 100 units high the body runs from 2 to 94 and the
        // shadow's unblurred shape ends at 99.
        var outer = new SKRect(ctx.U(2), ctx.U(2), ctx.Width - ctx.U(2), ctx.Height - shadow - ctx.U(1));
        var radius = outer.Height * 0.34f;
        var shape = new SKRoundRect(outer, radius, radius);
        using (var drop = new SKPaint { IsAntialias = true, Color = new SKColor(0x20, 0x06, 0x00, 150), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, shadow * 0.5f) })
        {
            // The shift applies to the shadow alone; without Restore the rim and body would move
            // down with it.
            c.Save();
            c.Translate(0, shadow);
            c.DrawRoundRect(shape, drop);
            c.Restore();
        }
        var body = ArtKit.GoldRim(c, shape, ctx.U(6));
        ArtKit.GlossyBody(c, body, new SKColor(0xff, 0x9a, 0x1e), new SKColor(0xc0, 0x32, 0x08), 130);
        ArtKit.Sparkle(c, body.Rect.Left + body.Rect.Height * 0.45f, body.Rect.Top + body.Rect.Height * 0.25f, ctx.U(6), 200);
    }

    /// <summary>A round ruby with a gold ring and a white cross.</summary>
    public static void CloseButton(PaintContext ctx)
    {
        var c = ctx.Canvas;
        var cx = ctx.Width / 2f;
        var cy = ctx.Height / 2f;
        var r = MathF.Min(ctx.Width, ctx.Height) / 2f - ctx.U(3);
        using (var drop = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 140), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, ctx.U(2.5f)) })
            c.DrawCircle(cx, cy + ctx.U(2.5f), r, drop);
        using (var ring = new SKPaint { IsAntialias = true, Shader = ArtKit.GoldShader(new SKRect(cx - r, cy - r, cx + r, cy + r)) })
            c.DrawCircle(cx, cy, r, ring);
        // The ruby is 5 units smaller than the gold disc beneath it, which leaves the ring. Gloss,
        // cross arms and stroke width all follow from ri, so they scale with the button.
        var ri = r - ctx.U(5);
        using (var ruby = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(cx - ri * 0.3f, cy - ri * 0.35f), ri * 1.4f,
                new[] { new SKColor(0xff, 0x7a, 0x8a), new SKColor(0xd8, 0x10, 0x30), new SKColor(0x62, 0x00, 0x12) }, new[] { 0f, 0.5f, 1f }, SKShaderTileMode.Clamp),
        })
            c.DrawCircle(cx, cy, ri, ruby);
        using (var gloss = new SKPaint { IsAntialias = true, Shader = ArtKit.Vertical(new SKRect(cx - ri, cy - ri, cx + ri, cy), new SKColor(255, 255, 255, 140), new SKColor(255, 255, 255, 0)) })
            c.DrawOval(new SKRect(cx - ri * 0.72f, cy - ri * 0.9f, cx + ri * 0.72f, cy - ri * 0.05f), gloss);
        var arm = ri * 0.42f;
        // The cross is drawn twice with one paint: first in dark red, 1.5 units lower, as a
        // shadow, then in white. The colour changes between the pairs, so the order of these lines
        // matters.
        using var cross = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = ri * 0.26f, StrokeCap = SKStrokeCap.Round, Color = new SKColor(0x6a, 0x00, 0x10, 160) };
        c.DrawLine(cx - arm, cy - arm + ctx.U(1.5f), cx + arm, cy + arm + ctx.U(1.5f), cross);
        c.DrawLine(cx + arm, cy - arm + ctx.U(1.5f), cx - arm, cy + arm + ctx.U(1.5f), cross);
        cross.Color = SKColors.White;
        c.DrawLine(cx - arm, cy - arm, cx + arm, cy + arm, cross);
        c.DrawLine(cx + arm, cy - arm, cx - arm, cy + arm, cross);
    }

    /// <summary>A gold coin face-on with an embossed dollar sign.</summary>
    public static void Coin(PaintContext ctx) => CoinFace(ctx.Canvas, ctx.Width / 2f, ctx.Height / 2f, MathF.Min(ctx.Width, ctx.Height) / 2f - ctx.U(1.5f), 1f);

    /// <summary>The falling coin's frames: the coin turning about its upright axis, its face narrowing to the edge and back.</summary>
    public static void SpinningCoin(PaintContext ctx)
    {
        // A still picture with one frame or none counts as face-on, which also avoids dividing by
        // zero. The cast to float prevents integer division, which would give 0 for every frame
        // below FrameCount.
        var turn = ctx.FrameCount <= 1 ? 0f : ctx.Frame / (float)ctx.FrameCount;
        // The frames cover half a turn, after which the coin looks the same again, so the loop
        // closes without a jump. With 8 frames, frame 0 gives 1, frame 2 gives 0.71, frame 4 gives
        // 0 and frame 6 gives 0.71; a frame 8 would equal frame 0.
        var squash = MathF.Abs(MathF.Cos(turn * MathF.PI));
        // The floor of 0.12 keeps a sliver of coin visible when it is edge-on, where the width
        // would otherwise drop to nothing.
        CoinFace(ctx.Canvas, ctx.Width / 2f, ctx.Height / 2f, MathF.Min(ctx.Width, ctx.Height) / 2f - ctx.U(2), MathF.Max(squash, 0.12f));
    }

    /// <summary>The modal layer: a violet-black veil, darker at the edges, so the dialog above it stands out.</summary>
    public static void ModalLayer(PaintContext ctx)
    {
        var b = ctx.Bounds;
        // The veil is lightest a little above the middle, and its alpha rises outwards from 200.
        // For bounds of 1920 by 1080 starting at zero the radius is 1440 and the far corners lie
        // about 1115 away, at 0.77 of it, so the alpha there is near 249.
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(b.MidX, b.MidY * 0.95f), MathF.Max(b.Width, b.Height) * 0.75f,
                new[] { new SKColor(0x14, 0x06, 0x2a, 200), new SKColor(0x06, 0x02, 0x10, 245), new SKColor(0, 0, 0, 255) }, new[] { 0f, 0.6f, 1f }, SKShaderTileMode.Clamp),
        };
        ctx.Canvas.DrawRect(b, paint);
    }

    /// <summary>A jackpot title: a bevelled plate in the tier's colours with the tier's word in gold letters.</summary>
    public static void JackpotTitle(PaintContext ctx, SKColor top, SKColor bottom, SKColor glow, string word)
    {
        var c = ctx.Canvas;
        // Drawn for its 120 units of height; shown smaller (a jackpot symbol's title on a reel), the glow, rim and
        // margins shrink with it, so the word keeps its room.
        var k = Math.Min(1f, ctx.Height / ctx.U(120));
        // For a picture 60 units high k is 0.5, so the glow margin is 4 units and the rim below
        // 3.5. Above 120 units k stays at 1 and these sizes stop growing.
        var g = ctx.U(8 * k);
        var outer = ctx.Inset(g);
        var radius = outer.Height * 0.3f;
        var shape = new SKRoundRect(outer, radius, radius);
        ArtKit.Glow(c, shape, glow.WithAlpha(170), g);
        var body = ArtKit.GoldRim(c, shape, ctx.U(7 * k));
        ArtKit.GlossyBody(c, body, top, bottom, 90);
        // Rays behind the letters.
        c.Save();
        c.ClipRoundRect(body, SKClipOperation.Intersect, true);
        using (var ray = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 26) })
        {
            var cx = body.Rect.MidX;
            var cy = body.Rect.MidY;
            var len = body.Rect.Width;
            // Stepping by 2 draws every other slice of sixteen, so eight rays of 22.5 degrees
            // alternate with gaps of the same width. Each reaches out by the full body width, past
            // the corners of a plate that is wider than it is high, and the clip trims it there.
            for (var i = 0; i < 16; i += 2)
            {
                var a0 = i * MathF.PI / 8f;
                var a1 = (i + 1) * MathF.PI / 8f;
                using var p = new SKPath();
                p.MoveTo(cx, cy);
                p.LineTo(cx + MathF.Cos(a0) * len, cy + MathF.Sin(a0) * len);
                p.LineTo(cx + MathF.Cos(a1) * len, cy + MathF.Sin(a1) * len);
                p.Close();
                c.DrawPath(p, ray);
            }
        }
        c.Restore();
        // The word gets the body less 14 units at each side and 6 above and below, scaled by k. It
        // is lettered after the rays so that they stay behind it.
        var textBox = new SKRect(body.Rect.Left + ctx.U(14 * k), body.Rect.Top + ctx.U(6 * k), body.Rect.Right - ctx.U(14 * k), body.Rect.Bottom - ctx.U(6 * k));
        ArtKit.GoldLettering(ctx, word, textBox, new SKColor(0x3a, 0x10, 0x00), textBox.Height * 1.15f);
        ArtKit.Sparkle(c, outer.Left + outer.Width * 0.12f, outer.Top + ctx.U(6 * k), ctx.U(8 * k));
        ArtKit.Sparkle(c, outer.Right - outer.Width * 0.1f, outer.Bottom - ctx.U(8 * k), ctx.U(6 * k), 190);
    }

    private static void Gem(SKCanvas c, float x, float y, float r)
    {
        // The gold disc is the setting and the stone covers 0.7 of its radius. For a gem of radius
        // 11 the stone is 7.7 and the gold ring 3.3 wide.
        using var setting = new SKPaint { IsAntialias = true, Shader = ArtKit.GoldShader(new SKRect(x - r, y - r, x + r, y + r)) };
        c.DrawCircle(x, y, r, setting);
        using var stone = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(x - r * 0.25f, y - r * 0.3f), r,
                new[] { new SKColor(0xff, 0xd0, 0xff), new SKColor(0xc0, 0x30, 0xe0), new SKColor(0x40, 0x00, 0x60) }, new[] { 0f, 0.45f, 1f }, SKShaderTileMode.Clamp),
        };
        c.DrawCircle(x, y, r * 0.7f, stone);
    }

    /// <summary>A coin centred at (cx, cy) with radius r, its width squashed by <paramref name="squash"/> (1: face-on).</summary>
    internal static void CoinFace(SKCanvas c, float cx, float cy, float r, float squash)
    {
        // Only the width is squashed; heights keep using r, so the coin stays equally tall while
        // it turns.
        var rx = r * squash;
        var rect = new SKRect(cx - rx, cy - r, cx + rx, cy + r);
        // A dark oval, shifted right and down by a fraction of r, peeks out from behind the coin
        // and reads as its thickness. It has to come before the rim.
        using (var edge = new SKPaint { IsAntialias = true, Color = ArtKit.GoldDark })
            c.DrawOval(new SKRect(rect.Left + r * 0.04f, rect.Top + r * 0.08f, rect.Right + r * 0.04f, rect.Bottom + r * 0.08f), edge);
        using (var rim = new SKPaint { IsAntialias = true, Shader = ArtKit.GoldShader(rect) })
            c.DrawOval(rect, rim);
        var inner = rect;
        // The side inset is scaled by squash as well, so the rim narrows along with the coin. With
        // r = 50 and squash = 0.5 it is 4 wide at the sides and 8 at top and bottom. SKRect is a
        // struct, so rect itself stays unchanged.
        inner.Inflate(-r * 0.16f * squash, -r * 0.16f);
        using (var face = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(cx - rx * 0.3f, cy - r * 0.35f), r * 1.3f,
                new[] { new SKColor(0xff, 0xf0, 0x9a), ArtKit.Gold, ArtKit.GoldMid }, new[] { 0f, 0.5f, 1f }, SKShaderTileMode.Clamp),
        })
            c.DrawOval(inner, face);
        // The groove never gets thinner than one pixel, so it stays visible on small coins.
        using (var groove = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1f, r * 0.05f), Color = ArtKit.GoldDark.WithAlpha(200) })
            c.DrawOval(inner, groove);
        // On a nearly edge-on coin the sign would be an unreadable sliver and is left out. In an
        // 8-frame spin, frames 3 and 5 have a squash of 0.38 and keep it, and only frame 4 goes
        // without.
        if (squash > 0.35f)
        {
            using var font = new SKFont(SKTypeface.FromFamilyName("Noto Sans", SKFontStyle.Bold), r * 1.15f);
            c.Save();
            c.Translate(cx, cy);
            c.Scale(squash, 1f);
            // Text is placed by its baseline, so it is dropped 0.4 of r below the centre to make
            // the sign look centred. The pale copy goes first, slightly up and left, and the
            // darker ink over it leaves a light edge.
            var baseline = r * 0.4f;
            using (var emboss = new SKPaint { IsAntialias = true, Color = new SKColor(0xff, 0xfb, 0xe0, 200) })
                c.DrawText("$", -0.04f * r, baseline - r * 0.05f, SKTextAlign.Center, font, emboss);
            using (var ink = new SKPaint { IsAntialias = true, Color = new SKColor(0x9a, 0x56, 0x00) })
                c.DrawText("$", 0, baseline, SKTextAlign.Center, font, ink);
            c.Restore();
        }
        using var shine = new SKPaint { IsAntialias = true, Shader = ArtKit.Vertical(rect, new SKColor(255, 255, 255, 120), new SKColor(255, 255, 255, 0)) };
        c.DrawOval(new SKRect(cx - rx * 0.6f, cy - r * 0.86f, cx + rx * 0.6f, cy - r * 0.1f), shine);
    }
}
