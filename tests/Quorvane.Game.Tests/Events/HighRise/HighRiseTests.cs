/*
 * Checks the tower climb by playing wins and losses against its event manager and reading back
 * floor, ropes, queued rewards and replay. Most tests begin with LaunchClimbing, which moves the
 * clock into the tower's window, launches the game and places the climber on a given floor; they
 * then call the manager's win and loss handlers directly. The icon test instead plays through the
 * game's own manager and event module and compares what the icon and the tower window show. The
 * ladder tests send remote configurations built by WithLadder and expect unusable ones to be
 * refused.
 */
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.HighRise;
using Quorvane.Player;
using Quorvane.Runtime;

namespace Quorvane.Tests.Events.HighRise;

/// <summary>The climb: floors per win, checkpoints and their chests, ropes and falls, the replay's turns, the ladder's rules.</summary>
public sealed class HighRiseTests : WholeGameTest
{
    /// <summary>
    /// A win on this level climbs one floor. A win on the heist level climbs five, or ten while the
    /// grand heist is active.
    /// </summary>
    private const int OrdinaryLevel = 61;
    private const int HeistLevel = 60;

    /// <summary>From Monday noon to Wednesday 09:00, an hour into the tower's window.</summary>
    private static readonly TimeSpan ToWednesdayMorning = TimeSpan.FromHours(45);

    /// <summary>
    /// Set by LaunchClimbing or by the icon test itself, so it is null until a test has launched
    /// the game.
    /// </summary>
    private HighRiseEventManager tower = null!;

    /// <summary>
    /// The climbs are 4 + 1 = 5, 12 + 5 = 17, 248 + 10 cut to the top at 250, and 0 + 10 = 10. Each
    /// passes a checkpoint and brings the two ropes back to the maximum, and only reaching the top
    /// changes the state.
    /// </summary>
    [Theory]
    [InlineData(4, OrdinaryLevel, false, 5, new[] { 1 }, GameEventState.SCORABLE)]
    [InlineData(12, HeistLevel, false, 17, new[] { 3 }, GameEventState.SCORABLE)]
    [InlineData(248, HeistLevel, true, 250, new[] { 19 }, GameEventState.WAIT_FOR_CLAIM)]
    [InlineData(0, HeistLevel, true, 10, new[] { 1 }, GameEventState.SCORABLE)]
    public void AWinClimbsItsFloorsAndQueuesEveryCheckpointPassed(
        int progress,
        int level,
        bool grandHeist,
        int climbed,
        int[] slots,
        GameEventState state
    )
    {
        LaunchClimbing(level, progress, lives: 2);
        // Set after the launch and before the win, because the win reads from the level's cached
        // data whether the grand heist was active.
        PlayerData.Instance.CacheData.LevelData.IsGrandHeistActive = grandHeist;

        tower.OnLevelWinInternal(level);

        Assert.Equal((climbed, HighRiseEventManager.MAX_LIVES, state), (tower.Progress, tower.Lives, tower.State));
        Assert.Equal(slots, QueuedSlots());
        Assert.Equal(slots.Length, tower.GetClaimableRewardCount());
    }

    /// <summary>The top can be reached before the tower was ever opened; its opening then moves on to the claim.</summary>
    [Fact]
    public void ATopReachedBeforeTheFirstOpeningWaitsForItsClaimOnceTheTowerOpens()
    {
        LaunchClimbing(HeistLevel, progress: 248, lives: 3);
        // Puts the event back before its first opening. The win still climbs to 250 but must leave
        // SHOW_INTRO alone, or the player would miss the introduction.
        tower.EventData.State = GameEventState.SHOW_INTRO;
        PlayerData.Instance.CacheData.LevelData.IsGrandHeistActive = true;
        tower.OnLevelWinInternal(HeistLevel);
        Assert.Equal((250, GameEventState.SHOW_INTRO), (tower.Progress, tower.State));

        // Finishing the introduction would normally lead to scoring; with the top already reached
        // there is nothing left to climb, so it leads to the claim.
        tower.ProgressState(GameEventState.SHOW_INTRO);

        Assert.Equal(GameEventState.WAIT_FOR_CLAIM, tower.State);
    }

    /// <summary>
    /// On floor 15, a checkpoint, and on floor 0 a loss costs nothing. From 18 it takes a rope, and
    /// with the last rope gone the climber drops to 15, gets three ropes again and starts a second
    /// try. The tower is shown only when a rope was lost.
    /// </summary>
    [Theory]
    [InlineData(15, 3, 15, 3, 1, false)]
    [InlineData(0, 3, 0, 3, 1, false)]
    [InlineData(18, 3, 18, 2, 1, true)]
    [InlineData(18, 1, 15, 3, 2, true)]
    public void ALossCostsARopeAboveACheckpointAndTheThirdDropsTheClimber(
        int progress,
        int lives,
        int after,
        int livesAfter,
        int tries,
        bool showsTower
    )
    {
        LaunchClimbing(OrdinaryLevel, progress, lives);

        tower.OnLevelLostInternal(OrdinaryLevel);

        Assert.Equal((after, livesAfter, tries), (tower.Progress, tower.Lives, tower.EventData.CheckpointTryCount));
        Assert.Equal(showsTower, tower.ShouldShowPopUp);
    }

    [Fact]
    public void TheReplayKeepsTheTurnsOfTheClimbSinceTheTowerLastShowedIt()
    {
        LaunchClimbing(OrdinaryLevel, progress: 12, lives: 3);

        // Two wins in the same direction make one turn: 13 is replaced by 14. The floor last seen,
        // 12, is not part of the list.
        Win(2);
        Assert.Equal([14], tower.EventData.UnseenProgress);
        // Three losses use up the ropes and drop the climber from 14 to the checkpoint at 5, which
        // adds a turn downwards.
        Lose(3);
        Assert.Equal([14, 5], tower.EventData.UnseenProgress);
        Win(2);
        Assert.Equal([14, 5, 7], tower.EventData.UnseenProgress);
        // The climb from 5 to 7 ends back on 5, so its turn is taken out instead of being followed
        // by another 5.
        Lose(3);
        Assert.Equal([14, 5], tower.EventData.UnseenProgress);
    }

    [Fact]
    public void ACheckpointPassedAboveTheLastSeenFloorStartsTheReplayOver()
    {
        LaunchClimbing(OrdinaryLevel, progress: 3, lives: 3);

        // The climb from 3 stops exactly on the checkpoint at 5. The next win leaves only 6 in the
        // list, so the checkpoint does not stay behind as a turn of its own.
        Win(2);
        Assert.Equal([5], tower.EventData.UnseenProgress);
        Win(1);
        Assert.Equal([6], tower.EventData.UnseenProgress);
    }

    [Fact]
    public void ANewWindowStartsAfreshButKeepsThePlayersLessons()
    {
        LaunchClimbing(OrdinaryLevel, progress: 40, lives: 1);
        tower.EventData.IsLifeLosePopUpShown = tower.EventData.IsInfoTutorialShown = true;

        tower.RecreateEventData();

        // Fetched after the call, so the checks read the new window's data and not what the old
        // one held.
        var data = tower.EventData;
        Assert.Equal(
            (0, 3, 1, 0),
            (data.LocalProgress, data.Lives, data.CheckpointTryCount, data.UnseenProgress.Count)
        );
        Assert.True(data.IsLifeLosePopUpShown && data.IsInfoTutorialShown);
        // This lesson was never marked as shown, so it must still be open: the flags are carried
        // over as they were, not all set.
        Assert.False(data.IsFullLivesLosePopUpShown);
    }

    /// <summary>
    /// The ladders are refused for being empty, for a top entry without rewards, for floors that do
    /// not rise, and for a checkpoint on floor 0.
    /// </summary>
    [Theory]
    [InlineData("[]")]
    [InlineData("""[{"ID": 5, "Rewards": [{"Reward": "coin", "Value": "5"}]}, {"ID": 9}]""")]
    [InlineData("""[{"ID": 9}, {"ID": 5, "Rewards": [{"Reward": "coin", "Value": "5"}]}]""")]
    [InlineData("""[{"ID": 0, "Rewards": [{"Reward": "coin", "Value": "5"}]}]""")]
    public void ARemoteLadderTheTowerCannotClimbIsRefusedAndTheStoredOneKept(string ladder)
    {
        LaunchClimbing(OrdinaryLevel, progress: 0, lives: 3);

        Assert.False(tower.TryReplaceConfigData(WithLadder(ladder)));
        // The count of 20 is that of the ladder in place before the call, so a refused one has
        // left no trace.
        Assert.Equal(20, tower.ConfigData.RewardConfigs.RewardPresets[0].Rewards.Count);
    }

    [Fact]
    public void TooManyCheckpointsForTheStandsAreRefusedAndAStandIndexStaysInRange()
    {
        LaunchClimbing(OrdinaryLevel, progress: 0, lives: 3);
        // The eleven entries have rising floors and rewards, so nothing but their number can be
        // the reason for the refusal.
        var eleven = string.Join(
            ",",
            Enumerable.Range(1, 11).Select(id => $$"""{"ID": {{id}}, "Rewards": [{"Reward": "coin", "Value": "5"}]}""")
        );

        Assert.False(tower.TryReplaceConfigData(WithLadder($"[{eleven}]")));
        // The indices asked for are 1, 3, 5 and so on up to 19, the odd places of the stored
        // ladder, where the wins in the first test queue their rewards. The ten of them spread
        // over three stands as 3, 4 and 3.
        Assert.Equal(
            [0, 0, 0, 1, 1, 1, 1, 2, 2, 2],
            Enumerable.Range(0, 10).Select(k => tower.GetStandIndex(2 * k + 1))
        );
        // An index past the 20 entries of the ladder gives the last stand, not one that does not
        // exist.
        Assert.Equal(2, tower.GetStandIndex(40));
    }

    /// <summary>A checkpoint that holds one card pack floats it and is claimed, so that the tower can be left to pay it.</summary>
    [Fact]
    public void ALoneCardPackClaimedOnTheTowerCountsAsClaimed()
    {
        LaunchClimbing(OrdinaryLevel, progress: 2, lives: 3);
        Assert.True(
            tower.TryReplaceConfigData(
                WithLadder(
                    """[{"ID": 2, "Rewards": [{"Reward": "21010002", "Value": "1"}]}, {"ID": 4, "Rewards": [{"Reward": "coin", "Value": "10"}]}]"""
                )
            )
        );
        tower.EventData.Rewards.Clear();
        // The reward is queued by hand under the first checkpoint's ID and in the QUEUED state,
        // which makes it count as claimable without a win being played.
        PlayerData.Instance.QueueRewards(
            [new("21010002", "1")],
            tower.GetRewardId(0),
            customState: (int)HighRiseEventManager.RewardState.QUEUED
        );
        Assert.Equal(1, tower.GetClaimableRewardCount());

        var (rewards, isSingleCardPack) = tower.ClaimCheckpoint(0);

        Assert.True(isSingleCardPack);
        Assert.Equal("21010002", Assert.Single(rewards).Reward);
        // Claiming moves the reward from the queued state to the claimed one, so it must leave the
        // first count and turn up in the second.
        Assert.Equal(0, tower.GetClaimableRewardCount());
        Assert.Single(tower.GetAllClaimedStateRewards());
    }

    /// <summary>
    /// A win, then three that pass a checkpoint: once it has played them, the icon counts the floors of the stage that
    /// the window's climber stands in, between the ladder's checkpoints around his floor.
    /// </summary>
    [Fact]
    public void TheIconCountsTheFloorsOfTheStageThatTheTowersClimberStandsIn()
    {
        // LaunchClimbing is not used here, because it makes a manager of its own. The icon, the
        // window and the wins reported through the module all have to work on the one the game
        // holds.
        Clock.Advance(ToWednesdayMorning);
        Launch(OrdinaryLevel);
        tower = HighRiseEventManager.Instance!;
        (tower.EventData.State, tower.EventData.LocalProgress, tower.EventData.LastSeenProgress) = (
            GameEventState.SCORABLE,
            12,
            12
        );
        var icon = tower.TryGetEventIcon()!.Instantiate<HighRiseEventIcon>(new Node("Home"));
        RunFrames();

        Modules.GameEventModule.OnLevelWin(OrdinaryLevel);
        // Arguments are evaluated from left to right, so the window plays the climb and closes
        // before the icon plays its own. After this win the climber is on 13, between the
        // checkpoints at 5 and 15, which reads as 8 of 10.
        Assert.Equal(StageAroundTheClimber(), IconCount(icon));

        // Going from 13 to 16 passes the checkpoint at 15, so the count must start over from there
        // with the next stage's length.
        for (var win = 0; win < 3; win++)
            Modules.GameEventModule.OnLevelWin(OrdinaryLevel);
        Assert.Equal(StageAroundTheClimber(), IconCount(icon));
    }

    /// <summary>
    /// The caption is found by its slash and read only after the collect animation has been played
    /// through, since that is what brings the count up to date. A text of "8/10" gives the pair 8
    /// and 10.
    /// </summary>
    private (int Floors, int Of) IconCount(HighRiseEventIcon icon)
    {
        var caption = ShownCounts.Text(icon.Node, "/");
        Watch(icon.PlayCollectAnimation(default, 0f, isExternalCollectable: false), caption);
        return (ShownCounts.Numbers(caption.Text)[0], ShownCounts.Numbers(caption.Text)[1]);
    }

    /// <summary>The floors climbed past the last checkpoint below the window's climber, of those up to the next one.</summary>
    private (int Floors, int Of) StageAroundTheClimber()
    {
        var window = (HighRisePopUp)tower.ShowScreen("", openOnTop: true)!;
        // The window first replays the climb, so its tag shows the final floor only after some
        // seconds.
        RunSeconds(5f);
        // The floor is read from the window's own tag and not from tower.Progress, so the test
        // compares two things the player sees.
        var floor = ShownCounts.Numbers(ShownCounts.Under(window.Tower.Node, "Tag").Text)[0];
        window.Close();
        RunSeconds(0.5f);
        var below = tower.GetPreviousCheckpointProgress(floor);
        var above = tower.Rewards[tower.GetNextCheckpointIndex(floor)].ID;
        return (floor - below, above - below);
    }

    /// <summary>
    /// Leaves the event scoring on the given floor with the given ropes. The clock must move before
    /// the launch so that the game starts inside the tower's window; the assertion at the end
    /// guards that.
    /// </summary>
    private void LaunchClimbing(int level, int progress, int lives)
    {
        Clock.Advance(ToWednesdayMorning);
        Launch(level);
        tower = new HighRiseEventManager();
        var data = tower.EventData;
        (data.State, data.LocalProgress, data.Lives, data.LastSeenProgress) = (
            GameEventState.SCORABLE,
            progress,
            lives,
            progress
        );
        Assert.False(tower.HasDurationFinished());
    }

    /// <summary>
    /// Wraps a JSON array of checkpoints as the preset named "default". The closing brackets end
    /// the preset, the preset list, the reward configuration and the whole object, so the argument
    /// must be a complete array.
    /// </summary>
    private static string WithLadder(string ladder) =>
        """{"RewardConfigs": {"RewardPresets": [{"PresetName": "default", "Rewards": """ + ladder + "}]}}";

    /// <summary>
    /// Calls the manager directly, one floor per win, so the game's own level does not move.
    /// </summary>
    private void Win(int times)
    {
        for (var win = 0; win < times; win++)
            tower.OnLevelWinInternal(OrdinaryLevel);
    }

    /// <summary>
    /// From three ropes above a checkpoint, the third loss is the one that drops the climber.
    /// </summary>
    private void Lose(int times)
    {
        for (var loss = 0; loss < times; loss++)
            tower.OnLevelLostInternal(OrdinaryLevel);
    }

    /// <summary>
    /// Reward IDs are numbered on from that of slot 0, so subtracting it turns each queued entry
    /// back into its place on the ladder.
    /// </summary>
    private int[] QueuedSlots() =>
        [.. tower.GetAllQueuedRewards().Select(entry => (int)(entry.RewardId - tower.GetRewardId(0)))];
}
