using System.Text.Json.Nodes;

namespace Quorvane.Platform;

/// <summary>
/// Where analytics and attribution events end: one JSON object a line, in a file of the data folder that drops its
/// older half whenever it outgrows <see cref="MaxBytes"/>. Nothing leaves the machine.
/// </summary>
public static class EventJournal
{
    public const int MaxBytes = 1 << 20;

    /// <summary>
    /// How many events in a row were not recorded. A full disk refuses every event, and its warning is logged once
    /// while it lasts, not once an event; the count is logged when a write succeeds again.
    /// </summary>
    private static int unrecorded;

    public static string FilePath => Path.Combine(Device.DataFolder, "analytics.jsonl");

    /// <summary>The recorded events, oldest first.</summary>
    public static IEnumerable<JsonNode> Read() =>
        File.Exists(FilePath) ? File.ReadAllLines(FilePath).Select(line => JsonNode.Parse(line)!) : [];

    internal static void Append(
        string service,
        string name,
        string? userId,
        IEnumerable<KeyValuePair<string, string>> parameters
    )
    {
        var values = new JsonObject();
        foreach (var (key, value) in parameters)
            values[key] = value;

        var line = new JsonObject
        {
            ["time"] = Device.Clock.UtcNow,
            ["service"] = service,
            ["name"] = name,
            ["user"] = userId,
            ["parameters"] = values,
        };
        try
        {
            File.AppendAllText(FilePath, line.ToJsonString() + "\n");
            if (new FileInfo(FilePath).Length > MaxBytes)
                DropOlderHalf();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            NoteUnrecorded(name, error);
            return;
        }
        NoteRecorded();
    }

    private static void NoteUnrecorded(string name, Exception error)
    {
        if (Interlocked.Increment(ref unrecorded) == 1)
            Device.Warn(
                $"The event \"{name}\" was not recorded, nor are those after it until a write succeeds: {error.Message}"
            );
    }

    private static void NoteRecorded()
    {
        var lost = Interlocked.Exchange(ref unrecorded, 0);
        if (lost != 0)
            Device.Warn($"Events are recorded again; {lost} were not.");
    }

    private static void DropOlderHalf()
    {
        var tail = File.ReadAllBytes(FilePath).AsSpan(^(MaxBytes / 2));
        AtomicFile.WriteAllBytes(FilePath, tail[(tail.IndexOf((byte)'\n') + 1)..]);
    }
}
