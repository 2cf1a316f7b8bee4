using System.Text;
using System.Text.Json;
using Quorvane.Engine;
using Quorvane.Platform;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.Player;

/// <summary>
/// Keeps the save on disk together with the one before it (<see cref="BackedUpFile"/>): whenever the process dies or the
/// power goes, and whatever happens to one of the two files, at most the last write is lost. Writes run on a thread of their own, the newest
/// state first: the main thread only turns the state into text.
/// </summary>
internal static class SaveFile
{
    public const string Current = PlayerData.FILE_NAME;
    public const string Backup = Current + BackedUpFile.BackupExtension;
    public const string Incoming = Current + BackedUpFile.IncomingExtension;

    private const string What = "The save";

    private static readonly BackedUpFile Copies = new(Current, What);

    // A text dropped unwritten answers whoever waits for it, as a write that did not reach the disk.
    private static readonly WriteBehind<Snapshot> Writer = new(WriteNow, snapshot => snapshot.Written?.Invoke(false));

    private static readonly WriteReport Report = new(What, SaveHealth.ReportSave);

    /// <summary>The newest copy that loads, or null when none does. Waits for the writes still running.</summary>
    public static PlayerData? Read() => TryRead(Current) ?? TryRead(Backup);

    /// <summary>Answers whether the text is now the current save. If not, the old save is still in place.</summary>
    public static bool Write(string json)
    {
        Flush();
        return WriteNow(ChunkedBytes.Of(Encoding.UTF8.GetBytes(json)), FileUtility.PersistentSavePath);
    }

    /// <summary>
    /// Hands the text, in UTF-8, to the writer's thread and returns at once; <paramref name="written"/> runs on that
    /// thread with whether the text became the current save (a text overtaken by a newer one before its turn is never
    /// written). A host that keeps time itself waits for the write before its next frame.
    /// </summary>
    public static void WriteInBackground(ChunkedBytes text, Action<bool>? written = null)
    {
        if (Writer.Submit(new Snapshot(text, FileUtility.PersistentSavePath, written)) is { } writing)
            Worker.Track(writing).Forget();
    }

    /// <summary>Whether a text handed over has not yet been written.</summary>
    public static bool IsWriting => Writer.IsBusy;

    /// <summary>Blocks until every text handed over is on disk, or has failed to get there.</summary>
    public static void Flush() => Writer.Flush();

    /// <summary>Drops what has not been written yet, as the account's data is being deleted.</summary>
    public static void Discard() => Writer.Discard();

    private static void WriteNow(Snapshot snapshot)
    {
        // The configurations handed over before this text reach their file first: a kill between the two files then
        // leaves the configurations as new as the save or newer, never a save that moved on without them.
        ConfigFile.Flush();
        snapshot.Written?.Invoke(WriteNow(snapshot.Text, snapshot.Folder));
    }

    /// <summary>Writes the text and tells <see cref="SaveHealth"/> how it went, logging a failure once until a write succeeds.</summary>
    private static bool WriteNow(ChunkedBytes text, string folder) => Report.Note(Copies.TryWrite(text, folder));

    /// <summary>The copy in one of the files, once the writes still running have ended.</summary>
    public static PlayerData? TryRead(string fileName)
    {
        Flush();
        return Copies.TryRead(fileName, (json, name) => Parse(json, name == Current ? Backup : null));
    }

    /// <summary>
    /// The player in the text. Values of it that cannot be read keep those of the copy in <paramref name="fallback"/>,
    /// where it loads: the field's default would take the player's coins or level away.
    /// </summary>
    private static PlayerData Parse(string json, string? fallback)
    {
        // The mapping would read any other object as a brand-new player.
        using var document = JsonDocument.Parse(json);
        if (
            !document.RootElement.TryGetProperty(nameof(PlayerData.ServerData), out var record)
            || record.ValueKind != JsonValueKind.Object
        )
            throw new JsonException("It holds no player.");

        var player = Json.ReadKeepingUnknown<PlayerData>(json, out var unreadable);
        if (unreadable.Count > 0)
            player = ReadOverFallback(json, fallback, unreadable) ?? player;
        if (player.ServerData.MigrationVersion > PlayerData.LATEST_VERSION)
            GameLogger.LogProd(
                $"The save comes from a newer version ({player.ServerData.MigrationVersion}); its "
                    + $"{Json.CountUnknown(player)} members that this one does not know are written back as they came."
            );
        return player;
    }

    private static PlayerData? ReadOverFallback(string json, string? fallback, IReadOnlyList<string> unreadable)
    {
        var basis = fallback is null ? null : TryParseQuietly(fallback);
        GameLogger.LogProd(
            $"The save holds values that cannot be read ({string.Join(", ", unreadable)}): they keep "
                + (basis is null ? "their defaults, as no backup loads." : "the backup's.")
        );
        if (basis is not null)
            Json.OverwriteKeepingUnknown(json, basis);
        return basis;
    }

    /// <summary>
    /// The copy in the file, or null when it does not load; it is neither set aside nor reported, as what it lends is
    /// only the values that the newer copy lost.
    /// </summary>
    private static PlayerData? TryParseQuietly(string fileName)
    {
        try
        {
            return FileUtility.FileExistsAtPersistent(fileName)
                ? Json.ReadKeepingUnknown<PlayerData>(FileUtility.ReadFileFromPersistent(fileName))
                : null;
        }
        catch (Exception failure) when (BackedUpFile.IsUnreadable(failure))
        {
            return null;
        }
    }

    /// <summary>The whole state as text in UTF-8, and the folder that it belongs in.</summary>
    private sealed record Snapshot(ChunkedBytes Text, string Folder, Action<bool>? Written);
}
