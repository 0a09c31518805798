using ZeltoGame.Ads;
using ZeltoGame.Config;
using ZeltoGame.Diagnostics;
using ZeltoGame.Outcome;
using ZeltoGame.Planning;
using ZeltoGame.Wallet;

namespace ZeltoGame.Frame;

/// <summary>
/// Every presenter class in the order the root creates them. The order matters: during <c>OnInit</c> a
/// presenter finds only the ones before it initialised, and records are first requested in this order.
/// </summary>
public static class PresenterRegistry
{
    /// <summary>One entry: the class name (logged before creation) and how to make it.</summary>
    public readonly record struct Entry(string Name, Func<SPresenter> Create);

    public static IReadOnlyList<Entry> Default { get; } = new Entry[]
    {
        new(nameof(BagPresenter), () => new BagPresenter()),
        new(nameof(PlanSlotPresenter), () => new PlanSlotPresenter()),
        // RedeemPresenter, WithDrawlPresenter
        new(nameof(RealPresenter), () => new RealPresenter()),
        new(nameof(GamePresenter), () => new GamePresenter()),
        new(nameof(TestProbePresenter), () => new TestProbePresenter()),
        new(nameof(RewardPresenter), () => new RewardPresenter()),
        new(nameof(CoreDataPresenter), () => new CoreDataPresenter()),
        new(nameof(CrashReportPresenter), () => new CrashReportPresenter()),
        new(nameof(AdSdkPresenter), () => new AdSdkPresenter()),
    };
}
