namespace ZeltoGame.Desktop.Lint;

/// <summary>The deliberate cases the layout check lets pass, each with its reason. Keep it short.</summary>
public static class LayoutExceptions
{
    public static IReadOnlyList<LayoutException> All { get; } = new LayoutException[]
    {
        new("common", "btnTest", "", LayoutRule.TouchTarget,
            "the developer's language switch, shown only in test mode in the screen's corner; its 64-unit rows are what the list tests lay out"),
    };
}
