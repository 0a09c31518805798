using System.Text.RegularExpressions;
using ZeltoGame.Frame;
using ZeltoGame.Platform.Ui;
using ZeltoGame.Tests.Dialogs;

namespace ZeltoGame.Tests.Localization;

[Collection(GlobalStateCollection.Name)]
public sealed partial class ShippedLanguageTableTests : IDisposable
{
    private static readonly string[] Codes = { "en", "in", "th", "ru", "ms", "pt", "vi", "ja" };

    private readonly DialogRig _rig = new();
    private readonly LanguageConfig _table = SJsonMeta.Load<LanguageConfig>("language_config");

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Every_row_has_a_text_in_each_of_the_eight_languages_and_the_last_row_names_them_in_order()
    {
        Assert.Equal(Codes, _table.dict[^1].Keys.Where(k => k != "textKey"));
        Assert.Equal(Codes, _rig.Language.supportTypeList);
        foreach (var row in _table.dict)
        {
            foreach (var code in Codes)
                Assert.False(string.IsNullOrWhiteSpace(row.GetValueOrDefault(code)), row["textKey"] + " has no " + code);
        }
        var keys = _table.dict.SelectMany(r => r["textKey"].Split('#')).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
    }

    [Fact]
    public void Every_result_code_of_both_kinds_has_a_row()
    {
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
        var pattern = new Regex(script);
        foreach (var row in _table.dict.Where(r => !same.Contains(r["textKey"])))
            Assert.Matches(pattern, row[code]);
    }

    public static TheoryData<string> Packages => new() { "common", "gallery" };

    [Theory]
    [MemberData(nameof(Packages))]
    public void Every_text_a_package_shows_is_bound_to_a_row(string package)
    {
        UIPackage.AddPackage("pellan/gallery");
        var unbound = new List<string>();
        foreach (var item in UIPackage.GetByName(package)!.Items.Where(i => i.Kind == PackageItemKind.Component))
        {
            var com = (GComponent)UIPackage.CreateObject(item);
            // Contents are named after what shows them: the gallery's dialog class bears its resource's name.
            com.Name = item.Name;
            _rig.Stage.AddChild(com);
            _rig.Language.RegisterObserver(com);
            com.WalkDescendants(o =>
            {
                if (o is GTextField t && HasWords(t.Text) && _rig.Language.GetConfigItem(t) == null)
                    unbound.Add(item.Name + ": " + t.Name + " \"" + t.Text + "\"");
            });
            com.Dispose();
        }
        Assert.Empty(unbound);
    }

    /// <summary>Letters outside template markers: what a player reads.</summary>
    private static bool HasWords(string text) => Letters().IsMatch(Markers().Replace(text, ""));

    [GeneratedRegex(@"\{[^}]*\}")]
    private static partial Regex Markers();

    [GeneratedRegex(@"\p{L}")]
    private static partial Regex Letters();

    [Fact]
    public void Every_component_key_of_the_gallery_names_a_text_of_its_component()
    {
        UIPackage.AddPackage("pellan/gallery");
        var prefixed = _table.dict.SelectMany(r => r["textKey"].Split('#'))
            .Where(k => k.StartsWith("GalleryScreen.", StringComparison.Ordinal) || k.StartsWith("GalleryDialog.", StringComparison.Ordinal));
        foreach (var key in prefixed)
        {
            var dot = key.IndexOf('.', StringComparison.Ordinal);
            var com = (GComponent)UIPackage.CreateObject("gallery", key[..dot])!;
            Assert.IsAssignableFrom<GTextField>(com.GetChildByPath(key[(dot + 1)..]));
            com.Dispose();
        }
    }
}
