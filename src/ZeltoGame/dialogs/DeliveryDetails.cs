using System.Globalization;

namespace ZeltoGame.Dialogs;

/// <summary>
/// The checks on the delivery details a physical prize is sent to: each field bounded in length and checked for
/// what it must hold. A failed check names the language-table key of its message; the details themselves are never
/// written to a log.
/// </summary>
public static class DeliveryDetails
{
    public const int NameMax = 40;
    public const int TelMax = 20;
    public const int AddressMax = 160;
    public const int NameMin = 2;
    public const int AddressMin = 10;
    public const int TelDigitsMin = 6;
    public const int TelDigitsMax = 15;

    public const string NameShort = "Delivery.nameShort";
    public const string NameInvalid = "Delivery.nameInvalid";
    public const string TelInvalid = "Delivery.telInvalid";
    public const string AddressShort = "Delivery.addShort";
    public const string AddressInvalid = "Delivery.addInvalid";

    /// <summary>The message key for a name, or null when it will do: 2 to 40 characters with a letter, no digits or control characters.</summary>
    public static string? CheckName(string text)
    {
        var name = text.Trim();
        if (name.Length < NameMin || name.Length > NameMax)
            return NameShort;
        var letter = false;
        foreach (var c in name)
        {
            if (char.IsControl(c) || char.IsDigit(c) || c is '<' or '>' or '{' or '}')
                return NameInvalid;
            letter |= char.IsLetter(c);
        }
        return letter ? null : NameInvalid;
    }

    /// <summary>The message key for a telephone number, or null: an optional leading "+", then 6 to 15 digits, which spaces, hyphens and brackets may separate.</summary>
    public static string? CheckTel(string text)
    {
        var tel = text.Trim();
        if (tel.Length > TelMax)
            return TelInvalid;
        var digits = 0;
        for (var i = 0; i < tel.Length; i++)
        {
            var c = tel[i];
            if (c is >= '0' and <= '9')
                digits++;
            else if (!(c is ' ' or '-' or '(' or ')' || (c == '+' && i == 0)))
                return TelInvalid;
        }
        return digits is >= TelDigitsMin and <= TelDigitsMax ? null : TelInvalid;
    }

    /// <summary>The message key for an address, or null: 10 to 160 characters, no control characters.</summary>
    public static string? CheckAddress(string text)
    {
        var address = text.Trim();
        if (address.Length < AddressMin)
            return AddressShort;
        if (address.Length > AddressMax)
            return AddressInvalid;
        foreach (var c in address)
        {
            if (char.IsControl(c) || char.GetUnicodeCategory(c) == UnicodeCategory.Format || c is '<' or '>' or '{' or '}')
                return AddressInvalid;
        }
        return null;
    }
}
