using System.Globalization;
using ZeltoGame.Config;
using ZeltoGame.Frame;
using ZeltoGame.Outcome;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Diagnostics;

/// <summary>
/// The developer's diagnostics panel ("ui://diagnostics/DiagnosticsPanel"), F12 in the desktop program. It sits
/// above the game, its dialogs and the toasts, takes touches only on itself, and has four pages: the remote
/// switches (set as an <c>--ab</c> file sets them) and automatic free spins; the balances and counters (set through
/// the wallet's and presenters' own operations, so they are saved as play saves them); every dialog and gallery
/// page by name; the frame time and the renderer's caches. It only sets values a player could hold: no draw, plan
/// or rule changes. A panel object is used once: <see cref="DiagnosticsPanelToggle"/> makes a fresh one at each F12.
/// </summary>
public sealed partial class DiagnosticsPanel : SScreen
{
    /// <summary>Above the top layer of toasts and fingers (and so above every dialog).</summary>
    public const int PanelSortingOrder = STopUILayer.LayerSortingOrder + 100;

    /// <summary>Seconds between two refreshes of the figures page and of the values page's fields.</summary>
    public const float FiguresInterval = 0.25f;

    /// <summary>The pages, in the order of the tabs and of the controller "tab".</summary>
    public enum Page
    {
        Switches = 0,
        Values = 1,
        Screens = 2,
        Stats = 3,
    }

    private static readonly string[] TabNames = { "tabSwitches", "tabValues", "tabScreens", "tabStats" };

    private readonly GameHost _host;
    private readonly DiagnosticsPanelSwitches _switches;
    private readonly IDiagnosticsPanelFigures? _figures;
    private readonly DiagnosticsPanelFrameTimes _frameTimes = new();
    private Controller? _tab;
    private GTextField? _status;
    private float _sinceFigures;
    private bool _closeAsked;

    /// <param name="host">The running game (the gallery pages open on it).</param>
    /// <param name="switches">The A/B content the SDK stand-in answers with.</param>
    /// <param name="figures">The window's frame time and caches; none headless, where the panel times its own frames.</param>
    public DiagnosticsPanel(GameHost host, DiagnosticsPanelSwitches switches, IDiagnosticsPanelFigures? figures = null)
        : base("diagnostics", nameof(DiagnosticsPanel))
    {
        _host = host;
        _switches = switches;
        _figures = figures;
    }

    /// <summary>The page shown.</summary>
    public Page Shown => (Page)(_tab?.SelectedIndex ?? 0);

    /// <summary>The last line the panel reported (what was set or opened, or why not).</summary>
    public string Status => _status?.Text ?? string.Empty;

    /// <summary>The frame times of the last second, as the figures page shows them.</summary>
    public DiagnosticsPanelFrameTimes FrameTimes => _frameTimes;

    /// <summary>Shows <paramref name="page"/>.</summary>
    public void Show(Page page)
    {
        if (_tab == null)
            return;
        _tab.SelectedIndex = (int)page;
        for (var i = 0; i < TabNames.Length; i++)
            Bind<GComponent>(TabNames[i]).GetController("state")?.SetSelectedPage(i == (int)page ? "on" : "off");
        if (page == Page.Values)
            RefreshValues();
        if (page == Page.Stats)
            RefreshFigures();
    }

    protected override void OnOpen()
    {
        View.SortingOrder = PanelSortingOrder;
        _tab = View.GetController("tab") ?? throw new UiBindException($"{nameof(DiagnosticsPanel)}: {Url} has no controller 'tab'.");
        _status = Bind<GTextField>("status");
        for (var i = 0; i < TabNames.Length; i++)
        {
            var page = (Page)i;
            OnClick(TabNames[i], () => Show(page));
        }
        // Closing inside the button's own click would take the button away mid-event: close on the next frame.
        OnClick("btnClose", () => _closeAsked = true);
        BindSwitches();
        BindValues();
        BindScreens();
        Show(Page.Switches);
        Util.LogDebug(nameof(DiagnosticsPanel), "opened");
    }

    protected override void OnClose() => Util.LogDebug(nameof(DiagnosticsPanel), "closed");

    protected override void OnUpdate(float dt)
    {
        if (_closeAsked)
        {
            Close();
            return;
        }
        _frameTimes.Add(_figures?.LastFrameSeconds ?? dt);
        _sinceFigures += dt;
        if (_sinceFigures < FiguresInterval)
            return;
        _sinceFigures = 0f;
        if (Shown == Page.Stats)
            RefreshFigures();
        else if (Shown == Page.Values)
            RefreshValues(keepTyping: true);
    }

    private void Report(string line)
    {
        if (_status != null)
            _status.Text = line;
    }

    private void RefreshFigures()
    {
        _sinceFigures = 0f;
        var ms = CultureInfo.InvariantCulture;
        Bind<GTextField>("frameText").Text =
            "Frame time  mean " + (_frameTimes.Mean * 1000f).ToString("0.0", ms) + " ms,  worst " + (_frameTimes.Worst * 1000f).ToString("0.0", ms) + " ms\n"
            + _frameTimes.Frames.ToString(ms) + " frames in the last second";
        var caches = _figures?.Caches;
        Bind<GTextField>("cacheText").Text = caches is { Count: > 0 }
            ? string.Join("\n", caches.Select(c => c.ToString()))
            : "The renderer's caches show in the desktop program.";
    }

    private static GamePresenter Game => GamePresenter.Instance;

    private static CoreDataPresenter Core => CoreDataPresenter.Instance;
}
