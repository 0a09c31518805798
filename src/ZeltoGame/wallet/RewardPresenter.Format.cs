using System.Globalization;
using ZeltoGame.Cashout;
using ZeltoGame.Outcome;

namespace ZeltoGame.Wallet;

public sealed partial class RewardPresenter
{
    private static readonly string[] UnitLetters = { "", "k", "m", "b", "t" };

    /// <summary>
    /// Display text of <paramref name="value"/> in stored units: gift-card units whole with thousands separators;
    /// cash in the display currency with its symbol; gold (and any other kind) in the abbreviated unit format.
    /// </summary>
    public static string ToShowString(long value, WithDrawType kind)
    {
        switch (kind)
        {
            case WithDrawType.Amazon:
                var units = value / AmazonSaveRatio;
                return units < 1 ? "0" : units.ToString("###,###", Currency.DeviceNumberFormat);
            case WithDrawType.Cash:
                return Currency.CurrencyToRateMoneyString(value / (double)CashSaveRatio, 3);
            default:
                return ToGoldString(value, DecimalSeparator());
        }
    }

    /// <summary>',' when the device writes decimals with a comma, else '.'.</summary>
    public static char DecimalSeparator() =>
        Currency.DeviceNumberFormat.NumberDecimalSeparator == "," ? ',' : '.';

    /// <summary>
    /// Up to three digits unchanged; then three significant digits and a unit letter (k, m, b, t), digits cut,
    /// never rounded; from 15 digits on, all but the last 12 digits and "t".
    /// </summary>
    public static string ToGoldString(long value, char separator)
    {
        var text = value.ToString(CultureInfo.InvariantCulture);
        var sign = "";
        if (text[0] == '-')
        {
            sign = "-";
            text = text.Substring(1);
        }
        var length = text.Length;
        if (length <= 3)
            return sign + text;
        var k = length / 3;
        var r = length % 3;
        if (k >= 5)
            return sign + text.Substring(0, length - 12) + "t";
        return r switch
        {
            0 => sign + text.Substring(0, 3) + UnitLetters[k - 1],
            1 => sign + text.Substring(0, 1) + separator + text.Substring(1, 2) + UnitLetters[k],
            _ => sign + text.Substring(0, 2) + separator + text.Substring(2, 1) + UnitLetters[k],
        };
    }
}
