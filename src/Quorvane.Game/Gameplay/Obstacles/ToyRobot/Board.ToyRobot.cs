/*
 * Keeps one ToyRobotData per robot and turns each spent move that brought no battery into a change
 * of mood, a chain throw or nothing. ToyRobot_InitializeRobot fills a slot once its battery count
 * is set. From then on ToyRobot_Update counts down the throw lock and passes missed moves to
 * ToyRobot_OnMoveSpent. Timed effects go through the action queue, and their handlers find the
 * robot by the index that AddToyRobotAction stores. The launch handler is the last step and takes
 * the robot off the board.
 */
namespace Quorvane.Gameplay;

// A toy robot flies off once it has all its batteries. Meanwhile it has moods: two batteries in a row make it throw
// power-ups, and two moves without one make it throw chains.
public sealed partial class Board
{
    public const int MAX_TOY_ROBOTS = 4;

    private const int ToyRobotMoodDelay = 8;

    /// <summary>
    /// The slot is the item id minus ItemIds.FirstToyRobot. An OwnerCellIndex of 0 marks a slot
    /// without a robot, so cell 0 can never own one.
    /// </summary>
    internal readonly ToyRobotData[] ToyRobotDatas = new ToyRobotData[MAX_TOY_ROBOTS];
    private bool isToyRobotLevel;

    /// <summary>The first robot that still needs a battery; <see cref="NoToyRobot"/> when all are full.</summary>
    internal int ToyRobot_GetFirstAvailableRobotIndex()
    {
        for (int robot = 0; robot < MAX_TOY_ROBOTS; robot++)
        {
            if (ToyRobotDatas[robot] is { OwnerCellIndex: not 0, MissingCount: > 0 })
                return robot;
        }
        return NoToyRobot;
    }

    internal int ToyRobot_GetMissingBatteryCount(int robot) => ToyRobotDatas[robot].MissingCount;

    /// <summary>Whether it is still happy about a battery of an earlier move.</summary>
    internal bool ToyRobot_WillThrowPowerUp(int robot) =>
        ToyRobotDatas[robot] is { CurrentState: ToyRobotState.HAPPY, LastBatteryCollectMove: var move }
        && move != SpentMoveCount;

    /// <summary>
    /// This wipes TotalRequiredCount too, so the counts must be set after it and before
    /// ToyRobot_InitializeRobot, which throws on a count of 0.
    /// </summary>
    private void ToyRobot_Clear()
    {
        Array.Clear(ToyRobotDatas);
        Array.Clear(ToyRobot_ChainIncomingCounts);
        isToyRobotLevel = false;
    }

    private void ToyRobot_InitializeRobot(int index, int id)
    {
        var (owner, robot) = (GetOwnerIndex(index), id - ItemIds.FirstToyRobot);
        // Read before the slot is overwritten below, since the new value has to carry it over.
        byte required = ToyRobotDatas[robot].TotalRequiredCount;
        if (required == 0)
            throw new FormatException($"The layer \"robot{robot + 1}\" must give the count of its robot's batteries.");

        isToyRobotLevel = true;
        cells[owner].Item.CustomByte = (byte)robot;
        // The -1 matches no move count, so move 0 does not pass for one that brought a battery.
        // LastControlMove starts at 0, which keeps the robot from reacting until a first move is
        // spent.
        ToyRobotDatas[robot] = new ToyRobotData
        {
            OwnerCellIndex = owner,
            TotalRequiredCount = required,
            LastBatteryCollectMove = -1,
            LastChainThrowFrame = -1,
        };
        ItemView<ToyRobotItem>(owner)?.SetObjective(required);
    }

    /// <summary>A robot does not hold the move that uncovered it against the player.</summary>
    private void ToyRobot_OnRevealed(int owner) =>
        ToyRobotDatas[cells[owner].Item.CustomByte].LastControlMove = SpentMoveCount;

    private ToyRobotItem? ViewOf(in ToyRobotData robot) => ItemView<ToyRobotItem>(robot.OwnerCellIndex);

    private ref QueuedAction AddToyRobotAction(int frameNo, ActionType type, int robotIndex, int duration = 0)
    {
        ref var action = ref AddActionEarly(frameNo, type, duration: duration);
        action.ToyRobot_RobotIndex = robotIndex;
        return ref action;
    }

    private void ToyRobot_Update()
    {
        if (!isToyRobotLevel)
            return;

        // A move held back here is not lost: LastControlMove stays as it was, so the robot reacts
        // on a later tick. The throw lock runs down regardless.
        bool mayReact = framesUntilHeal <= 0 && snitchForceRetargetLock == 0;
        for (int index = 0; index < MAX_TOY_ROBOTS; index++)
        {
            ref var robot = ref ToyRobotDatas[index];
            if (robot.ThrowLockedFrames > 0)
                robot.ThrowLockedFrames--;
            if (!mayReact || !ToyRobot_HasMissedMove(robot))
                continue;

            // Set before the reaction, so a move is judged once even if ToyRobot_OnMoveSpent
            // returns early because of a battery in the air or a throw.
            robot.LastControlMove = SpentMoveCount;
            ToyRobot_OnMoveSpent(ref robot, index);
        }
    }

    private bool ToyRobot_HasMissedMove(in ToyRobotData robot) =>
        robot is { OwnerCellIndex: not 0, MissingCount: > 0 }
        && !cells[robot.OwnerCellIndex].HasOverLayer
        && robot.LastControlMove != SpentMoveCount
        && robot.LastBatteryCollectMove != SpentMoveCount;

    private void ToyRobot_OnMoveSpent(ref ToyRobotData robot, int robotIndex)
    {
        if (robot.BatteryOnAirCount > 0 || robot.ThrowLockedFrames > 0)
            return;

        // A robot made happy on move 5 that gets no more batteries turns idle on move 6 and angry
        // on move 7, and queues its chains on move 8.
        switch (robot.CurrentState)
        {
            case ToyRobotState.ANGRY:
                // Throws keep their distance: with the last chain at frame 100 and the time now
                // 110, the next attempt is due at 125. The robot stays angry until the throw
                // begins, so a battery in between can still call it off.
                int due = Math.Max(NumTicks, robot.LastChainThrowFrame + toyRobotChainThrowInterval);
                AddToyRobotAction(due, ActionType.TOY_ROBOT_TRY_THROW_CHAIN, robotIndex, toyRobotChainThrowRetryFrames);
                return;
            case ToyRobotState.HAPPY:
                (robot.CurrentState, robot.IsLeftSlotOccupied) = (ToyRobotState.IDLE, false);
                break;
            default:
                robot.CurrentState = ToyRobotState.ANGRY;
                break;
        }
        ViewOf(robot)?.UpdateVisualState(robot.CurrentState, ToyRobotMoodDelay, 0);
    }

    [ActionHandler(ActionType.TOY_ROBOT_LAUNCH)]
    private void ToyRobotLaunchExecute(ref QueuedAction action)
    {
        // The action is open-ended and runs again until the batteries have landed and the throw
        // lock is 0; only then does a Duration of 0 end it.
        var robot = ToyRobotDatas[action.ToyRobot_RobotIndex];
        if (robot.BatteryOnAirCount > 0 || robot.ThrowLockedFrames > 0)
            return;

        action.Duration = 0;
        // Waits for the animation of the last battery or throw to finish. The item's type and
        // visual are read now, while the cell still holds them.
        var (owner, takeOff) = (robot.OwnerCellIndex, Math.Max(NumTicks, robot.EarliestAvailableLaunchFrame));
        AddAction_ProgressObjective(takeOff, GetItemTypeID(owner), owner);
        AddAction_ClearItem(takeOff, owner, 0);
        AddAction_Despawn(takeOff, cells[owner].Item.VisualIndex);
    }
}
