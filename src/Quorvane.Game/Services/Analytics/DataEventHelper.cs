using Quorvane.Runtime;

namespace Quorvane.Services;

/// <summary>
/// Turns moments of play into analytics events. Every event is built in one shared array, so none may be sent while
/// another is being built.
/// </summary>
public static partial class DataEventHelper
{
    private const int SlotCount = 25;

    /// <summary>The slots that an event can use and still leave room for the common parameters.</summary>
    private const int OwnSlotCount = 17;

    private const int MaxValueLength = 100;

    /// <summary>What callers pass for an optional number that they have not got.</summary>
    private const int Absent = -1;

    public static EventParameter[] TempParameters { get; } = new EventParameter[SlotCount];

    /// <summary>Sends an event whose parameters take the slots in order; those beyond the last slot are dropped.</summary>
    public static void SendEvent(string eventName, params ReadOnlySpan<EventParameter> parameters)
    {
        Array.Clear(TempParameters);
        parameters[..Math.Min(parameters.Length, SlotCount)].CopyTo(TempParameters);
        Modules.VudazazEervicesModule?.SendEvent(eventName, TempParameters);
    }

    /// <summary>Reports a technical fault.</summary>
    public static void SendDebugEvent(string triggerType, params ReadOnlySpan<EventParameter> details) =>
        SendEvent("morrack_debug_event", [new("trigger_type", triggerType), .. details]);

    public static void SendDownloadErrorEvent(string errorType, string errorMessage, string? containerName) =>
        SendDebugEvent(
            "download_file_error",
            new("error_type", errorType),
            new("error_message", errorMessage),
            new("container_name", string.IsNullOrEmpty(containerName) ? "unknown" : containerName)
        );

    /// <summary>Cuts a level record into numbered parameters from slot 0 on.</summary>
    public static void AssignReplayLines(EventParameter[] parameters, string? levelRecord)
    {
        const int capacity = OwnSlotCount * MaxValueLength;
        if (levelRecord?.Length > capacity)
        {
            GameLogger.LogError(
                $"[DataEvent][ReplayLines] record is {levelRecord.Length} chars, only the first {capacity} fit into {OwnSlotCount} lines"
            );
        }
        Pieces("replay_line_", levelRecord ?? "", OwnSlotCount).CopyTo(parameters, 0);
    }

    /// <summary>Stores a list joined with "|" in one slot or, when it is too long for one, in two.</summary>
    public static void AssignBreakdown(EventParameter[] parameters, int idx, string baseName, string? value)
    {
        if (string.IsNullOrEmpty(value))
            return;

        if (value.Length <= MaxValueLength)
        {
            parameters[idx] = new($"{baseName}_1", value);
            return;
        }

        var separator = value.LastIndexOf('|', MaxValueLength - 1);
        var (end, resume) = separator < 0 ? (MaxValueLength, MaxValueLength) : (separator, separator + 1);
        parameters[idx] = new($"{baseName}_1", value[..end]);
        parameters[idx + 1] = new($"{baseName}_2", value[resume..]);
    }

    private static void SendReplayLines(string eventName, string? levelRecord)
    {
        var lines = new EventParameter[OwnSlotCount];
        AssignReplayLines(lines, levelRecord);
        SendEvent(eventName, lines);
    }

    private static EventParameter[] Pieces(string prefix, string text, int limit) =>
        [
            .. text.Chunk(MaxValueLength)
                .Take(limit)
                .Select((piece, i) => new EventParameter($"{prefix}{i + 1}", new string(piece))),
        ];

    private static EventParameter Flag(string name, bool value) => new(name, value ? 1 : 0);

    private static EventParameter Optional(string name, long value) => value == Absent ? default : new(name, value);
}
