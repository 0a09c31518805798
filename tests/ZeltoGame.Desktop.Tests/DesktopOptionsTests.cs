namespace ZeltoGame.Desktop.Tests;

/// <summary>The command line as a player or a script types it.</summary>
public sealed class DesktopOptionsTests
{
    [Theory]
    [InlineData(new[] { "--frames", "10", "--fast" }, null)]
    [InlineData(new[] { "--fast" }, "--fast needs --frames N")]
    [InlineData(new[] { "--frames", "0" }, "--frames expects a whole number of at least 1")]
    [InlineData(new[] { "--window", "50x50" }, "--window expects WxH")]
    [InlineData(new[] { "--nope" }, "unknown option '--nope'")]
    public void Each_option_is_taken_or_refused_with_a_message_naming_it(string[] args, string? error)
    {
        var (options, message) = DesktopOptions.Parse(args);
        if (error == null)
        {
            Assert.NotNull(options);
            Assert.True(options!.Fast);
            Assert.Equal(10, options.Frames);
        }
        else
        {
            Assert.Null(options);
            Assert.StartsWith(error, message, StringComparison.Ordinal);
        }
    }
}
