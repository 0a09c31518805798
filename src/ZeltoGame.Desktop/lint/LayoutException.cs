namespace ZeltoGame.Desktop.Lint;

/// <summary>A deliberate break of <see cref="Rule"/> by one child of one component, in every language, with the reason.</summary>
public sealed record LayoutException(string Package, string Component, string Child, LayoutRule Rule, string Reason)
{
    public bool Covers(LayoutFinding f) => f.Rule == Rule && f.Package == Package && f.Component == Component && f.Child == Child;
}
