/*
 * Drives Loom by hand: tests queue work, then call rig.Loom.Update(), which stands for one frame
 * and runs what is due on the calling thread. Delayed work is measured against rig.Time, which
 * moves when a test sets it. The RunAsync test uses real threads and checks the concurrency limit,
 * and the last test sends SDK callbacks from eight threads through the bridge manager while the
 * test thread plays the main thread. Loom's queue is reached through static methods, so the class
 * runs in the global-state collection.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using ZeltoGame.Bridge;
using ZeltoGame.Bridge.Java;

namespace ZeltoGame.Tests.Bridge;

[Collection(GlobalStateCollection.Name)]
public sealed class LoomTests
{
    [Fact]
    public void Queued_work_runs_on_the_next_frame_in_order_and_work_queued_meanwhile_waits()
    {
        var rig = new BridgeRig();
        var ran = new List<string>();
        Loom.QueueOnMainThread(() =>
        {
            ran.Add("a");
            // Queued while the first Update is working through its items, so it belongs to the
            // second Update. Without that rule, work that queues itself again could keep one frame
            // from ending.
            Loom.QueueOnMainThread(() => ran.Add("queued by a"));
        });
        Loom.QueueOnMainThread(() => ran.Add("b"));

        rig.Loom.Update();
        Assert.Equal(new[] { "a", "b" }, ran);
        rig.Loom.Update();
        Assert.Equal(new[] { "a", "b", "queued by a" }, ran);
    }

    [Fact]
    public void Delayed_work_waits_for_the_game_clock_and_keeps_its_order()
    {
        var rig = new BridgeRig { Time = 10f };
        var ran = new List<string>();
        // Queued at time 10, this item is due at 12 and the next two at 10.5. It goes in first to
        // show that due time decides before queue order, which then settles ties.
        Loom.QueueOnMainThread(() => ran.Add("late"), 2f);
        Loom.QueueOnMainThread(() => ran.Add("soon"), 0.5f);
        Loom.QueueOnMainThread(() => ran.Add("also soon"), 0.5f);

        rig.Time = 10.4f;
        rig.Loom.Update();
        Assert.Empty(ran);
        // Exactly 10 + 0.5: an item runs once the clock reaches its due time and need not pass it.
        rig.Time = 10.5f;
        rig.Loom.Update();
        Assert.Equal(new[] { "soon", "also soon" }, ran);
        rig.Time = 13f;
        rig.Loom.Update();
        // A second Update at the same time shows that a delayed item is removed once it has run.
        rig.Loom.Update();
        Assert.Equal(new[] { "soon", "also soon", "late" }, ran);
    }

    [Fact]
    public void A_frame_with_delayed_work_still_waiting_allocates_nothing()
    {
        var rig = new BridgeRig { Time = 1f };
        var ran = 0;
        Loom.QueueOnMainThread(() => ran++, 5f);
        Loom.QueueOnMainThread(() => ran++, 0.5f);
        rig.Loom.Update();
        rig.Time = 2f;
        rig.Loom.Update(); // the first item is due; the lists have grown to their size
        // Counting starts after the warm-up frames, so growth of the lists is left out. The clock
        // stays at 2 and the remaining item is due at 6, so all 100 measured frames have one item
        // waiting.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
            rig.Loom.Update();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1, ran);
        Assert.Equal(1, rig.Loom.Pending);
    }

    [Fact]
    public void A_failing_item_is_logged_and_the_rest_of_the_frame_still_runs()
    {
        var rig = new BridgeRig();
        var ran = new List<string>();
        // Logging is switched off on purpose: errors have to reach the sink even then.
        using var log = new LogCapture(isLog: false);
        Loom.QueueOnMainThread(() => throw new InvalidOperationException("reward handler broke"));
        Loom.QueueOnMainThread(() => ran.Add("after"));

        rig.Loom.Update();

        Assert.Equal(new[] { "after" }, ran);
        Assert.Contains(log.Lines, l => l.StartsWith("ERROR Loom->", StringComparison.Ordinal) && l.Contains("reward handler broke"));
    }

    [Fact]
    public void RunAsync_never_runs_more_than_eight_at_once_and_logs_errors()
    {
        using var log = new LogCapture(isLog: false);
        var running = 0;
        var peak = 0;
        var done = new CountdownEvent(24);
        using var release = new ManualResetEventSlim(false);
        // RunAsync holds its caller while the limit is reached, so the 24 calls come from a thread
        // of their own. Made on the test thread, they would keep it from reaching release.Set().
        var starter = new Thread(() =>
        {
            for (var i = 0; i < 24; i++)
            {
                // A copy for each pass; the lambda would otherwise capture the shared loop
                // variable and could see a later number.
                var n = i;
                Loom.RunAsync(() =>
                {
                    try
                    {
                        var now = Interlocked.Increment(ref running);
                        int seen;
                        // Raises peak to now without a lock. The exchange succeeds if peak still
                        // holds the value just read; if another item changed it meanwhile, the
                        // loop reads again and stops once peak is at least now.
                        while ((seen = Volatile.Read(ref peak)) < now && Interlocked.CompareExchange(ref peak, now, seen) != seen)
                        {
                        }
                        release.Wait(TimeSpan.FromSeconds(10));
                        Interlocked.Decrement(ref running);
                        // Items 0, 6, 12 and 18 fail, which gives the four error lines expected at
                        // the end.
                        if (n % 6 == 0)
                            throw new InvalidOperationException("item " + n + " failed");
                    }
                    finally
                    {
                        // In finally, so the failing items are counted too and the countdown from
                        // 24 can reach zero.
                        done.Signal();
                    }
                });
            }
        });
        starter.Start();

        // The starter is held at the limit until items end.
        var deadline = Stopwatch.StartNew();
        while (Volatile.Read(ref running) < Loom.MaxThreads && deadline.Elapsed < TimeSpan.FromSeconds(10))
            Thread.Sleep(5);
        // Leaves time for one item too many to start, which the next check would then notice.
        Thread.Sleep(50);
        Assert.Equal(Loom.MaxThreads, Volatile.Read(ref running));
        release.Set();
        Assert.True(done.Wait(TimeSpan.FromSeconds(20)));
        starter.Join();
        // Items signal done from inside their own body, before Loom has finished with them, so its
        // count needs a moment longer to fall to zero.
        while (Loom.RunningAsync > 0 && deadline.Elapsed < TimeSpan.FromSeconds(30))
            Thread.Sleep(5);

        Assert.Equal(Loom.MaxThreads, peak);
        Assert.Equal(0, Loom.RunningAsync);
        Assert.Equal(4, log.Lines.Count(l => l.StartsWith("ERROR Loom->", StringComparison.Ordinal) && l.Contains(" failed")));
    }

    [Fact]
    public void Reports_from_many_SDK_threads_arrive_on_the_main_thread_once_each_in_order_per_position()
    {
        const int Threads = 8;
        const int ReportsEach = 400;
        var rig = new BridgeRig().Started();
        var mainThread = Environment.CurrentManagedThreadId;
        var heard = new Dictionary<int, List<AdType>>();
        var offMain = 0;
        var sent = new Dictionary<int, AdType[]>();
        var proxies = new Dictionary<int, FakeJava.FakeProxy>();
        for (var p = 0; p < Threads; p++)
        {
            var position = 100 + p;
            heard[position] = new List<AdType>();
            rig.Mgr.AddAdListener(position, t =>
            {
                if (Environment.CurrentManagedThreadId != mainThread)
                    Interlocked.Increment(ref offMain);
                // A plain list without a lock, which relies on listeners running on the main
                // thread; offMain counts any call that does not.
                heard[position].Add(t);
            });
            // Fetched right after this position's registration, so that each position is paired
            // with its own callback object.
            proxies[position] = rig.ProxyOf("AddAdListener");
            // Seeded with the position, so a run can be repeated with the same reports.
            var rnd = new Random(position);
            sent[position] = Enumerable.Range(0, ReportsEach).Select(_ => (AdType)rnd.Next(5)).ToArray();
        }
        var abHeard = new List<bool>();
        rig.Mgr.AddAbListener("eid", abHeard.Add);
        var abProxy = rig.ProxyOf("AddAbListener");

        var sdkThreadRan = new ConcurrentBag<int>();
        using var go = new ManualResetEventSlim(false);
        var workers = Enumerable.Range(0, Threads).Select(p => new Thread(() =>
        {
            var position = 100 + p;
            go.Wait();
            foreach (var type in sent[position])
            {
                var method = type switch
                {
                    AdType.AdShow => "OnAdShow",
                    AdType.AdReward => "OnRewarded",
                    AdType.AdClose => "OnAdClosed",
                    AdType.AdFail => "OnAdFail",
                    _ => "OnAdClick",
                };
                proxies[position].Fire(method, JavaValue.Of(position));
                // The A/B reports come from the first worker alone. With a single sender their
                // order is fixed and can be compared with sent[100].
                if (p == 0)
                    abProxy.Fire("OnAbSuccess", JavaValue.Of("eid"), JavaValue.Of(type == AdType.AdShow));
            }
            sdkThreadRan.Add(Environment.CurrentManagedThreadId);
        })).ToList();
        workers.ForEach(w => w.Start());
        go.Set();

        var clock = Stopwatch.StartNew();
        var frames = 0;
        // The workers are checked before Pending: once they have all ended nothing more can be
        // queued, so an empty queue then means that everything was delivered.
        while ((workers.Any(w => w.IsAlive) || rig.Loom.Pending > 0) && clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            rig.Loom.Update();
            frames++;
        }

        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), "the reports were not all delivered in time");
        Assert.Equal(0, offMain);
        // Comparing whole sequences finds lost, doubled and reordered reports at once. Order is
        // promised within a position, not between positions.
        foreach (var (position, types) in sent)
            Assert.Equal(types, heard[position]);
        Assert.Equal(sent[100].Select(t => t == AdType.AdShow), abHeard);
        Assert.Equal(Threads, sdkThreadRan.Count);
        Assert.DoesNotContain(mainThread, sdkThreadRan);
        Assert.True(frames > 0);
    }
}
