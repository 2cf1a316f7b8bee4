/*
 * Loads four leaderboard caches when constructed and writes or deletes their files on request. The
 * record objects live as long as the holder: loading fills them in place, so references obtained
 * from Read or the properties stay valid. Callers change a record and then call Save with its file
 * name; nothing is written by itself.
 */
using System.Text.Json;
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.Leaderboards;
using Quorvane.Flow;
using Quorvane.Platform;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.Player;

/// <summary>Keeps the four leaderboard caches, each in a file of its own beside the save file.</summary>
public sealed class SeparatedGameEventDataHolder
{
    public const string FILE_NAME_PREFIX = "ext_";

    /// <summary>
    /// The property initialisers run before this body, so the four records already exist when they
    /// are filled.
    /// </summary>
    public SeparatedGameEventDataHolder()
    {
        foreach (var record in Records)
            Load(record.FileName, record);
    }

    public LeaderboardPlayersCountryEventData LeaderboardPlayersCountry { get; } = new();
    public LeaderboardPlayersGlobalEventData LeaderboardPlayersGlobal { get; } = new();
    public LeaderboardTeamsCountryEventData LeaderboardTeamsCountry { get; } = new();
    public LeaderboardTeamsGlobalEventData LeaderboardTeamsGlobal { get; } = new();

    /// <summary>The cache of the board that the event of this name fetches: each property bears its event's name.</summary>
    internal LeaderboardEventData Read(string eventName) =>
        eventName switch
        {
            nameof(LeaderboardPlayersCountry) => LeaderboardPlayersCountry,
            nameof(LeaderboardPlayersGlobal) => LeaderboardPlayersGlobal,
            nameof(LeaderboardTeamsCountry) => LeaderboardTeamsCountry,
            nameof(LeaderboardTeamsGlobal) => LeaderboardTeamsGlobal,
            _ => throw new InvalidOperationException($"No leaderboard's cache bears the name {eventName}."),
        };

    /// <summary>
    /// Builds a new array at each call, but around the same four objects.
    /// </summary>
    private LeaderboardEventData[] Records =>
        [LeaderboardPlayersCountry, LeaderboardPlayersGlobal, LeaderboardTeamsCountry, LeaderboardTeamsGlobal];

    /// <summary>Overwrites the record from its file. A cache can be fetched again, so a bad file is passed over.</summary>
    public void Load(string fileName, GameEventData data)
    {
        string cacheFile = FILE_NAME_PREFIX + fileName;
        // With no file, as on a first launch, the record keeps its initial values.
        if (!FileUtility.FileExistsAtPersistent(cacheFile))
        {
            return;
        }

        try
        {
            Json.Overwrite(FileUtility.ReadFileFromPersistent(cacheFile), data);
        }
        catch (Exception error) when (error is JsonException || error.IsFileFailure())
        {
            Log.Info($"Passing over the unreadable cache {cacheFile}: {error.Message}");
        }
    }

    public void Save(string fileName, GameEventData data)
    {
        // Only a user marked as deleted blocks the write, which keeps erased caches from coming
        // back. With no Main instance yet, the pattern also matches and the file is saved.
        if (Main.Instance is not { IsUserDeleted: true })
        {
            FileUtility.SaveFileToPersistent(Json.Write(data), FILE_NAME_PREFIX + fileName);
        }
    }

    /// <summary>
    /// Deletes files only. The records in memory keep their contents, so a later Save writes them
    /// out again.
    /// </summary>
    public void Clear()
    {
        // The try encloses the whole loop, so the first file failure ends the clearing and leaves
        // the remaining files in place.
        try
        {
            foreach (
                string cacheFile in Records
                    .Select(record => FILE_NAME_PREFIX + record.FileName)
                    .Where(FileUtility.FileExistsAtPersistent)
            )
            {
                FileUtility.DeleteFileFromPersistent(cacheFile);
            }
        }
        catch (Exception error) when (error.IsFileFailure())
        {
            Log.Info($"Could not clear the leaderboard caches: {error.Message}");
        }
    }
}
