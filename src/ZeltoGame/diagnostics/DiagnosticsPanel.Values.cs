using System.Globalization;
using ZeltoGame.Config;
using ZeltoGame.Platform.Ui;
using ZeltoGame.Wallet;

namespace ZeltoGame.Diagnostics;

/// <summary>
/// The values page: the three balances and three counters, each in a field with its button. A balance moves by
/// the wallet's own credit or cost of the difference and a counter through its presenter's setter, so the record
/// is marked changed and saved as play saves it. Only values a player could hold are taken.
/// </summary>
public sealed partial class DiagnosticsPanel
{
    /// <summary>A row of the values page (its label is the layout's text "Label" after the row's name): the value as the field shows it, and how a typed value is set (null: done; else why not).</summary>
    private sealed record ValueRow(string Row, Func<string> Read, Func<string, string?> Write);

    private static readonly ValueRow[] ValueRows =
    {
        new("valGold", () => Wallet.gold.ToString(CultureInfo.InvariantCulture), text => SetBalance(text, 1, Wallet.gold, d => Wallet.AddGold(d, false), Wallet.CostGold)),
        new("valCash", () => Units(Wallet.cash, RewardPresenter.CashSaveRatio), text => SetBalance(text, RewardPresenter.CashSaveRatio, Wallet.cash, d => Wallet.AddCash(d, false), Wallet.CostCash)),
        new("valAmazon", () => Units(Wallet.amazon, RewardPresenter.AmazonSaveRatio), text => SetBalance(text, RewardPresenter.AmazonSaveRatio, Wallet.amazon, d => Wallet.AddAmazon(d, false), Wallet.CostAmazon)),
        new("valSpins", () => Game.ASpinCnt.ToString(CultureInfo.InvariantCulture), text => SetCounter(text, int.MaxValue, v => Game.ASpinCnt = v)),
        new("valBonus", () => Game.BonusValue.ToString(CultureInfo.InvariantCulture), text => SetCounter(text, CoreDataPresenter.GameCoreConfig.bonusMax, v =>
        {
            // The meter's setter leaves the record unmarked; the game stores it with the next save of the counters.
            Game.BonusValue = v;
            Game.SaveValue();
        })),
        new("valBags", () => Game.BagWinCnt.ToString(CultureInfo.InvariantCulture), text => SetCounter(text, int.MaxValue, v => Game.BagWinCnt = v)),
    };

    private static RewardPresenter Wallet => RewardPresenter.Instance;

    /// <summary>Sets the value of row <paramref name="row"/> ("valGold", ...) from <paramref name="text"/> as its button does; null when set, else why not.</summary>
    public string? SetValue(string row, string text)
    {
        var value = ValueRows.FirstOrDefault(r => r.Row == row) ?? throw new ArgumentException("the values page has no row '" + row + "'", nameof(row));
        var problem = value.Write(text.Trim());
        RefreshValues();
        var label = Label(row).TrimEnd(' ', '$');
        Report(problem == null ? label + " set to " + value.Read() + "." : label + ": " + problem);
        return problem;
    }

    private void BindValues()
    {
        foreach (var value in ValueRows)
        {
            var row = Bind<GComponent>(value.Row);
            var input = row.Child<GTextInput>("input");
            Scope.On(row.Child<GObject>("btnSet").OnClick, () => SetValue(value.Row, input.Text));
        }
        RefreshValues();
    }

    /// <summary>Shows the values held; with <paramref name="keepTyping"/> a field being typed into keeps what it holds.</summary>
    private void RefreshValues(bool keepTyping = false)
    {
        foreach (var value in ValueRows)
        {
            var input = Bind<GComponent>(value.Row).Child<GTextInput>("input");
            if (!keepTyping || !input.Focused)
                input.Text = value.Read();
        }
    }

    /// <summary>A balance of <paramref name="ratio"/> stored units a shown unit: the difference credited or taken.</summary>
    private static string? SetBalance(string text, long ratio, long current, Action<long> credit, Func<long, bool> cost)
    {
        if (!decimal.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var shown))
            return "type an amount of 0 or more" + (ratio > 1 ? " (such as 12.5)" : "") + ".";
        var units = shown * ratio;
        if (units != decimal.Truncate(units) || units > long.MaxValue / 2)
            return ratio > 1 ? "at most four places after the point." : "a whole number, please.";
        var delta = (long)units - current;
        if (delta > 0)
            credit(delta);
        else if (delta < 0 && !cost(-delta))
            return "the wallet refused to take " + (-delta).ToString(CultureInfo.InvariantCulture) + ".";
        return null;
    }

    private static string? SetCounter(string text, int max, Action<int> set)
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) || value > max)
            return "type a whole number from 0 to " + max.ToString(CultureInfo.InvariantCulture) + ".";
        set(value);
        return null;
    }

    private static string Units(long stored, long ratio) => (stored / (decimal)ratio).ToString("0.####", CultureInfo.InvariantCulture);
}
