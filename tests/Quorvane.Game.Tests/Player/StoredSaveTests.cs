using System.Text.Json.Nodes;
using Quorvane.Events;
using Quorvane.Events.SkyDrop;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.Tests.Player;

/// <summary>
/// A save written by an earlier build, at level 73 with a few sky drop wins behind it. Event records are saved by their
/// field names, so moving or renaming the code around them must not change what a returning player finds.
/// </summary>
public sealed class StoredSaveTests : WholeGameTest
{
    private const string StoredSave = "Player/Saves/returning-player.json";

    /// <summary>Fields of the server record added after the save was written, which start at their defaults.</summary>
    private static readonly string[] FieldsAddedSince =
    [
        nameof(PlayerData.ServerDataRecord.ClaimedIds),
        nameof(PlayerData.ServerDataRecord.ClaimEnds),
        nameof(PlayerData.ServerDataRecord.GrandHeistStartDateUTCSecs),
    ];

    /// <summary>Fields of the records within it added since, wherever such a record stands.</summary>
    private static readonly string[] InnerFieldsAddedSince =
    [
        nameof(TimeBonusData.StartDateEpoch),
        nameof(PGBTimeBonusSourceData.StartDateEpoch),
        nameof(InventoryItem.Start),
        nameof(PlayerData.CacheDataRecord.FriendsDataRecord.SentInvitations),
    ];

    [Fact]
    public void AStoredSaveLoadsWithNothingLostOrAdded()
    {
        var stored = StoreSave();

        var loaded = TextOf(PlayerData.Load());
        DropRecordsOfNewerEvents(stored, loaded);
        foreach (var field in FieldsAddedSince)
            loaded["ServerData"]!.AsObject().Remove(field);
        RemoveInnerFieldsAddedSince(loaded);

        Assert.True(JsonNode.DeepEquals(stored, loaded), "The save reads back differently");
    }

    /// <summary>The player's save, with the configurations that now live in a file of their own back in their place.</summary>
    private static JsonNode TextOf(PlayerData player)
    {
        var save = JsonNode.Parse(Json.Write(player))!;
        foreach (var (name, config) in JsonNode.Parse(Json.WriteKeptApart(player.CacheData))!.AsObject().ToList())
        {
            config!.Parent!.AsObject().Remove(name);
            save["CacheData"]![name] = config;
        }
        return save;
    }

    private static void RemoveInnerFieldsAddedSince(JsonNode? node)
    {
        if (node is JsonArray items)
            foreach (var item in items)
                RemoveInnerFieldsAddedSince(item);
        if (node is not JsonObject record)
            return;
        foreach (var field in InnerFieldsAddedSince)
            record.Remove(field);
        foreach (var (_, value) in record)
            RemoveInnerFieldsAddedSince(value);
    }

    /// <summary>An event added since the save was written starts with a fresh record, which the save cannot hold.</summary>
    private static void DropRecordsOfNewerEvents(JsonNode stored, JsonNode loaded)
    {
        foreach (
            var (part, holder) in new[]
            {
                ("ServerData", "GameEventData"),
                ("CacheData", "GameEventData"),
                ("CacheData", "GameEventConfigData"),
            }
        )
        {
            if (stored[part]?[holder] is not JsonObject known || loaded[part]?[holder] is not JsonObject read)
                continue;
            foreach (var name in read.Select(pair => pair.Key).Where(name => !known.ContainsKey(name)).ToList())
                read.Remove(name);
        }
    }

    [Fact]
    public void AStoredSavePlaysOnWhereItStopped()
    {
        LaunchOnStoredSave();
        var skyDrop = Modules.GameEventModule.GetGameEvent<SkyDropEventManager>()!;
        Assert.Equal((GameEventState.SCORABLE, 3), (skyDrop.State, skyDrop.LocalProgress));

        Modules.GameEventModule.OnLevelBegin();
        Modules.GameEventModule.OnLevelWin(PlayerData.Instance.Level);

        Assert.Equal(4, skyDrop.LocalProgress);
    }

    private void LaunchOnStoredSave()
    {
        StoreSave();
        LaunchOnStoredData();
        RunSeconds(1f);
    }

    private static JsonNode StoreSave()
    {
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, StoredSave));
        FileUtility.SaveFileToPersistent(text, PlayerData.FILE_NAME);
        return JsonNode.Parse(text)!;
    }
}
