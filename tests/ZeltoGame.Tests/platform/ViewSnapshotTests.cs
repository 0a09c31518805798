/*
 * Checks that ViewSnapshot returns a used view to the state of a newly built one, and that a
 * pooled list item comes back clean. The constructor registers the real UI packages from the
 * source tree, and Dispose undoes that static setup. PlayWith disturbs a view throughout, and
 * Describe turns a view into text, so states are compared as strings. A property that Describe
 * does not write is not checked, so a new kind of state needs a change in both helpers.
 */
using System.Globalization;
using System.Text;
using ZeltoGame.Platform.Tween;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Tests.Platform;

/// <summary>A view put back by its snapshot shows and behaves as the same component built anew.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class ViewSnapshotTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the value from before the
    /// constructor overwrites it.
    /// </summary>
    private readonly string _oldRoot = UIPackage.AssetRoot;

    public ViewSnapshotTests()
    {
        TweenEngine.Instance = new TweenEngine();
        UIPackage.RemoveAllPackages();
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the test binaries to the folder with the solution file, so the tests have to
        // run from somewhere inside the source tree.
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "ZeltoGame.sln")))
            dir = dir.Parent;
        UIPackage.AssetRoot = Path.Combine(dir!.FullName, "src", "ZeltoGame", "assets", "ui");
        // Every package is registered before any view is built, because views use items of other
        // packages, such as the Bag icon that PlayWith puts into loaders.
        foreach (var name in Directory.GetDirectories(UIPackage.AssetRoot).Select(Path.GetFileName))
            UIPackage.AddPackage("pellan/" + name!);
    }

    public void Dispose()
    {
        // xunit calls this after each test, failed ones included, so running tweens and registered
        // packages do not carry over.
        TweenEngine.Instance.KillAll();
        UIPackage.RemoveAllPackages();
        UIPackage.AssetRoot = _oldRoot;
    }

    public static TheoryData<string> Components() => new()
    {
        "ui://Bag/BagDialog",     // custom bag classes, a list, transitions in nested components
        "ui://Main/BubbleDialog", // controllers driving gears, template texts
        "ui://Main/BonusDialog",  // a progress bar
        "ui://Bag/BagPanel",      // a list of another kind of item
        "ui://Main/bigwin",       // a particle effect of the package, playing
        "ui://Main/FreeSpinDialog",
    };

    [Theory]
    [MemberData(nameof(Components))]
    public void A_view_played_with_and_put_back_matches_a_new_one(string url)
    {
        var used = Build(url);
        var snapshot = ViewSnapshot.Take(used);
        // The reference text comes from a second, untouched instance, so the restored view is
        // compared with a real new build and not with its own earlier state.
        var fresh = Build(url);
        var before = Describe(fresh);

        PlayWith(used);
        // Guards the test itself: if PlayWith changed nothing, the comparison after the restore
        // would pass without proving anything.
        Assert.NotEqual(before, Describe(used));
        Assert.True(snapshot.Restore());

        Assert.Equal(before, Describe(used));
        // Nothing of the last showing plays on: its tweens ended with the restore.
        Assert.False(TweenEngine.Instance.IsTweening(used));
        // A transition or tween still running after the restore would move something within this
        // second and change the text.
        TweenEngine.Instance.Update(1f);
        Assert.Equal(before, Describe(used));
        // And a second round of play is put back as well as the first.
        PlayWith(used);
        Assert.True(snapshot.Restore());
        Assert.Equal(before, Describe(used));
    }

    [Fact]
    public void A_list_item_given_back_to_the_pool_comes_out_as_a_new_item()
    {
        var used = Build("ui://Bag/BagDialog");
        ViewSnapshot.Take(used);
        var list = used.Child<GList>("List");
        var item = list.AddItemFromPool(BingoItem)!;
        // Event counts are left out because the list binds handlers to its own items, which an
        // item built on its own does not have.
        var fresh = Describe(UIPackage.CreateObjectFromURL(BingoItem)!, withEvents: false);
        item.Text = "12,345";
        item.Icon = "ui://Bag/pop_gold";
        item.Touchable = false;
        var clicks = 0;
        item.OnClick.Add(() => clicks++);
        ((GComponent)item).GetTransition("come")?.Play();
        TweenEngine.Instance.Update(0.1f);

        list.RemoveChildrenToPool();
        var again = list.AddItemFromPool(BingoItem)!;

        // The pool must hand out the very same object; a newly built one would match the
        // description without testing any reset.
        Assert.Same(item, again);
        // The list's own item handlers are bound again as it joins; the one added from outside is gone.
        Assert.Equal(fresh, Describe(again, withEvents: false));
        // Raises the event directly, with no touch involved, so a handler that survived the pool
        // would make the count 1.
        again.OnClick.Invoke(EventContext.Get());
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_view_whose_recorded_child_was_destroyed_cannot_be_put_back()
    {
        var used = Build("ui://Main/BonusDialog");
        var snapshot = ViewSnapshot.Take(used);

        // The snapshot cannot bring back a disposed child, so Restore must report false and leave
        // the caller to build a new view.
        used.GetChildAt(0).Dispose();

        Assert.False(snapshot.Restore());
    }

    private const string BingoItem = "ui://Bag/BingoItem";

    private static GComponent Build(string url) => (GComponent)UIPackage.CreateObjectFromURL(url)!;

    /// <summary>What a dialog's opening does to a view, everywhere in it at once.</summary>
    private static void PlayWith(GComponent view)
    {
        // Counts the children across all nesting levels, so each gets its own offset and text, and
        // the remainders of n choose which variant it receives.
        var n = 0;
        Visit(view);
        // Added after the visit, so this child stays plain; the restore has to take it out again.
        view.AddChild(new GGraph { Name = "added" });
        view.Touchable = false;
        view.WalkDescendants(static o => o.Touchable = false);
        TweenEngine.Instance.Update(0.3f);

        void Visit(GComponent com)
        {
            foreach (var c in com.Controllers)
            {
                // Steps to the next page and wraps round, so with three pages index 2 goes to 0.
                // The guard skips single pages, where nothing would change, and avoids a division
                // by zero when there are none.
                if (c.PageCount > 1)
                    c.SelectedIndex = (c.SelectedIndex + 1) % c.PageCount;
                c.OnChanged.Add(() => { });
            }
            foreach (var t in com.Transitions)
                t.PlayLoop();
            // The item joins the list before the child loop below, so it is disturbed like the
            // other children.
            if (com is GList list && list.DefaultItem != null)
                list.AddItemFromPool()!.Text = "item";
            for (var i = 0; i < com.NumChildren; i++)
            {
                var child = com.GetChildAt(i);
                n++;
                child.OnClick.Add(() => { });
                child.SetXY(child.X + n, child.Y - n);
                child.SetScale(1.5f, 0.5f);
                child.Alpha = 0.25f;
                if (n % 3 == 0)
                    child.Visible = !child.Visible;
                switch (child)
                {
                    case GTextField text:
                        text.SetVar("num", "7").FlushVars();
                        text.Text = "changed " + n;
                        // A figure written as characters, as a counter writes it, is put back too.
                        if (n % 2 == 0)
                        {
                            // Template handling is switched off before the characters are written,
                            // so the restore has a changed flag to put back as well as the text;
                            // for n = 2 that is "1,002".
                            text.TemplateVars = false;
                            text.SetText(("1,00" + n).AsSpan());
                        }
                        break;
                    // Only a loader holding no component gets a new address; one that holds a
                    // component keeps it.
                    case GLoader loader when loader.Component == null:
                        loader.Url = "ui://Bag/pop_gold";
                        break;
                    case GProgressBar bar:
                        bar.Value = bar.Max / 3;
                        break;
                    case GGraph { Effect: { } effect }:
                        // Advances the particles by hand, so their time and count differ from a
                        // new view's without relying on a frame update.
                        effect.Update(0.5f);
                        break;
                }
                // Even numbers go through the character span setter and odd ones through the
                // string property, so both ways of writing a label are put back.
                if (child is GLabel label && n % 2 == 0)
                    label.SetTitle(("label " + n).AsSpan());
                else if (child is GLabel other)
                    other.Text = "label " + n;
                if (child is GComponent nested)
                    Visit(nested);
            }
        }
    }

    /// <summary>Everything a player could see or a caller could read of the view, object by object.</summary>
    internal static string Describe(GObject root, bool withEvents = true)
    {
        var sb = new StringBuilder();
        Write(root, 0);
        return sb.ToString();

        void Write(GObject o, int depth)
        {
            // The indent follows the depth, so a child that ends up under another parent changes
            // the text even if its own values are the same.
            sb.Append(' ', depth * 2).Append(o.GetType().Name).Append(' ').Append(o.Name)
                .Append(CultureInfo.InvariantCulture, $" at {o.X},{o.Y} size {o.Width}x{o.Height} scale {o.ScaleX},{o.ScaleY} rot {o.Rotation}")
                .Append(CultureInfo.InvariantCulture, $" pivot {o.PivotX},{o.PivotY},{o.PivotAsAnchor} alpha {o.Alpha} shown {o.Visible}/{o.InternalVisible}")
                .Append(CultureInfo.InvariantCulture, $" touch {o.Touchable} grey {o.Grayed} order {o.SortingOrder} text '{o.Text}' icon '{o.Icon}'");
            if (withEvents)
                sb.Append(CultureInfo.InvariantCulture, $" clicks {o.OnClick.Count} ends {o.OnTouchEnd.Count} added {o.OnAddedToStage.Count}");
            // Text and DisplayText are both written because they can differ while template
            // variables are unset or not flushed.
            if (o is GTextField field)
                sb.Append(CultureInfo.InvariantCulture, $" shows '{field.DisplayText}' lines {field.Lines.Count} num '{field.GetVar("num")}'");
            if (o is GProgressBar bar)
                sb.Append(CultureInfo.InvariantCulture, $" value {bar.Value}/{bar.Max}");
            if (o is GGraph { Effect: { } fx })
                sb.Append(CultureInfo.InvariantCulture, $" particles {fx.ActiveCount} at {fx.Time} emitting {fx.IsEmitting}");
            if (o is GMovieClip clip)
                sb.Append(CultureInfo.InvariantCulture, $" frame {clip.Frame} playing {clip.Playing}");
            if (o is GComponent com)
            {
                foreach (var c in com.Controllers)
                {
                    sb.Append(CultureInfo.InvariantCulture, $" [{c.Name}={c.SelectedPage}");
                    if (withEvents)
                        sb.Append(CultureInfo.InvariantCulture, $" changes {c.OnChanged.Count}");
                    sb.Append(']');
                }
                foreach (var t in com.Transitions)
                    sb.Append(CultureInfo.InvariantCulture, $" <{t.Name} playing {t.Playing} at {t.CurrentTime}>");
                sb.Append(CultureInfo.InvariantCulture, $" scroll {com.ScrollOffset} opaque {com.Opaque}");
            }
            sb.Append('\n');
            if (o is GComponent parent)
            {
                // Children are written in index order, so a wrong stacking order after a restore
                // shows up as a difference.
                for (var i = 0; i < parent.NumChildren; i++)
                    Write(parent.GetChildAt(i), depth + 1);
            }
        }
    }
}
