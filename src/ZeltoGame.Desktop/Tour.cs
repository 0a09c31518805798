using System.Diagnostics;
using Raylib_cs;
using ZeltoGame.Bridge;
using ZeltoGame.Desktop.Render;
using ZeltoGame.Desktop.Text;
using ZeltoGame.Diagnostics;
using ZeltoGame.Dialogs;
using ZeltoGame.Frame;
using ZeltoGame.Desktop.Art;
using ZeltoGame.Platform.Audio;
using ZeltoGame.Platform.Engine;
using ZeltoGame.Platform.Prefs;
using ZeltoGame.Platform.Ui;
using ZeltoGame.Wallet;

namespace ZeltoGame.Desktop;

/// <summary>
/// The screenshot tour of <c>--tour DIR</c>: in one window, every page of <see cref="TourPages"/> in every language,
/// each on a fresh game over a memory store, stepped at the game's frame time until its state holds, then drawn by the
/// real renderer and written as "page@lang.png"; last, index.html shows them in a table. A page that cannot be
/// shown is named on stderr and makes the exit code 1; the other pictures are written all the same.
/// </summary>
internal sealed class Tour
{
    /// <summary>The moment every page's game starts at, so the clocks on the pictures read the same on every run.</summary>
    private static readonly DateTimeOffset TourStart = new(2026, 6, 1, 10, 0, 0, TimeSpan.Zero);

    private readonly DesktopOptions _options;
    private string? _lastError;

    public Tour(DesktopOptions options)
    {
        _options = options;
    }

    /// <summary>A page's outcome: the picture's file, or why it could not be taken.</summary>
    public sealed record Shot(string Page, string Language, string File, string? Failure);

    /// <summary>Runs the tour; 0 when every picture was written, 1 when one was not, 2 for an unknown page or language.</summary>
    public int Run()
    {
        var (pages, error) = TourPages.Select(_options.TourOnly);
        if (pages == null)
            return Refuse(error!);
        var dir = Path.GetFullPath(_options.TourDir!);
        try
        {
            Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("ZeltoGame: could not make the tour's folder " + dir + ": " + e.Message);
            return 1;
        }

        Util.LogSink = line =>
        {
            if (line.Contains("ERROR", StringComparison.Ordinal))
                _lastError = line;
            Console.Error.WriteLine(line);
        };
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(_options.Fast ? 0 : ConfigFlags.VSyncHint);
        Raylib.InitWindow(_options.Width, _options.Height, "ZeltoGame tour");
        Raylib.SetTargetFPS(_options.Fast ? 0 : 40);
        try
        {
            return RunInWindow(pages, dir);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private int RunInWindow(IReadOnlyList<TourPage> pages, string dir)
    {
        using var text = new TextRenderer();
        UiServices.TextMetrics = new DesktopTextMetrics(text);
        UiServices.WordBreaks = IcuWordBreaks.Find;
        UiServices.SoundPlayer = null;
        // A tour opens no browser, whatever a page links to.
        DesktopLinks.Browser = _ => false;
        var languages = Languages();
        if (languages == null)
            return 2;

        using var renderer = new SceneRenderer(text, PainterRegistry.Default);
        var watch = Stopwatch.StartNew();
        var shots = new List<Shot>();
        foreach (var page in pages)
        {
            foreach (var language in languages)
            {
                if (Raylib.WindowShouldClose())
                    break;
                var shot = Take(page, language, dir, renderer);
                shots.Add(shot);
                if (shot.Failure != null)
                    Console.Error.WriteLine("ZeltoGame: tour: " + shot.Page + "@" + shot.Language + " could not be shown: " + shot.Failure);
            }
        }
        File.WriteAllText(Path.Combine(dir, "index.html"), TourIndex.Html(pages.Select(p => p.Name).ToArray(), languages, shots));
        var failed = shots.Count(s => s.Failure != null);
        Console.WriteLine("tour: " + (shots.Count - failed) + " pictures of " + pages.Count + " pages in " + languages.Count + " languages in "
            + watch.Elapsed.TotalSeconds.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " s: " + Path.Combine(dir, "index.html")
            + (failed > 0 ? "; " + failed + " could not be shown" : string.Empty));
        return failed > 0 ? 1 : 0;
    }

    /// <summary>The languages of the table, or those of <c>--tour-languages</c>; null (after the error) for an unknown one.</summary>
    private IReadOnlyList<string>? Languages()
    {
        using var host = NewHost(out _);
        var all = LanguageMgr.Instance.supportTypeList.ToArray();
        if (_options.TourLanguages == null)
            return all;
        foreach (var l in _options.TourLanguages)
        {
            if (!all.Contains(l, StringComparer.Ordinal))
            {
                Refuse("the language table has no language '" + l + "'; it has " + string.Join(", ", all));
                return null;
            }
        }
        return _options.TourLanguages;
    }

    private static int Refuse(string error)
    {
        Console.Error.WriteLine("ZeltoGame: " + error);
        Console.Error.WriteLine(DesktopOptions.ShortUsage);
        return 2;
    }

    private static GameHost NewHost(out MemoryPreferences prefs)
    {
        WalletLinks.Reset();
        prefs = new MemoryPreferences();
        var clock = new TourClock();
        var host = new GameHost(prefs, deviceClock: clock, bridge: new Mgr(() => new DefaultProxy(clock)));
        SAudioManager.instance = new SAudioManager(prefs, new HeadlessAudio(), host.Root);
        SVibrationManager.instance = new SVibrationManager(prefs, new HeadlessHaptics());
        SAudioManager.instance.Start();
        return host;
    }

    /// <summary>Opens <paramref name="page"/> on a fresh game in <paramref name="language"/>, waits for its state and writes its picture.</summary>
    private Shot Take(TourPage page, string language, string dir, SceneRenderer renderer)
    {
        var file = page.Name + "@" + language + ".png";
        using var random = RandomSource.Use(new RandomPcg32(TourPages.Seed));
        _lastError = null;
        var host = NewHost(out _);
        try
        {
            host.Start();
            LanguageMgr.curLanguageKey = language;
            page.Open(host);
            var driver = new StageDriver(host.Stage, host.Input, host.Step, DesktopApp.FixedFrameTime);
            var start = EngineTime.Time;
            while (true)
            {
                page.Play?.Invoke(driver);
                driver.Step();
                if (host.FrameErrors > 0)
                    return new Shot(page.Name, language, file, "a frame step failed: " + (_lastError?.Split('\n')[0].Trim() ?? "see the log"));
                var seconds = EngineTime.Time - start;
                if (seconds >= page.MinSeconds && page.Settled())
                    break;
                if (seconds > page.MaxSeconds)
                {
                    var missing = string.Join(", ", page.NotUp());
                    return new Shot(page.Name, language, file, missing.Length > 0 ? missing + " did not come up within " + page.MaxSeconds + " s"
                        : "its state did not come within " + page.MaxSeconds + " s");
                }
            }
            Draw(host, renderer);
            return Screenshot.Write(Path.Combine(dir, file)) is { } failure ? new Shot(page.Name, language, file, failure) : new Shot(page.Name, language, file, null);
        }
        catch (Exception e)
        {
            return new Shot(page.Name, language, file, e.GetType().Name + ": " + e.Message.ReplaceLineEndings(" "));
        }
        finally
        {
            Close(host);
        }
    }

    private static void Draw(GameHost host, SceneRenderer renderer)
    {
        var fit = ViewFit.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        renderer.Prepare(host.Stage, fit);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(DesktopApp.LetterboxColor);
        renderer.Draw();
        Raylib.EndDrawing();
    }

    /// <summary>What a page opened is closed as the game would close it, so nothing of it runs on into the next.</summary>
    private static void Close(GameHost host)
    {
        try
        {
            SDialogManager.instance.CloseAllDialog();
            ZeltoGame.Play.MainUI.Instance?.Close();
            ZeltoGame.Play.MainScreenActions.Current = null;
        }
        finally
        {
            host.Dispose();
            WalletLinks.Reset();
        }
    }

    /// <summary>The device clock of a tour page: <see cref="TourStart"/> plus the game time stepped so far, in UTC.</summary>
    private sealed class TourClock : IDeviceClock
    {
        public long UtcNowMs => TourStart.ToUnixTimeMilliseconds() + (long)(EngineTime.RealtimeSinceStartup * 1000f);

        public TimeZoneInfo LocalZone => TimeZoneInfo.Utc;
    }
}
