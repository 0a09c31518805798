using SkiaSharp;
using ZeltoGame.Frame;

namespace ZeltoGame.Desktop.Text;

/// <summary>
/// The fonts text falls back through, in order, in a regular and a bold set. The default chain covers the eight
/// languages of the game: Latin (en, in, ms, pt, vi) and Cyrillic (ru) from Noto Sans, Thai from Noto Sans Thai,
/// Japanese from Noto Sans CJK JP, and signs from the Noto symbol fonts. Safe to share between threads that each
/// shape with a <see cref="TextRenderer"/> of their own.
/// </summary>
public sealed class FontChain : IDisposable
{
    /// <summary>The families of the default chain with where Debian puts them when fontconfig cannot say.</summary>
    private static readonly (string Family, string Regular, string? Bold, int Index)[] Defaults =
    {
        ("Noto Sans", "truetype/noto/NotoSans-Regular.ttf", "truetype/noto/NotoSans-Bold.ttf", 0),
        ("Noto Sans Thai", "truetype/noto/NotoSansThai-Regular.ttf", "truetype/noto/NotoSansThai-Bold.ttf", 0),
        ("Noto Sans CJK JP", "opentype/noto/NotoSansCJK-Regular.ttc", "opentype/noto/NotoSansCJK-Bold.ttc", 0),
        ("Noto Sans Symbols", "truetype/noto/NotoSansSymbols-Regular.ttf", "truetype/noto/NotoSansSymbols-Bold.ttf", 0),
        ("Noto Sans Symbols2", "truetype/noto/NotoSansSymbols2-Regular.ttf", null, 0),
    };

    private const string FontRoot = "/usr/share/fonts/";

    private readonly List<FontFace> _regular = new();
    private readonly List<FontFace> _bold = new();
    private readonly Dictionary<(string, bool), FontFace?> _extra = new();

    private FontChain()
    {
    }

    public IReadOnlyList<FontFace> Regular => _regular;

    /// <summary>The default chain; families that cannot be found are logged and left out.</summary>
    public static FontChain CreateDefault()
    {
        var chain = new FontChain();
        foreach (var (family, regular, bold, index) in Defaults)
        {
            var r = Find(family, false, regular, index);
            if (r == null)
            {
                Util.LogError("Text", "font not found: " + family + "; install fonts-noto-core and fonts-noto-cjk");
                continue;
            }
            chain._regular.Add(new FontFace(r, family, false, true));
            var b = Find(family, true, bold, index);
            chain._bold.Add(b != null ? new FontFace(b, family, true, true) : new FontFace(Find(family, false, regular, index)!, family, true, false));
        }
        if (chain._regular.Count == 0)
            throw new InvalidOperationException("No font of the text chain was found (Noto Sans, Noto Sans Thai, Noto Sans CJK JP): install fonts-noto-core and fonts-noto-cjk.");
        return chain;
    }

    /// <summary>The faces to try for a style, in order: its own family first when it names one that exists.</summary>
    public IReadOnlyList<FontFace> For(bool bold, string? family, List<FontFace> scratch)
    {
        var faces = bold ? _bold : _regular;
        if (string.IsNullOrEmpty(family))
            return faces;
        for (var i = 0; i < faces.Count; i++)
        {
            if (faces[i].Family == family)
            {
                if (i == 0)
                    return faces;
                scratch.Clear();
                scratch.Add(faces[i]);
                for (var j = 0; j < faces.Count; j++)
                {
                    if (j != i)
                        scratch.Add(faces[j]);
                }
                return scratch;
            }
        }
        FontFace? extra;
        // Pictures are painted on a thread of their own, and their lettering may ask for a family first.
        lock (_extra)
        {
            if (!_extra.TryGetValue((family, bold), out extra))
            {
                var tf = Find(family, bold, null, 0);
                extra = tf == null ? null : new FontFace(tf, family, bold, true);
                _extra[(family, bold)] = extra;
            }
        }
        if (extra == null)
            return faces;
        scratch.Clear();
        scratch.Add(extra);
        scratch.AddRange(faces);
        return scratch;
    }

    private static SKTypeface? Find(string family, bool bold, string? knownPath, int index)
    {
        var style = bold ? SKFontStyle.Bold : SKFontStyle.Normal;
        var tf = SKFontManager.Default.MatchFamily(family, style);
        // fontconfig answers a missing family with a substitute; only the family itself will do.
        if (tf != null && tf.FamilyName == family && (!bold || tf.FontWeight >= (int)SKFontStyleWeight.SemiBold))
            return tf;
        tf?.Dispose();
        if (knownPath == null)
            return null;
        var path = FontRoot + knownPath;
        return File.Exists(path) ? SKTypeface.FromFile(path, index) : null;
    }

    public void Dispose()
    {
        foreach (var f in _regular)
            f.Dispose();
        foreach (var f in _bold)
            f.Dispose();
        foreach (var f in _extra.Values)
            f?.Dispose();
    }
}
