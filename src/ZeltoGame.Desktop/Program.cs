/*
 * Turns the arguments into one run and its exit code. Help, lint and tour are tried in that order
 * and the first one asked for ends the program; otherwise the game runs. A bad argument or A/B
 * file gives 2, an unwritable store or damaged tables 1.
 */
using ZeltoGame.Desktop;
using ZeltoGame.Frame;
using ZeltoGame.Platform.Prefs;

var (options, error) = DesktopOptions.Parse(args);
if (options == null)
{
    Console.Error.WriteLine("ZeltoGame: " + error);
    Console.Error.WriteLine(DesktopOptions.ShortUsage);
    return 2;
}
if (options.Help)
{
    Console.Write(DesktopOptions.HelpText());
    return 0;
}
if (options.Lint)
    return ZeltoGame.Desktop.Lint.LintCommand.Run(Console.Out);
if (options.TourDir != null)
    return new Tour(options).Run();
try
{
    return new DesktopApp(options).Run();
}
catch (StoreUnwritableException e)
{
    Console.Error.WriteLine("ZeltoGame: " + e.Message + "; choose another folder with --data-dir");
    return 1;
}
catch (AbFileException e)
{
    Console.Error.WriteLine("ZeltoGame: " + e.Message);
    return 2;
}
catch (TableLoadException e)
{
    Console.Error.WriteLine("ZeltoGame: the game's files are damaged: " + e.Message + "; reinstall the game");
    return 1;
}
catch (Exception e)
{
    // Must stay the last handler, as it matches every exception the ones above name.
    return DesktopApp.ReportCrash(options.DataDir, e, null, "nothing was played");
}
