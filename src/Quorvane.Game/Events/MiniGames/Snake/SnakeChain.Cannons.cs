using System.Numerics;

namespace Quorvane.Events.MiniGames;

public enum CannonPhase : byte
{
    Ready = 0,
    Aiming = 1,
    WaitingReturn = 2,
    Returning = 3,
}

/// <summary>A cannon of one colour: its bullets, its cooldown and its turn toward a target and back.</summary>
public struct Cannon
{
    public CannonPhase phase;
    public byte matchId;
    public ushort bullets;
    public ushort cooldown;
    public ushort tweenStart;
    public float startAngle;
    public float targetAngle;

    public readonly float CurrentAngle(int tick, int tweenLength, bool returning)
    {
        if (phase is not (CannonPhase.Aiming or CannonPhase.Returning))
            return returning ? 0f : targetAngle;
        var f = tweenLength <= 0 ? 1f : Math.Clamp((tick - tweenStart) / (float)tweenLength, 0f, 1f);
        if (phase == CannonPhase.Aiming)
            return LerpAngle(startAngle, targetAngle, 1f - (1f - f) * (1f - f));
        return LerpAngle(startAngle, 0f, MathF.Sin(f * MathF.PI / 2f));
    }

    /// <summary>The shorter way round from one angle to another.</summary>
    public static float LerpAngle(float from, float to, float t)
    {
        var delta = (to - from + 540f) % 360f - 180f;
        return from + delta * t;
    }
}

// The cannons: one per colour of the stage, loaded by matches of their colour, firing at the foremost segment of it.
public sealed partial class SnakeChain
{
    public readonly Cannon[] cannons = new Cannon[MAX_CANNONS];
    public readonly Vector2[] cannonPositions = new Vector2[MAX_CANNONS];
    public readonly int[] cannonLastIndicatorTick = new int[MAX_CANNONS];
    public readonly int[] spawnedCannons = new int[MAX_CANNONS];
    public readonly sbyte[] bestCannonForMatch = new sbyte[32];
    public readonly float[] cannonAngles = new float[MAX_CANNONS];

    public int spawnedCannonCount { get; private set; }
    public int effectiveCannonCount { get; private set; }
    public int projActiveCount { get; private set; }

    private void ResetCannonTables()
    {
        Array.Clear(cannons);
        Array.Clear(cannonAngles);
        Array.Fill(cannonLastIndicatorTick, -1);
        Array.Fill(bestCannonForMatch, (sbyte)-1);
        spawnedCannonCount = effectiveCannonCount = projActiveCount = 0;
    }

    /// <summary>Lays the row out again when the number of colours changed, or when forced.</summary>
    public void RebuildCannonSlots(bool force)
    {
        if (!force && activeMatchIds.Count == lastCannonCount)
            return;
        spawnedCannonCount = 0;
        Array.Fill(bestCannonForMatch, (sbyte)-1);
        var n = Math.Clamp(activeMatchIds.Count, 0, MAX_CANNONS);
        for (var slot = 0; slot < n; slot++)
        {
            var matchId = activeMatchIds[slot];
            cannons[slot] = new Cannon { matchId = (byte)matchId };
            cannonAngles[slot] = 0f;
            spawnedCannons[spawnedCannonCount++] = slot;
            bestCannonForMatch[matchId] = (sbyte)slot;
        }
        view?.LayOutCannons(activeMatchIds.GetRange(0, n));
        effectiveCannonCount = n;
        lastCannonCount = activeMatchIds.Count;
    }

    public int FindCannonByMatchId(int matchId)
    {
        for (var i = 0; i < spawnedCannonCount; i++)
        {
            if (cannons[spawnedCannons[i]].matchId == matchId)
                return spawnedCannons[i];
        }
        return -1;
    }

    /// <summary>A match of a colour sends up to so many shots' worth of ammunition; the answer is the cannon, or -1.</summary>
    public int TrySpawnToCannon(int matchId) => FindCannonByMatchId(matchId);

    /// <summary>Ammunition reached a cannon; the answer says whether it played an indicator.</summary>
    public void OnCannonProjectileHit(int slot)
    {
        if (slot < 0 || slot >= effectiveCannonCount)
            return;
        ref var cannon = ref cannons[slot];
        var old = cannon.bullets;
        var sum = old + level.CannonMultiplierCount;
        var capped = level.MaxCannonBullets >= 1 ? Math.Min(sum, level.MaxCannonBullets) : sum;
        cannon.bullets = (ushort)Math.Clamp(capped, 0, ushort.MaxValue);
        view?.SetCannonBullets(slot, cannon.bullets);
        if (cannonLastIndicatorTick[slot] == timing.tick)
            return;
        if (cannon.bullets > old)
        {
            cannonLastIndicatorTick[slot] = timing.tick;
            view?.PlayCannonIndicator(slot, isFull: false);
        }
        else if (level.MaxCannonBullets >= 1 && sum >= level.MaxCannonBullets)
        {
            cannonLastIndicatorTick[slot] = timing.tick;
            view?.PlayCannonIndicator(slot, isFull: true);
        }
    }

    /// <summary>A shot landed on its link.</summary>
    public void OnProjectileHit(int targetId)
    {
        ApplyDamage(targetId, config.ProjectileDamage);
        ReleaseTarget(targetId);
        projActiveCount = Math.Max(projActiveCount - 1, 0);
    }

    /// <summary>Drops the shots in flight, as a reset does, so that none lands on a chain that is gone.</summary>
    public void CancelShots() => projActiveCount = 0;

    public void UpdateBestCannon(int matchId)
    {
        var best = -1;
        for (var i = 0; i < spawnedCannonCount; i++)
        {
            var slot = spawnedCannons[i];
            if (cannons[slot].matchId != matchId || cannons[slot].bullets == 0)
                continue;
            if (best < 0 || cannons[slot].bullets < cannons[best].bullets)
                best = slot;
        }
        if (matchId is >= 0 and < 32)
            bestCannonForMatch[matchId] = (sbyte)(best >= 0 ? best : FindCannonByMatchId(matchId));
    }

    public void ResetCannon(int slot)
    {
        cannons[slot].bullets = cannons[slot].cooldown = 0;
        cannons[slot].phase = CannonPhase.Ready;
        SetAngle(slot, 0f);
        view?.SetCannonBullets(slot, 0);
    }

    public void TickCannons()
    {
        for (var slot = 0; slot < effectiveCannonCount; slot++)
        {
            if (cannons[slot].cooldown > 0)
                cannons[slot].cooldown--;
        }
        foreach (var matchId in activeMatchIds)
        {
            if (matchId > 31)
                continue;
            var slot = bestCannonForMatch[matchId];
            if (slot < 0 || slot >= effectiveCannonCount)
                continue;
            ref var cannon = ref cannons[slot];
            if (cannon.phase == CannonPhase.Aiming || cannon.cooldown > 0 || cannon.bullets == 0)
                continue;
            if (
                !TryAcquireSegmentCenterTarget(
                    matchId,
                    cannonPositions[slot],
                    config.CannonTargetRange,
                    out var id,
                    out var target,
                    out _
                )
            )
                continue;
            Aim(slot, target);
            Fire(slot, target, id);
        }
        for (var slot = 0; slot < effectiveCannonCount; slot++)
            TurnCannon(slot);
    }

    private void Aim(int slot, Vector2 target)
    {
        var d = target - cannonPositions[slot];
        if (d.LengthSquared() <= EPSILON_SQRMAGNITUDE)
            return;
        var angle = MathF.Atan2(d.Y, d.X) * 57.29578f - 90f;
        ref var cannon = ref cannons[slot];
        if (config.EnableCannonAimTween)
        {
            cannon.startAngle = cannonAngles[slot];
            cannon.targetAngle = angle;
            cannon.tweenStart = (ushort)timing.tick;
            cannon.phase = CannonPhase.Aiming;
        }
        else
        {
            SetAngle(slot, angle);
        }
    }

    private void Fire(int slot, Vector2 target, int id)
    {
        var distance = Vector2.Distance(cannonPositions[slot], target);
        var flight =
            Math.Clamp(
                distance / config.ProjectileBaseSpeed,
                config.ProjectileMinDuration,
                config.ProjectileMaxDuration
            ) / CurrentSpeedMultiplier;
        projActiveCount++;
        view?.FireShot(slot, target, id, flight);
        timing.lastShot = (ushort)timing.tick;
        ref var cannon = ref cannons[slot];
        cannon.bullets--;
        view?.SetCannonBullets(slot, cannon.bullets);
        if (cannon.bullets > 0)
        {
            cannon.cooldown = ticksCannonCooldown;
            UpdateBestCannon(cannon.matchId);
        }
        else if (!config.EnableCannonAimTween)
        {
            ResetCannon(slot);
        }
    }

    private void TurnCannon(int slot)
    {
        ref var cannon = ref cannons[slot];
        var elapsed = timing.tick - cannon.tweenStart;
        switch (cannon.phase)
        {
            case CannonPhase.Aiming when elapsed < ticksAimTween:
                SetAngle(slot, cannon.CurrentAngle(timing.tick, ticksAimTween, returning: false));
                break;
            case CannonPhase.Aiming:
                SetAngle(slot, cannon.targetAngle);
                var returns = config.ReturnToDefaultAfterShot || cannon.bullets == 0;
                cannon.phase = returns ? CannonPhase.WaitingReturn : CannonPhase.Ready;
                if (returns)
                    cannon.tweenStart = (ushort)timing.tick;
                break;
            case CannonPhase.WaitingReturn when elapsed >= ticksReturnDelay:
                cannon.tweenStart = (ushort)timing.tick;
                if (timing.tick - timing.lastShot > ticksReturnDelay)
                {
                    cannon.phase = CannonPhase.Returning;
                    cannon.startAngle = cannonAngles[slot];
                }
                break;
            case CannonPhase.Returning when elapsed < ticksReturnTween:
                SetAngle(slot, cannon.CurrentAngle(timing.tick, ticksReturnTween, returning: true));
                break;
            case CannonPhase.Returning:
                SetAngle(slot, 0f);
                cannon.phase = CannonPhase.Ready;
                break;
        }
    }

    private void SetAngle(int slot, float angle)
    {
        cannonAngles[slot] = angle;
        view?.SetCannonAngle(slot, angle);
    }

    /// <summary>
    /// The segment of a colour that a cannon fires at: live, not yet covered by shots in flight, out of the no-shoot
    /// zones and in range; of those, the one furthest on. Its middle body, or the first untargeted one, is aimed at.
    /// </summary>
    public bool TryAcquireSegmentCenterTarget(
        int matchId,
        Vector2 from,
        float range,
        out int id,
        out Vector2 position,
        out int segmentIndex
    )
    {
        (id, position, segmentIndex) = (0, Vector2.Zero, -1);
        var bestS = float.MinValue;
        for (var i = 0; i < runtimeSegmentCount; i++)
        {
            ref readonly var segment = ref segments[i];
            if (segment.matchId != matchId || !segment.IsLive || segment.pendingDamage >= segment.health)
                continue;
            if (IsSegmentInNoShootZone(i))
                continue;
            var centre = CalculateSegmentCenterPosition(i);
            if (centre == Vector2.Zero || (range > 0f && Vector2.Distance(centre, from) > range))
                continue;
            var s = GetSegmentFirstBodyS(i);
            if (s > bestS)
                (bestS, segmentIndex, position) = (s, i, centre);
        }
        if (segmentIndex < 0)
            return false;
        var aimed = GetSegmentCenterBodyIndex(segmentIndex);
        if (aimed < 0 || (linkCore[aimed].flags & LinkCore.LINK_TARGETED) != 0)
            aimed = FindAnyUntargetedBodyInSegment(segmentIndex);
        if (aimed < 0)
            return false;
        linkCore[aimed].flags |= LinkCore.LINK_TARGETED;
        segments[segmentIndex].pendingDamage += (short)config.ProjectileDamage;
        id = linkMeta[aimed].id;
        return true;
    }

    public bool TryAcquireTarget(
        int matchId,
        Vector2 from,
        float range,
        out int id,
        out Vector2 position,
        out int segment
    ) => TryAcquireSegmentCenterTarget(matchId, from, range, out id, out position, out segment);

    public bool InNoShootZone(float progress) =>
        level.UseNoShootZones && level.NoShootZones.Any(zone => zone.From <= progress && progress <= zone.To);

    public bool IsSegmentInNoShootZone(int segIndex) =>
        TotalLength > 0f && InNoShootZone(GetSegmentCenterS(segIndex) / TotalLength);

    public float GetSegmentFirstBodyS(int segIndex) => LinkS(SegmentBody(segIndex, 0));

    public float GetSegmentCenterS(int segIndex) => LinkS(GetSegmentCenterBodyIndex(segIndex));

    public int GetSegmentCenterBodyIndex(int segIndex) => SegmentBody(segIndex, segments[segIndex].bodyCount / 2);

    public int FindAnyUntargetedBodyInSegment(int segIndex)
    {
        for (var b = 0; b < segments[segIndex].bodyCount; b++)
        {
            var slot = SegmentBody(segIndex, b);
            if (slot >= 0 && (linkCore[slot].flags & LinkCore.LINK_TARGETED) == 0)
                return slot;
        }
        return -1;
    }

    /// <summary>The middle of a segment on the path, moved sideways by the configured share; zero without bodies.</summary>
    public Vector2 CalculateSegmentCenterPosition(int segIndex)
    {
        var count = segments[segIndex].bodyCount;
        if (count == 0)
            return Vector2.Zero;
        var middle = SegmentBody(segIndex, count / 2);
        if (middle < 0)
            return Vector2.Zero;
        LinkPlace(middle, out var position, out var tangent);
        var side = new Vector2(-tangent.Y, tangent.X);
        if (count % 2 == 0 && SegmentBody(segIndex, count / 2 - 1) is var other and >= 0)
        {
            LinkPlace(other, out var otherPosition, out var otherTangent);
            position = (position + otherPosition) / 2f;
            var sum = new Vector2(-otherTangent.Y, otherTangent.X) + side;
            side = sum.Length() > EPSILON_DISTANCE ? Vector2.Normalize(sum) : Vector2.Zero;
        }
        return position + side * config.HealthTextPathOffsetPercent * TotalLength;
    }

    /// <summary>
    /// Whether a segment still waits behind the path's start: its middle has not come onto the path, where every waiting
    /// segment stands on the same first point.
    /// </summary>
    public bool IsSegmentWaiting(int segIndex)
    {
        var middle = SegmentBody(segIndex, segments[segIndex].bodyCount / 2);
        if (middle < 0)
            return false;
        EnsureLinkGroupMapping();
        var g = linkGroupIndex[middle];
        return g != NoGroup && UnclampedS(middle, g) < MathF.Max(level.SpawnS, 0f);
    }

    /// <summary>Where a link of a group would stand along the path, before the path's ends hold it.</summary>
    private float UnclampedS(int slot, int g) => groups[g].headS - linkLocalIndex[slot] * config.SegmentSpacing;

    private int SegmentBody(int segIndex, int b)
    {
        if (segIndex < 0 || segIndex >= runtimeSegmentCount || b < 0 || b >= MAX_BODIES_PER_SEGMENT)
            return -1;
        var slot = segmentBodyIndices[segIndex * MAX_BODIES_PER_SEGMENT + b];
        return slot >= 0 && linkUsed[slot] ? slot : -1;
    }

    /// <summary>Where a link stands along the path now; a body not yet on the path waits at the spawn point.</summary>
    public float LinkS(int slot)
    {
        if (slot < 0)
            return float.MinValue;
        EnsureLinkGroupMapping();
        var g = linkGroupIndex[slot];
        if (g == NoGroup)
            return float.MinValue;
        var s = Math.Clamp(UnclampedS(slot, g), 0f, TotalLength);
        return linkCore[slot].IsBody ? MathF.Max(s, level.SpawnS) : s;
    }

    private void LinkPlace(int slot, out Vector2 position, out Vector2 tangent) =>
        path.EvalPath(LinkS(slot), out position, out tangent);
}
