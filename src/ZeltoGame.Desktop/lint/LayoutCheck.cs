using System.Diagnostics;
using System.Globalization;
using ZeltoGame.Desktop.Art;
using ZeltoGame.Desktop.Text;
using ZeltoGame.Frame;
using ZeltoGame.Platform.Prefs;
using ZeltoGame.Platform.Ui;
using TextAlign = ZeltoGame.Platform.Ui.TextAlign;

namespace ZeltoGame.Desktop.Lint;

/// <summary>
/// Opens components of the UI packages the way the game shows them, in each language, with their texts bound from
/// the language table and the run-time texts of <see cref="LayoutFills"/> at their longest, on every page of each
/// of the component's controllers, and checks what the player would see: texts fit their boxes and clipping windows,
/// shrink no further than <see cref="MinShrink"/>, break lines between words only; texts cover no other text and no
/// button they are not part of; buttons are at least <see cref="MinTouch"/> units on each side; texts stand out
/// from the painted pictures behind them; a dialog keeps everything inside the design area, clear of
/// <see cref="DialogMargin"/> at the top and bottom. Texts are measured with the shaper's metrics, not drawn.
/// A component is shown as each screen or dialog class that shows it does (<see cref="LayoutClass"/>: named after
/// the class's text prefix, placed as it places it); one that no class shows is a part, named after its resource
/// and checked centred. While it runs it installs its own text metrics, language manager and default font, and puts the previous ones
/// back when done; not for use while the game runs.
/// </summary>
public sealed class LayoutCheck : IDisposable
{
    public const float MinShrink = 0.6f;
    public const float MinTouch = 80f;
    public const double MinContrast = 4.5;
    public const double MinLargeContrast = 3.0;

    /// <summary>Texts drawn at this size or larger need only <see cref="MinLargeContrast"/>.</summary>
    public const float LargeText = 36f;

    public const float DialogMargin = 40f;

    /// <summary>The share of the backdrop behind a text that may fall short of the contrast (a glint on a rim, a sparkle).</summary>
    public const double ContrastAllowance = 0.1;

    // Layout is in fractions of a unit; half a unit past an edge is rounding, not a fault.
    private const float Slack = 0.5f;
    private const float MinAlpha = 1f / 512f;

    /// <summary>The languages the game ships.</summary>
    public static IReadOnlyList<string> Languages { get; } = new[] { "en", "in", "th", "ru", "ms", "pt", "vi", "ja" };

    /// <summary>What shows through where a component paints nothing: the game's dark screen under the dimming layer.</summary>
    public static readonly UiColor ScreenBehind = new(12, 6, 24);

    private static readonly Box Unclipped = new(-1e6f, -1e6f, 1e6f, 1e6f);
    private static readonly Box ScreenArea = new(0, 0, GRoot.DesignWidth, GRoot.DesignHeight);
    private static readonly Box DialogArea = new(0, DialogMargin, GRoot.DesignWidth, GRoot.DesignHeight - DialogMargin);

    private readonly DesktopTextMetrics _metrics;
    private readonly PainterRegistry _registry;
    private readonly Backdrop _backdrop;
    private readonly LanguageMgr _mgr;
    private readonly IReadOnlyList<LayoutFill> _fills;
    private readonly IReadOnlyList<LayoutException> _exceptions;
    private readonly IReadOnlyList<LayoutClass> _classes;
    private readonly GRoot _stage = new();

    private readonly List<Backdrop.Layer> _layers = new();
    private readonly List<Placed> _texts = new();
    private readonly List<Placed> _buttons = new();
    private readonly List<(string Path, Box Box)> _shown = new();
    private readonly List<UiColor> _samples = new();
    private readonly List<double> _ratios = new();
    private readonly List<LayoutFinding> _found = new();
    private readonly HashSet<(LayoutRule, string, string)> _seen = new();
    private string _package = string.Empty;
    private string _component = string.Empty;
    private string _language = string.Empty;
    private string _pages = string.Empty;
    private int _placements;

    /// <param name="text">The shaping and fonts that measure the texts and letter painted pictures.</param>
    /// <param name="registry">The painters of the pictures behind the texts.</param>
    /// <param name="fills">The run-time texts; <see cref="LayoutFills.All"/> when absent.</param>
    /// <param name="exceptions">The deliberate cases; <see cref="LayoutExceptions.All"/> when absent.</param>
    /// <param name="classes">The screens and dialogs of the game; <see cref="LayoutClass.All"/> when absent.</param>
    public LayoutCheck(TextRenderer text, PainterRegistry registry, IReadOnlyList<LayoutFill>? fills = null, IReadOnlyList<LayoutException>? exceptions = null,
        IReadOnlyList<LayoutClass>? classes = null)
    {
        _metrics = new DesktopTextMetrics(text);
        _registry = registry;
        _backdrop = new Backdrop(registry, text);
        _fills = fills ?? LayoutFills.All;
        _exceptions = exceptions ?? LayoutExceptions.All;
        _classes = classes ?? LayoutClass.All;
        var prefs = new MemoryPreferences();
        _mgr = new LanguageMgr(() => prefs, static () => DefaultLanguage, static _ => { }, showSwitchButton: false);
    }

    private const string DefaultLanguage = "en";

    /// <summary>Text placements checked so far (one text in one language on one page).</summary>
    public int Placements => _placements;

    /// <summary>Every component of every package folder under <paramref name="assetRoot"/>, as (package, resource), in name order.</summary>
    public static IEnumerable<(string Package, string Component)> Components(string assetRoot)
    {
        foreach (var dir in Directory.GetDirectories(assetRoot).Order(StringComparer.Ordinal))
        {
            var package = Path.GetFileName(dir);
            foreach (var file in Directory.GetFiles(dir, "*.json").Order(StringComparer.Ordinal))
            {
                var name = Path.GetFileNameWithoutExtension(file);
                if (name != "package")
                    yield return (package, name);
            }
        }
    }

    /// <summary>Loads every package folder under <paramref name="assetRoot"/>, so components may use each other's resources.</summary>
    public static void LoadPackages(string assetRoot)
    {
        foreach (var dir in Directory.GetDirectories(assetRoot).Order(StringComparer.Ordinal))
        {
            if (File.Exists(Path.Combine(dir, "package.json")))
                UIPackage.AddPackage(dir);
        }
    }

    /// <summary>Checks every component under <paramref name="assetRoot"/> (loading every package first) in every language.</summary>
    public LayoutReport CheckAll(string assetRoot)
    {
        var watch = Stopwatch.StartNew();
        LoadPackages(assetRoot);
        var findings = new List<LayoutFinding>();
        var excused = new List<(LayoutFinding, string)>();
        var components = 0;
        var before = _placements;
        foreach (var (package, component) in Components(assetRoot))
        {
            components++;
            Check(package, component, findings, excused);
        }
        return new LayoutReport(findings, excused, components, Directory.GetDirectories(assetRoot).Length, _placements - before, watch.Elapsed);
    }

    /// <summary>The findings for one component in every language, deliberate cases left out.</summary>
    public IReadOnlyList<LayoutFinding> Check(string package, string component)
    {
        var findings = new List<LayoutFinding>();
        Check(package, component, findings, new List<(LayoutFinding, string)>());
        return findings;
    }

    private void Check(string package, string component, List<LayoutFinding> findings, List<(LayoutFinding, string)> excused)
    {
        var metrics = UiServices.TextMetrics;
        var words = UiServices.WordBreaks;
        var mgr = LanguageMgr.Instance;
        var font = TextFormat.DefaultFont;
        UiServices.TextMetrics = _metrics;
        // Texts break as the window breaks them: Thai between its words.
        UiServices.WordBreaks = IcuWordBreaks.Find;
        LanguageMgr.Instance = _mgr;
        _found.Clear();
        _seen.Clear();
        _package = package;
        _component = component;
        var shown = _classes.Where(c => c.Package == package && c.Resource == component).Select(static c => (c.TextPrefix, c.Placement)).Distinct().ToList();
        if (shown.Count == 0)
            shown.Add((component, LayoutPlacement.Part));
        try
        {
            foreach (var (name, placement) in shown)
            {
                foreach (var language in Languages)
                {
                    _language = language;
                    LanguageMgr.curLanguageKey = language;
                    CheckIn(package, component, name, placement);
                }
            }
        }
        finally
        {
            UiServices.TextMetrics = metrics;
            UiServices.WordBreaks = words;
            LanguageMgr.Instance = mgr;
            TextFormat.DefaultFont = font;
        }
        foreach (var f in _found)
        {
            var exception = _exceptions.FirstOrDefault(e => e.Covers(f));
            if (exception != null)
                excused.Add((f, exception.Reason));
            else
                findings.Add(f);
        }
    }

    private void CheckIn(string package, string resource, string name, LayoutPlacement placement)
    {
        var obj = UIPackage.CreateObject(package, resource)
            ?? throw new InvalidOperationException("ui://" + package + "/" + resource + " does not build; check its package file.");
        obj.Name = name;
        if (placement == LayoutPlacement.Screen)
            obj.SetSize(GRoot.DesignWidth, GRoot.DesignHeight);
        _stage.AddChild(obj);
        try
        {
            _pages = string.Empty;
            if (obj is GComponent com)
            {
                LanguageMgr.AddObserver(com);
                Fill(com);
            }
            Examine(obj, placement);
            if (obj is not GComponent root)
                return;
            foreach (var controller in root.Controllers)
            {
                var initial = controller.SelectedIndex;
                for (var i = 0; i < controller.PageCount; i++)
                {
                    if (i == initial)
                        continue;
                    controller.SelectedIndex = i;
                    _pages = controller.Name + "=" + controller.GetPageName(i);
                    Examine(obj, placement);
                }
                controller.SelectedIndex = initial;
            }
        }
        finally
        {
            _stage.RemoveChild(obj, true);
        }
    }

    /// <summary>Puts the longest run-time value into each filled text and shows progress bars full (their longest title).</summary>
    private void Fill(GComponent root)
    {
        root.WalkDescendants(static o =>
        {
            if (o is GProgressBar bar)
                bar.Value = bar.Max;
        });
        foreach (var fill in _fills)
        {
            if (fill.Package != _package || fill.Component != _component)
                continue;
            if (Find(root, fill.Path) is not GTextField field)
            {
                Report(LayoutRule.Fill, fill.Path, "is filled at run time, but the component has no text by this path; mend the row in " + nameof(LayoutFills));
                continue;
            }
            string? best = null;
            (float, float, float) worst = default;
            foreach (var value in fill.Values(_mgr, _language))
            {
                Put(field, fill.Variable, value);
                var score = (1f / MathF.Max(field.FontScale, 1e-3f), field.TextHeight, field.TextWidth);
                if (best == null || score.CompareTo(worst) > 0)
                {
                    best = value;
                    worst = score;
                }
            }
            if (best != null)
                Put(field, fill.Variable, best);
        }
        CheckTemplates(root, string.Empty);
    }

    private static void Put(GTextField field, string? variable, string value)
    {
        if (variable == null)
        {
            field.Text = value;
            return;
        }
        field.SetVar(variable, value);
        field.FlushVars();
    }

    private void CheckTemplates(GComponent com, string path)
    {
        foreach (var child in com.Children)
        {
            var childPath = Join(path, child.Name);
            if (child is GTextField { TemplateVars: true } field)
            {
                foreach (var name in TemplateNames(field.Text))
                {
                    if (field.GetVar(name) == null)
                        Report(LayoutRule.Fill, childPath, "{" + name + "} is filled at run time, but no longest value is known; add a row to " + nameof(LayoutFills));
                }
            }
            if (child is GComponent nested)
                CheckTemplates(nested, childPath);
        }
    }

    private static IEnumerable<string> TemplateNames(string text)
    {
        var i = 0;
        while ((i = text.IndexOf('{', i)) >= 0)
        {
            var close = text.IndexOf('}', i + 1);
            if (close < 0)
                yield break;
            var body = text.AsSpan(i + 1, close - i - 1);
            var eq = body.IndexOf('=');
            yield return (eq < 0 ? body : body[..eq]).ToString();
            i = close + 1;
        }
    }

    private static GObject? Find(GComponent root, string path)
    {
        var was = UiLookupLog.Enabled;
        UiLookupLog.Enabled = false;
        try
        {
            return root.GetChildByPath(path);
        }
        finally
        {
            UiLookupLog.Enabled = was;
        }
    }

    /// <summary>A text or button as placed on the screen.</summary>
    // Scrolls: the clipping window is a list that scrolls its content up and down, so what runs past its top or bottom is scrolled into view.
    private readonly record struct Placed(GObject Obj, string Path, Affine Matrix, float Alpha, Box Clip, string ClipPath, int Behind, Box Box, bool Scrolls = false);

    /// <summary>Walks the component as the renderer does and checks what it shows now.</summary>
    private void Examine(GObject root, LayoutPlacement placement)
    {
        _layers.Clear();
        _texts.Clear();
        _buttons.Clear();
        _shown.Clear();
        var place = new Affine(1, 0, 0, 1, (GRoot.DesignWidth - root.Width) / 2f, (GRoot.DesignHeight - root.Height) / 2f);
        Visit(root, place, true, 1f, false, true, Unclipped, string.Empty, string.Empty, false);

        foreach (var t in _texts)
            CheckText(t);
        CheckOverlaps();
        foreach (var b in _buttons)
        {
            if (b.Box.Width < MinTouch - Slack || b.Box.Height < MinTouch - Slack)
                Report(LayoutRule.TouchTarget, b.Path, F(b.Box.Width) + " × " + F(b.Box.Height) + " units; a touch target needs " + F(MinTouch) + " × " + F(MinTouch));
        }
        var dialog = placement == LayoutPlacement.Dialog;
        var area = dialog ? DialogArea : ScreenArea;
        // A part taller than the screen is a page that only ever shows through a scrolling list.
        if (placement == LayoutPlacement.Part && root.Height > GRoot.DesignHeight)
            area = new Box(area.Left, Unclipped.Top, area.Right, Unclipped.Bottom);
        var where = dialog ? "the dialog area (x 0-720, y " + F(DialogMargin) + "-" + F(GRoot.DesignHeight - DialogMargin) + ")" : "the screen (0-720 × 0-1280)";
        foreach (var (path, box) in _shown)
        {
            if (box.Overhang(area) > Slack)
                Report(LayoutRule.Bounds, path, "spans x " + F(box.Left) + "-" + F(box.Right) + ", y " + F(box.Top) + "-" + F(box.Bottom) + ", outside " + where);
        }
    }

    private void Visit(GObject o, in Affine parent, bool isRoot, float parentAlpha, bool parentGrey, bool parentTouchable, Box clip, string clipPath, string path, bool scrolls)
    {
        if (o.IsDisposed || !o.InternalVisible)
            return;
        var alpha = parentAlpha * o.Alpha;
        if (alpha < MinAlpha)
            return;
        var m = isRoot ? parent : Affine.Multiply(parent, o.LocalMatrix);
        var grey = parentGrey || o.Grayed;
        var touchable = parentTouchable && o.Touchable;
        switch (o)
        {
            case GImage img:
                if (img.ImageUrl != null)
                    AddLayer(path, new Backdrop.Layer(img.ImageUrl, null, m, 0, 0, img.Width, img.Height, 0, 1, img.Color, alpha, grey, clip, default));
                return;
            case GMovieClip movie:
                if (movie.ClipUrl != null)
                    AddLayer(path, new Backdrop.Layer(movie.ClipUrl, null, m, 0, 0, movie.Width, movie.Height, movie.Frame, movie.FrameCount, UiColor.White, alpha, grey, clip, default));
                return;
            case GGraph graph:
                if (graph.Shape == GraphShape.Empty)
                    return;
                string? skin = null;
                var skinned = graph.Shape == GraphShape.Rect && _registry.TryGetGraphSkin(graph.Name, out skin);
                AddLayer(path, new Backdrop.Layer(skinned ? skin : null, skinned ? null : graph, m, 0, 0, graph.Width, graph.Height, 0, 1,
                    new UiColor(255, 255, 255, graph.FillColor.A), alpha, grey, clip, default));
                return;
            case GTextField text:
                if (text.LayoutText.Length > 0)
                    _texts.Add(new Placed(text, path, m, alpha, clip, clipPath, _layers.Count, default, scrolls));
                return;
            case GComponent com:
                if (com is GLoader { Image: { } picture } loader)
                    AddLoaderLayer(loader, picture, path, m, alpha, grey, clip);
                if (com is GButton && touchable)
                    _buttons.Add(new Placed(com, path, m, alpha, clip, clipPath, _layers.Count, Box.Of(m, 0, 0, com.Width, com.Height)));
                if (com.Clip)
                {
                    clip = clip.Intersect(Box.Of(m, 0, 0, com.Width, com.Height));
                    clipPath = path;
                    scrolls = com is GList { MaxScroll: > 0f, Layout: ListLayout.Column or ListLayout.FlowHorizontal };
                    if (clip.IsEmpty)
                        return;
                }
                foreach (var child in com.Children)
                    Visit(child, m, false, alpha, grey, touchable, clip, clipPath, Join(path, child.Name), scrolls);
                return;
        }
    }

    private void AddLoaderLayer(GLoader loader, PackageItem picture, string path, in Affine m, float alpha, bool grey, Box clip)
    {
        float x = 0, y = 0, w = loader.Width, h = loader.Height;
        if (loader.Fill && picture.Width > 0 && picture.Height > 0)
        {
            var s = MathF.Min(w / picture.Width, h / picture.Height);
            x = (w - picture.Width * s) / 2f;
            y = (h - picture.Height * s) / 2f;
            w = picture.Width * s;
            h = picture.Height * s;
        }
        AddLayer(path, new Backdrop.Layer(picture.Url, null, m, x, y, w, h, 0, picture.FrameCount, loader.Color, alpha, grey, clip, default));
    }

    private void AddLayer(string path, Backdrop.Layer layer)
    {
        if (layer.W <= 0 || layer.H <= 0)
            return;
        var bounds = Box.Of(layer.Matrix, layer.X, layer.Y, layer.X + layer.W, layer.Y + layer.H);
        _layers.Add(layer with { Bounds = bounds });
        var seen = bounds.Intersect(layer.Clip);
        if (!seen.IsEmpty)
            _shown.Add((path, seen));
    }

    /// <summary>The boxes of a text's drawn lines in its own units, as the renderer places them.</summary>
    private void LineBoxes(GTextField field, List<Box> boxes)
    {
        boxes.Clear();
        var f = field.Format;
        var lineHeight = _metrics.LineHeight(f, f.Size * field.FontScale);
        var top = f.VerticalAlign switch
        {
            TextVerticalAlign.Middle => (field.Height - field.TextHeight) / 2f,
            TextVerticalAlign.Bottom => field.Height - field.TextHeight,
            _ => 0f,
        };
        var lines = field.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            var w = lines[i].Width;
            if (w <= 0)
                continue;
            var x = f.Align switch
            {
                TextAlign.Center => (field.Width - w) / 2f,
                TextAlign.Right => field.Width - w,
                _ => 0f,
            };
            var y = top + i * (lineHeight + f.LineSpacing);
            boxes.Add(new Box(x, y, x + w, y + lineHeight));
        }
    }

    private readonly List<Box> _lineBoxes = new();
    private readonly Dictionary<GObject, Box> _inks = new(ReferenceEqualityComparer.Instance);

    private void CheckText(in Placed t)
    {
        _placements++;
        var field = (GTextField)t.Obj;
        LineBoxes(field, _lineBoxes);
        if (_lineBoxes.Count == 0)
            return;
        var local = default(Box);
        foreach (var line in _lineBoxes)
            local = local.Union(line);
        var ink = Box.Of(t.Matrix, local.Left, local.Top, local.Right, local.Bottom);
        // In a scrolling list only the part in the window covers anything.
        _inks[field] = t.Scrolls ? ink.Intersect(t.Clip) : ink;
        _shown.Add((t.Path, ink.Intersect(t.Clip)));

        var f = field.Format;
        if (field.AutoSize is not (AutoSizeType.Both or AutoSizeType.Height))
        {
            var over = local.Overhang(new Box(0, 0, field.Width, field.Height));
            if (over > Slack)
                Report(LayoutRule.Fit, t.Path, "its " + Count(field.Lines.Count, "line") + " take " + F(local.Width) + " × " + F(local.Height) + " in a box of "
                    + F(field.Width) + " × " + F(field.Height) + ", " + F(over) + " units past its edge");
        }
        var clipped = ink.Overhang(t.Scrolls ? new Box(t.Clip.Left, Unclipped.Top, t.Clip.Right, Unclipped.Bottom) : t.Clip);
        if (clipped > Slack)
            Report(LayoutRule.Fit, t.Path, "runs " + F(clipped) + " units out of the clipping window of '" + t.ClipPath + "'");
        if (field.AutoSize == AutoSizeType.Shrink && field.FontScale < MinShrink)
            Report(LayoutRule.Shrink, t.Path, "shrinks to " + Pct(field.FontScale) + " of its size " + F(f.Size) + " (no smaller than " + Pct(MinShrink) + ")");
        CheckBreaks(field, t.Path);
        CheckContrast(field, t, ink);
    }

    private void CheckBreaks(GTextField field, string path)
    {
        var text = field.LayoutText;
        var lines = field.Lines;
        // Thai words meet without a space; a break where the dictionary ends a word is a break between words.
        var words = lines.Count > 1 && ZeltoGame.Platform.Ui.TextLayout.HasUnspacedScript(text) ? IcuWordBreaks.Find(text) : null;
        for (var i = 1; i < lines.Count; i++)
        {
            var start = lines[i].Start;
            if (start <= 0 || start >= text.Length)
                continue;
            var before = text[start - 1];
            var after = text[start];
            if (char.IsWhiteSpace(before) || char.IsWhiteSpace(after) || IsWide(before) || IsWide(after) || words?[start] == true)
                continue;
            var from = Math.Max(0, start - 8);
            var to = Math.Min(text.Length, start + 8);
            Report(LayoutRule.WordBreak, path, "line " + (i + 1).ToString(CultureInfo.InvariantCulture) + " begins inside a word: \"" + text[from..start] + "|" + text[start..to] + "\"");
        }
    }

    /// <summary>East Asian wide characters, between which lines may break.</summary>
    private static bool IsWide(char c) =>
        c is (>= '\u1100' and <= '\u115F') or (>= '\u2E80' and <= '\uA4CF') or (>= '\uAC00' and <= '\uD7A3')
            or (>= '\uF900' and <= '\uFAFF') or (>= '\uFE30' and <= '\uFE4F') or (>= '\uFF00' and <= '\uFF60') or (>= '\uFFE0' and <= '\uFFE6');

    private void CheckContrast(GTextField field, in Placed t, Box ink)
    {
        var f = field.Format;
        var region = ink.Intersect(t.Clip);
        if (region.IsEmpty)
            return;
        _samples.Clear();
        _backdrop.Sample(_layers, t.Behind, region, ScreenBehind, _samples);
        _ratios.Clear();
        var fillAlpha = t.Alpha * f.Color.A / 255f;
        var outlined = f.OutlineSize > 0 && f.OutlineColor.A > 0;
        var outlineAlpha = t.Alpha * f.OutlineColor.A / 255f;
        foreach (var under in _samples)
        {
            if (!outlined)
            {
                _ratios.Add(Contrast.Ratio(Contrast.Over(f.Color, fillAlpha, under), under));
                continue;
            }
            var outline = Contrast.Over(f.OutlineColor, outlineAlpha, under);
            _ratios.Add(Math.Max(Contrast.Ratio(outline, under), Contrast.Ratio(Contrast.Over(f.Color, fillAlpha, outline), outline)));
        }
        _ratios.Sort();
        var figure = _ratios[(int)(_ratios.Count * ContrastAllowance)];
        var size = f.Size * field.FontScale;
        var need = size >= LargeText - 0.01f ? MinLargeContrast : MinContrast;
        if (figure < need)
        {
            var median = _samples.OrderBy(static c => Contrast.Luminance(c.R, c.G, c.B)).ElementAt(_samples.Count / 2);
            Report(LayoutRule.Contrast, t.Path, "contrast " + figure.ToString("0.00", CultureInfo.InvariantCulture) + ":1 of " + f.Color + (outlined ? " outlined " + f.OutlineColor : "")
                + " at size " + F(size) + " against the picture behind it (median " + median + "), needs " + need.ToString("0.0", CultureInfo.InvariantCulture) + ":1");
        }
    }

    private void CheckOverlaps()
    {
        for (var i = 0; i < _texts.Count; i++)
        {
            if (!_inks.TryGetValue(_texts[i].Obj, out var a))
                continue;
            for (var j = i + 1; j < _texts.Count; j++)
            {
                if (_inks.TryGetValue(_texts[j].Obj, out var b) && Covers(a, b, out var w, out var h))
                    Report(LayoutRule.Overlap, _texts[j].Path, "covers the text '" + _texts[i].Path + "' by " + F(w) + " × " + F(h));
            }
            foreach (var button in _buttons)
            {
                if (button.Obj.IsAncestorOf(_texts[i].Obj) || !Covers(a, button.Box, out var w, out var h))
                    continue;
                Report(LayoutRule.Overlap, _texts[i].Path, "covers the button '" + button.Path + "' by " + F(w) + " × " + F(h));
            }
        }
        _inks.Clear();
    }

    private static bool Covers(in Box a, in Box b, out float w, out float h)
    {
        var both = a.Intersect(b);
        w = both.Width;
        h = both.Height;
        return w > 1f && h > 1f;
    }

    private void Report(LayoutRule rule, string child, string figure)
    {
        // The same figure on another page or in another language says nothing new.
        if (!_seen.Add((rule, child, figure)))
            return;
        _found.Add(new LayoutFinding(rule, _package, _component, child, _language, _pages, figure));
    }

    // A loader's content has no name of its own: its children are named through the loader.
    private static string Join(string path, string name) => name.Length == 0 ? path : path.Length == 0 ? name : path + "." + name;

    private static string F(float v) => v.ToString("0.#", CultureInfo.InvariantCulture);

    private static string Pct(float v) => (v * 100f).ToString("0", CultureInfo.InvariantCulture) + " %";

    private static string Count(int n, string what) => n.ToString(CultureInfo.InvariantCulture) + " " + what + (n == 1 ? "" : "s");

    public void Dispose() => _backdrop.Dispose();
}
