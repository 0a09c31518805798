/*
 * Loads UI packages and checks what can be built from them, and how a broken file is reported.
 * Most tests read the real packages: the constructor points UIPackage.AssetRoot at the
 * repository's asset folder, which RepoAssetRoot finds by walking up from the test binaries. The
 * broken-file test writes a package of its own into a temporary folder and passes that folder to
 * AddPackage. Asset root, loaded packages and registered classes are static, so each test has to
 * leave them as it found them.
 */
using ZeltoGame.Platform.Tween;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Tests.Platform;

[Collection(GlobalStateCollection.Name)]
public sealed class UiPackageTests : IDisposable
{
    /// <summary>
    /// A new name for each test instance. The folder is created just by the broken-file test, which
    /// is why Dispose checks that it exists before deleting it.
    /// </summary>
    private readonly string _tmp = Path.Combine(Path.GetTempPath(), "zg-ui-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initializers run before the constructor body, so this reads the root before the
    /// constructor replaces it.
    /// </summary>
    private readonly string _oldRoot = UIPackage.AssetRoot;

    public UiPackageTests()
    {
        TweenEngine.Instance = new TweenEngine();
        UIPackage.RemoveAllPackages();
        UIPackage.AssetRoot = RepoAssetRoot;
    }

    public void Dispose()
    {
        // Unloads first, then puts the old root back for the other test classes that share the
        // static state.
        UIPackage.RemoveAllPackages();
        UIPackage.AssetRoot = _oldRoot;
        if (Directory.Exists(_tmp))
            Directory.Delete(_tmp, true);
    }

    /// <summary>The packages as they are in the repository, not the copies in the build output.</summary>
    private static string RepoAssetRoot
    {
        get
        {
            // Climbs from the output folder to the first folder that holds the solution file. If
            // none does, dir ends as null and the assert stops the test there, before a wrong path
            // is used.
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "ZeltoGame.sln")))
                dir = dir.Parent;
            Assert.NotNull(dir);
            return Path.Combine(dir!.FullName, "src", "ZeltoGame", "assets", "ui");
        }
    }

    [Fact]
    public void Every_package_in_the_repository_loads_and_every_component_builds()
    {
        var names = Directory.GetDirectories(RepoAssetRoot).Select(Path.GetFileName).ToArray();
        // Guards against an asset folder that is found but does not hold the expected packages.
        Assert.Contains("common", names);
        // The part before the slash does not become part of the package's name: what is added as
        // pellan/common is asked for as common in the tests below.
        foreach (var name in names)
            UIPackage.AddPackage("pellan/" + name!);
        var built = 0;
        // Iterates over a copy, so the loop does not depend on the package collection staying
        // unchanged while components are built.
        foreach (var package in UIPackage.LoadedPackages.ToArray())
        {
            foreach (var item in package.Items.Where(i => i.Kind == PackageItemKind.Component))
            {
                var obj = UIPackage.CreateObject(item);
                // An object built from an item must carry that item's address.
                Assert.Equal(item.Url, obj.ResourceUrl);
                obj.Dispose();
                built++;
            }
        }
        // Without this the test would pass with no component built at all, since the loops would
        // simply not run.
        Assert.True(built > 0);
    }

    [Fact]
    public void The_common_package_has_what_the_dialog_framework_and_toasts_ask_for()
    {
        UIPackage.AddPackage("pellan/common");
        Assert.True(UIPackage.ItemExists("ui://common/新通用提示"));
        var toast = Assert.IsType<GLabel>(UIPackage.CreateObjectFromURL("ui://common/新通用提示"));
        toast.Text = "Not enough gold";
        Assert.Equal("Not enough gold", toast.TitleField!.Text);
        Assert.True(toast.PivotAsAnchor);

        var dialog = (GComponent)UIPackage.CreateObject("common", "ConfirmDialog")!;
        // The path is followed child by child: first frame, then closeButton inside it.
        Assert.IsType<GButton>(dialog.GetChildByPath("frame.closeButton"));
        var fallen = (GComponent)UIPackage.CreateObjectFromURL("ui://common/FallenObj")!;
        var icon = Assert.IsType<GLoader>(fallen.GetChild("icon"));
        // Building FallenObj must also fill its icon loader, and with a component, since the movie
        // clip is looked up among that component's children.
        Assert.IsType<GMovieClip>(icon.Component!.GetChild("n1"));
        Assert.False(UIPackage.ItemExists("ui://common/nothing"));
    }

    [Fact]
    public void Data_gears_and_transitions_work_on_created_objects()
    {
        UIPackage.AddPackage("pellan/common");
        var dialog = (GComponent)UIPackage.CreateObject("common", "ConfirmDialog")!;
        var no = dialog.GetChild("btnNo")!;
        var yes = dialog.GetChild("btnYes")!;
        Assert.True(no.InternalVisible);
        Assert.Equal(330f, yes.X);
        // Changing the page applies the gears at once, with no tween update in between: btnNo
        // disappears and btnYes moves from 330 to 180.
        dialog.GetController("state")!.SelectedPage = "one";
        Assert.False(no.InternalVisible);
        Assert.Equal(180f, yes.X);
        // Puts the dialog into the state the transition has at time 0 without playing it:
        // transparent, with the frame at 0.8 of its size.
        dialog.GetTransition("come")!.SetPose(0f);
        Assert.Equal(0f, dialog.Alpha);
        Assert.Equal(0.8f, dialog.GetChild("frame")!.ScaleX, 4);
    }

    [Fact]
    public void Unloading_a_package_keeps_objects_made_from_it_and_stops_new_ones()
    {
        UIPackage.AddPackage("common");
        var made = UIPackage.CreateObject("common", "btnTest")!;
        UIPackage.RemovePackage("common");
        // Asking an unloaded package for an object gives null and does not throw.
        Assert.Null(UIPackage.CreateObject("common", "btnTest"));
        // The object outlives its package and must still be disposable after the unload.
        made.Dispose();
        Assert.True(made.IsDisposed);
    }

    [Fact]
    public void A_registered_class_is_built_for_its_resource()
    {
        UIPackage.AddPackage("common");
        // Registered for the address of the icon's content, not for FallenObj itself, so the test
        // also covers components that a loader creates while its parent is being built.
        UIObjectFactory.SetExtension("ui://common/FallenIcon", () => new CustomCom());
        try
        {
            var fallen = (GComponent)UIPackage.CreateObjectFromURL("ui://common/FallenObj")!;
            var custom = Assert.IsType<CustomCom>(((GLoader)fallen.GetChild("icon")!).Component);
            Assert.True(custom.Constructed);
        }
        finally
        {
            // Registrations are static and stay when packages are removed by Dispose or not, so
            // this one is taken back even if an assert above fails.
            UIObjectFactory.RemoveExtension("ui://common/FallenIcon");
        }
    }

    private sealed class CustomCom : GComponent
    {
        public bool Constructed { get; private set; }

        /// <summary>
        /// Looks for a child so that the flag proves two things: the method was called, and the
        /// children were already there when it was.
        /// </summary>
        protected internal override void OnConstruct() => Constructed = GetChild("n1") != null;
    }

    // Each row: a broken file, the path inside it the error must point at, and a word of what was expected.
    public static TheoryData<string, string, string> BrokenFiles => new()
    {
        { """{"width": 10, "height": 10, "children": [{"kind": "sprite", "name": "a"}]}""", "$.children[0].kind", "one of component" },
        { """{"width": "wide", "height": 10}""", "$.width", "a number" },
        { """{"height": 10}""", "$.width", "required" },
        { """{"width": 10, "height": 10, "children": [{"kind": "component", "name": "a", "src": "Nope"}]}""", "$.children[0].src", "a component of package" },
        { """{"width": 10, "height": 10, "children": [{"kind": "image", "name": "a", "src": "missing_img"}]}""", "$.children[0].src", "image of package" },
        { """{"width": 10, "height": 10, "children": [{"kind": "graph", "name": "a", "color": "#zzz"}]}""", "$.children[0].color", "hex" },
        { """{"width": 10, "height": 10, "children": [{"kind": "text", "name": "a", "gears": [{"controller": "c1", "property": "visible", "pages": ["on"]}]}]}""", "$.children[0].gears[0].controller", "a controller of this component" },
        { """{"width": 10, "height": 10, "controllers": [{"name": "c1", "pages": ["on"]}], "children": [{"kind": "text", "name": "a", "gears": [{"controller": "c1", "property": "alpha", "values": {"off": 0.5}}]}]}""", "$.children[0].gears[0]", "'off' is none" },
        { """{"width": 10, "height": 10, "children": [{"kind": "text", "name": "a", "relations": [{"target": "b", "type": "size"}]}]}""", "$.children[0].relations", "child name" },
        { """{"width": 10, "height": 10, "transitions": [{"name": "t", "tracks": [{"target": "ghost", "property": "alpha", "keys": [{"time": 0, "value": 1}]}]}]}""", "$.transitions[0].tracks[0].target", "child name" },
        { """{"width": 10, "height": 10, "transitions": [{"name": "t", "tracks": [{"property": "alpha", "keys": [{"time": 0, "value": 1, "ease": "wobbly"}]}]}]}""", "$.transitions[0].tracks[0].keys[0].ease", "an ease name" },
        { """{"width": 10, "height": 10, "wdith": 3}""", "$.wdith", "one of the members" },
        { """{"width": 10, "height": 10, "children": [{"kind": "graph", "name": "p", "shape": "polygon", "points": [0, 0, 1]}]}""", "$.children[0].points", "three x, y pairs" },
        { """{"width": 10, "height": 10, "children": [{"kind": "component", "name": "me", "src": "Broken"}]}""", "$.children", "contains itself" },
        { """{"width": 10, "height": 10,""", "line", "well-formed JSON" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_fails_with_its_name_the_path_inside_and_what_was_expected(string json, string path, string expected)
    {
        // The file below is named Broken.json, so its component is called Broken; the row in which
        // a component contains itself refers to it by that name.
        var dir = Path.Combine(_tmp, "broken");
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "Broken.json"), json);
        var e = Assert.Throws<UiPackageException>(() => UIPackage.AddPackage(dir));
        Assert.EndsWith("Broken.json", e.File);
        // A row may give just the beginning of the path. For text that is not well-formed JSON
        // there is no path inside the file, and the row expects a position that starts with the
        // word line.
        Assert.StartsWith(path, e.JsonPath);
        Assert.Contains(expected, e.Expected);
        // A failed load must leave nothing behind: the package may not be found by name
        // afterwards.
        Assert.Null(UIPackage.GetByName("broken"));
    }

    [Fact]
    public void A_package_that_does_not_exist_names_the_folder_it_looked_in()
    {
        var e = Assert.Throws<UiPackageException>(() => UIPackage.AddPackage("pellan/nowhere"));
        Assert.Contains("nowhere", e.File);
    }
}
