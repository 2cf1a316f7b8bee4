/*
 * Checks that loading and saving a save from a later version loses nothing that this version
 * cannot read. A hand-written save with unknown members at several depths is loaded, changed and
 * written twice, and then both the current file and the backup are compared with the original
 * text, path by path. At walks such a path through the JSON, and UnknownPaths lists the ones to
 * compare.
 */
using System.Text.Json.Nodes;
using Quorvane.Player;
using Quorvane.Utilities;

namespace Quorvane.Tests.Player;

/// <summary>A save written by a newer version holds fields that this one does not know: they outlive its writes.</summary>
public sealed class NewerSaveTests : GameTest
{
    /// <summary>Unknown members at the top, in the server record, in a record in it, in a list's element and among the events.</summary>
    private const string NewerSave = """
        {"ServerData":{"MigrationVersion":47,"Level":12,"Lantern":{"Lit":true,"Wicks":[1,2,3]},
        "LifeData":{"Lives":4,"Hearts":7},"PreBoosters":[{"Count":2,"Glow":"gold"},{"Count":1},{"Count":0}],
        "GameEventData":{"SkyDrop":{"State":1,"Clouds":9},"FutureEvent":{"State":2,"Stars":[{"At":1}]}}},
        "CacheData":{"Atlas":"north"},"Ribbon":{"Width":3}}
        """;

    [Fact]
    public void WhatANewerVersionSavedIsWrittenBackUnchangedIntoTheSaveAndItsBackup()
    {
        FileUtility.SaveFileToPersistent(NewerSave, PlayerData.FILE_NAME);

        var player = PlayerData.Load();
        player.Initialize();
        player.Level = 13;
        SaveTwice(player);

        var expected = JsonNode.Parse(NewerSave)!;
        foreach (var file in new[] { SaveFile.Current, SaveFile.Backup })
        {
            var saved = JsonNode.Parse(FileUtility.ReadFileFromPersistent(file))!;
            // The file started at level 12, so 13 proves that it was written by this version and
            // is not the hand-written one.
            Assert.Equal(13, (int)saved["ServerData"]!["Level"]!);
            // The version must not be lowered to this one's, or the newer version would run its
            // steps again on data already converted.
            Assert.Equal(47, (int)saved["ServerData"]!["MigrationVersion"]!);
            foreach (var path in UnknownPaths)
                Assert.True(
                    JsonNode.DeepEquals(At(expected, path), At(saved, path)),
                    $"{file} lost or changed {string.Join('/', path)}: {At(saved, path)?.ToJsonString()}"
                );
        }
    }

    [Fact]
    public void ANewerSaveReadsItsKnownFieldsAsUsual()
    {
        FileUtility.SaveFileToPersistent(NewerSave, PlayerData.FILE_NAME);

        var player = PlayerData.Load();
        player.Initialize();

        Assert.Equal((12, 4, 2), (player.Level, player.LifeData.Lives, player.PreBoosters[0].Count));
        Assert.Contains(LogEntries, entry => entry.Message.Contains("newer version (47)"));
    }

    /// <summary>
    /// Each path must exist in NewerSave, since two missing nodes count as equal and would prove
    /// nothing. A number is an index into a list.
    /// </summary>
    private static readonly string[][] UnknownPaths =
    [
        ["Ribbon"],
        ["CacheData", "Atlas"],
        ["ServerData", "Lantern"],
        ["ServerData", "LifeData", "Hearts"],
        ["ServerData", "PreBoosters", "0", "Glow"],
        ["ServerData", "GameEventData", "SkyDrop", "Clouds"],
        ["ServerData", "GameEventData", "FutureEvent"],
    ];

    /// <summary>Writes twice, so that the backup too is a file that this version wrote.</summary>
    private static void SaveTwice(PlayerData player)
    {
        player.Save();
        SaveFile.Flush();
        // Makes the second save differ from the first; the first one then moves on to the backup,
        // in place of the hand-written file.
        player.ServerData.Coin++;
        player.Save();
        SaveFile.Flush();
    }

    /// <summary>
    /// A missing member gives null and the rest of the path stays null, so a lost field is reported
    /// by the assert instead of throwing here. An index past the end of a list does throw.
    /// </summary>
    private static JsonNode? At(JsonNode node, string[] path) =>
        path.Aggregate<string, JsonNode?>(
            node,
            (at, step) => int.TryParse(step, out var index) ? at?.AsArray()[index] : at?[step]
        );
}
