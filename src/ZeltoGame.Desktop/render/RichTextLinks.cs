using System.Numerics;
using ZeltoGame.Desktop.Text;
using ZeltoGame.Platform.Ui;
using UiAlign = ZeltoGame.Platform.Ui.TextAlign;
using UiVAlign = ZeltoGame.Platform.Ui.TextVerticalAlign;

namespace ZeltoGame.Desktop.Render;

/// <summary>
/// Where the links of a rich text lie, in the field's own units: one box per line a link spans, from the field's
/// laid-out lines and the installed text metrics, so the boxes sit where the drawn glyphs are. The renderer
/// underlines them; a tap inside one raises the field's link event.
/// </summary>
public static class RichTextLinks
{
    /// <summary>The colour links are underlined in.</summary>
    public static readonly UiColor LinkColor = new(0xff, 0xd5, 0x4a);

    /// <summary>A link's box on one line; <see cref="Link"/> indexes <see cref="GRichTextField.Links"/>.</summary>
    public readonly record struct LinkBox(int Link, float X, float Y, float Width, float Height);

    /// <summary>Fills <paramref name="boxes"/> (cleared first) with the boxes of every link of <paramref name="field"/>.</summary>
    public static void Boxes(GRichTextField field, ITextMetrics metrics, List<LinkBox> boxes)
    {
        boxes.Clear();
        if (field.Links.Count == 0)
            return;
        var text = field.LayoutText;
        var format = field.Format;
        var size = format.Size * field.FontScale;
        var lineHeight = metrics.LineHeight(format, size);
        var top = format.VerticalAlign switch
        {
            UiVAlign.Middle => (field.Height - field.TextHeight) / 2f,
            UiVAlign.Bottom => field.Height - field.TextHeight,
            _ => 0f,
        };
        var link = 0;
        foreach (var (start, end) in Ranges(field.DisplayText))
        {
            if (link >= field.Links.Count)
                break;
            var lines = field.Lines;
            for (var i = 0; i < lines.Count; i++)
            {
                var line = lines[i];
                var a = Math.Max(start, line.Start);
                var b = Math.Min(end, line.Start + line.Length);
                if (a >= b)
                    continue;
                var left = format.Align switch
                {
                    UiAlign.Center => (field.Width - line.Width) / 2f,
                    UiAlign.Right => field.Width - line.Width,
                    _ => 0f,
                };
                // The drawn link starts one step of letter spacing past the advance of the characters before it.
                var before = text.AsSpan(line.Start, a - line.Start);
                var x = left + metrics.MeasureWidth(before, format, size) + (before.IsEmpty ? 0f : format.LetterSpacing);
                var w = metrics.MeasureWidth(text.AsSpan(a, b - a), format, size);
                boxes.Add(new LinkBox(link, x, top + i * (lineHeight + format.LineSpacing), w, lineHeight));
            }
            link++;
        }
    }

    /// <summary>
    /// The links of <paramref name="field"/> as ranges of the text the renderer draws for it (its laid-out lines
    /// joined by line breaks, as <see cref="TextTextures.LinesOf"/> makes it), filled in <see cref="LinkColor"/> at the
    /// field's own alpha; null when it has no link.
    /// </summary>
    public static ColorSpans? TextSpans(GRichTextField field)
    {
        if (field.Links.Count == 0)
            return null;
        var color = new TextColor(LinkColor.R, LinkColor.G, LinkColor.B, field.Format.Color.A);
        var spans = new List<ColorSpan>();
        var lines = field.Lines;
        foreach (var (start, end) in Ranges(field.DisplayText))
        {
            var drawn = 0;
            for (var i = 0; i < lines.Count; i++)
            {
                var line = lines[i];
                var a = Math.Max(start, line.Start);
                var b = Math.Min(end, line.Start + line.Length);
                if (a < b)
                    spans.Add(new ColorSpan(drawn + a - line.Start, b - a, color));
                drawn += line.Length + 1;
            }
        }
        return spans.Count == 0 ? null : new ColorSpans(spans);
    }

    /// <summary>The address of the link under <paramref name="local"/> (field units), or null.</summary>
    public static string? HitTest(GRichTextField field, Vector2 local, ITextMetrics metrics)
    {
        var boxes = new List<LinkBox>();
        Boxes(field, metrics, boxes);
        foreach (var box in boxes)
        {
            if (local.X >= box.X && local.X < box.X + box.Width && local.Y >= box.Y && local.Y < box.Y + box.Height)
                return field.Links[box.Link];
        }
        return null;
    }

    /// <summary>
    /// Makes taps on <paramref name="field"/>'s links raise its link event. Safe to call every frame: the field is
    /// hooked once.
    /// </summary>
    public static void Hook(GRichTextField field)
    {
        if (Hooked.TryGetValue(field, out _))
            return;
        Hooked.Add(field, Marker);
        field.OnClick.Add(ctx =>
        {
            var href = HitTest(field, field.GlobalToLocal(ctx.Position), UiServices.TextMetrics);
            if (href != null)
                field.ClickLink(href);
        });
    }

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<GRichTextField, object> Hooked = new();
    private static readonly object Marker = new();

    /// <summary>The layout-text ranges [start, end) inside each "[url=...]...[/url]" of the display text, in order.</summary>
    internal static List<(int Start, int End)> Ranges(string display)
    {
        var ranges = new List<(int, int)>();
        var layoutIndex = 0;
        var open = -1;
        var i = 0;
        while (i < display.Length)
        {
            var close = display[i] == '[' ? display.IndexOf(']', i + 1) : -1;
            if (close > 0)
            {
                var tag = display.AsSpan(i + 1, close - i - 1);
                var stripped = GRichTextField.StripMarkup(display.Substring(i, close - i + 1));
                if (stripped.Length == 0)
                {
                    if (tag.StartsWith("url=", StringComparison.OrdinalIgnoreCase))
                        open = layoutIndex;
                    else if (tag.Equals("/url", StringComparison.OrdinalIgnoreCase) && open >= 0)
                    {
                        ranges.Add((open, layoutIndex));
                        open = -1;
                    }
                    i = close + 1;
                    continue;
                }
            }
            layoutIndex++;
            i++;
        }
        return ranges;
    }
}
