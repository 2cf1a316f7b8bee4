using System.Numerics;
using Quorvane.Engine;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

// A snitch takes off with a hit around its own cell and a short straight hop, alone or fanned out with its group.
public sealed partial class Board
{
    /// <summary>Added to the launch data of a snitch that a disco combo set off: it hops less far and sooner.</summary>
    internal const int ThunderLaunchData = 100;

    private const int UnlaunchedDuration = 10000;
    private const int snitchMinLaunchDuration = 20;
    private const int snitchMaxLaunchDuration = 30;
    private const int snitchMinComboLaunchDuration = 20;
    private const int snitchMaxComboLaunchDuration = 32;
    private const int snitchLuckyComboLaunchTimeOffset = 16;
    private const int propellerAdjacentHitDelay = 5;
    private const int TakeOffBusyTicks = 12;

    private const float snitchLaunchOffset = 1.7f;
    private const float snitchMultiLaunchOffset = 1.3f;
    private const float snitchLuckyComboLaunchOffset = 1.6f;
    private const float snitchTargetPositionBoundaryLimit = 4.5f;
    private const float snitchPositionBoundaryLimit = 3.5f;
    private const float ThunderLaunchShare = 0.75f;
    private const float SwipeLaunchHeadStart = 0.15f;
    private const float LaunchJitter = 0.1f;

    private const int SnitchPainterMask = 0x0F;
    private const int SnitchLuckyBit = 0x10;

    private float SnitchCenterColumn => Size.X * 0.5f - 0.5f;

    /// <summary>Queues one snitch that takes off from the cell.</summary>
    /// <param name="launchData">
    /// 10 x the size of its group + its place in the group from 1, or 0 alone; plus <see cref="ThunderLaunchData"/>.
    /// </param>
    /// <param name="direction">Of the swipe that set it off.</param>
    internal void AddSnitch(
        int frameNo,
        int cellIndex,
        SnitchLaunchHitType launchHitType,
        SnitchType type,
        int launchData = 0,
        Direction direction = Direction.NONE,
        bool isLucky = false,
        Vector2 customOffset = default
    )
    {
        if (numAvailablePaths == 0)
            return;

        var start = CalculateCellPosition(cellIndex) + customOffset;
        isLucky |= type == SnitchType.LUCKY;
        ref var snitch = ref AddActionEarly(frameNo, ActionType.PROP, cellIndex, UnlaunchedDuration);
        snitch.Prop_PathIndex = availablePaths[--numAvailablePaths];
        snitch.Prop_Type = type;
        snitch.Prop_LaunchHitType = launchHitType;
        snitch.Prop_LaunchData = (byte)launchData;
        snitch.Prop_LaunchDirection = direction;
        snitch.Prop_FlightState = SnitchFlightState.LAUNCHING;
        snitch.Prop_TargetStateTime = snitchMaxLaunchDuration;
        snitch.Prop_IsPainter_IsLucky = (byte)(isLucky ? SnitchLuckyBit : 0);
        snitch.Prop_OldPos = snitch.Prop_NewPos = start;
        snitchPaths[snitch.Prop_PathIndex] = new BezierParams(start, default, default, start);

        if (type is SnitchType.DEFAULT or SnitchType.LUCKY or SnitchType.ECHO)
            InvokeIndicatorAction(
                IndicatorSourceType.SNITCH_PROP_SPAWN,
                cellIndex,
                SnitchItemID(snitch),
                IndicatorActionParams.Untracked,
                variant: launchData
            );
    }

    /// <summary>The super-snitch event promotes the look of both kinds of snitch by one rank.</summary>
    internal int GetSnitchVisualID(SnitchType type) =>
        type switch
        {
            SnitchType.LUCKY => HasSuperSnitch ? VisualIds.SuperSnitch : VisualIds.LuckySnitch,
            SnitchType.ROCKET_H => VisualIds.SnitchWithRocketH,
            SnitchType.ROCKET_V => VisualIds.SnitchWithRocketV,
            SnitchType.BOMB => VisualIds.SnitchWithBomb,
            SnitchType.ECHO => VisualIds.EchoSnitch,
            _ => HasSuperSnitch ? VisualIds.LuckySnitch : VisualIds.Snitch,
        };

    internal static bool Snitch_GetIsPainter(in QueuedAction snitch) =>
        (snitch.Prop_IsPainter_IsLucky & SnitchPainterMask) != 0;

    internal static bool Snitch_GetIsLucky(in QueuedAction snitch) =>
        (snitch.Prop_IsPainter_IsLucky & SnitchLuckyBit) != 0;

    private static int SnitchItemID(in QueuedAction snitch) =>
        Snitch_GetIsLucky(snitch) ? ItemIds.LuckySnitch : ItemIds.Snitch;

    /// <summary>Neither a carrier nor an echo: it aims at the item in a cell, not just at the cell.</summary>
    private static bool IsPlainSnitch(in QueuedAction snitch) =>
        snitch.Prop_Type is SnitchType.DEFAULT or SnitchType.LUCKY;

    private void Snitch_InitialHit(ref QueuedAction snitch)
    {
        int cell = snitch.CellIndex;
        activeSnitchCount++;
        snitch.Prop_VisualIndex = SpawnItem(GetSnitchVisualID(snitch.Prop_Type), CalculateCellPosition(cell));
        snitch.HasVisual = true;

        int hitID = GetNextHitID();
        bool isPainter = CheckCellPainter(cell, hitID);
        if (isPainter)
            snitch.Prop_IsPainter_IsLucky |= 1;
        if (snitch.Prop_LaunchHitType == SnitchLaunchHitType.NONE)
            return;

        int hitTick = NumTicks + propellerAdjacentHitDelay;
        if (snitch.Prop_LaunchHitType == SnitchLaunchHitType.SQUARE_3x3)
        {
            HitThreeByThree(hitTick, cell, hitID, BlastPower.STRONG, ItemIds.LuckySnitch, isPainter);
            Feedback.Particle(SnitchParticles.LuckyTakeOff, CalculateCellPosition(cell));
            HoldTakeOffCells(cell, diagonalIndices);
        }
        else
        {
            AddAction_BlastEarly(hitTick, cell, BlastPower.STRONG, hitID, ItemIds.Snitch, isPainter);
            HitAdjacent(hitTick, cell, hitID, BlastPower.STRONG, ItemIds.Snitch, isPainter);
            Feedback.Particle(SnitchParticles.TakeOff, CalculateCellPosition(cell));
        }
        SetBusyFrame(cell, TakeOffBusyTicks);
        HoldTakeOffCells(cell, adjacentIndices);
        RegisterTakeOffHit(snitch, +1);
    }

    private void HoldTakeOffCells(int cell, Vector2Int[] steps)
    {
        foreach (var step in steps)
            SetBusyFrame(cell + IndexOffset(step), TakeOffBusyTicks);
    }

    // Held only while the first target is chosen, so that the choice avoids what the take-off clears anyway.
    private void RegisterTakeOffHit(in QueuedAction snitch, int increment)
    {
        if (snitch.Prop_LaunchHitType == SnitchLaunchHitType.PLUS)
            Snitch_ModifyIncomingCounts(snitch.CellIndex, PowerUpScanType.PLUS, increment);
        else if (snitch.Prop_LaunchHitType == SnitchLaunchHitType.SQUARE_3x3)
            Snitch_ModifyIncomingCounts(snitch.CellIndex, PowerUpScanType.BOMB_3, increment);
    }

    private void Snitch_Launch(ref QueuedAction snitch, ref BezierParams snitchPath, Vector2 towardsTarget)
    {
        SetSnitchStateTime(
            ref snitch,
            IsPlainSnitch(snitch)
                ? random.Next(snitchMinLaunchDuration, snitchMaxLaunchDuration)
                : random.Next(snitchMinComboLaunchDuration, snitchMaxComboLaunchDuration)
        );

        bool isThunder = snitch.Prop_LaunchData >= ThunderLaunchData;
        var (groupSize, place) = Math.DivRem(snitch.Prop_LaunchData % ThunderLaunchData, 10);
        if (groupSize == 2 && !IsPlainSnitch(snitch))
            SetSnitchStateTime(
                ref snitch,
                snitchMinComboLaunchDuration + (place == 1 ? 0 : snitchLuckyComboLaunchTimeOffset)
            );

        var hop =
            groupSize >= 2 ? GetGroupHop(snitch.Prop_NewPos, groupSize, place, isThunder)
            : isThunder ? new Vector2(0, snitchLaunchOffset / 2)
            : BeginSingleHop(ref snitch, ref snitchPath, towardsTarget);
        snitchPath.TargetPosition = snitch.Prop_NewPos + hop;
        if (isThunder)
            SetSnitchStateTime(ref snitch, (int)(snitch.Prop_TargetStateTime * ThunderLaunchShare));
        RegisterTakeOffHit(snitch, -1);
    }

    /// <summary>A group spreads over a full circle, or near a side over the half that faces away from it.</summary>
    private Vector2 GetGroupHop(Vector2 start, int groupSize, int place, bool isThunder)
    {
        float fromCenter = start.X - SnitchCenterColumn;
        bool isNearSide = MathF.Abs(fromCenter) >= snitchPositionBoundaryLimit;
        int side = fromCenter >= 0 ? 1 : -1;
        float degrees = isNearSide
            ? side * 90 + 180f / (groupSize - 1) * (place - 1)
            : 360f / groupSize * (place - 1) + (groupSize is 3 or 6 ? 30 : 0);

        var (sin, cos) = MathF.SinCos(degrees * Maths.DegToRad);
        var hop = new Vector2(cos, sin) * (groupSize == 6 ? snitchLuckyComboLaunchOffset : snitchMultiLaunchOffset);
        if (groupSize != 2)
            return hop;

        hop += isNearSide ? new Vector2(-side, 0) : Vector2.UnitY;
        return isThunder ? hop * ThunderLaunchShare : hop;
    }

    /// <summary>Towards the target, or along the swipe unless that would leave the board.</summary>
    private Vector2 BeginSingleHop(ref QueuedAction snitch, ref BezierParams path, Vector2 towardsTarget)
    {
        if (towardsTarget == Vector2.Zero)
        {
            path.InitialPosition += DrawSnitchJitter();
            towardsTarget = path.TargetPosition - path.InitialPosition;
        }

        // Stored replays count on this draw, although its value plays no part.
        random.Next();
        if (snitch.Prop_LaunchDirection == Direction.NONE)
            return towardsTarget.Normalized() * snitchLaunchOffset;

        var along = directions[(int)snitch.Prop_LaunchDirection];
        snitch.Prop_OldPos = snitch.Prop_NewPos = snitch.Prop_OldPos + along * SwipeLaunchHeadStart;
        var hop = along * snitchLaunchOffset;
        return MathF.Abs(snitch.Prop_NewPos.X + hop.X - SnitchCenterColumn) >= snitchTargetPositionBoundaryLimit
            ? -hop
            : hop;
    }

    /// <summary>A small offset that gives a direction to a flight that ends where it starts.</summary>
    private Vector2 DrawSnitchJitter() => new Vector2(2 * random.Value() - 1, 2 * random.Value() - 1) * LaunchJitter;
}
