/*
 * Writes small packages as JSON files into a temporary folder, makes that folder the asset root
 * and loads them by name. The constructor writes a base package with one text style, one button
 * look and two buttons; tests of references add a top package that may depend on it. Files have to
 * be written before AddPackage, which reads and checks them. The touch tests place a button from
 * base on a GRoot and feed it hover and touch positions by hand.
 */
using System.Numerics;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Tests.Platform;

/// <summary>Package dependencies, shared text styles and button looks, on small packages written for each test.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class UiStylesTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "zg-styles-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Read before the constructor body sets the new root, so that Dispose can restore it.
    /// </summary>
    private readonly string _oldRoot = UIPackage.AssetRoot;

    public UiStylesTests()
    {
        UIPackage.RemoveAllPackages();
        UIPackage.AssetRoot = _root;
        Write("base", "package.json", """
            {
              "textStyles": {
                "title": { "fontSize": 40, "color": "#ffe27a", "bold": true, "outline": { "color": "#4a1800", "size": 3 }, "shadow": { "offset": [0, 4] } }
              },
              "buttonLooks": { "soft": { "pressedScale": 0.8, "pressedShade": 0.5 } }
            }
            """);
        Write("base", "Btn.json", """{ "extension": "button", "look": "soft", "width": 100, "height": 100, "children": [ { "kind": "graph", "name": "bg", "shape": "rect", "width": 100, "height": 100, "color": "#ff0000" } ] }""");
        // Names no look, so that a button with the default look can be compared with Btn.
        Write("base", "Plain.json", """{ "extension": "button", "width": 100, "height": 100 }""");
    }

    public void Dispose()
    {
        UIPackage.RemoveAllPackages();
        UIPackage.AssetRoot = _oldRoot;
        // Needs no check that the folder exists, because the constructor has written into it.
        Directory.Delete(_root, true);
    }

    private void Write(string package, string file, string json)
    {
        var dir = Path.Combine(_root, package);
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, file), json);
    }

    /// <summary>
    /// The extra text is placed right after the style member, so it must be empty or start with a
    /// comma, as the font size in the first test does.
    /// </summary>
    private static string Text(string extra) =>
        """{ "width": 200, "height": 100, "children": [ { "kind": "text", "name": "t", "text": "x", "style": "title" """ + extra + " } ] }";

    [Fact]
    public void A_text_takes_its_style_from_a_dependency_and_its_own_members_win()
    {
        Write("top", "package.json", """{ "dependencies": ["base"] }""");
        Write("top", "Card.json", Text(""", "fontSize": 30"""));
        UIPackage.AddPackage("top");
        // Only top was added by the test: loading it must bring in the package it depends on.
        Assert.NotNull(UIPackage.GetByName("base"));
        var card = (GComponent)UIPackage.CreateObject("top", "Card")!;
        var f = card.Child<GTextField>("t").Format;
        // The card's own 30 wins over the style's 40, while the members it does not name, such as
        // colour and outline, come from the style.
        Assert.Equal(30f, f.Size);
        Assert.Equal(new UiColor(0xff, 0xe2, 0x7a), f.Color);
        Assert.True(f.Bold);
        Assert.Equal(3f, f.OutlineSize);
        Assert.Equal(new Vector2(0, 4), f.ShadowOffset);
        // The style gives the shadow an offset but no colour, so a visible default has to be
        // filled in.
        Assert.True(f.ShadowColor.A > 0);
    }

    [Theory]
    // a style no package declares: the error names it and the styles there are
    [InlineData("""{ "dependencies": ["base"] }""", "nope", "'nope' is none; known: title")]
    // a style of a package this one does not depend on
    [InlineData("{}", "title", "'title' is none; known: none")]
    // a package that depends on itself through another
    [InlineData("""{ "dependencies": ["loop"] }""", null, "no circle of dependencies")]
    public void A_broken_reference_fails_naming_what_is_missing(string manifest, string? style, string expected)
    {
        Write("top", "package.json", manifest);
        // Written in each case but of use just when top names it: top then needs loop, and loop
        // needs top again.
        Write("loop", "package.json", """{ "dependencies": ["top"] }""");
        // The circle case has no card, so its error has to come from the manifests alone. In the
        // second case the style title exists in base on disk, but top does not list base and must
        // not see it.
        if (style != null)
            Write("top", "Card.json", Text("").Replace("\"title\"", "\"" + style + "\"", StringComparison.Ordinal));
        // The failure has to come while loading, before any object is created.
        var e = Assert.Throws<UiPackageException>(() => UIPackage.AddPackage("top"));
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_look_on_something_that_is_no_button_is_refused()
    {
        Write("top", "package.json", """{ "dependencies": ["base"] }""");
        // Has no extension member, so it is a plain component; the look itself is known, through
        // base, and cannot be the cause of the error.
        Write("top", "Box.json", """{ "look": "soft", "width": 10, "height": 10 }""");
        var e = Assert.Throws<UiPackageException>(() => UIPackage.AddPackage("top"));
        Assert.Contains("only buttons", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_button_is_pressed_while_the_touch_stays_on_it_and_hovered_under_a_resting_mouse()
    {
        UIPackage.AddPackage("base");
        var root = new GRoot();
        var button = (GButton)UIPackage.CreateObject("base", "Btn")!;
        // The button covers 100 to 200 on both axes, so 150 and 160 lie on it and 400 lies off it.
        button.SetXY(100, 100);
        root.AddChild(button);
        Assert.Equal(0.8f, button.Look.PressedScale);
        Assert.Equal(ButtonLook.Default, ((GButton)UIPackage.CreateObject("base", "Plain")!).Look);

        root.Hover(new Vector2(150, 150));
        Assert.True(button.IsHovered);
        root.TouchBegin(0, new Vector2(150, 150));
        Assert.True(button.IsPressed);
        // Pressing ends the hover: the two states do not hold together.
        Assert.False(button.IsHovered);
        root.TouchMove(0, new Vector2(160, 150));
        Assert.True(button.IsPressed);
        // Dragged off the button: a release there is no click, so it no longer looks pressed.
        root.TouchMove(0, new Vector2(400, 150));
        Assert.False(button.IsPressed);
        root.TouchEnd(0, new Vector2(400, 150));
        // Moves the resting mouse away as well, so no hover may be left over from before the
        // press.
        root.Hover(new Vector2(400, 400));
        Assert.False(button.IsHovered);
    }

    [Fact]
    public void A_disabled_button_is_grey_and_takes_no_click()
    {
        UIPackage.AddPackage("base");
        var root = new GRoot();
        var button = (GButton)UIPackage.CreateObject("base", "Btn")!;
        root.AddChild(button);
        var clicks = 0;
        button.OnClick.Add(() => clicks++);
        // The button stays at the origin, so the touches at 50, 50 land on it and are refused
        // because it is disabled, not because they miss.
        button.Enabled = false;
        root.TouchBegin(0, new Vector2(50, 50));
        root.TouchEnd(0, new Vector2(50, 50));
        Assert.True(button.Grayed);
        Assert.False(button.IsPressed);
        Assert.Equal(0, clicks);
        button.Enabled = true;
        root.TouchBegin(0, new Vector2(50, 50));
        root.TouchEnd(0, new Vector2(50, 50));
        // One, not two: the same touch counts once the button is enabled again, and the refused
        // one is not made up for.
        Assert.Equal(1, clicks);
    }
}
