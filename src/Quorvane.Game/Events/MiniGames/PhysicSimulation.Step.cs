/*
 * Moves the coins at the fixed rate, tidies and draws them once a frame, and tests whether the
 * pipes lead to an exit. FixedStep spawns, then runs the push, integration, collision and drain
 * kernels over a snapshot of the living ids, all on arrays indexed by particle id. FindDrained
 * only lists the coins to drop; LateFrame frees them before it draws. Start registers both
 * methods, and both do nothing until Load has set the allocated flag. OpenDoorAt marks a door open
 * and then calls HasConnectedPath, whose answer decides whether the board's objectives are
 * reported complete.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Runtime;

namespace Quorvane.Events.MiniGames;

// The fixed step, the frame's removals, drawing and sounds, and the search for a way out of the pipes.
public sealed partial class PhysicSimulation
{
    private const int PackBatch = 64;

    /// <summary>
    /// One flag for each cell, built from ExitKeys when its length differs from the map's.
    /// </summary>
    private bool[] exitMask = [];
    /// <summary>
    /// A cell counts as visited when its stamp equals the generation of the running search.
    /// </summary>
    private ushort[] visitStamp = [];
    private int[] queue = [];
    private readonly NeighbourLists neighbours = new();

    public ushort VisitGeneration { get; private set; }
    public ushort LastVisitedGeneration { get; private set; }

    /// <summary>One fixed step of the shower: spawning, then the chain of kernels over the particles alive before it.</summary>
    public void FixedStep()
    {
        // The coins wait in the air while a notice holds the stage.
        if (!allocated || Main.IsPlayHeld)
            return;
        // Taken before spawning. Spawner appends to activeIds, so the first "moving" entries are
        // still the older coins.
        var moving = activeCount;
        spawnPaused = CountHighInSpawner() >= config.SpawnPauseCount;
        SpawnForStep();
        if (moving == 0)
            return;

        // The clamp keeps a zero or very long step from reaching the kernels; at most a thirtieth
        // of a second is simulated.
        var dt = Math.Clamp(Time.FixedDeltaTime, MinStep, MaxStep);
        var ids = SnapshotActiveIds(moving);
        // The boost always runs down, so that a push ends also when the switch is turned off meanwhile.
        if (velocityBoostTimer > 0f)
            velocityBoostTimer = MathF.Max(velocityBoostTimer - dt, 0f);

        var won = IsWon;
        // Decided before the timer runs down, so the step in which the push expires still gets it.
        // The boost timer above is lowered first, so its expiring step gets none.
        var areaOn = areaForceTimer > 0f && !won && config.HitForceActive;
        if (areaOn)
        {
            areaForceTimer = MathF.Max(areaForceTimer - dt, 0f);
            CoinShowerGrid.Run(
                new AreaPushJob
                {
                    ActiveIds = ids,
                    Positions = positions,
                    Center = areaForceCenter,
                    ForceRadius = areaForceRadius,
                    Strength = areaForceStrength,
                    OutAccel = areaAccel,
                },
                moving
            );
        }
        // Integration comes before the collisions because the grid must hold the moved positions,
        // and the drain check comes last so that it sees the corrected ones.
        Integrate(ids, moving, dt, areaOn, won);
        ResolveCollisions(ids, moving, dt);
        if (won && config.DespawnBelowYEnabled)
            FindDrained(ids, moving);
    }

    private int CountHighInSpawner()
    {
        // The line is measured from the spawner's stop position, with an offset chosen at load for
        // tablet or phone.
        var limit = spawnerStopPosition.Y + spawnPauseYOffset;
        var count = 0;
        // Counting stops at the limit, since the caller only asks whether it was reached. With a
        // limit of 0 the loop never runs and 0 >= 0 pauses the spawning.
        for (var index = 0; index < activeIds.Count && count < config.SpawnPauseCount; index++)
        {
            if (positions[activeIds[index]].Y >= limit)
                count++;
        }
        return count;
    }

    private void SpawnForStep()
    {
        // Returning before the accumulator grows means that a pause saves up no coins to burst out
        // afterwards.
        if (spawnPausedExternal || spawnPaused || config.SpawnPerSecond < 1 || activeCount >= positions.Length)
            return;
        // The fraction of a coin is carried over. At 120 a second and a step of 0.02 s this adds
        // 2.4: two coins now and 0.4 kept, then 2.8 gives two, then 3.2 gives three.
        spawnAcc += MathF.Max(Time.FixedDeltaTime, 0f) * config.SpawnPerSecond;
        var count = (int)spawnAcc;
        if (count < 1)
            return;
        // The whole count is taken off even if Spawner runs out of free ids and launches fewer, so
        // the shortfall is not made up later.
        spawnAcc -= count;
        Spawner(count);
    }

    // The kernels read the ids of the particles that were alive when the step began; those spawned now wait.
    private int[] SnapshotActiveIds(int count)
    {
        // The buffer is shared with Pack and overwritten by each call, so the ids hold only until
        // the next snapshot.
        activeIds.CopyTo(0, activeIdBuffer, 0, count);
        return activeIdBuffer;
    }

    private void Integrate(int[] ids, int count, float dt, bool areaOn, bool won) =>
        CoinShowerGrid.Run(
            new IntegrateJob
            {
                DT = dt,
                Substeps = config.Substeps,
                LinearDamping = config.LinearDamping,
                Accel = new Vector2(0f, config.Gravity),
                ActiveIds = ids,
                AreaAccel = areaAccel,
                AreaForceEnabled = areaOn,
                ForwardBoostEnabled = velocityBoostTimer > 0f,
                ForwardBoostAccel = velocityBoostAccel,
                MaxSpeed = config.VelocityLimit,
                IsCompleted = won,
                MaxPositiveYVelocity = config.MaxPositiveYVelocityAfterWin,
                LimitY = spawnerPosition.Y - config.MaxPositiveYThresholdAfterWin,
                Positions = positions,
                Velocities = velocities,
                Angles = angles,
                RotationEnabled = config.RotationEnabled ? 1f : 0f,
                SpinStrength = config.SpinStrength,
            },
            count
        );

    // The grid is built once, from the positions after integration; each pass then sees the positions from before it.
    private void ResolveCollisions(int[] ids, int count, float dt)
    {
        // With no passes the coins would ignore walls and each other, so the grid is not built
        // either.
        if (config.CollisionIterations < 1 || cellMap is null)
            return;
        cellMap.Clear();
        CoinShowerGrid.Run(
            new BuildGridJob
            {
                Positions = positions,
                ActiveIds = ids,
                Origin = gridOrigin,
                InvCell = invCell,
                Writer = cellMap,
            },
            count
        );
        neighbours.BeginStep(positions.Length);
        var projection = new CombinedProjectionJob
        {
            Positions = positions,
            ActiveIds = ids,
            CellMap = cellMap,
            ParticleRadius = config.ColliderRadius,
            Origin = gridOrigin,
            InvCell = invCell,
            Stiffness = config.ProjectionStiffness,
            ObstPos = obstaclePos,
            ObstHalf = obstacleHalf,
            ObstBlock = obstacleAlive,
            ObstAxisX = obstacleAxisX,
            NearObstacles = nearObstaclesRadius == config.ColliderRadius ? nearObstacles : null,
            Neighbours = neighbours,
            OutPeer = projDelta,
            OutObs = projDeltaObs,
        };
        var apply = new ApplyProjectionJob
        {
            DT = dt,
            VelFactor = config.VelocityFromProjection,
            ActiveIds = ids,
            Peer = projDelta,
            Obs = projDeltaObs,
            Positions = positions,
            Velocities = velocities,
        };
        // The projection writes its corrections to projDelta and projDeltaObs, and only then does
        // the second job move the coins. Merging the two would let a coin see neighbours already
        // shifted in the same pass.
        for (var pass = 0; pass < config.CollisionIterations; pass++)
        {
            CoinShowerGrid.Run(projection, count);
            CoinShowerGrid.Run(apply, count);
        }
    }

    private void FindDrained(int[] ids, int count)
    {
        // The list starts afresh each step, so it holds only what the latest step found; a coin
        // not yet removed is still active and is tested again.
        toDespawn.Clear();
        // Scales a percentage to a byte: 40 becomes 102 and 100 becomes 255.
        var chance = (byte)Math.Clamp(MathF.Round(config.DespawnPercentTamselBelow * 2.55f), 0f, 255f);
        CoinShowerGrid.Run(
            new DespawnBelowYJob
            {
                ActiveIds = ids,
                Positions = positions,
                DespawnY = config.DespawnY,
                TamselBelowDespawnYMax = spawnerPosition.Y + config.TamselBelowDespawnYMax,
                TamselBelowDespawnYMin = spawnerPosition.Y + config.TamselBelowDespawnYMin,
                DespawnChance = chance,
                RandomSeed = (uint)Rng.Play.Range(1, int.MaxValue),
                ToDespawn = toDespawn,
            },
            count
        );
    }

    /// <summary>Once a frame: the drained coins go, the coins are drawn, the win band is counted and the sound kept.</summary>
    public void LateFrame()
    {
        if (!allocated)
            return;
        var won = IsWon;
        // Removal comes before drawing and counting, so a drained coin is neither shown nor held
        // against the win in this frame.
        if (won && config.DespawnBelowYEnabled && toDespawn.Count > 0)
            RemoveDrained();
        view?.Draw(this);
        CurrentParticleInSpawnerCount = won ? CountInWinBand() : 0;
        UpdateShowerSound(Time.DeltaTime);
    }

    // Sorted, so that the ids freed, and so the coins spawned after, do not hang on the order of the kernel's adds.
    private void RemoveDrained()
    {
        toDespawn.Sort();
        Array.Clear(despawnMask);
        foreach (var id in toDespawn)
        {
            // An id listed twice must be freed once only, or two later coins would share one slot.
            if (id < 0 || id >= despawnMask.Length || despawnMask[id] != 0)
                continue;
            despawnMask[id] = 1;
            freeIds.Add(id);
        }
        // RemoveAll keeps the order of the rest, so the ids stay in spawn order.
        activeIds.RemoveAll(id => despawnMask[id] != 0);
        activeCount = activeIds.Count;
        toDespawn.Clear();
    }

    private int CountInWinBand()
    {
        var (low, high) = (
            spawnerPosition.Y + config.SpawnerWinConditionYMin,
            spawnerPosition.Y + config.SpawnerWinConditionYMax
        );
        var count = 0;
        foreach (var id in activeIds)
        {
            var y = positions[id].Y;
            // The lower edge is outside the band and the upper edge inside.
            if (low < y && y <= high)
                count++;
        }
        return count;
    }

    // The start sound plays while the shower grows and stops a second after it stopped growing, or at the end.
    private void UpdateShowerSound(float frameSeconds)
    {
        // Once the end sound has a source or spawning is stopped for good, the start sound cannot
        // begin again.
        if (coinShowerEndSource is null && !spawnPausedExternal)
        {
            // Growth is judged against the count of the previous frame, and any growth restarts
            // the one-second wait.
            if (activeCount > prevCount)
            {
                soundTimer = 0f;
                if (coinShowerStartSource is null)
                    AudioManager.Instance?.PlayOneShotDistinctSoundFromContainer(
                        ShowerStartSound,
                        MiniGameEventManager.CommonContainer,
                        out coinShowerStartSource
                    );
            }
            else
            {
                soundTimer += frameSeconds;
            }
        }
        if (soundTimer > SoundCooldown || spawnPausedExternal)
            StopSound(ref coinShowerStartSource);
        prevCount = activeCount;
    }

    /// <summary>Packs the coins for drawing: place, face, turn and depth, in the order they are alive.</summary>
    public int Pack(Vector2[] outPositions, Vector4[] outExtras, float zAbove, float zBelow)
    {
        // The smallest of the three lengths wins, so short output arrays drop the coins spawned
        // last.
        var count = Math.Min(activeCount, Math.Min(outPositions.Length, outExtras.Length));
        CoinShowerGrid.Run(
            new PackProceduralJob
            {
                ActiveIds = SnapshotActiveIds(count),
                Positions = positions,
                Angles = angles,
                SpriteIndex = spriteIndex,
                YThreshold = spawnerPosition.Y - config.SpawnerTransitionOffsetY,
                ZBaseAbove = zAbove,
                ZBaseBelow = zBelow,
                OutPos = outPositions,
                OutExtra = outExtras,
            },
            count
        );
        return count;
    }

    /// <summary>
    /// Whether the coins can now flow from the entrance to an exit: a search over the pipe cells, through the sides
    /// that both cells open, past no closed door. The stamps of a search are its generation, so nothing is cleared.
    /// </summary>
    public bool HasConnectedPath()
    {
        var n = MapWidth * MapHeight;
        // A map that is empty, has its entrance outside it or has tables too short counts as
        // having no way out.
        if (n <= 0 || StartKey < 0 || StartKey >= n || OpenMask.Length < n || CellObstacle.Length < n)
            return false;
        PrepareSearch(n);
        var generation = (ushort)(VisitGeneration + 1);
        // After 65535 the cast wraps to 0, the value that unvisited cells hold in a new array, so
        // the stamps are cleared and the count restarts at 1.
        if (generation == 0)
        {
            Array.Clear(visitStamp);
            generation = 1;
        }
        VisitGeneration = generation;
        var found = Search(generation);
        LastVisitedGeneration = generation;
        return found;
    }

    private bool Search(ushort generation)
    {
        var (head, tail) = (0, 0);
        // Cells are stamped when queued, not when taken out, so each enters at most once and a
        // queue of one slot for each cell is enough.
        visitStamp[StartKey] = generation;
        queue[tail++] = StartKey;
        while (head < tail)
        {
            var cell = queue[head++];
            // Tested as a cell leaves the queue, so an entrance that is also an exit succeeds at
            // once.
            if (exitMask[cell])
                return true;
            var mask = OpenMask[cell];
            if (mask == 0)
                continue;
            // Cells are numbered row by row: on a map 7 wide, cell 16 is x 2, y 2.
            var (x, y) = (cell % MapWidth, cell / MapWidth);
            for (var direction = 0; direction < 4; direction++)
            {
                if (!Open(mask, direction) || !TryStep(x, y, direction, out var next))
                    continue;
                // TryStep has already proved that next lies on the map, which these lookups depend
                // on.
                if (visitStamp[next] == generation || !Open(OpenMask[next], Opp(direction)) || HoldsLiveDoor(next))
                    continue;
                visitStamp[next] = generation;
                queue[tail++] = next;
            }
        }
        return false;
    }

    private void PrepareSearch(int n)
    {
        if (visitStamp.Length != n)
            visitStamp = new ushort[n];
        if (queue.Length != n)
            queue = new int[n];
        if (exitMask.Length != n)
        {
            exitMask = new bool[n];
            foreach (var exit in ExitKeys)
            {
                // Exit keys outside the map are passed over.
                if (exit >= 0 && exit < n)
                    exitMask[exit] = true;
            }
        }
    }

    private void ResetPathSearch()
    {
        // Emptying the exit mask makes the next search rebuild it, even when the new map has the
        // same size but other exits.
        VisitGeneration = LastVisitedGeneration = 0;
        exitMask = [];
    }

    private bool TryStep(int x, int y, int direction, out int next)
    {
        (x, y) = direction switch
        {
            0 => (x - 1, y),
            1 => (x + 1, y),
            2 => (x, y + 1),
            _ => (x, y - 1),
        };
        // The key is computed even for a step off the map, where it can name a wrong cell: 7 wide,
        // x 7 and y 1 give 14, the start of the next row. Use it only when the result is true.
        next = y * MapWidth + x;
        return x >= 0 && x < MapWidth && y >= 0 && y < MapHeight;
    }

    private bool HoldsLiveDoor(int cell)
    {
        // A negative entry means no obstacle. The flag tells that it is a door, and obstacleAlive
        // that it is still closed; OpenDoorAt clears only the latter.
        var door = CellObstacle[cell];
        return door >= 0
            && door < obstacleAlive.Length
            && (ObstacleFlag[door] & (byte)ObstacleFlags.Obstacle) != 0
            && obstacleAlive[door] != 0;
    }

    /// <summary>Directions 0 to 3 are left, right, up and down.</summary>
    public static bool Open(byte mask, int direction) => (mask & (1 << direction)) != 0;

    /// <summary>
    /// Flipping the lowest bit swaps 0 with 1 and 2 with 3, so it relies on opposite directions
    /// being numbered in pairs.
    /// </summary>
    public static int Opp(int direction) => direction ^ 1;
}
