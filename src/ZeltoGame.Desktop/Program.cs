using ZeltoGame.Desktop;

var (options, error) = DesktopOptions.Parse(args);
if (options == null)
{
    Console.Error.WriteLine("ZeltoGame: " + error);
    Console.Error.WriteLine(DesktopOptions.Usage);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(DesktopOptions.Usage);
    return 0;
}
if (options.Lint)
    return ZeltoGame.Desktop.Lint.LintCommand.Run(Console.Out);
return new DesktopApp(options).Run();
