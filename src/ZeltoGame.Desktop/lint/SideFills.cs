namespace ZeltoGame.Desktop.Lint;

/// <summary>The longest values the side dialogs put into their texts.</summary>
internal static class SideFills
{
    /// <summary>A long name as people have them, near the most the delivery form takes.</summary>
    public const string LongName = "Maria Fernanda Gonçalves de Albuquerque";

    public static readonly string LongTel = "+66 (81) 234-5678-90";

    /// <summary>An address of the longest length the delivery form takes, in words.</summary>
    public static readonly string LongAddress = string.Concat(Enumerable.Repeat("Wongsawang Road 1234, ", 8))[..ZeltoGame.Dialogs.DeliveryDetails.AddressMax];

    public static IEnumerable<string> LanguageNames => ZeltoGame.Dialogs.SettingDialog.Languages.Select(static l => l.Name);

    public static IEnumerable<string> PrizeNames => ZeltoGame.Dialogs.GameRulesDialog.PrizeRows.Select(static r => r.Name);
}
