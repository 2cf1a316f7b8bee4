using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Events.MiniGames;

/// <summary>
/// The coin shower of a spawning board: coins pour from a chute above the board into its pipes, fall, bounce and pile
/// up until the doors that the player opens make a way to an exit. It owns the particles, steps them at the fixed
/// step, draws them, searches the pipe maze whenever a door opens, and plays the shower's sounds.
/// </summary>
public sealed partial class PhysicSimulation : SingletonGameSystem<PhysicSimulation>
{
    public const float SoundCooldown = 1f;
    public const string ShowerStartSound = "coin_shower_start";
    public const string ShowerEndSound = "coin_shower_end";

    private const float TabletBlend = 0.25f;
    private const float TabletChuteOffset = 1.5f;
    private const float PhoneChuteOffset = 1.65f;
    private const float ChuteHeightOffset = 5f;
    private const float ChuteHalfHeight = 5.25f;

    /// <summary>The chute is drawn up to the vault's floor; above, the room hides it.</summary>
    private const float VisibleChuteHeight = 1.6f;
    private const float MinStep = 1e-4f;
    private const float MaxStep = 0.033333335f;
    private const int MinCellMapEntries = 4096;
    private const int CellMapEntriesPerCoin = 5;

    /// <summary>A door is the obstacle nearest to where its valve reported itself, within half a cell.</summary>
    private const float DoorMatchDistance = 0.5f;

    private PhysicSimulationConfig config = null!;
    private XorShift32 random;
    private int activeCount;
    private bool allocated;
    private float spawnAcc;
    private Vector2 gridOrigin;
    private float invCell;
    private bool spawnPaused;
    private bool spawnPausedExternal;
    private Vector2 spawnerPosition;
    private Vector2 spawnerStopPosition;
    private float spawnPauseYOffset;
    private float areaForceTimer;
    private float areaForceStrength;
    private float areaForceRadius;
    private Vector2 areaForceCenter;
    private float velocityBoostTimer;
    private float velocityBoostAccel;
    private Vector2[] areaAccel = [];
    private float[] angles = [];
    private int[] spriteIndex = [];
    private Vector2[] positions = [];
    private Vector2[] velocities = [];
    private Vector2[] projDelta = [];
    private Vector2[] projDeltaObs = [];
    private CellMultiMap? cellMap;
    private Vector2[] obstaclePos = [];
    private Vector2[] obstacleHalf = [];
    private byte[] obstacleAlive = [];
    private Vector2[] obstacleAxisX = [];
    private ObstacleCells? nearObstacles;
    private float nearObstaclesRadius;
    private byte[] despawnMask = [];
    private readonly List<int> toDespawn = [];
    private readonly List<int> activeIds = [];
    private readonly List<int> freeIds = [];
    private int[] activeIdBuffer = [];
    private CoinShowerView? view;
    private AudioSource? coinShowerEndSource;
    private AudioSource? coinShowerStartSource;
    private int prevCount;
    private float soundTimer;
    private bool handlersRegistered;

    public override string LOG_NAME => "physics_simulation";

    /// <summary>After the win, the coins still in the band above the spawner; the win waits for them to drain.</summary>
    public int CurrentParticleInSpawnerCount { get; private set; }

    public int ActiveCount => activeCount;
    public bool IsAllocated => allocated;
    public bool IsSpawnPaused => spawnPausedExternal;

    /// <summary>The maze of pipe cells, from the baked file.</summary>
    public byte[] OpenMask { get; private set; } = [];
    public int[] CellObstacle { get; private set; } = [];
    public int StartKey { get; private set; }
    public int[] ExitKeys { get; private set; } = [];
    public byte[] ObstacleFlag { get; private set; } = [];
    public Vector2 GridOrigin { get; private set; }
    public float GridCellSize { get; private set; }
    public int MapWidth { get; private set; }
    public int MapHeight { get; private set; }

    /// <summary>The particles alive, in spawn order.</summary>
    public IReadOnlyList<int> ActiveIds => activeIds;

    public Vector2 PositionOf(int id) => positions[id];

    /// <summary>A door's valve opened, from the board's valves: the coins it held back can pass.</summary>
    public static event Action<Vector2>? DoorOpened;

    private static MiniGameEventManager? MiniGame => MiniGameEventManager.Instance;

    private bool IsWon => MiniGame?.AreAllBoardObjectivesComplete ?? false;

    public override Task Start()
    {
        if (!allocated)
            return Task.CompletedTask;
        Spawner(Math.Max(config.BurstOnStart, 0));
        RegisterHandlers();
        return Task.CompletedTask;
    }

    /// <summary>
    /// Reads the baked file of the current level for the board that is loaded. A level without a valid file of its
    /// own cannot be played, so this fails rather than leaving a shower that never pours or never opens.
    /// </summary>
    public Task Load()
    {
        if (allocated)
            return Task.CompletedTask;
        var map = Main.Instance.Board.CurrentBoardData;
        var level = MiniGame?.ActiveLevel ?? 1;
        config = PhysicSimulationConfig.Instance;
        var names = config.BakedLevelsNames;
        if (level < 1 || level > names.Length)
            throw new InvalidOperationException($"spawning board {level} has no baked file");
        var text =
            SpawningBoardFiles.Load(names[level - 1])
            ?? throw new InvalidOperationException($"the baked file {names[level - 1]} is missing");
        var data =
            SpawningBoardFiles.TryRead(text.Text, map.width * map.height, out var fault)
            ?? throw new InvalidOperationException($"the baked file {names[level - 1]} cannot be played: {fault}");
        Load(config, data, map.width, map.height);
        view = CoinShowerView.Create(config);
        view.ShowGuides(GuideWalls());
        return Task.CompletedTask;
    }

    /// <summary>Takes a checked file and the map's size, for the game and for tests.</summary>
    public void Load(PhysicSimulationConfig settings, BakedPhysicData data, int width, int height)
    {
        if (allocated)
            return;
        allocated = true;
        config = settings;
        DisposeAll();
        (MapWidth, MapHeight) = (width, height);
        LoadPrecomputedData(data);
    }

    public override void Shutdown()
    {
        if (!allocated)
            return;
        allocated = false;
        UnregisterHandlers();
        base.Shutdown();
        DisposeAll();
        if (view.IsAlive())
            view.Node.Destroy();
        view = null;
        StopSound(ref coinShowerStartSource);
        StopSound(ref coinShowerEndSource);
    }

    /// <summary>Stops the spawning for good, on a loss or once the way out is open.</summary>
    public void PauseSpawn()
    {
        if (spawnPausedExternal)
            return;
        spawnPausedExternal = true;
        AudioManager.Instance?.PlayOneShotDistinctSoundFromContainer(
            ShowerEndSound,
            MiniGameEventManager.CommonContainer,
            out coinShowerEndSource
        );
    }

    public void TriggerAreaPush(Vector2 center, float radius, float strength, float durationSec)
    {
        (areaForceCenter, areaForceRadius, areaForceStrength) = (center, radius, strength);
        areaForceTimer = durationSec;
    }

    public void TriggerVelocityBoost(float strength, float durationSec)
    {
        velocityBoostTimer = durationSec;
        velocityBoostAccel = strength;
    }

    /// <summary>A valve reports its door open, wherever it is; with no shower running nothing happens.</summary>
    public static void EmitDoorOpenedSignal(Vector2 center)
    {
        Instance?.OpenDoorAt(center);
        DoorOpened?.Invoke(center);
    }

    /// <summary>Opens the door nearest to a point; a win when a way from the entrance to an exit now exists.</summary>
    public bool OpenDoorAt(Vector2 center)
    {
        if (!allocated)
            return false;
        var door = FindDoor(center);
        if (door < 0)
            return false;
        obstacleAlive[door] = 0;
        var (strength, duration) = (config.VelocityBoostStrength, config.VelocityBoostDuration);
        if (HasConnectedPath())
        {
            MiniGame?.OnAllBoardObjectivesComplete();
            (strength, duration) = (config.VelocityBoostStrengthWin, config.VelocityBoostDurationWin);
        }
        if (config.VelocityBoostEnabled)
            TriggerVelocityBoost(strength, duration);
        return true;
    }

    private int FindDoor(Vector2 center)
    {
        var best = -1;
        var bestDistance = DoorMatchDistance * DoorMatchDistance;
        for (var index = 0; index < ObstacleFlag.Length; index++)
        {
            if ((ObstacleFlag[index] & (byte)ObstacleFlags.Obstacle) == 0 || obstacleAlive[index] == 0)
                continue;
            var distance = Vector2.DistanceSquared(obstaclePos[index], center);
            if (distance <= bestDistance)
                (best, bestDistance) = (index, distance);
        }
        return best;
    }

    /// <summary>The walls that the board's pipes do not draw: the funnel's slants, and the chute up to the vault.</summary>
    public IEnumerable<(Vector2 Centre, Vector2 Half, float Angle)> GuideWalls()
    {
        for (var index = 0; index < ObstacleFlag.Length - 2; index++)
        {
            if ((ObstacleFlag[index] & (byte)ObstacleFlags.Rotated) == 0)
                continue;
            var axis = obstacleAxisX[index];
            yield return (obstaclePos[index], obstacleHalf[index], MathF.Atan2(axis.Y, axis.X) * (180f / MathF.PI));
        }
        for (var index = ObstacleFlag.Length - 2; index >= 0 && index < ObstacleFlag.Length; index++)
        {
            var centre = new Vector2(obstaclePos[index].X, spawnerPosition.Y + VisibleChuteHeight / 2f - 0.25f);
            yield return (centre, new Vector2(obstacleHalf[index].X, VisibleChuteHeight / 2f), 0f);
        }
    }

    private void LoadPrecomputedData(BakedPhysicData data)
    {
        spawnPausedExternal = false;
        (areaForceTimer, areaForceStrength, areaForceRadius, areaForceCenter) = (0f, 0f, 0f, Vector2.Zero);
        (velocityBoostTimer, velocityBoostAccel) = (0f, 0f);
        var isTablet = DynamicLayout.GetAspectRatioBlendValue() <= TabletBlend;
        spawnPauseYOffset = isTablet ? config.SpawnPauseYOffset4_3 : config.SpawnPauseYOffset9_20;

        AllocateParticles(config.Capacity);
        random = XorShift32.Seeded(config.Seed);

        gridOrigin = data.GridOrigin.ToVector2();
        var cell =
            data.GridCellSize > 1e-6f ? data.GridCellSize : MathF.Max(config.GridCellSize, 2f * config.ColliderRadius);
        config.GridCellSize = cell;
        invCell = data.InvCell > 0f ? data.InvCell : 1f / cell;

        spawnerPosition = data.SpawnerPosition.ToVector2();
        spawnerStopPosition = data.SpawnerStopPosition.ToVector2();
        (OpenMask, CellObstacle, StartKey, ExitKeys) = (data.OpenMask, data.CellObstacle, data.StartKey, data.ExitKeys);
        (GridOrigin, GridCellSize) = (gridOrigin, cell);
        ResetPathSearch();
        LoadObstacles(data, isTablet);
    }

    private void AllocateParticles(int capacity)
    {
        capacity = Math.Max(capacity, 0);
        positions = new Vector2[capacity];
        velocities = new Vector2[capacity];
        projDelta = new Vector2[capacity];
        projDeltaObs = new Vector2[capacity];
        angles = new float[capacity];
        areaAccel = new Vector2[capacity];
        spriteIndex = new int[capacity];
        despawnMask = new byte[capacity];
        activeIdBuffer = new int[capacity];
        cellMap = new CellMultiMap(Math.Max(capacity * CellMapEntriesPerCoin, MinCellMapEntries));
        toDespawn.Clear();
        activeIds.Clear();
        freeIds.Clear();
        toDespawn.Capacity = activeIds.Capacity = freeIds.Capacity = Math.Max(capacity, toDespawn.Capacity);
        for (var id = 0; id < capacity; id++)
            freeIds.Add(id);
        activeCount = 0;
        spawnAcc = 0f;
    }

    // The baked obstacles, then the two walls of the chute above the spawner.
    private void LoadObstacles(BakedPhysicData data, bool isTablet)
    {
        var count = data.ObstPos.Length;
        obstaclePos = new Vector2[count + 2];
        obstacleHalf = new Vector2[count + 2];
        obstacleAlive = new byte[count + 2];
        obstacleAxisX = new Vector2[count + 2];
        ObstacleFlag = new byte[count + 2];
        for (var index = 0; index < count; index++)
        {
            obstaclePos[index] = data.ObstPos[index].ToVector2();
            obstacleHalf[index] = data.ObstHalf[index].ToVector2();
            obstacleAlive[index] = ObstacleFlag[index] = data.ObstBlock[index];
            obstacleAxisX[index] = data.ObstAxisX[index].ToVector2();
        }
        var offset = isTablet ? TabletChuteOffset : PhoneChuteOffset;
        for (var side = 0; side < 2; side++)
        {
            var index = count + side;
            var x = side == 0 ? offset : -offset;
            obstaclePos[index] = spawnerPosition + new Vector2(x, ChuteHeightOffset);
            obstacleHalf[index] = new Vector2(config.ObstacleThickness, ChuteHalfHeight);
            obstacleAlive[index] = ObstacleFlag[index] = (byte)ObstacleFlags.Wall;
        }
        nearObstaclesRadius = config.ColliderRadius;
        nearObstacles = ObstacleCells.Build(
            obstaclePos,
            obstacleHalf,
            obstacleAxisX,
            ObstacleFlag,
            nearObstaclesRadius
        );
    }

    /// <summary>Launches up to <paramref name="n"/> coins from the top of the chute.</summary>
    public void Spawner(int n)
    {
        if (n < 1 || !allocated)
            return;
        var direction = SpawnDirection(config.SpawnAngleDeg * 0.017453292f);
        var origin = new Vector2(spawnerPosition.X, spawnerPosition.Y + config.SpawnerOffsetY);
        var jitter = config.SpawnBoxJitter;
        var faces = Math.Max(config.SpriteArray.Length, 1);
        for (var made = 0; made < n && activeCount < positions.Length && freeIds.Count > 0; made++)
        {
            var id = freeIds[^1];
            freeIds.RemoveAt(freeIds.Count - 1);
            var u = random.NextFloat();
            var v = random.NextFloat();
            positions[id] = origin + 2f * jitter * new Vector2(u, v) - jitter;
            spriteIndex[id] = random.NextInt(faces);
            velocities[id] = direction * config.InitialSpeed;
            angles[id] = random.NextFloat() * 6.2831855f;
            activeIds.Add(id);
            activeCount++;
        }
    }

    private static Vector2 SpawnDirection(float radians)
    {
        var direction = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        var length = direction.LengthSquared();
        if (length <= 1.1754944e-38f || !float.IsFinite(direction.X) || !float.IsFinite(direction.Y) || length < 1e-6f)
            return Vector2.UnitX;
        return Vector2.Normalize(direction);
    }

    private void RegisterHandlers()
    {
        if (handlersRegistered || MonoListener.Instance is not { } listener)
            return;
        listener.OnFixedUpdate += FixedStep;
        listener.OnLateUpdate += LateFrame;
        handlersRegistered = true;
    }

    private void UnregisterHandlers()
    {
        if (!handlersRegistered)
            return;
        if (MonoListener.Instance is { } listener)
        {
            listener.OnFixedUpdate -= FixedStep;
            listener.OnLateUpdate -= LateFrame;
        }
        handlersRegistered = false;
    }

    private void DisposeAll()
    {
        positions = velocities = projDelta = projDeltaObs = areaAccel = [];
        angles = [];
        spriteIndex = activeIdBuffer = [];
        despawnMask = [];
        cellMap = null;
        toDespawn.Clear();
        activeIds.Clear();
        freeIds.Clear();
        obstaclePos = obstacleHalf = obstacleAxisX = [];
        obstacleAlive = [];
        nearObstacles = null;
        activeCount = 0;
        ExitKeys = [];
        OpenMask = [];
        CellObstacle = [];
        ObstacleFlag = [];
        StartKey = 0;
        GridOrigin = Vector2.Zero;
        GridCellSize = 0f;
        ResetPathSearch();
    }

    private static void StopSound(ref AudioSource? source)
    {
        AudioManager.Instance?.ReturnAudioSource(source);
        source = null;
    }
}

/// <summary>The shower's own random numbers: a 32-bit xorshift, so that one seed gives one shower.</summary>
public struct XorShift32
{
    private uint state;

    /// <summary>Seeds of 1 and below all start the same stream.</summary>
    public static XorShift32 Seeded(int seed)
    {
        var start = seed <= 1 ? 1u : (uint)seed;
        var generator = new XorShift32 { state = start };
        generator.Advance();
        return generator;
    }

    public uint State => state;

    /// <summary>The current state, after which the state moves on.</summary>
    public uint NextUInt()
    {
        var value = state;
        Advance();
        return value;
    }

    /// <summary>In [0, 1): the upper 23 bits as the mantissa of a float in [1, 2), less 1.</summary>
    public float NextFloat() => BitConverter.UInt32BitsToSingle((NextUInt() >> 9) | 0x3F800000u) - 1f;

    /// <summary>Below <paramref name="n"/>.</summary>
    public int NextInt(int n) => (int)(((ulong)(uint)n * NextUInt()) >> 32);

    private void Advance()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
    }
}
