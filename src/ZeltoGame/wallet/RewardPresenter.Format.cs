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
        Span<char> text = stackalloc char[ShownTextMax];
        var n = FormatShown(value, kind, text);
        return n >= 0 ? new string(text[..n]) : Currency.CurrencyToRateMoneyString(value / (double)CashSaveRatio, 3);
    }

    /// <summary>Room for any <see cref="FormatShown"/> text but a cash amount in a currency of very long figures.</summary>
    public const int ShownTextMax = 48;

    /// <summary>
    /// <see cref="ToShowString"/> written into <paramref name="text"/>, so a counter shows a balance without a new
    /// string; returns the length, or -1 when a cash amount does not fit.
    /// </summary>
    public static int FormatShown(long value, WithDrawType kind, Span<char> text) => kind switch
    {
        WithDrawType.Amazon => FormatGiftCard(value, text),
        WithDrawType.Cash => Currency.FormatRateSymbol(value / (double)CashSaveRatio, text),
        _ => FormatGold(value, DecimalSeparator(), text),
    };

    /// <summary>A gift-card balance in whole units with the device's group separators ("0" below one unit), written
    /// into <paramref name="text"/> (32 characters hold any); returns the length.</summary>
    public static int FormatGiftCard(long value, Span<char> text)
    {
        var units = value / AmazonSaveRatio;
        if (units < 1)
        {
            text[0] = '0';
            return 1;
        }
        return units.TryFormat(text, out var n, "###,###", Currency.DeviceNumberFormat) ? n : throw new ArgumentException("The text is too short for the figure.", nameof(text));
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
        Span<char> text = stackalloc char[GoldTextMax];
        return new string(text[..FormatGold(value, separator, text)]);
    }

    /// <summary>The longest text <see cref="FormatGold"/> writes.</summary>
    public const int GoldTextMax = 24;

    /// <summary>Writes what <see cref="ToGoldString"/> returns into <paramref name="text"/> (at least <see cref="GoldTextMax"/> long); returns its length.</summary>
    public static int FormatGold(long value, char separator, Span<char> text)
    {
        Span<char> digits = stackalloc char[20];
        value.TryFormat(digits, out var length, default, CultureInfo.InvariantCulture);
        var n = 0;
        if (digits[0] == '-')
        {
            text[n++] = '-';
            digits = digits[1..length];
            length--;
        }
        else
        {
            digits = digits[..length];
        }
        if (length <= 3)
        {
            digits.CopyTo(text[n..]);
            return n + length;
        }
        var k = length / 3;
        var r = length % 3;
        if (k >= 5)
        {
            digits[..(length - 12)].CopyTo(text[n..]);
            n += length - 12;
            text[n++] = 't';
            return n;
        }
        var whole = r == 0 ? 3 : r;
        digits[..whole].CopyTo(text[n..]);
        n += whole;
        if (r != 0)
        {
            text[n++] = separator;
            digits.Slice(whole, 3 - whole).CopyTo(text[n..]);
            n += 3 - whole;
        }
        var unit = UnitLetters[r == 0 ? k - 1 : k];
        unit.CopyTo(text[n..]);
        return n + unit.Length;
    }
}
