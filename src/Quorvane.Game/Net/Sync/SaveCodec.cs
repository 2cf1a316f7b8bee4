using System.Diagnostics.CodeAnalysis;
using Quorvane.Engine;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Utilities;

namespace Quorvane.Net;

/// <summary>The server's copy of a save, as its JSON and as the record that this reads as.</summary>
internal sealed record RemoteSave(string Json, PlayerData.ServerDataRecord Record);

internal static class SaveCodec
{
    /// <summary>Stands for a save that was never uploaded. No text hashes to it.</summary>
    public const int NoHash = 0;

    private const uint FnvOffset = 2166136261;
    private const uint FnvPrime = 16777619;

    private static volatile bool areReadersMade;

    /// <summary>
    /// Makes what <see cref="HashOf"/> reads the record with on a worker, the first time. The launch's first upload
    /// comes before the save's looks have made them (<see cref="PlayerData"/> waits for the first screen), and made at
    /// the hash, on the main thread, they held up the first level.
    /// </summary>
    public static async Task MakeReadersBeside()
    {
        if (areReadersMade)
            return;
        await Worker.Run(static () => StateDigest.Prepare(typeof(PlayerData.ServerDataRecord)));
        areReadersMade = true;
    }

    /// <summary>
    /// The record's hash as an upload marks it new: the digest of what its text holds but for its incidental fields,
    /// such as the clock's and the session's, which move every second by themselves. A game left open thus uploads no
    /// new copy, which the backend would store and answer with a new number to save; those fields travel with the next
    /// real change. The same in every run, as it is stored with the save.
    /// </summary>
    public static int HashOf(PlayerData.ServerDataRecord record)
    {
        var digest = StateDigest.Of(record);
        var folded = (int)(digest ^ (digest >> 32));
        return folded == NoHash ? 1 : folded;
    }

    /// <summary>The same in every run, unlike a string's own hash code, because it is stored with the save.</summary>
    public static int Hash(string json)
    {
        var hash = FnvOffset;
        foreach (var character in json)
            hash = (hash ^ character) * FnvPrime;
        return hash == NoHash ? 1 : (int)hash;
    }

    /// <summary>The save's text as the backend keeps it: zipped, as text.</summary>
    public static string Pack(string json) => Util.Zip(json);

    /// <summary>False for data that is empty or not a packed save.</summary>
    public static bool TryUnpack(string data, [NotNullWhen(true)] out RemoteSave? save)
    {
        try
        {
            var json = Util.Unzip(data);
            save = Json.TryRead<PlayerData.ServerDataRecord>(json, out var record)
                ? new RemoteSave(json, record)
                : null;
        }
        catch (Exception failure) when (failure is FormatException or InvalidDataException)
        {
            save = null;
        }
        return save is not null;
    }
}
