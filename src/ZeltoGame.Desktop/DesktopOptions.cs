using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;

namespace ZeltoGame.Desktop;

/// <summary>The program's command line: for players and tests only.</summary>
internal sealed record DesktopOptions
{
    /// <summary>The line after an error: the usage in short, and where the whole list is.</summary>
    public const string ShortUsage = "Usage: ZeltoGame.Desktop [options]; --help lists every option with its default";

    public string DataDir { get; init; } = DefaultDataDir();

    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public long? Frames { get; init; }

    /// <summary>A counted run or a tour does not wait for the frame rate; each frame still steps 1/40 s of game time.</summary>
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

    /// <summary>The folder the screenshot tour writes into (<c>--tour</c>); null for no tour.</summary>
    public string? TourDir { get; init; }

    /// <summary>The tour's pages to take (<c>--tour-only</c>); null for all of them.</summary>
    public IReadOnlyList<string>? TourOnly { get; init; }

    /// <summary>The tour's languages (<c>--tour-languages</c>); null for every language of the table.</summary>
    public IReadOnlyList<string>? TourLanguages { get; init; }

    /// <summary>Parses the arguments; a bad one gives a one-line error text instead of options.</summary>
    public static (DesktopOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var line = new Line();
        var result = line.Root.Parse(args);
        if (result.UnmatchedTokens.Count > 0)
            return (null, "unknown option '" + result.UnmatchedTokens[0] + "'");
        if (result.Errors.Count > 0)
            return (null, Describe(result.Errors[0]));
        var window = result.GetValue(line.Window)!;
        var o = new DesktopOptions
        {
            DataDir = result.GetValue(line.DataDir)!,
            Width = window.Width,
            Height = window.Height,
            Frames = result.GetValue(line.Frames),
            Fast = result.GetValue(line.Fast),
            Screenshot = result.GetValue(line.Screenshot),
            Log = result.GetValue(line.Log),
            Gallery = result.GetResult(line.Gallery) != null,
            GalleryPage = result.GetValue(line.Gallery),
            Lint = result.GetValue(line.Lint),
            Help = result.Action is HelpAction,
            AbFile = result.GetValue(line.Ab),
            Spins = result.GetValue(line.Spins),
            TourDir = result.GetValue(line.Tour),
            TourOnly = result.GetValue(line.TourOnly),
            TourLanguages = result.GetValue(line.TourLanguages),
        };
        if (o.Fast && o.Frames == null && o.TourDir == null)
            return (null, "--fast needs --frames N or --tour DIR: only a counted run steps a fixed time a frame");
        if ((o.TourOnly != null || o.TourLanguages != null) && o.TourDir == null)
            return (null, "--tour-only and --tour-languages need --tour DIR");
        return (o, null);
    }

    /// <summary>The text of <c>--help</c>: every option with what it does and its default.</summary>
    public static string HelpText()
    {
        var line = new Line();
        var text = new StringWriter(CultureInfo.InvariantCulture);
        line.Root.Parse(new[] { "--help" }).Invoke(new InvocationConfiguration { Output = text });
        return text.ToString();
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

    // The parser's own words for an option given without its value are replaced by ours, which name the option.
    private static string Describe(ParseError error) =>
        error.SymbolResult is OptionResult { Tokens.Count: 0 } option && option.Option.Arity.MinimumNumberOfValues > 0
            ? option.Option.Name + " needs a value"
            : error.Message;

    /// <summary>The window size of <c>--window</c>.</summary>
    public sealed record WindowSize(int Width, int Height)
    {
        public override string ToString() => Width.ToString(CultureInfo.InvariantCulture) + "x" + Height.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The options as the parser knows them, with their descriptions and defaults.</summary>
    private sealed class Line
    {
        public readonly Option<string> DataDir = new("--data-dir")
        {
            HelpName = "DIR",
            Description = "where saves and the log live",
            DefaultValueFactory = _ => DefaultDataDir(),
        };

        public readonly Option<WindowSize> Window = new("--window")
        {
            HelpName = "WxH",
            Description = "window size in pixels, each side 100 to 8192 (the window can be resized)",
            DefaultValueFactory = _ => new WindowSize(540, 960),
            CustomParser = ParseWindow,
        };

        public readonly Option<long?> Frames = new("--frames")
        {
            HelpName = "N",
            Description = "run N frames, then exit",
            CustomParser = r => AtLeastOne(r, "--frames"),
        };

        public readonly Option<bool> Fast = new("--fast")
        {
            Description = "with --frames or --tour: step as fast as the machine draws, the same frames in the same order",
        };

        public readonly Option<string?> Screenshot = new("--screenshot")
        {
            HelpName = "FILE",
            Description = "write the last frame to FILE (PNG)",
        };

        public readonly Option<bool> Log = new("--log")
        {
            Description = "also write the log to game.log in the data folder",
        };

        public readonly Option<string?> Gallery = new("--gallery")
        {
            HelpName = "PAGE",
            Arity = ArgumentArity.ZeroOrOne,
            Description = "show the developer's gallery instead of the game, or with PAGE one of its pages: \"machine\": one slot machine and its wheel; "
                + "\"side\": the side dialogs, a dialog's name (SettingDialog) opens it there; \"cashout\" and the other cash-out pages; "
                + "\"bags\", \"bigbag\", \"bagpanel\": the bags; \"freespin\", \"bigwin\", \"hugewin\", \"morebonus\", \"morebubble\": the offers; "
                + "\"guide\", \"guide0\" to \"guide10\": the tutorial; PAGE@LANG shows the page in that language (\"side@th\")",
            CustomParser = ParseGalleryPage,
        };

        public readonly Option<string?> Ab = new("--ab")
        {
            HelpName = "FILE",
            Description = "answer the A/B content from FILE (a JSON object: A/B name -> content) instead of the fixed content",
        };

        public readonly Option<int?> Spins = new("--spins")
        {
            HelpName = "N",
            Description = "once the main screen is up, play N rounds by auto-spin, answering each dialog as a player would (wins and free spins collected, boost offers declined, others closed); stops early when the gold runs out",
            CustomParser = r => (int?)AtLeastOne(r, "--spins", int.MaxValue),
        };

        public readonly Option<string?> Tour = new("--tour")
        {
            HelpName = "DIR",
            Description = "open every screen, dialog and state of the round in every language, write one PNG each and index.html into DIR, exit; 1 when a page could not be shown",
        };

        public readonly Option<IReadOnlyList<string>?> TourOnly = new("--tour-only")
        {
            HelpName = "NAMES",
            Description = "with --tour: only these pages, separated by commas (\"main\" is every state of the main screen)",
            CustomParser = r => List(r),
        };

        public readonly Option<IReadOnlyList<string>?> TourLanguages = new("--tour-languages")
        {
            HelpName = "LANGS",
            Description = "with --tour: only these languages, separated by commas (\"en,th\")",
            CustomParser = r => List(r),
        };

        public readonly Option<bool> Lint = new("--lint")
        {
            Description = "check the layout of every UI package in every language, print the report, exit 1 on a problem",
        };

        public Line()
        {
            Root = new RootCommand("ZeltoGame: the slot game in a desktop window")
            {
                DataDir, Window, Frames, Fast, Screenshot, Log, Gallery, Ab, Spins, Tour, TourOnly, TourLanguages, Lint,
            };
            // The help's own action prints the list; every other run is the program's, so parsing invokes nothing.
            Root.SetAction(_ => 0);
            // The program has no version of its own to show.
            Root.Options.Remove(Root.Options.OfType<VersionOption>().Single());
        }

        public RootCommand Root { get; }

        private static WindowSize ParseWindow(ArgumentResult r)
        {
            var v = r.Tokens.Count > 0 ? r.Tokens[0].Value : string.Empty;
            var parts = v.Split('x', 'X');
            if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
                || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) || w < 100 || h < 100 || w > 8192 || h > 8192)
            {
                r.AddError("--window expects WxH with each side 100 to 8192, for example 540x960; got '" + v + "'");
                return new WindowSize(540, 960);
            }
            return new WindowSize(w, h);
        }

        private static long? AtLeastOne(ArgumentResult r, string name, long max = long.MaxValue)
        {
            var v = r.Tokens.Count > 0 ? r.Tokens[0].Value : string.Empty;
            if (!long.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1 || n > max)
            {
                r.AddError(name + " expects a whole number of at least 1; got '" + v + "'");
                return null;
            }
            return n;
        }

        private static string? ParseGalleryPage(ArgumentResult r)
        {
            if (r.Tokens.Count == 0)
                return null;
            var page = r.Tokens[0].Value;
            // An option the program does not know is no page name.
            if (page.StartsWith('-'))
            {
                r.AddError("unknown option '" + page + "'");
                return null;
            }
            if (!ZeltoGame.Diagnostics.Gallery.IsPage(page))
                r.AddError("--gallery knows the pages " + string.Join(", ", ZeltoGame.Diagnostics.Gallery.PageNames.Select(k => "\"" + k + "\"")) + "; got '" + page + "'");
            return page;
        }

        private static IReadOnlyList<string>? List(ArgumentResult r) =>
            r.Tokens.Count == 0 ? null : r.Tokens[0].Value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }
}
