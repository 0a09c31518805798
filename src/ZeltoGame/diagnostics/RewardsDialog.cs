using ZeltoGame.Frame;
using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Diagnostics;

/// <summary>
/// The kit's worked example: a title, one row a reward (picture and amount) and two buttons. "Double" and "Collect"
/// both close it and say which was chosen.
/// </summary>
public sealed class RewardsDialog : SDialog<RewardsDialog.Rewards>
{
    /// <summary>What the dialog shows, one row a reward, and what it reports back.</summary>
    public sealed class Rewards
    {
        public IReadOnlyList<(string Icon, long Amount)> Rows { get; init; } = Array.Empty<(string, long)>();

        /// <summary>Told true for "Double", false for "Collect".</summary>
        public Action<bool>? Chosen { get; init; }
    }

    public override string ContentPackage => "gallery";

    public override string ContentResource => nameof(RewardsDialog);

    protected override void OnEnter()
    {
        var rows = Bind<GList>("rows");
        foreach (var (icon, amount) in Args.Rows)
        {
            var row = (GComponent)rows.AddItemFromPool()!;
            row.Child<GLoader>("icon").Url = icon;
            row.Child<GTextField>("amount").Text = amount.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    protected override void InitTouchListener()
    {
        AddButtonClick("btnDouble", () => Choose(true));
        AddButtonClick("btnCollect", () => Choose(false));
    }

    private void Choose(bool doubled)
    {
        Args.Chosen?.Invoke(doubled);
        Close();
    }
}
