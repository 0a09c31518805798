/*
 * Guards the planner against unnoticed change by writing seeded rounds out as text and comparing
 * the SHA-256 digest of that text with a stored one. The constructor builds a temporary resource
 * folder with the pinned tables and makes it the global SAssetsManager before a test creates its
 * rig; Dispose puts the previous manager back. The tests then spin, hand each round to Describe
 * and hash the result with Digest. One test compares readable reel contents instead, which helps
 * to see what moved when a digest only says that something did. A change to the text format moves
 * the digests just as a change in planning does.
 */
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Security.Cryptography;
using System.Text;
using ZeltoGame.Frame;
using ZeltoGame.Planning;
using ZeltoGame.Platform.Engine;

namespace ZeltoGame.Tests.Planning;

/// <summary>
/// Seeded rounds as the planner made them when these digests were taken: every reel item, winning line, wheel
/// result, bag and delayed amount, and the next number the source gives afterwards, so that a change that draws one
/// number more or less shows too. Work that makes planning faster must leave these unchanged. The rounds run on
/// copies of the core and physical-prize tables as they were then (golden/), so that tuning the shipped values does
/// not move them. Each round is planned both into new records and, as the main screen plans, into the same records
/// spin after spin: what a record held from its last plan must never show through.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class PlanGoldenTests : IDisposable
{
    /// <summary>
    /// These two are replaced; the other tables are copied as shipped, so an edit to one that
    /// planning reads can still move the digests.
    /// </summary>
    private static readonly string[] PinnedTables = ["game_core_config.json", "real_config.json"];

    /// <summary>
    /// Field initialisers run before the constructor body, so this catches the manager in force
    /// before it is replaced.
    /// </summary>
    private readonly SAssetsManager _shipped = SAssetsManager.instance;
    private readonly TempDir _assets = new();

    public PlanGoldenTests()
    {
        // The tree goes first: it creates the jsonmeta folder that File.Copy needs, and the pinned
        // tables must land on top of the shipped ones.
        CopyTree(SAssetsManager.DefaultResourceRoot, _assets.Path);
        foreach (var table in PinnedTables)
            File.Copy(Path.Combine(GoldenFolder(), table), Path.Combine(_assets.Path, "jsonmeta", table), overwrite: true);
        SAssetsManager.instance = new SAssetsManager(_assets.Path);
    }

    public void Dispose()
    {
        // The manager is put back before the folder is deleted, so the global one never points at
        // a folder that is gone.
        SAssetsManager.instance = _shipped;
        _assets.Dispose();
    }

    /// <summary>
    /// Both cases share one expected digest. That is how planning into reused records is shown to
    /// give the same rounds as planning into new ones.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Seeded_rounds_over_every_switch_plan_what_they_planned_before(bool intoOwnRecords)
    {
        var text = new StringBuilder();
        for (ulong seed = 1; seed <= 30; seed++)
        {
            // Held in a variable of its own so that the source can be asked for one more number
            // after the last spin.
            var random = new RandomPcg32(seed);
            using var rig = new PlanRig(random).SeedSwitches(seed);
            rig.IntoOwnRecords = intoOwnRecords;
            var game = PlanRig.Game;
            for (var spin = 0; spin < 12; spin++)
            {
                game.IsFreeSpin = PlanRig.FreeSpinAt(spin);
                text.Append("seed ").Append(seed).Append(" spin ").Append(spin).Append('\n');
                Describe(rig.Spin(), text);
            }
            text.Append("next ").Append(random.Range(0, int.MaxValue)).Append('\n');
        }
        Assert.Equal("86d6d17526c39f615ed22531144ff39cbb4c7b2d16ab569d75d86c56ee851507", Digest(text));
    }

    /// <summary>
    /// The digest depends on freeSpin alone; the two record modes of each kind must agree.
    /// </summary>
    [Theory]
    [InlineData(false, false, "70b149f0ae47206ac521f951c4db19b34a69bca6c8b5f09bd448793d3b48d3a1")] // steady normal rounds, as the benchmark plans them
    [InlineData(false, true, "70b149f0ae47206ac521f951c4db19b34a69bca6c8b5f09bd448793d3b48d3a1")]
    [InlineData(true, false, "0ed83923b091d9b7fdd70d8d85990279a294dae085a0845ca314e93abf83e3f7")] // steady free-spin rounds
    [InlineData(true, true, "0ed83923b091d9b7fdd70d8d85990279a294dae085a0845ca314e93abf83e3f7")]
    public void Steady_rounds_of_one_seed_plan_what_they_planned_before(bool freeSpin, bool intoOwnRecords, string expected)
    {
        var random = new RandomPcg32(20240311);
        using var rig = new PlanRig(random);
        rig.MoneyOn();
        rig.IntoOwnRecords = intoOwnRecords;
        var game = PlanRig.Game;
        game.ASpinCnt = 20;
        game.OpenCnt = 3;
        game.IsFreeSpin = freeSpin;
        var text = new StringBuilder();
        for (var round = 0; round < 200; round++)
            Describe(rig.Spin(), text);
        text.Append("next ").Append(random.Range(0, int.MaxValue)).Append('\n');
        Assert.Equal(expected, Digest(text));
    }

    [Fact]
    public void The_first_machine_of_one_seeded_round_shows_these_reels()
    {
        using var rig = new PlanRig(5);
        rig.MoneyOn();
        PlanRig.Game.ASpinCnt = 20;
        PlanRig.Game.OpenCnt = 3;
        var reels = rig.Spin()[0];
        var text = new StringBuilder();
        for (var r = 0; r < reels.Count; r++)
        {
            for (var i = 0; i < reels[r].Count; i++)
                text.Append(i == 0 ? "" : " ").Append((int)reels[r][i].trueContent).Append('/').Append((int)reels[r][i].fakeContent);
            text.Append('\n');
        }
        // The first three items of a column have equal true and fake content here, while the
        // fillers after them differ freely. On the big reel the two differ from the first item on:
        // 14/17 is true content 14 shown as 17.
        Assert.Equal(
            // true/fake content of each item: columns 1 to 5 (bottom, centre, top, then filler), then the big reel
            ""
            + "5/5 7/7 24/24 5/1 5/2 6/5 3/2 1/9 9/9\n"
            + "9/9 5/5 6/6 9/10 8/3 5/5 1/5 2/8 5/6\n"
            + "7/7 2/2 5/5 2/3 4/10 2/10 3/6 6/3 5/2\n"
            + "9/9 1/1 8/8 8/6 10/9 7/7 1/2 7/8 9/7\n"
            + "1/1 4/4 6/6 5/7 8/6 8/7 1/10 9/4 9/1\n"
            + "14/17 18/13 6/17 1/15 2/12 7/3 13/17 2/18 20/4 15/6\n",
            text.ToString());
    }

    /// <summary>
    /// Writes one round in a fixed order: for each machine its reels and then its plan, and at the
    /// end the delayed amounts. The digests notice only what is written here, so a new planned
    /// value has to be added to be covered, and adding it changes them.
    /// </summary>
    private static void Describe(List<List<ItemInfo>>[] machines, StringBuilder text)
    {
        var inv = CultureInfo.InvariantCulture;
        for (var m = 0; m < machines.Length; m++)
        {
            text.Append('m').Append(m).Append('\n');
            foreach (var reel in machines[m])
            {
                foreach (var item in reel)
                {
                    // Contents and categories are written as numbers, so renaming a member leaves
                    // the text alone but renumbering does not. The "R" format with the invariant
                    // culture keeps the full double and does not vary with regional settings.
                    text.Append(item.id).Append(':').Append((int)item.trueContent).Append('/').Append((int)item.fakeContent)
                        .Append('/').Append((int)item.category).Append('/').Append(item.symbolCount.ToString("R", inv))
                        .Append(item.isADGift ? "/ad " : " ");
                }
                text.Append('\n');
            }
            var plan = PlanRig.Plan.LastPlans[m]!;
            // Kind is written by its name, unlike the contents, so renaming one of its members
            // moves the digests.
            text.Append(plan.Kind).Append(" open ").Append(plan.IsOpen).Append(" bonus ").Append(plan.BonusShare)
                .Append(' ').Append(plan.BonusDropped).Append(' ').Append(plan.ScriptedBonus).Append('\n');
            foreach (var line in plan.Lines)
                text.Append("line ").Append(line.id).Append(' ').Append((int)line.content).Append(' ').Append(line.count).Append(' ').Append(line.coe).Append('\n');
            var t = plan.Table;
            text.Append("table ").Append(t.tableCount).Append(' ').Append(t.colIndex).Append(' ').Append(t.unitIndex).Append(' ').Append((int)t.tableItem)
                .Append(" [").Append(string.Join(",", t.unitCntList)).Append("] [").Append(string.Join(",", t.prizeItemIndexList)).Append("]\n");
            foreach (var bag in plan.BagShare)
                text.Append("bag ").Append((int)bag.type).Append(' ').Append(bag.num).Append(' ').Append(bag.freeMul).Append('\n');
            // A null grid or draw leaves its line out, so a plan that gains or loses one shows in
            // the digest too.
            if (plan.Grid != null)
                text.Append("grid ").Append(string.Join(",", plan.Grid.Select(c => (int)c))).Append('\n');
            if (plan.Draw != null)
                text.Append("draw ").Append(plan.Draw.BonusCnt).Append(' ').Append(plan.Draw.Bags.Count).Append('\n');
        }
        // The bags are shared by the machines, so their state is written once per round, after the
        // loop.
        var bags = PlanRig.Bags;
        text.Append("delay ").Append(bags.DelayCash).Append(' ').Append(bags.DelayAmazon)
            .Append(" empty [").Append(string.Join(",", bags.emptyBagIndexList)).Append("] normal ").Append(PlanRig.Plan.HasNormalSymbol).Append('\n');
    }

    /// <summary>
    /// The compiler fills source with the path of this source file, so the golden folder is looked
    /// up beside it in the source tree and not in the build output. The tests therefore need that
    /// tree at the path where they were built.
    /// </summary>
    private static string GoldenFolder([CallerFilePath] string source = "") =>
        Path.Combine(Path.GetDirectoryName(source)!, "golden");

    /// <summary>
    /// Folders are made first because File.Copy does not create them. This overload of File.Copy
    /// throws if the file exists, so the target has to start without these files.
    /// </summary>
    private static void CopyTree(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }

    /// <summary>
    /// Lower-case hex of the UTF-8 bytes. The comparison is by exact string, so stored digests must
    /// be lower case as well.
    /// </summary>
    private static string Digest(StringBuilder text) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())));
}
