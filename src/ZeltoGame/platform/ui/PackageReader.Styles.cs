/*
 * Turns the manifest's shared styles into package data, and later turns the style and look names
 * used by components into the formats and looks they stand for. ReadStyles runs while the manifest
 * is read and only records dependency names, since nothing is loaded at that point. ReadTextStyle
 * serves both the manifest's styles and the text members written directly on a child.
 * ResolveFormat and ResolveLook run during validation, after the dependencies are loaded, because
 * a name may belong to one of those packages.
 */
using System.Numerics;
using System.Text.Json;

namespace ZeltoGame.Platform.Ui;

internal static partial class PackageReader
{
    /// <summary>
    /// Checked only for styles in the manifest. Text children carry the same members but are
    /// checked against ChildKeys, so a new text member belongs in both sets and in ReadTextStyle.
    /// </summary>
    private static readonly HashSet<string> StyleKeys = new(StringComparer.Ordinal)
    {
        "font", "fontSize", "color", "align", "valign", "bold", "outline", "shadow", "letterSpacing", "lineSpacing", "comment",
    };

    private static readonly HashSet<string> LookKeys = new(StringComparer.Ordinal) { "pressedScale", "pressedShade", "hoverShade", "comment" };

    /// <summary>The manifest's "dependencies", "textStyles" and "buttonLooks".</summary>
    private static void ReadStyles(Reader r, UIPackage package, JsonElement root)
    {
        if (root.TryGetProperty("dependencies", out var deps))
        {
            var i = 0;
            foreach (var d in r.Arr(deps, "$.dependencies").EnumerateArray())
            {
                // The index advances as the path is built, so a bad second entry is reported as
                // $.dependencies[1].
                var path = $"$.dependencies[{i++}]";
                if (d.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(d.GetString()))
                    throw new UiPackageException(r.File, path, "the name of a package (text)");
                package.AddDependency(d.GetString()!);
            }
        }
        if (root.TryGetProperty("textStyles", out var styles))
        {
            foreach (var p in r.Obj(styles, "$.textStyles").EnumerateObject())
            {
                var path = "$.textStyles." + p.Name;
                // CheckKeys also rejects a value that is not an object, which ReadTextStyle relies
                // on: TryGetProperty throws its own exception on other kinds of value.
                r.CheckKeys(p.Value, path, StyleKeys);
                package.TextStyles[p.Name] = ReadTextStyle(r, p.Value, path);
            }
        }
        if (root.TryGetProperty("buttonLooks", out var looks))
        {
            foreach (var p in r.Obj(looks, "$.buttonLooks").EnumerateObject())
            {
                var path = "$.buttonLooks." + p.Name;
                r.CheckKeys(p.Value, path, LookKeys);
                // Each member left out falls back to the default look on its own, so a look that
                // sets only "pressedScale" keeps both default shades.
                var d = ButtonLook.Default;
                package.ButtonLooks[p.Name] = new ButtonLook(
                    r.Num(p.Value, "pressedScale", path, d.PressedScale, 0.5f, 1.2f),
                    r.Num(p.Value, "pressedShade", path, d.PressedShade, 0f, 2f),
                    r.Num(p.Value, "hoverShade", path, d.HoverShade, 0f, 2f));
            }
        }
    }

    /// <summary>The text members written on <paramref name="e"/>; the ones left out stay null.</summary>
    private static TextLook ReadTextStyle(Reader r, JsonElement e, string path)
    {
        // Writing "outline" at all fills the three values together: an empty object gives black,
        // size 1 and not enhanced. They stay null only when the whole member is absent.
        UiColor? outlineColor = null;
        float? outlineSize = null;
        bool? enhanced = null;
        if (e.TryGetProperty("outline", out var o))
        {
            var op = path + ".outline";
            r.CheckKeys(o, op, new HashSet<string>(StringComparer.Ordinal) { "color", "size", "enhanced" });
            outlineColor = o.TryGetProperty("color", out _) ? r.Color(o, "color", op) : UiColor.Black;
            outlineSize = r.Num(o, "size", op, 1, 0);
            enhanced = r.Bool(o, "enhanced", op, false);
        }
        // The shadow follows the same rule: an empty object still sets a colour and the offset (0,
        // 3).
        UiColor? shadowColor = null;
        Vector2? shadowOffset = null;
        if (e.TryGetProperty("shadow", out var sh))
        {
            var sp = path + ".shadow";
            r.CheckKeys(sh, sp, new HashSet<string>(StringComparer.Ordinal) { "color", "offset" });
            shadowColor = sh.TryGetProperty("color", out _) ? r.Color(sh, "color", sp) : new UiColor(0, 0, 0, 160);
            var (dx, dy) = r.Pair(sh, "offset", sp, (0f, 3f));
            shadowOffset = new Vector2(dx, dy);
        }
        // Presence is tested first because Num, Bool and Enum cannot report a missing member; they
        // return their fallback. The fallbacks given here, such as 24 and 3, are therefore never
        // used. Str returns null by itself, so the font needs no test.
        return new TextLook
        {
            Font = r.Str(e, "font", path),
            Size = e.TryGetProperty("fontSize", out _) ? r.Num(e, "fontSize", path, 24, 1) : null,
            Color = e.TryGetProperty("color", out _) ? r.Color(e, "color", path) : null,
            Bold = e.TryGetProperty("bold", out _) ? r.Bool(e, "bold", path, false) : null,
            Align = e.TryGetProperty("align", out _) ? r.Enum(e, "align", path, TextAlign.Left) : null,
            VerticalAlign = e.TryGetProperty("valign", out _) ? r.Enum(e, "valign", path, TextVerticalAlign.Top) : null,
            OutlineColor = outlineColor,
            OutlineSize = outlineSize,
            EnhancedOutline = enhanced,
            ShadowColor = shadowColor,
            ShadowOffset = shadowOffset,
            LetterSpacing = e.TryGetProperty("letterSpacing", out _) ? r.Num(e, "letterSpacing", path, 0) : null,
            LineSpacing = e.TryGetProperty("lineSpacing", out _) ? r.Num(e, "lineSpacing", path, 3) : null,
        };
    }

    /// <summary>A text's format: the defaults, then its named style, then what the text sets itself.</summary>
    private static TextFormat ResolveFormat(UIPackage package, string file, ObjectDef c)
    {
        var format = new TextFormat();
        if (c.StyleName != null)
        {
            var style = package.FindTextStyle(c.StyleName)
                ?? throw new UiPackageException(file, c.JsonPath + ".style", $"a text style of package '{package.Name}' or of a package it depends on ('{c.StyleName}' is none; known: {package.DescribeTextStyles()})");
            style.ApplyTo(format);
        }
        // Applied last so that the text's own members win over the named style. OwnStyle is set
        // for texts, rich texts and inputs, and Validate calls this method only when it is not
        // null.
        c.OwnStyle!.ApplyTo(format);
        return format;
    }

    private static void ResolveLook(UIPackage package, ComponentDef def)
    {
        if (def.LookName == null)
            return;
        // Tested before the lookup, so a look on another kind of component fails even when its
        // name exists.
        if (def.Extension != ComponentExtension.Button)
            throw new UiPackageException(def.File, "$.look", "no look: only buttons (\"extension\": \"button\") take a button look");
        def.Look = package.FindButtonLook(def.LookName)
            ?? throw new UiPackageException(def.File, "$.look", $"a button look of package '{package.Name}' or of a package it depends on ('{def.LookName}' is none)");
    }
}
