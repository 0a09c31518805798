/*
 * Starts the game on a temporary copy of the shipped tables, once intact and once per kind of
 * damage, and checks that a bad table stops the start with a message naming the table and member.
 * The constructor makes the copy, a test may rewrite one file, and the global SAssetsManager is
 * pointed at the copy before the host starts. Dispose puts the global manager back for the tests
 * that follow.
 */
using System.Text.Json.Nodes;
using ZeltoGame.Frame;
using ZeltoGame.Platform.Prefs;

namespace ZeltoGame.Tests.Config;

/// <summary>The game's start over a copy of the shipped tables with one of them damaged.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class ShippedTablesAtStartTests : IDisposable
{
    private readonly TempDir _assets = new();

    public ShippedTablesAtStartTests()
    {
        var jsonmeta = Path.Combine(_assets.Path, "jsonmeta");
        Directory.CreateDirectory(jsonmeta);
        foreach (var file in Directory.GetFiles(Path.Combine(SAssetsManager.DefaultResourceRoot, "jsonmeta")))
            File.Copy(file, Path.Combine(jsonmeta, Path.GetFileName(file)));
    }

    public void Dispose()
    {
        // The global manager leaves the temporary folder before that folder is disposed of.
        SAssetsManager.instance = new SAssetsManager(SAssetsManager.DefaultResourceRoot);
        _assets.Dispose();
    }

    private static string Edit(string json, Action<JsonObject> change)
    {
        // The result is well-formed JSON with one changed member, so a refusal comes from the
        // value and not from broken syntax.
        var node = JsonNode.Parse(json)!.AsObject();
        change(node);
        return node.ToJsonString();
    }

    /// <summary>
    /// The expected text stops at "member '" for cut files, because the member reached depends on
    /// where the cut falls. A value of the wrong kind is reported as '$.spin_1', one that reads but
    /// is out of range as 'spin_1'.
    /// </summary>
    public static TheoryData<string, Func<string, string>, string> DamagedTables => new()
    {
        { "game_core_config", t => t[..(t.Length / 2)], "table 'game_core_config': member '" },
        { "game_core_config", _ => "", "table 'game_core_config': member '$'" },
        { "game_core_config", _ => "null", "table 'game_core_config': member '$'" },
        { "game_core_config", t => Edit(t, n => n["spin_1"] = "one"), "member '$.spin_1'" },
        { "game_core_config", t => Edit(t, n => n["spin_1"] = 0), "member 'spin_1' expected above 0, found 0" },
        { "game_core_config", t => Edit(t, n => n["wild"]![0] = -1), "member 'wild[0]' expected 0 or more" },
        { "game_core_config", t => Edit(t, n => n["table"] = new JsonArray()), "member 'table' expected weights summing to 10" },
        // a tuning value of the shipped table: the tutorial's free round
        { "game_core_config", t => Edit(t, n => n["freeSpinTimes"] = 8), "member 'freeSpinTimes' expected 5" },
        { "real_config", t => t[..(t.Length / 3)], "table 'real_config': member '" },
        { "real_config", _ => "null", "table 'real_config': member '$'" },
        { "real_config", t => Edit(t, n => n["swLimit"] = new JsonArray(5, 1)), "table 'real_config': member 'swLimit'" },
        { "real_config", t => Edit(t, n => n["swPrizeItems"]![0] = null), "member 'swPrizeItems[0]' expected a prize, found null" },
    };

    [Theory]
    [MemberData(nameof(DamagedTables))]
    public void A_damaged_shipped_table_stops_the_start_naming_the_table_and_member(string table, Func<string, string> damage, string expected)
    {
        var path = Path.Combine(_assets.Path, "jsonmeta", table + ".json");
        File.WriteAllText(path, damage(File.ReadAllText(path)));
        SAssetsManager.instance = new SAssetsManager(_assets.Path);
        using var host = new GameHost(new MemoryPreferences());

        // Throws accepts this exact exception type only, so a bare JSON exception escaping from
        // the start would fail.
        var e = Assert.Throws<TableLoadException>(host.Start);

        Assert.Equal(table, e.Table);
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void The_shipped_tables_start_the_game()
    {
        SAssetsManager.instance = new SAssetsManager(_assets.Path);
        using var host = new GameHost(new MemoryPreferences());
        host.Start();
        // Reading the version through the presenter shows that the start got as far as publishing
        // the table.
        Assert.Equal(6000, ZeltoGame.Config.CoreDataPresenter.GameCoreConfig.version);
    }
}
