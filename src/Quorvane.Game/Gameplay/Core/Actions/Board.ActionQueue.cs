/*
 * Holds the board's delayed work in two fixed arrays and runs what is due. Append writes a cleared
 * action at the end of a queue and returns a reference for the caller to fill in. On each update
 * RunQueue goes through the queue in order, passes due actions to the handler for their type,
 * counts their duration down and then closes the gaps left by finished ones. BindActionHandlers
 * must have filled the handler table before that, or actions are only reported as missing content
 * and dropped.
 */
using System.Reflection;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

// The early queue runs before matching and gravity, the late queue after them. Both keep insertion order.
public sealed partial class Board
{
    public const int MAX_ACTIONS = 2048;

    /// <summary>
    /// The countdown goes one below zero: an action with duration 2 runs at 2, 1 and 0, and is
    /// finished at -1.
    /// </summary>
    private const int FinishedDuration = -1;

    internal readonly QueuedAction[] earlyActions = new QueuedAction[MAX_ACTIONS];
    internal readonly QueuedAction[] lateActions = new QueuedAction[MAX_ACTIONS];
    internal int numEarlyActions;
    internal int numLateActions;

    /// <summary>
    /// Indexed by the action type's number, hence the highest value plus one. An empty slot means
    /// that the type has no handler.
    /// </summary>
    internal readonly ActionExecuteDelegate?[] actionExecuteDelegatesByType = new ActionExecuteDelegate?[
        (int)Enum.GetValues<ActionType>().Max() + 1
    ];

    /// <summary>Appends a cleared action to the early queue. It runs <paramref name="duration"/> + 1 times.</summary>
    internal ref QueuedAction AddActionEarly(int frameNo, ActionType actionType, int cellIndex = 0, int duration = 0) =>
        ref Append(earlyActions, ref numEarlyActions, frameNo, actionType, cellIndex, duration);

    /// <summary>Appends a cleared action to the late queue. It runs <paramref name="duration"/> + 1 times.</summary>
    internal ref QueuedAction AddActionLate(int frameNo, ActionType actionType, int cellIndex = 0, int duration = 0) =>
        ref Append(lateActions, ref numLateActions, frameNo, actionType, cellIndex, duration);

    internal void EarlyActionUpdate() => RunQueue(earlyActions, ref numEarlyActions);

    internal void LateActionUpdate() => RunQueue(lateActions, ref numLateActions);

    public void LogActions()
    {
        foreach (var action in earlyActions.AsSpan(0, numEarlyActions))
            Log.Info($"{action.FrameNo} | {action.Type} early");
        foreach (var action in lateActions.AsSpan(0, numLateActions))
            Log.Info($"{action.FrameNo} | {action.Type} late");
    }

    private static ref QueuedAction Append(
        QueuedAction[] queue,
        ref int count,
        int frameNo,
        ActionType type,
        int cellIndex,
        int duration
    )
    {
        // The arrays do not grow, as references into them are in use while handlers append.
        if (count == queue.Length)
            throw new InvalidOperationException($"No room in the action queue for {type}.");

        ref var action = ref queue[count++];
        // Overwrites the whole slot, which may still hold an old action left behind by the
        // compaction.
        action = new QueuedAction
        {
            FrameNo = frameNo,
            Type = type,
            CellIndex = cellIndex,
            Duration = duration,
        };
        // Good for filling in the action at once, not for keeping: DropFinished may later move the
        // action to another slot.
        return ref action;
    }

    // The count is read through its reference on every round: what a handler appends is reached in the same pass.
    private void RunQueue(QueuedAction[] queue, ref int count)
    {
        for (int i = 0; i < count; i++)
        {
            ref var action = ref queue[i];
            // Actions for a later tick keep their place and duration. One whose tick has already
            // passed runs at the next chance.
            if (action.FrameNo > NumTicks)
                continue;
            Execute(ref action);
            action.Duration--;
        }
        // Compacts only after the pass, so that no action moves while its handler holds a
        // reference to it.
        count = DropFinished(queue.AsSpan(0, count));
    }

    private void Execute(ref QueuedAction action)
    {
        if (actionExecuteDelegatesByType[(int)action.Type] is { } handler)
        {
            handler(ref action);
            return;
        }
        MissingContent.Report("action handler", action.Type.ToString());
        // RunQueue takes this down to -1, so an action without a handler is dropped after one
        // report, however long it was meant to run.
        action.Duration = 0;
    }

    /// <summary>
    /// Moves the kept actions forward without changing their order and returns the new count.
    /// </summary>
    private static int DropFinished(Span<QueuedAction> actions)
    {
        int kept = 0;
        for (int i = 0; i < actions.Length; i++)
        {
            if (actions[i].Duration == FinishedDuration)
                continue;
            if (kept != i)
                actions[kept] = actions[i];
            kept++;
        }
        return kept;
    }

    private void BindActionHandlers()
    {
        const BindingFlags instanceMethods = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var method in typeof(Board).GetMethods(instanceMethods))
        foreach (var handles in method.GetCustomAttributes<ActionHandlerAttribute>())
        {
            ref var slot = ref actionExecuteDelegatesByType[(int)handles.Type];
            if (slot is not null)
                throw new InvalidOperationException($"{handles.Type} has two handlers.");
            // Bound to this board, so each board needs its own table. A marked method whose
            // signature does not fit the delegate throws here, at binding.
            slot = method.CreateDelegate<ActionExecuteDelegate>(this);
        }
    }
}
