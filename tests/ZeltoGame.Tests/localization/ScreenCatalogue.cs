using ZeltoGame.Frame;

namespace ZeltoGame.Tests.Localization;

/// <summary>
/// Every screen and dialog class of the game with the layout it shows and the prefix of its text keys, found by
/// looking through the game's assembly, so a new screen is checked without being listed anywhere.
/// </summary>
public static class ScreenCatalogue
{
    public sealed record Entry(Type Type, string Package, string Resource, string TextPrefix);

    public static IReadOnlyList<Entry> All { get; } = Find();

    /// <summary>The names a component's texts are looked up under: the resource's own, and the prefix of every class that shows it.</summary>
    public static IEnumerable<string> PrefixesOf(string package, string resource) =>
        All.Where(e => e.Package == package && e.Resource == resource).Select(e => e.TextPrefix).Append(resource).Distinct();

    private static List<Entry> Find()
    {
        var found = new List<Entry>();
        foreach (var type in typeof(SDialog).Assembly.GetTypes().Where(t => !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) != null))
        {
            if (typeof(SScreen).IsAssignableFrom(type))
            {
                var screen = (SScreen)Activator.CreateInstance(type)!;
                found.Add(new Entry(type, screen.Package, screen.Resource, screen.TextPrefix));
            }
            else if (typeof(SDialog).IsAssignableFrom(type))
            {
                var dialog = (SDialog)Activator.CreateInstance(type)!;
                // A dialog that builds its content itself is checked by its own tests.
                if (dialog.ContentPackage != null && dialog.ContentResource != null)
                    found.Add(new Entry(type, dialog.ContentPackage, dialog.ContentResource, dialog.TextPrefix));
                dialog.Dispose();
            }
        }
        return found;
    }
}
