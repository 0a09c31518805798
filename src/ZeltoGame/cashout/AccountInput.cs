using System.Text.RegularExpressions;

namespace ZeltoGame.Cashout;

/// <summary>What is wrong with a payout account the player typed, or <see cref="Ok"/>.</summary>
public enum AccountCheck
{
    Ok = 0,
    Empty = 1,
    TooShort = 2,
    TooLong = 3,
    NotEmailOrNumber = 4,
}

/// <summary>
/// The check of a payout account: an e-mail address or a number of digits only, 6 to <see cref="MaxLength"/>
/// characters. The account itself is never written to a log; callers log at most its <see cref="AccountCheck"/>.
/// </summary>
public static partial class AccountInput
{
    /// <summary>The longest account accepted; the input fields stop at it too.</summary>
    public const int MaxLength = 64;

    public const int MinLength = 6;

    /// <summary>The language key of the message shown for <paramref name="check"/>; empty for <see cref="AccountCheck.Ok"/>.</summary>
    public static string MessageKey(AccountCheck check) => check switch
    {
        AccountCheck.Empty => "account_empty",
        AccountCheck.TooShort => "account_too_short",
        AccountCheck.TooLong => "account_too_long",
        AccountCheck.NotEmailOrNumber => "account_not_email",
        _ => "",
    };

    public static AccountCheck Check(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return AccountCheck.Empty;
        if (text.Length > MaxLength)
            return AccountCheck.TooLong;
        if (text.Length < MinLength)
            return AccountCheck.TooShort;
        return Email().IsMatch(text) || Digits().IsMatch(text) ? AccountCheck.Ok : AccountCheck.NotEmailOrNumber;
    }

    public static bool IsValid(string? text) => Check(text) == AccountCheck.Ok;

    [GeneratedRegex(@"^\w+([-+.]\w+)*@\w+([-.]\w+)*\.\w+([-.]\w+)*$", RegexOptions.CultureInvariant, 200)]
    private static partial Regex Email();

    [GeneratedRegex("^[0-9]+$", RegexOptions.CultureInvariant, 200)]
    private static partial Regex Digits();
}
