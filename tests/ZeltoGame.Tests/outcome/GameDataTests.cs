/*
 * Guards the stored form of GameData: records already saved must still load, so field names and
 * defaults are part of the format. The first half sends a record through SDataManager and back,
 * and the second reads a hand-written partial record with the same JsonOptions.
 */
using System.Text.Json;
using ZeltoGame.Frame;
using ZeltoGame.Outcome;

namespace ZeltoGame.Tests.Outcome;

public sealed class GameDataTests
{
    [Fact]
    public void Stored_json_uses_the_field_names_and_missing_members_keep_their_defaults()
    {
        // The cash amount is above 2,147,483,647, so it survives only if it is kept as a 64-bit
        // number all the way.
        var json = SDataManager.Encode(new GameData { cash = 12345678901, guidIndex = 4 }, typeof(GameData));
        Assert.True(SDataManager.TryDecode(json, typeof(GameData), out var back, out _));
        // The encoded form is Base64 over UTF-8 JSON, so it is decoded here to see the names
        // themselves. A field renamed on both sides would still pass the round trip.
        var text = System.Text.Encoding.UTF8.GetString(Convert.FromBase64String(json));
        Assert.Contains("\"guidIndex\":4", text);
        Assert.Contains("\"nextGetDailyBonusTime\":0", text);
        var data = Assert.IsType<GameData>(back);
        Assert.Equal(12345678901, data.cash);
        Assert.Equal(4, data.guidIndex);

        // An older record without gold or openCnt still starts with the defaults for them.
        var partial = JsonSerializer.Deserialize<GameData>("{\"bonus\":7,\"nextGetDailyBonusTime\":1700000000}", SDataManager.JsonOptions)!;
        Assert.Equal(7, partial.bonus);
        Assert.Equal(1700000000, partial.nextGetDailyBonusTime);
        // These values come from the GameData defaults, not from zero: absent members are left as
        // the new object had them.
        Assert.Equal(20000, partial.gold);
        Assert.Equal(1, partial.openCnt);
        Assert.True(partial.isNewPlayer);
    }
}
