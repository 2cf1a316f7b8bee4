/*
 * Checks that saves of older versions are brought to the latest layout when they load. LoadSave
 * writes a small save file with a chosen version, loads it and initializes the player, which runs
 * the conversion steps from that version upwards. The tests then look at the converted records and
 * at the log, because a failing step is logged and skipped rather than thrown. Longer lists of
 * cases come from OldSaves, which pairs each save with a probe and its expected answer, and from
 * OldVersions, which covers each version below the latest.
 */
using System.Text.Json.Nodes;
using Quorvane.Events;
using Quorvane.Player;
using Quorvane.Utilities;

namespace Quorvane.Tests.Player;

/// <summary>Saves written by older builds, each a small file with only what its steps convert.</summary>
public sealed class MigrationTests : GameTest
{
    [Fact]
    public void AStepThatFailsIsLoggedAndSkippedAndTheSaveStillLoadsAtTheLatestLayout()
    {
        // A schedule written in milliseconds where seconds belong lies past the last date there is.
        var player = LoadSave(
            3,
            """
            {"Level":9,"GameEventData":{"SuperSnitch":{"EventSchedule":{"sd":1700000000000000}}},
             "RewardQueue":{"RewardEntries":[{"RewardId":7002,"Rewards":[]}]}}
            """
        );

        // The version still reaches the latest although one step failed, so that step is not tried
        // again on the next load, and data it did not touch, such as the level, is kept.
        Assert.Equal((PlayerData.LATEST_VERSION, 9), (player.ServerData.MigrationVersion, player.Level));
        Assert.IsType<ArgumentOutOfRangeException>(TakeLoggedException());
        Assert.Contains(LogEntries, entry => entry.Message.Contains("step from version 3 failed"));
        // Entry 7002 is removed by a step after the failed one, as the test from version 5 shows,
        // so an empty queue proves that the later steps still ran.
        Assert.Empty(player.RewardQueue.RewardEntries);
    }

    [Fact]
    public void AMorrackRoyaleEntryOfAnOldSaveWaitsSilentlyForTheEndOfLoading()
    {
        var player = LoadSave(
            5,
            """
            {"RewardQueue":{"RewardEntries":[
              {"RewardId":1,"Rewards":[{"Reward":"coin","Value":"50","Source":7}]},
              {"RewardId":7002,"Rewards":[]},
              {"RewardId":501,"Rewards":[{"Reward":"pinata_single_hits","Value":"1"},{"Reward":"pinata_single_hits","Value":"1"}]}
            ]}}
            """
        );

        var entries = player.RewardQueue.RewardEntries;
        // Entry 7002 is gone, and the two others keep their order.
        Assert.Equal([1, 501], entries.Select(entry => entry.RewardId));
        // The 50 coins are only marked silent here and not yet paid out: the balance is still the
        // 3000 of a new player, not 3050.
        Assert.Equal((true, 3000), (entries[0].IsSilent, player.Coin));
        // The same reward listed twice in one entry ends up there once.
        Assert.Single(entries[1].Rewards);
    }

    /// <summary>
    /// States up to 30 keep their number and later ones move up by one, so 31 becomes 32 and no old
    /// state lands on 31.
    /// </summary>
    [Theory]
    [InlineData(30, 30)]
    [InlineData(31, 32)]
    [InlineData(37, 38)]
    public void AnEventStateAfterTheThirtiethMovesUpByOne(int state, int migrated)
    {
        // Replace is case-sensitive, so it fills in the upper-case STATE and leaves the "State"
        // keys alone.
        var player = LoadSave(
            3,
            """
            {"GameEventData":{"SuperSnitch":{"State":STATE,"EventSchedule":{"sd":1700000000,"ed":1700086400},
              "StaticData":{"StateCounts":[{"State":"PROGRESSING_LEADERBOARD"},{"State":"PROGRESSING_LEADERBOARD"}]}}}}
            """.Replace("STATE", $"{state}")
        );

        var data = player.ServerData.GameEventData.SuperSnitch;
        Assert.Equal((GameEventState)migrated, data.State);
        // The start moves from the schedule into a field of its own, and the schedule itself is
        // left uninitialized.
        Assert.Equal(
            (1700000000, false),
            (data.EventScheduleStartDateUTCCalculatedSecs, data.EventSchedule.IsInitialized)
        );
        // Of two equal state counts in a row the first becomes SCORABLE; the second keeps its
        // name.
        Assert.Equal(["SCORABLE", "PROGRESSING_LEADERBOARD"], data.StaticData.StateCounts.Select(count => count.State));
    }

    /// <summary>
    /// The TTL of 7 is only a marker: if it can still be read after loading, the old configuration
    /// was kept. The versions are ones whose own step must drop that event's configuration.
    /// </summary>
    [Theory]
    [InlineData(11, "MorrackRoyale")]
    [InlineData(44, "HighRise")]
    public void AnOldSaveFileLosesTheConfigurationsWhoseLayoutChanged(int version, string eventName)
    {
        var player = LoadSave(
            version,
            "{}",
            """{"GameEventConfigData":{"EVENT":{"TTL":7}}}""".Replace("EVENT", eventName)
        );

        Assert.NotEqual(7, player.CacheData.GameEventConfigData.Read<GameEventConfigData>(eventName).TTL);
    }

    /// <summary>
    /// The cache is cleaned for the version of the save file it came from, not for that of a server
    /// record put in later. Otherwise an old record from the backend would throw away
    /// configurations that already have the current layout.
    /// </summary>
    [Fact]
    public void AnOldServerRecordFromTheBackendLeavesTheCurrentLocalCacheAlone()
    {
        var player = LoadSave(
            PlayerData.LATEST_VERSION,
            "{}",
            """{"GameEventConfigData":{"MorrackRoyale":{"TTL":7}}}"""
        );

        // Version 10 lies below 11, from which a save file loses this very configuration, so the
        // record passes that step while the cache must not. Initialize is called again because it
        // is what converts the replaced record.
        player.ServerData = new() { MigrationVersion = 10 };
        player.Initialize();

        Assert.Equal(7, player.CacheData.GameEventConfigData.MorrackRoyale.TTL);
        Assert.Equal(PlayerData.LATEST_VERSION, player.ServerData.MigrationVersion);
    }

    /// <summary>A save of each old version, with what its steps must have made of it once it loads.</summary>
    public static TheoryData<string, int, string, Func<PlayerData, object>, object> OldSaves =>
        new()
        {
            {
                "the counters moved to the stats record, and the master wins added once",
                0,
                """{"Level":10,"MasterWins":3,"Profile":{"PlayerName":"Mara"}}""",
                player => (player.ServerData.StatsData.TotalWinCount, player.ServerData.Profile.ProfileNameChangeCount),
                (12, 1)
            },
            {
                "the first-purchase gift moved past the events' blocks",
                8,
                """{"RewardQueue":{"RewardEntries":[{"RewardId":30,"Rewards":[{"Reward":"coin","Value":"5"}]}]}}""",
                player => player.RewardQueue.RewardEntries[0].RewardId,
                5999999999L
            },
            {
                "a sky drop whose start was shown is scorable",
                8,
                """{"IsSkyDropPopUpShownForEventStart":true,"SkyDropScore":40}""",
                player => Summary(player.ServerData.GameEventData.SkyDrop),
                "SCORABLE 40 SHOW_INTRO,SCORABLE"
            },
            {
                "the collection's reward ids moved up by 5000",
                15,
                Queue(21999, 22000, 22999, 23000),
                QueuedIds,
                "21999 27000 27999 23000"
            },
            { "the old cup entries are gone", 21, Queue(89, 90, 92, 94, 95), QueuedIds, "89 95" },
            {
                "the cards in the inventory moved to the collection, its bounds stayed",
                22,
                """{"InventoryData":{"Inventory":[{"Type":20000000,"Value":1},{"Type":20000001,"Value":2},{"Type":21000000,"Value":1}]}}""",
                player => string.Join(' ', player.ServerData.InventoryData.Inventory.Select(item => item.Type)),
                "20000000 21000000"
            },
            {
                "the davud edivu entries moved up by 100, one grand prize went",
                28,
                Queue(38000, 38099, 38100, 38999, 38999),
                QueuedIds,
                "38100 38199 38100"
            },
            {
                "a davud edivu round past its last stage waits for its final standing",
                29,
                """{"GameEventData":{"DavudEdivu":{"State":15,"LocalProgress":3}}}""",
                player => player.ServerData.GameEventData.DavudEdivu.State,
                GameEventState.SYNC_WITH_SERVER_FOR_FINAL_PROGRESS
            },
            {
                "the expertise is the mean of the scores above 0",
                34,
                """{"DavudEdivuScores":[100,0,50,-5,0],"DavudEdivuExpertise":9}""",
                player => player.ServerData.DavudEdivuExpertise,
                (short)75
            },
            {
                "the last milestone is the thousand below the level",
                41,
                """{"Level":2500}""",
                player => player.ServerData.LastMilestone,
                2000
            },
            {
                "the thousandth level has not yet passed its thousand",
                41,
                """{"Level":1000}""",
                player => player.ServerData.LastMilestone,
                0
            },
            {
                "the last three outcomes come oldest first",
                42,
                """{"OmbrixFlowData":{"RecentAttemptsCount":3,"RecentAttemptsMask":6}}""",
                player => Outcomes(player.ServerData.OmbrixFlowData),
                "1 1 0 / 3 3"
            },
            {
                "a museum break that started on a Wednesday is a museum day",
                43,
                """{"GameEventData":{"MuseumBreak":{"State":15,"EventScheduleStartDateUTCCalculatedSecs":1767139200}}}""",
                player => player.ServerData.GameEventData.MuseumBreak.IsMuseumDayRun,
                true
            },
            {
                "a museum break that started on a Thursday is not",
                43,
                """{"GameEventData":{"MuseumBreak":{"State":15,"IsMuseumDayRun":true,"EventScheduleStartDateUTCCalculatedSecs":1767225600}}}""",
                player => player.ServerData.GameEventData.MuseumBreak.IsMuseumDayRun,
                false
            },
            {
                "a journey's claim names the journey, not its place",
                45,
                """{"ClaimedIds":["journey:0","journey:2","journey:99","inbox:welcome"]}""",
                player => string.Join(" ", player.ServerData.ClaimedIds),
                "journey:journey.bank.name.code journey:journey.casino.name.code journey:99 inbox:welcome"
            },
        };

    /// <summary>
    /// Steps that add or shift would show a second run in the result. Level 10 with 3 master wins
    /// gives 9 + 3 = 12 wins, where adding the master wins twice would give 15. Likewise a mean of
    /// 75 comes from 100 and 50 alone, since the scores of 0 and below are left out.
    /// </summary>
    [Theory]
    [MemberData(nameof(OldSaves))]
    public void AnOldSaveLoadsAtTheLatestLayoutWithEachStepRunOnce(
        string change,
        int version,
        string serverData,
        Func<PlayerData, object> probe,
        object expected
    )
    {
        var player = LoadSave(version, serverData);

        Assert.Equal(PlayerData.LATEST_VERSION, player.ServerData.MigrationVersion);
        // Equals on boxed values compares the type as well as the number, so an expected value
        // must have the exact type the probe returns: a short 75 is not equal to an int 75. The
        // probe runs twice and must not change the player.
        Assert.True(Equals(expected, probe(player)), $"{change}: {probe(player)}");
    }

    /// <summary>Every version a save can have been written at before the latest.</summary>
    public static TheoryData<int> OldVersions => [.. Enumerable.Range(0, PlayerData.LATEST_VERSION)];

    /// <summary>
    /// The fields used here are ones that no step may alter, whichever version the save starts
    /// from. The cases follow LATEST_VERSION, so raising it adds one without an edit here.
    /// </summary>
    [Theory]
    [MemberData(nameof(OldVersions))]
    public void APlayersSaveOfEveryOldVersionLoadsWithoutAFailingStep(int version)
    {
        var player = LoadSave(version, """{"Level":37,"Coin":1234,"Profile":{"PlayerName":"Mara"}}""");

        Assert.Equal(
            (PlayerData.LATEST_VERSION, 37, 1234, "Mara"),
            (player.ServerData.MigrationVersion, player.Level, player.Coin, player.ServerData.Profile.PlayerName)
        );
        // A failing step does not stop the load, so the asserts above could pass in spite of one;
        // only the log tells.
        Assert.DoesNotContain(LogEntries, entry => entry.Message.Contains("failed"));
    }

    /// <summary>
    /// Progress up to 110 is converted together with the ladder, which shrinks from 12 stages to 8,
    /// so 1 becomes 10 while 110 stays. At 111 neither is touched: the progress and all 12 stages
    /// remain, since one without the other would not match.
    /// </summary>
    [Theory]
    [InlineData(110, 110, 8)]
    [InlineData(1, 10, 8)]
    [InlineData(111, 111, 12)]
    public void AnOldDonutLadderMovesWithItsProgressOrNotAtAll(int progress, int migrated, int stageCount)
    {
        // Builds twelve stages, {"ID":1} to {"ID":12}; the doubled braces stand for single ones in
        // an interpolated string.
        var ladder = string.Join(',', Enumerable.Range(1, 12).Select(id => $"{{\"ID\":{id}}}"));
        var player = LoadSave(
            16,
            """
            {"GameEventData":{"DovuruDezo":{"EventIdCurrent":"33f61d5c-bd16-4310-ac34-ede5a55a1364",
              "LocalProgress":PROGRESS,"Rewards":[LADDER]}}}
            """.Replace("PROGRESS", $"{progress}").Replace("LADDER", ladder)
        );

        var donut = player.ServerData.GameEventData.DovuruDezo;
        Assert.Equal((migrated, stageCount), (donut.LocalProgress, donut.Rewards.Count));
    }

    /// <summary>
    /// Builds a server record whose queue holds one entry per id, in the given order, each with a
    /// reward of 1 coin. The ids are long because some reward ids, such as 5999999999, do not fit
    /// an int.
    /// </summary>
    private static string Queue(params long[] ids) =>
        new JsonObject
        {
            ["RewardQueue"] = new JsonObject
            {
                ["RewardEntries"] = new JsonArray([
                    .. ids.Select(id => new JsonObject
                    {
                        ["RewardId"] = id,
                        ["Rewards"] = new JsonArray(new JsonObject { ["Reward"] = "coin", ["Value"] = "1" }),
                    }),
                ]),
            },
        }.ToJsonString();

    /// <summary>
    /// Joins the ids in queue order, so one text shows which entries were moved, dropped or left.
    /// For 21999, 22000, 22999 and 23000 it reads "21999 27000 27999 23000": only the ids from
    /// 22000 to 22999 gained 5000, and both neighbours stayed.
    /// </summary>
    private static object QueuedIds(PlayerData player) =>
        string.Join(' ', player.RewardQueue.RewardEntries.Select(entry => entry.RewardId));

    /// <summary>
    /// Gives state, progress and the counted states in one text. For the sky drop, "SCORABLE 40
    /// SHOW_INTRO,SCORABLE" shows that the old score of 40 became the progress and that the intro
    /// counts as passed.
    /// </summary>
    private static string Summary(GameEventData data) =>
        $"{data.State} {data.LocalProgress} {string.Join(',', data.StaticData.StateCounts.Select(count => count.State))}";

    /// <summary>
    /// Takes only the filled part of the outcomes, then the head and the count. A mask of 6 with 3
    /// attempts is 110 in binary and is read from its highest bit down, giving "1 1 0 / 3 3".
    /// </summary>
    private static string Outcomes(OmbrixFlowData flow) =>
        $"{string.Join(' ', flow.RecentOutcomes.Take(flow.RecentOutcomesCount))} / {flow.RecentOutcomesHead} {flow.RecentOutcomesCount}";

    /// <summary>Loads a save of this version, made of the given members of the server and cache records.</summary>
    private static PlayerData LoadSave(int version, string serverData, string cacheData = "{}")
    {
        // The text must be a JSON object, or AsObject throws. The version is set after parsing, so
        // it wins over one written in the text.
        var server = JsonNode.Parse(serverData)!.AsObject();
        server["MigrationVersion"] = version;
        var save = new JsonObject { ["ServerData"] = server, ["CacheData"] = JsonNode.Parse(cacheData) };
        // The save goes through the real file, so reading it is tested along with the steps.
        FileUtility.SaveFileToPersistent(save.ToJsonString(), PlayerData.FILE_NAME);
        var player = PlayerData.Load();
        player.Initialize();
        return player;
    }
}
