using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using CsCheck;
using ZeltoGame.Bridge;
using ZeltoGame.Config;
using ZeltoGame.Frame;
using ZeltoGame.Platform.Engine;
using ZeltoGame.Platform.Prefs;
using ZeltoGame.Platform.Ui;
using ZeltoGame.Tests.Config;
using ZeltoGame.Tests.Planning;
using ZeltoGame.Wallet;

namespace ZeltoGame.Tests.Fuzz;

/// <summary>
/// Damaged and random inputs from every place the game reads from outside its code: stored records, a delivered
/// configuration and its override list, the shipped tables, the A/B content and the UI packages. Each one is either
/// refused with the reader's own clear error or used without a failure; nothing refused by the checks is used.
/// CsCheck reports the seed of a failing case.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class FuzzTests
{
    private static readonly JsonNode ShippedCore = JsonNode.Parse(File.ReadAllText(ShippedConfig.Path))!;

    private static readonly string[] Garbage = { "", "null", "[]", "{}", "{", "\u0000\u0001", "9223372036854775807", "-1", "\"x\"", "{\"a\":", "eyJ9" };

    /// <summary>Texts of <see cref="Garbage"/> that no reader can take for a record.</summary>
    private static readonly HashSet<string> Broken = new() { "{", "\u0000\u0001", "[]", "\"x\"", "{\"a\":", "9223372036854775807" };

    /// <summary>A delivery: the shipped table damaged, with a newer revision so that only the checks stand in its way.</summary>
    private static string Delivery(ulong seed)
    {
        var node = JsonMutator.Mutate(ShippedCore, seed, maxChanges: 2);
        if (node is JsonObject o)
        {
            o["version"] = ShippedCore["version"]!.DeepClone();
            o["subVersion"] = (ShippedCore["subVersion"]?.GetValue<int>() ?? 0) + 1;
            o["minSubVersion"] = 0;
        }
        return Convert.ToBase64String(Encoding.UTF8.GetBytes(node.ToJsonString()));
    }

    [Fact]
    public void A_damaged_stored_configuration_is_refused_or_plays_rounds_without_a_failure()
    {
        var adopted = 0;
        // Fixed seeds: the same damaged tables every run, so the count of accepted ones below is a fact, not luck.
        for (var seed = 1UL; seed <= 80; seed++)
        {
            var prefs = new MemoryPreferences();
            prefs.SetString(SGameCoreAbManager.AbGameCoreDataKey, Delivery(seed));
            prefs.SetInt(SGameCoreAbManager.PlayCoreDataVersionKey, ShippedCore["version"]!.GetValue<int>());
            using var rig = new PlanRig(new RandomPcg32(seed), prefs);
            var config = CoreDataPresenter.GameCoreConfig;
            if (config.GetSubVersion() > (ShippedCore["subVersion"]?.GetValue<int>() ?? 0))
            {
                adopted++;
                Assert.Empty(GameCoreConfigCheck.ValidateSafety(config));
            }
            for (var spin = 0; spin < 6; spin++)
                rig.Spin();
        }
        // Some damage (a weight nudged, a row dropped that nothing needs) is harmless and must still be taken.
        Assert.True(adopted >= 8, "only " + adopted + " of 80 damaged configurations were accepted: the mutations are all fatal or the gate never opens");
    }

    [Fact]
    public void A_damaged_shipped_table_fails_with_the_tables_own_error_or_passes_its_checks()
    {
        var realShipped = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "jsonmeta", "real_config.json")))!;
        Gen.ULong.Sample(seed =>
        {
            CheckTable<GameCoreConfig>("game_core_config", JsonMutator.Mutate(ShippedCore, seed).ToJsonString(), c => GameCoreConfigCheck.Validate(c));
            CheckTable<RealConfig>("real_config", JsonMutator.Mutate(realShipped, seed).ToJsonString(), c => RealConfigCheck.Validate(c));
        }, iter: 300);
        foreach (var text in Garbage)
            CheckTable<GameCoreConfig>("game_core_config", text, c => GameCoreConfigCheck.Validate(c));
    }

    private static void CheckTable<T>(string name, string text, Func<T, IReadOnlyList<string>> check) where T : class
    {
        T table;
        try
        {
            table = SJsonMeta.Parse<T>(name, text);
        }
        catch (TableLoadException e)
        {
            Assert.Contains(name, e.Message, StringComparison.Ordinal);
            return;
        }
        // The check lists problems; it never fails itself on a strange table.
        _ = check(table);
    }

    [Fact]
    public void A_damaged_stored_record_starts_from_its_defaults_and_keeps_the_text()
    {
        var shipped = JsonSerializer.Serialize(new ZeltoGame.Ads.AdData { totalAdPlayCount = 3 }, SDataManager.JsonOptions);
        Gen.Select(Gen.ULong, Gen.Int[0, Garbage.Length - 1]).Sample((seed, pick) =>
        {
            var text = seed % 2 == 0 ? Garbage[pick] : JsonMutator.Mutate(JsonNode.Parse(shipped)!, seed).ToJsonString();
            var prefs = new MemoryPreferences();
            var data = new SDataManager(prefs);
            var probe = data.AddOption<ZeltoGame.Ads.AdData>("fuzz_record");
            prefs.SetString("fuzz_record", text);
            data.LoadData(probe);
            Assert.NotNull(probe.data);
            Assert.NotNull(probe.data.totalCounts);
            Assert.NotNull(probe.data.dailyCounts);
            // Text that is no record at all is kept aside for a later look.
            if (Broken.Contains(text))
                Assert.Equal(text, prefs.GetString("fuzz_record" + SDataManager.UnreadableSuffix, "(nothing kept)"));
        }, iter: 300);
    }

    /// <summary>A bridge whose A/B content, for every group, is the text a test hands it.</summary>
    private sealed class AbBridge : ForwardingBridge
    {
        private readonly string _content;

        public AbBridge(string content)
            : base(new DefaultProxy(SystemDeviceClock.Instance))
        {
            _content = content;
        }

        public int Asked { get; private set; }

        public override string GetAbContent(string serverIdName)
        {
            Asked++;
            return _content;
        }
    }

    [Fact]
    public void Damaged_ab_content_leaves_the_game_running_on_sound_switches()
    {
        var shipped = JsonNode.Parse(DefaultProxy.AbContent)!;
        Gen.Select(Gen.ULong, Gen.Int[0, Garbage.Length - 1]).Sample((seed, pick) =>
        {
            var content = seed % 3 == 0 ? Garbage[pick] : JsonMutator.Mutate(shipped, seed).ToJsonString();
            AbBridge? ab0 = null;
            var bridge = new Mgr(() => ab0 = new AbBridge(content));
            using var host = new GameHost(new MemoryPreferences(), PresenterRegistry.Default, bridge: bridge);
            host.Start();
            host.Root.OnEnterMainScene();
            for (var i = 0; i < 80; i++)
                host.Step(1f / 20f);
            Assert.Equal(0, host.FrameErrors);
            Assert.True(ab0 is { Asked: > 0 }, "the game never read the A/B content");
            var ab = CoreDataPresenter.GameAbData;
            Assert.NotNull(ab);
            Assert.NotNull(CoreDataPresenter.GameCoreConfig);
        }, iter: 40, threads: 1);
    }

    [Fact]
    public void A_damaged_ui_package_is_refused_naming_its_file_or_builds_every_component()
    {
        var source = Path.Combine(AppContext.BaseDirectory, "assets", "ui", "common");
        var oldRoot = UIPackage.AssetRoot;
        var root = Path.Combine(Path.GetTempPath(), "zg-fuzz-ui-" + Guid.NewGuid().ToString("N"));
        try
        {
            Gen.ULong.Sample(seed =>
            {
                var dir = Path.Combine(root, "p" + seed.ToString("x", System.Globalization.CultureInfo.InvariantCulture));
                Directory.CreateDirectory(dir);
                var files = Directory.GetFiles(source, "*.json").Order(StringComparer.Ordinal).ToArray();
                var victim = files[(int)(seed % (ulong)files.Length)];
                foreach (var f in files)
                {
                    var text = File.ReadAllText(f);
                    if (f == victim)
                        text = seed % 5 == 0 ? text[..(int)(seed % (ulong)Math.Max(1, text.Length))] : JsonMutator.Mutate(JsonNode.Parse(text)!, seed).ToJsonString();
                    File.WriteAllText(Path.Combine(dir, Path.GetFileName(f)), text);
                }
                UIPackage.RemoveAllPackages();
                UIPackage.AssetRoot = root;
                UIPackage package;
                try
                {
                    package = UIPackage.AddPackage(Path.GetFileName(dir));
                }
                catch (UiPackageException e)
                {
                    Assert.StartsWith(dir, e.File, StringComparison.Ordinal);
                    return;
                }
                foreach (var item in package.Items.Where(i => i.Kind == PackageItemKind.Component))
                    UIPackage.CreateObject(item).Dispose();
            }, iter: 150, threads: 1);
        }
        finally
        {
            UIPackage.RemoveAllPackages();
            UIPackage.AssetRoot = oldRoot;
            if (Directory.Exists(root))
                Directory.Delete(root, true);
        }
    }
}
