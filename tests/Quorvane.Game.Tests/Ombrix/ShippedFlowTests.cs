using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Player;
using Quorvane.Tests.Gameplay;
using Quorvane.Tools;

namespace Quorvane.Tests.Ombrix;

/// <summary>The player model as it ships, in a level of the campaign as it ships.</summary>
public sealed class ShippedFlowTests : LevelTest
{
    // Past the model's first level, with no tutorial and no heist.
    private const int CampaignLevel = 40;
    private const int Seed = 11;
    private const int MovesPlayed = 4;

    // Nine losses in a row reach the retry signal's top tier, which moves the player four buckets up from the base.
    private const int StrugglingLosses = 9;
    private const int StrugglingBucket = 9;
    private const int StrugglingMoveOffset = 3;

    private static OmbrixFlowData Flow => PlayerData.Instance.ServerData.OmbrixFlowData;

    [Fact]
    public void TheShippedModelHasTenBucketsAroundTheFifth()
    {
        var config = PlayerData.Instance.CacheData.OmbrixFlowConfig;

        Assert.True(config.IsEnabled);
        Assert.Equal((10, 5), (config.Buckets.Length, config.BaseTetrisBucket));
        Assert.Equal(0, config.Buckets[config.BaseTetrisBucket - 1].MoveOffset);
    }

    [Fact]
    public void AStrugglingPlayerGetsMoreMovesInACampaignLevelAndItStillReplays()
    {
        var (baseMoves, baseWeight) = EnterCampaignLevel(losses: 0);
        var (easedMoves, easedWeight) = EnterCampaignLevel(StrugglingLosses);
        Assert.Equal((baseMoves + StrugglingMoveOffset, StrugglingBucket), (easedMoves, Flow.LastLevelTetrisBucket));
        Assert.True(easedWeight > baseWeight, $"The first colour's weight went from {baseWeight} to {easedWeight}.");

        PlayLegalMoves(MovesPlayed);
        var (played, record) = ((Grid, Goals, Board.NumRemainingMoves), Board.GetLevelRecord());

        // The replay must take its difficulty from the record, not from a player who has since recovered.
        ForgetDecision(losses: 0);
        Complete(LevelLauncher.Replay(record));
        Complete(Board.FastForwardRecording());
        Settle();

        Assert.Equal(played, (Grid, Goals, Board.NumRemainingMoves));
    }

    /// <summary>Answers the moves that the level starts with, and the first of its spawn weights, which the easing buckets raise.</summary>
    private (int Moves, int Weight) EnterCampaignLevel(int losses)
    {
        ForgetDecision(losses);
        LevelLauncher.Select(CampaignLevel);
        Main.Instance.MarkBoardForWarmUp();
        Complete(LevelLauncher.Enter(Seed));
        Settle();
        return (Board.NumRemainingMoves, Board.StressBaseWeights[0]);
    }

    /// <summary>Sets the player's record of losses, and lets the next start decide anew: a retry would keep its offset.</summary>
    private static void ForgetDecision(int losses)
    {
        Flow.ConsecutiveLossCount = losses;
        Flow.LastLevelIndex = -1;
    }

    private void PlayLegalMoves(int count)
    {
        for (int move = 0; move < count && Board.LevelState == LevelStates.PLAYING; move++)
        {
            var legal = new MoveJudge(Board).LegalMoves().First();
            Board.HandleSwap(legal.From, legal.To);
            Settle();
        }
        Assert.Equal(count, Board.SpentMoveCount);
    }
}
