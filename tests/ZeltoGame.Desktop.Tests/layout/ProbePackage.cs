/*
 * Builds a throwaway UI package on disk and loads it, so that layout rules can be tried on
 * components of known size. The constructor measures two messages, passes a width between them to
 * Components, writes each JSON text that yields to a file, then registers the package and a
 * painter for its picture. Text24 and Component assemble most of that JSON. A check built on Text,
 * Registry and Classes must be finished before Dispose, which unloads the package and disposes the
 * renderer.
 */
using SkiaSharp;
using ZeltoGame.Desktop.Art;
using ZeltoGame.Desktop.Lint;
using ZeltoGame.Desktop.Text;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Desktop.Tests.Layout;

/// <summary>
/// A package of small components, each built to break one layout rule or to keep just inside it, written to a
/// temporary folder and loaded; its one picture, "white", is painted plain white.
/// </summary>
public sealed class ProbePackage : IDisposable
{
    public const string Name = "layoutprobe";

    /// <summary>
    /// The property initialisers have run by now, so Root, Text and Registry are ready. The files
    /// must all be written before AddPackage loads the folder.
    /// </summary>
    public ProbePackage()
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(Path.Combine(Folder, "package.json"), """{ "images": { "white": { "width": 100, "height": 100 } } }""");
        // A box wider than the English message and narrower than the Russian one.
        var en = Text.MeasureWidth(CooldownEn, false, "Noto Sans", 24);
        var ru = Text.MeasureWidth(CooldownRu, false, "Noto Sans", 24);
        // With widths of 400 and 451 this gives 426. A whole number also goes into the JSON
        // without a decimal separator, whatever the current culture.
        BoundWidth = MathF.Round((en + ru) / 2f);
        foreach (var (name, json) in Components(BoundWidth))
            File.WriteAllText(Path.Combine(Folder, name + ".json"), json);
        UIPackage.AddPackage(Folder);
        // The package declares only the picture's size, 100 × 100, and has no image file; this
        // painter supplies the pixels under the picture's address.
        Registry.Add(PainterRegistry.UrlOf(Name, "white"), static ctx => ctx.Canvas.Clear(SKColors.White));
    }

    /// <summary>
    /// These two must equal the language table's texts for the key InCooldown, or BoundWidth no
    /// longer lies between what "Bound" shows in each language.
    /// </summary>
    public const string CooldownEn = "Please wait a moment and try again";
    public const string CooldownRu = "Подождите немного и попробуйте снова";

    /// <summary>The parent folder of the package: an asset root with this package alone.</summary>
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "zg-layout-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The last segment has to be Name: package.json gives no name, and Dispose removes the package
    /// by that one.
    /// </summary>
    public string Folder => Path.Combine(Root, Name);

    public TextRenderer Text { get; } = new();

    public PainterRegistry Registry { get; } = new();

    public float BoundWidth { get; }

    /// <summary>How the game would show the probes that are screens and dialogs; the rest are parts.</summary>
    public IReadOnlyList<LayoutClass> Classes { get; } = new LayoutClass[]
    {
        new("TallDialog", Name, "TallDialog", "TallDialog", LayoutPlacement.Dialog),
        new("Dialog", Name, "Dialog", "Dialog", LayoutPlacement.Dialog),
        new("Screen", Name, "Screen", "Screen", LayoutPlacement.Screen),
        // Shown under the prefix of the gallery's dialog, whose "msg" the language table fills with a long message.
        new("Prefixed", Name, "Prefixed", "GalleryDialog", LayoutPlacement.Dialog),
    };

    /// <summary>
    /// The extra text follows the font size directly, so it must begin with a comma. Nothing is
    /// escaped: a quote in the text would break the JSON.
    /// </summary>
    private static string Text24(string name, string text, float x, float y, float w, float h, string extra = "") =>
        $$"""{ "kind": "text", "name": "{{name}}", "x": {{x}}, "y": {{y}}, "width": {{w}}, "height": {{h}}, "text": "{{text}}", "fontSize": 24{{extra}} }""";

    private static string Component(float w, float h, params string[] children) =>
        $$"""{ "width": {{w}}, "height": {{h}}, "children": [ {{string.Join(", ", children)}} ] }""";

    /// <summary>
    /// Placed first among the children, so that the text listed after it lies on top.
    /// </summary>
    private const string White = """{ "kind": "image", "name": "bg", "src": "white", "width": 300, "height": 200 }""";

    private static IEnumerable<(string, string)> Components(float boundWidth)
    {
        yield return ("ProbeButton", """
            { "extension": "button", "width": 100, "height": 100, "children": [
              { "kind": "text", "name": "title", "width": 100, "height": 100, "text": "", "fontSize": 24, "align": "center", "valign": "middle" } ] }
            """);
        // A single line can't wrap and nothing lets it shrink, so the text must overrun its 100 ×
        // 40 box.
        yield return ("FitsNot", Component(300, 200, Text24("t", "A title far too long for its box", 0, 0, 100, 40, ", \"singleLine\": true")));
        yield return ("ShrinksTooFar", Component(300, 200, Text24("t", "A title far too long for its box", 0, 0, 100, 40, ", \"singleLine\": true, \"autoSize\": \"shrink\"")));
        yield return ("ShrinksALittle", Component(300, 200, Text24("t", "A title just too long", 0, 0, 200, 40, ", \"singleLine\": true, \"autoSize\": \"shrink\"")));
        // Wrapping is allowed and the box is 200 high, so only the lack of a space in the word can
        // fail.
        yield return ("CutWord", Component(300, 200, Text24("t", "Extraordinarily", 0, 0, 100, 200)));
        yield return ("Wraps", Component(300, 200, Text24("t", "Spin and win", 0, 0, 100, 200)));
        // The second box spans 20 to 120 across and 10 to 50 down, so it shares 80 × 30 with the
        // first.
        yield return ("TwoTexts", Component(300, 200, Text24("a", "Hello", 0, 0, 100, 40), Text24("b", "World", 20, 10, 100, 40)));
        yield return ("Apart", Component(300, 200, Text24("a", "Hello", 0, 0, 100, 40), Text24("b", "World", 0, 50, 100, 40)));
        // The button spans 100 to 200 across and the text 90 to 150, so they share 50.
        yield return ("TextOnButton", Component(300, 200, """{ "kind": "component", "name": "btn", "src": "ProbeButton", "x": 100 }""", Text24("t", "Hi", 90, 30, 60, 40)));
        yield return ("OwnTitle", Component(300, 200, """{ "kind": "component", "name": "btn", "src": "ProbeButton", "title": "Go" }"""));
        yield return ("SmallButton", Component(300, 200, """{ "kind": "component", "name": "btn", "src": "ProbeButton", "width": 100, "height": 60 }"""));
        yield return ("GreyOnWhite", Component(300, 200, White, Text24("t", "Hello", 0, 0, 200, 60, ", \"color\": \"#888888\"")));
        yield return ("LargeGreyOnWhite", Component(300, 200, White, """{ "kind": "text", "name": "t", "width": 200, "height": 60, "text": "Hello", "fontSize": 40, "color": "#888888" }"""));
        yield return ("DarkGreyOnWhite", Component(300, 200, White, Text24("t", "Hello", 0, 0, 200, 60, ", \"color\": \"#767676\"")));
        // At alpha 0.6 over white, #767676 blends to a grey level of about 173, a contrast of
        // roughly 2.2:1.
        yield return ("FadedOnWhite", Component(300, 200, White, Text24("t", "Hello", 0, 0, 200, 60, ", \"color\": \"#767676\", \"alpha\": 0.6")));
        // No text colour is given here, in the pale outline case or over nothing; all three count
        // on the default being white.
        yield return ("OutlinedOnWhite", Component(300, 200, White, Text24("t", "Hello", 0, 0, 200, 60, ", \"outline\": { \"color\": \"#000000\", \"size\": 2 }")));
        yield return ("PaleOutlineOnWhite", Component(300, 200, White, Text24("t", "Hello", 0, 0, 200, 60, ", \"outline\": { \"color\": \"#eeeeee\", \"size\": 2 }")));
        yield return ("WhiteOverNothing", Component(300, 200, Text24("t", "Hello", 0, 0, 200, 60)));
        yield return ("GreyBesideWhite", Component(300, 200, """{ "kind": "image", "name": "bg", "src": "white", "width": 100, "height": 200 }""",
            Text24("t", "Hello", 150, 0, 100, 60, ", \"color\": \"#888888\"")));
        // Centred on a 720 × 1280 screen, 1240 leaves 20 above and below, while the 1200 of
        // "Dialog" leaves 40.
        yield return ("TallDialog", Component(600, 1240, """{ "kind": "image", "name": "bg", "src": "white", "width": 600, "height": 1240 }"""));
        // The same JSON as "TallDialog" but without an entry in Classes, so it counts as a part.
        yield return ("TallPart", Component(600, 1240, """{ "kind": "image", "name": "bg", "src": "white", "width": 600, "height": 1240 }"""));
        // The "x" would fit easily; the finding comes from the long message that replaces it under
        // the GalleryDialog prefix.
        yield return ("Prefixed", Component(300, 200, Text24("msg", "x", 0, 0, 200, 40, ", \"singleLine\": true")));
        yield return ("Dialog", Component(600, 1200, """{ "kind": "image", "name": "bg", "src": "white", "width": 600, "height": 1200 }"""));
        yield return ("Screen", Component(720, 1280, """{ "kind": "image", "name": "bg", "src": "white", "width": 720, "height": 1280 }""",
            Text24("t", "Top", 0, 0, 100, 40, ", \"color\": \"#000000\"")));
        yield return ("Unfilled", Component(300, 200, Text24("t", "{num} spins", 0, 0, 200, 40, ", \"templateVars\": true, \"singleLine\": true")));
        yield return ("Bound", Component(boundWidth + 100, 200, Text24("t", "InCooldown", 0, 0, boundWidth, 40, ", \"singleLine\": true")));
        // Page a moves the second text down to y 100, clear of the first. Page b has no value, so
        // the text stays at 0, 0 and covers it. Since a is the selected page, a check of that page
        // alone would find nothing.
        yield return ("Paged", $$"""
            { "width": 300, "height": 200, "controllers": [ { "name": "state", "pages": [ "a", "b" ], "selected": "a" } ], "children": [
              {{Text24("a", "Hello", 0, 0, 100, 40)}},
              {{Text24("b", "World", 0, 0, 100, 40, ", \"gears\": [ { \"controller\": \"state\", \"property\": \"position\", \"values\": { \"a\": [ 0, 100 ] } } ]")}} ] }
            """);
    }

    public void Dispose()
    {
        // The package is registered statically and would outlive this object. It goes first,
        // before the renderer and the folder it was loaded from.
        UIPackage.RemovePackage(Name);
        Text.Dispose();
        Directory.Delete(Root, true);
    }
}
