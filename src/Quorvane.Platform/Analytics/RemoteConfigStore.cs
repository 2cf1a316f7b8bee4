using System.Text.Json;

namespace Quorvane.Platform;

/// <summary>
/// Tuning values by key. They come from the file that ships with the game, overridden key by key by
/// <see cref="FileName"/> in the data folder. Each is one JSON object; a value that is no string counts as its JSON text.
/// The values of the last fetch that succeeded are kept in <see cref="KeptFileName"/>, so that a launch whose fetch
/// fails starts from them rather than from the defaults.
/// </summary>
public sealed class RemoteConfigStore(string shippedFile, IReadOnlyDictionary<string, string> defaults)
{
    public const string FileName = "remote-config.json";
    public const string KeptFileName = "remote-config-fetched.json";

    private Dictionary<string, string>? fetched;
    private Dictionary<string, string> active = [];
    private string? lastFailure;

    private static string KeptPath => Path.Combine(Device.DataFolder, KeptFileName);

    /// <summary>Until a fetch succeeds, what the last launch fetched.</summary>
    private Dictionary<string, string> Fetched => fetched ??= ReadKept();

    /// <summary>Reads both files again. An unreadable one fails the fetch, which keeps the last fetched values.</summary>
    public bool Fetch()
    {
        var values = new Dictionary<string, string>();
        try
        {
            ReadInto(values, shippedFile);
            ReadInto(values, Path.Combine(Device.DataFolder, FileName));
        }
        catch (Exception error) when (error is JsonException or IOException or UnauthorizedAccessException)
        {
            // The game retries every few seconds; one warning for one fault is enough.
            if (error.Message != lastFailure)
                Device.Warn($"The remote configuration cannot be read: {error.Message}");
            lastFailure = error.Message;
            return false;
        }

        lastFailure = null;
        Keep(values);
        fetched = values;
        return true;
    }

    /// <summary>Puts the fetched values in force, and answers whether that changed any.</summary>
    public bool Activate()
    {
        var changed = Fetched.Count != active.Count || Fetched.Except(active).Any();
        active = Fetched;
        return changed;
    }

    /// <summary>A new map of the active values over the defaults.</summary>
    public Dictionary<string, string> GetValues()
    {
        var values = new Dictionary<string, string>(defaults);
        foreach (var (key, value) in active)
            values[key] = value;
        return values;
    }

    /// <summary>Written whole or not at all, so that a kill while it is written leaves the last copy.</summary>
    private void Keep(Dictionary<string, string> values)
    {
        if (values.Count == Fetched.Count && !values.Except(Fetched).Any())
            return;
        try
        {
            AtomicFile.WriteAllText(KeptPath, JsonSerializer.Serialize(values));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Device.Warn($"The remote configuration cannot be kept: {error.Message}");
        }
    }

    /// <summary>A copy that cannot be read is passed over: the defaults stand until a fetch succeeds.</summary>
    private static Dictionary<string, string> ReadKept()
    {
        try
        {
            return File.Exists(KeptPath)
                ? JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(KeptPath)) ?? []
                : [];
        }
        catch (Exception error) when (error is JsonException or IOException or UnauthorizedAccessException)
        {
            Device.Warn($"The kept remote configuration cannot be read: {error.Message}");
            return [];
        }
    }

    private static void ReadInto(Dictionary<string, string> values, string path)
    {
        if (!File.Exists(path))
            return;

        foreach (
            var (key, value) in JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(File.ReadAllText(path))
                ?? []
        )
            values[key] = value.ValueKind == JsonValueKind.String ? value.GetString()! : value.GetRawText();
    }
}
