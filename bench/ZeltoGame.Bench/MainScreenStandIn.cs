using System.Globalization;
using ZeltoGame.Frame;
using ZeltoGame.Platform.Prefs;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Bench;

/// <summary>
/// A stand-in of the main screen built from plain UI objects over the common and gallery packages: three machines
/// of five clipped reels of four symbols that roll, nine rolling win counters with outlines, forty flying coins
/// (movie clips) and, at <see cref="DialogFrame"/>, the gallery's dialog shown for the first time. Everything moves
/// on the frame time from one per-frame callback. The counters' strings come from a table made up front, as a
/// counter that keeps its digit strings would, so the game's own step allocates nothing once warm.
/// </summary>
internal sealed class MainScreenStandIn : IDisposable
{
    public const int Machines = 3;
    public const int Reels = 5;
    public const int SymbolsPerReel = 4;
    public const int Counters = 9;
    public const int Coins = 40;

    /// <summary>Frames after start-up at which the dialog opens.</summary>
    public const int DialogFrame = 500;

    private const float SymbolSize = 110f;
    // Nine new strings a frame, each seen again only after 400 frames: more than any text cache keeps.
    private const int CounterStrings = 3600;

    private static readonly string[] Symbols = { "ui://gallery/gem", "ui://gallery/coin", "ui://gallery/star", "ui://common/btn_close" };

    private readonly List<GImage> _symbols = new();
    private readonly List<GTextField> _counters = new();
    private readonly List<GMovieClip> _coins = new();
    private readonly string[] _values = new string[CounterStrings];
    private readonly Action _tick;
    private GObject? _dialog;
    private float _time;
    private int _frame;

    public MainScreenStandIn()
    {
        Util.LogSink = _ => { };
        Util.IsLog = false;
        Host = new GameHost(new MemoryPreferences(), Array.Empty<PresenterEntry>());
        Host.Start();
        // The packages are in before the screen is made, as a loading screen would have them.
        if (UIPackage.GetByName("common") == null)
            UIPackage.AddPackage("pellan/common");
        if (UIPackage.GetByName("gallery") == null)
            UIPackage.AddPackage("pellan/gallery");
        for (var i = 0; i < CounterStrings; i++)
            _values[i] = (1_234_567L + i * 791L).ToString("N0", CultureInfo.InvariantCulture);

        var stage = Host.Stage;
        var bg = new GImage { ImageUrl = "ui://gallery/bg", Name = "bg" };
        bg.SetSize(GRoot.DesignWidth, GRoot.DesignHeight);
        stage.AddChild(bg);
        for (var m = 0; m < Machines; m++)
        {
            var machine = new GComponent { Name = "machine" + m, Clip = true };
            machine.SetXY(30, 150 + m * 370);
            machine.SetSize(660, 340);
            var frame = new GImage { ImageUrl = "ui://common/frame_bg", Name = "frame" };
            frame.SetSize(660, 340);
            machine.AddChild(frame);
            for (var r = 0; r < Reels; r++)
            {
                var reel = new GComponent { Name = "reel" + r, Clip = true };
                reel.SetXY(25 + r * 124, 40);
                reel.SetSize(SymbolSize, SymbolSize * 2.5f);
                for (var s = 0; s < SymbolsPerReel; s++)
                {
                    var symbol = new GImage { ImageUrl = Symbols[(m + r + s) % Symbols.Length], Name = "s" + s };
                    symbol.SetSize(SymbolSize, SymbolSize);
                    reel.AddChild(symbol);
                    _symbols.Add(symbol);
                }
                machine.AddChild(reel);
            }
            stage.AddChild(machine);
            for (var c = 0; c < Counters / Machines; c++)
            {
                var counter = new GTextField { Name = "win" + m + c, SingleLine = true };
                counter.Format.Size = 34;
                counter.Format.Bold = true;
                counter.Format.Color = new UiColor(255, 214, 90, 255);
                counter.Format.OutlineSize = 2;
                counter.Format.OutlineColor = new UiColor(74, 34, 0, 255);
                counter.Format.Align = TextAlign.Center;
                counter.SetXY(40 + c * 220, 100 + m * 370);
                counter.SetSize(200, 44);
                counter.Text = _values[0];
                stage.AddChild(counter);
                _counters.Add(counter);
            }
        }
        for (var i = 0; i < Coins; i++)
        {
            var coin = new GMovieClip { ClipUrl = "ui://gallery/spark", FrameCount = 8, Interval = 0.08f, Name = "coin" + i };
            coin.SetSize(64, 64);
            stage.AddChild(coin);
            _coins.Add(coin);
        }
        _tick = Tick;
        Host.Root.AddUpdate(_tick);
    }

    public GameHost Host { get; }

    /// <summary>Whether the dialog has been opened.</summary>
    public bool DialogShown => _dialog != null;

    public void Step() => Host.Step(1f / 40f);

    private void Tick()
    {
        var dt = ZeltoGame.Platform.Engine.EngineTime.DeltaTime;
        _time += dt;
        _frame++;
        var span = SymbolSize * SymbolsPerReel;
        for (var i = 0; i < _symbols.Count; i++)
        {
            var reel = i / SymbolsPerReel;
            var s = i % SymbolsPerReel;
            // Each reel rolls at its own speed; symbols wrap round below the window.
            var y = (s * SymbolSize + _time * (900f + reel * 37f)) % span - SymbolSize;
            _symbols[i].SetXY(0, y);
        }
        for (var i = 0; i < _counters.Count; i++)
            _counters[i].Text = _values[(_frame * Counters + i) % CounterStrings];
        for (var i = 0; i < _coins.Count; i++)
        {
            // Coins fly from the machines up to the wallet on looping arcs.
            var t = (_time * 0.6f + i / (float)Coins) % 1f;
            var x0 = 80 + (i % 10) * 60f;
            _coins[i].SetXY(x0 + (600 - x0) * t, 1100 - 1050 * t + 250 * MathF.Sin(t * MathF.PI) * -1f);
        }
        if (_frame == DialogFrame && _dialog == null)
        {
            _dialog = UIPackage.CreateObject("gallery", "GalleryDialog");
            if (_dialog != null)
            {
                _dialog.SetXY((GRoot.DesignWidth - _dialog.Width) / 2f, (GRoot.DesignHeight - _dialog.Height) / 2f);
                Host.Stage.AddChild(_dialog);
            }
        }
    }

    public void Dispose()
    {
        Host.Root.RemoveUpdate(_tick);
        Host.Dispose();
    }
}
