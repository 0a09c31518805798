using ZeltoGame.Frame;

namespace ZeltoGame.Desktop.Lint;

/// <summary>
/// What the game puts into its texts at run time, so that the layout check sees the longest value each can show. A
/// screen that fills a text from code adds its row here; a template variable without a row fails the check.
/// </summary>
public static class LayoutFills
{
    /// <summary>The game's fills.</summary>
    public static IReadOnlyList<LayoutFill> All { get; } = Build();

    private static List<LayoutFill> Build()
    {
        var fills = new List<LayoutFill>
        {
            // The toast shows result messages and the screens' own hints.
            new("common", "新通用提示", "title", null, ToastMessages),
            // The common confirmation carries the same messages.
            new("common", "ConfirmDialog", "msg", "msg", ToastMessages),
            // The gallery's input shows its prompt until something is typed.
            new("gallery", "GalleryScreen", "input", null, static (mgr, lang) => Texts(mgr, lang, "Gallery.inputPrompt")),
            // The boosted spins left, and the free-spin count, at their most.
            new("Main", "BonusDialog", "TriggerTipText", "num", static (_, _) => new[] { "999" }),
            new("Main", "BubbleDialog", "TriggerTipText", "num", static (_, _) => new[] { "999" }),
            // The tutorial's welcome: the largest prize in the widest display currency; the symbol is written into it.
            new("new_guide", "newGuideDialog", "n80", "ver", static (_, _) => new[] { "Rp 99.999.999" }),
            new("new_guide", "newGuideDialog", "n80", "symbol", static (_, _) => new[] { "" }),
            // The loading screen's title is the app's name from the SDK (the desktop stand-in's).
            new("loading", "LoadingUI", "gText", "AppName", static (_, _) => new[] { "ZeltoGame" }),
        };
        // One line per language, each always in its own language.
        foreach (var line in LayoutCheck.Languages)
            fills.Add(new("gallery", "GalleryScreen", "lang_" + line, null, (mgr, _) => Texts(mgr, line, "Gallery.sample")));
        return fills;
    }

    /// <summary>Every text a toast can carry: each result code's message (its name where the table has none) and the gallery's toasts.</summary>
    public static IEnumerable<string> ToastMessages(LanguageMgr mgr, string language)
    {
        foreach (var name in Enum.GetNames<Tumbo_ResultCode>().Concat(Enum.GetNames<ResultCode>()))
            yield return mgr.TryGetText(name, language, out var text) && !string.IsNullOrEmpty(text) ? text : name;
        foreach (var text in Texts(mgr, language, "Gallery.toast1", "Gallery.toast2"))
            yield return text;
    }

    /// <summary>The texts of <paramref name="keys"/> in <paramref name="language"/>; a key the table lacks gives nothing.</summary>
    public static IEnumerable<string> Texts(LanguageMgr mgr, string language, params string[] keys)
    {
        foreach (var key in keys)
        {
            if (mgr.TryGetText(key, language, out var text) && text != null)
                yield return text;
        }
    }
}
