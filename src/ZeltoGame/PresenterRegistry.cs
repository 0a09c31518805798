using ZeltoGame.Ads;
using ZeltoGame.Cashout;
using ZeltoGame.Config;
using ZeltoGame.Diagnostics;
using ZeltoGame.Outcome;
using ZeltoGame.Planning;
using ZeltoGame.Frame;
using ZeltoGame.Wallet;

namespace ZeltoGame;

/// <summary>
/// Every presenter class in the order the root creates them; the host hands this list to the root, so the frame
/// knows no presenter of the game. The order matters: during <c>OnInit</c> a presenter finds only the ones before
/// it initialised, and records are first requested in this order.
/// </summary>
public static class PresenterRegistry
{
    public static IReadOnlyList<PresenterEntry> Default { get; } = new PresenterEntry[]
    {
        new(nameof(BagPresenter), () => new BagPresenter()),
        new(nameof(PlanSlotPresenter), () => new PlanSlotPresenter()),
        new(nameof(RedeemPresenter), () => new RedeemPresenter()),
        new(nameof(WithDrawlPresenter), () => new WithDrawlPresenter()),
        new(nameof(RealPresenter), () => new RealPresenter()),
        new(nameof(GamePresenter), () => new GamePresenter()),
        new(nameof(TestProbePresenter), () => new TestProbePresenter()),
        new(nameof(RewardPresenter), () => new RewardPresenter()),
        new(nameof(CoreDataPresenter), () => new CoreDataPresenter()),
        new(nameof(CrashReportPresenter), () => new CrashReportPresenter()),
        new(nameof(AdSdkPresenter), () => new AdSdkPresenter()),
        new(nameof(History.RoundHistoryPresenter), () => new History.RoundHistoryPresenter()),
    };
}
