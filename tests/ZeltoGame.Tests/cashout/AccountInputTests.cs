/*
 * Checks AccountInput.Check, which sorts a typed cash-out account into accepted or one reason for
 * refusal, with a table of typical inputs and a test at the exact length limit.
 */
using ZeltoGame.Cashout;

namespace ZeltoGame.Tests.Cashout;

public sealed class AccountInputTests
{
    /// <summary>
    /// Spaces are not trimmed, so a trailing one is refused. The case with a line break shows that
    /// the whole text must be one address, not just one of its lines.
    /// </summary>
    [Theory]
    [InlineData("player@example.com", AccountCheck.Ok)]
    [InlineData("first.last+cash@mail.example.co", AccountCheck.Ok)]
    [InlineData("08123456789", AccountCheck.Ok)]
    [InlineData("", AccountCheck.Empty)]
    [InlineData("12345", AccountCheck.TooShort)]
    [InlineData("player@example", AccountCheck.NotEmailOrNumber)] // the domain has no dot
    [InlineData("abc123def", AccountCheck.NotEmailOrNumber)] // letters and digits without "@"
    [InlineData("player @example.com", AccountCheck.NotEmailOrNumber)]
    [InlineData("player@example.com ", AccountCheck.NotEmailOrNumber)]
    [InlineData("+66 812 345 678", AccountCheck.NotEmailOrNumber)] // a number is digits only
    [InlineData("a@b.c\nd@e.f", AccountCheck.NotEmailOrNumber)]
    public void An_account_is_an_email_address_or_digits_only(string text, AccountCheck expected) =>
        Assert.Equal(expected, AccountInput.Check(text));

    [Fact]
    public void An_account_longer_than_the_field_allows_is_refused()
    {
        // Fills the address up to exactly MaxLength, which is still accepted; the extra "a" below
        // makes it one too long.
        var local = new string('a', AccountInput.MaxLength - "@example.com".Length);
        Assert.Equal(AccountCheck.Ok, AccountInput.Check(local + "@example.com"));
        Assert.Equal(AccountCheck.TooLong, AccountInput.Check("a" + local + "@example.com"));
    }
}
