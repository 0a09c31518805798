/*
 * Registers the pictures of the "payapps" package and draws its round button plate.
 * PainterRegistry.CreateDefault creates the class by reflection and calls Register, which only
 * stores delegates; painting happens later, when a resolved painter is invoked. The plate is
 * painted here, while the logos go to PayMarkArt.
 */
using SkiaSharp;

namespace ZeltoGame.Desktop.Art;

/// <summary>The floating cash-out button's plate and every payment app's mark.</summary>
public sealed class PayappsPainters : PackagePainter
{
    public override string Package => "payapps";

    /// <summary>
    /// The prefix appears twice and both must stay equal: one selects the URLs, the other tells
    /// PayMarkArt how much of the name to cut off.
    /// </summary>
    public override void Register(PackagePaints paints) => paints
        .Add("float_bg", FloatPlate)
        .AddPrefix("logo_", ctx => PayMarkArt.Paint(ctx, "logo_"));

    /// <summary>A round gold medallion with a violet face and a glow, so the button stands out over the play screen.</summary>
    public static void FloatPlate(PaintContext ctx)
    {
        var c = ctx.Canvas;
        var cx = ctx.Width / 2f;
        var cy = ctx.Height / 2f;
        // Ten units are kept free for the glow, and the smaller half-side keeps the plate round.
        // At scale 1 a 120 × 120 picture gives a radius of 50 and, below, a face of 43, leaving a
        // 7-pixel gold rim.
        var r = MathF.Min(cx, cy) - ctx.U(10);
        using (var glow = new SKPaint { IsAntialias = true, Color = new SKColor(0xff, 0xd0, 0x50, 150), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, ctx.U(6)) })
            c.DrawCircle(cx, cy, r + ctx.U(2), glow);
        using (var ring = new SKPaint { IsAntialias = true, Shader = ArtKit.GoldShader(new SKRect(cx - r, cy - r, cx + r, cy + r)) })
            c.DrawCircle(cx, cy, r, ring);
        // The gradient centre sits 0.3 r above the middle, so a radius of 1.3 r just reaches the
        // medallion's lowest point and the darkest colour falls there.
        using (var face = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy - r * 0.3f), r * 1.3f,
                new[] { new SKColor(0x8a, 0x3a, 0xe8), new SKColor(0x3a, 0x10, 0x88), new SKColor(0x14, 0x04, 0x3a) }, new[] { 0f, 0.6f, 1f }, SKShaderTileMode.Clamp),
        })
            c.DrawCircle(cx, cy, r - ctx.U(7), face);
        using var gloss = new SKPaint { IsAntialias = true, Shader = ArtKit.Vertical(new SKRect(cx - r, cy - r, cx + r, cy), new SKColor(255, 255, 255, 90), new SKColor(255, 255, 255, 0)) };
        c.DrawOval(new SKRect(cx - r * 0.7f, cy - r * 0.9f, cx + r * 0.7f, cy - r * 0.1f), gloss);
        ArtKit.Sparkle(c, cx + r * 0.6f, cy - r * 0.65f, ctx.U(9));
    }
}
