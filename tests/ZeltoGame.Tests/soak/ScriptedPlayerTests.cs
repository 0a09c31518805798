/*
 * Plays a ScriptedPlayer on a main screen rig in two edge situations and checks how the play ends.
 * Each test shapes the global game or wallet state in the rig's before callback, then hands the
 * rig to Play, which alternates player updates and driver steps until the player reports that it
 * is done. The assertions then read the finished player's counters and stop reason beside the
 * rig's frame errors.
 */
using ZeltoGame.Diagnostics;
using ZeltoGame.Platform.Engine;
using ZeltoGame.Play;
using ZeltoGame.Tests.Play;

namespace ZeltoGame.Tests.Soak;

/// <summary>The scripted player's own edges: a new player's tutorial, and a wallet that runs dry.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class ScriptedPlayerTests
{
    [Fact]
    public void A_new_player_is_led_through_the_tutorial_and_takes_only_its_free_boosts()
    {
        var physicalPrizes = new Dictionary<string, string> { ["real_reward"] = "{\"lucky_gift_switch\":1}" };
        using var rig = new MainScreenRig(seed: 31, openCnt: 1, before: () =>
        {
            MainScreenRig.Game.guidIndex = 0;
            MainScreenRig.Game.ASpinCnt = 0;
        }, abContents: physicalPrizes, takeOffers: false);
        var player = Play(rig, 10);

        Assert.Null(player.StopReason);
        Assert.Equal(10, player.RoundsPlayed);
        Assert.True(MainScreenRig.Game.guidIndex > NewGuideDialog.LastStep, "the tutorial stopped at step " + MainScreenRig.Game.guidIndex);
        Assert.True(player.Answers.GetValueOrDefault(nameof(NewGuideDialog)) >= 5);
        // The tutorial's two boosts are its free uses; the free-spin round it leads to is collected.
        Assert.Equal(1, player.Answers.GetValueOrDefault(nameof(MoreBubbleDialog)));
        Assert.Equal(1, player.Answers.GetValueOrDefault(nameof(MoreBonusDialog)));
        Assert.True(player.Answers.GetValueOrDefault(nameof(FreeSpinDialog)) >= 1);
        Assert.Equal(0, player.ForcedCloses);
        Assert.Equal(0, rig.Host.FrameErrors);
    }

    [Fact]
    public void A_wallet_that_cannot_cover_the_stake_stops_the_player_with_its_reason_and_no_credit()
    {
        long stake = 0;
        using var rig = new MainScreenRig(seed: 8, openCnt: 3, before: () =>
        {
            stake = MainScreenRig.Game.GetBetNum;
            // Gold for exactly two stakes: two rounds can be paid whatever they win, and any
            // further one only out of winnings. That is why the round count below has a firm lower
            // bound of 2 and merely has to stay under 50.
            MainScreenRig.Wallet.gold = stake * 2;
        }, takeOffers: false);
        var player = Play(rig, 50);

        Assert.True(player.RoundsPlayed is >= 2 and < 50, player.RoundsPlayed + " rounds");
        Assert.Contains("cannot cover the stake", player.StopReason, StringComparison.Ordinal);
        Assert.True(MainScreenRig.Wallet.GetCoin() < stake);
        Assert.False(rig.Screen.IsAutoSpin);
        Assert.Equal(0, rig.Host.FrameErrors);
    }

    private static ScriptedPlayer Play(MainScreenRig rig, int rounds)
    {
        var player = new ScriptedPlayer(rig.Host.Stage, rig.Host.Input, rounds);
        // Budget of 90 s of engine time per round, so 10 rounds may take 900 s. A stuck player
        // would otherwise keep the loop running without end.
        var limit = EngineTime.Time + rounds * 90f;
        while (!player.IsDone)
        {
            Assert.True(EngineTime.Time < limit, "the player did not finish; rounds played: " + player.RoundsPlayed);
            player.Update();
            rig.Driver.Step();
        }
        return player;
    }
}
