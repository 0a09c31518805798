using System.Globalization;
using System.Runtime.CompilerServices;
using ZeltoGame.Frame;
using ZeltoGame.Desktop.Text;
using ZeltoGame.Platform.Ui;
using UiAlign = ZeltoGame.Platform.Ui.TextAlign;
using UiVAlign = ZeltoGame.Platform.Ui.TextVerticalAlign;

namespace ZeltoGame.Desktop.Render;

/// <summary>
/// How each text field is drawn at the scale it is shown, with where it sits in the field. A field remembers what
/// it showed last frame, so an unchanged field costs one look-up and allocates nothing.
/// <para>
/// Two paths, both drawing the same HarfBuzz-shaped glyphs of the fallback chain, outlines included:
/// a lasting text is rasterised whole into a texture, kept in a cache bounded in count and bytes and shared by
/// fields that show the same string in the same style; a changing text is drawn a quad a glyph from the
/// <see cref="GlyphAtlas"/>, so a new string costs shaping and quads, never a rasterisation or an upload.
/// </para>
/// <para>
/// A field takes the glyph path when its string changes while its style stays, and either the old and the new
/// string hold only counter characters (digits, separators, signs, see <see cref="IsCounterText"/>), or it is the
/// second change within <see cref="ChangingFrames"/> frames. It stays on that path until its style changes (font,
/// size, colours, outline, scale, box). Texts with coloured spans (rich text links), prompts (shrunk to their box)
/// and sizes above <see cref="MaxGlyphSize"/> pixels always take the texture path. A text that never changes
/// keeps its texture, so still screens draw exactly as before.
/// </para>
/// <para>
/// With <see cref="Deferred"/> on (the program's renderer), a frame never rasterises its lasting texts one after
/// another: texts new to the frame (a dialog's first frame) are rasterised together at <see cref="FinishFrame"/>, on
/// several threads at once; a text shown again at a new scale with nothing else changed (a pop-in, a pulse) is
/// rasterised on the thread pool while the field draws its last texture, stretched, for the frame or two until the
/// new size is uploaded, as pictures do. Every texture that ends up drawn is the one the text layer would have made.
/// </para>
/// </summary>
public sealed class TextTextures
{
    /// <summary>The enhanced outline is this much thicker than the plain one of the same size.</summary>
    public const float EnhancedOutlineFactor = 1.6f;

    /// <summary>Two string changes this close together (in frames) make a field a changing text.</summary>
    public const int ChangingFrames = 40;

    /// <summary>The largest font size in pixels drawn from the glyph atlas.</summary>
    public const float MaxGlyphSize = 160f;

    private readonly TextRenderer _text;
    private readonly ITextureDevice _device;
    private readonly GlyphAtlas _glyphs;
    private readonly ShapedLine _line = new();
    private long _frame;
    private readonly TextureCache<(string, TextStyle)> _cache;
    private readonly ConditionalWeakTable<GTextField, Slot> _slots = new();
    private byte[] _scratch = Array.Empty<byte>();
    private readonly List<PendingText> _pending = new();
    private readonly Dictionary<(string, TextStyle), int> _pendingIndex = new();

    /// <summary>Stand-in texture ids of texts put off to <see cref="FinishFrame"/> start here, far above any the GPU hands out.</summary>
    public const uint PendingId = 0xF000_0000u;

    private sealed class PendingText
    {
        public required string Text;
        public required TextStyle Style;
        public required Text.TextLayout Layout;
        public TextBitmap? Bitmap;
        public byte[]? Premultiplied;
        public uint Id;
        public Task? Task;
    }

    // Texts rasterising on the thread pool while their fields show a stand-in, by key.
    private readonly Dictionary<(string, TextStyle), PendingText> _jobs = new();
    private readonly List<(string, TextStyle)> _done = new();

    /// <summary>
    /// When set, a lasting text with no texture yet is not rasterised in <see cref="Get"/>: it gets a stand-in id, and
    /// <see cref="FinishFrame"/> rasterises all of the frame's new texts together, several at once (a dialog's first
    /// frame, or each size of its pop-in, brings ten at a time), and swaps the ids in the draw list for the textures.
    /// What is drawn is the same; only the frame's wait for the rasteriser is shorter.
    /// </summary>
    public bool Deferred { get; set; }

    public TextTextures(TextRenderer text, ITextureDevice device, int maxEntries = 512, long maxBytes = 48L * 1024 * 1024)
    {
        _text = text;
        _device = device;
        _cache = new TextureCache<(string, TextStyle)>(device, maxEntries, maxBytes);
        _glyphs = new GlyphAtlas(device);
    }

    /// <summary>
    /// Where a text goes, in the field's own units: its texture, or with <see cref="Glyphs"/> the glyph quads to draw
    /// in order (premultiplied in their colours, drawn in white at the field's alpha), whose pixel offsets from
    /// (<see cref="X"/>, <see cref="Y"/>) are at <see cref="PixelsPerUnit"/>.
    /// </summary>
    public readonly record struct Placed(TextureRef Texture, float X, float Y, float Width, float Height, List<GlyphQuad>? Glyphs = null, float PixelsPerUnit = 1f)
    {
        public bool IsEmpty => !Texture.IsValid && Glyphs == null;
    }

    /// <summary>One glyph of a text on the glyph path: its image and its top-left pixel from the text's top-left.</summary>
    public readonly record struct GlyphQuad(TextureRegion Region, int X, int Y, bool Outline, int Page);

    private sealed class Slot
    {
        public string? Shown;
        public int Version;
        public string? Display;
        // A changing one-line text drawn from the glyph atlas is shaped from these characters, copied from the field,
        // instead of from a string: Key's text is then stale.
        public char[]? Chars;
        public int CharCount;
        public bool CharsKey;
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
        public bool Glyphs;
        public int Changes;
        public long LastChange;
        public List<GlyphQuad>? Quads;
        public long QuadsEpoch;
        public float OffsetX;
        public float OffsetY;
        public float DrawWidth;
        public float DrawHeight;
        // The texture the field drew last, and where: the stand-in while the same text at a new scale is rasterised.
        public (string, TextStyle)? Drawn;
        public float DrawnScale;
        public float DrawnX;
        public float DrawnY;
        public float DrawnWidth;
        public float DrawnHeight;
    }

    public TextureCache<(string, TextStyle)> Textures => _cache;

    public TextRenderer Renderer => _text;

    public GlyphAtlas Glyphs => _glyphs;

    /// <summary>Fields drawn from the glyph atlas so far this frame.</summary>
    public int GlyphFields { get; private set; }

    public void BeginFrame()
    {
        _frame++;
        GlyphFields = 0;
        _cache.BeginFrame();
        _glyphs.BeginFrame();
        // Sizes a pop-in passed before their texts were ready go into the cache (its pop-out comes back through
        // them), a few a frame.
        if (_jobs.Count == 0)
            return;
        _done.Clear();
        foreach (var (key, job) in _jobs)
        {
            if (job.Task!.IsCompleted && _done.Count < UploadsPerFrame)
                _done.Add(key);
        }
        foreach (var key in _done)
            TryTakeJob(key, wait: true, out _);
    }

    /// <summary>Texts rasterised ahead that <see cref="BeginFrame"/> uploads per frame when no field has asked for them yet.</summary>
    public const int UploadsPerFrame = 4;

    /// <summary>True for a non-empty text of digits, separators, spaces and the signs counters show.</summary>
    public static bool IsCounterText(string text)
    {
        if (text.Length == 0)
            return false;
        foreach (var ch in text)
        {
            if (ch is (>= '0' and <= '9') or ',' or '.' or ':' or '/' or '+' or '-' or '%' or 'x' or '\u00D7' or '$' or '\u20AC' or '\u00A5' or ' ' or '\u00A0' or '\u202F' or 'K' or 'M' or 'B')
                continue;
            return false;
        }
        return true;
    }

    /// <summary>The texture of the field's display text at <paramref name="pixelsPerUnit"/>; an empty text gives no texture.</summary>
    public Placed Get(GTextField field, float pixelsPerUnit)
    {
        var prompt = field is GTextInput { Text.Length: 0 } input ? input.PromptText : null;
        if ((prompt != null ? prompt.Length : field.LayoutChars.Length) == 0 || pixelsPerUnit <= 0)
            return default;
        var first = false;
        if (!_slots.TryGetValue(field, out var slot))
        {
            slot = new Slot();
            _slots.Add(field, slot);
            first = true;
        }
        var f = field.Format;
        if (slot.Version != field.TextVersion || !ReferenceEquals(slot.Shown, prompt) || slot.Scale != pixelsPerUnit || slot.Width != field.Width || slot.Height != field.Height
            || !ReferenceEquals(slot.Font, f.EffectiveFont) || slot.Size != f.Size || slot.Color != f.Color || slot.Align != f.Align
            || slot.VAlign != f.VerticalAlign || slot.Bold != f.Bold || slot.OutlineSize != f.OutlineSize || slot.OutlineColor != f.OutlineColor
            || slot.Enhanced != f.EnhancedOutline || slot.SingleLine != field.SingleLine || slot.FontScale != field.FontScale
            || slot.LineSpacing != f.LineSpacing || slot.LineCount != field.Lines.Count || slot.IsPrompt != (prompt != null)
            || slot.LetterSpacing != f.LetterSpacing || (field is GRichTextField && !ReferenceEquals(slot.Display, field.DisplayText)))
            Restyle(slot, field, prompt, pixelsPerUnit);
        if (first && Util.IsLog)
            Report(field, _text.Measure(slot.Key.Item1, slot.Key.Item2));

        if (slot.Glyphs)
        {
            GlyphFields++;
            // Glyph images of pages emptied since the quads were made are put back before they are drawn.
            if (!QuadsLive(slot))
                BuildQuads(slot);
            return new Placed(TextureRef.None, slot.OffsetX, slot.OffsetY, slot.DrawWidth, slot.DrawHeight, slot.Quads, slot.Scale);
        }
        if (!_cache.TryGet(slot.Key, out var texture))
        {
            if (Deferred && !_text.TryGetBitmap(slot.Key.Item1, slot.Key.Item2, out _))
            {
                // A size rasterised on the thread pool is taken once done; until then the field's last size stands
                // in, or else the frame waits for it, or a text new to this frame is put off to FinishFrame.
                if (!TryTakeJob(slot.Key, wait: false, out texture))
                {
                    if (TryStandIn(slot, out var standIn))
                        return standIn;
                    if (!TryTakeJob(slot.Key, wait: true, out texture))
                        texture = Defer(slot.Key);
                }
            }
            else
            {
                var bitmap = _text.Render(slot.Key.Item1, slot.Key.Item2);
                texture = Upload(bitmap);
                _cache.Add(slot.Key, texture);
            }
        }
        slot.Drawn = slot.Key;
        slot.DrawnScale = slot.Scale;
        slot.DrawnX = slot.OffsetX;
        slot.DrawnY = slot.OffsetY;
        slot.DrawnWidth = slot.DrawWidth;
        slot.DrawnHeight = slot.DrawHeight;
        return new Placed(texture, slot.OffsetX, slot.OffsetY, slot.DrawWidth, slot.DrawHeight);
    }

    public void Clear()
    {
        _cache.Clear();
        _glyphs.Clear();
        _pending.Clear();
        _pendingIndex.Clear();
        foreach (var job in _jobs.Values)
        {
            ((IAsyncResult)job.Task!).AsyncWaitHandle.WaitOne();
            if (job.Premultiplied is { } pixels)
                System.Buffers.ArrayPool<byte>.Shared.Return(pixels);
        }
        _jobs.Clear();
    }

    /// <summary>A stand-in texture for a text rasterised at <see cref="FinishFrame"/>; fields showing the same text share it.</summary>
    private TextureRef Defer((string Text, TextStyle Style) key)
    {
        if (!_pendingIndex.TryGetValue(key, out var index))
        {
            var layout = _text.Measure(key.Text, key.Style);
            index = _pending.Count;
            _pending.Add(new PendingText { Text = key.Text, Style = key.Style, Layout = layout });
            _pendingIndex.Add(key, index);
        }
        var p = _pending[index];
        var (w, h) = TextRenderer.BitmapSize(p.Layout, p.Style);
        return new TextureRef(PendingId + (uint)index, w, h);
    }

    /// <summary>
    /// Rasterises the texts <see cref="Get"/> put off this frame, on several threads at once when there are several,
    /// uploads them, and points the draws of <paramref name="list"/> that hold their stand-in ids at the textures.
    /// The bitmaps are the ones <see cref="TextRenderer.Render"/> would have made, and are kept in its cache as if it
    /// had. Call once a frame after the last <see cref="Get"/>, before the list is batched or drawn.
    /// </summary>
    public void FinishFrame(DrawList list)
    {
        var count = _pending.Count;
        if (count == 0)
            return;
        if (count == 1)
            Rasterise(_pending[0]);
        else
            Parallel.For(0, count, i => Rasterise(_pending[i]));
        for (var i = 0; i < count; i++)
            _pending[i].Id = Store(_pending[i]).Id;
        var commands = list.Count;
        for (var i = 0; i < commands; i++)
        {
            ref var c = ref list[i];
            if (c.Texture >= PendingId && c.Texture - PendingId < (uint)count)
                c.Texture = _pending[(int)(c.Texture - PendingId)].Id;
        }
        _pending.Clear();
        _pendingIndex.Clear();
    }

    /// <summary>
    /// The field's last texture, drawn where it was, while the same text at the field's new scale is rasterised on
    /// the thread pool (a pop-in or a pulse steps through a few scales): only when nothing but the scale changed,
    /// so the stand-in shows the same letters, a little soft for the frame or two until the new size is at hand.
    /// </summary>
    private bool TryStandIn(Slot slot, out Placed placed)
    {
        placed = default;
        if (slot.Drawn is not { } drawn || drawn.Item2.Spans != null || !SameButScale(drawn, slot.DrawnScale, slot.Key, slot.Scale)
            || !_cache.TryGet(drawn, out var old))
            return false;
        if (!_jobs.ContainsKey(slot.Key))
        {
            var layout = _text.Measure(slot.Key.Item1, slot.Key.Item2);
            var job = new PendingText { Text = slot.Key.Item1, Style = slot.Key.Item2, Layout = layout };
            job.Task = Task.Run(() => Rasterise(job));
            _jobs.Add(slot.Key, job);
        }
        StandIns++;
        placed = new Placed(old, slot.DrawnX, slot.DrawnY, slot.DrawnWidth, slot.DrawnHeight);
        return true;
    }

    /// <summary>True when two keys show the same string in the same look, one at <paramref name="fromScale"/> and the other at <paramref name="toScale"/>.</summary>
    private static bool SameButScale((string, TextStyle) from, float fromScale, (string, TextStyle) to, float toScale)
    {
        var (a, sa) = from;
        var (b, sb) = to;
        if (!string.Equals(a, b, StringComparison.Ordinal) || fromScale <= 0 || toScale <= 0)
            return false;
        if (!ReferenceEquals(sa.Font, sb.Font) && sa.Font != sb.Font)
            return false;
        if (sa.Color != sb.Color || sa.Bold != sb.Bold || sa.OutlineColor != sb.OutlineColor || sa.Align != sb.Align || sa.ShrinkToFit != sb.ShrinkToFit
            || sa.Spans != null || sb.Spans != null)
            return false;
        var r = toScale / fromScale;
        return Near(sa.Size * r, sb.Size) && Near(sa.OutlineWidth * r, sb.OutlineWidth) && Near(sa.LineGap * r, sb.LineGap) && Near(sa.LetterSpacing * r, sb.LetterSpacing)
            && Near(sa.BoxWidth * r, sb.BoxWidth) && Near(sa.BoxHeight * r, sb.BoxHeight) && Near(sa.WrapWidth * r, sb.WrapWidth);
    }

    private static bool Near(float a, float b) => MathF.Abs(a - b) <= 1e-3f * MathF.Max(1f, MathF.Max(MathF.Abs(a), MathF.Abs(b)));

    /// <summary>
    /// Takes the thread pool's rasterisation of <paramref name="key"/>, uploaded into the cache: when it is done,
    /// or with <paramref name="wait"/> whenever there is one.
    /// </summary>
    private bool TryTakeJob((string, TextStyle) key, bool wait, out TextureRef texture)
    {
        texture = default;
        if (!_jobs.TryGetValue(key, out var job) || (!wait && !job.Task!.IsCompleted))
            return false;
        job.Task!.Wait();
        _jobs.Remove(key);
        texture = Store(job);
        return true;
    }

    /// <summary>Uploads a rasterised text, keeps its bitmap in the text layer's cache and its texture in this one.</summary>
    private TextureRef Store(PendingText p)
    {
        var bitmap = p.Bitmap!;
        _text.Keep(p.Text, p.Style, bitmap);
        var texture = _device.Create(bitmap.Width, bitmap.Height, p.Premultiplied.AsSpan(0, bitmap.Pixels.Length));
        System.Buffers.ArrayPool<byte>.Shared.Return(p.Premultiplied!);
        p.Premultiplied = null;
        _cache.Add((p.Text, p.Style), texture);
        return texture;
    }

    /// <summary>Texts drawn from another size of theirs so far, while their own size was rasterised.</summary>
    public long StandIns { get; private set; }

    /// <summary>Texts put off this frame, waiting for <see cref="FinishFrame"/>.</summary>
    public int PendingCount => _pending.Count;

    private static void Rasterise(PendingText p)
    {
        var bitmap = TextRenderer.Rasterise(p.Layout, p.Style);
        var premultiplied = System.Buffers.ArrayPool<byte>.Shared.Rent(bitmap.Pixels.Length);
        Premultiply(bitmap.Pixels, premultiplied);
        p.Bitmap = bitmap;
        p.Premultiplied = premultiplied;
    }

    private void Restyle(Slot slot, GTextField field, string? prompt, float scale)
    {
        var isPrompt = prompt != null;
        var f = field.Format;
        // A new string in the same look keeps its style object, so a text that changes every frame allocates none.
        var sameLook = slot.Key.Item2 != null && field is not GRichTextField && slot.FontScale == field.FontScale && slot.LineSpacing == f.LineSpacing
            && slot.IsPrompt == isPrompt && slot.LetterSpacing == f.LetterSpacing && slot.Scale == scale && slot.Width == field.Width
            && slot.Height == field.Height && ReferenceEquals(slot.Font, f.EffectiveFont) && slot.Size == f.Size && slot.Color == f.Color
            && slot.Align == f.Align && slot.Bold == f.Bold && slot.OutlineSize == f.OutlineSize && slot.OutlineColor == f.OutlineColor
            && slot.Enhanced == f.EnhancedOutline;
        slot.FontScale = field.FontScale;
        slot.LineSpacing = f.LineSpacing;
        slot.LineCount = field.Lines.Count;
        slot.IsPrompt = isPrompt;
        slot.Shown = prompt;
        slot.Version = field.TextVersion;
        slot.Display = field is GRichTextField ? field.DisplayText : null;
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
        if (sameLook && slot.Glyphs && !isPrompt && field.Lines.Count == 1)
        {
            // A counter rolling on in the same look: its new characters go straight to the shaper, no string made.
            var line = field.Lines[0];
            var chars = field.LayoutChars.Slice(line.Start, line.Length);
            if (slot.Chars == null || slot.Chars.Length < chars.Length)
                slot.Chars = new char[Math.Max(16, chars.Length)];
            chars.CopyTo(slot.Chars);
            slot.CharCount = chars.Length;
            slot.CharsKey = true;
            var (gw, gh) = BuildQuads(slot);
            PlaceLayout(slot, gw, gh, MathF.Ceiling(slot.Key.Item2!.OutlineWidth) + 1f, field, scale);
            return;
        }
        var text = prompt ?? LinesOf(field);
        var style = sameLook ? slot.Key.Item2! : new TextStyle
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
        var (oldText, oldStyle) = slot.Key;
        slot.Key = (text, style);
        slot.CharsKey = false;
        if (oldStyle == null || oldStyle != style)
        {
            slot.Glyphs = false;
            slot.Changes = 0;
        }
        else if (!ReferenceEquals(oldText, text) && oldText != text)
        {
            var soon = slot.Changes > 0 && _frame - slot.LastChange <= ChangingFrames;
            slot.Changes++;
            slot.LastChange = _frame;
            if (!slot.Glyphs && field is not GRichTextField && style.Spans == null && !style.ShrinkToFit && style.Size <= MaxGlyphSize && (soon || (IsCounterText(oldText) && IsCounterText(text))))
                slot.Glyphs = true;
        }
        var pad = MathF.Ceiling(style.OutlineWidth) + 1f;
        if (slot.Glyphs)
        {
            // A changing text is shaped afresh and kept out of the text layer's cache, which holds the lasting ones.
            var (w, h) = BuildQuads(slot);
            PlaceLayout(slot, w, h, pad, field, scale);
            return;
        }
        // Placement is known once the layout is; measuring is cached in the text layer, so this is cheap.
        var layout = _text.Measure(text, style);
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

    /// <summary>True when no glyph page was emptied since the quads were made; their pages then count as used this frame.</summary>
    private bool QuadsLive(Slot slot)
    {
        var pages = _glyphs.Pages;
        if (slot.QuadsEpoch != pages.Epoch)
            return false;
        var quads = slot.Quads!;
        for (var i = 0; i < quads.Count; i++)
            pages.TouchPage(quads[i].Page);
        return true;
    }

    /// <summary>
    /// The glyph quads of the slot's text, line by line, each line's outline before its fill, at the pixel positions
    /// the text's texture would give its glyphs; returns the layout's size. One-line texts are shaped in place.
    /// </summary>
    private (float Width, float Height) BuildQuads(Slot slot)
    {
        var quads = slot.Quads ??= new List<GlyphQuad>();
        quads.Clear();
        slot.QuadsEpoch = _glyphs.Pages.Epoch;
        var (text, style) = slot.Key;
        var pad = MathF.Ceiling(style.OutlineWidth) + 1f;
        if (slot.CharsKey)
            text = null;
        var chars = slot.CharsKey ? slot.Chars.AsSpan(0, slot.CharCount) : text.AsSpan();
        if (_text.TryShapeLine(chars, style, _line))
        {
            var y = pad + _line.Ascent;
            if (style.OutlineWidth > 0)
                AddShaped(quads, _line, style, pad, y, true);
            AddShaped(quads, _line, style, pad, y, false);
            return (_line.Width, _line.Height);
        }
        var layout = _text.Shape(text ?? new string(chars), style);
        var lines = layout.Lines;
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            if (line.Runs.Count == 0)
                continue;
            var x = pad + style.Align switch
            {
                Text.TextAlign.Center => (layout.Width - line.Width) / 2,
                Text.TextAlign.Right => layout.Width - line.Width,
                _ => 0f,
            };
            var y = pad + line.Baseline;
            if (style.OutlineWidth > 0)
                AddLine(quads, line, layout.FontSize, style, x, y, true);
            AddLine(quads, line, layout.FontSize, style, x, y, false);
        }
        return (layout.Width, layout.Height);
    }

    private void AddShaped(List<GlyphQuad> quads, ShapedLine line, TextStyle style, float x, float y, bool stroke)
    {
        var outline = style.OutlineWidth;
        var color = stroke ? style.OutlineColor : style.Color;
        var faces = line.Faces;
        var glyphs = line.Glyphs;
        var xs = line.X;
        var ys = line.Y;
        for (var g = 0; g < glyphs.Length; g++)
        {
            var (px, phase, py) = GlyphAtlas.Split(x + xs[g], y + ys[g]);
            if (_glyphs.TryGet(faces[g], line.FontSize, outline, glyphs[g], phase, stroke, color, out var image))
                quads.Add(new GlyphQuad(image.Region, px + image.Left, py + image.Top, stroke, image.Page));
        }
    }

    private void AddLine(List<GlyphQuad> quads, Text.TextLine line, float size, TextStyle style, float x, float y, bool stroke)
    {
        var outline = style.OutlineWidth;
        var color = stroke ? style.OutlineColor : style.Color;
        var runs = line.Runs;
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            for (var g = 0; g < run.Glyphs.Length; g++)
            {
                var (px, phase, py) = GlyphAtlas.Split(x + run.X[g], y + run.Y[g]);
                if (_glyphs.TryGet(run.Face, size, outline, run.Glyphs[g], phase, stroke, color, out var image))
                    quads.Add(new GlyphQuad(image.Region, px + image.Left, py + image.Top, stroke, image.Page));
            }
        }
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
        Premultiply(src, _scratch);
        return _device.Create(bitmap.Width, bitmap.Height, _scratch.AsSpan(0, src.Length));
    }

    /// <summary>
    /// The text layer gives straight alpha; the renderer blends premultiplied, which keeps glyph edges free of dark
    /// fringes when filtered.
    /// </summary>
    private static void Premultiply(byte[] src, byte[] into)
    {
        for (var i = 0; i < src.Length; i += 4)
        {
            var a = src[i + 3];
            into[i] = (byte)((src[i] * a + 127) / 255);
            into[i + 1] = (byte)((src[i + 1] * a + 127) / 255);
            into[i + 2] = (byte)((src[i + 2] * a + 127) / 255);
            into[i + 3] = a;
        }
    }
}
