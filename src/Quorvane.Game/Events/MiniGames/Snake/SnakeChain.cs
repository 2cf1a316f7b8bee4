/*
 * Runs the snake stage in fixed ticks over preallocated tables. Load comes first, as it resets the
 * tables and creates the head and the optional tail; StartFastForward then lets Tick act. Tick
 * dispatches on phase: the intro places the head by a curve, playing moves the front group, a
 * pause counts down, merging draws groups together, and the finished phase stops it all. Links
 * live in slots; a group is an ordered row of slots with its head's distance along the path, and a
 * link's place follows from that distance and its index. Changes are reported to an optional view.
 */
using System.Globalization;
using System.Numerics;

namespace Quorvane.Events.MiniGames;

/// <summary>What the chain shows and reports; the stage's container draws it, a test may only listen.</summary>
public interface ISnakeChainView
{
    /// <summary>
    /// segmentIndex is -1 for the head and the tail.
    /// </summary>
    void ShowLink(int slot, in LinkCore core, int segmentIndex);

    /// <summary>
    /// Called before the slot is cleared; isDestroyed is true when the link's whole segment was
    /// destroyed, false when a single body was taken out.
    /// </summary>
    void HideLink(int slot, bool isDestroyed, byte matchId);

    void ShowSegment(int segmentIndex);

    void HitSegment(int segmentIndex);

    /// <summary>
    /// Comes before the HideLink calls for the segment's links.
    /// </summary>
    void DestroySegment(int segmentIndex);

    /// <summary>
    /// LastBody is an index into bodies, where that segment's own bodies end. The chain reuses both
    /// lists for the next reveal.
    /// </summary>
    void RevealSegments(List<int> bodies, List<(int Segment, int LastBody)> segments);

    void StartDeath();

    void SetDanger(bool isDanger);

    /// <summary>
    /// Null means that the head has left the idle zones.
    /// </summary>
    void SetIdleVariant(int? variant);

    void ShowMovesLeft(int movesLeft);

    /// <summary>The cannon row was laid out again for these colours.</summary>
    void LayOutCannons(IReadOnlyList<int> matchIds);

    void SetCannonBullets(int slot, int bullets);

    /// <summary>Ammunition arrived: "Cannon_AddAmmo" when it rose, "Cannon_MaxAmmo" at a full cannon.</summary>
    void PlayCannonIndicator(int slot, bool isFull);

    void SetCannonAngle(int slot, float degrees);

    void FireShot(int slot, Vector2 target, int linkId, float duration);

    void Win();

    void Lose();
}

/// <summary>
/// The snake stage's chain: a head, coloured segments of bodies and a tail that move along the path, in groups that
/// split when a segment is destroyed and merge again. Every table has a fixed size, made once; groups reorder through
/// a slot map, and the link-to-group map is rebuilt only when it is marked dirty.
/// </summary>
public sealed partial class SnakeChain
{
    public const int TICKS_PER_SECOND = 60;
    public const float TICK_DELTA = 1f / 60f;
    public const int MAX_LINKS = 256;
    public const int MAX_GROUPS = 16;
    public const int MAX_CANNONS = 8;
    public const int MAX_NUMBER_CACHE = 256;
    public const int MAX_SEGMENTS = 64;
    public const int MAX_BODIES_PER_SEGMENT = 16;
    public const int MATCH_ID_BASE = 9;
    public const float EPSILON_MAGNITUDE = 1e-6f;
    public const float EPSILON_SQRMAGNITUDE = 1e-10f;
    public const float EPSILON_DISTANCE = 1e-5f;
    public const int LowMoveWarningThreshold = 5;

    private const int IntroSpawnLimit = 50;
    /// <summary>
    /// Lies outside the group indices 0 to 15, so it can mark a slot that is in no group.
    /// </summary>
    private const byte NoGroup = 255;
    private const int BreathOpenTicks = 60;

    public readonly LinkCore[] linkCore = new LinkCore[MAX_LINKS];
    public readonly LinkMeta[] linkMeta = new LinkMeta[MAX_LINKS];
    public readonly bool[] linkUsed = new bool[MAX_LINKS];
    /// <summary>
    /// From link id to slot, -1 for none. Ids start at 1, hence the extra entry.
    /// </summary>
    public readonly short[] idToIndexArray = new short[MAX_LINKS + 1];
    public readonly Group[] groups = new Group[MAX_GROUPS];
    /// <summary>
    /// One row of MAX_LINKS slots for each group, reached through groupSlotMap and never by the
    /// group index directly.
    /// </summary>
    public readonly short[] groupLinksFlat = new short[MAX_GROUPS * MAX_LINKS];
    /// <summary>
    /// From group index to row, a permutation of all rows. Entries from groupCount on name the free
    /// rows that the next splits will use.
    /// </summary>
    public readonly byte[] groupSlotMap = new byte[MAX_GROUPS];
    /// <summary>
    /// This and linkLocalIndex are derived from the group rows and are only valid after
    /// EnsureLinkGroupMapping.
    /// </summary>
    public readonly byte[] linkGroupIndex = new byte[MAX_LINKS];
    public readonly short[] linkLocalIndex = new short[MAX_LINKS];
    public readonly SegmentRuntime[] segments = new SegmentRuntime[MAX_SEGMENTS];
    public readonly byte[] segmentFlags = new byte[MAX_SEGMENTS];
    public readonly short[] segmentBodyIndices = new short[MAX_SEGMENTS * MAX_BODIES_PER_SEGMENT];
    public readonly List<int> activeMatchIds = new(8);
    public readonly string[] numberStrings = new string[MAX_NUMBER_CACHE + 1];

    private readonly List<int> revealBodies = new(MAX_LINKS);
    private readonly List<(int Segment, int LastBody)> revealSegments = new(MAX_SEGMENTS);
    private readonly List<int> runSegments = new(MAX_SEGMENTS);

    private MiniGameAnimationSnakeContainer.SnakeLevelData level = new();
    private SnakeConfig config = new();
    private ISnakeChainView? view;
    private SnakePath path = new();
    private Random random = new(0);
    private ushort nextLinkId = 1;
    private bool linkGroupMappingDirty;
    /// <summary>
    /// Set when the heads may be out of order; SortGroups does nothing without it.
    /// </summary>
    private bool groupsDirty;
    /// <summary>
    /// While set, newly spawned hidden segments are put up for a reveal at once instead of waiting
    /// for a destruction or a merge.
    /// </summary>
    private bool spawningShouldBeRevealed;
    private float cachedMinTailSForSpawn;
    private int lastCannonCount;

    /// <summary>
    /// The number of slots ever taken in this level, not of links in use: a freed slot stays below
    /// it and is searched for reuse.
    /// </summary>
    public int linkCount { get; private set; }
    public int groupCount { get; private set; }
    /// <summary>
    /// The tail's slot, not its place in a group; -1 when the level has no tail.
    /// </summary>
    public int tailIndex { get; private set; } = -1;
    public int runtimeSegmentCount { get; private set; }
    /// <summary>
    /// The next definition to spawn, so it also tells how many have been used.
    /// </summary>
    public int segmentDefinitionIndex { get; private set; }
    public int activeSegmentCount { get; private set; }
    public int hiddenSegmentSpawnCount { get; private set; }
    public uint activeMatchIdBitfield { get; private set; }
    public Timing timing;
    public ushort ticksShootingGrace { get; private set; }
    public ushort ticksCannonCooldown { get; private set; }
    public ushort ticksAimTween { get; private set; }
    public ushort ticksReturnTween { get; private set; }
    public ushort ticksReturnDelay { get; private set; }
    public ushort ticksPause { get; private set; }
    public ushort ticksIntro { get; private set; }
    public ushort ticksBreathInterval { get; set; }
    public ushort ticksBreathOpen { get; private set; }
    public SnakePhase phase { get; private set; } = SnakePhase.Paused;
    public AccelerationMode accelerationMode { get; private set; }
    public bool hasStarted { get; private set; }
    public bool hasLost { get; private set; }
    public bool isTutorialActive { get; set; }
    public bool inputDisabledByMoveLimit { get; private set; }
    public bool isDangerActive { get; private set; }
    public int spentMoveCount { get; private set; }
    public int currentIdleZoneIndex { get; private set; } = -1;
    public bool IsWon { get; private set; }

    public MiniGameAnimationSnakeContainer.SnakeLevelData Level => level;
    public SnakeConfig Config => config;
    public SnakePath Path => path;
    public Random Random => random;

    public float CurrentSpeedMultiplier =>
        accelerationMode switch
        {
            AccelerationMode.FastEnd => level.FastFinishSpeedMultiplier,
            AccelerationMode.FastStart => level.FastForwardSpeedMultiplier,
            _ => 1f,
        };

    public float VisualSpeedMultiplier => CurrentSpeedMultiplier;

    /// <summary>
    /// Fast modes run whole steps more often and do not lengthen a step. The fraction is dropped,
    /// so 2.9 gives 2 iterations, and anything below 1 still gives 1.
    /// </summary>
    public int CurrentIterations => Math.Max((int)CurrentSpeedMultiplier, 1);

    public float TotalLength => path.bezierTotalLength;

    /// <summary>Seconds as fixed ticks, halves to even, never below 0.</summary>
    public static ushort ToTicks(float seconds) =>
        (ushort)Math.Clamp(MathF.Round(seconds * TICKS_PER_SECOND, MidpointRounding.ToEven), 0f, ushort.MaxValue);

    /// <summary>
    /// Values from 0 to 256 come from the table that Load fills, so it must have run; others are
    /// formatted on each call.
    /// </summary>
    public string NumberString(int value) =>
        value is >= 0 and <= MAX_NUMBER_CACHE ? numberStrings[value] : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Sets the chain up for a level: its timings, tables, colours and cannons, and the head and tail.</summary>
    public void Load(
        MiniGameAnimationSnakeContainer.SnakeLevelData levelData,
        SnakeConfig settings,
        SnakePath builtPath,
        IEnumerable<int> spawnedItemIds,
        bool hasTail,
        ISnakeChainView? chainView
    )
    {
        (level, config, path, view) = (levelData, settings, builtPath, chainView);
        // Seeded before ComputeTickLengths, which already draws from it. Adding or moving a draw
        // changes each later random choice for the same seed.
        random = new Random(config.Seed);
        // Runs before any zone is read, as the zone tests need From to be no greater than To.
        level.SwapReversedZones();
        ComputeTickLengths();
        // Must come before SpawnHead, or it would wipe the head's slot and group again.
        ResetTables();
        ReadColours(spawnedItemIds);
        RebuildCannonSlots(force: true);
        // The head takes position 0 of group 0 and the tail is added behind it, so this order
        // matters.
        SpawnHead();
        if (hasTail)
            SpawnTail();
        groupsDirty = true;
        spentMoveCount = 0;
        phase = SnakePhase.Paused;
        lastCannonCount = activeMatchIds.Count;
        inputDisabledByMoveLimit = hasStarted = hasLost = IsWon = false;
        accelerationMode = AccelerationMode.None;
        timing = default;
        view?.ShowMovesLeft(level.MaxMoveCount);
    }

    private void ComputeTickLengths()
    {
        ticksShootingGrace = ToTicks(config.ShootingGraceSeconds);
        var cooldown = ToTicks(level.CannonCooldown);
        // Aiming and returning each get a third of the cooldown, at least one tick: 0.5 seconds is
        // 30 ticks, which gives 10 each. The cooldown itself is then never shorter than the
        // aiming.
        ticksAimTween = ticksReturnTween = cooldown >= 3 ? (ushort)(cooldown / 3) : (ushort)1;
        ticksCannonCooldown = Math.Max(cooldown, ticksAimTween);
        ticksReturnDelay = (ushort)(ticksCannonCooldown + ToTicks(config.ReturnToDefaultExtraDelay));
        ticksPause = ToTicks(level.PauseAfterDestroy);
        ticksIntro = ToTicks(config.IntroFastForwardDuration);
        // Next(2) gives 0 or 1, so the interval is 3 or 4 seconds, 180 or 240 ticks.
        ticksBreathInterval = ToTicks(3 + random.Next(2));
        ticksBreathOpen = BreathOpenTicks;
    }

    private void ResetTables()
    {
        Array.Clear(linkCore);
        Array.Clear(linkMeta);
        Array.Clear(linkUsed);
        // Filled with -1 because 0 is a real slot.
        Array.Fill(idToIndexArray, (short)-1);
        Array.Clear(groups);
        Array.Clear(segments);
        Array.Clear(segmentFlags);
        Array.Fill(segmentBodyIndices, (short)-1);
        // Starts with each group on its own row; later sorts, merges and removals reorder the
        // entries.
        for (var i = 0; i < MAX_GROUPS; i++)
            groupSlotMap[i] = (byte)i;
        Array.Fill(linkGroupIndex, NoGroup);
        // Strings made by an earlier load are kept.
        for (var value = 0; value <= MAX_NUMBER_CACHE; value++)
            numberStrings[value] ??= value.ToString(CultureInfo.InvariantCulture);
        ResetCannonTables();
        activeSegmentCount = hiddenSegmentSpawnCount = 0;
        spawningShouldBeRevealed = false;
    }

    // The colours that the board spawns, in the order first met; the stage has a cannon for each.
    private void ReadColours(IEnumerable<int> spawnedItemIds)
    {
        activeMatchIds.Clear();
        activeMatchIdBitfield = 0;
        Array.Fill(bestCannonForMatch, (sbyte)-1);
        foreach (var id in spawnedItemIds)
        {
            // Each colour is one bit of a 32-bit mask, so ids outside 0 to 31 are dropped, as are
            // repeats. Ids 3, 5, 3, 35 leave the list 3, 5 and the mask 8 + 32 = 40.
            if (id < 0 || id > 31 || (activeMatchIdBitfield & (1u << id)) != 0)
                continue;
            activeMatchIdBitfield |= 1u << id;
            activeMatchIds.Add(id);
        }
    }

    private void SpawnHead()
    {
        // With linkCount at 0 TakeSlot has nothing to search, so the head gets slot 0 and id 1.
        groupCount = linkCount = runtimeSegmentCount = segmentDefinitionIndex = 0;
        nextLinkId = 1;
        var slot = TakeSlot();
        linkCore[slot] = new LinkCore { flags = LinkCore.BODY_HEAD };
        view?.ShowLink(slot, linkCore[slot], -1);
        groups[0] = new Group { count = 1 };
        SetGroupLink(0, 0, slot);
        groupCount = 1;
        tailIndex = -1;
    }

    /// <summary>
    /// Puts the tail straight behind the head; AppendToGroup later slips bodies in before it. With
    /// no free slot the level goes on without a tail.
    /// </summary>
    private void SpawnTail()
    {
        var slot = TakeSlot();
        if (slot < 0)
            return;
        linkCore[slot] = new LinkCore { flags = LinkCore.BODY_TAIL };
        view?.ShowLink(slot, linkCore[slot], -1);
        SetGroupLink(0, groups[0].count, slot);
        groups[0].count++;
        tailIndex = slot;
    }

    /// <summary>A free link slot, given the next id and this tick; -1 when every slot is taken.</summary>
    private int TakeSlot()
    {
        // Only slots below linkCount are searched, and a freed one is reused before the count
        // grows.
        var slot = Array.IndexOf(linkUsed, false, 0, linkCount);
        if (slot < 0)
        {
            if (linkCount >= MAX_LINKS || nextLinkId > MAX_LINKS)
                return -1;
            slot = linkCount++;
        }
        linkUsed[slot] = true;
        linkMeta[slot] = new LinkMeta { id = nextLinkId, bornTick = (ushort)timing.tick };
        // Ids only rise within a level even though slots are reused, so an old id never leads to
        // the link that now holds its slot.
        idToIndexArray[nextLinkId++] = (short)slot;
        return slot;
    }

    /// <summary>
    /// Releases the slot and its id but leaves the group rows alone; the caller must take the slot
    /// out of its group and mark the map dirty.
    /// </summary>
    private void FreeSlot(int slot, bool isDestroyed)
    {
        // Must come first, since the colour is cleared below.
        view?.HideLink(slot, isDestroyed, linkCore[slot].matchId);
        linkUsed[slot] = false;
        var id = linkMeta[slot].id;
        if (id <= MAX_LINKS)
            idToIndexArray[id] = -1;
        linkCore[slot] = default;
    }

    /// <summary>
    /// Group 1 on row 3 finds its link 2 at 3 * 256 + 2 = 770. The position is not checked against
    /// the group's count.
    /// </summary>
    public int GetGroupLink(int g, int i) => groupLinksFlat[groupSlotMap[g] * MAX_LINKS + i];

    public void SetGroupLink(int g, int i, int slot) => groupLinksFlat[groupSlotMap[g] * MAX_LINKS + i] = (short)slot;

    /// <summary>
    /// Exchanges two groups' rows without copying links. The Group records must be swapped as well,
    /// as SortGroups does.
    /// </summary>
    public void SwapGroupSlots(int a, int b) => (groupSlotMap[a], groupSlotMap[b]) = (groupSlotMap[b], groupSlotMap[a]);

    /// <summary>The stage begins to move: the intro runs the head in at speed.</summary>
    public void StartFastForward()
    {
        phase = SnakePhase.Intro;
        accelerationMode = AccelerationMode.FastStart;
        hasStarted = true;
    }

    public void StopFastForward()
    {
        // Only the opening rush is ended here; the rush after the last move goes on.
        if (accelerationMode != AccelerationMode.FastStart)
            return;
        accelerationMode = AccelerationMode.None;
        phase = isTutorialActive ? SnakePhase.Paused : SnakePhase.Playing;
    }

    public void OnBackgroundHidden()
    {
        if (!isTutorialActive)
            phase = SnakePhase.Playing;
    }

    public void EndTutorial()
    {
        isTutorialActive = false;
        phase = SnakePhase.Playing;
    }

    /// <summary>A fixed step: several iterations in fast modes, each moving, spawning, merging and firing.</summary>
    public void Tick()
    {
        if (groupCount == 0 || !hasStarted)
            return;
        // Settled once for the whole tick, so cannons stay quiet through the tick in which the
        // intro ends.
        var skipCannons = accelerationMode == AccelerationMode.FastStart || isTutorialActive;
        // CurrentIterations is read anew each time, so when the intro ends and the mode is
        // cleared, the extra iterations stop at once.
        for (var iteration = 0; iteration < CurrentIterations && phase != SnakePhase.Finished; iteration++)
        {
            // Taken in each iteration, so after a fast tick prevHeadS holds the start of the last
            // iteration, not of the tick.
            for (var g = 0; g < groupCount; g++)
                groups[g].prevHeadS = groups[g].headS;
            var countAtStart = groupCount;
            var advances = true;
            switch (phase)
            {
                case SnakePhase.Intro:
                    TickIntro();
                    break;
                case SnakePhase.Playing:
                    TickPlaying();
                    break;
                case SnakePhase.Paused:
                    advances = TickPaused(countAtStart);
                    break;
                case SnakePhase.Merging:
                    TickMerging();
                    break;
            }
            if (!skipCannons)
                TickCannons();
            // The clock stands still only while the tutorial holds the chain in its pause.
            if (advances)
                timing.tick++;
        }
    }

    /// <summary>True when the intro has just ended, so that the stage's background can go.</summary>
    public bool IntroEnded { get; private set; }

    private void TickIntro()
    {
        var elapsed = timing.tick - timing.introStart;
        // The share of the intro that has passed, from 0 to 1. A length of 0 ticks counts as
        // finished and also avoids dividing by zero.
        var f = ticksIntro == 0 ? 1f : Math.Clamp(elapsed / (float)ticksIntro, 0f, 1f);
        // The position is set from the curve and not added to: a curve value of 0.5 on a path of
        // 200 with a share of 0.4 puts the head at 40.
        groups[0].headS =
            Math.Clamp(config.IntroFastForwardCurve.Evaluate(f), 0f, 1f)
            * TotalLength
            * level.IntroFastForwardPathPercent;
        TickSpawning();
        if (elapsed < ticksIntro)
            return;
        accelerationMode = AccelerationMode.None;
        // Goes through the pause phase, which leads on to playing at the next iteration unless the
        // tutorial holds it or a pause is still running.
        phase = SnakePhase.Paused;
        IntroEnded = !isTutorialActive;
    }

    /// <summary>Taken by the container, which hides the stage's background once.</summary>
    public bool TakeIntroEnded()
    {
        var ended = IntroEnded;
        IntroEnded = false;
        return ended;
    }

    /// <summary>
    /// Moves only the front group. Spawning, speed, danger and idle zone are all decided from the
    /// position before this step.
    /// </summary>
    private void TickPlaying()
    {
        TickSpawning();
        var total = TotalLength;
        var progress = total > 0f ? groups[0].headS / total : 0f;
        var speed = GetSpeed(progress, level.NormalSpeed);
        UpdateDangerState(progress);
        UpdateIdleZone(progress);
        groups[0].headS += speed / TICKS_PER_SECOND;
        // The stage is lost once the head comes within EndTrigger of the end, at 98 on a path of
        // 100 with EndTrigger 2. At least one segment must have spawned.
        if (config.StopAtEnd && runtimeSegmentCount > 0 && groups[0].headS >= total - level.EndTrigger)
        {
            phase = SnakePhase.Finished;
            groups[0].headS = config.SnapToEndOnStop ? total : total - level.EndTrigger;
            ExecuteLose();
        }
        groups[0].headS = Math.Clamp(groups[0].headS, 0f, total);
        // Separate groups send the chain to merging, but a loss in this same step must not be
        // overwritten.
        if (groupCount > 1 && phase != SnakePhase.Finished)
            phase = SnakePhase.Merging;
    }

    /// <summary>
    /// Counts the pause down and picks the next phase in the very tick that reaches 0. Returns
    /// false only under the tutorial, where neither the pause nor the clock moves.
    /// </summary>
    private bool TickPaused(int countAtStart)
    {
        if (isTutorialActive)
            return false;
        if (timing.pauseRemaining > 0)
            timing.pauseRemaining--;
        if (timing.pauseRemaining > 0)
            return true;
        // Several groups must first close up. The end animation needs one group and a win;
        // otherwise play goes on.
        if (countAtStart >= 2)
            phase = SnakePhase.Merging;
        else if (CheckOnlyHeadRemaining())
            StartDeathAnimation();
        else
            phase = SnakePhase.Playing;
        return true;
    }

    /// <summary>
    /// All groups advance at the speed for their own place, while the front one is also drawn back
    /// towards the second. Only this pair closes at a time, and the phase stays until a later tick
    /// finds a single group.
    /// </summary>
    private void TickMerging()
    {
        if (groupCount < 2)
        {
            if (CheckOnlyHeadRemaining())
                StartDeathAnimation();
            else
                phase = SnakePhase.Playing;
            return;
        }
        var total = TotalLength;
        for (var g = 0; g < groupCount; g++)
        {
            var s = groups[g].headS;
            groups[g].headS = Math.Clamp(
                s + GetSpeed(total > 0f ? s / total : 0f, level.NormalSpeed) / TICKS_PER_SECOND,
                0f,
                total
            );
        }
        groupsDirty = true;
        // The gap below is taken between groups 0 and 1, so they must be the two furthest on.
        SortGroups();
        var spacing = config.SegmentSpacing;
        // Distance from where the front group's next link would sit to the second head. With head
        // 20, 5 links, spacing 1 and the second head at 12, it is 20 - 4 - 12 - 1 = 3; at 0 or
        // less they merge.
        var gap = groups[0].headS - spacing * (groups[0].count - 1) - groups[1].headS - spacing;
        if (gap > 0f)
            groups[0].headS = MathF.Max(groups[0].headS - level.MergeSpeed / TICKS_PER_SECOND, 0f);
        else
            MergeGroups(0, 1);
    }

    // A level may have no tail: then the chain is won down to its head alone. With a tail the pair must remain.
    private bool CheckOnlyHeadRemaining()
    {
        // Requires the win, so a chain that has only its head because nothing has spawned yet does
        // not end the stage.
        if (groupCount != 1 || !IsWon)
            return false;
        var count = groups[0].count;
        return tailIndex < 0 ? count == 1 : count == 2 && GetGroupLink(0, 1) == tailIndex;
    }

    private void StartDeathAnimation()
    {
        // Stops Tick from running further iterations.
        phase = SnakePhase.Finished;
        view?.StartDeath();
    }

    /// <summary>The head's speed at a share of the path: the normal speed, or that of the zone it is in.</summary>
    public float GetSpeed(float progress, float fallback)
    {
        var shooting = projActiveCount > 0 || timing.InShootingWindow(ticksShootingGrace);
        // Shooting overrides the zones, and then the caller's fallback is not used either.
        if (shooting && level.DisableSpeedZonesWhileShooting)
            return level.NormalSpeed;
        if (!level.UseSpeedZones || level.SpeedZones.Count == 0)
            return fallback;
        var p = Math.Clamp(progress, 0f, 1f);
        foreach (var zone in level.SpeedZones)
        {
            // Both ends are inclusive, and where zones overlap the first in the list wins.
            if (p < zone.From || p > zone.To)
                continue;
            var blend = level.SpeedZoneBlendDistance;
            if (!level.UseSpeedZoneBlending || blend <= 0f)
                return zone.Speed;
            // The speed ramps up over the blend distance from the zone's start and down again
            // before its end. For a zone 0.2 to 0.6 at speed 10, fallback 4 and blend 0.1: at 0.25
            // the result is 4 + 6 * 0.5 = 7, and at 0.58 it is 4 + 6 * 0.2 = 5.2.
            var d = p - zone.From;
            if (d >= blend)
                d = zone.To - p;
            return d >= blend ? zone.Speed : fallback + (zone.Speed - fallback) * Math.Clamp(d / blend, 0f, 1f);
        }
        return fallback;
    }

    /// <summary>
    /// Uses two thresholds so that a head near the limit does not flicker: with 0.8 and a
    /// hysteresis of 0.05, danger starts at 0.8 and ends only below 0.75. The view hears only of
    /// changes.
    /// </summary>
    public void UpdateDangerState(float progress)
    {
        if (!isDangerActive && progress >= level.DangerPercent)
        {
            isDangerActive = true;
            view?.SetDanger(true);
        }
        else if (isDangerActive && progress < level.DangerPercent - level.DangerHysteresis)
        {
            isDangerActive = false;
            view?.SetDanger(false);
        }
    }

    /// <summary>
    /// Tells the view only when the zone changes, with null on leaving the last one; in overlapping
    /// zones the first in the list counts.
    /// </summary>
    private void UpdateIdleZone(float progress)
    {
        var index = level.IdleZones.FindIndex(zone => zone.From <= progress && progress <= zone.To);
        if (index >= 0 && index != currentIdleZoneIndex)
        {
            currentIdleZoneIndex = index;
            view?.SetIdleVariant(level.IdleZones[index].IdleVariant);
        }
        else if (index < 0 && currentIdleZoneIndex >= 0)
        {
            currentIdleZoneIndex = -1;
            view?.SetIdleVariant(null);
        }
    }

    /// <summary>A match-3 move was made: the counter falls, and the last one hurries the chain to its end.</summary>
    public bool HandleMoveSpent()
    {
        // A limit below 1 means that moves are not limited, and then they are not counted either.
        if (level.MaxMoveCount < 1)
            return false;
        spentMoveCount++;
        view?.ShowMovesLeft(level.MaxMoveCount - spentMoveCount);
        // True is returned only once, for the move that reaches the limit; the flag set below
        // stops a repeat.
        if (spentMoveCount < level.MaxMoveCount || inputDisabledByMoveLimit)
            return false;
        inputDisabledByMoveLimit = true;
        accelerationMode = AccelerationMode.FastEnd;
        return true;
    }

    public void TriggerLose() => ExecuteLose();

    /// <summary>
    /// hasLost keeps DestroySegment from declaring a win later. The phase is left as it is, which
    /// is why TickPlaying sets it to finished before calling.
    /// </summary>
    private void ExecuteLose()
    {
        hasLost = true;
        view?.Lose();
    }
}

/// <summary>The snake stage's tutorial window, which moves on once the player's match has loaded a cannon.</summary>
public interface ISnakeTutorial
{
    void OnCannonProjectileHitFromTutorial();
}
