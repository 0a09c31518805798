using ZeltoGame.Dialogs;
using ZeltoGame.Frame;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Diagnostics;

/// <summary>
/// The developer's page of the side dialogs ("ui://gallery/SideDialogs"): one button a dialog, each opening it on
/// its own, as the main screen's buttons will.
/// </summary>
public sealed class SideDialogsScreen : SScreen
{
    public const string PageName = "side";

    /// <summary>Each dialog of the page with the way it is opened.</summary>
    public static readonly IReadOnlyList<(string Name, Action Open)> Dialogs = new (string, Action)[]
    {
        (nameof(SettingDialog), () => SDialogManager.instance.OpenDialog<SettingDialog>()),
        (nameof(DailyBonusDialog), () => SDialogManager.instance.OpenDialog<DailyBonusDialog>()),
        (nameof(MoreMoneyDialog), () => SDialogManager.instance.OpenDialog<MoreMoneyDialog>()),
        (nameof(GameRulesDialog), () => SDialogManager.instance.OpenDialog<GameRulesDialog>()),
        (nameof(GameRulesDialog) + ".Cash", () => SDialogManager.instance.OpenDialog<GameRulesDialog>((int)RuleIndex.Cash)),
        (nameof(GuidDialog), () => SDialogManager.instance.OpenDialog<GuidDialog>(GuidDialog.FirstPage, true)),
        (nameof(RealDialog), () => SDialogManager.instance.OpenDialog<RealDialog>()),
        (nameof(RealInputDialog), () => SDialogManager.instance.OpenDialog<RealInputDialog>()),
        (nameof(RealInfomationDialog), () => SDialogManager.instance.OpenDialog<RealInfomationDialog>()),
        (nameof(RealRuleDialog), () => SDialogManager.instance.OpenDialog<RealRuleDialog>()),
    };

    public SideDialogsScreen()
        : base("gallery", "SideDialogs")
    {
    }

    protected override void OnOpen()
    {
        var list = Bind<GList>("buttons");
        foreach (var (name, open) in Dialogs)
        {
            var button = list.AddItemFromPool()!;
            button.Name = name;
            button.Text = name;
            Scope.On(button.OnClick, open);
        }
    }

    /// <summary>Opens the dialog the page lists under <paramref name="name"/>; false when it lists none.</summary>
    public static bool Open(string name)
    {
        foreach (var (n, open) in Dialogs)
        {
            if (string.Equals(n, name, StringComparison.OrdinalIgnoreCase))
            {
                open();
                return true;
            }
        }
        return false;
    }
}
