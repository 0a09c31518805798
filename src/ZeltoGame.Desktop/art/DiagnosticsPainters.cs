/*
 * Draws the diagnostics panel's pictures from flat fills and plain strokes. Register maps the
 * names to a handful of private painters, and tabs, switches, buttons and entries all go through
 * Plate with different colours, so one change there restyles them together. The shared palette is
 * in the static fields, and each painter except Line first takes its drawing area from the local
 * Inset.
 */
using SkiaSharp;

namespace ZeltoGame.Desktop.Art;

/// <summary>
/// The pictures of the diagnostics panel: a developer's tool, so flat slate and a few signal colours rather than the
/// game's gold, legible at any size.
/// </summary>
public sealed class DiagnosticsPainters : PackagePainter
{
    private static readonly SKColor Slate = new(0x14, 0x19, 0x28);
    private static readonly SKColor SlateEdge = new(0x4a, 0x58, 0x78);
    private static readonly SKColor Raised = new(0x27, 0x30, 0x48);
    private static readonly SKColor Accent = new(0x1e, 0x55, 0xb4);
    private static readonly SKColor On = new(0x16, 0x6c, 0x3a);
    private static readonly SKColor Off = new(0x4a, 0x4f, 0x5e);
    private static readonly SKColor Danger = new(0xc0, 0x36, 0x3a);

    public override string Package => "diagnostics";

    public override void Register(PackagePaints paints)
    {
        // The on and off pictures of a tab or switch differ only in the colours given to Plate, so
        // the shape doesn't shift when the state changes.
        paints
            .Add("panel_bg", Panel)
            .Add("tab_off", ctx => Plate(ctx, Raised, SlateEdge))
            .Add("tab_on", ctx => Plate(ctx, Accent, new SKColor(0x9c, 0xc4, 0xff)))
            .Add("toggle_off", ctx => Plate(ctx, Off, new SKColor(0x8a, 0x90, 0xa0)))
            .Add("toggle_on", ctx => Plate(ctx, On, new SKColor(0x8c, 0xe8, 0xb0)))
            .Add("btn_bg", ctx => Plate(ctx, Accent, new SKColor(0x9c, 0xc4, 0xff)))
            .Add("close_bg", Close)
            .Add("field_bg", Field)
            .Add("entry_bg", ctx => Plate(ctx, Raised, SlateEdge))
            .Add("row_line", Line);
    }

    /// <summary>The panel: opaque slate with a thin light edge and a soft shadow inside the edge.</summary>
    private static void Panel(PaintContext ctx)
    {
        var c = ctx.Canvas;
        // Half of the 2-unit edge stroke falls outside this rectangle, so an inset of 1 unit puts
        // its outer side exactly on the picture's border.
        var r = Inset(ctx, 1);
        var radius = ctx.U(18);
        using (var fill = new SKPaint { IsAntialias = true, Shader = ArtKit.Vertical(r, new SKColor(0x19, 0x1f, 0x32), new SKColor(0x10, 0x14, 0x22)) })
            c.DrawRoundRect(r, radius, radius, fill);
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = ctx.U(2), Color = SlateEdge };
        c.DrawRoundRect(r, radius, radius, edge);
    }

    /// <summary>A flat rounded plate with a lighter top half and a one-line rim, for tabs, switches, buttons and entries.</summary>
    private static void Plate(PaintContext ctx, SKColor body, SKColor rim)
    {
        var c = ctx.Canvas;
        var r = Inset(ctx, 2);
        var radius = ctx.U(12);
        // Each channel is raised by 22 and capped at 255, because a larger sum cast to byte would
        // wrap round to a dark value. Accent's (30, 85, 180) becomes (52, 107, 202), which then
        // runs down into the body colour.
        var top = new SKColor((byte)Math.Min(255, body.Red + 22), (byte)Math.Min(255, body.Green + 22), (byte)Math.Min(255, body.Blue + 22));
        using (var fill = new SKPaint { IsAntialias = true, Shader = ArtKit.Vertical(r, top, body) })
            c.DrawRoundRect(r, radius, radius, fill);
        // The rim is drawn last and is slightly transparent, so its inner half blends with the
        // fill.
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = ctx.U(2), Color = rim.WithAlpha(200) };
        c.DrawRoundRect(r, radius, radius, edge);
    }

    /// <summary>A text field: a dark well with a light rim.</summary>
    private static void Field(PaintContext ctx)
    {
        var c = ctx.Canvas;
        var r = Inset(ctx, 2);
        var radius = ctx.U(10);
        // The well is one flat, nearly black colour without the plates' gradient, which sets
        // fields apart from things to press.
        using (var fill = new SKPaint { IsAntialias = true, Color = new SKColor(0x07, 0x09, 0x10) })
            c.DrawRoundRect(r, radius, radius, fill);
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = ctx.U(2), Color = new SKColor(0x6a, 0x7c, 0xa4) };
        c.DrawRoundRect(r, radius, radius, edge);
    }

    /// <summary>The close button: a red disc with a white cross.</summary>
    private static void Close(PaintContext ctx)
    {
        var c = ctx.Canvas;
        var r = Inset(ctx, 6);
        // The shorter side sets the radius, so the button stays round in an oblong picture. At 60
        // by 48 units the inset area is 48 by 36, the radius 18 and each arm of the cross reaches
        // about 7.6 units both ways from the centre.
        var radius = MathF.Min(r.Width, r.Height) / 2f;
        using (var fill = new SKPaint { IsAntialias = true, Color = Danger })
            c.DrawCircle(r.MidX, r.MidY, radius, fill);
        using (var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = ctx.U(2), Color = new SKColor(0xff, 0xb0, 0xb0) })
            c.DrawCircle(r.MidX, r.MidY, radius, rim);
        var arm = radius * 0.42f;
        using var cross = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = ctx.U(6), StrokeCap = SKStrokeCap.Round, Color = SKColors.White };
        c.DrawLine(r.MidX - arm, r.MidY - arm, r.MidX + arm, r.MidY + arm, cross);
        c.DrawLine(r.MidX + arm, r.MidY - arm, r.MidX - arm, r.MidY + arm, cross);
    }

    /// <summary>The faint line between two rows.</summary>
    private static void Line(PaintContext ctx)
    {
        // The whole picture is filled, so the line is as thick as the size it is drawn at. The
        // edges are straight and meet the picture's border, so no antialiasing is asked for.
        using var paint = new SKPaint { Color = SlateEdge.WithAlpha(120) };
        ctx.Canvas.DrawRect(new SKRect(0, 0, ctx.Width, ctx.Height), paint);
    }

    private static SKRect Inset(PaintContext ctx, float units)
    {
        // The margin comes in units and is converted here, whereas the other painters pass
        // ctx.Inset a length already converted by ctx.U. The picture must be larger than twice the
        // margin in both directions, or the rectangle's sides would cross.
        var d = ctx.U(units);
        return new SKRect(d, d, ctx.Width - d, ctx.Height - d);
    }
}
