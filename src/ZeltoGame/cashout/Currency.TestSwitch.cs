using ZeltoGame.Frame;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Cashout;

public abstract partial class Currency
{
    /// <summary>The name of the diagnostics switch on the top layer.</summary>
    public const string TestSwitchName = "CurrencySwitchBtn";

    /// <summary>The switch's text before the country code; a developer's tool, not translated.</summary>
    public const string TestSwitchLabel = "多货币切换 = ";

    /// <summary>Whether the first selection puts the diagnostics switch on the screen; the test switch by default.</summary>
    public static Func<bool> ShowTestSwitch { get; set; } = static () => Util.IsTestMode;

    /// <summary>
    /// In test mode, a small button at the lower left of the top layer showing the country code; each press moves
    /// to the next test country and selects the currency again. Nothing is made otherwise, or when the common
    /// package cannot load.
    /// </summary>
    private static void AddTestSwitch()
    {
        if (!ShowTestSwitch())
            return;
        try
        {
            UIPackage.AddPackage("common");
        }
        catch (UiPackageException e)
        {
            Util.LogError(LogTag, "no currency switch: the common package did not load", e.Message);
            return;
        }
        if (UIPackage.CreateObjectFromURL("ui://common/btnTest") is not GButton button)
            return;
        var layer = STopUILayer.instance;
        var existing = layer.TryGetChild(TestSwitchName);
        existing?.Dispose();
        button.Name = TestSwitchName;
        button.Localize = false;
        button.SetXY(8f, layer.Height - button.Height - 8f);
        button.Text = TestSwitchLabel + GetCountryCode();
        button.OnClick.Add(() => button.Text = TestSwitchLabel + SwitchToNextTestCountry());
        layer.AddChild(button);
    }
}
