using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using ZeltoGame.Bridge;
using ZeltoGame.Desktop.Audio;
using ZeltoGame.Dialogs;
using ZeltoGame.Frame;
using ZeltoGame.Platform.Engine;
using ZeltoGame.Platform.Prefs;

namespace ZeltoGame.Desktop;

/// <summary>The window and its frame loop around one <see cref="GameHost"/>.</summary>
internal sealed class DesktopApp
{
    /// <summary>The screen root's design size; the window shows it scaled to fit, letterboxed.</summary>
    public const int DesignWidth = 720;
    public const int DesignHeight = 1280;

    private readonly DesktopOptions _options;
    private volatile bool _closeRequested;

    public DesktopApp(DesktopOptions options)
    {
        _options = options;
    }

    public int Run()
    {
        Directory.CreateDirectory(_options.DataDir);
        using var log = _options.Log ? new StreamWriter(Path.Combine(_options.DataDir, "game.log"), append: true) { AutoFlush = true } : null;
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

        // No native SDK here: the stand-in answers, reporting logging on in its test configuration with --log.
        var deviceClock = SystemDeviceClock.Instance;
        var bridge = new Mgr(() => new DefaultProxy(deviceClock, logOn: _options.Log));
        using var host = new GameHost(SqlitePreferences.OpenIn(_options.DataDir), deviceClock: deviceClock, bridge: bridge);
        host.Start();

        using var audio = new RaylibAudioOutput();
        var shake = new ScreenShake();
        var sound = new SAudioManager(host.Preferences, audio, host.Root);
        var haptics = new SVibrationManager(host.Preferences, shake);
        SAudioManager.instance = sound;
        SVibrationManager.instance = haptics;
        sound.Start();

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(_options.Width, _options.Height, "ZeltoGame");
        Raylib.SetWindowMinSize(180, 320);
        Raylib.SetTargetFPS(40);
        var target = Raylib.LoadRenderTexture(DesignWidth, DesignHeight);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        try
        {
            long frame = 0;
            while (!_closeRequested && !Raylib.WindowShouldClose())
            {
                var realDt = Math.Min(Raylib.GetFrameTime(), 0.25f);
                host.Step(realDt);
                sound.Update(EngineTime.DeltaTime);
                haptics.Update(EngineTime.DeltaTime);
                shake.Update(realDt);
                frame++;

                Raylib.BeginTextureMode(target);
                PlaceholderScreen.Draw(host, DesignWidth, DesignHeight);
                Raylib.EndTextureMode();

                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.Black);
                var fit = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), DesignWidth, DesignHeight);
                fit.X += shake.Offset.X;
                fit.Y += shake.Offset.Y;
                // Render textures are stored upside down: a negative source height flips them back.
                Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, DesignWidth, -DesignHeight), fit, Vector2.Zero, 0, Color.White);
                Raylib.EndDrawing();

                if (_options.Frames is { } limit && frame >= limit)
                    break;
            }
            if (_options.Screenshot is { } shot)
                Screenshot.Write(shot);
        }
        finally
        {
            sound.OnDestroy();
            Raylib.UnloadRenderTexture(target);
            Raylib.CloseWindow();
        }
        return 0;
    }
}
