/*
 * Runs the delivery form's three field checks on plain strings: each row hands one value to
 * CheckName, CheckTel or CheckAddress and expects null when it is accepted, or the exact message
 * constant when it is refused. No dialog or shared state is involved, so the rows hold in any
 * order.
 */
using ZeltoGame.Dialogs;

namespace ZeltoGame.Tests.SideDialogs;

public sealed class DeliveryDetailsTests
{
    /// <summary>
    /// NameShort answers for both ends of the length range: " A " is too short once trimmed, and
    /// the 41-character name is too long.
    /// </summary>
    [Theory]
    [InlineData("Somchai Jaidee", null)]
    [InlineData("สมชาย ใจดี", null)] // Thai letters with their marks
    [InlineData("山田 太郎", null)]
    [InlineData("Anne-Marie O'Neil", null)]
    [InlineData(" A ", DeliveryDetails.NameShort)] // one letter once trimmed
    [InlineData("R2D2", DeliveryDetails.NameInvalid)]
    [InlineData("<script>", DeliveryDetails.NameInvalid)]
    [InlineData("Ann\u0007", DeliveryDetails.NameInvalid)] // a control character
    [InlineData("- -", DeliveryDetails.NameInvalid)] // no letter at all
    [InlineData("Maria Fernanda Gonçalves de Albuquerque X", DeliveryDetails.NameShort)] // 41 characters
    public void Names(string name, string? message) => Assert.Equal(message, DeliveryDetails.CheckName(name));

    /// <summary>
    /// The last row has only 15 digits, which is allowed, but 22 characters with its punctuation,
    /// so the length limit applies separately from the digit count.
    /// </summary>
    [Theory]
    [InlineData("+66 81 234 5678", null)]
    [InlineData("(02) 123-4567", null)]
    [InlineData("123456", null)] // six digits, the fewest
    [InlineData("12345", DeliveryDetails.TelInvalid)]
    [InlineData("1234567890123456", DeliveryDetails.TelInvalid)] // sixteen digits
    [InlineData("66+812345678", DeliveryDetails.TelInvalid)] // a plus only in front
    [InlineData("081-234-ABCD", DeliveryDetails.TelInvalid)]
    [InlineData("+66 (81) 234-5678-9000", DeliveryDetails.TelInvalid)] // longer than the field takes
    public void Telephone_numbers(string tel, string? message) => Assert.Equal(message, DeliveryDetails.CheckTel(tel));

    [Theory]
    [InlineData("99 Sukhumvit Road, Bangkok 10110", null)]
    [InlineData("Short st", DeliveryDetails.AddressShort)]
    [InlineData("12 Main Street\u200e, Springfield", DeliveryDetails.AddressInvalid)] // an invisible direction mark
    [InlineData("12 Main Street\n Springfield", DeliveryDetails.AddressInvalid)]
    public void Addresses(string address, string? message) => Assert.Equal(message, DeliveryDetails.CheckAddress(address));

    /// <summary>
    /// Built from AddressMax so that it follows the limit.
    /// </summary>
    [Fact]
    public void An_address_longer_than_the_field_takes_is_refused() =>
        Assert.Equal(DeliveryDetails.AddressInvalid, DeliveryDetails.CheckAddress(new string('a', DeliveryDetails.AddressMax + 1)));
}
