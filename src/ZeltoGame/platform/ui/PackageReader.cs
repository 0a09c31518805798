/*
 * Loads a package folder in phases, because names can only be resolved once everything they may
 * refer to is known. Read takes the manifest first, then parses each component file into plain
 * definitions with references kept as text. It then loads the dependencies, lets Validate check
 * the references and store what they resolve to, and finally looks for components that contain
 * themselves. The nested Reader holds the file name and does the typed member reads, while a path
 * string passed down through the calls tells each error where it happened. The package is filled
 * in place, and the first problem stops the load with an exception.
 */
using System.Globalization;
using System.Text.Json;
using ZeltoGame.Platform.Tween;

namespace ZeltoGame.Platform.Ui;

/// <summary>
/// Reads one package folder: "package.json" (images and movie clips with their sizes) and one file per component.
/// Reading is strict: an unknown member, kind or value, or a reference to a child, page, controller or resource
/// that does not exist, fails with the file, the path inside it and what was expected there.
/// </summary>
internal static partial class PackageReader
{
    /// <summary>
    /// The members allowed at the root of a component file. A new one needs an entry here as well
    /// as a read in ReadComponent, or CheckKeys rejects it. "comment" is accepted and never read.
    /// </summary>
    private static readonly HashSet<string> ComponentKeys = new(StringComparer.Ordinal)
    {
        "extension", "width", "height", "opaque", "clip", "pivot", "pivotAsAnchor", "children", "controllers",
        "transitions", "min", "max", "value", "titleType", "sound", "look", "comment",
    };

    /// <summary>
    /// One set covers all kinds of child, so a member that means nothing to a kind passes the
    /// check: "points" on a text is accepted and not read. "style" is the exception, which
    /// ReadChild refuses on anything but text kinds.
    /// </summary>
    private static readonly HashSet<string> ChildKeys = new(StringComparer.Ordinal)
    {
        "kind", "name", "x", "y", "width", "height", "pivot", "pivotAsAnchor", "scale", "rotation", "alpha", "visible",
        "touchable", "grayed", "sortingOrder", "opaque", "clip", "src", "group", "text", "font", "fontSize", "color",
        "align", "valign", "bold", "outline", "templateVars", "singleLine", "autoSize", "prompt", "maxLength", "password", "shape",
        "lineColor", "lineSize", "points", "effect", "url", "fill", "defaultItem", "layout", "lineGap", "columnGap",
        "columnCount", "lineCount", "items", "playing", "sound", "title", "icon", "value", "max", "pages", "gears", "relations",
        "style", "localize", "shadow", "letterSpacing", "lineSpacing", "comment",
    };

    /// <summary>
    /// The order of the phases matters: validation needs all the package's items and the
    /// dependencies' styles, and the cycle check needs references that validation has already
    /// accepted.
    /// </summary>
    public static void Read(UIPackage package, string directory)
    {
        // The manifest is optional; a folder holding only component files loads too.
        var manifest = Path.Combine(directory, "package.json");
        if (File.Exists(manifest))
            ReadManifest(package, manifest);
        var files = Directory.GetFiles(directory, "*.json");
        // The file system promises no order, so sorting keeps the order of the items, and which
        // error is reported first, the same on every machine.
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            if (string.Equals(Path.GetFileName(file), "package.json", StringComparison.Ordinal))
                continue;
            var name = Path.GetFileNameWithoutExtension(file);
            // The manifest's items are already in the package here, so a component file named like
            // one of them is caught before it is added.
            if (package.FindItem(name) != null)
                throw new UiPackageException(file, "$", $"a resource name not used by another resource of package '{package.Name}' ('{name}' is an image too)");
            var item = new PackageItem(package, name, PackageItemKind.Component) { File = file };
            // The whole file is parsed before the item is added, so a component that fails to read
            // is not left in the package half built.
            item.Component = ReadComponent(file);
            item.Width = item.Component.Width;
            item.Height = item.Component.Height;
            package.AddItem(item);
        }
        // Styles and components of the packages this one builds on resolve while it is checked.
        UIPackage.LoadDependencies(package);
        // A second pass over the finished list, so that a component may name one whose file comes
        // later: "a.json" can show "b".
        foreach (var item in package.Items)
        {
            if (item.Component != null)
                Validate(package, item);
        }
        // Must follow validation: Visit reads the Component of each item it reaches, and Validate
        // has by then made sure that a component child's plain name leads to a component.
        CheckCycles(package);
    }

    /// <summary>
    /// Returns the root element, which lives in the document's memory. The caller owns the document
    /// and disposes it only after the last read from the element.
    /// </summary>
    private static JsonElement Parse(string file, out JsonDocument doc)
    {
        try
        {
            // Files may contain comments and trailing commas. Only syntax errors are translated
            // below; a failure to read the file passes through unchanged.
            doc = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new UiPackageException(file, $"line {(e.LineNumber ?? 0) + 1}", "well-formed JSON (" + e.Message + ")");
        }
        // The readers look members up on the root straight away, which works only on an object.
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
            throw new UiPackageException(file, "$", "an object");
        return doc.RootElement;
    }

    /// <summary>
    /// Adds the manifest's resources to the package section by section. A section left out adds
    /// nothing.
    /// </summary>
    private static void ReadManifest(UIPackage package, string file)
    {
        var root = Parse(file, out var doc);
        // Strings and numbers are copied into the items inside this block; no JsonElement may be
        // kept beyond it.
        using (doc)
        {
            var r = new Reader(file);
            r.CheckKeys(root, "$", new HashSet<string>(StringComparer.Ordinal)
            {
                "images", "movieClips", "sounds", "effects", "dependencies", "textStyles", "buttonLooks", "comment",
            });
            ReadStyles(r, package, root);
            if (root.TryGetProperty("images", out var images))
            {
                foreach (var p in r.Obj(images, "$.images").EnumerateObject())
                {
                    var path = "$.images." + p.Name;
                    r.CheckKeys(p.Value, path, new HashSet<string>(StringComparer.Ordinal) { "width", "height", "comment" });
                    package.AddItem(new PackageItem(package, p.Name, PackageItemKind.Image)
                    {
                        File = file,
                        Width = r.Num(p.Value, "width", path, required: true, min: 0),
                        Height = r.Num(p.Value, "height", path, required: true, min: 0),
                    });
                }
            }
            if (root.TryGetProperty("movieClips", out var clips))
            {
                foreach (var p in r.Obj(clips, "$.movieClips").EnumerateObject())
                {
                    var path = "$.movieClips." + p.Name;
                    // Only the size is required. A clip without "frames" and "interval" gets one
                    // frame and 0.1, the values a PackageItem starts with.
                    r.CheckKeys(p.Value, path, new HashSet<string>(StringComparer.Ordinal) { "width", "height", "frames", "interval", "comment" });
                    package.AddItem(new PackageItem(package, p.Name, PackageItemKind.MovieClip)
                    {
                        File = file,
                        Width = r.Num(p.Value, "width", path, required: true, min: 0),
                        Height = r.Num(p.Value, "height", path, required: true, min: 0),
                        FrameCount = r.Int(p.Value, "frames", path, 1, min: 1),
                        Interval = r.Num(p.Value, "interval", path, 0.1f, min: 0),
                    });
                }
            }
            if (root.TryGetProperty("sounds", out var sounds))
            {
                foreach (var p in r.Obj(sounds, "$.sounds").EnumerateObject())
                {
                    var path = "$.sounds." + p.Name;
                    r.CheckKeys(p.Value, path, new HashSet<string>(StringComparer.Ordinal) { "clip", "comment" });
                    var clip = r.Str(p.Value, "clip", path, required: true)!;
                    // A required text may still be empty, so emptiness needs its own test.
                    if (clip.Length == 0)
                        throw new UiPackageException(file, path + ".clip", "the name of a clip the audio output loads, such as \"ui/click\"");
                    // Goes through AddManifestItem because names are shared between kinds: a sound
                    // "click" is refused when an image "click" was read before it.
                    AddManifestItem(package, file, path, new PackageItem(package, p.Name, PackageItemKind.Sound) { File = file, Clip = clip });
                }
            }
            if (root.TryGetProperty("effects", out var effects))
            {
                foreach (var p in r.Obj(effects, "$.effects").EnumerateObject())
                {
                    var path = "$.effects." + p.Name;
                    var fx = ReadEffect(r, p.Name, p.Value, path);
                    // The item's size is taken from the effect's own "width" and "height", which
                    // are 0 when not written.
                    AddManifestItem(package, file, path, new PackageItem(package, p.Name, PackageItemKind.Effect) { File = file, Effect = fx, Width = fx.Width, Height = fx.Height });
                }
            }
        }
    }

    private static readonly HashSet<string> EffectKeys = new(StringComparer.Ordinal)
    {
        "duration", "loop", "maxParticles", "burst", "rate", "life", "speed", "angle", "gravity", "drag", "shape",
        "width", "height", "size", "endScale", "startColor", "endColor", "startAlpha", "endAlpha", "fadeIn", "seed",
        "comment",
    };

    /// <summary>
    /// Builds an effect's parameters with a default for each member, so that an effect need only
    /// write what differs. The path already includes the effect's name.
    /// </summary>
    private static ParticleEffectDef ReadEffect(Reader r, string name, JsonElement e, string path)
    {
        r.CheckKeys(e, path, EffectKeys);
        // The lower limit of 0.001 keeps duration and life above zero. Ranges take a pair or one
        // number, so "life": 2 becomes (2, 2). The angle has no lower limit, so negative angles
        // are allowed. The seed starts at 1, so the cast to uint cannot change its value.
        var fx = new ParticleEffectDef
        {
            Name = name,
            Duration = r.Num(e, "duration", path, 1f, 0.001f),
            Loop = r.Bool(e, "loop", path, false),
            MaxParticles = r.Int(e, "maxParticles", path, 32, 1),
            Burst = r.Int(e, "burst", path, 0, 0),
            Rate = r.Num(e, "rate", path, 0f, 0f),
            Life = r.Range(e, "life", path, (1f, 1f), 0.001f),
            Speed = r.Range(e, "speed", path, (0f, 0f), 0f),
            Angle = r.Range(e, "angle", path, (0f, 360f), float.NegativeInfinity),
            Gravity = r.Pair(e, "gravity", path, (0f, 0f)),
            Drag = r.Num(e, "drag", path, 0f, 0f),
            Shape = r.Enum(e, "shape", path, EmitterShape.Point),
            Width = r.Num(e, "width", path, 0f, 0f),
            Height = r.Num(e, "height", path, 0f, 0f),
            Size = r.Range(e, "size", path, (8f, 8f), 0f),
            EndScale = r.Num(e, "endScale", path, 1f, 0f),
            StartColor = e.TryGetProperty("startColor", out _) ? r.Color(e, "startColor", path) : UiColor.White,
            EndColor = e.TryGetProperty("endColor", out _) ? r.Color(e, "endColor", path) : UiColor.White,
            StartAlpha = r.Num(e, "startAlpha", path, 1f, 0f, 1f),
            EndAlpha = r.Num(e, "endAlpha", path, 0f, 0f, 1f),
            FadeIn = r.Num(e, "fadeIn", path, 0f, 0f, 1f),
            Seed = (uint)r.Int(e, "seed", path, 1, 1),
        };
        // Both default to 0, so an effect that writes neither is rejected here.
        if (fx.Burst == 0 && fx.Rate == 0f)
            throw new UiPackageException(r.File, path, "a \"burst\" or a \"rate\" above 0, or the effect never shows a particle");
        return fx;
    }

    /// <summary>
    /// Adds a resource after checking the name against everything already in the package; the
    /// message tells which kind holds the name.
    /// </summary>
    private static void AddManifestItem(UIPackage package, string file, string path, PackageItem item)
    {
        if (package.FindItem(item.Name) is { } other)
            throw new UiPackageException(file, path, $"a resource name not used by another resource of package '{package.Name}' ('{item.Name}' is a {other.Kind.ToString().ToLowerInvariant()} too)");
        package.AddItem(item);
    }

    /// <summary>
    /// Reads one component file by itself. Names of resources, groups, controllers' pages in gears
    /// and targets stay as text here, since they can be checked only when the component and the
    /// package are complete.
    /// </summary>
    private static ComponentDef ReadComponent(string file)
    {
        var root = Parse(file, out var doc);
        // The definitions hold copied values, so they outlive the document that is disposed here.
        using (doc)
        {
            var r = new Reader(file);
            r.CheckKeys(root, "$", ComponentKeys);
            // "width" and "height" are the only members a component must have. The look is kept as
            // a name until ResolveLook finds it.
            var def = new ComponentDef
            {
                File = file,
                Extension = r.Enum(root, "extension", "$", ComponentExtension.None),
                Width = r.Num(root, "width", "$", required: true, min: 0),
                Height = r.Num(root, "height", "$", required: true, min: 0),
                Opaque = r.Bool(root, "opaque", "$", true),
                Clip = r.Bool(root, "clip", "$", false),
                PivotAsAnchor = r.Bool(root, "pivotAsAnchor", "$", false),
                Min = r.Num(root, "min", "$", 0),
                Max = r.Num(root, "max", "$", 100),
                Value = r.Num(root, "value", "$", 0),
                TitleType = r.Enum(root, "titleType", "$", ProgressTitleType.Percent),
                Sound = r.Str(root, "sound", "$"),
                LookName = r.Str(root, "look", "$"),
            };
            var pivot = r.Pair(root, "pivot", "$", (0f, 0f));
            def.PivotX = pivot.Item1;
            def.PivotY = pivot.Item2;
            if (root.TryGetProperty("controllers", out var ctrls))
            {
                // Controllers keep their pages as a list of names and the starting page as an
                // index into it.
                var i = 0;
                foreach (var c in r.Arr(ctrls, "$.controllers").EnumerateArray())
                {
                    var path = $"$.controllers[{i++}]";
                    r.CheckKeys(c, path, new HashSet<string>(StringComparer.Ordinal) { "name", "pages", "selected", "comment" });
                    var pages = new List<string>();
                    var j = 0;
                    foreach (var pg in r.Arr(r.Req(c, "pages", path), path + ".pages").EnumerateArray())
                    {
                        if (pg.ValueKind != JsonValueKind.String)
                            throw new UiPackageException(file, $"{path}.pages[{j}]", "a page name (text)");
                        var pn = pg.GetString()!;
                        // Pages are looked up by name, so a second one with the same name could
                        // never be reached.
                        if (pages.Contains(pn))
                            throw new UiPackageException(file, $"{path}.pages[{j}]", $"a page name not used twice ('{pn}')");
                        pages.Add(pn);
                        // Advanced last, so that the errors above carry the index of the page
                        // being read.
                        j++;
                    }
                    // The starting page falls back to index 0, which exists only if there is at
                    // least one page.
                    if (pages.Count == 0)
                        throw new UiPackageException(file, path + ".pages", "at least one page");
                    var name = r.Str(c, "name", path, required: true)!;
                    // Gears find their controller by name and take the first match, so a second
                    // controller of that name would be out of reach.
                    if (def.Controllers.Exists(x => x.Name == name))
                        throw new UiPackageException(file, path + ".name", $"a controller name not used twice ('{name}')");
                    var selected = 0;
                    if (c.TryGetProperty("selected", out var sel))
                    {
                        // The file gives a name and the definition stores its place: with pages
                        // "up" and "down", selecting "down" stores 1. The name is checked first
                        // because IndexOf would give -1 for an unknown one.
                        if (sel.ValueKind != JsonValueKind.String || !pages.Contains(sel.GetString()!))
                            throw new UiPackageException(file, path + ".selected", "the name of one of the controller's pages");
                        selected = pages.IndexOf(sel.GetString()!);
                    }
                    def.Controllers.Add(new ControllerDef(name, pages, selected));
                }
            }
            if (root.TryGetProperty("children", out var children))
            {
                var i = 0;
                // Children keep the order in which the file lists them.
                foreach (var c in r.Arr(children, "$.children").EnumerateArray())
                    def.Children.Add(ReadChild(r, c, $"$.children[{i++}]"));
            }
            if (root.TryGetProperty("transitions", out var transitions))
            {
                var i = 0;
                foreach (var t in r.Arr(transitions, "$.transitions").EnumerateArray())
                    def.Transitions.Add(ReadTransition(r, t, $"$.transitions[{i++}]"));
            }
            return def;
        }
    }

    /// <summary>
    /// Reads the members common to all kinds first, then those that depend on the kind, then the
    /// nested lists. Sources, effects and sounds are stored as written; Validate resolves them.
    /// </summary>
    private static ObjectDef ReadChild(Reader r, JsonElement c, string path)
    {
        r.CheckKeys(c, path, ChildKeys);
        // Only "kind" and "name" are required for every child. Members of other kinds are read as
        // well and keep their fallbacks when absent.
        var d = new ObjectDef
        {
            JsonPath = path,
            Kind = r.Enum(r.Req(c, "kind", path), path + ".kind", ObjectKind.Component),
            Name = r.Str(c, "name", path, required: true)!,
            X = r.Num(c, "x", path, 0),
            Y = r.Num(c, "y", path, 0),
            Rotation = r.Num(c, "rotation", path, 0),
            Alpha = r.Num(c, "alpha", path, 1, 0, 1),
            Visible = r.Bool(c, "visible", path, true),
            Touchable = r.Bool(c, "touchable", path, true),
            Grayed = r.Bool(c, "grayed", path, false),
            SortingOrder = r.Int(c, "sortingOrder", path, 0, 0),
            PivotAsAnchor = r.Bool(c, "pivotAsAnchor", path, false),
            Src = r.Str(c, "src", path),
            GroupName = r.Str(c, "group", path),
            Text = r.Str(c, "text", path),
            TemplateVars = r.Bool(c, "templateVars", path, false),
            SingleLine = r.Bool(c, "singleLine", path, false),
            AutoSize = r.Enum(c, "autoSize", path, AutoSizeType.None),
            Prompt = r.Str(c, "prompt", path),
            MaxLength = r.Int(c, "maxLength", path, 0, 0),
            Password = r.Bool(c, "password", path, false),
            Shape = r.Enum(c, "shape", path, GraphShape.Empty),
            LineSize = r.Num(c, "lineSize", path, 0, 0),
            Effect = r.Str(c, "effect", path),
            Url = r.Str(c, "url", path),
            Fill = r.Bool(c, "fill", path, false),
            DefaultItem = r.Str(c, "defaultItem", path),
            Layout = r.Enum(c, "layout", path, ListLayout.Column),
            LineGap = r.Num(c, "lineGap", path, 0),
            ColumnGap = r.Num(c, "columnGap", path, 0),
            ColumnCount = r.Int(c, "columnCount", path, 0, 0),
            LineCount = r.Int(c, "lineCount", path, 0, 0),
            Playing = r.Bool(c, "playing", path, true),
            Sound = r.Str(c, "sound", path),
            Title = r.Str(c, "title", path),
            Icon = r.Str(c, "icon", path),
            StyleName = r.Str(c, "style", path),
            Localize = r.Bool(c, "localize", path, true),
        };
        // An empty target in relations and transitions means the component itself, so a child with
        // an empty name could not be addressed.
        if (d.Name.Length == 0)
            throw new UiPackageException(r.File, path + ".name", "a non-empty name");
        // The size is given whole or not at all: writing only "width" fails because "height" is
        // then required. HasSize tells a written size of 0 from none.
        if (c.TryGetProperty("width", out _) || c.TryGetProperty("height", out _))
        {
            d.HasSize = true;
            d.Width = r.Num(c, "width", path, required: true, min: 0);
            d.Height = r.Num(c, "height", path, required: true, min: 0);
        }
        (d.PivotX, d.PivotY) = r.Pair(c, "pivot", path, (0f, 0f));
        (d.ScaleX, d.ScaleY) = r.Pair(c, "scale", path, (1f, 1f));
        // From here on a value is assigned only when the member is written; otherwise the
        // definition keeps its initial value. The fallbacks passed to these reads are therefore
        // never used.
        if (c.TryGetProperty("opaque", out _))
            d.Opaque = r.Bool(c, "opaque", path, true);
        if (c.TryGetProperty("clip", out _))
            d.Clip = r.Bool(c, "clip", path, false);
        if (c.TryGetProperty("color", out _))
            d.Color = r.Color(c, "color", path);
        if (c.TryGetProperty("lineColor", out _))
            d.LineColor = r.Color(c, "lineColor", path);
        if (c.TryGetProperty("value", out _))
            d.Value = r.Num(c, "value", path, 0);
        if (c.TryGetProperty("max", out _))
            d.Max = r.Num(c, "max", path, 100);
        // A text kind gets an OwnStyle even when it writes no text member; it then holds only
        // nulls. Validate takes its presence as the sign that a format has to be resolved.
        if (d.Kind is ObjectKind.Text or ObjectKind.RichText or ObjectKind.Input)
            d.OwnStyle = ReadTextStyle(r, c, path);
        else if (d.StyleName != null)
            throw new UiPackageException(r.File, path + ".style", "no style: only texts, rich texts and inputs take a text style");
        if (d.Kind == ObjectKind.Component && d.Src == null)
            throw new UiPackageException(r.File, path + ".src", "the component resource this child shows (\"name\" or \"ui://package/name\")");
        // The pattern binds before the "and", so this means an image or a movie clip, either of
        // them without a source.
        if (d.Kind is ObjectKind.Image or ObjectKind.MovieClip && d.Src == null)
            throw new UiPackageException(r.File, path + ".src", "the image or movie clip this child shows");
        // Points are required for a polygon and are not read for other shapes.
        if (d.Kind == ObjectKind.Graph && d.Shape == GraphShape.Polygon)
        {
            var arr = r.Arr(r.Req(c, "points", path), path + ".points");
            var pts = new List<float>();
            var i = 0;
            foreach (var p in arr.EnumerateArray())
            {
                if (p.ValueKind != JsonValueKind.Number)
                    throw new UiPackageException(r.File, $"{path}.points[{i}]", "a number");
                pts.Add(p.GetSingle());
                i++;
            }
            // The list is flat, so 0, 0, 10, 0, 10, 10 is a triangle. Seven numbers fail because
            // the last x would have no y.
            if (pts.Count < 6 || pts.Count % 2 != 0)
                throw new UiPackageException(r.File, path + ".points", "at least three x, y pairs (an even count of six or more numbers)");
            d.Points = pts.ToArray();
        }
        if (c.TryGetProperty("items", out var items))
        {
            // Created only when "items" is written, so an empty array gives an empty list.
            d.Items = new List<ListItemDef>();
            var i = 0;
            foreach (var it in r.Arr(items, path + ".items").EnumerateArray())
            {
                var ip = $"{path}.items[{i++}]";
                r.CheckKeys(it, ip, new HashSet<string>(StringComparer.Ordinal) { "url", "name", "title", "icon" });
                // An entry may leave out any of its four members; those become null.
                d.Items.Add(new ListItemDef(r.Str(it, "url", ip), r.Str(it, "name", ip), r.Str(it, "title", ip), r.Str(it, "icon", ip)));
            }
        }
        if (c.TryGetProperty("pages", out var pages))
        {
            d.Pages = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var p in r.Obj(pages, path + ".pages").EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.String)
                    throw new UiPackageException(r.File, $"{path}.pages.{p.Name}", "a page name (text)");
                // When a key is written twice, the later page name wins.
                d.Pages[p.Name] = p.Value.GetString()!;
            }
        }
        if (c.TryGetProperty("gears", out var gears))
        {
            var i = 0;
            foreach (var g in r.Arr(gears, path + ".gears").EnumerateArray())
                d.Gears.Add(ReadGear(r, g, $"{path}.gears[{i++}]"));
        }
        if (c.TryGetProperty("relations", out var rels))
        {
            var i = 0;
            foreach (var rel in r.Arr(rels, path + ".relations").EnumerateArray())
            {
                var rp = $"{path}.relations[{i++}]";
                r.CheckKeys(rel, rp, new HashSet<string>(StringComparer.Ordinal) { "target", "type" });
                // A missing target becomes the empty text, which means the component. The type is
                // required; the Size passed here only tells the compiler which enum to read.
                d.Relations.Add(new RelationDef(r.Str(rel, "target", rp) ?? string.Empty, r.Enum(r.Req(rel, "type", rp), rp + ".type", RelationType.Size)));
            }
        }
        return d;
    }

    /// <summary>
    /// Reads a gear in one of two forms: visibility lists the pages it applies to, while the other
    /// properties map each page to a value. The controller and page names are checked in Validate.
    /// </summary>
    private static GearDef ReadGear(Reader r, JsonElement g, string path)
    {
        r.CheckKeys(g, path, new HashSet<string>(StringComparer.Ordinal) { "controller", "property", "childController", "pages", "values" });
        var ctrl = r.Str(g, "controller", path, required: true)!;
        var prop = r.Enum(r.Req(g, "property", path), path + ".property", GearProperty.Visible);
        var values = new Dictionary<string, GearValue>(StringComparer.Ordinal);
        if (prop == GearProperty.Visible)
        {
            var i = 0;
            foreach (var p in r.Arr(r.Req(g, "pages", path), path + ".pages").EnumerateArray())
            {
                if (p.ValueKind != JsonValueKind.String)
                    throw new UiPackageException(r.File, $"{path}.pages[{i}]", "a page name (text)");
                // A listed page is stored with the value 1, and a page not listed gets no entry.
                // "pages": ["open"] becomes one entry, "open" with 1.
                values[p.GetString()!] = new GearValue(1f);
                i++;
            }
            // A visibility gear has no child controller, so null is passed even if the member was
            // written.
            return new GearDef(ctrl, prop, null, values);
        }
        // Required only for a gear that sets a page; for other properties it may be missing and is
        // then null.
        var childController = r.Str(g, "childController", path, required: prop == GearProperty.Page);
        foreach (var p in r.Obj(r.Req(g, "values", path), path + ".values").EnumerateObject())
        {
            var vp = $"{path}.values.{p.Name}";
            // The property decides which slots of the value are used: pairs fill both numbers,
            // texts go in the third slot with zeros before them, and true or false becomes 1 or 0.
            // A property not named here is read as a single number, so a new one of another type
            // needs its own arm.
            values[p.Name] = prop switch
            {
                GearProperty.Position or GearProperty.Size or GearProperty.Scale => PairValue(r, p.Value, vp),
                GearProperty.Text or GearProperty.Icon or GearProperty.Page => p.Value.ValueKind == JsonValueKind.String
                    ? new GearValue(0f, 0f, p.Value.GetString())
                    : throw new UiPackageException(r.File, vp, "a text"),
                GearProperty.Grayed or GearProperty.Touchable => p.Value.ValueKind is JsonValueKind.True or JsonValueKind.False
                    ? new GearValue(p.Value.GetBoolean() ? 1f : 0f)
                    : throw new UiPackageException(r.File, vp, "true or false"),
                _ => p.Value.ValueKind == JsonValueKind.Number
                    ? new GearValue(p.Value.GetSingle())
                    : throw new UiPackageException(r.File, vp, "a number"),
            };
        }
        return new GearDef(ctrl, prop, childController, values);
    }

    /// <summary>
    /// Reads exactly two numbers into the A and B of a gear value. Transition keys and Reader.Pair
    /// use it too, so all pairs are checked alike.
    /// </summary>
    private static GearValue PairValue(Reader r, JsonElement v, string path)
    {
        // The kind and length are tested first because indexing a shorter array, or something that
        // is no array, would throw a different exception without the file and path.
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2 || v[0].ValueKind != JsonValueKind.Number || v[1].ValueKind != JsonValueKind.Number)
            throw new UiPackageException(r.File, path, "a pair of numbers [a, b]");
        return new GearValue(v[0].GetSingle(), v[1].GetSingle());
    }

    /// <summary>
    /// Reads a named transition: a set of tracks, each animating one property of one target through
    /// its keys. Targets are checked in Validate.
    /// </summary>
    private static TransitionDef ReadTransition(Reader r, JsonElement t, string path)
    {
        r.CheckKeys(t, path, new HashSet<string>(StringComparer.Ordinal) { "name", "tracks", "comment" });
        var name = r.Str(t, "name", path, required: true)!;
        var tracks = new List<TransitionTrackDef>();
        var i = 0;
        foreach (var tr in r.Arr(r.Req(t, "tracks", path), path + ".tracks").EnumerateArray())
        {
            var tp = $"{path}.tracks[{i++}]";
            r.CheckKeys(tr, tp, new HashSet<string>(StringComparer.Ordinal) { "target", "property", "keys" });
            var prop = r.Enum(r.Req(tr, "property", tp), tp + ".property", TransitionProperty.Alpha);
            // These properties take two numbers per key; the others take one value.
            var pair = prop is TransitionProperty.Position or TransitionProperty.Scale or TransitionProperty.Size;
            var keys = new List<TransitionKeyDef>();
            var j = 0;
            foreach (var k in r.Arr(r.Req(tr, "keys", tp), tp + ".keys").EnumerateArray())
            {
                var kp = $"{tp}.keys[{j++}]";
                r.CheckKeys(k, kp, new HashSet<string>(StringComparer.Ordinal) { "time", "value", "ease" });
                var time = r.Num(k, "time", kp, required: true, min: 0);
                var value = r.Req(k, "value", kp);
                // The second number stays 0 for a property with a single value.
                float a, b = 0f;
                if (pair)
                {
                    var gv = PairValue(r, value, kp + ".value");
                    a = gv.A;
                    b = gv.B;
                }
                else if (value.ValueKind == JsonValueKind.Number)
                {
                    a = value.GetSingle();
                }
                else if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
                {
                    // True and false are stored as 1 and 0, so tracks of any property hold plain
                    // numbers.
                    a = value.GetBoolean() ? 1f : 0f;
                }
                else
                {
                    throw new UiPackageException(r.File, kp + ".value", prop == TransitionProperty.Visible ? "true or false" : "a number");
                }
                var ease = Ease.Linear;
                // A missing ease leaves the linear default. If it is written, it must be a text,
                // and TryParse then puts the parsed curve in the variable as part of the test.
                if (k.TryGetProperty("ease", out var e) && (e.ValueKind != JsonValueKind.String || !EaseCurves.TryParse(e.GetString(), out ease)))
                    throw new UiPackageException(r.File, kp + ".ease", "an ease name such as \"linear\", \"quadOut\", \"backOut\"");
                keys.Add(new TransitionKeyDef(time, a, b, ease));
            }
            // Each track needs a value to apply, so an empty key list is refused.
            if (keys.Count == 0)
                throw new UiPackageException(r.File, tp + ".keys", "at least one key");
            // A track without a target animates the component itself, shown by the empty text.
            tracks.Add(new TransitionTrackDef(r.Str(tr, "target", tp) ?? string.Empty, prop, keys));
        }
        return new TransitionDef(name, tracks);
    }

    /// <summary>Cross-checks one component against its own package: child names referenced, pages, resources.</summary>
    private static void Validate(UIPackage package, PackageItem item)
    {
        // This method also finishes the definition while checking it: sound names become URLs, and
        // the look, the formats and the items of images, movie clips and effects are filled in.
        // Later users depend on those results, so it must run for each component.
        var def = item.Component!;
        var file = item.File;
        if (def.Sound != null)
            def.Sound = SoundUrl(package, file, "$.sound", def.Sound);
        ResolveLook(package, def);
        // Names are gathered before any reference is checked, so a child may refer to a sibling or
        // group listed after it.
        var names = new HashSet<string>(StringComparer.Ordinal);
        var groups = new HashSet<string>(StringComparer.Ordinal);
        foreach (var c in def.Children)
        {
            names.Add(c.Name);
            if (c.Kind == ObjectKind.Group)
                groups.Add(c.Name);
        }
        foreach (var c in def.Children)
        {
            if (c.Src != null && !c.Src.StartsWith("ui://", StringComparison.Ordinal))
            {
                var target = package.FindItem(c.Src);
                // Any kind other than a component or movie clip must name an image, so a new kind
                // with another sort of source needs a case here.
                var wanted = c.Kind == ObjectKind.Component ? PackageItemKind.Component
                    : c.Kind == ObjectKind.MovieClip ? PackageItemKind.MovieClip : PackageItemKind.Image;
                if (target == null || target.Kind != wanted)
                    throw new UiPackageException(file, c.JsonPath + ".src", $"the name of a {wanted.ToString().ToLowerInvariant()} of package '{package.Name}' ('{c.Src}' is none)");
                // Images and movie clips keep the found item. A component child keeps only its
                // name, which Visit looks up again.
                if (c.Kind is ObjectKind.Image or ObjectKind.MovieClip)
                    c.SourceItem = target;
            }
            // Same rule as for sources: a plain name must be an effect of this package and its
            // item is kept, while a full address is passed over.
            if (c.Effect != null && !c.Effect.StartsWith("ui://", StringComparison.Ordinal))
            {
                var fx = package.FindItem(c.Effect);
                if (fx == null || fx.Kind != PackageItemKind.Effect)
                    throw new UiPackageException(file, c.JsonPath + ".effect", $"the name of an effect of package '{package.Name}' ('{c.Effect}' is none)");
                c.EffectItem = fx;
            }
            if (c.Sound != null)
                c.Sound = SoundUrl(package, file, c.JsonPath + ".sound", c.Sound);
            // Resolved here rather than while reading, because the named style may come from a
            // dependency loaded in between.
            if (c.OwnStyle != null)
                c.Format = ResolveFormat(package, file, c);
            // Being a child is not enough; the name must belong to a child of kind group.
            if (c.GroupName != null && !groups.Contains(c.GroupName))
                throw new UiPackageException(file, c.JsonPath + ".group", $"the name of a group child of this component ('{c.GroupName}' is none)");
            foreach (var rel in c.Relations)
            {
                // The empty target stands for the component and needs no lookup.
                if (rel.Target.Length > 0 && !names.Contains(rel.Target))
                    throw new UiPackageException(file, c.JsonPath + ".relations", $"an empty target (the component) or a child name ('{rel.Target}' is none)");
            }
            for (var gi = 0; gi < c.Gears.Count; gi++)
            {
                var g = c.Gears[gi];
                // Gears can only follow controllers of the component that holds the child.
                var ctrl = def.Controllers.Find(x => x.Name == g.Controller)
                    ?? throw new UiPackageException(file, $"{c.JsonPath}.gears[{gi}].controller", $"a controller of this component ('{g.Controller}' is none)");
                foreach (var page in g.Values.Keys)
                {
                    // The check goes one way: a gear may leave out pages of the controller, but
                    // may not name a page the controller lacks.
                    if (!ctrl.Pages.Contains(page))
                        throw new UiPackageException(file, $"{c.JsonPath}.gears[{gi}]", $"pages of controller '{ctrl.Name}' ({string.Join(", ", ctrl.Pages)}); '{page}' is none");
                }
            }
        }
        for (var ti = 0; ti < def.Transitions.Count; ti++)
        {
            var t = def.Transitions[ti];
            for (var k = 0; k < t.Tracks.Count; k++)
            {
                // As with relations, a track may target the component by an empty text or a child
                // by name.
                if (t.Tracks[k].Target.Length > 0 && !names.Contains(t.Tracks[k].Target))
                    throw new UiPackageException(file, $"$.transitions[{ti}].tracks[{k}].target", $"an empty target (the component) or a child name ('{t.Tracks[k].Target}' is none)");
            }
        }
    }

    /// <summary>A sound named within the package becomes its full URL; other packages' URLs are checked when played.</summary>
    private static string SoundUrl(UIPackage package, string file, string path, string sound)
    {
        // An address that is already full is returned as it is, so resolving a sound twice changes
        // nothing.
        if (sound.StartsWith("ui://", StringComparison.Ordinal))
            return sound;
        var item = package.FindItem(sound);
        if (item == null || item.Kind != PackageItemKind.Sound)
            throw new UiPackageException(file, path, $"the name of a sound of package '{package.Name}' or a \"ui://\" address ('{sound}' is none)");
        return item.Url;
    }

    /// <summary>
    /// Starts a walk from each component, since a loop need not be reachable from the first one.
    /// The state is shared between the walks, so a component already finished is not walked again.
    /// </summary>
    private static void CheckCycles(UIPackage package)
    {
        // A name that is absent has not been visited, 1 means it is on the path being walked, and
        // 2 means it and everything below it are finished.
        var state = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var item in package.Items)
        {
            if (item.Component != null)
                Visit(package, item, state);
        }
    }

    /// <summary>
    /// Walks depth first through the component children. If "a" shows "b" and "b" shows "a", both
    /// are marked 1 when the walk meets "a" again, and the error names "a" and its file.
    /// </summary>
    private static void Visit(UIPackage package, PackageItem item, Dictionary<string, int> state)
    {
        if (state.TryGetValue(item.Name, out var s))
        {
            if (s == 1)
                throw new UiPackageException(item.File, "$.children", $"no component that contains itself ('{item.Name}' does, through its children)");
            // Finished components may be met again: one button used by two windows is shared, not
            // a loop.
            return;
        }
        state[item.Name] = 1;
        foreach (var c in item.Component!.Children)
        {
            // Follows plain names only; children given by a full address are not entered.
            if (c.Kind == ObjectKind.Component && c.Src != null && !c.Src.StartsWith("ui://", StringComparison.Ordinal) && package.FindItem(c.Src) is { } next)
                Visit(package, next, state);
        }
        // Marked as finished only after all its children, otherwise a loop further down would not
        // be seen.
        state[item.Name] = 2;
    }

    /// <summary>Typed member reads that fail with the file, the member's path and the expectation.</summary>
    private sealed class Reader
    {
        public Reader(string file)
        {
            File = file;
        }

        public string File { get; }

        /// <summary>
        /// Rejects anything that is not an object, then any member outside the set. Names are
        /// compared exactly, so "Width" is unknown where "width" is allowed. Callers rely on the
        /// first test before they look members up.
        /// </summary>
        public void CheckKeys(JsonElement e, string path, HashSet<string> allowed)
        {
            Obj(e, path);
            foreach (var p in e.EnumerateObject())
            {
                // The allowed names are sorted because a set promises no order, which keeps the
                // message the same each time.
                if (!allowed.Contains(p.Name))
                    throw new UiPackageException(File, path + "." + p.Name, "one of the members " + string.Join(", ", allowed.Order(StringComparer.Ordinal)));
            }
        }

        /// <summary>
        /// Returns the element it was given, so that a caller can check and enumerate in one
        /// expression.
        /// </summary>
        public JsonElement Obj(JsonElement e, string path) =>
            e.ValueKind == JsonValueKind.Object ? e : throw new UiPackageException(File, path, "an object");

        public JsonElement Arr(JsonElement e, string path) =>
            e.ValueKind == JsonValueKind.Array ? e : throw new UiPackageException(File, path, "an array");

        /// <summary>
        /// Tests only that the member is there. A JSON null counts as present, and the caller's
        /// type check then refuses it.
        /// </summary>
        public JsonElement Req(JsonElement e, string key, string path) =>
            e.TryGetProperty(key, out var v) ? v : throw new UiPackageException(File, path + "." + key, "this member, which is required");

        /// <summary>
        /// A missing member gives null unless it is required, but a member written as null is an
        /// error, as is a number. An empty text is accepted.
        /// </summary>
        public string? Str(JsonElement e, string key, string path, bool required = false)
        {
            if (!e.TryGetProperty(key, out var v))
                return required ? throw new UiPackageException(File, path + "." + key, "a text, which is required") : null;
            return v.ValueKind == JsonValueKind.String ? v.GetString() : throw new UiPackageException(File, path + "." + key, "a text");
        }

        /// <summary>
        /// Reads a number between two inclusive limits. The limits apply to what is written, not to
        /// the fallback, which is returned unchecked.
        /// </summary>
        public float Num(JsonElement e, string key, string path, float fallback = 0, float min = float.NegativeInfinity, float max = float.PositiveInfinity, bool required = false)
        {
            if (!e.TryGetProperty(key, out var v))
                return required ? throw new UiPackageException(File, path + "." + key, "a number, which is required") : fallback;
            if (v.ValueKind != JsonValueKind.Number)
                throw new UiPackageException(File, path + "." + key, "a number");
            var f = v.GetSingle();
            // NaN is tested by itself because both comparisons are false for it.
            if (f < min || f > max || float.IsNaN(f))
                throw new UiPackageException(File, path + "." + key, $"a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}");
            return f;
        }

        /// <summary>
        /// A shorter form for calls that give only "required" and "min"; its fallback is 0.
        /// </summary>
        public float Num(JsonElement e, string key, string path, bool required, float min) => Num(e, key, path, 0, min, float.PositiveInfinity, required);

        public int Int(JsonElement e, string key, string path, int fallback, int min = int.MinValue)
        {
            if (!e.TryGetProperty(key, out var v))
                return fallback;
            // TryGetInt32 refuses fractions and values beyond the int range, so 1.5 and 3000000000
            // both fail instead of being rounded or wrapped.
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var i) || i < min)
                throw new UiPackageException(File, path + "." + key, min == int.MinValue ? "a whole number" : $"a whole number of at least {min}");
            return i;
        }

        public bool Bool(JsonElement e, string key, string path, bool fallback)
        {
            if (!e.TryGetProperty(key, out var v))
                return fallback;
            // Only the JSON words count; the text "true" and the number 1 are refused.
            return v.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw new UiPackageException(File, path + "." + key, "true or false"),
            };
        }

        /// <summary>
        /// The member is required here, so callers with a default colour test for its presence
        /// first.
        /// </summary>
        public UiColor Color(JsonElement e, string key, string path)
        {
            var s = Str(e, key, path, required: true);
            return UiColor.TryParse(s, out var c) ? c : throw new UiPackageException(File, path + "." + key, "a colour as hex text (\"#rrggbb\", \"#aarrggbb\", \"#\" optional)");
        }

        public (float, float) Pair(JsonElement e, string key, string path, (float, float) fallback)
        {
            if (!e.TryGetProperty(key, out var v))
                return fallback;
            // Null, a single number and an array of another length all fail in PairValue; only a
            // missing member gives the fallback.
            var g = PairValue(this, v, path + "." + key);
            return (g.A, g.B);
        }

        /// <summary>A [min, max] pair with min ≤ max and min ≥ <paramref name="floor"/>, or one number for both.</summary>
        public (float, float) Range(JsonElement e, string key, string path, (float, float) fallback, float floor)
        {
            if (!e.TryGetProperty(key, out var v))
                return fallback;
            if (v.ValueKind == JsonValueKind.Number)
            {
                // Read through Num so that the single number is held to the same floor: "life":
                // 1.5 gives (1.5, 1.5).
                var n = Num(e, key, path, 0f, floor);
                return (n, n);
            }
            var (a, b) = Pair(e, key, path, fallback);
            // Testing the smaller end against the floor is enough once the order is known. [2, 1]
            // fails, [1, 1] passes.
            if (a > b || a < floor)
                throw new UiPackageException(File, path + "." + key, floor == float.NegativeInfinity ? "[min, max] with min ≤ max" : $"[min, max] with {floor.ToString(CultureInfo.InvariantCulture)} ≤ min ≤ max");
            return (a, b);
        }

        /// <summary>
        /// Only a missing member gives the fallback; a wrong name fails in the overload below.
        /// </summary>
        public T Enum<T>(JsonElement e, string key, string path, T fallback) where T : struct, Enum =>
            e.TryGetProperty(key, out var v) ? Enum(v, path + "." + key, fallback) : fallback;

        /// <summary>
        /// The fallback never becomes the result; it lets callers choose the enum without writing
        /// its type.
        /// </summary>
        public T Enum<T>(JsonElement v, string path, T fallback) where T : struct, Enum
        {
            _ = fallback;
            // Case is ignored, so "movieClip" matches MovieClip. TryParse also accepts digits, and
            // "1" would pass as Image among the object kinds; the last test keeps numbers out.
            // IsDefined refuses values that no member has.
            if (v.ValueKind == JsonValueKind.String && System.Enum.TryParse<T>(v.GetString(), true, out var r) && System.Enum.IsDefined(r)
                && !int.TryParse(v.GetString(), out _))
                return r;
            // Lists the names as files usually write them, with the first letter in lower case:
            // RichText appears as richText.
            var names = string.Join(", ", System.Enum.GetNames<T>().Select(n => char.ToLowerInvariant(n[0]) + n[1..]));
            throw new UiPackageException(File, path, "one of " + names);
        }
    }
}
