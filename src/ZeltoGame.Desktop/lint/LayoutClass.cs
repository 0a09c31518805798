using ZeltoGame.Frame;

namespace ZeltoGame.Desktop.Lint;

/// <summary>
/// A screen or dialog class of the game with the component it shows, the prefix of its text keys and how it places
/// it. <see cref="All"/> finds them in the game's assembly, so a new screen is checked as the game shows it without
/// being listed anywhere.
/// </summary>
public sealed record LayoutClass(string Name, string Package, string Resource, string TextPrefix, LayoutPlacement Placement)
{
    public static IReadOnlyList<LayoutClass> All { get; } = Find();

    private static List<LayoutClass> Find()
    {
        var found = new List<LayoutClass>();
        foreach (var type in typeof(SDialog).Assembly.GetTypes().Where(static t => !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) != null).OrderBy(static t => t.FullName, StringComparer.Ordinal))
        {
            if (typeof(SScreen).IsAssignableFrom(type))
            {
                using var screen = (SScreen)Activator.CreateInstance(type)!;
                found.Add(new LayoutClass(type.Name, screen.Package, screen.Resource, screen.TextPrefix, LayoutPlacement.Screen));
            }
            else if (typeof(SDialog).IsAssignableFrom(type))
            {
                var dialog = (SDialog)Activator.CreateInstance(type)!;
                // A dialog that builds its content itself names no component; its parts are checked on their own.
                if (dialog.ContentPackage != null && dialog.ContentResource != null)
                {
                    var placement = dialog.ContentFix == SDialog.FixMode.Full ? LayoutPlacement.Screen : LayoutPlacement.Dialog;
                    found.Add(new LayoutClass(type.Name, dialog.ContentPackage, dialog.ContentResource, dialog.TextPrefix, placement));
                }
                dialog.Dispose();
            }
        }
        return found;
    }
}
