namespace Quorvane.Events.MiniGames;

/// <summary>One anchor of a snake's path, relative to the stage; a short handle means an automatic one.</summary>
public sealed class PathNode
{
    public float X;
    public float Y;
    public float Z;
    public float OutX;
    public float OutY;
    public float EulerX;
    public float EulerY;
    public float EulerZ;
}

public sealed class SpeedZone
{
    public float From;
    public float To;
    public float Speed;
}

public sealed class NoShootZone
{
    public float From;
    public float To;
}

public sealed class IdleZone
{
    public float From;
    public float To;
    public int IdleVariant;
}

/// <summary>One segment of the chain: its links, their health, and its colour (negative for a random one).</summary>
public sealed class SegmentDefinition
{
    public int BodyCount;
    public int Health;
    public bool IsHidden;
    public int MatchId;
}

/// <summary>
/// A remote change to one snake level, matched by <see cref="LevelIndex"/>. Every number is unset at -1, and the
/// switches are numbers too (1 on, any other value off), so that an override says only what it changes.
/// </summary>
public sealed class SnakeLevelOverrideData
{
    /// <summary>A chain can hold this many links, the head and the tail among them.</summary>
    public const int MaxLinks = 256;
    public const int MaxSegments = 64;

    /// <summary>The colour pieces' ids start here; below it a colour would be negative.</summary>
    public const int FirstColourMatchId = 9;

    public int LevelIndex = -1;
    public int BackgroundIndex = -1;
    public float EndTrigger = -1;
    public int MaxMoveCount = -1;
    public float FastFinishSpeedMultiplier = -1;
    public float FastForwardSpeedMultiplier = -1;
    public List<PathNode>? PathNodes;
    public float NormalSpeed = -1;
    public float MergeSpeed = -1;
    public float PauseAfterDestroy = -1;
    public int UseSpeedZones = -1;
    public List<SpeedZone>? SpeedZones;
    public int DisableSpeedZonesWhileShooting = -1;
    public int UseSpeedZoneBlending = -1;
    public float SpeedZoneBlendDistance = -1;
    public float SpawnS = float.MinValue;
    public int MaxSpawnPerFixed = -1;
    public List<SegmentDefinition>? SegmentDefinitions;
    public List<IdleZone>? IdleZones;
    public float IntroFastForwardPathPercent = -1;
    public int CannonMultiplierCount = -1;
    public int MaxCannonBullets = -1;
    public float CannonCooldown = -1;
    public int UseNoShootZones = -1;
    public List<NoShootZone>? NoShootZones;
    public float DangerPercent = -1;
    public float DangerHysteresis = -1;

    /// <summary>
    /// What would make the chain unplayable: a segment without links can never be destroyed, a colour below the first
    /// piece's id is none, and too many links or segments overflow the chain's tables.
    /// </summary>
    public static string? FindFault(SnakeLevelOverrideData? entry) =>
        entry?.SegmentDefinitions is not { Count: > 0 } segments ? null
        : segments.Count > MaxSegments ? $"snake level {entry.LevelIndex} has more than {MaxSegments} segments"
        : segments.Any(segment => segment.BodyCount <= 0)
            ? $"snake level {entry.LevelIndex} has a segment without links"
        : segments.Any(segment => segment.MatchId is >= 0 and < FirstColourMatchId)
            ? $"snake level {entry.LevelIndex} has a segment of no colour"
        : segments.Sum(segment => (long)segment.BodyCount) > MaxLinks - 2
            ? $"snake level {entry.LevelIndex} has more links than a chain holds"
        : null;
}
