using System.Buffers;
using System.Text;
using Quorvane.Engine;
using Quorvane.Platform;
using Quorvane.Utilities;

namespace Quorvane.Player;

/// <summary>
/// Keeps the configurations of the events and of the player model (the cache record's fields kept apart) in a file of
/// their own beside the save. They make up a large part of a long-played save and change only when new values arrive,
/// so a gain no longer writes them again. They reach their file before any save handed over after them
/// (<see cref="SaveFile"/> waits for them), and the file is replaced in one step, so a kill never leaves a save that
/// moved on without them. As the save, it keeps the copy before it (<see cref="BackedUpFile"/>), which a file that
/// cannot be read falls back on. Most of them the remote values that every launch applies fill again; a server's event
/// keeps the reward tables of its round here too, which only its next fetch of the round brings back, so where neither
/// copy loads those are lost until then, and the save's own copy (one written before they moved out holds them) or the
/// defaults stand in.
/// </summary>
internal static class ConfigFile
{
    public const string Name = SeparatedGameEventDataHolder.FILE_NAME_PREFIX + "configs.dat";

    public const string Backup = Name + BackedUpFile.BackupExtension;
    public const string Incoming = Name + BackedUpFile.IncomingExtension;

    private const string What = "The configurations' file";

    private static readonly BackedUpFile Copies = new(Name, What);
    private static readonly WriteBehind<Snapshot> Writer = new(WriteNow);
    private static readonly WriteReport Report = new(What, SaveHealth.ReportConfigs);

    /// <summary>
    /// Overwrites the configurations from the newest copy that loads, and answers with its text in UTF-8, or null when
    /// none loads. A cut-off text fails before it sets a field, so the backup's is read over nothing of it.
    /// </summary>
    public static ChunkedBytes? ReadInto(PlayerData.CacheDataRecord cache)
    {
        Writer.Flush();
        return Copies.Read(
            (text, _) =>
            {
                Json.Overwrite(text, cache);
                return ChunkedBytes.Of(Encoding.UTF8.GetBytes(text));
            }
        );
    }

    /// <summary>Writes the configurations into <paramref name="text"/>, in place of what it held, as their file holds them.</summary>
    public static void WriteText(PlayerData.CacheDataRecord cache, ArrayBufferWriter<byte> text)
    {
        text.ResetWrittenCount();
        Json.WriteKeptApart(text, cache);
    }

    /// <summary>
    /// Hands the configurations' text (<see cref="WriteText"/>) to the writer's thread; <paramref name="written"/> runs
    /// there with whether it reached the file.
    /// </summary>
    public static void WriteInBackground(ChunkedBytes text, Action<bool> written)
    {
        var snapshot = new Snapshot(text, FileUtility.PersistentSavePath, written);
        if (Writer.Submit(snapshot) is { } writing)
            Worker.Track(writing).Forget();
    }

    /// <summary>Whether a text handed over has not yet been written.</summary>
    public static bool IsWriting => Writer.IsBusy;

    /// <summary>Blocks until the configurations handed over are on disk, or have failed to get there.</summary>
    public static void Flush() => Writer.Flush();

    /// <summary>Drops what has not been written yet, as the account's data is being deleted.</summary>
    public static void Discard() => Writer.Discard();

    /// <summary>Tells <see cref="SaveHealth"/> how it went, as the save does: a full disk is the player's to know.</summary>
    private static void WriteNow(Snapshot snapshot) =>
        snapshot.Written(Report.Note(Copies.TryWrite(snapshot.Text, snapshot.Folder)));

    private sealed record Snapshot(ChunkedBytes Text, string Folder, Action<bool> Written);
}
