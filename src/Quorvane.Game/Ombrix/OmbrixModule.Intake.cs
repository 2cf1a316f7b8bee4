/*
 * Takes in the backend's answer and puts one of its members in force. AcceptSignals parses the
 * answer into members, each marked with the pre-level boosters it is meant for, caches them and
 * activates the one for no boosters. SelectPbVariant later switches to the member for the boosters
 * chosen. Activate fills the custom signals and the buffers that the bucket and move steps read.
 * Cursors carry over on a switch but not with a new answer, and two generation counters limit a
 * move target to one level.
 */
using Quorvane.Player;
using Zelto.Io.Platform.Proto.CoreRemoteConfig.V1;

namespace Quorvane.Ombrix;

public sealed partial class OmbrixModule
{
    private const string DefaultGetLevelDataKey = "";

    private readonly Dictionary<string, float> customSignals = [];

    // The backend's move target serves one level: it is fresh while more answers have come than were used up.
    private int ddaResponseGeneration;
    /// <summary>
    /// Three answers received and two consumed means that a target may be waiting. Consuming sets
    /// this to 3, however many answers came in between.
    /// </summary>
    private int ddaConsumedGeneration;

    // The pre-level boosters of the level being started, a bit each: all selected, and those free on a time bonus.
    private int pbVariantMask;
    private int pbAppliedTimedMask;

    /// <summary>
    /// Null when the feature is off or when the active member has no buffer under the configured
    /// key.
    /// </summary>
    private static AiSignalDdaBuffer? DdaBuffer =>
        FlowConfig.AISignalDDA is { IsEnabled: true } dda
            ? Player.CacheData.AiSignalDdaBuffers.FirstOrDefault(buffer => buffer.Key == dda.SignalKey)
            : null;

    /// <summary>Puts the backend's signals for this choice of pre-level boosters in force.</summary>
    public void SelectPbVariant(PGBSelectionSource[]? sources)
    {
        // A booster's place gives its bit: the first and third selected make 1 + 4 = 5, which
        // matches a member with Pb1 and Pb3. Null sources count as nothing selected and give 0.
        int MaskOf(Func<PGBSelectionSource, bool> test) =>
            (sources ?? []).Take(PlayerData.PreBoosterCount).Select((source, bit) => test(source) ? 1 << bit : 0).Sum();

        pbVariantMask = MaskOf(source => source != PGBSelectionSource.UNSELECTED);
        pbAppliedTimedMask = MaskOf(source => source == PGBSelectionSource.TIMED);
        // The cursors are carried because values already popped must stay used when the player
        // changes boosters.
        ApplyAiSignalMember(pbVariantMask, carryCursors: true);
    }

    /// <summary>
    /// An answer raises the generation even if it brings no target, so the buffer is checked as
    /// well.
    /// </summary>
    public bool HasDdaTarget() => ddaConsumedGeneration < ddaResponseGeneration && DdaBuffer is not null;

    public int GetDdaTargetMovesRemaining() => DdaBuffer?.MoveRemainingTarget ?? 0;

    public string GetLevelDataKey() =>
        string.IsNullOrWhiteSpace(FlowConfig.AISignalDDA.GetLevelDataKey)
            ? DefaultGetLevelDataKey
            : FlowConfig.AISignalDDA.GetLevelDataKey;

    public void ConsumeDdaTarget() => ddaConsumedGeneration = ddaResponseGeneration;

    internal void AcceptSignals(GetCustomSignalsDirectResponse response)
    {
        Player.CacheData.AiSignalMembers = [.. response.Results.Select(ParseDirectMember)];
        ddaResponseGeneration++;
        // An answer without members activates an empty one, so that signals and buffers of the
        // previous answer do not stay in force.
        if (!ApplyAiSignalMember(preBoosterMask: 0, carryCursors: false))
            Activate(new AiSignalMember());
        // Comes last, so that the coming level's bucket is decided with the signals just
        // activated.
        RefreshFiredSignalsSnapshotPostEvent();
    }

    private bool TryGetDdaMoveOffset(out int moveOffset)
    {
        moveOffset = HasDdaTarget() ? DdaBuffer!.MoveOffset : 0;
        return HasDdaTarget();
    }

    private static AiSignalBuffer? FindAiBuffer(string key) =>
        Player.CacheData.AiSignalBuffers.FirstOrDefault(buffer => buffer.Key == key);

    private static AiSignalMember ParseDirectMember(GetCustomSignalsDirectResponseMember result)
    {
        // Signals without a key are dropped before the two lists are made, so keys and values
        // still match by position.
        var signals = result.Signals.Where(signal => signal.Key.Length > 0).ToList();
        return new()
        {
            Pb1 = result.Pb1,
            Pb2 = result.Pb2,
            Pb3 = result.Pb3,
            SignalKeys = [.. signals.Select(signal => signal.Key)],
            SignalValues = [.. signals.Select(signal => (float)signal.Value)],
            Buffers =
            [
                .. result
                    .AiSignals.Where(signal => signal.Key.Length > 0)
                    .Select(signal => ParseBuffer(signal, result)),
            ],
            DdaBuffers = [.. result.AiSignalDda.Where(signal => signal.Key.Length > 0).Select(ParseDdaBuffer)],
        };
    }

    private static AiSignalBuffer ParseBuffer(AISignal signal, GetCustomSignalsDirectResponseMember result)
    {
        var direct = result.AiSignalTetris.FirstOrDefault(tetris => tetris.Key == signal.Key);
        // Entries are read at the same position as the values, so surplus ones are cut. With five
        // values and three entries, the last two values go through the tiers instead.
        var entries = direct?.Entries.Take(signal.Value.Count).ToList() ?? [];
        return new()
        {
            Key = signal.Key,
            Values = [.. signal.Value.Select(value => (float)value)],
            TetrisConfigJsons = [.. entries.Select(entry => entry.TetrisConfigJson)],
            TetrisMoveOffsets = [.. entries.Select(entry => entry.MoveOffset)],
            TetrisBuckets = [.. entries.Select(entry => entry.TetrisBucket)],
        };
    }

    private static AiSignalDdaBuffer ParseDdaBuffer(AISignalDDA signal) =>
        new()
        {
            Key = signal.Key,
            MoveOffset = signal.MoveOffset,
            MoveRemainingTarget = signal.MoveRemainingTarget,
        };

    /// <summary>Takes the member for these boosters, else the one for none, else any; false when there are no members.</summary>
    private bool ApplyAiSignalMember(int preBoosterMask, bool carryCursors)
    {
        // Uses the same bits as the masks in SelectPbVariant, and the two must stay in step.
        static int MaskOf(AiSignalMember member) => (member.Pb1 ? 1 : 0) | (member.Pb2 ? 2 : 0) | (member.Pb3 ? 4 : 0);

        var members = Player.CacheData.AiSignalMembers;
        // With members for masks 0 and 1, a choice of mask 5 takes the one for 0. Among members
        // with the same mask, the first wins.
        var chosen =
            members.FirstOrDefault(member => MaskOf(member) == preBoosterMask)
            ?? members.FirstOrDefault(member => MaskOf(member) == 0)
            ?? members.FirstOrDefault();
        if (chosen is null)
            return false;

        if (carryCursors)
        {
            // Reads the cursors of the active buffers, so it must run before Activate replaces
            // them. After two popped values the new buffer goes on at its third; a key that was
            // not active keeps its own cursor.
            foreach (var buffer in chosen.Buffers)
                buffer.Cursor = FindAiBuffer(buffer.Key)?.Cursor ?? buffer.Cursor;
        }
        Activate(chosen);
        return true;
    }

    private void Activate(AiSignalMember member)
    {
        customSignals.Clear();
        // A key that occurs twice ends with its last value.
        foreach (var (key, value) in member.SignalKeys.Zip(member.SignalValues))
            customSignals[key] = value;
        Player.CacheData.AiSignalBuffers = member.Buffers;
        Player.CacheData.AiSignalDdaBuffers = member.DdaBuffers;
    }
}
