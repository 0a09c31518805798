using ZeltoGame.Cashout;
using ZeltoGame.Config;
using ZeltoGame.Dialogs;
using ZeltoGame.Frame;
using ZeltoGame.Frame.UI;
using ZeltoGame.Outcome;
using ZeltoGame.Platform.Engine;
using ZeltoGame.Platform.Ui;
using ZeltoGame.Play;
using ZeltoGame.Wallet;

namespace ZeltoGame.Diagnostics;

/// <summary>
/// The pages of the screenshot tour: every screen and dialog the game has, through the gallery's pages, and the
/// main states of a round on the real main screen. Each page opens on a host of its own, so no page sees what an
/// earlier one left behind; the game's random source is seeded with <see cref="Seed"/>, so a page shows the same
/// moment on every run.
/// </summary>
public static class TourPages
{
    public const ulong Seed = 7;

    /// <summary>Every page, in the order of the tour.</summary>
    public static IReadOnlyList<TourPage> All => _all ??= Build();

    private static IReadOnlyList<TourPage>? _all;

    /// <summary>The screen and dialog classes the tour does not show, each with the reason.</summary>
    public static IReadOnlyDictionary<Type, string> NotShown { get; } = new Dictionary<Type, string>
    {
        [typeof(StartScreen)] = "the title screen stands in for the main screen only in a build without " + MainScene.MainScreenName,
    };

    /// <summary>
    /// The screen and dialog classes of the game that no page shows and <see cref="NotShown"/> does not name: the
    /// tour is complete when there are none.
    /// </summary>
    public static IEnumerable<Type> Missing()
    {
        var shown = All.SelectMany(p => p.Shows).ToHashSet();
        return typeof(SScreen).Assembly.GetTypes()
            .Where(t => !t.IsAbstract && (typeof(SScreen).IsAssignableFrom(t) || typeof(SDialog).IsAssignableFrom(t)))
            .Where(t => !shown.Contains(t) && !NotShown.ContainsKey(t))
            .OrderBy(t => t.FullName, StringComparer.Ordinal);
    }

    /// <summary>
    /// The pages <paramref name="names"/> select: a name selects the page of that name and the pages named after it
    /// with "_" or a digit ("main" is every state of the main screen, "guide" every step of the tutorial). Null
    /// selects every page; an unknown name gives the error text.
    /// </summary>
    public static (IReadOnlyList<TourPage>? Pages, string? Error) Select(IReadOnlyList<string>? names)
    {
        if (names == null)
            return (All, null);
        foreach (var n in names)
        {
            if (!All.Any(p => Selects(n, p.Name)))
                return (null, "the tour has no page '" + n + "'; it has " + string.Join(", ", All.Select(p => p.Name)));
        }
        return (All.Where(p => names.Any(n => Selects(n, p.Name))).ToArray(), null);
    }

    private static bool Selects(string name, string page) =>
        string.Equals(name, page, StringComparison.OrdinalIgnoreCase)
        || (page.Length > name.Length && page.StartsWith(name, StringComparison.OrdinalIgnoreCase) && (page[name.Length] == '_' || char.IsAsciiDigit(page[name.Length])));

    /// <summary>The consent box of the loading screen.</summary>
    private const string AgreeBox = nameof(LoadingUI) + ".mTextBtnNode.m_btn";

    private static List<TourPage> Build()
    {
        var pages = new List<TourPage>
        {
            new()
            {
                Name = "loading",
                Shows = new[] { typeof(LoadingUI) },
                Open = host => host.Scenes.LoadScene(GameScenes.Loading),
                MinSeconds = 2f,
            },
            new()
            {
                // A first start whose player unticked the consent box asks for it once the loading time is up.
                Name = nameof(LoadingPrivacyDialog),
                Shows = new[] { typeof(LoadingUI), typeof(LoadingPrivacyDialog) },
                Open = host => host.Scenes.LoadScene(GameScenes.Loading),
                Play = driver =>
                {
                    if (driver.Find(AgreeBox) is GButton box && box.GetController("state")?.SelectedPage == "ok")
                        driver.Tap(AgreeBox);
                },
            },
        };
        pages.AddRange(MainPages());
        pages.Add(GalleryPage("gallery", string.Empty, new[] { typeof(GalleryScreen), typeof(GalleryDialog) }, minSeconds: 3.2f));
        pages.Add(GalleryPage(Gallery.MachinePage, Gallery.MachinePage, Array.Empty<Type>(), minSeconds: 3f));
        pages.Add(GalleryPage(SideDialogsScreen.PageName, SideDialogsScreen.PageName, new[] { typeof(SideDialogsScreen) }));
        foreach (var (name, _) in SideDialogsScreen.Dialogs)
            pages.Add(GalleryPage(name, name, new[] { typeof(SideDialogsScreen), DialogNamed(name.Split('.')[0]) }));
        pages.Add(GalleryPage("history", History.HistoryGallery.PageName, new[] { typeof(SideDialogsScreen), typeof(History.HistoryDialog) }));
        pages.Add(GalleryPage("history-empty", History.HistoryGallery.EmptyPageName, new[] { typeof(SideDialogsScreen), typeof(History.HistoryDialog) }));
        pages.Add(new TourPage
        {
            // The developer's panel (F12) over the side page, as a tester sees it.
            Name = "diagnostics",
            Shows = new[] { typeof(SideDialogsScreen), typeof(DiagnosticsPanel) },
            Open = host =>
            {
                Gallery.OpenPage(host, SideDialogsScreen.PageName);
                new DiagnosticsPanel(host, new DiagnosticsPanelSwitches()).Open();
            },
        });
        pages.Add(OverSidePage(nameof(EvaluateDialog), typeof(EvaluateDialog), () => SDialogManager.instance.OpenDialog<EvaluateDialog>((int)EvaluatePoint.Cash70)));
        pages.Add(OverSidePage(nameof(RewardsDialog), typeof(RewardsDialog), () => SDialogManager.instance.OpenDialog<RewardsDialog, RewardsDialog.Rewards>(new RewardsDialog.Rewards
        {
            Rows = Enumerable.Range(1, 6).Select(i => ("ui://gallery/coin", i * 1000L)).ToArray(),
        })));
        pages.Add(GalleryPage("bags", "bags", new[] { typeof(BagGalleryScreen), typeof(BagDialog) }, ready: BagCollectable));
        pages.Add(GalleryPage("bigbag", "bigbag", new[] { typeof(BagGalleryScreen), typeof(BagDialog) }, ready: BagCollectable));
        pages.Add(GalleryPage("bagpanel", "bagpanel", new[] { typeof(BagGalleryScreen) }, minSeconds: 2f));
        pages.Add(GalleryPage("freespin", "freespin", new[] { typeof(OfferGalleryScreen), typeof(FreeSpinDialog) }));
        pages.Add(GalleryPage("bigwin", "bigwin", new[] { typeof(OfferGalleryScreen), typeof(BigPrizeDialog) }, minSeconds: 2.5f));
        pages.Add(GalleryPage("hugewin", "hugewin", new[] { typeof(OfferGalleryScreen), typeof(HugePrizeDialog) }, minSeconds: 2.5f));
        pages.Add(GalleryPage("morebonus", "morebonus", new[] { typeof(OfferGalleryScreen), typeof(MoreBonusDialog) }));
        pages.Add(GalleryPage("morebubble", "morebubble", new[] { typeof(OfferGalleryScreen), typeof(MoreBubbleDialog) }));
        for (var step = 0; step <= NewGuideDialog.LastStep; step++)
            pages.Add(GalleryPage("guide" + step, "guide" + step, new[] { typeof(GuideGalleryScreen), typeof(NewGuideDialog) }));
        foreach (var (name, shows) in CashoutShows)
            pages.Add(GalleryPage(name, name, shows));
        return pages;
    }

    /// <summary>The cash-out pages of the gallery and what each shows.</summary>
    private static readonly (string Name, Type[] Shows)[] CashoutShows =
    {
        ("cashout", new[] { typeof(Tumbo_RedeemDialogQueue) }),
        ("cashout-queue", new[] { typeof(Tumbo_RedeemDialogQueue) }),
        ("cashout-account", new[] { typeof(Tumbo_RedeemPaypalDialogQueue) }),
        ("cashout-task", new[] { typeof(Tumbo_RedeemTaskDialog) }),
        ("cashout-submitted", new[] { typeof(Tumbo_CashoutSuccessDialogQueue) }),
        ("cashout-info", new[] { typeof(Tumbo_RedeemInstructionsDialog) }),
        ("cashout-records", new[] { typeof(Tumbo_RedeemRecordDialog) }),
        ("withdraw", new[] { typeof(WithDrawlDialog) }),
        ("withdraw-account", new[] { typeof(WithDrawlDialog), typeof(EmailDialog) }),
        ("withdraw-sent", new[] { typeof(WithDrawlDialog), typeof(EmailSuccessDialog) }),
        ("withdraw-records", new[] { typeof(WithDrawlDialog), typeof(RecordDialog) }),
        ("floating", Array.Empty<Type>()),
    };

    private static TourPage GalleryPage(string name, string page, Type[] shows, float minSeconds = 1.5f, Func<bool>? ready = null) => new()
    {
        Name = name,
        Shows = shows,
        Open = host =>
        {
            if (!Gallery.OpenPage(host, page))
                throw new InvalidOperationException("the gallery has no page '" + page + "'");
        },
        MinSeconds = minSeconds,
        Ready = ready,
    };

    private static TourPage OverSidePage(string name, Type dialog, Action open) => new()
    {
        Name = name,
        Shows = new[] { typeof(SideDialogsScreen), dialog },
        Open = host =>
        {
            Gallery.OpenPage(host, SideDialogsScreen.PageName);
            open();
        },
    };

    private static Type DialogNamed(string name) =>
        typeof(SDialog).Assembly.GetTypes().Single(t => t.Name == name && typeof(SDialog).IsAssignableFrom(t));

    // The collect button takes taps and the prizes have popped in (their pop-in scales each from 0 to 1).
    private static bool BagCollectable() => SDialogManager.instance.GetDialog<BagDialog>() is { CanCollect: true } bag
        && bag.contentPane?.GetChild("List") is GList { NumChildren: > 0 } list
        && Enumerable.Range(0, list.NumChildren).All(i => list.GetChildAt(i).ScaleX >= 0.999f);

    // The main screen

    private static MainUI Main => MainUI.Instance ?? throw new InvalidOperationException("the main screen is not up");

    private static IEnumerable<TourPage> MainPages()
    {
        var main = new[] { typeof(MainUI) };
        yield return new TourPage
        {
            Name = "main",
            Shows = main,
            Open = host => OpenMain(host, null),
            Ready = () => !SDialogManager.instance.hasAnyDialog && !Main.AnyMachinePlaying(),
        };
        var spinning = new RoundWatch();
        yield return new TourPage
        {
            Name = "main_spinning",
            Shows = main,
            Open = host => OpenMain(host, null, spinning),
            Play = _ => spinning.SpinWhenIdle(once: true),
            // Half a second into the round every machine's reels run.
            Ready = () => spinning.RoundSeconds >= 0.5f && AllMachinesIn(SlotMachineWorld.SlotMachineState.Spin),
        };
        var wheel = new RoundWatch();
        yield return new TourPage
        {
            Name = "main_wheel",
            Shows = main,
            Open = host => OpenMain(host, null, wheel),
            Play = _ => wheel.SpinWhenIdle(once: false),
            // The wheel turning on its own: not a moment in which a win's dialog comes up over it.
            Ready = () => wheel.HeldFor(() => Main.Machines.Any(m => m.MachineWorld.State == SlotMachineWorld.SlotMachineState.Table)
                && !SDialogManager.instance.hasAnyDialog, 0.5f),
            MaxSeconds = 240f,
        };
        var roll = new RoundWatch();
        yield return new TourPage
        {
            Name = "main_winroll",
            Shows = main,
            Open = host => OpenMain(host, null, roll),
            Play = _ => roll.SpinWhenIdle(once: false),
            // The total-win figure at the round's win, its coins in flight up to the gold counter, which rolls up as they land.
            Ready = () => roll.HeldFor(() => Main.TotalTargetValue > 0 && Main.TotalWinValue == Main.TotalTargetValue
                && !SDialogManager.instance.hasAnyDialog, 0.7f),
            MaxSeconds = 240f,
        };
        yield return new TourPage
        {
            Name = "main_freespin_offer",
            Shows = new[] { typeof(MainUI), typeof(FreeSpinDialog) },
            Open = host => OpenMain(host, FullMeter),
        };
        var free = new RoundWatch();
        yield return new TourPage
        {
            Name = "main_freespin",
            Shows = main,
            Open = host => OpenMain(host, FullMeter, free),
            Play = driver =>
            {
                free.Watch();
                if (SDialogManager.instance.GetDialog<FreeSpinDialog>() is { Touchable: true, isOpen: true, Collected: false })
                    driver.Tap(nameof(FreeSpinDialog) + ".CollectBtn");
            },
            Ready = () => GamePresenter.Instance.IsFreeSpin && free.RoundSeconds >= 0.8f && AllMachinesIn(SlotMachineWorld.SlotMachineState.Spin),
        };
        yield return new TourPage
        {
            // The bag ceremony: five filled bags won, the payout waiting for the collect.
            Name = "main_bag",
            Shows = new[] { typeof(MainUI), typeof(BagDialog) },
            Open = host => OpenMain(host, () =>
            {
                var bags = BagPresenter.Instance;
                for (var i = 0; i < BagPresenter.SmallBagCount; i++)
                    bags.AddContent(i, BagPrizes[i].Content, BagPrizes[i].Count);
                bags.WinBag();
            }),
            Ready = BagCollectable,
        };
    }

    private static readonly (GameDefine.ItemContent Content, double Count)[] BagPrizes =
    {
        (GameDefine.ItemContent.Gold, 1200), (GameDefine.ItemContent.Dollar, 25000), (GameDefine.ItemContent.Gold, 800),
        (GameDefine.ItemContent.Amazon, 50000), (GameDefine.ItemContent.Gold, 4500),
    };

    private static bool AllMachinesIn(SlotMachineWorld.SlotMachineState state) => Main.Machines.All(m => m.MachineWorld.State == state);

    private static void FullMeter() => GamePresenter.Instance.BonusValue = CoreDataPresenter.GameCoreConfig.bonusMax;

    /// <summary>
    /// The main scene as the loading screen lets it in, for a player past the tutorial at the highest bet, so all
    /// three machines play; <paramref name="before"/> sets what the start should find.
    /// </summary>
    private static void OpenMain(GameHost host, Action? before, RoundWatch? watch = null)
    {
        var game = GamePresenter.Instance;
        game.ASpinCnt = 10;
        game.guidIndex = 11;
        game.OpenCnt = 3;
        before?.Invoke();
        watch?.Reset();
        host.Scenes.LoadScene(GameScenes.Main);
    }

    /// <summary>The rounds of one page on the main screen: when the last began, and how long a state has held.</summary>
    private sealed class RoundWatch
    {
        private int _rounds;
        private float _roundStartedAt;
        private float _heldSince;

        public void Reset()
        {
            _rounds = 0;
            _roundStartedAt = float.MaxValue;
            _heldSince = -1f;
        }

        /// <summary>Game seconds since the last round began; negative before the first.</summary>
        public float RoundSeconds => EngineTime.Time - _roundStartedAt;

        /// <summary>Notes a round that began since the last frame, whoever started it.</summary>
        public void Watch()
        {
            if (Main.RoundsStarted == _rounds)
                return;
            _rounds = Main.RoundsStarted;
            _roundStartedAt = EngineTime.Time;
        }

        /// <summary>
        /// Plays as a player waiting for a moment of the round: a win or an offer that waits for a tap is closed, and a
        /// round starts once the machines are idle and no dialog is up; with <paramref name="once"/> only the first.
        /// </summary>
        public void SpinWhenIdle(bool once)
        {
            Watch();
            if (SDialogManager.instance.hasAnyDialog)
            {
                CloseWaitingDialog();
                return;
            }
            var screen = Main;
            if (screen.AnyMachinePlaying() || (once && screen.RoundsStarted > 0))
                return;
            screen.StartSpinFunction();
        }

        public bool HeldFor(Func<bool> state, float seconds)
        {
            if (!state())
            {
                _heldSince = -1f;
                return false;
            }
            if (_heldSince < 0f)
                _heldSince = EngineTime.Time;
            return EngineTime.Time - _heldSince >= seconds;
        }

        private static void CloseWaitingDialog()
        {
            var root = GRoot.inst;
            for (var i = root.NumChildren - 1; i >= 0; i--)
            {
                if (root.GetChildAt(i) is SDialog { isOpen: true, Touchable: true, IsDisposed: false } dialog)
                {
                    dialog.Close();
                    return;
                }
            }
        }
    }
}
