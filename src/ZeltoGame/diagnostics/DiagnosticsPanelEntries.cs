using System.Reflection;
using ZeltoGame.Cashout;
using ZeltoGame.Frame;

namespace ZeltoGame.Diagnostics;

/// <summary>
/// Everything the diagnostics panel opens by name: every dialog class of the game, found by looking through its
/// assembly, and every page of the developer's gallery. A dialog that takes an argument opens with a sample one
/// where the panel has it; otherwise it is listed as needing one, with the gallery page that shows it.
/// </summary>
public static class DiagnosticsPanelEntries
{
    /// <summary>One name of the list; <see cref="Open"/> is null for a dialog that needs an argument the panel lacks.</summary>
    public sealed record Entry(string Name, string Title, Action<GameHost>? Open);

    private static readonly MethodInfo OpenDialogMethod = typeof(SDialogManager).GetMethods()
        .Single(m => m.Name == nameof(SDialogManager.OpenDialog) && m.GetGenericArguments().Length == 1);

    /// <summary>The sample arguments of dialogs that take one, by dialog class.</summary>
    private static readonly Dictionary<Type, Func<object>> Samples = new()
    {
        [typeof(RewardsDialog)] = () => new RewardsDialog.Rewards { Rows = new[] { ("ui://gallery/coin", 1200L), ("ui://gallery/gem", 35L) } },
        [typeof(EmailSuccessDialog)] = () => new EmailSuccessDialog.Sent { appName = "PayPal" },
    };

    /// <summary>The gallery page that shows a dialog the panel has no sample argument for.</summary>
    private static readonly Dictionary<Type, string> ShownOn = new()
    {
        [typeof(EmailDialog)] = "withdraw-account",
        [typeof(Tumbo_RedeemPaypalDialogQueue)] = "cashout-account",
        [typeof(Tumbo_RedeemTaskDialog)] = "cashout-task",
        [typeof(Tumbo_CashoutSuccessDialogQueue)] = "cashout-submitted",
    };

    /// <summary>The dialogs by class name, then the gallery pages, each list in name order.</summary>
    public static IReadOnlyList<Entry> All { get; } = Find();

    /// <summary>The entries whose name holds <paramref name="filter"/> (any case); all for an empty filter.</summary>
    public static IEnumerable<Entry> Matching(string? filter) =>
        string.IsNullOrWhiteSpace(filter) ? All : All.Where(e => e.Name.Contains(filter.Trim(), StringComparison.OrdinalIgnoreCase));

    /// <summary>The entry named <paramref name="name"/> exactly; null when there is none.</summary>
    public static Entry? Named(string name) => All.FirstOrDefault(e => e.Name == name);

    private static List<Entry> Find()
    {
        var dialogs = typeof(SDialog).Assembly.GetTypes()
            .Where(t => typeof(SDialog).IsAssignableFrom(t) && !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) != null)
            .OrderBy(t => t.Name, StringComparer.Ordinal)
            .Select(DialogEntry);
        var pages = Gallery.PageNames.Where(p => p != "guide0…guide10").Concat(Enumerable.Range(0, ZeltoGame.Play.NewGuideDialog.LastStep + 1).Select(i => "guide" + i))
            .Distinct(StringComparer.Ordinal)
            .Where(p => SDialogTypeNamed(p) == null)
            .Order(StringComparer.Ordinal)
            .Select(p => new Entry("page:" + p, "page  " + p, host => Gallery.OpenPage(host, p)));
        return dialogs.Concat(pages).ToList();
    }

    private static Type? SDialogTypeNamed(string name) =>
        typeof(SDialog).Assembly.GetTypes().FirstOrDefault(t => typeof(SDialog).IsAssignableFrom(t) && t.Name == name);

    private static Entry DialogEntry(Type type)
    {
        var open = OpenDialogMethod.MakeGenericMethod(type);
        var takes = ArgsOf(type);
        if (takes == null)
            return new Entry(type.Name, type.Name, _ => Invoke(open, Array.Empty<object>()));
        if (Samples.TryGetValue(type, out var sample))
            return new Entry(type.Name, type.Name + "  (sample " + takes.Name + ")", _ => Invoke(open, new[] { sample() }));
        var title = type.Name + "  (needs a " + takes.Name + (ShownOn.TryGetValue(type, out var page) ? "; see page " + page + ")" : ")");
        return new Entry(type.Name, title, null);
    }

    // A throw-away instance only to ask what the dialog takes; it is never opened.
    private static Type? ArgsOf(Type type)
    {
        var dialog = (SDialog)Activator.CreateInstance(type)!;
        var args = dialog.ArgsType;
        dialog.Dispose();
        return args;
    }

    private static void Invoke(MethodInfo open, object[] args)
    {
        try
        {
            open.Invoke(SDialogManager.instance, new object[] { args });
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }
}
