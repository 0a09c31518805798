/*
 * Exercises Mgr.GetAb, which finds one member in the A/B text of a group and converts it to the
 * type of the default. The text comes from the fake Java SDK or, without Android, from a
 * dictionary that the test goes on editing. Reads are repeated, and the text is changed between
 * them, so that an answer kept for an old text, another group, another type or another default
 * would show up as a wrong value.
 */
using System.Text.Json;
using ZeltoGame.Bridge;
using ZeltoGame.Bridge.Java;

namespace ZeltoGame.Tests.Bridge;

/// <summary>Reads of the A/B content through the manager, which keeps what it parsed until the content's text changes.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class AbReadTests
{
    [Fact]
    public void Each_read_sees_the_content_the_SDK_holds_now()
    {
        var rig = new BridgeRig().Started();
        // Reuses the rows of the desktop tests, so a row added there is also read here in both
        // directions.
        var cases = DesktopBridgeTests.IntContents.Select(row => ((string)row[0], (string)row[1], (int)row[2])).ToList();
        // Forward, then back: every text follows another, and each comes back after others were read.
        foreach (var (content, key, expected) in cases.Concat(Enumerable.Reverse(cases)))
        {
            rig.JavaSdk.Results["GetAbContent"] = JavaValue.Of(content);
            // The first read meets a changed text and the second the same text again; both must
            // agree. The default 9 differs from the only value in the rows, 5, so a miss cannot
            // pass for a hit.
            Assert.Equal(expected, rig.Mgr.GetAb("group", key, 9));
            Assert.Equal(expected, rig.Mgr.GetAb("group", key, 9));
        }
    }

    [Fact]
    public void A_name_keeps_its_own_content_while_another_changes()
    {
        // The rig gets this dictionary itself, and the edits below must be seen by the next read
        // without a restart.
        var contents = new Dictionary<string, string> { ["a"] = "{\"n\":1}" };
        var rig = new BridgeRig(android: false, abContents: contents).Started();
        Assert.Equal((1, 9, 1), (rig.Mgr.GetAb("a", "n", 9), rig.Mgr.GetAb("a", "fun_rate_switch", 9), rig.Mgr.GetAb("b", "fun_rate_switch", 9)));

        contents["a"] = "{\"n\":2}";
        Assert.Equal((2, 9), (rig.Mgr.GetAb("a", "n", 9), rig.Mgr.GetAb("b", "n", 9)));

        // "b" now gets the very text "a" held a moment ago while "a" becomes empty, so what was
        // parsed must not stay tied to the wrong group.
        contents["b"] = "{\"n\":2}";
        contents["a"] = "";
        Assert.Equal((9, 2), (rig.Mgr.GetAb("a", "n", 9), rig.Mgr.GetAb("b", "n", 9)));

        // Without an entry "b" returns to the built-in content: "n" is unknown there, but
        // lucky_gold_switch is 1.
        contents.Remove("b");
        Assert.Equal((9, 1), (rig.Mgr.GetAb("b", "n", 9), rig.Mgr.GetAb("b", "lucky_gold_switch", 9)));
    }

    [Fact]
    public void One_member_read_as_several_types_and_with_several_defaults_gives_each_its_own_answer()
    {
        var rig = new BridgeRig().Started();
        rig.JavaSdk.Results["GetAbContent"] = JavaValue.Of("{\"n\":12,\"s\":\"text\",\"f\":\"1.5\",\"z\":null,\"t\":\"true\"}");
        // The second pass repeats every read after all types and defaults have been used, so a
        // result remembered by member name alone would answer with the wrong type or default.
        for (var pass = 0; pass < 2; pass++)
        {
            Assert.Equal(12, rig.Mgr.GetAb("g", "n", 0));
            Assert.Equal("12", rig.Mgr.GetAb("g", "n", ""));
            Assert.Equal(12L, rig.Mgr.GetAb<long?>("g", "n", null));
            // A member that does not convert gives whichever default this read brings.
            Assert.False(rig.Mgr.GetAb("g", "n", false));
            Assert.True(rig.Mgr.GetAb("g", "n", true));
            Assert.Equal(7, rig.Mgr.GetAb("g", "s", 7));
            Assert.Equal(1.5f, rig.Mgr.GetAb("g", "f", 0f));
            Assert.Equal(1.5, rig.Mgr.GetAb("g", "f", 0.0));
            Assert.Equal("d", rig.Mgr.GetAb("g", "z", "d"));
            Assert.Null(rig.Mgr.GetAb<int?>("g", "z", null));
            Assert.True(rig.Mgr.GetAb("g", "t", false));
            // The number 12 would fit a short, yet the default 3 is the expected answer, so short
            // is not a type that converts.
            Assert.Equal((short)3, rig.Mgr.GetAb("g", "n", (short)3));
        }
    }

    [Theory]
    [InlineData("{\"a\":1,\"a\":2}")]
    [InlineData("{\"a\":1,\"b\":{\"a\":3},\"a\":\"\"}")]
    [InlineData("{\"\\u0061\":4}")]
    public void A_repeated_or_escaped_name_reads_as_the_parser_finds_it(string content)
    {
        var rig = new BridgeRig().Started();
        rig.JavaSdk.Results["GetAbContent"] = JavaValue.Of(content);
        using var doc = JsonDocument.Parse(content);
        // JsonDocument matches the last of several equal names and unescapes names. The rows
        // therefore expect 2, then 9 because the last "a" is an empty string and the nested 3 does
        // not count, then 4.
        var member = doc.RootElement.GetProperty("a");
        var expected = member.ValueKind == JsonValueKind.Number ? member.GetInt32() : 9;
        Assert.Equal(expected, rig.Mgr.GetAb("g", "a", 9));
        Assert.Equal(expected, rig.Mgr.GetAb("g", "a", 9));
    }

    [Fact]
    public void With_the_log_on_every_read_writes_its_line()
    {
        var rig = new BridgeRig().Started();
        using var log = new LogCapture();
        // Must follow the creation of the rig, which replaces TestMgr.Instance.
        TestMgr.Instance.NeedLog = true;
        rig.JavaSdk.Results["GetAbContent"] = JavaValue.Of("{\"n\":1}");
        rig.Mgr.GetAb("g", "n", 0);
        rig.Mgr.GetAb("g", "n", 0);
        rig.JavaSdk.Results["GetAbContent"] = JavaValue.Of("");
        rig.Mgr.GetAb("g", "n", 5);

        // Two reads of one unchanged text must give two lines, so keeping the parsed text may not
        // skip the logging. The empty text takes the other line, which shows the default that was
        // returned.
        Assert.Equal(2, log.Count("--GetAb-noDefault：serverName:g--value:{\"n\":1}"));
        Assert.Equal(1, log.Count("--GetAb-default：serverName:g--value:5"));
    }
}
