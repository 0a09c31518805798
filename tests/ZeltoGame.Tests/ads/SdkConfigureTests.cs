/*
 * Checks the ad placement table: that the shipped one is complete, that `Check` sorts faults into
 * two lists, and that the game still runs when no table can be read. `Check` changes the table it
 * is given: a faulty row becomes an error and is removed, while a table that is sound row by row
 * but does not fit a screen only gives a warning and keeps its rows. Tests load or parse a table,
 * damage it, run `Check` and look at both lists and at what is left. The last test swaps the
 * static assets manager and starts the presenter through `AdRig`.
 */
using ZeltoGame.Ads;
using ZeltoGame.Frame;

namespace ZeltoGame.Tests.Ads;

[Collection(GlobalStateCollection.Name)]
public sealed class SdkConfigureTests
{
    [Fact]
    public void The_shipped_table_has_every_placement_the_screens_use_and_nothing_to_warn_about()
    {
        var table = SJsonMeta.Load<SdkConfigure>(SdkConfigure.TableName);
        var errors = new List<string>();
        var warnings = new List<string>();
        table.Check(errors, warnings);
        Assert.Empty(errors);
        Assert.Empty(warnings);
        // Sorted before comparing, so the order of rows in the table is free. An added or missing
        // key fails the test.
        Assert.Equal(new[] { "fl_0", "fl_1", "fl_2", "fl_3", "ji_1", "ji_2", "ji_3", "ji_4" }, table.AdConfigures.Select(a => a.StatictKey).Order());
    }

    [Theory]
    [InlineData("{\"AdConfigures\":[null]}", "AdConfigures[0] is null")]
    [InlineData("{\"AdConfigures\":[{\"StatictKey\":\"\"}]}", "StatictKey is empty")]
    [InlineData("{\"AdConfigures\":[{\"StatictKey\":\"fl_1\"},{\"StatictKey\":\"fl_1\"}]}", "repeats an earlier placement")]
    [InlineData("{\"AdConfigures\":[{\"StatictKey\":\"fl_1\",\"AdFilterConfigures\":[null]}]}", "AdFilterConfigures[0] is null")]
    [InlineData("{\"AdConfigures\":[{\"StatictKey\":\"fl_1\",\"AdCountConfigures\":null}]}", "AdCountConfigures is null")]
    [InlineData("{\"AdConfigures\":null}", "AdConfigures is null")]
    public void A_bad_placement_is_an_error_that_drops_it_and_keeps_the_others(string json, string expected)
    {
        var errors = new List<string>();
        var table = SJsonMeta.Parse<SdkConfigure>("t", json);
        // These tables hold one or two rows and are far from complete, so the warnings go into a
        // list that is not looked at.
        table.Check(errors, new List<string>());
        Assert.Contains(errors, e => e.Contains(expected, StringComparison.Ordinal));
        // What is left is the sound placements only: a repeated key keeps its first row.
        if (table.AdConfigures != null)
        {
            Assert.All(table.AdConfigures, a => Assert.True(a is { StatictKey.Length: > 0, AdFilterConfigures: not null, AdCountConfigures: not null }));
            // `},{` occurs only in the input with two rows of the same key, where the first row
            // stays and the count is 1. In the other inputs the only row is faulty, which leaves
            // 0.
            Assert.Equal(json.Contains("},{", StringComparison.Ordinal) ? 1 : 0, table.AdConfigures.Count);
        }
    }

    [Fact]
    public void One_bad_row_in_the_shipped_table_leaves_every_other_placement_working()
    {
        var table = SJsonMeta.Load<SdkConfigure>(SdkConfigure.TableName);
        var count = table.AdConfigures.Count;
        // A null row in the middle and a repeated key at the end give one error each. The count
        // returning to its old value and the empty warnings show that neither removal took a sound
        // placement with it.
        table.AdConfigures.Insert(2, null!);
        table.AdConfigures.Add(new SdkAdConfigure { StatictKey = table.AdConfigures[0].StatictKey });
        var errors = new List<string>();
        var warnings = new List<string>();
        table.Check(errors, warnings);
        Assert.Equal(2, errors.Count);
        Assert.Equal(count, table.AdConfigures.Count);
        Assert.Empty(warnings);
    }

    [Theory]
    [InlineData("fl_2", "placement \"fl_2\" is missing")]
    [InlineData("fl_1", "placement \"fl_1\" is of kind Reward")]
    [InlineData("ji_1", "\"ji_1\" has no FREE limit")]
    [InlineData("ji_4", "\"ji_4\" has no AD limit")]
    [InlineData("fl_3", "\"stuck_version\" is an A/B member with another meaning")]
    public void A_table_that_breaks_a_screen_is_a_warning(string broken, string expected)
    {
        var table = SJsonMeta.Load<SdkConfigure>(SdkConfigure.TableName);
        var ad = table.AdConfigures.Single(a => a.StatictKey == broken);
        switch (broken)
        {
            case "fl_2":
                table.AdConfigures.Remove(ad);
                break;
            case "fl_1":
                ad.SdkAdConfigureType = SdkAdConfigureType.Reward;
                break;
            case "fl_3":
                ad.AdFilterConfigures[0].ControllerKey = "stuck_version";
                break;
            default:
                // For `ji_1` the first condition removes all limits but AD, so FREE is missing.
                // For `ji_4` the second condition is true for each limit, so the list is emptied
                // and AD is missing.
                ad.AdCountConfigures.RemoveAll(c => c.UsedType != UsedType.AD || broken == "ji_4");
                break;
        }
        var errors = new List<string>();
        var warnings = new List<string>();
        table.Check(errors, warnings);
        // Each damaged table still has well-formed rows, so nothing may be reported as an error.
        Assert.Empty(errors);
        Assert.Contains(warnings, w => w.Contains(expected, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(null)] // no table shipped
    [InlineData("{\"AdConfigures\": [")]
    [InlineData("{\"AdConfigures\": \"fl_1\"}")]
    public void Without_a_usable_table_the_game_runs_with_no_ads_and_says_why(string? text)
    {
        using var dir = new TempDir();
        // The folder exists in all three cases, so with null text only the file is missing. The
        // other two texts are JSON that is cut off and JSON whose member has the wrong type.
        Directory.CreateDirectory(dir.File("jsonmeta"));
        if (text != null)
            File.WriteAllText(Path.Combine(dir.File("jsonmeta"), "SdkConfigure.json"), text);
        var assets = SAssetsManager.instance;
        // Points the static assets manager at the temporary folder. Without the restore in
        // `finally`, later tests would look for their tables there.
        SAssetsManager.instance = new SAssetsManager(dir.Path);
        try
        {
            // A null table makes the presenter read the table through the assets manager. The rig
            // is disposed on leaving the `try`, before the old manager is put back.
            using var rig = new AdRig(null);
            Assert.Empty(rig.Ads.Positions);
            Assert.False(rig.Ads.CheckShowFull("fl_1"));
            Assert.Equal(0, rig.Ads.GetValidAdCountResult("ji_1").validAdCount);
            // Entering the main scene and running a frame must also get by without any placement,
            // since preloading and the app-open show normally start from there.
            rig.Host.Root.OnEnterMainScene();
            rig.Host.Step(1.1f);
            Assert.Contains(rig.Log, l => l.StartsWith("ERROR AdSdkPresenter->", StringComparison.Ordinal) && l.Contains("runs without ads", StringComparison.Ordinal));
        }
        finally
        {
            SAssetsManager.instance = assets;
        }
    }
}
