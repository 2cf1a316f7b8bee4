using System.Text.Json.Nodes;
using Quorvane.Events;
using Quorvane.Platform;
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

        Assert.Equal((PlayerData.LATEST_VERSION, 9), (player.ServerData.MigrationVersion, player.Level));
        Assert.IsType<ArgumentOutOfRangeException>(TakeLoggedException());
        Assert.Contains(LogEntries, entry => entry.Message.Contains("step from version 3 failed"));
        Assert.Empty(player.RewardQueue.RewardEntries);
    }

    [Fact]
    public void AMorrackRoyaleEntryOfAnOldSaveWaitsSilentlyForTheEndOfLoading()
    {
        var player = LoadSave(
            5,
            """
            {"RewardQueue":{"RewardEntries":[
              {"RewardId":7001,"Rewards":[{"Reward":"coin","Value":"50","Source":7}]},
              {"RewardId":7002,"Rewards":[]},
              {"RewardId":501,"Rewards":[{"Reward":"pinata_single_hits","Value":"1"},{"Reward":"pinata_single_hits","Value":"1"}]}
            ]}}
            """
        );

        var entries = player.RewardQueue.RewardEntries;
        Assert.Equal([7001, 501], entries.Select(entry => entry.RewardId));
        Assert.Equal((true, 3000), (entries[0].IsSilent, player.Coin));
        Assert.Single(entries[1].Rewards);
    }

    [Theory]
    [InlineData(30, 30)]
    [InlineData(31, 32)]
    [InlineData(37, 38)]
    public void AnEventStateAfterTheThirtiethMovesUpByOne(int state, int migrated)
    {
        var player = LoadSave(
            3,
            """
            {"GameEventData":{"SuperSnitch":{"State":STATE,"EventSchedule":{"sd":1700000000,"ed":1700086400},
              "StaticData":{"StateCounts":[{"State":"PROGRESSING_LEADERBOARD"},{"State":"PROGRESSING_LEADERBOARD"}]}}}}
            """.Replace("STATE", $"{state}")
        );

        var data = player.ServerData.GameEventData.SuperSnitch;
        Assert.Equal((GameEventState)migrated, data.State);
        Assert.Equal(
            (1700000000, false),
            (data.EventScheduleStartDateUTCCalculatedSecs, data.EventSchedule.IsInitialized)
        );
        Assert.Equal(["SCORABLE", "PROGRESSING_LEADERBOARD"], data.StaticData.StateCounts.Select(count => count.State));
    }

    [Fact]
    public void AnOldSaveFileLosesTheConfigurationsWhoseLayoutChanged()
    {
        var player = LoadSave(11, "{}", """{"GameEventConfigData":{"MorrackRoyale":{"TTL":7}}}""");

        Assert.NotEqual(7, player.CacheData.GameEventConfigData.MorrackRoyale.TTL);
    }

    [Fact]
    public void AnOldServerRecordFromTheBackendLeavesTheCurrentLocalCacheAlone()
    {
        var player = LoadSave(
            PlayerData.LATEST_VERSION,
            "{}",
            """{"GameEventConfigData":{"MorrackRoyale":{"TTL":7}}}"""
        );

        player.ServerData = new() { MigrationVersion = 10 };
        player.Initialize();

        Assert.Equal(7, player.CacheData.GameEventConfigData.MorrackRoyale.TTL);
        Assert.Equal(PlayerData.LATEST_VERSION, player.ServerData.MigrationVersion);
    }

    /// <summary>Loads a save of this version, made of the given members of the server and cache records.</summary>
    private static PlayerData LoadSave(int version, string serverData, string cacheData = "{}")
    {
        var server = JsonNode.Parse(serverData)!.AsObject();
        server["MigrationVersion"] = version;
        var save = new JsonObject { ["ServerData"] = server, ["CacheData"] = JsonNode.Parse(cacheData) };
        FileUtility.SaveFileToPersistent(save.ToJsonString(), PlayerData.FILE_NAME);
        var player = PlayerData.Load();
        player.Initialize();
        return player;
    }
}
