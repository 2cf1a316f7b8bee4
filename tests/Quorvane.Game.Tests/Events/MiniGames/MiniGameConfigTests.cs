/*
 * Checks which mini-game configurations FindFault accepts. A new MiniGameConfigData already
 * carries the shipped values, and Json.Overwrite lays a JSON fragment over them, so a case needs
 * to name only the settings it changes. FindFault then returns null for a usable configuration or
 * a text that names the fault.
 */
using Quorvane.Events.MiniGames;
using Quorvane.Platform;

namespace Quorvane.Tests.Events.MiniGames;

public sealed class MiniGameConfigTests
{
    // Stage kinds as the JSON writes them: 1 a board, 4 a maze, 8 a transition.
    [Fact]
    public void TheShippedLevelsAndLadderAreUsable()
    {
        var config = new MiniGameConfigData();
        Assert.Null(config.FindFault());
        Assert.True(config.LevelsConfig.EndLevel >= 10);
        Assert.Equal(
            [MiniGameTypes.Maze, MiniGameTypes.Transition, MiniGameTypes.Board],
            config.LevelsConfig.Levels[0].StageTypes
        );
        Assert.NotEmpty(config.RewardLadder);
        Assert.False(config.StartWithMinigame);
    }

    /// <summary>
    /// The stage rules show in the cases: [4,1] fails for its even count, [4,1,4] because its
    /// middle stage is no transition, and [8] because a game must come first. The expected texts
    /// are only fragments, so the rest of a message may change freely.
    /// </summary>
    [Theory]
    [InlineData("""{"LevelsConfig":{"EndLevel":10,"Levels":[]}}""", "no mini-game levels")]
    [InlineData(
        """{"LevelsConfig":{"EndLevel":10,"Levels":[{"LevelId":1,"StageTypes":[4,1],"Stages":[{},{}]}]}}""",
        "must end with a game"
    )]
    [InlineData(
        """{"LevelsConfig":{"EndLevel":10,"Levels":[{"LevelId":1,"StageTypes":[4,1,4],"Stages":[{},{},{}]}]}}""",
        "alternate"
    )]
    [InlineData(
        """{"LevelsConfig":{"EndLevel":10,"Levels":[{"LevelId":1,"StageTypes":[8],"Stages":[{}]}]}}""",
        "alternate"
    )]
    [InlineData(
        """{"LevelsConfig":{"EndLevel":10,"Levels":[{"LevelId":1,"StageTypes":[4],"Stages":[]}]}}""",
        "one stage record"
    )]
    [InlineData(
        """{"LevelsConfig":{"EndLevel":10,"Levels":[{"LevelId":1,"StageTypes":[5],"Stages":[{}]}]}}""",
        "unknown stage kind"
    )]
    [InlineData(
        """{"SnakeLevelOverrides":[{"LevelIndex":2,"SegmentDefinitions":[{"BodyCount":0,"MatchId":10}]}]}""",
        "without links"
    )]
    [InlineData(
        """{"SnakeLevelOverrides":[{"LevelIndex":2,"SegmentDefinitions":[{"BodyCount":3,"MatchId":4}]}]}""",
        "no colour"
    )]
    [InlineData(
        """{"SnakeLevelOverrides":[{"LevelIndex":2,"SegmentDefinitions":[{"BodyCount":200,"MatchId":-1},{"BodyCount":60,"MatchId":9}]}]}""",
        "more links"
    )]
    public void AnUnplayableConfigurationIsRefused(string json, string fault)
    {
        var config = new MiniGameConfigData();
        Json.Overwrite(json, config);
        Assert.Contains(fault, config.FindFault());
    }

    /// <summary>
    /// A segment's MatchId of -1 is accepted, unlike the 4 refused above. The null result also
    /// shows that the shipped levels survive an overwrite that doesn't mention them, since an empty
    /// level list would be a fault.
    /// </summary>
    [Fact]
    public void AnOverrideThatChangesNothingHarmfulIsTaken()
    {
        var config = new MiniGameConfigData();
        Json.Overwrite(
            """{"SnakeLevelOverrides":[{"LevelIndex":2,"NormalSpeed":3,"SegmentDefinitions":[{"BodyCount":4,"MatchId":-1}]}]}""",
            config
        );
        Assert.Null(config.FindFault());
    }
}
