/*
 * Checks that the plans PlanSlotPresenter stores come back after a restart, and that shorter or
 * empty results written over longer ones leave nothing of the older behind. Each test starts a
 * GameHost over a preference store and only then reads PlanSlotPresenter.Instance, because the
 * presenter is a global instance belonging to the running host. One test restarts across a killed
 * process with an SQLite store on disk, another across two hosts that share one memory store, and
 * the rest stay within a single host.
 */
using System.Diagnostics;
using ZeltoGame.Config;
using ZeltoGame.Frame;
using ZeltoGame.Planning;
using ZeltoGame.PlanWriter;
using ZeltoGame.Platform.Prefs;
using static ZeltoGame.Outcome.GameDefine;

namespace ZeltoGame.Tests.Planning;

/// <summary>
/// The presenters are reached through static instances, so two of these tests at once would
/// overwrite each other's state. xUnit runs the tests of one collection one after another.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class PlanRestartTests
{
    [Fact]
    public void A_plan_stored_before_the_process_is_killed_is_restored_identically()
    {
        // Using declarations are disposed in reverse order, so the directory outlives the host
        // that opens its store inside it.
        using var dir = new TempDir();
        // The writer is loaded from the test's own output folder, so its assembly has to be copied
        // there by the build.
        var writer = Path.Combine(AppContext.BaseDirectory, "ZeltoGame.PlanWriter.dll");
        string expected;
        using (var child = Process.Start(new ProcessStartInfo("dotnet", new[] { writer, dir.Path, "20240311" })
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!)
        {
            // ReadLine blocks until the child has reported its save, so the kill below can't come
            // too early. A child that ends without printing gives null and fails here, before any
            // restore is tried.
            Assert.Equal("stored", child.StandardOutput.ReadLine());
            expected = child.StandardOutput.ReadLine()!;
            child.Kill(); // SIGKILL: nothing is saved on the way out
            // Kill only asks for the end of the process. Waiting for the exit ensures the child no
            // longer holds the store when this process opens it.
            child.WaitForExit();
        }

        var registry = new PresenterEntry[]
        {
            new(nameof(PlanSlotPresenter), () => new PlanSlotPresenter()),
            new(nameof(CoreDataPresenter), () => new CoreDataPresenter()),
        };
        using var host = new GameHost(SqlitePreferences.OpenIn(dir.Path), registry);
        host.Start();
        var plan = PlanSlotPresenter.Instance;

        // Both processes render the plan with the same text form, so one comparison covers
        // everything that form includes. The checks after it pin single values, which would also
        // catch a text that is equal only because both sides are empty.
        Assert.Equal(expected, PlanText.Of(plan));
        // The restored reels are the planned ones: centre of reel 1 of machine 0 carries its full bag amount.
        var reels = plan.GetModifySlotData(0);
        Assert.Equal(5, reels.Count);
        // 16,777,217 is 2^24 + 1, the first whole number a float can't hold. Passing through
        // single precision anywhere on the way would bring it back as 16,777,216.
        Assert.Equal(16_777_217, reels[0][1].symbolCount);
        // Compared without a tolerance: 0.3 narrowed to a float and widened again is about
        // 0.30000001 and would fail.
        Assert.Equal(0.3, reels[4][0].symbolCount);
        Assert.Equal((TableItem.Wild, 2), (plan.tableResultDic[2].tableItem, plan.tableResultDic[2].colIndex));
        Assert.Equal(ItemContent.K, plan.payLineResultLists[1].Single().content);
        Assert.Equal(3, plan.GetMachineState(2));
    }

    [Fact]
    public void Strips_stored_over_longer_ones_keep_only_their_own_entries_and_a_read_is_a_copy()
    {
        using var host = new GameHost(new MemoryPreferences(), new PresenterEntry[] { new(nameof(PlanSlotPresenter), () => new PlanSlotPresenter()) });
        host.Start();
        var plan = PlanSlotPresenter.Instance;
        // Gives each entry a symbolCount that names its place, reel * 100 + id, so a misplaced or
        // repeated entry shows up in the numbers. This stays unique while a reel has fewer than
        // 100 items.
        static List<List<ItemInfo>> Strips(int reels, int items, ItemContent content, bool adGift) =>
            Enumerable.Range(0, reels).Select(r => Enumerable.Range(1, items).Select(i => new ItemInfo
            {
                id = i, trueContent = content, fakeContent = ItemContent.Q, category = ItemCategory.Char, symbolCount = r * 100 + i, isADGift = adGift,
            }).ToList()).ToList();

        plan.SetBeforeSlotData(1, Strips(6, 13, ItemContent.Wild, true));
        var first = plan.GetBeforeSlotData(1);
        // Smaller in both directions, 5 reels of 10 over 6 reels of 13, so a leftover reel and
        // leftover items at the end of a reel would both be seen. The content and the gift flag
        // differ as well, which exposes fields that were not overwritten.
        plan.SetBeforeSlotData(1, Strips(5, 10, ItemContent.K, false));
        var second = plan.GetBeforeSlotData(1);

        Assert.Equal(new[] { 10, 10, 10, 10, 10 }, second.Select(r => r.Count));
        Assert.All(second.SelectMany(r => r), e => Assert.Equal((ItemContent.K, false), (e.trueContent, e.isADGift)));
        // The last entry of the last reel: reel 4, id 10, so 4 * 100 + 10 = 410.
        Assert.Equal(410, second[4][9].symbolCount);
        // What was read before keeps what it read.
        Assert.Equal(new[] { 13, 13, 13, 13, 13, 13 }, first.Select(r => r.Count));
        Assert.All(first.SelectMany(r => r), e => Assert.Equal((ItemContent.Wild, true), (e.trueContent, e.isADGift)));
        // Another machine's strips are its own.
        Assert.Empty(plan.GetBeforeSlotData(0));

        // Longer strips after the shorter ones: every entry holds its own item.
        plan.SetBeforeSlotData(1, Strips(6, 12, ItemContent.Car, false));
        var third = plan.GetBeforeSlotData(1);
        Assert.Equal(new[] { 12, 12, 12, 12, 12, 12 }, third.Select(r => r.Count));
        // Expects 1 to 12, 101 to 112 and so on up to 501 to 512. If the entries added while
        // growing shared one object, they would all show the value written last.
        Assert.Equal(
            Enumerable.Range(0, 6).SelectMany(r => Enumerable.Range(1, 12).Select(i => (double)(r * 100 + i))),
            third.SelectMany(r => r).Select(e => e.symbolCount));
        Assert.All(third.SelectMany(r => r), e => Assert.Equal(ItemContent.Car, e.trueContent));
    }

    [Fact]
    public void Lines_and_wheel_results_stored_over_earlier_ones_are_restored_as_the_last_spin_left_them()
    {
        // Both hosts use this one store, so it plays the part of the disk across the restart.
        var store = new MemoryPreferences();
        var registry = new PresenterEntry[] { new(nameof(PlanSlotPresenter), () => new PlanSlotPresenter()) };
        using (var host = new GameHost(store, registry))
        {
            host.Start();
            var plan = PlanSlotPresenter.Instance;
            // A spin with two lines on machine 0 and a wheel on machine 1, then one with a single line and no wheel.
            plan.payLineResultLists[0].Add(new PlanSlotPresenter.PayLineResult { id = 3, count = 4, coe = 80, content = ItemContent.K });
            plan.payLineResultLists[0].Add(new PlanSlotPresenter.PayLineResult { id = 7, count = 5, coe = 200, content = ItemContent.Car });
            var wheel = plan.tableResultDic[1];
            (wheel.tableCount, wheel.colIndex, wheel.unitIndex, wheel.tableItem) = (3, 4, 1, TableItem.Wild);
            wheel.unitCntList.AddRange([2, 5, 1, 3]);
            wheel.prizeItemIndexList.AddRange([12, 33]);
            // Saved after every spin, not just at the end, so that each later save really writes
            // over an earlier record of a different length.
            plan.SaveAllPayLineResultData();
            plan.SaveAllTableResultData();

            plan.ClearInfo(0);
            // Machine 1 gets no new wheel after this, so the next save has to replace the stored
            // wheel with an empty one rather than skip it.
            plan.ClearInfo(1);
            plan.payLineResultLists[0].Add(new PlanSlotPresenter.PayLineResult { id = 2, count = 3, coe = 40, content = ItemContent.A });
            plan.SaveAllPayLineResultData();
            plan.SaveAllTableResultData();

            // Then three lines: more than either spin before.
            plan.ClearInfo(0);
            plan.payLineResultLists[0].Add(new PlanSlotPresenter.PayLineResult { id = 1, count = 3, coe = 10, content = ItemContent.J });
            plan.payLineResultLists[0].Add(new PlanSlotPresenter.PayLineResult { id = 4, count = 4, coe = 60, content = ItemContent.Q });
            plan.payLineResultLists[0].Add(new PlanSlotPresenter.PayLineResult { id = 9, count = 5, coe = 300, content = ItemContent.Wine });
            plan.SaveAllPayLineResultData();
            plan.SaveAllTableResultData();
            // Writes the records out while the first host is still alive; the second host can read
            // only what has reached the store.
            SDataManager.instance.SaveAllDataNow();
        }

        using var again = new GameHost(store, registry);
        again.Start();
        var restored = PlanSlotPresenter.Instance;
        Assert.Equal(
            new[] { (1, 3, 10, ItemContent.J), (4, 4, 60, ItemContent.Q), (9, 5, 300, ItemContent.Wine) },
            restored.payLineResultLists[0].Select(l => (l.id, l.count, l.coe, l.content)));
        var table = restored.tableResultDic[1];
        // The empty wheel has unitIndex -1, while the other numbers go back to 0. Any 3, 4 or 1
        // here would be left from the first spin.
        Assert.Equal((0, 0, -1, TableItem.None), (table.tableCount, table.colIndex, table.unitIndex, table.tableItem));
        Assert.Empty(table.unitCntList);
        Assert.Empty(table.prizeItemIndexList);
    }

    [Fact]
    public void A_new_player_gets_three_empty_machines_with_no_wheel_result()
    {
        using var host = new GameHost(new MemoryPreferences(), new PresenterEntry[] { new(nameof(PlanSlotPresenter), () => new PlanSlotPresenter()) });
        host.Start();
        var plan = PlanSlotPresenter.Instance;

        Assert.All(Enumerable.Range(0, 3), m =>
        {
            Assert.Empty(plan.payLineResultLists[m]);
            Assert.Equal((-1, 0), (plan.tableResultDic[m].unitIndex, plan.tableResultDic[m].colIndex));
            Assert.Empty(plan.GetModifySlotData(m));
        });
        Assert.False(plan.HasNormalSymbol);
        // The pay lines come from the configuration in table order, ids 1 to N.
        Assert.Equal(Enumerable.Range(1, plan.payLines.Count), plan.payLines.Select(l => l.id));
        // With no pay lines the id check above would compare two empty sequences and pass, so a
        // filled table is demanded separately.
        Assert.NotEmpty(plan.payLines);
    }
}
