/*
 * Runs the board's side of the snitch magnets through a table that SnitchMagnet_OnPlaced fills and
 * TryMagnetSnitches reads. Each pull takes the piece off its cell at once and adds it to a counter
 * on the magnet's owner cell, while the projectile and the view only show the flight.
 * SnitchMagnet_TakeHit turns those counters into launches. A broken magnet keeps its table slot
 * until a scan finds none active and empties the table.
 */
using System.Numerics;

namespace Quorvane.Gameplay;

// Magnets pull in every resting snitch and set their catch free when they break. The owner's MoveDelay counts the
// plain snitches, its SpawnTick the lucky ones, and its CustomByte is its place in snitchMagnets.
public sealed partial class Board
{
    /// <summary>
    /// Counts the magnets placed since the table was last emptied, broken ones included; one more
    /// would overrun the array.
    /// </summary>
    public const int MAX_SNITCH_MAGNETS = 20;
    public const int SnitchMagnetBreakTicks = 60;

    private const int SnitchMagnetProjectileMoveDurationPerCell = 4;
    private const int SnitchMagnetProjectileMoveDurationMin = 40;
    private const int WidestSnitchLaunch = 9;

    /// <summary>
    /// These offsets start at the owner, the bottom left cell of the cabinet.
    /// </summary>
    private static readonly Vector2 MagnetCentre = new(0.5f, 1f);
    private static readonly Vector2 MagnetHatch = new(0.5f, 1.25f);
    private static readonly Vector2 MagnetLaunchOffset = new(0.5f, 1.2f);

    private readonly SnitchMagnetInfo[] snitchMagnets = new SnitchMagnetInfo[MAX_SNITCH_MAGNETS];
    private int availableSnitchMagnetInfoIndex;

    private void SnitchMagnet_Reset() => availableSnitchMagnetInfoIndex = 0;

    private void SnitchMagnet_OnPlaced(int owner)
    {
        cells[owner].Item.CustomByte = (byte)availableSnitchMagnetInfoIndex;
        cells[owner].Item.SpawnTick = 0;
        snitchMagnets[availableSnitchMagnetInfoIndex++] = new SnitchMagnetInfo(owner, IsActive: true);
    }

    /// <summary>
    /// Scans column by column, each from its highest y down, and stops at the first snitch that
    /// finds no open magnet, since no other would find one either.
    /// </summary>
    private void TryMagnetSnitches()
    {
        if (availableSnitchMagnetInfoIndex == 0)
            return;
        for (int x = 0; x < Size.X; x++)
        for (int y = Size.Y - 1; y >= 0; y--)
        {
            int index = Coord2Index(x, y);
            if (!HoldsSnitch(index) || cells[index] is not { IsVisible: true, IsBusy: false, IsBlastLocked: false })
                continue;
            int magnet = FindNearestMagnet(index, out bool isAnyLeft);
            if (!isAnyLeft)
                SnitchMagnet_Reset();
            if (magnet == 0)
                return;
            PullSnitch(index, magnet);
        }
    }

    /// <summary>The owner of the nearest uncovered magnet; 0 when there is none.</summary>
    private int FindNearestMagnet(int snitch, out bool isAnyLeft)
    {
        // Owner 0 stands for none, so no magnet may be owned by cell 0. On equal distances the
        // magnet placed first wins.
        var (nearest, shortest) = (0, float.MaxValue);
        isAnyLeft = false;
        foreach (var (magnet, isActive) in snitchMagnets.AsSpan(0, availableSnitchMagnetInfoIndex))
        {
            // Covered magnets count here although they cannot pull, so the table is not emptied
            // under them.
            isAnyLeft |= isActive;
            if (isActive && !cells[magnet].HasOverLayer && DistanceToMagnet(snitch, magnet) < shortest)
                (nearest, shortest) = (magnet, DistanceToMagnet(snitch, magnet));
        }
        return nearest;
    }

    private float DistanceToMagnet(int index, int magnet) =>
        Vector2.Distance(CalculateCellPosition(index), CalculateCellPosition(magnet) + MagnetCentre);

    private void PullSnitch(int index, int magnet)
    {
        var (start, target) = (CalculateCellPosition(index), CalculateCellPosition(magnet) + MagnetHatch);
        // Four ticks a cell, cut to a whole number, but at least 40: a distance of 12.3 gives 49
        // ticks, one of 6 gives 40.
        int ticks = Math.Max(
            (int)(SnitchMagnetProjectileMoveDurationPerCell * DistanceToMagnet(index, magnet)),
            SnitchMagnetProjectileMoveDurationMin
        );
        // Read before RemovePieceQuietly takes the piece away.
        bool isLucky = GetItemTypeID(index) == ItemIds.LuckySnitch;
        CreateSnitchMagnetProjectile(start, target, ticks, isLucky);
        AddAction_Empty(NumTicks + ticks);
        Feedback.Particle(SnitchMagnetItem.PullParticle, start);
        RemovePieceQuietly(index);
        ItemView<SnitchMagnetItem>(magnet)?.StartPull(ticks, target.X > start.X ? Direction.RIGHT : Direction.LEFT);
        // Counted at launch, so a magnet that breaks with a snitch still in flight frees that one
        // too.
        if (isLucky)
            cells[magnet].Item.SpawnTick++;
        else
            cells[magnet].Item.MoveDelay++;
    }

    private void CreateSnitchMagnetProjectile(Vector2 start, Vector2 target, int ticks, bool isLucky)
    {
        if (IsContinueReplayPlaying)
            return;
        // A lucky snitch and a super snitch each move the id up by one, so a plain one with the
        // super snitch looks like a lucky one without it.
        int id = VisualIds.MagnetSnitch + (isLucky ? 1 : 0) + (HasSuperSnitch ? 1 : 0);
        SpawnUntracked<SnitchMagnetProjectileVisualItem>(id, target)?.Activate(start, target, ticks);
    }

    private void SnitchMagnet_TakeHit(in ItemHit hit)
    {
        if (!hit.IsDestroyed)
            return;
        snitchMagnets[hit.CustomByte].IsActive = false;
        SealFamily(hit, SnitchMagnetBreakTicks);
        // Healing waits one tick longer than the launches below.
        DelayHealing(SnitchMagnetBreakTicks + 1);

        // Each comes out as the flock it would have become on the board.
        int plain = hit.Before.MoveDelay * (HasSuperSnitch ? 2 : 1);
        // Three plain and two lucky snitches give 3 + 4 = 7, or 6 + 6 = 12 with the super snitch.
        // The plain ones leave first, in groups of up to nine: twelve take places 1 to 9, then 1
        // to 3.
        int total = plain + hit.Before.SpawnTick * (HasSuperSnitch ? 3 : 2);
        for (int k = 0; k < total; k++)
            AddSnitch(
                NumTicks + SnitchMagnetBreakTicks,
                hit.Owner,
                SnitchLaunchHitType.NONE,
                k < plain ? SnitchType.DEFAULT : SnitchType.LUCKY,
                LaunchGroupFactor * Math.Min(total, WidestSnitchLaunch) + k % WidestSnitchLaunch + 1,
                customOffset: MagnetLaunchOffset
            );
    }

    private record struct SnitchMagnetInfo(int CellIndex, bool IsActive);
}
