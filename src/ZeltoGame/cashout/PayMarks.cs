using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Cashout;

/// <summary>How the cash-out screens show a payment app: its "payapp" page, its mark and its name.</summary>
public static class PayMarks
{
    /// <summary>The address of an app's mark in <paramref name="package"/>: the name without blanks after <paramref name="prefix"/>.</summary>
    public static string Url(string package, string prefix, string app) => "ui://" + package + "/" + prefix + app.Replace(" ", "", StringComparison.Ordinal).Trim();

    /// <summary>
    /// Selects page <paramref name="app"/> of <paramref name="owner"/>'s "payapp" controller and, when the owner has
    /// them, points its loader "logo" at the app's mark and writes the app's name into its text "name".
    /// </summary>
    public static void Show(GComponent? owner, string app)
    {
        if (owner == null || string.IsNullOrEmpty(app))
            return;
        owner.GetController("payapp")?.SetSelectedPage(app);
        if (owner.TryGetChild("logo") is GLoader logo)
            logo.Url = Url("payapps", "logo_", app);
        if (owner.TryGetChild("name") is GTextField name)
            name.Text = app;
    }
}
