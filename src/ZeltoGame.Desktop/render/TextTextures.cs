using System.Globalization;
using System.Runtime.CompilerServices;
using ZeltoGame.Frame;
using ZeltoGame.Desktop.Text;
using ZeltoGame.Platform.Ui;
using UiAlign = ZeltoGame.Platform.Ui.TextAlign;
using UiVAlign = ZeltoGame.Platform.Ui.TextVerticalAlign;

namespace ZeltoGame.Desktop.Render;

/// <summary>
/// The texture of each text field at the scale it is shown, with where it sits in the field. A field remembers what
/// it showed last frame, so an unchanged field costs one cache look-up and allocates nothing; the textures live in a
/// cache bounded in count and bytes, shared by fields that show the same string in the same style.
/// </summary>
public sealed class TextTextures
{
    /// <summary>The enhanced outline is this much thicker than the plain one of the same size.</summary>
    public const float EnhancedOutlineFactor = 1.6f;

    private readonly TextRenderer _text;
    private readonly ITextureDevice _device;
    private readonly TextureCache<(string, TextStyle)> _cache;
    private readonly ConditionalWeakTable<GTextField, Slot> _slots = new();
    private byte[] _scratch = Array.Empty<byte>();

    public TextTextures(TextRenderer text, ITextureDevice device, int maxEntries = 512, long maxBytes = 48L * 1024 * 1024)
    {
        _text = text;
        _device = device;
        _cache = new TextureCache<(string, TextStyle)>(device, maxEntries, maxBytes);
    }

    /// <summary>Where a text's texture goes, in the field's own units.</summary>
    public readonly record struct Placed(TextureRef Texture, float X, float Y, float Width, float Height);

    private sealed class Slot
    {
        public string? Shown;
        public string? Display;
        public float LetterSpacing;
        public float Scale;
        public float Width;
        public float Height;
        public string? Font;
        public float Size;
        public UiColor Color;
        public UiAlign Align;
        public UiVAlign VAlign;
        public bool Bold;
        public float OutlineSize;
        public UiColor OutlineColor;
        public bool Enhanced;
        public bool SingleLine;
        public float FontScale;
        public float LineSpacing;
        public int LineCount;
        public bool IsPrompt;
        public (string, TextStyle) Key;
        public float OffsetX;
        public float OffsetY;
        public float DrawWidth;
        public float DrawHeight;
    }

    public TextureCache<(string, TextStyle)> Textures => _cache;

    public TextRenderer Renderer => _text;

    public void BeginFrame() => _cache.BeginFrame();

    /// <summary>The texture of the field's display text at <paramref name="pixelsPerUnit"/>; an empty text gives no texture.</summary>
    public Placed Get(GTextField field, float pixelsPerUnit)
    {
        var prompt = field is GTextInput { Text.Length: 0 } input ? input.PromptText : null;
        var shown = prompt ?? field.LayoutText;
        if (shown.Length == 0 || pixelsPerUnit <= 0)
            return default;
        var first = false;
        if (!_slots.TryGetValue(field, out var slot))
        {
            slot = new Slot();
            _slots.Add(field, slot);
            first = true;
        }
        var f = field.Format;
        if (!ReferenceEquals(slot.Shown, shown) || slot.Scale != pixelsPerUnit || slot.Width != field.Width || slot.Height != field.Height
            || !ReferenceEquals(slot.Font, f.EffectiveFont) || slot.Size != f.Size || slot.Color != f.Color || slot.Align != f.Align
            || slot.VAlign != f.VerticalAlign || slot.Bold != f.Bold || slot.OutlineSize != f.OutlineSize || slot.OutlineColor != f.OutlineColor
            || slot.Enhanced != f.EnhancedOutline || slot.SingleLine != field.SingleLine || slot.FontScale != field.FontScale
            || slot.LineSpacing != f.LineSpacing || slot.LineCount != field.Lines.Count || slot.IsPrompt != (prompt != null)
            || slot.LetterSpacing != f.LetterSpacing || (field is GRichTextField && !ReferenceEquals(slot.Display, field.DisplayText)))
            Restyle(slot, field, shown, prompt != null, pixelsPerUnit);
        if (first && Util.IsLog)
            Report(field, _text.Measure(slot.Key.Item1, slot.Key.Item2));

        if (!_cache.TryGet(slot.Key, out var texture))
        {
            var bitmap = _text.Render(slot.Key.Item1, slot.Key.Item2);
            texture = Upload(bitmap);
            _cache.Add(slot.Key, texture);
        }
        return new Placed(texture, slot.OffsetX, slot.OffsetY, slot.DrawWidth, slot.DrawHeight);
    }

    public void Clear() => _cache.Clear();

    private void Restyle(Slot slot, GTextField field, string shown, bool isPrompt, float scale)
    {
        var f = field.Format;
        slot.FontScale = field.FontScale;
        slot.LineSpacing = f.LineSpacing;
        slot.LineCount = field.Lines.Count;
        slot.IsPrompt = isPrompt;
        slot.Shown = shown;
        slot.Display = field.DisplayText;
        slot.LetterSpacing = f.LetterSpacing;
        slot.Scale = scale;
        slot.Width = field.Width;
        slot.Height = field.Height;
        slot.Font = f.EffectiveFont;
        slot.Size = f.Size;
        slot.Color = f.Color;
        slot.Align = f.Align;
        slot.VAlign = f.VerticalAlign;
        slot.Bold = f.Bold;
        slot.OutlineSize = f.OutlineSize;
        slot.OutlineColor = f.OutlineColor;
        slot.Enhanced = f.EnhancedOutline;
        slot.SingleLine = field.SingleLine;
        var outline = f.OutlineSize * scale * (f.EnhancedOutline ? EnhancedOutlineFactor : 1f);
        // The field has laid its text out with the shaper's own metrics: draw exactly its lines at its font scale.
        // A prompt is not part of the layout, so it is drawn on one line, shrunk to the box if need be.
        var text = isPrompt ? shown : LinesOf(field);
        var style = new TextStyle
        {
            Size = f.Size * (isPrompt ? 1f : field.FontScale) * scale,
            Color = new TextColor(f.Color.R, f.Color.G, f.Color.B, f.Color.A),
            Bold = f.Bold || f.EnhancedOutline,
            OutlineColor = new TextColor(f.OutlineColor.R, f.OutlineColor.G, f.OutlineColor.B, f.OutlineColor.A),
            OutlineWidth = outline,
            Align = f.Align switch { UiAlign.Center => Text.TextAlign.Center, UiAlign.Right => Text.TextAlign.Right, _ => Text.TextAlign.Left },
            BoxWidth = isPrompt && field.Width > 0 ? field.Width * scale : 0,
            BoxHeight = isPrompt && field.Height > 0 ? field.Height * scale : 0,
            ShrinkToFit = isPrompt && field.Width > 0,
            LineGap = f.LineSpacing * scale,
            LetterSpacing = f.LetterSpacing * scale,
            // Links are filled in the link colour; a prompt shows none of the field's text, so none of its links.
            Spans = !isPrompt && field is GRichTextField rich ? RichTextLinks.TextSpans(rich) : null,
            Font = f.EffectiveFont,
        };
        slot.Key = (text, style);
        // Placement is known once the layout is; measuring is cached in the text layer, so this is cheap.
        var layout = _text.Measure(text, style);
        var pad = MathF.Ceiling(style.OutlineWidth) + 1f;
        PlaceLayout(slot, layout.Width, layout.Height, pad, field, scale);
    }

    /// <summary>
    /// Logs, once per field, how its text shaped: the glyphs found and the fonts they came from, or how many
    /// characters no font had. Names the field, never its text, since a text may hold what the player typed.
    /// </summary>
    private static void Report(GTextField field, Text.TextLayout layout)
    {
        var glyphs = 0;
        foreach (var line in layout.Lines)
        {
            foreach (var run in line.Runs)
                glyphs += run.Glyphs.Length;
        }
        var missing = layout.MissingCharacters.Count;
        Util.LogDebug("Text", "\"" + field.Name + "\" drew " + glyphs.ToString(CultureInfo.InvariantCulture) + " glyphs in " + string.Join(", ", layout.Fonts)
            + (missing == 0 ? "; no missing glyph" : "; " + missing.ToString(CultureInfo.InvariantCulture) + " characters missing"));
    }

    /// <summary>The field's laid-out lines joined by line breaks; the layout text itself when it is one whole line.</summary>
    internal static string LinesOf(GTextField field)
    {
        var text = field.LayoutText;
        var lines = field.Lines;
        if (lines.Count == 1 && lines[0].Start == 0 && lines[0].Length == text.Length && text.IndexOf('\n', StringComparison.Ordinal) < 0)
            return text;
        var sb = new System.Text.StringBuilder(text.Length + lines.Count);
        for (var i = 0; i < lines.Count; i++)
        {
            if (i > 0)
                sb.Append('\n');
            sb.Append(text, lines[i].Start, lines[i].Length);
        }
        return sb.ToString();
    }

    private static void PlaceLayout(Slot slot, float layoutWidth, float layoutHeight, float pad, GTextField field, float scale)
    {
        var w = layoutWidth / scale;
        var h = layoutHeight / scale;
        var f = field.Format;
        var x = f.Align switch
        {
            UiAlign.Center => (field.Width - w) / 2f,
            UiAlign.Right => field.Width - w,
            _ => 0f,
        };
        var y = f.VerticalAlign switch
        {
            UiVAlign.Middle => (field.Height - h) / 2f,
            UiVAlign.Bottom => field.Height - h,
            _ => 0f,
        };
        var p = pad / scale;
        slot.OffsetX = x - p;
        slot.OffsetY = y - p;
        slot.DrawWidth = MathF.Ceiling(layoutWidth + 2 * pad) / scale;
        slot.DrawHeight = MathF.Ceiling(layoutHeight + 2 * pad) / scale;
    }

    private TextureRef Upload(TextBitmap bitmap)
    {
        var src = bitmap.Pixels;
        if (_scratch.Length < src.Length)
            _scratch = new byte[src.Length];
        // The text layer gives straight alpha; the renderer blends premultiplied, which keeps glyph edges free of dark fringes when filtered.
        for (var i = 0; i < src.Length; i += 4)
        {
            var a = src[i + 3];
            _scratch[i] = (byte)((src[i] * a + 127) / 255);
            _scratch[i + 1] = (byte)((src[i + 1] * a + 127) / 255);
            _scratch[i + 2] = (byte)((src[i + 2] * a + 127) / 255);
            _scratch[i + 3] = a;
        }
        return _device.Create(bitmap.Width, bitmap.Height, _scratch.AsSpan(0, src.Length));
    }
}
