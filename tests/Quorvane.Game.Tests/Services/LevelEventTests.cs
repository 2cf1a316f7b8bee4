/*
 * Checks the events sent at the start and end of a level, and the parameters that describe the
 * player model. The constructor loads a player, puts an empty board on the pretended game and
 * starts the two modules; each test then sets the few values it cares about, sends, and reads
 * EventJournal back through Name and Value. The model's test skips the journal and looks at the
 * slots that DescribeFlow returns.
 */
using System.Text.Json.Nodes;
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Gameplay;
using Quorvane.Ombrix;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Services;
using Quorvane.Tests.Events;

namespace Quorvane.Tests.Services;

public sealed class LevelEventTests : GameTest
{
    private readonly Board board;
    private readonly PlayerData player;
    private readonly OmbrixModule model;

    public LevelEventTests()
    {
        player = PlayerData.Load();
        board = PretendLoaded().Board = new Node("Board").Add<Board>();
        model = StartModule<OmbrixModule>();
        StartModule<VudazazEervicesModule>();
    }

    [Fact]
    public void ALevelStartLeavesRoomForEveryCommonParameter()
    {
        board.NumRemainingMoves = 24;
        // The array counts from 0 and the parameter names from 1, so index 2 is reported as
        // pb3_inventory.
        player.ServerData.PreBoosters[2].Count = 5;

        DataEventHelper.SendLevelStartDataEvents();

        Assert.Equal("5", Value("level_start_p1", "pb3_inventory"));
        Assert.Equal(
            ("24", "False"),
            (Value("level_start_p2", "start_move_count"), Value("level_start_p2", "life_timed"))
        );
        // Common parameters go into free slots, so an event that filled up with its own would lack
        // try_progress.
        Assert.All(EventJournal.Read(), entry => Assert.NotNull(entry["parameters"]!["try_progress"]));
    }

    [Fact]
    public void TheStreakScoresAreTheRunningEventsOwnInTheirFixedPlaces()
    {
        var events = StartModule<GameEventModule>();
        player.ServerData.GameEventData.SkyDrop.LocalProgress = 3;
        player.ServerData.GameEventData.SuperSnitch.SuperSnitchScore = 9;
        player.ServerData.GameEventData.SuperThunder.SuperThunderScore = 4;
        events.Add(new ContributingEvent());

        DataEventHelper.SendLevelStartDataEvents();

        var start = EventJournal.Read().Single(entry => Name(entry) == "level_start_p2");
        var names = start["parameters"]!.AsObject().Select(parameter => parameter.Key).ToList();
        Assert.Equal(
            ("3", "9", "4"),
            (
                Value("level_start_p2", "sky_drop_score"),
                Value("level_start_p2", "super_snitch_score"),
                Value("level_start_p2", "super_thunder_score")
            )
        );
        // Taking five names from remaining_lives on shows that the three scores stand side by side
        // in this order, with nothing between them; the JSON object keeps the order in which they
        // were written.
        Assert.Equal(
            ["remaining_lives", "sky_drop_score", "super_snitch_score", "super_thunder_score", "config_info"],
            names.SkipWhile(name => name != "remaining_lives").Take(5)
        );
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void ALevelEndIsDescribedInOrderAndOnlyAWonMainLevelIsAMilestone(
        bool isWon,
        bool isMiniGame,
        bool isMilestone
    )
    {
        // Level 5 is a milestone in each case, so winning and the mini-game flag alone decide
        // whether lv0005 follows the level's own events.
        player.ServerData.Level = 5;
        // 83.456 seconds are reported as "83.46". No frame runs before the send, so the game's
        // time adds nothing.
        player.CacheData.LevelData.LevelStartTimestamp = Time.Now - 83.456f;
        board.LevelState = isWon ? LevelStates.SUCCESS : LevelStates.PLAYING;
        // Both rockets count towards one parameter: 1 + 2 gives the "3" of pu1_remaining.
        board.ItemSpawnDatas = new()
        {
            [ItemIds.RocketH] = new() { OnBoardCount = 1 },
            [ItemIds.RocketV] = new() { OnBoardCount = 2 },
        };

        DataEventHelper.SendLevelEndDataEvents(isMiniGame);

        string[] expected = ["level_end_p1", "level_end_p2", "level_replay_line", "level_end_p3", "level_end_p4"];
        Assert.Equal(isMilestone ? [.. expected, "lv0005"] : expected, EventJournal.Read().Select(Name));
        Assert.Equal(("83.46", "3"), (Value("level_end_p1", "play_time"), Value("level_end_p1", "pu1_remaining")));
    }

    [Theory]
    [InlineData(false, false, "skill skill_segment ltv ltv_bucket")]
    [InlineData(true, true, "skill skill_segment final_bucket ltv ltv_bucket ai_key move_delta")]
    [InlineData(
        true,
        false,
        "skill skill_segment skill_offset base_bucket final_bucket ltv ltv_bucket ltv_offset signals_1 signals_sum anchor move_delta"
    )]
    public void ThePlayerModelReportsOnlyWhatItApplied(bool applied, bool aiMode, string names)
    {
        // The key and the breakdown are filled in for each case, so their absence from a list
        // comes from the two flags: ai_key appears in AI mode alone, signals_1 when the flow was
        // applied without it.
        var flow = new OmbrixModule.LevelEndSnapshot
        {
            FlowApplied = applied,
            AiMode = aiMode,
            AiSignalKey = "key",
            AiValue = -1,
            RhythmState = -1,
            SignalsBreakdown = "a|b",
        };

        // Slots left unused come back as free ones without a name to report, so they are dropped
        // before the prefix is cut off.
        var sent = DataEventHelper.DescribeFlow(model, flow).Where(parameter => !parameter.IsFree);

        Assert.Equal(names, string.Join(' ', sent.Select(parameter => parameter.ParameterName!["ombrix_".Length..])));
    }

    private static string? Name(JsonNode entry) => (string?)entry["name"];

    /// <summary>
    /// Throws if the event was sent twice or not at all; a parameter that is missing from it gives
    /// null.
    /// </summary>
    private static string? Value(string eventName, string parameter) =>
        (string?)EventJournal.Read().Single(entry => Name(entry) == eventName)["parameters"]![parameter];
}
