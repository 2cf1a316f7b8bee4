using System.Text.Json;

namespace Quorvane.Platform;

/// <summary>
/// Tuning values by key. They come from the file that ships with the game, overridden key by key by
/// <see cref="FileName"/> in the data folder. Each is one JSON object; a value that is no string counts as its JSON text.
/// </summary>
public sealed class RemoteConfigStore(string shippedFile, IReadOnlyDictionary<string, string> defaults)
{
    public const string FileName = "remote-config.json";

    private Dictionary<string, string> fetched = [];
    private Dictionary<string, string> active = [];
    private string? lastFailure;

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
        fetched = values;
        return true;
    }

    /// <summary>Puts the fetched values in force, and answers whether that changed any.</summary>
    public bool Activate()
    {
        var changed = fetched.Count != active.Count || fetched.Except(active).Any();
        active = fetched;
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
