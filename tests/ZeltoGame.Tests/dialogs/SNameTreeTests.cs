/*
 * Checks how SNameTree finds the children of a component by name, over trees built in memory from
 * lists, components and text fields. The tests index a tree with a key and then read the node's
 * asObject, text or asButton, while the DialogRig supplies the log whose lines are counted. A
 * failed lookup shows in one of two ways: a null node, or a node whose object is null.
 */
using ZeltoGame.Frame;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Tests.Dialogs;

[Collection(GlobalStateCollection.Name)]
public sealed class SNameTreeTests : IDisposable
{
    private readonly DialogRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private static GList ListOf(params string[] names)
    {
        var list = new GList { Name = "list" };
        foreach (var n in names)
            list.AddChild(new GComponent { Name = n });
        return list;
    }

    public static TheoryData<string[], string, string?> ListLookups => new()
    {
        { new[] { "a", "b", "c" }, "2", "c" },   // no child named "2": the third item
        { new[] { "a", "2", "c" }, "2", "2" },   // a child named "2" comes first
        { new[] { "a", "b" }, "5", null },       // past the end: nothing
        { new[] { "a", "b" }, "-1", null },
    };

    [Theory]
    [MemberData(nameof(ListLookups))]
    public void A_number_picks_a_list_item_by_index_when_no_child_bears_that_name(string[] names, string key, string? found)
    {
        var tree = new SNameTree(ListOf(names));
        // A miss still gives a node, hence the "!"; only its asObject is null, so "5" on two items
        // ends as null through ?.Name.
        Assert.Equal(found, tree[key]!.asObject?.Name);
    }

    [Fact]
    public void Nodes_are_cached_per_name_and_a_new_owner_drops_them()
    {
        var com = new GComponent();
        var a = new GTextField { Name = "a", Text = "first" };
        com.AddChild(a);
        var tree = new SNameTree(com);
        var node = tree["a"]!;
        Assert.Same(node, tree["a"]);
        Assert.Equal("first", node.text);
        // Writing through the node reaches the text field itself: the cached node is a live view,
        // not a copy.
        node.text = "changed";
        Assert.Equal("changed", a.Text);

        var other = new GComponent();
        other.AddChild(new GTextField { Name = "a", Text = "other" });
        // Both owners have a child "a", so a node kept from the first one would still read
        // "changed".
        tree.owner = other;
        Assert.Equal("other", tree["a"]!.text);
    }

    [Fact]
    public void A_lookup_on_a_plain_object_logs_and_gives_null_and_a_missing_name_is_recorded()
    {
        var com = new GComponent { Name = "box" };
        com.AddChild(new GTextField { Name = "t" });
        var tree = new SNameTree(com);

        Assert.Null(tree["t"]!["deeper"]);
        Assert.Equal(1, _rig.Log.Count("GTreeNode: not a component:t"));
        Assert.Null(tree["gone"]!.asObject);
        Assert.Contains("box: gone", UiLookupLog.Snapshot());
        // Item 0 is found, but it is a plain GComponent, so asButton is null.
        Assert.Null(new SNameTree(ListOf("a"))["0"]!.asButton);
    }
}
