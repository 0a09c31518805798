using System.Runtime.InteropServices;
using Raylib_cs;
using ZeltoGame.Bridge;
using ZeltoGame.Desktop.Art;
using ZeltoGame.Desktop.Audio;
using ZeltoGame.Desktop.Render;
using ZeltoGame.Desktop.Text;
using ZeltoGame.Dialogs;
using ZeltoGame.Frame;
using ZeltoGame.Platform.Engine;
using ZeltoGame.Platform.Prefs;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Desktop;

/// <summary>The window and its frame loop around one <see cref="GameHost"/>.</summary>
internal sealed class DesktopApp
{
    /// <summary>The bars beside or above the screen root.</summary>
    public static readonly Color LetterboxColor = new(4, 2, 10, 255);

    /// <summary>The first frame, before the game has started: the deep violet of the loading screen's backdrop.</summary>
    public static readonly Color SplashColor = new(0x2a, 0x0c, 0x56, 255);

    /// <summary>The frame time of a run with <c>--frames</c>: one frame at the game's 40 frames a second.</summary>
    public const float FixedFrameTime = 1f / 40f;

    private readonly DesktopOptions _options;
    private volatile bool _closeRequested;
    private bool _away;
    private ZeltoGame.Diagnostics.DiagnosticsPanelSwitches? _abSwitches;

    public DesktopApp(DesktopOptions options)
    {
        _options = options;
    }

    /// <summary>The log file in the data folder; also where an unexpected error's trace goes.</summary>
    public const string LogFileName = "game.log";

    /// <summary>The exit code after an unexpected error.</summary>
    public const int CrashExitCode = 3;

    /// <summary>
    /// Runs the game until the window closes, the frames run out or a signal ends it; returns the exit code: 0,
    /// or 1 when the screenshot could not be written. A data folder or store that cannot be written throws
    /// <see cref="StoreUnwritableException"/> and a damaged shipped table <see cref="TableLoadException"/>,
    /// both before play begins. Any other failure is written to the log with its trace, the dirty records are
    /// saved where the store allows, one line goes to stderr and the exit code is <see cref="CrashExitCode"/>.
    /// </summary>
    public int Run()
    {
        DataFolder.Prepare(_options.DataDir);
        using var log = _options.Log ? OpenLog() : null;
        // The SDK's callbacks may log from its own threads.
        var logGate = new object();
        Util.LogSink = line =>
        {
            lock (logGate)
            {
                Console.Error.WriteLine(line);
                log?.WriteLine(line);
            }
        };

        // SIGTERM and Ctrl+C end the loop normally, so dirty records are written before the process exits.
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, ctx => { ctx.Cancel = true; _closeRequested = true; });
        using var intr = PosixSignalRegistration.Create(PosixSignal.SIGINT, ctx => { ctx.Cancel = true; _closeRequested = true; });

        OpenWindow();
        var warmUp = CodeWarmUp.Start();
        if (_options.Log)
            warmUp.ContinueWith(_ => Util.LogDebug("Desktop", "code compiled ahead, methods / ms after process start", CodeWarmUp.Prepared + " / " + MsSinceProcessStart()), TaskScheduler.Default);
        try
        {
            return RunInWindow(log);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Opens the window before anything of the game starts and shows the loading screen's backdrop colour in it at
    /// once, so the player sees the game come up within a moment of starting it; the loading screen follows.
    /// </summary>
    private void OpenWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // A fast counted run waits neither for the display's refresh nor for the frame rate.
        Raylib.SetConfigFlags(_options.Fast ? ConfigFlags.ResizableWindow : ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(_options.Width, _options.Height, "ZeltoGame");
        Raylib.SetWindowMinSize(180, 320);
        Raylib.SetTargetFPS(_options.Fast ? 0 : 40);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(SplashColor);
        Raylib.EndDrawing();
        if (_options.Log)
            Util.LogDebug("Desktop", "first frame drawn, ms after process start", MsSinceProcessStart());
    }

    private int RunInWindow(StreamWriter? log)
    {
        // Texts lay themselves out as they are made, so the shaper's metrics go in before any package object exists.
        using var text = new TextRenderer();
        UiServices.TextMetrics = new DesktopTextMetrics(text);
        UiServices.WordBreaks = IcuWordBreaks.Find;

        // The stand-in sends the privacy and terms pages to the player's browser, when there is one.
        DesktopLinks.Browser = SystemBrowser.Open;
        // No native SDK here: the stand-in answers, reporting logging on in its test configuration with --log.
        var deviceClock = SystemDeviceClock.Instance;
        var abContents = _options.AbFile != null ? AbFile.Read(_options.AbFile) : null;
        // The diagnostics panel (F12) sets the remote switches by rewriting this content, as an --ab file gives it.
        _abSwitches = new ZeltoGame.Diagnostics.DiagnosticsPanelSwitches(abContents);
        var bridge = new Mgr(() => new DefaultProxy(deviceClock, logOn: _options.Log, abContents: _abSwitches.Contents));
        var prefs = SqlitePreferences.OpenIn(_options.DataDir);
        GameHost? host = null;
        try
        {
            host = new GameHost(prefs, deviceClock: deviceClock, bridge: bridge);
            host.Start();
            return Play(host, text, prefs.MovedAside);
        }
        catch (Exception e) when (e is not (StoreUnwritableException or TableLoadException))
        {
            var saved = SaveAfterCrash(host);
            host = null;
            return ReportCrash(_options.DataDir, e, log, saved);
        }
        finally
        {
            host?.Dispose();
            prefs.Dispose();
        }
    }

    private int Play(GameHost host, TextRenderer text, string? movedAside)
    {
        using var audio = new RaylibAudioOutput();
        var shake = new ScreenShake();
        var sound = new SAudioManager(host.Preferences, audio, host.Root);
        var haptics = new SVibrationManager(host.Preferences, shake);
        SAudioManager.instance = sound;
        SVibrationManager.instance = haptics;
        // Package sounds and button clicks play on their own channel and follow the sound switch.
        var uiSound = new UISoundPlayer(audio);
        UiServices.SoundPlayer = uiSound;
        sound.UISoundPlayer = uiSound;
        sound.Start();

        if (_options.Gallery)
            ZeltoGame.Diagnostics.Gallery.OpenPage(host, _options.GalleryPage);
        else
            host.Scenes.LoadScene(GameScenes.Loading);
        if (movedAside != null)
            ZeltoGame.Frame.Scripts.BigTips.ShowTips("SaveDamaged");

        // Textures belong to the window: the renderer goes before the window closes.
        var renderer = new SceneRenderer(text, PainterRegistry.Default);
        var pointer = new PointerTracker();
        var diagnostics = new ZeltoGame.Diagnostics.DiagnosticsPanelToggle(
            () => new ZeltoGame.Diagnostics.DiagnosticsPanel(host, _abSwitches ?? new(), new DiagnosticsFigures(renderer)));
        ZeltoGame.Diagnostics.DiagnosticsPanelToggle.Current = diagnostics;
        var f12Capture = new F12Capture();
        try
        {
            long frame = 0;
            ZeltoGame.Diagnostics.ScriptedPlayer? player = null;
            while (!_closeRequested && !Raylib.WindowShouldClose())
            {
                // The fit follows the window every frame, so a resize rescales (and repaints) at once.
                var fit = ViewFit.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                pointer.Update(Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.GetMousePosition(), fit, host.Input);
                host.Stage.Hover(Raylib.IsCursorOnScreen() ? fit.ToDesign(Raylib.GetMousePosition()) : null);
                if (Raylib.GetMouseWheelMove() is var wheel and not 0f)
                    host.Stage.Wheel(fit.ToDesign(Raylib.GetMousePosition()), wheel);
                TextEntry.Route(host.Stage);
                var away = Raylib.IsWindowMinimized() || !Raylib.IsWindowFocused();
                if (away != _away)
                {
                    _away = away;
                    host.OnApplicationPause(away);
                }
                if (Raylib.IsKeyPressed(KeyboardKey.P))
                    ZeltoGame.Config.DebugKeys.ConfigDump();
                var f12 = Raylib.IsKeyPressed(KeyboardKey.F12);
                if (f12)
                    diagnostics.Toggle();
                MainKeys.Read(host.Stage);
                // A scripted run answers what waits for the player as a player would, then auto-spins on; once its
                // rounds are played the window is the player's again.
                if (_options.Spins is { } spins && player == null && ZeltoGame.Play.MainUI.Instance is { IsOpen: true })
                    player = new ZeltoGame.Diagnostics.ScriptedPlayer(host.Stage, host.Input, spins);
                if (player is { IsDone: false })
                    player.Update();

                // A counted run steps exactly one frame of the game's rate each time, so frame N shows the same
                // moment on a fast machine and on a slow virtual display.
                var realDt = _options.Frames != null ? FixedFrameTime : Math.Min(Raylib.GetFrameTime(), 0.25f);
                host.Step(realDt);
                sound.Update(EngineTime.DeltaTime);
                haptics.Update(EngineTime.DeltaTime);
                shake.Update(realDt);
                frame++;

                renderer.Prepare(host.Stage, fit.Offset(shake.Offset));
                Raylib.BeginDrawing();
                Raylib.ClearBackground(LetterboxColor);
                renderer.Draw();
                Raylib.EndDrawing();
                if (f12)
                    f12Capture.Drop();
                if (frame == 1 && _options.Log)
                    Util.LogDebug("Desktop", "first game frame drawn, ms after process start", MsSinceProcessStart());

                if (_options.Frames is { } limit && frame >= limit)
                    break;
            }
            if (_options.Screenshot is { } shot && Screenshot.Write(shot) is { } failure)
            {
                Console.Error.WriteLine("ZeltoGame: " + failure);
                return 1;
            }
        }
        finally
        {
            sound.OnDestroy();
            renderer.Dispose();
        }
        return 0;
    }

    private static long MsSinceProcessStart()
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        return (long)(DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    private StreamWriter OpenLog()
    {
        try
        {
            return new StreamWriter(Path.Combine(_options.DataDir, LogFileName), append: true) { AutoFlush = true };
        }
        catch (UnauthorizedAccessException e)
        {
            throw new StoreUnwritableException(_options.DataDir, "permission denied (" + LogFileName + ")", e);
        }
        catch (IOException e)
        {
            throw new StoreUnwritableException(_options.DataDir, LogFileName + ": " + e.Message, e);
        }
    }

    /// <summary>Writes the dirty records where the store still takes them; says what became of them.</summary>
    private static string SaveAfterCrash(GameHost? host)
    {
        try
        {
            host?.Dispose();
            return host != null ? "the game was saved" : "nothing was played";
        }
        catch (Exception e)
        {
            return "the last changes could not be saved (" + OneLine(e.Message) + ")";
        }
    }

    /// <summary>The trace into the log file and one line onto stderr; returns <see cref="CrashExitCode"/>.</summary>
    public static int ReportCrash(string dataDir, Exception e, StreamWriter? log, string saved)
    {
        var logPath = Path.Combine(dataDir, LogFileName);
        var report = "ERROR unexpected->" + e;
        try
        {
            if (log != null)
            {
                log.WriteLine(report);
            }
            else
            {
                using var file = new StreamWriter(logPath, append: true);
                file.WriteLine(report);
            }
        }
        catch (Exception second) when (second is IOException or UnauthorizedAccessException or ObjectDisposedException or ArgumentException)
        {
            logPath = "nowhere (" + second.Message + ")";
        }
        Console.Error.WriteLine("ZeltoGame: unexpected error: " + OneLine(e.GetType().Name + ": " + e.Message) + "; " + saved + "; the details are in " + logPath);
        return CrashExitCode;
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");
}
