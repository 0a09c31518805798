using System.Globalization;
using System.Text;
using Buffer = HarfBuzzSharp.Buffer;

namespace ZeltoGame.Desktop.Text;

/// <summary>
/// Lays strings out: splits them into runs by font coverage, shapes each run with HarfBuzz in the context of its
/// paragraph, wraps lines and shrinks the size to fit a box.
/// </summary>
internal sealed class TextShaper
{
    /// <summary>Shrinking to fit stops at this size, legible or not.</summary>
    public const float MinShrinkSize = 4f;

    private readonly FontChain _chain;
    private readonly List<FontFace> _scratch = new();
    private readonly List<Run> _runs = new();
    private Buffer? _buffer;

    public TextShaper(FontChain chain)
    {
        _chain = chain;
    }

    private readonly record struct Run(int Start, int End, int Face);

    public TextLayout Layout(string text, TextStyle style)
    {
        var faces = _chain.For(style.Bold, style.Font, _scratch).ToArray();
        var layout = LayoutAt(text, style, faces, style.Size);
        if (!style.ShrinkToFit || Fits(layout, style))
            return layout;
        var lo = MinShrinkSize;
        var hi = style.Size;
        var best = LayoutAt(text, style, faces, lo);
        if (!Fits(best, style))
            return best;
        // Width grows almost linearly with size, but wrapping makes it jump, so search rather than scale.
        while (hi - lo > 0.25f)
        {
            var mid = (lo + hi) / 2;
            var l = LayoutAt(text, style, faces, mid);
            if (Fits(l, style))
            {
                lo = mid;
                best = l;
            }
            else
            {
                hi = mid;
            }
        }
        return best;
    }

    /// <summary>The advance of <paramref name="text"/> on one line (written line breaks ignored) in the style's faces at <paramref name="size"/>.</summary>
    /// <remarks>
    /// Shaped in this shaper's buffer and summed in kept arrays, in the order <see cref="Layout"/> sums them, so a
    /// new figure of a rolling counter is measured without allocating and to the same width.
    /// </remarks>
    public float MeasureWidth(ReadOnlySpan<char> text, bool bold, string? font, float size)
    {
        var faces = _chain.For(bold, font, _scratch);
        _measureMissing.Clear();
        ItemizeInto(_runs, text, faces, _measureMissing);
        if (_measureAdvances.Length < text.Length)
            _measureAdvances = new float[Math.Max(text.Length, 2 * _measureAdvances.Length)];
        var adv = _measureAdvances.AsSpan(0, text.Length);
        adv.Clear();
        AddAdvances(text, _runs, faces, size, adv, _buffer ??= new Buffer());
        var width = 0f;
        foreach (var a in adv)
            width += a;
        return width;
    }

    private readonly List<int> _measureMissing = new();
    private float[] _measureAdvances = new float[64];

    /// <summary>The height of a line of the style's first face at <paramref name="size"/>: ascent plus descent.</summary>
    public float LineHeight(bool bold, string? font, float size)
    {
        var faces = _chain.For(bold, font, _scratch);
        var (a, d) = Extents(faces[0], size);
        return a + d;
    }

    /// <summary>
    /// Shapes a text of one line into <paramref name="line"/>, reusing its arrays and this shaper's buffer, so a
    /// text that changes every frame allocates nothing once the arrays are large enough. The glyphs and positions
    /// are those <see cref="Layout"/> gives. False, with nothing shaped, for a text that needs the general layout:
    /// more than one line, wrapping or shrinking to a box.
    /// </summary>
    public bool TryShapeLine(ReadOnlySpan<char> text, TextStyle style, ShapedLine line)
    {
        if (style.WrapWidth > 0 || style.ShrinkToFit || text.IndexOfAny('\n', '\r') >= 0)
            return false;
        var faces = _chain.For(style.Bold, style.Font, _scratch);
        var size = style.Size;
        var spacing = style.LetterSpacing;
        line.Missing.Clear();
        ItemizeInto(_runs, text, faces, line.Missing);
        var trimmed = text.Length;
        while (trimmed > 0 && char.IsWhiteSpace(text[trimmed - 1]))
            trimmed--;
        var steps = line.StepsFor(trimmed);
        var count = 0;
        for (var i = 0; i < trimmed; i++)
        {
            if (LetterSteps.Takes(text[i]))
                count++;
            steps[i] = Math.Max(0, count - 1);
        }
        var (ascent, descent) = Extents(faces[0], size);
        var pen = 0f;
        line.Clear();
        _buffer ??= new Buffer();
        foreach (var run in _runs)
        {
            var a = run.Start;
            var b = Math.Min(run.End, trimmed);
            if (a >= b)
                continue;
            var face = faces[run.Face];
            var scale = size / face.UnitsPerEm;
            _buffer.ClearContents();
            _buffer.AddUtf16(text, a, b - a);
            _buffer.GuessSegmentProperties();
            face.HbFont.Shape(_buffer);
            var infos = _buffer.GetGlyphInfoSpan();
            var pos = _buffer.GetGlyphPositionSpan();
            line.Reserve(infos.Length);
            for (var g = 0; g < infos.Length; g++)
            {
                var c = Math.Clamp((int)infos[g].Cluster, 0, trimmed - 1);
                line.Add(face, (ushort)infos[g].Codepoint, pen + pos[g].XOffset * scale + spacing * steps[c], -pos[g].YOffset * scale);
                pen += pos[g].XAdvance * scale;
            }
            var (fa, fd) = Extents(face, size);
            ascent = Math.Max(ascent, fa);
            descent = Math.Max(descent, fd);
        }
        line.Width = pen + (trimmed == 0 ? 0f : spacing * steps[trimmed - 1]);
        line.Ascent = ascent;
        line.Descent = descent;
        line.FontSize = size;
        return true;
    }

    private static bool Fits(TextLayout layout, TextStyle style)
    {
        var extra = 2 * style.OutlineWidth;
        return (style.BoxWidth <= 0 || layout.InkWidth + extra <= style.BoxWidth + 0.01f)
            && (style.BoxHeight <= 0 || layout.Height + extra <= style.BoxHeight + 0.01f);
    }

    private static TextLayout LayoutAt(string text, TextStyle style, FontFace[] faces, float size)
    {
        var missing = new List<int>();
        var fonts = new List<string>();
        var lines = new List<TextLine>();
        var top = 0f;
        var bottom = 0f;
        var offset = 0;
        foreach (var raw in text.Split('\n'))
        {
            var para = raw.EndsWith('\r') ? raw[..^1] : raw;
            var runs = Itemize(para, faces, missing);
            var advances = Advances(para, runs, faces, size, style.LetterSpacing);
            foreach (var (start, end) in Wrap(para, advances, style.WrapWidth))
            {
                var line = BuildLine(para, offset, start, end, runs, faces, size, style.LetterSpacing, top, fonts);
                lines.Add(line);
                bottom = line.Baseline + line.Descent;
                top += (line.Ascent + line.Descent) * style.LineSpacing + style.LineGap;
            }
            offset += raw.Length + 1;
        }
        var widest = 0f;
        foreach (var l in lines)
            widest = Math.Max(widest, l.Width);
        var width = style.WrapWidth > 0 ? Math.Max(style.WrapWidth, widest) : widest;
        return new TextLayout(lines, width, bottom, size, fonts, missing);
    }

    private static List<Run> Itemize(string s, IReadOnlyList<FontFace> faces, List<int> missing)
    {
        var runs = new List<Run>();
        ItemizeInto(runs, s, faces, missing);
        return runs;
    }

    private static void ItemizeInto(List<Run> runs, ReadOnlySpan<char> s, IReadOnlyList<FontFace> faces, List<int> missing)
    {
        runs.Clear();
        var cur = -1;
        var runStart = 0;
        var i = 0;
        while (i < s.Length)
        {
            // A lone surrogate reads as U+FFFD, one unit long.
            Rune.DecodeFromUtf16(s[i..], out var rune, out var units);
            var cp = rune.Value;
            var sticky = IsSticky(rune);
            int face;
            if (cur >= 0 && sticky && (IsIgnorable(rune) || faces[cur].Covers(cp)))
            {
                face = cur;
            }
            else
            {
                face = -1;
                for (var f = 0; f < faces.Count; f++)
                {
                    if (faces[f].Covers(cp))
                    {
                        face = f;
                        break;
                    }
                }
                if (face < 0)
                {
                    if (!IsIgnorable(rune) && !missing.Contains(cp))
                        missing.Add(cp);
                    face = cur >= 0 ? cur : 0;
                }
            }
            if (face != cur)
            {
                if (cur >= 0)
                    runs.Add(new Run(runStart, i, cur));
                cur = face;
                runStart = i;
            }
            i += units;
        }
        if (cur >= 0)
            runs.Add(new Run(runStart, s.Length, cur));
    }

    /// <summary>Spaces, combining marks and format characters stay in the font of the text around them when it has them.</summary>
    private static bool IsSticky(Rune r)
    {
        if (Rune.IsWhiteSpace(r))
            return true;
        var cat = Rune.GetUnicodeCategory(r);
        return cat is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark or UnicodeCategory.Format;
    }

    private static bool IsIgnorable(Rune r) => Rune.GetUnicodeCategory(r) is UnicodeCategory.Format or UnicodeCategory.Control || (r.Value >= 0xFE00 && r.Value <= 0xFE0F);

    private static float[] Advances(string s, List<Run> runs, FontFace[] faces, float size, float letterSpacing = 0f)
    {
        var adv = new float[s.Length];
        if (letterSpacing != 0)
        {
            // Wrapping counts the step after every character; the line's own width drops the one after its last.
            for (var i = 0; i < s.Length; i++)
            {
                if (LetterSteps.Takes(s[i]))
                    adv[i] = letterSpacing;
            }
        }
        using var buffer = new Buffer();
        AddAdvances(s, runs, faces, size, adv, buffer);
        return adv;
    }

    /// <summary>Adds each run's shaped advances to the character that starts its glyph's cluster, shaping in <paramref name="buffer"/>.</summary>
    private static void AddAdvances(ReadOnlySpan<char> s, List<Run> runs, IReadOnlyList<FontFace> faces, float size, Span<float> adv, Buffer buffer)
    {
        foreach (var run in runs)
        {
            var face = faces[run.Face];
            var scale = size / face.UnitsPerEm;
            buffer.ClearContents();
            buffer.AddUtf16(s, run.Start, run.End - run.Start);
            buffer.GuessSegmentProperties();
            face.HbFont.Shape(buffer);
            var infos = buffer.GetGlyphInfoSpan();
            var pos = buffer.GetGlyphPositionSpan();
            for (var g = 0; g < infos.Length; g++)
            {
                var c = (int)infos[g].Cluster;
                if (c >= 0 && c < adv.Length)
                    adv[c] += pos[g].XAdvance * scale;
            }
        }
    }

    private static Buffer Shape(string s, int start, int end, FontFace face)
    {
        var buffer = new Buffer();
        buffer.AddUtf16(s, start, end - start);
        buffer.GuessSegmentProperties();
        face.HbFont.Shape(buffer);
        return buffer;
    }

    private static List<(int Start, int End)> Wrap(string s, float[] adv, float wrap)
    {
        var result = new List<(int, int)>();
        if (wrap <= 0 || s.Length == 0)
        {
            result.Add((0, s.Length));
            return result;
        }
        var opportunities = LineBreaks.Opportunities(s);
        var emergency = LineBreaks.Emergency(s);
        var start = 0;
        while (start < s.Length)
        {
            var width = 0f;
            var lastBreak = -1;
            var lastCut = -1;
            var i = start;
            for (; i < s.Length; i++)
            {
                if (i > start)
                {
                    if (opportunities[i])
                        lastBreak = i;
                    if (emergency[i])
                        lastCut = i;
                }
                width += adv[i];
                if (width > wrap && !char.IsWhiteSpace(s[i]) && i > start)
                    break;
            }
            if (i >= s.Length)
            {
                result.Add((start, s.Length));
                break;
            }
            var end = lastBreak > start ? lastBreak : lastCut > start ? lastCut : start + Math.Max(1, StringInfo.GetNextTextElementLength(s, start));
            result.Add((start, end));
            start = end;
            while (start < s.Length && char.IsWhiteSpace(s[start]))
                start++;
        }
        return result;
    }

    // offset: where s starts in the whole text, so the glyphs' clusters index the text as given.
    private static TextLine BuildLine(string s, int offset, int start, int end, List<Run> runs, FontFace[] faces, float size, float letterSpacing, float top, List<string> fonts)
    {
        var trimmed = end;
        while (trimmed > start && char.IsWhiteSpace(s[trimmed - 1]))
            trimmed--;
        // Steps of letter spacing before each character: one per stepping character ahead of it; a mark that takes
        // no step of its own stays on its letter.
        var steps = new int[trimmed - start];
        var count = 0;
        for (var i = start; i < trimmed; i++)
        {
            if (LetterSteps.Takes(s[i]))
                count++;
            steps[i - start] = Math.Max(0, count - 1);
        }
        var glyphRuns = new List<GlyphRun>();
        var (ascent, descent) = Extents(faces[0], size);
        var pen = 0f;
        foreach (var run in runs)
        {
            var a = Math.Max(run.Start, start);
            var b = Math.Min(run.End, trimmed);
            if (a >= b)
                continue;
            var face = faces[run.Face];
            var scale = size / face.UnitsPerEm;
            using var buffer = Shape(s, a, b, face);
            var infos = buffer.GlyphInfos;
            var pos = buffer.GlyphPositions;
            var glyphs = new ushort[infos.Length];
            var xs = new float[infos.Length];
            var ys = new float[infos.Length];
            var clusters = new int[infos.Length];
            var runStart = pen + letterSpacing * steps[a - start];
            for (var g = 0; g < infos.Length; g++)
            {
                var c = Math.Clamp((int)infos[g].Cluster, start, trimmed - 1);
                glyphs[g] = (ushort)infos[g].Codepoint;
                xs[g] = pen + pos[g].XOffset * scale + letterSpacing * steps[c - start];
                ys[g] = -pos[g].YOffset * scale;
                clusters[g] = offset + c;
                pen += pos[g].XAdvance * scale;
            }
            var runEnd = pen + letterSpacing * steps[b - 1 - start];
            glyphRuns.Add(new GlyphRun(face, glyphs, xs, ys, clusters, runEnd - runStart));
            if (!fonts.Contains(face.Family))
                fonts.Add(face.Family);
            var (fa, fd) = Extents(face, size);
            ascent = Math.Max(ascent, fa);
            descent = Math.Max(descent, fd);
        }
        var width = pen + (steps.Length == 0 ? 0f : letterSpacing * steps[^1]);
        return new TextLine(s[start..trimmed], glyphRuns, width, top + ascent, ascent, descent);
    }

    private static (float Ascent, float Descent) Extents(FontFace face, float size)
    {
        var scale = size / face.UnitsPerEm;
        if (face.HbFont.TryGetHorizontalFontExtents(out var e))
            return (e.Ascender * scale, -e.Descender * scale);
        return (size * 0.9f, size * 0.25f);
    }
}
