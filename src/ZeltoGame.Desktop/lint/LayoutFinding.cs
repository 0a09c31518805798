namespace ZeltoGame.Desktop.Lint;

/// <summary>
/// One failed layout rule: where (package, component, the child's dotted path, the language and the controller
/// pages set) and the measured figure.
/// </summary>
public sealed record LayoutFinding(LayoutRule Rule, string Package, string Component, string Child, string Language, string Pages, string Figure)
{
    public override string ToString() =>
        "ui://" + Package + "/" + Component + " " + (Child.Length == 0 ? "(the component)" : Child) + " [" + Language + (Pages.Length == 0 ? "" : ", " + Pages) + "] "
        + Rule + ": " + Figure;
}
