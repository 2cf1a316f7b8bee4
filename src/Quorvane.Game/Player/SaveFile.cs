using System.Text.Json;
using Quorvane.Platform;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.Player;

/// <summary>
/// Keeps the save on disk together with the one before it. Whenever the process dies, and whatever happens to one
/// of the two files, at most the last write is lost.
/// </summary>
internal static class SaveFile
{
    public const string Current = PlayerData.FILE_NAME;
    public const string Backup = Current + ".bak";
    public const string Incoming = Current + ".new";

    private const string DamagedExtension = ".damaged";

    /// <summary>The newest copy that loads, or null when none does.</summary>
    public static PlayerData? Read() => TryRead(Current) ?? TryRead(Backup);

    /// <summary>Answers whether the text is now the current save. If not, the old save is still in place.</summary>
    public static bool Write(string json)
    {
        if (!FileUtility.SaveFileToPersistent(json, Incoming))
            return false;

        try
        {
            if (FileUtility.FileExistsAtPersistent(Current))
                File.Replace(PathOf(Incoming), PathOf(Current), PathOf(Backup));
            else
                File.Move(PathOf(Incoming), PathOf(Current));
            return true;
        }
        catch (Exception failure) when (failure.IsFileFailure())
        {
            GameLogger.LogProd($"Could not put the new save in place: {failure}");
            return false;
        }
    }

    public static PlayerData? TryRead(string fileName)
    {
        if (!FileUtility.FileExistsAtPersistent(fileName))
            return null;

        try
        {
            return Parse(FileUtility.ReadFileFromPersistent(fileName));
        }
        catch (Exception failure)
            when (failure is JsonException or InvalidOperationException || failure.IsFileFailure())
        {
            GameLogger.LogProd($"The save {fileName} cannot be read: {failure.Message}");
            SetAside(fileName);
            return null;
        }
    }

    private static PlayerData Parse(string json)
    {
        // The mapping would read any other object as a brand-new player.
        using var document = JsonDocument.Parse(json);
        if (
            !document.RootElement.TryGetProperty(nameof(PlayerData.ServerData), out var record)
            || record.ValueKind != JsonValueKind.Object
        )
            throw new JsonException("It holds no player.");

        return Json.Read<PlayerData>(json);
    }

    /// <summary>Keeps a damaged file for support, and out of the way: the next save would make it the backup.</summary>
    private static void SetAside(string fileName)
    {
        try
        {
            File.Move(
                PathOf(fileName),
                FileUtility.GetNextFilePath(FileUtility.PersistentSavePath, fileName, DamagedExtension)
            );
        }
        catch (Exception failure) when (failure.IsFileFailure())
        {
            GameLogger.LogProd($"Could not set {fileName} aside: {failure.Message}");
        }
    }

    private static string PathOf(string fileName) => Path.Join(FileUtility.PersistentSavePath, fileName);
}
