/*
 * Checks the loaded language_config table in two directions: that what the game shows has a row,
 * and that the table's dotted keys still point at a text. xUnit builds a new instance for each
 * test case, so each works on its own DialogRig and its own load of the table. The package tests
 * get the names a component is shown under from ScreenCatalogue.PrefixesOf, because a key starts
 * with that name and not always with the component's own. One test binds real components through
 * the rig and looks for texts without a row; the other splits the keys and looks the texts up.
 */
using System.Text.RegularExpressions;
using ZeltoGame.Frame;
using ZeltoGame.Platform.Ui;
using ZeltoGame.Tests.Dialogs;

namespace ZeltoGame.Tests.Localization;

[Collection(GlobalStateCollection.Name)]
public sealed partial class ShippedLanguageTableTests : IDisposable
{
    /// <summary>
    /// The order counts: the first test compares this as a sequence with the last row's keys and
    /// with supportTypeList, so swapping two codes fails just as leaving one out does.
    /// </summary>
    private static readonly string[] Codes = { "en", "in", "th", "ru", "ms", "pt", "vi", "ja" };

    private readonly DialogRig _rig = new();
    private readonly LanguageConfig _table = SJsonMeta.Load<LanguageConfig>("language_config");

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Every_row_has_a_text_in_each_of_the_eight_languages_and_the_last_row_names_them_in_order()
    {
        // textKey is the row's own key column and not a language, so it is taken out before the
        // comparison.
        Assert.Equal(Codes, _table.dict[^1].Keys.Where(k => k != "textKey"));
        Assert.Equal(Codes, _rig.Language.supportTypeList);
        foreach (var row in _table.dict)
        {
            // GetValueOrDefault gives null for a language the row lacks, so a missing column and a
            // blank text fail in the same way.
            foreach (var code in Codes)
                Assert.False(string.IsNullOrWhiteSpace(row.GetValueOrDefault(code)), row["textKey"] + " has no " + code);
        }
        // One row can serve several keys joined by '#': "A#B" counts as the two keys A and B.
        // Splitting before counting catches a key that is repeated inside another row's list.
        var keys = _table.dict.SelectMany(r => r["textKey"].Split('#')).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
    }

    [Fact]
    public void Every_result_code_of_both_kinds_has_a_row()
    {
        // A name found in both enumerations is simply looked up twice. Asking for "en" alone is
        // enough, because the test above already requires all eight texts in each row.
        var names = Enum.GetNames<Tumbo_ResultCode>().Concat(Enum.GetNames<ResultCode>()).Append("textFont");
        foreach (var name in names)
            Assert.True(_rig.Language.TryGetText(name, "en", out _), name);
    }

    public static TheoryData<string, string> Scripts => new()
    {
        { "th", @"\p{IsThai}" },
        { "ru", @"\p{IsCyrillic}" },
        { "ja", @"[\p{IsHiragana}\p{IsKatakana}\p{IsCJKUnifiedIdeographs}]" },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Texts_are_written_in_the_languages_own_script(string code, string script)
    {
        // Rows whose text is the same word everywhere, and the font names.
        var same = new HashSet<string> { "textFont", "OK" };
        // The pattern is not anchored, so one character of the script is enough. A text may mix in
        // Latin words, digits or markers; it fails only when nothing in it belongs to the script.
        var pattern = new Regex(script);
        foreach (var row in _table.dict.Where(r => !same.Contains(r["textKey"])))
            Assert.Matches(pattern, row[code]);
    }

    /// <summary>Every package under assets/ui: a new one is checked without being listed.</summary>
    public static TheoryData<string> Packages()
    {
        // GetDirectories promises no order, so the names are sorted ordinally to list the cases
        // alike on every machine.
        var data = new TheoryData<string>();
        foreach (var dir in Directory.GetDirectories(UIPackage.AssetRoot).Order(StringComparer.Ordinal))
            data.Add(Path.GetFileName(dir));
        return data;
    }

    [Theory]
    [MemberData(nameof(Packages))]
    public void Every_text_a_package_shows_is_bound_to_a_row_or_marked_as_not_translated(string package)
    {
        // The package has to be added before GetByName, whose result is used below without a null
        // check.
        UIPackage.AddPackage(package);
        var unbound = new List<string>();
        foreach (var item in UIPackage.GetByName(package)!.Items.Where(i => i.Kind == PackageItemKind.Component))
        {
            // Each component is bound under every name it is shown with: its own, and each dialog's or screen's prefix.
            foreach (var prefix in ScreenCatalogue.PrefixesOf(package, item.Name))
            {
                // A new object is made for each prefix and named before RegisterObserver, so that
                // it is bound under the name being checked and carries nothing over from the
                // previous one.
                var com = (GComponent)UIPackage.CreateObject(item);
                com.Name = prefix;
                _rig.Stage.AddChild(com);
                _rig.Language.RegisterObserver(com);
                com.WalkDescendants(o =>
                {
                    // A text is reported only if it has letters, is not marked as untranslated and
                    // got no config item. The misses are collected rather than asserted at once,
                    // so one run lists them all for the package.
                    if (o is GTextField t && HasWords(t.Text) && Translated(t, com) && _rig.Language.GetConfigItem(t) == null)
                        unbound.Add($"{item.Url} as '{prefix}': text '{t.Name}' shows \"{t.Text}\"; add the row \"{prefix}.{PathOf(t, com)}\" to language_config in all eight languages, or mark it \"localize\": false");
                });
                com.Dispose();
            }
        }
        Assert.True(unbound.Count == 0, string.Join("\n", unbound));
    }

    /// <summary>Whether the package wants <paramref name="t"/> translated: neither it nor a component around it says "localize": false.</summary>
    private static bool Translated(GObject t, GComponent top)
    {
        // The walk begins with the text itself and stops before top, so a "localize": false on top
        // itself does not exempt its texts.
        for (GObject? o = t; o != null && o != top; o = o.Parent)
        {
            if (!o.Localize)
                return false;
        }
        return true;
    }

    private static string PathOf(GObject t, GComponent top)
    {
        // Names are put in front while climbing, so the path reads from the outside in. A text
        // "label" in the content of a loader "slot" gives "slot.label": label is added, the
        // content is skipped because its parent is the loader, then slot is added.
        var parts = new List<string>();
        for (GObject? o = t; o != null && o != top; o = o.Parent)
        {
            // A loader's content is reached through the loader.
            if (o.Parent is not GLoader)
                parts.Insert(0, o.Name);
        }
        return string.Join('.', parts);
    }

    /// <summary>Letters outside template markers: what a player reads.</summary>
    private static bool HasWords(string text) => Letters().IsMatch(Markers().Replace(text, ""));

    /// <summary>
    /// A marker runs from "{" to the next "}". "{0}/{1}" is reduced to "/", which has no letter and
    /// needs no row, while "Level {0}" keeps its word and does.
    /// </summary>
    [GeneratedRegex(@"\{[^}]*\}")]
    private static partial Regex Markers();

    [GeneratedRegex(@"\p{L}")]
    private static partial Regex Letters();

    [Fact]
    public void Every_component_key_names_a_text_of_the_component_or_dialog_it_is_written_for()
    {
        // The packages are all added before the owners are gathered, since a key whose owner is
        // not known is skipped below and would go unchecked.
        foreach (var dir in Directory.GetDirectories(UIPackage.AssetRoot))
            UIPackage.AddPackage(Path.GetFileName(dir));
        var owners = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var package in UIPackage.LoadedPackages)
        {
            foreach (var item in package.Items.Where(i => i.Kind == PackageItemKind.Component))
            {
                // TryAdd keeps the first component found for a prefix, so a later one with the
                // same prefix does not replace it.
                foreach (var prefix in ScreenCatalogue.PrefixesOf(package.Name, item.Name))
                    owners.TryAdd(prefix, item.Url);
            }
        }
        var wrong = new List<string>();
        foreach (var key in _table.dict.SelectMany(r => r["textKey"].Split('#')).Where(k => k.Contains('.', StringComparison.Ordinal)))
        {
            // Only the first dot separates owner and path: "Shop.buy.title" looks for the owner
            // "Shop" and then for the child path "buy.title".
            var dot = key.IndexOf('.', StringComparison.Ordinal);
            // Keys with dots that no component owns are the game's own ("Gallery.toast1").
            if (!owners.TryGetValue(key[..dot], out var url))
                continue;
            var com = (GComponent)UIPackage.CreateObjectFromURL(url)!;
            // The type test rejects both a path that leads nowhere (null) and one that leads to
            // something other than a text.
            if (com.GetChildByPath(key[(dot + 1)..]) is not GTextField)
                wrong.Add(key + ": " + url + " has no text at " + key[(dot + 1)..]);
            com.Dispose();
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }
}
