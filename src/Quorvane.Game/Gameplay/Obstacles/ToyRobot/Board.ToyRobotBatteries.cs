/*
 * Carries a destroyed battery to a robot and pays out the power-ups it earns. The battery counts
 * for the robot at once, while its flight runs on through queued actions: lift, choice of slot,
 * then landing. ToyRobot_CollectBattery also settles the mood and the launch in advance, from the
 * ticks that ToyRobot_SendBattery returns. BatteryOnAirCount and ThrowLockedFrames hold back
 * throws and launches until the flights are over, and EarliestAvailableLaunchFrame keeps the robot
 * on the board for its animations.
 */
using System.Numerics;

namespace Quorvane.Gameplay;

// A battery's way into a toy robot, and the power-ups that a happy robot gives for it.
public sealed partial class Board
{
    private const int toyRobotSmallBatteryCollectUpMoveDuration = 16;
    private const int toyRobotPowerUpThrowRetryFrames = 15;
    private const int toyRobotPowerUpThrowLockDuration = 64;
    private const int BatteryTicksPerCell = 3;
    private const int BatteryMinFlightTicks = 20;
    private const int BatteryArrivalGap = 2;

    /// <summary>A battery waits for a throw that has at most this many ticks to go.</summary>
    private const int BatteryMaxThrowWait = 55;
    /// <summary>
    /// Larger than both BatteryMaxThrowWait and toyRobotPowerUpThrowLockDuration, so the
    /// comparisons below can tell a throw still waiting to start from one in progress.
    /// </summary>
    private const int LockedUntilReleased = short.MaxValue;
    private const int LeftPowerUpDelay = 27;
    private const int RightPowerUpDelay = 32;

    // How long a robot's animation keeps it on the board: after a battery, one that sets off a throw, and the throw.
    private const int LaunchDelayAfterBattery = 50;
    private const int LaunchDelayAfterSecondBattery = 70;
    private const int LaunchDelayAfterThrow = 78;

    /// <summary>
    /// The offsets of each pair mirror each other about x = 0.5.
    /// </summary>
    private static readonly Vector2 toyRobotLeftHandOffset = new(-0.5f, 1f);
    private static readonly Vector2 toyRobotRightHandOffset = new(1.5f, 1f);
    private static readonly Vector2 ToyRobotLeftSlotOffset = new(0.17f, 0.322f);
    private static readonly Vector2 ToyRobotRightSlotOffset = new(0.83f, 0.322f);

    /// <summary>
    /// The weights add up to 1, as ToyRobot_GetRandomPowerUp expects; change one and another has to
    /// make up for it.
    /// </summary>
    private static readonly (int ItemID, float Weight)[] ToyRobot_PowerUpDistribution =
    [
        (ItemIds.RocketH, 0.13f),
        (ItemIds.RocketV, 0.13f),
        (ItemIds.Bomb, 0.26f),
        (ItemIds.Disco, 0.22f),
        (ItemIds.Snitch, 0.13f),
        (ItemIds.LuckySnitch, 0.13f),
    ];

    private void ToyRobotBattery_TakeHit(in ItemHit hit)
    {
        if (hit.IsDestroyed)
            ToyRobot_CollectBattery(hit.Cell);
    }

    private void ToyRobot_CollectBattery(int index)
    {
        // With no robot short of a battery, the battery is destroyed without any effect here.
        int robotIndex = ToyRobot_GetFirstAvailableRobotIndex();
        if (robotIndex == NoToyRobot)
            return;

        ref var robot = ref ToyRobotDatas[robotIndex];
        // Counted before it lands, so another battery destroyed in the same tick already sees the
        // lower MissingCount and goes to the next robot if this one is full.
        robot.CollectedCount++;
        robot.LastBatteryCollectMove = SpentMoveCount;
        int ticks = ToyRobot_SendBattery(ref robot, robotIndex, CalculateCellPosition(index));
        // A battery that lands while the robot is still locked in a throw leaves the mood alone,
        // as ToyRobot_CheerUp is then not called.
        bool showsMood = ticks > robot.ThrowLockedFrames && ToyRobot_CheerUp(ref robot, robotIndex, NumTicks + ticks);
        // The &= evaluates its right side even when showsMood is false, so the launch is prepared
        // in any case. It also replaces the mood with LAUNCH, which is what the view then shows.
        if (robot.MissingCount == 0)
            showsMood &= ToyRobot_PrepareLaunch(ref robot, robotIndex, ticks);
        if (showsMood)
            ViewOf(robot)?.UpdateVisualState(robot.CurrentState, ticks - 1, 0);
        // ToyRobotDecreaseBatteryOnAirCountExecute takes this back one tick after the landing.
        // Until then neither a power-up throw nor the launch goes ahead.
        robot.BatteryOnAirCount++;
    }

    /// <summary>Answers the ticks until the battery arrives.</summary>
    private int ToyRobot_SendBattery(ref ToyRobotData robot, int robotIndex, Vector2 start)
    {
        const int lift = toyRobotSmallBatteryCollectUpMoveDuration;
        // Only a provisional aim for the lift; the real slot is chosen when the lift ends, as
        // other batteries may have been assigned by then.
        var slot =
            robot.LeftSlotOnAirCount > robot.RightSlotOnAirCount ? ToyRobotRightSlotOffset : ToyRobotLeftSlotOffset;
        var aim = CalculateCellPosition(robot.OwnerCellIndex) + slot;
        // Six cells would take 18 ticks and are raised to 20; ten cells take 30.
        int travel = Math.Max(BatteryMinFlightTicks, (int)(Vector2.Distance(start, aim) * BatteryTicksPerCell));
        // With a lift of 16 and a travel of 20 the battery needs 36 ticks. If it is frame 100 and
        // the previous battery arrives at 140, this one takes 42, so that it lands two ticks
        // later.
        int ticks = Math.Max(lift + travel, robot.LastBatteryArrivalFrame + BatteryArrivalGap - NumTicks);
        // A lock of 50 stretches a 36-tick flight to 51, just past the throw. A lock of 60 is not
        // waited for, and the battery lands during the throw.
        if (robot.ThrowLockedFrames > ticks && robot.ThrowLockedFrames <= BatteryMaxThrowWait)
            ticks = robot.ThrowLockedFrames + 1;
        robot.LastBatteryArrivalFrame = Math.Max(robot.LastBatteryArrivalFrame, NumTicks + ticks);

        int projectile = ToyRobot_CreateBatteryCollectProjectile(start, aim, lift);
        // Runs as the lift ends and gets the ticks that remain: 20 of the 36 above.
        ref var select = ref AddToyRobotAction(NumTicks + lift, ActionType.TOY_ROBOT_SELECT_BATTERY_SLOT, robotIndex);
        (select.ToyRobot_ProjectileIndex, select.ToyRobot_CollectMoveDuration) = (projectile, ticks - lift);
        return ticks;
    }

    private int ToyRobot_CreateBatteryCollectProjectile(Vector2 initialPos, Vector2 targetPos, int liftDuration)
    {
        int projectile = SpawnItem(VisualIds.ToyRobotBatteryProjectile);
        ViewAt<ToyRobotBatteryCollectProjectile>(projectile)?.Activate(initialPos, targetPos, liftDuration);
        return projectile;
    }

    /// <summary>False when the robot was happy already: its throw will show the new mood.</summary>
    private bool ToyRobot_CheerUp(ref ToyRobotData robot, int robotIndex, int arrival)
    {
        // The first battery only cheers the robot up. A second one while it is still happy, even
        // in the same move, sets off the throw below.
        if (robot.CurrentState != ToyRobotState.HAPPY)
        {
            robot.CurrentState = ToyRobotState.HAPPY;
            robot.EarliestAvailableLaunchFrame = arrival + LaunchDelayAfterBattery;
            return true;
        }

        robot.CurrentState = ToyRobotState.IDLE;
        // Stops ToyRobot_OnMoveSpent from changing the mood until the throw has been made.
        robot.ThrowLockedFrames = LockedUntilReleased;
        robot.EarliestAvailableLaunchFrame = arrival + LaunchDelayAfterSecondBattery;
        ref var gift = ref AddToyRobotAction(
            NumTicks,
            ActionType.TOY_ROBOT_TRY_THROW_POWERUP,
            robotIndex,
            toyRobotPowerUpThrowRetryFrames
        );
        // Both power-ups are drawn now, so the order of random draws does not depend on how long
        // the throw has to wait.
        gift.ToyRobot_PowerUpType1 = ToyRobot_GetRandomPowerUp();
        gift.ToyRobot_PowerUpType2 = ToyRobot_GetRandomPowerUp();
        return false;
    }

    /// <summary>False when the robot is in the middle of a throw, and its view has been told to launch afterwards.</summary>
    private bool ToyRobot_PrepareLaunch(ref ToyRobotData robot, int robotIndex, int batteryTicks)
    {
        robot.CurrentState = ToyRobotState.LAUNCH;
        AddToyRobotAction(robot.LastBatteryArrivalFrame, ActionType.TOY_ROBOT_LAUNCH, robotIndex, OpenEndedDuration);
        // Without a lock, or with a throw that has not started, the usual path shows the mood.
        // From 1 to 64 a throw is playing, so the view queues the launch itself.
        if (robot.ThrowLockedFrames is 0 or > toyRobotPowerUpThrowLockDuration)
            return true;

        // Replaces the frame that ToyRobot_CheerUp may have set. At frame 100 with 51 ticks to go,
        // the robot leaves at 202 at the earliest.
        robot.EarliestAvailableLaunchFrame = NumTicks + 2 * batteryTicks;
        ViewOf(robot)?.PlayIdleToLaunchDelayed(batteryTicks);
        return false;
    }

    private int ToyRobot_GetRandomPowerUp()
    {
        // The running sums are 0.13, 0.26, 0.52, 0.74, 0.87 and 1, so a draw of 0.6 stops at the
        // disco.
        float draw = (float)random.NextDouble();
        float sum = 0;
        foreach (var (itemID, weight) in ToyRobot_PowerUpDistribution)
        {
            sum += weight;
            if (sum > draw)
                return itemID;
        }
        // Reached only if rounding leaves the sum no greater than the draw.
        return ItemIds.RocketH;
    }

    [ActionHandler(ActionType.TOY_ROBOT_SELECT_BATTERY_SLOT)]
    private void ToyRobotSelectBatterySlotExecute(ref QueuedAction action)
    {
        var (robotIndex, ticks) = (action.ToyRobot_RobotIndex, action.ToyRobot_CollectMoveDuration);
        ref var robot = ref ToyRobotDatas[robotIndex];
        // An unoccupied left slot comes first, then the right, unless more batteries are heading
        // right. Four sent in quick succession go left, right, right, left.
        bool left = robot.LeftSlotOnAirCount < robot.RightSlotOnAirCount || !robot.IsLeftSlotOccupied;
        OnAirCountOf(ref robot, left)++;
        robot.IsLeftSlotOccupied |= left;
        // The slot counts change before this check, so the board's state comes out the same with
        // or without a view.
        if (ViewOf(robot) is { } view)
        {
            ViewAt<ToyRobotBatteryCollectProjectile>(action.ToyRobot_ProjectileIndex)
                ?.StartCollectPhase(view.GetBatterySlotPosition(left), ticks);
            view.StartBatteryCollect(ticks, left);
            view.PrepareSlotForBatteryCollect(
                ticks - ItemVisualConfig.Instance.ToyRobotBatteryInsertAnimationStartEarlyFrames,
                left
            );
        }

        // One tick after the arrival, and queued even without a view, since the counts must come
        // down again.
        int landed = NumTicks + ticks + 1;
        AddToyRobotAction(landed, ActionType.TOY_ROBOT_DECREASE_BATTERY_ON_AIR_COUNT, robotIndex).ToyRobot_IsLeftSlot =
            left;
        AddAction_ItemToggleVisual(landed, action.ToyRobot_ProjectileIndex, false);
    }

    [ActionHandler(ActionType.TOY_ROBOT_DECREASE_BATTERY_ON_AIR_COUNT)]
    private void ToyRobotDecreaseBatteryOnAirCountExecute(ref QueuedAction action)
    {
        ref var robot = ref ToyRobotDatas[action.ToyRobot_RobotIndex];
        robot.BatteryOnAirCount--;
        OnAirCountOf(ref robot, action.ToyRobot_IsLeftSlot)--;
    }

    /// <summary>
    /// Returned by reference, so that ++ and -- change the robot's own field and not a copy.
    /// </summary>
    private static ref int OnAirCountOf(ref ToyRobotData robot, bool left) =>
        ref left ? ref robot.LeftSlotOnAirCount : ref robot.RightSlotOnAirCount;

    [ActionHandler(ActionType.TOY_ROBOT_TRY_THROW_POWERUP)]
    private void ToyRobotTryThrowPowerUpExecute(ref QueuedAction action)
    {
        ref var robot = ref ToyRobotDatas[action.ToyRobot_RobotIndex];
        if (robot.BatteryOnAirCount > 0)
        {
            // ToyRobot_Update takes one off the lock each time, so it is renewed here. The longer
            // Duration keeps the wait from using up the retries.
            robot.ThrowLockedFrames = LockedUntilReleased;
            action.Duration++;
            return;
        }

        action.Duration = 0;
        ViewOf(robot)?.UpdateVisualState(robot.CurrentState, ToyRobotMoodDelay, throwCount: 2);
        // Swaps the waiting lock for the length of the throw itself; both power-ups leave the
        // hands within it.
        robot.ThrowLockedFrames = toyRobotPowerUpThrowLockDuration;
        robot.EarliestAvailableLaunchFrame = NumTicks + LaunchDelayAfterThrow;
        int owner = robot.OwnerCellIndex;
        AddAction_ToyRobotThrowPowerUp(
            NumTicks + LeftPowerUpDelay,
            owner,
            action.ToyRobot_PowerUpType1,
            toyRobotLeftHandOffset
        );
        AddAction_ToyRobotThrowPowerUp(
            NumTicks + RightPowerUpDelay,
            owner,
            action.ToyRobot_PowerUpType2,
            toyRobotRightHandOffset
        );
    }

    private void AddAction_ToyRobotThrowPowerUp(int frameNo, int owner, int itemID, Vector2 hand)
    {
        ref var action = ref AddActionLate(frameNo, ActionType.TOY_ROBOT_THROW_POWERUP, owner);
        action.ThrowPowerUp_Type = itemID;
        action.PowerUpThrowSource = PowerUpThrowSource.TOY_ROBOT;
        action.ReplaceScanType = ReplaceScanType.POWER_UP_THROW;
        action.ThrowOffset = hand;
    }

    [ActionHandler(ActionType.TOY_ROBOT_THROW_POWERUP)]
    private void ToyRobotThrowPowerUpExecute(ref QueuedAction action)
    {
        // The action knows only the owner's cell, so the robot is found by it. The &= clears the
        // slot of that robot and keeps the others as they are. The next battery then goes left
        // again.
        foreach (ref var robot in ToyRobotDatas.AsSpan())
            robot.IsLeftSlotOccupied &= robot.OwnerCellIndex != action.CellIndex;
        ThrowPowerUp(ref action);
    }
}
