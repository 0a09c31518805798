using ZeltoGame.Platform.Audio;

namespace ZeltoGame.Tests.Audio;

public sealed class LimitTableTests
{
    [Theory]
    // limit, window, frame time, frames between requests, requests, expected firings
    [InlineData(3, 1f, 0.1f, 0, 5, 3)] // a burst stops at the limit
    [InlineData(2, 0.5f, 0.25f, 2, 4, 4)] // one window between requests: every one fires
    [InlineData(2, 1f, 0.25f, 1, 6, 3)] // two a window and a request every quarter window
    [InlineData(0, 1f, 0.1f, 0, 3, 1)] // a new key fires once even with a limit of 0
    public void A_key_fires_at_most_its_limit_and_regains_one_firing_per_window(int limit, float window, float dt, int framesBetween, int requests, int expected)
    {
        var table = new LimitTable();
        var fired = 0;
        for (var r = 0; r < requests; r++)
        {
            if (table.TryFire("k", window, limit))
                fired++;
            for (var f = 0; f < framesBetween; f++)
                table.Update(dt);
        }
        Assert.Equal(expected, fired);
    }

    [Fact]
    public void The_count_never_drops_below_zero_so_a_long_pause_does_not_bank_firings()
    {
        var table = new LimitTable();
        table.TryFire("k", 0.1f, 1);
        for (var i = 0; i < 50; i++)
            table.Update(0.1f);
        Assert.Equal(0, table.Find("k")!.count);
        Assert.True(table.TryFire("k", 0.1f, 1));
        Assert.False(table.TryFire("k", 0.1f, 1));
    }

    [Fact]
    public void A_later_request_with_a_higher_limit_raises_the_keys_limit()
    {
        var table = new LimitTable();
        Assert.True(table.TryFire("k", 1f, 1));
        Assert.False(table.TryFire("k", 1f, 1));
        Assert.True(table.TryFire("k", 1f, 2));
        Assert.False(table.Allows("k"));
    }
}
