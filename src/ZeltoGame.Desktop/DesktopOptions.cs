using System.Globalization;

namespace ZeltoGame.Desktop;

/// <summary>The program's command line: for players and tests only.</summary>
internal sealed record DesktopOptions
{
    public const string Usage = """
        Usage: ZeltoGame.Desktop [options]
          --data-dir DIR        where saves and the log live (default: the player's data folder)
          --window WxH          window size in pixels (default 540x960)
          --frames N            run N frames, then exit
          --fast                with --frames: step as fast as the machine draws, the same frames in the same order
          --screenshot FILE     write the last frame to FILE.png
          --log                 also write the log to game.log in the data folder
          --gallery [PAGE]      show the gallery of every object kind instead of the game; PAGE "machine":
                                one slot machine and its wheel playing planned rounds; "side": the side dialogs,
                                a dialog's name opens it there; "cashout" and the other cash-out pages (README);
                                "bags", "bigbag", "bagpanel": the bag win, the big bag's win, the bag panel;
                                "freespin", "bigwin", "hugewin", "morebonus", "morebubble": the offers;
                                "guide", "guide0" to "guide10": the tutorial from its first or a given step;
                                PAGE@LANG shows the page in that language
          --ab FILE             answer the A/B content from FILE (JSON: A/B name -> content) instead of the fixed content
          --spins N             once the main screen is up, play N rounds by auto-spin
          --lint                check the layout of every UI package in every language, print the report, exit 1 on a problem
          --help                this text
        """;

    public string DataDir { get; init; } = DefaultDataDir();

    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public long? Frames { get; init; }

    /// <summary>A counted run does not wait for the frame rate; each frame still steps 1/40 s of game time.</summary>
    public bool Fast { get; init; }

    public string? Screenshot { get; init; }

    public bool Log { get; init; }

    public bool Gallery { get; init; }

    /// <summary>The gallery page to open ("machine", "cashout@th"); null for the gallery itself.</summary>
    public string? GalleryPage { get; init; }

    public bool Lint { get; init; }

    public bool Help { get; init; }

    /// <summary>The A/B content file of <c>--ab</c>; null for the stand-in's fixed content.</summary>
    public string? AbFile { get; init; }

    /// <summary>Rounds of auto-spin once the main screen is up (<c>--spins</c>).</summary>
    public int? Spins { get; init; }

    /// <summary>Parses the arguments; a bad one gives an error text instead of options.</summary>
    public static (DesktopOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var o = new DesktopOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            string Next()
            {
                if (i + 1 >= args.Count)
                    throw new FormatException(a + " needs a value");
                return args[++i];
            }
            try
            {
                switch (a)
                {
                    case "--data-dir":
                        o = o with { DataDir = Next() };
                        break;
                    case "--window":
                        var v = Next();
                        var parts = v.Split('x', 'X');
                        if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
                            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) || w < 100 || h < 100 || w > 8192 || h > 8192)
                            throw new FormatException("--window expects WxH with each side 100 to 8192, for example 540x960; got '" + v + "'");
                        o = o with { Width = w, Height = h };
                        break;
                    case "--frames":
                        var f = Next();
                        if (!long.TryParse(f, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                            throw new FormatException("--frames expects a whole number of at least 1; got '" + f + "'");
                        o = o with { Frames = n };
                        break;
                    case "--fast":
                        o = o with { Fast = true };
                        break;
                    case "--screenshot":
                        o = o with { Screenshot = Next() };
                        break;
                    case "--log":
                        o = o with { Log = true };
                        break;
                    case "--gallery":
                        o = o with { Gallery = true };
                        if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                        {
                            var page = args[++i];
                            if (!ZeltoGame.Diagnostics.Gallery.IsPage(page))
                                throw new FormatException("--gallery knows the pages " + string.Join(", ", ZeltoGame.Diagnostics.Gallery.PageNames.Select(k => "\"" + k + "\"")) + "; got '" + page + "'");
                            o = o with { GalleryPage = page };
                        }
                        break;
                    case "--lint":
                        o = o with { Lint = true };
                        break;
                    case "--ab":
                        o = o with { AbFile = Next() };
                        break;
                    case "--spins":
                        var sp = Next();
                        if (!int.TryParse(sp, NumberStyles.None, CultureInfo.InvariantCulture, out var spins) || spins < 1)
                            throw new FormatException("--spins expects a whole number of at least 1; got '" + sp + "'");
                        o = o with { Spins = spins };
                        break;
                    case "--help" or "-h":
                        o = o with { Help = true };
                        break;
                    default:
                        throw new FormatException("unknown option '" + a + "'");
                }
            }
            catch (FormatException e)
            {
                return (null, e.Message);
            }
        }
        if (o.Fast && o.Frames == null)
            return (null, "--fast needs --frames N: only a counted run steps a fixed time a frame");
        return (o, null);
    }

    /// <summary>$XDG_DATA_HOME/ZeltoGame, else ~/.local/share/ZeltoGame; %APPDATA%\ZeltoGame on Windows.</summary>
    public static string DefaultDataDir()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "ZeltoGame");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, "ZeltoGame");
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "ZeltoGame");
    }
}
