/*
 * Turns the command line into a SimSettings, plays the seeds one after another and prints one
 * report over them. Main only parses, and Run does the work and returns the exit code. Run checks
 * the options, then installs the configuration tables, and only after both succeed creates the
 * dump file and starts playing. RunSeeds fills the shared results list and returns the
 * configuration that the report reads stakes from.
 */
using System.CommandLine;
using Spectre.Console;
using ZeltoGame.Config;
using ZeltoGame.Frame;

namespace ZeltoGame.Sim;

/// <summary>
/// The economy simulator: plays new players' rounds through the game's presenters with no window and prints what
/// the economy gives back. Exit codes: 0 done, 1 a plan broke a rule (the plan is printed), 2 bad options or tables.
/// </summary>
public static class Program
{
    // Runs this long show a progress bar.
    private const long LongRun = 20000;

    public static int Main(string[] args)
    {
        var rounds = new Option<int>("--rounds") { Description = "rounds a seed (free spins count as rounds)", DefaultValueFactory = _ => 10000 };
        var seed = new Option<ulong>("--seed") { Description = "seed of the first player", DefaultValueFactory = _ => 1UL };
        var seeds = new Option<int>("--seeds") { Description = "players with seeds seed, seed+1, ...; percentiles are over them", DefaultValueFactory = _ => 1 };
        var bet = new Option<int>("--bet") { Description = "bet level 1-3 (open machines)", DefaultValueFactory = _ => 1 };
        // These four take a word, so one that defaults to on can be turned off, as in --money off.
        var money = OnOff("--money", "money features (cash, gift cards)", true);
        var audit = OnOff("--audit", "audit mode (token money amounts)", false);
        var real = OnOff("--real", "physical-prize pieces", false);
        var tutorial = OnOff("--tutorial", "play the new player's scripted rounds first", true);
        var moreBonus = new Option<bool>("--more-bonus") { Description = "the extra-bonus boost runs in every round" };
        var moreBag = new Option<bool>("--more-bag") { Description = "the extra-bag boost runs in every round" };
        var config = new Option<FileInfo?>("--config") { Description = "a core configuration file instead of the shipped one" };
        var dump = new Option<FileInfo?>("--dump") { Description = "write every planned machine of the first seed to FILE.jsonl" };
        var root = new RootCommand("ZeltoGame economy simulator")
        {
            rounds, seed, seeds, bet, money, audit, real, tutorial, moreBonus, moreBag, config, dump,
        };
        root.SetAction(result =>
        {
            // An absent file option stays null, which Run takes as the shipped configuration or as
            // no dump.
            var settings = new SimSettings
            {
                Rounds = result.GetValue(rounds),
                Seed = result.GetValue(seed),
                Seeds = result.GetValue(seeds),
                Bet = result.GetValue(bet),
                Money = result.GetValue(money) == "on",
                Audit = result.GetValue(audit) == "on",
                Real = result.GetValue(real) == "on",
                Tutorial = result.GetValue(tutorial) == "on",
                MoreBonus = result.GetValue(moreBonus),
                MoreBag = result.GetValue(moreBag),
                ConfigFile = result.GetValue(config)?.FullName,
                DumpFile = result.GetValue(dump)?.FullName,
            };
            return Run(settings);
        });
        return root.Parse(args).Invoke();
    }

    public static int Run(SimSettings settings)
    {
        // The lower bound on Seeds also guarantees that RunSeeds plays at least one player, so the
        // configuration it returns is set.
        if (settings.Rounds < 1 || settings.Seeds < 1 || settings.Bet is < 1 or > 3)
        {
            Console.Error.WriteLine("--rounds and --seeds must be at least 1 and --bet 1, 2 or 3");
            return 2;
        }
        if (settings.ConfigFile != null && !File.Exists(settings.ConfigFile))
        {
            Console.Error.WriteLine("--config: no file " + settings.ConfigFile);
            return 2;
        }
        // A SimGame restores on Dispose the log setting it found, so the value set here is the one
        // that holds between players.
        Util.IsLog = false;
        IReadOnlyList<string> problems;
        // Tables can fail in two ways, by an exception while loading or by a list of failed
        // checks. Both end with 2 before a dump file is created.
        try
        {
            problems = ConfigRoot.Install(settings.ConfigFile);
        }
        catch (TableLoadException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        if (problems.Count > 0)
        {
            foreach (var p in problems)
                Console.Error.WriteLine("configuration check: " + p);
            Console.Error.WriteLine("the configuration fails its checks; fix it before simulating it");
            return 2;
        }
        var results = new List<SimStats>();
        GameCoreConfig? played = null;
        try
        {
            // File.Create empties an existing file. The dump is closed before the catch below
            // runs, so after a violation the machines written so far stay readable.
            using var dump = settings.DumpFile != null ? new RoundDump(File.Create(settings.DumpFile)) : null;
            // The cast comes before the multiplication because the product can pass the int range:
            // 100,000 rounds for 50,000 seeds is 5,000,000,000.
            var total = (long)settings.Rounds * settings.Seeds;
            if (total >= LongRun && !Console.IsErrorRedirected && !Console.IsOutputRedirected)
            {
                AnsiConsole.Progress().Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new RemainingTimeColumn())
                    .Start(ctx =>
                    {
                        var task = ctx.AddTask("rounds", maxValue: total);
                        // Start returns only when this callback has finished, so played is set
                        // before the report reads it.
                        played = RunSeeds(settings, dump, results, () => task.Increment(1));
                    });
            }
            else
            {
                long done = 0;
                // With one progress call a round, 25,000 rounds give a step of 2,500 and so ten
                // messages. They go to standard error, which keeps redirected output to the report
                // alone.
                var step = Math.Max(total / 10, 1);
                played = RunSeeds(settings, dump, results, () =>
                {
                    done++;
                    if (total >= LongRun && done % step == 0)
                        Console.Error.WriteLine("simulated " + done + " of " + total + " rounds");
                });
            }
        }
        catch (PlanViolationException v)
        {
            // One violation ends the whole run: later seeds are not played, and the finished ones
            // get no report.
            Console.Error.WriteLine("plan check violation at " + v.Message);
            foreach (var p in v.Problems)
                Console.Error.WriteLine("  " + p);
            Console.Error.WriteLine(RoundDump.Describe(v.Round));
            return 1;
        }
        // Piped output keeps the tables whole instead of folding them at 80 columns.
        if (Console.IsOutputRedirected)
            AnsiConsole.Profile.Width = 140;
        SimReport.Print(AnsiConsole.Console, settings, played!, results);
        return 0;
    }

    /// <summary>
    /// Plays the seeds in ascending order and appends one SimStats for each to results; only the
    /// first player gets the dump.
    /// </summary>
    private static GameCoreConfig RunSeeds(SimSettings settings, RoundDump? dump, List<SimStats> results, Action progress)
    {
        GameCoreConfig? config = null;
        for (var k = 0; k < settings.Seeds; k++)
        {
            results.Add(SimRunner.Run(settings, settings.Seed + (ulong)k, k == 0 ? dump : null, progress));
            config ??= CoreDataPresenter.GameCoreConfig;
        }
        return config!;
    }

    /// <summary>
    /// The parser rejects other words, so a value that is not "on" can only be "off".
    /// </summary>
    private static Option<string> OnOff(string name, string what, bool on)
    {
        var option = new Option<string>(name) { Description = what + ": on or off", DefaultValueFactory = _ => on ? "on" : "off" };
        option.AcceptOnlyFromAmong("on", "off");
        return option;
    }
}
