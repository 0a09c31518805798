using System.Globalization;
using ZeltoGame.Cashout;
using ZeltoGame.Frame;
using ZeltoGame.Outcome;
using ZeltoGame.Platform.Ui;
using ZeltoGame.Wallet;
using static ZeltoGame.Outcome.GameDefine;

namespace ZeltoGame.History;

/// <summary>
/// The round history, opened from the options: one row a kept round, newest first, in a scrolling list. A row shows
/// the round's time, a badge for a free spin, the stake and the machines open, and one card a machine: its grid as it
/// stopped in the machine's own symbols with the paid lines drawn over it, the gold of the lines and what its bag
/// symbols put into the bags. Opened with the recall to show (<see cref="RoundHistoryPresenter.Current"/>).
/// </summary>
public sealed class HistoryDialog : SDialog<RoundHistoryData>
{
    /// <summary>Machines a row has a card for.</summary>
    public const int MachineCount = 3;

    // Half the thickness of a drawn line, in the card's units.
    private const float LineHalf = 2f;

    public override string ContentPackage => "history";

    public override string ContentResource => nameof(HistoryDialog);

    /// <summary>Opens the dialog on the running game's recall.</summary>
    public static HistoryDialog Show() => SDialogManager.instance.OpenDialog<HistoryDialog, RoundHistoryData>(RoundHistoryPresenter.Current);

    protected override void OnEnter()
    {
        var list = Bind<GList>("rounds");
        var rounds = Args.rounds;
        contentPane!.GetController("empty")?.SetSelectedPage(rounds.Count == 0 ? "yes" : "no");
        var zone = SDateManager.CurrentDeviceClock.LocalZone;
        for (var i = 0; i < rounds.Count; i++)
            FillRow((GComponent)list.AddItemFromPool()!, rounds[i], zone);
        LanguageMgr.AddObserver(list);
    }

    protected override void InitTouchListener() => AddButtonClick("btnClose", Close);

    private static void FillRow(GComponent row, RoundRecord round, TimeZoneInfo zone)
    {
        row.Child<GTextField>("time").Text = TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeMilliseconds(round.time), zone)
            .ToString("yyyy-MM-dd  HH:mm:ss", CultureInfo.InvariantCulture);
        row.GetController("free")?.SetSelectedPage(round.freeSpin ? "yes" : "no");
        row.Child<GTextField>("bet").Text = round.bet.ToString("N0", Currency.DeviceNumberFormat);
        row.Child<GTextField>("open").Text = round.openCnt.ToString(CultureInfo.InvariantCulture) + "/" + MachineCount.ToString(CultureInfo.InvariantCulture);
        for (var m = 0; m < MachineCount; m++)
        {
            var card = row.Child<GComponent>("m" + m.ToString(CultureInfo.InvariantCulture));
            var machine = round.machines.Find(x => x.index == m);
            if (machine != null)
                FillCard(card, machine);
            else
                card.GetController("state")?.SetSelectedPage(m < round.openCnt ? "waiting" : "locked");
        }
    }

    private static void FillCard(GComponent card, MachineRecord machine)
    {
        card.GetController("state")?.SetSelectedPage("played");
        for (var row = 1; row <= MachineRecord.Rows; row++)
        {
            for (var column = 1; column <= MachineRecord.Columns; column++)
            {
                var cell = row * 10 + column;
                var content = machine.Cell(cell);
                ShowSymbol(card.Child<GLoader>("c" + cell.ToString(CultureInfo.InvariantCulture)), content, Wins(machine, cell, content));
            }
        }
        card.GetController("big")?.SetSelectedPage(machine.big != 0 ? "on" : "off");
        if (machine.big != 0)
            ShowSymbol(card.Child<GLoader>("big"), machine.big, false);
        DrawLines(card.Child<GComponent>("lines"), card.Child<GLoader>("c11"), machine.lines);
        // Gold for the lines; otherwise "no win", unless the bags got something (their chips say what).
        card.GetController("paid")?.SetSelectedPage(machine.gold > 0 ? "yes" : machine.bags.Count > 0 ? "bags" : "no");
        card.Child<GTextField>("gold").Text = RewardPresenter.ToGoldString(machine.gold, RewardPresenter.DecimalSeparator());
        var bags = card.Child<GList>("bags");
        for (var i = 0; i < machine.bags.Count; i++)
        {
            var chip = (GComponent)bags.AddItemFromPool()!;
            var bag = machine.bags[i];
            chip.Child<GLoader>("icon").Url = SymbolUrl(bag.content);
            chip.Child<GTextField>("amount").Text = BagAmount((ItemContent)bag.content, bag.amount);
        }
    }

    /// <summary>Each paid line as the machine draws it: a band in the line's colour through the centres of its cells.</summary>
    private static void DrawLines(GComponent layer, GObject firstCell, List<LineRecord> lines)
    {
        var pitch = firstCell.Width;
        for (var i = 0; i < lines.Count; i++)
        {
            var cells = lines[i].cells;
            var n = cells.Count;
            if (n == 0)
                continue;
            var points = new float[n * 4];
            for (var c = 0; c < n; c++)
            {
                var x = (cells[c] % 10 - 0.5f) * pitch;
                var y = (cells[c] / 10 - 0.5f) * pitch;
                points[2 * c] = x;
                points[2 * c + 1] = y - LineHalf;
                var back = 2 * n - 1 - c;
                points[2 * back] = x;
                points[2 * back + 1] = y + LineHalf;
            }
            var graph = new GGraph { Name = "line" + lines[i].id.ToString(CultureInfo.InvariantCulture), Touchable = false };
            graph.SetSize(layer.Width, layer.Height);
            graph.DrawPolygon(points, UiColor.Parse(lines[i].color));
            layer.AddChild(graph);
        }
    }

    // A cell lights up, as on the machine, when a paid line crosses it with its symbol or a wild.
    private static bool Wins(MachineRecord machine, int cell, int content)
    {
        for (var i = 0; i < machine.lines.Count; i++)
        {
            var line = machine.lines[i];
            if ((content == line.content || content == (int)ItemContent.Wild) && line.cells.Contains(cell))
                return true;
        }
        return false;
    }

    // A jackpot symbol carries its title in the player's language, as on the reels.
    private static void ShowSymbol(GLoader loader, int content, bool active)
    {
        loader.Url = content > 0 ? GetItemUrl((ItemContent)content, active) : "";
        if ((ItemContent)content is ItemContent.MinJackpot or ItemContent.BigJackpot or ItemContent.HugeJackpot
            && loader.Component?.TryGetChild("icon") is GLoader title)
            title.Url = GetLanguageJackpot((ItemContent)content);
    }

    private static string SymbolUrl(int content) => content > 0 ? GetItemUrl((ItemContent)content, false) : "";

    /// <summary>A bag amount as the bags show it: gold and gift cards in their units, cash in the display currency, pieces of a prize as a fraction.</summary>
    public static string BagAmount(ItemContent content, double amount) => content switch
    {
        ItemContent.Gold => RewardPresenter.ToGoldString((long)amount, RewardPresenter.DecimalSeparator()),
        ItemContent.Dollar => RewardPresenter.ToShowString((long)amount, WithDrawType.Cash),
        ItemContent.Amazon => RewardPresenter.ToShowString((long)amount, WithDrawType.Amazon),
        _ => amount.ToString("0.####", Currency.DeviceNumberFormat),
    };
}
