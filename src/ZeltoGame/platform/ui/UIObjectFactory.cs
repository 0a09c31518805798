/*
 * Turns package items into live UI objects. Create builds images and movie clips itself and passes
 * other kinds to CreateComponent, which picks the class and has Construct fill it from the item's
 * definition. Construct calls CreateChild for each child, and CreateChild returns to
 * CreateComponent for a nested component, so trees are built depth first and an inner component is
 * finished before its parent continues. The extension table is shared static state read at each
 * component's creation, so a class must be registered before objects of its URL are made.
 */
namespace ZeltoGame.Platform.Ui;

/// <summary>
/// Builds objects from package data. Custom component classes register for their resource URL; everything else is
/// built as the kind its data names.
/// </summary>
public static class UIObjectFactory
{
    /// <summary>
    /// Keys are compared ordinally with the item's Url, so a URL that differs in case or has
    /// surrounding blanks does not match. Registering a URL again replaces the earlier function.
    /// </summary>
    private static readonly Dictionary<string, Func<GComponent>> Extensions = new(StringComparer.Ordinal);

    /// <summary>Objects built from <paramref name="url"/> ("ui://package/resource") are made by <paramref name="create"/>.</summary>
    public static void SetExtension(string url, Func<GComponent> create) => Extensions[url] = create;

    public static void RemoveExtension(string url) => Extensions.Remove(url);

    public static bool HasExtension(string url) => Extensions.ContainsKey(url);

    internal static GObject Create(PackageItem item)
    {
        switch (item.Kind)
        {
            case PackageItemKind.Image:
                {
                    // No ObjectDef exists for an object created directly, so its address and size
                    // come from the item; an image placed inside a component goes through
                    // CreateChild and Setup instead.
                    var img = new GImage { ImageUrl = item.Url, SourceWidth = item.Width, SourceHeight = item.Height, PackageItem = item };
                    img.SetSize(item.Width, item.Height);
                    return img;
                }
            case PackageItemKind.MovieClip:
                {
                    var mc = new GMovieClip { ClipUrl = item.Url, FrameCount = item.FrameCount, Interval = item.Interval, PackageItem = item };
                    mc.SetSize(item.Width, item.Height);
                    return mc;
                }
            default:
                return CreateComponent(item);
        }
    }

    private static GComponent CreateComponent(PackageItem item)
    {
        var def = item.Component!;
        // A registered function wins over the extension kind in the data. It must return a new
        // object each time, because Construct adds children and controllers to whatever it gets.
        GComponent com = Extensions.TryGetValue(item.Url, out var create)
            ? create()
            : def.Extension switch
            {
                ComponentExtension.Button => new GButton(),
                ComponentExtension.Label => new GLabel(),
                ComponentExtension.ProgressBar => new GProgressBar(),
                ComponentExtension.Slider => new GSlider(),
                _ => new GComponent(),
            };
        com.PackageItem = item;
        Construct(com, item);
        return com;
    }

    /// <summary>
    /// The order of steps matters: children first, then the links between them, then controllers,
    /// the gears that need both, transitions, and OnConstruct last.
    /// </summary>
    private static void Construct(GComponent com, PackageItem item)
    {
        var def = item.Component!;
        com.SetSize(def.Width, def.Height);
        com.Opaque = def.Opaque;
        com.Clip = def.Clip;
        com.SetPivot(def.PivotX, def.PivotY, def.PivotAsAnchor);

        // Holds the child made from def.Children[i] at the same index, so the later passes reach
        // it without a lookup by name.
        var built = new GObject[def.Children.Count];
        for (var i = 0; i < def.Children.Count; i++)
        {
            var cd = def.Children[i];
            var child = CreateChild(item, cd);
            built[i] = child;
            com.AddChild(child);
        }
        // Needs its own pass because a child may name a group or relation target that stands later
        // in the list: child 0 can belong to a group that is child 3. An empty relation target
        // means the component itself, and a name that finds nothing is skipped.
        for (var i = 0; i < def.Children.Count; i++)
        {
            var cd = def.Children[i];
            if (cd.GroupName != null && com.FindChildInternal(cd.GroupName) is GGroup g)
                g.AddMember(built[i]);
            foreach (var rel in cd.Relations)
            {
                var target = rel.Target.Length == 0 ? com : com.FindChildInternal(rel.Target);
                if (target != null)
                    built[i].AddRelation(target, rel.Type);
            }
        }
        foreach (var cdef in def.Controllers)
        {
            var ctrl = new Controller(cdef.Name, cdef.Pages, cdef.Selected) { Parent = com };
            com.AddController(ctrl);
        }
        for (var i = 0; i < def.Children.Count; i++)
        {
            foreach (var gd in def.Children[i].Gears)
            {
                // Gears find their controller by name, so the controllers have to be added before
                // this loop. Values are given per page name and stored under the page's index in
                // that controller.
                var ctrl = com.GetController(gd.Controller)!;
                var gear = new Gear(built[i], gd.Property, gd.ChildController);
                foreach (var (page, value) in gd.Values)
                    gear.SetValue(ctrl.GetPageIndex(page), value);
                ctrl.AddGear(gear);
            }
        }
        // Runs after the gears of all children are attached, so each controller applies its
        // complete set for the selected page.
        foreach (var c in com.Controllers)
            c.ApplyGears();
        foreach (var tdef in def.Transitions)
        {
            var t = new Transition(tdef.Name, com);
            foreach (var tr in tdef.Tracks)
            {
                var target = tr.Target.Length == 0 ? com : com.FindChildInternal(tr.Target)!;
                t.AddTrack(new TransitionTrack(target, tr.Property, tr.Keys.Select(static k => new TransitionKey(k.Time, k.A, k.B, k.Ease))));
            }
            com.AddTransition(t);
        }
        // These are tests of the object's type, not of def.Extension, so a registered class
        // derived from a progress bar or button gets the same values.
        if (com is GProgressBar bar)
            bar.SetupRange(def.Min, def.Max, def.Value, def.TitleType);
        if (com is GButton button)
            button.Sound = def.Sound;
        // Comes last so that an override finds children, controllers and transitions in place. For
        // a nested component it still runs before CreateChild applies the placement's own values,
        // such as title, icon and pages.
        com.OnConstruct();
    }

    /// <summary>
    /// Here owner is the item whose definition contains cd: plain resource names are looked up in
    /// its package, and its file is the one named in errors.
    /// </summary>
    private static GObject CreateChild(PackageItem owner, ObjectDef cd)
    {
        GObject obj;
        switch (cd.Kind)
        {
            case ObjectKind.Component:
                {
                    var target = ResolveItem(owner, cd.Src!, cd)
                        ?? throw new UiPackageException(owner.File, cd.JsonPath + ".src", $"a component resource of a loaded package ('{cd.Src}' is none)");
                    if (target.Kind != PackageItemKind.Component)
                        throw new UiPackageException(owner.File, cd.JsonPath + ".src", $"a component resource ('{cd.Src}' is an image)");
                    obj = CreateComponent(target);
                    break;
                }
            case ObjectKind.Image:
                // The resolved item is kept on the definition, so building the same component
                // again skips the lookup. A lookup that finds nothing leaves null, does not fail
                // here, and is repeated at the next build.
                if (cd.SourceItem == null)
                    cd.SourceItem = ResolveItem(owner, cd.Src!, cd);
                obj = new GImage();
                break;
            case ObjectKind.MovieClip:
                if (cd.SourceItem == null)
                    cd.SourceItem = ResolveItem(owner, cd.Src!, cd);
                obj = new GMovieClip();
                break;
            case ObjectKind.Graph:
                if (cd.EffectItem == null && cd.Effect != null)
                {
                    cd.EffectItem = ResolveItem(owner, cd.Effect, cd);
                    // The null-conditional access lets one test reject both a name that resolves
                    // to nothing and an item of another kind.
                    if (cd.EffectItem?.Kind != PackageItemKind.Effect)
                        throw new UiPackageException(owner.File, cd.JsonPath + ".effect", $"an effect of a loaded package ('{cd.Effect}' is none)");
                }
                obj = new GGraph();
                break;
            case ObjectKind.Text:
                obj = new GTextField();
                break;
            case ObjectKind.RichText:
                obj = new GRichTextField();
                break;
            case ObjectKind.Input:
                obj = new GTextInput();
                break;
            case ObjectKind.Loader:
                obj = new GLoader();
                break;
            case ObjectKind.List:
                obj = new GList();
                break;
            case ObjectKind.Group:
                obj = new GGroup();
                break;
            default:
                throw new UiPackageException(owner.File, cd.JsonPath + ".kind", "a known kind");
        }
        obj.Setup(cd);
        if (obj is GComponent com)
        {
            // Null means the placement says nothing, and the value Construct took from the
            // component's own definition stays. A component defined as opaque but placed with
            // false ends up not opaque.
            if (cd.Opaque is { } opaque)
                com.Opaque = opaque;
            if (cd.Clip is { } clip)
                com.Clip = clip;
        }
        if (cd.Title != null)
            obj.Text = cd.Title;
        if (cd.Icon != null)
            obj.Icon = cd.Icon;
        // Assigned after Title, so a label given both ends with Text.
        if (cd.Text != null && obj is GLabel)
            obj.Text = cd.Text;
        if (obj is GProgressBar bar)
        {
            // Max goes before Value so that the value is assigned with this placement's maximum
            // already in place.
            if (cd.Max is { } max)
                bar.Max = max;
            if (cd.Value is { } v)
                bar.Value = v;
        }
        if (obj is GSlider slider)
        {
            if (cd.Max is { } max)
                slider.Max = max;
            if (cd.Value is { } v)
                slider.Value = v;
        }
        if (cd.Sound != null && obj is GButton soundButton)
            soundButton.Sound = cd.Sound;
        // Selects pages on the child's own controllers, not those of the component that contains
        // it. The child is fully constructed by now, so this replaces the page its definition
        // selected.
        if (cd.Pages != null && obj is GComponent pc)
        {
            foreach (var (ctrl, page) in cd.Pages)
            {
                var c = pc.GetController(ctrl)
                    ?? throw new UiPackageException(owner.File, cd.JsonPath + ".pages." + ctrl, $"a controller of '{cd.Src}' ('{ctrl}' is none)");
                if (!c.HasPage(page))
                    throw new UiPackageException(owner.File, cd.JsonPath + ".pages." + ctrl, $"a page of controller '{ctrl}' ({string.Join(", ", c.PageNames)}); '{page}' is none");
                c.SetSelectedPage(page);
            }
        }
        return obj;
    }

    private static PackageItem? ResolveItem(PackageItem owner, string src, ObjectDef cd)
    {
        if (!src.StartsWith("ui://", StringComparison.Ordinal))
            return owner.Owner.FindItem(src);
        var item = UIPackage.GetItemByURL(src);
        if (item == null && UIPackage.TryParseUrl(src, out var pkg, out _) && UIPackage.GetByName(pkg) == null)
            throw new UiPackageException(owner.File, cd.JsonPath + ".src", $"package '{pkg}' to be loaded before this component is created");
        return item;
    }
}
