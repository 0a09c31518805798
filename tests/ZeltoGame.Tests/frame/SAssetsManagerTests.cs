/*
 * Tests where game tables come from and how they fail: sealed or plain archives listed in a
 * manifest, or built-in JSON files. Each test that loads a table lays out a resource root in a
 * temporary directory, using BuiltIn for JSON files, Archive for archives under "raw" and Manifest
 * for the list of names, and then makes an SAssetsManager over it. SJsonMeta.Load works through
 * the static SAssetsManager.instance, so tests that call it set that first, and Dispose puts a
 * default manager back.
 */
using System.Text;
using ZeltoGame.Frame;

namespace ZeltoGame.Tests.Frame;

/// <summary>
/// The type the tables are read into. A number and a list are enough to produce both kinds of
/// member path in errors, such as $.a and $.list[2].
/// </summary>
public sealed class Tiny
{
    public int a;
    public List<int> list = new();
}

[Collection(GlobalStateCollection.Name)]
public sealed class SAssetsManagerTests : IDisposable
{
    private const string Key = "Qw7Rt2Zx9Km4Bn6V";
    private readonly TempDir _dir = new();

    public void Dispose()
    {
        // The instance is static and outlives the test; left alone, it would keep later tests
        // looking in this test's temporary directory.
        SAssetsManager.instance = new SAssetsManager(SAssetsManager.DefaultResourceRoot);
        _dir.Dispose();
    }

    private void BuiltIn(string name, string text)
    {
        // Names use forward slashes and carry no extension: "jsonmeta/tiny" becomes
        // jsonmeta/tiny.json under the root, in the separators of the platform.
        var path = Path.Combine(_dir.Path, name.Replace('/', Path.DirectorySeparatorChar) + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// With a key the archive is sealed under it; null writes a plain one. The archive is not
    /// listed anywhere by this, so a test that wants it found also calls Manifest.
    /// </summary>
    private void Archive(string name, string? key, params (string Name, string Text)[] assets)
    {
        Directory.CreateDirectory(Path.Combine(_dir.Path, "raw"));
        AssetArchive.Write(Path.Combine(_dir.Path, "raw", name), assets.Select(a => KeyValuePair.Create(a.Name, Encoding.UTF8.GetBytes(a.Text))), key);
    }

    /// <summary>
    /// Names go into the JSON as they are, so they must not contain quotes or backslashes.
    /// </summary>
    private void Manifest(params string[] names) =>
        BuiltIn("AssetBuildResult", "{\"bundleNames\":[" + string.Join(",", names.Select(n => "\"" + n + "\"")) + "]}");

    [Theory]
    [InlineData("jsonmeta_ept", 1)]
    [InlineData("ui_ept_bundle", 1)]
    [InlineData("art_ept_pel_bundle", 1)]
    [InlineData("ui_bundle", 0)] // "_bundle" without "_ept" before it
    [InlineData("jsonmeta", 0)]
    [InlineData("ept", 0)] // the tag needs the underscore
    public void Encryption_tags_follow_the_name_suffix(string name, int tag)
    {
        Manifest(name);
        var assets = new SAssetsManager(_dir.Path, Key);
        assets.LoadStreamingAssets();
        Assert.Equal(tag, assets.TagOf(name));
    }

    [Fact]
    public void With_both_archives_listed_tables_come_decrypted_from_jsonmeta_ept_and_are_read_once()
    {
        Manifest("jsonmeta", "jsonmeta_ept");
        // Each source gives a different number, 2 sealed, 1 plain and 0 built in, so the value
        // read tells which source won.
        Archive("jsonmeta_ept", Key, ("tiny.json", "{\"a\":2}"));
        Archive("jsonmeta", null, ("tiny.json", "{\"a\":1}"));
        BuiltIn("jsonmeta/tiny", "{\"a\":0}");
        var assets = new SAssetsManager(_dir.Path, Key);
        SAssetsManager.instance = assets;
        var first = SJsonMeta.Load<Tiny>("tiny");
        var second = SJsonMeta.Load<Tiny>("tiny");
        Assert.Equal(2, first.a);
        // Only the archive is shared between loads. Each load gives its own object, so a caller
        // that changes one does not affect the next.
        Assert.NotSame(first, second);
        Assert.Equal(1, assets.ArchiveOpenCount);
        Assert.True(assets.isBundleLoaded("jsonmeta_ept"));
        Assert.False(assets.isBundleLoaded("jsonmeta"));
    }

    [Fact]
    public void A_sealed_archive_opened_with_another_key_fails_and_is_not_retried()
    {
        Manifest("jsonmeta_ept");
        Archive("jsonmeta_ept", "AnotherKey123456", ("tiny.json", "{\"a\":2}"));
        var assets = new SAssetsManager(_dir.Path, Key);
        Assert.Null(assets.LoadJsonMetaAsset("tiny"));
        Assert.Null(assets.LoadJsonMetaAsset("tiny"));
        // Two loads but one open: the failure is remembered, and both loads return null instead of
        // throwing.
        Assert.Equal(1, assets.ArchiveOpenCount);
        Assert.False(assets.isBundleLoaded("jsonmeta_ept"));
    }

    [Fact]
    public void A_tampered_sealed_archive_does_not_open()
    {
        Archive("x_ept", Key, ("a.json", "{}"));
        var path = Path.Combine(_dir.Path, "raw", "x_ept");
        var bytes = File.ReadAllBytes(path);
        // Flips a single bit in the last byte. That is enough for the whole archive to be refused,
        // with no names listed, rather than read in part.
        bytes[^1] ^= 0x40;
        File.WriteAllBytes(path, bytes);
        var archive = AssetArchive.Open(path, Key);
        Assert.False(archive.IsOpen);
        Assert.Empty(archive.AssetNames);
    }

    [Fact]
    public void Without_a_manifest_tables_come_from_the_built_in_resources()
    {
        BuiltIn("jsonmeta/language_config", "{\"a\":5}");
        SAssetsManager.instance = new SAssetsManager(_dir.Path, Key);
        Assert.Equal(5, SJsonMeta.Load<Tiny>("language_config").a);
    }

    [Fact]
    public void A_broken_manifest_is_logged_and_tables_fall_back_to_built_in()
    {
        // The text stops inside the array, so it cannot be parsed; the manager then behaves as if
        // no manifest were there.
        BuiltIn("AssetBuildResult", "{\"bundleNames\": [\"jsonmeta\", ");
        BuiltIn("jsonmeta/tiny", "{\"a\":3}");
        SAssetsManager.instance = new SAssetsManager(_dir.Path, Key);
        Assert.Equal(3, SJsonMeta.Load<Tiny>("tiny").a);
    }

    [Theory]
    [InlineData(null, "", "was not found")]
    [InlineData("{\"a\":\"x\"}", "$.a", "does not fit Tiny")]
    [InlineData("{\"a\":1,\"list\":[1,2,true]}", "$.list[2]", "does not fit Tiny")]
    [InlineData("null", "$", "found null")]
    public void A_missing_or_malformed_table_fails_with_its_name_member_and_expectation(string? text, string member, string expected)
    {
        // A null text leaves the file out, while the text "null" writes a file that holds no
        // object; the two must give different messages.
        if (text != null)
            BuiltIn("jsonmeta/tiny", text);
        SAssetsManager.instance = new SAssetsManager(_dir.Path, Key);
        var e = Assert.Throws<TableLoadException>(() => SJsonMeta.Load<Tiny>("tiny"));
        Assert.Equal("tiny", e.Table);
        // Member is a path into the JSON: in [1,2,true] the first two items fit, and the third is
        // reported as $.list[2].
        Assert.Equal(member, e.Member);
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_archive_key_is_the_build_setting()
    {
        // Ties the key used here to the build setting, so changing one without the other fails at
        // this point.
        Assert.Equal(Key, ArchiveSettings.Key);
    }
}
