/*
 * Checks the coin shower's physics from its smallest parts up to whole boards. Random draws, the
 * search for a way through the pipes and single jobs run on tiny hand-made data whose results can
 * be worked out on paper. The shipped boards are then read, compared with a fresh bake and played
 * step by step. Row and FirstBoard give a loaded simulation, ObstacleJob a job with one coin; each
 * call builds a new one, so the tests share only the engine's state, which the constructor resets.
 */
using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Events.MiniGames;
using Quorvane.Platform;

namespace Quorvane.Tests.Events.MiniGames;

public sealed class CoinShowerTests
{
    /// <summary>
    /// The masks are bytes with one bit for each open side, so these casts let a cell be written as
    /// L | R.
    /// </summary>
    private const byte L = (byte)BlockDirection.L;
    private const byte R = (byte)BlockDirection.R;
    private const byte U = (byte)BlockDirection.U;
    private const byte D = (byte)BlockDirection.D;

    /// <summary>
    /// The shower reads the screen's shape and whether a mini-game's board is won, which a test before this one may
    /// have left set: each case starts from the engine as at launch, with neither.
    /// </summary>
    public CoinShowerTests() => GameLoop.Reset();

    [Fact]
    public void TheGeneratorIsAnXorshiftWhoseLowSeedsAllGiveTheSameStream()
    {
        var generator = XorShift32.Seeded(1);
        // 1 advanced once: 1 ^ 1 << 13 = 8193, ^ >> 17 keeps it, ^ << 5 gives 270369.
        Assert.Equal(270369u, generator.NextUInt());
        // Zero and negative seeds must be lifted to 1, because an xorshift whose state is 0 yields
        // 0 for ever.
        Assert.Equal(XorShift32.Seeded(0).State, XorShift32.Seeded(1).State);
        Assert.Equal(XorShift32.Seeded(-5).State, XorShift32.Seeded(1).State);
        Assert.NotEqual(XorShift32.Seeded(2).State, XorShift32.Seeded(1).State);
    }

    [Fact]
    public void FloatAndIntegerDrawsComeFromTheUpperBits()
    {
        var reference = XorShift32.Seeded(12345);
        // This has to copy the state: the reference draws first, and the generator must still give
        // the same numbers afterwards.
        var generator = reference;
        var raw = reference.NextUInt();
        // Dropping 9 bits leaves 23 for the fraction of a float whose exponent is that of 1. That
        // gives a number from 1 up to, but not including, 2, and taking 1 away brings it to the
        // range from 0 to 1.
        Assert.Equal(BitConverter.UInt32BitsToSingle((raw >> 9) | 0x3F800000u) - 1f, generator.NextFloat());
        var next = reference.NextUInt();
        // The draw is scaled rather than reduced by a remainder: 2^31 gives 5, and the largest
        // draw gives 9, so 10 itself never comes out. The product needs 64 bits.
        Assert.Equal((int)((10UL * next) >> 32), generator.NextInt(10));
        for (var draw = 0; draw < 1000; draw++)
            Assert.InRange(generator.NextFloat(), 0f, 0.99999994f);
    }

    // A row of three pipe cells, the door in the middle; the right-hand cell is the exit.
    private static PhysicSimulation Row(int startKey, byte[]? masks = null, int[]? cellObstacle = null)
    {
        // The only obstacle stands on the middle cell, whose CellObstacle entry is its index 0; -1
        // means that a cell has no door. The masks, the door indices and the keys all count cells
        // from the left, 0 to 2.
        var data = new BakedPhysicData
        {
            ObstPos = [new(new Vector2(1f, 0f))],
            ObstHalf = [new(new Vector2(0.45f, 0.45f))],
            ObstAxisX = [new(Vector2.Zero)],
            ObstBlock = [(byte)ObstacleFlags.Obstacle],
            OpenMask = masks ?? [R, L | R, L | R],
            CellObstacle = cellObstacle ?? [-1, 0, -1],
            StartKey = startKey,
            ExitKeys = [2],
        };
        var simulation = new PhysicSimulation();
        simulation.Load(new PhysicSimulationConfig { Capacity = 8 }, data, 3, 1);
        return simulation;
    }

    /// <summary>
    /// From cell 0 the closed door bars the way. Cell 2 is itself the exit, so no step is needed.
    /// Keys 3 and -1 lie outside the three cells and must give no way rather than an index error.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(-1, false)]
    public void AClosedDoorBlocksTheWayAndTheStartMayBeAnExit(int startKey, bool connected) =>
        Assert.Equal(connected, Row(startKey).HasConnectedPath());

    [Fact]
    public void OpeningTheDoorNearItsValveCompletesTheWay()
    {
        var simulation = Row(0);
        // This point is 0.6 from the door at (1, 0), too far to open it; the one tried below is
        // about 0.2 away and does.
        Assert.False(simulation.OpenDoorAt(new Vector2(1.6f, 0f)));
        Assert.False(simulation.HasConnectedPath());
        // A valve's view reports a position that need not be the baked one exactly.
        Assert.True(simulation.OpenDoorAt(new Vector2(1.0001f, 0.2f)));
        Assert.True(simulation.HasConnectedPath());
    }

    [Fact]
    public void BothCellsMustOpenTowardsEachOther()
    {
        // Cell 0 opens to the right, but the middle cell does not open to the left, so the step
        // between them is refused although no door stands there.
        Assert.False(Row(0, masks: [R, R, L | R], cellObstacle: [-1, -1, -1]).HasConnectedPath());
        // Door index 5 lies past the single obstacle and must count as no door, neither blocking
        // the way nor failing.
        Assert.True(Row(0, masks: [R, L | R, L], cellObstacle: [-1, 5, -1]).HasConnectedPath());
    }

    [Fact]
    public void TheSearchStampsWithAGenerationThatRestartsAtOne()
    {
        var simulation = Row(0, cellObstacle: [-1, -1, -1]);
        // Each search takes the next generation as its stamp, so this uses up every 16-bit value
        // but 0. The search after the loop would overflow to 0 and has to start again at 1 while
        // still finding the way.
        for (var search = 0; search < ushort.MaxValue; search++)
            simulation.HasConnectedPath();
        Assert.Equal(ushort.MaxValue, simulation.VisitGeneration);
        Assert.True(simulation.HasConnectedPath());
        Assert.Equal(1, simulation.LastVisitedGeneration);
    }

    [Theory]
    [InlineData(0.5f, 0f, -0.13f, 0f)] // equal left and right: pushed left
    [InlineData(0.63f, 0f, 0f, 0f)] // on the expanded edge: outside
    [InlineData(0.5f, 0.6f, 0f, 0.03f)] // nearer the top than the sides
    public void AnAxisAlignedBoxPushesOutTheShortestWay(float x, float y, float pushX, float pushY)
    {
        // The wall has no width and is half a unit tall each way; the coin's radius of 0.13 widens
        // it to 0.13 by 0.63 about (0.5, 0). At (0.5, 0.6) the top is 0.03 away and the sides
        // 0.13, so the push is 0.03 upwards. The stiffness of 2 does not scale it: the middle case
        // gives 0.13, not 0.26.
        var job = new CombinedProjectionJob
        {
            Positions = [new Vector2(x, y)],
            ActiveIds = [0],
            CellMap = new CellMultiMap(4),
            ParticleRadius = 0.13f,
            InvCell = 1f,
            Stiffness = 2f,
            ObstPos = [new Vector2(0.5f, 0f)],
            ObstHalf = [new Vector2(0f, 0.5f)],
            ObstBlock = [(byte)ObstacleFlags.Wall],
            ObstAxisX = [Vector2.Zero],
            OutPeer = new Vector2[1],
            OutObs = new Vector2[1],
        };
        job.Execute(0);
        Assert.Equal(pushX, job.OutObs[0].X, 4);
        Assert.Equal(pushY, job.OutObs[0].Y, 4);
    }

    [Fact]
    public void ParticlesOnTheSameSpotDoNotPushButACircleLiftsOneAtItsCentre()
    {
        var map = new CellMultiMap(4);
        // Both coins are entered under the same cell key, so the job does meet the second one;
        // with an empty map the missing peer push would prove nothing.
        map.Add(CoinShowerGrid.KeyOf(Vector2.Zero, Vector2.Zero, 1f), 0);
        map.Add(CoinShowerGrid.KeyOf(Vector2.Zero, Vector2.Zero, 1f), 1);
        var job = new CombinedProjectionJob
        {
            Positions = [Vector2.Zero, Vector2.Zero],
            ActiveIds = [0, 1],
            CellMap = map,
            ParticleRadius = 0.1f,
            InvCell = 1f,
            Stiffness = 1f,
            ObstPos = [Vector2.Zero],
            ObstHalf = [new Vector2(0.3f, 0f)],
            ObstBlock = [(byte)ObstacleFlags.Circle],
            ObstAxisX = [Vector2.Zero],
            OutPeer = new Vector2[2],
            OutObs = new Vector2[2],
        };
        job.Execute(0);
        Assert.Equal(Vector2.Zero, job.OutPeer[0]);
        // At the very centre there is no direction to push in, so up is taken, by the sum of both
        // radii: 0.3 + 0.1 = 0.4.
        Assert.Equal(new Vector2(0f, 0.4f), job.OutObs[0]);
    }

    [Fact]
    public void TheDrainChanceComparesTheLowByteOfTheSeededId()
    {
        // The byte must be strictly below the chance, so a chance of 0 lets no id through, not
        // even one whose byte is 0.
        var none = new DespawnBelowYJob { DespawnChance = 0, RandomSeed = 7 };
        var all = new DespawnBelowYJob { DespawnChance = 255, RandomSeed = 0 };
        Assert.All(Enumerable.Range(0, 256), id => Assert.False(none.PassesChance(id)));
        // Id 0 with seed 0 has the byte 0, which passes; a byte of 255 never does.
        Assert.True(all.PassesChance(0));
        Assert.False(new DespawnBelowYJob { DespawnChance = 255, RandomSeed = 255 }.PassesChance(0));
    }

    [Fact]
    public void NoSubstepsLeaveThePlaceButStillDampAndCapTheSpeed()
    {
        var job = new IntegrateJob
        {
            DT = 1f / 60f,
            Substeps = 0,
            LinearDamping = 0.5f,
            Accel = new Vector2(0f, -10f),
            ActiveIds = [0],
            AreaAccel = [Vector2.Zero],
            MaxSpeed = 1f,
            Positions = [new Vector2(2f, 3f)],
            Velocities = [new Vector2(4f, 0f)],
            Angles = [0.5f],
        };
        job.Execute(0);
        Assert.Equal(new Vector2(2f, 3f), job.Positions[0]);
        Assert.Equal(0.5f, job.Angles[0]);
        // The speed of 4 is cut to the cap of 1. Its vertical part stays 0, so the downward
        // acceleration acts only within substeps.
        Assert.Equal(new Vector2(1f, 0f), job.Velocities[0]);
    }

    /// <summary>
    /// The map has one cell, and each text breaks a rule: nothing at all, a position without its
    /// matching obstacle arrays, two masks for one cell, a start before the first cell, and an exit
    /// past the last. The reader returns null and names the reason.
    /// </summary>
    [Theory]
    [InlineData("{}", "no maze")]
    [InlineData("""{"ObstPos":[{"x":0,"y":0}],"OpenMask":[1],"CellObstacle":[-1],"ExitKeys":[0]}""", "obstacle arrays")]
    [InlineData("""{"OpenMask":[1,1],"CellObstacle":[-1],"ExitKeys":[0]}""", "maze")]
    [InlineData("""{"OpenMask":[1],"CellObstacle":[-1],"StartKey":-1,"ExitKeys":[0]}""", "start cell")]
    [InlineData("""{"OpenMask":[1],"CellObstacle":[-1],"ExitKeys":[3]}""", "exits")]
    public void AFileThatDoesNotFitItsMapIsRefused(string json, string reason)
    {
        Assert.Null(SpawningBoardFiles.TryRead(json, 1, out var fault));
        Assert.Contains(reason, fault);
    }

    [Fact]
    public void EveryShippedSpawningBoardPlaysItsOwnFreshlyBakedFileWithAWayOut()
    {
        var names = PhysicSimulationConfig.Instance.BakedLevelsNames;
        var levels = PackagedResources.LoadAllTexts("Levels/7 - Mini Game Spawning Board");
        // Equal counts keep names[number - 1] within range and leave no board without its file.
        Assert.Equal(levels.Count, names.Length);
        for (var number = 1; number <= levels.Count; number++)
        {
            // The dash belongs to the prefix, so that board 1 does not also match 10.
            var level = levels.Single(file => file.Name.StartsWith($"{number} - ", StringComparison.Ordinal));
            var map = LevelFile.Parse(level.Text, level.Name);
            var shipped = SpawningBoardFiles.Load(names[number - 1])!.Text;
            // The text is compared whole, closing line break included, so a change to a level, the
            // baker or the JSON layout needs the shipped files baked again.
            Assert.Equal(Json.Write(SpawningBoardBaker.Bake(map), indented: true) + "\n", shipped);

            var data = SpawningBoardFiles.TryRead(shipped, map.width * map.height, out var fault);
            Assert.True(data is not null, fault);
            var simulation = new PhysicSimulation();
            simulation.Load(new PhysicSimulationConfig(), data, map.width, map.height);
            // Every board must start shut, or its valves would have nothing to do; opening all the
            // doors must then be enough.
            Assert.False(simulation.HasConnectedPath());
            foreach (var door in data.CellObstacle.Where(index => index >= 0))
                simulation.OpenDoorAt(data.ObstPos[door].ToVector2());
            Assert.True(simulation.HasConnectedPath());
        }
    }

    /// <summary>
    /// The first board's shower over six seconds, with a push and both of its doors opened on the way: one seed gives
    /// one world, to the last bit of every coin's place, whatever the step is made to do faster.
    /// </summary>
    [Fact]
    public void OneSeedGivesOneWorld()
    {
        var (simulation, data) = FirstBoard(new PhysicSimulationConfig());
        var doors = data.CellObstacle.Where(index => index >= 0).Select(door => data.ObstPos[door].ToVector2());
        // The keys are steps at 60 to the second, so the push comes after 2 seconds and the doors
        // after 4 and 5. Each action runs before its step is taken.
        var plan = new Dictionary<int, Action>
        {
            [120] = () => simulation.TriggerAreaPush(new Vector2(8f, 6f), 1.6f, 30f, 0.25f),
            [240] = () => simulation.OpenDoorAt(doors.First()),
            [300] = () => simulation.OpenDoorAt(doors.Last()),
        };
        for (var step = 0; step < 360; step++)
        {
            if (plan.TryGetValue(step, out var happening))
                happening();
            simulation.FixedStep();
        }

        // The raw bits are hashed instead of rounded places, and the ids go in as well, so a
        // change in the order of the active coins also changes the result.
        var places = simulation.ActiveIds.SelectMany(id =>
        {
            var place = simulation.PositionOf(id);
            return new[]
            {
                (uint)id,
                BitConverter.SingleToUInt32Bits(place.X),
                BitConverter.SingleToUInt32Bits(place.Y),
            };
        });
        // Work meant only to speed up the step must leave both numbers alone; a deliberate change
        // to the motion or to the first board needs them taken anew.
        Assert.Equal((191, 6776953089795511628ul), (simulation.ActiveCount, Fnv1a(places)));
    }

    /// <summary>
    /// This is 64-bit FNV-1a over each word's four bytes, lowest first. The product has to wrap at
    /// 64 bits, so the code relies on unchecked arithmetic.
    /// </summary>
    private static ulong Fnv1a(IEnumerable<uint> words)
    {
        var hash = 14695981039346656037ul;
        foreach (var word in words)
        {
            for (var shift = 0; shift < 32; shift += 8)
                hash = (hash ^ ((word >> shift) & 0xFF)) * 1099511628211ul;
        }
        return hash;
    }

    /// <summary>
    /// Each coin tries only the obstacles listed for its square of the board: wherever it is, on every shipped board
    /// and with a turned box whose axis is not of unit length, its push must be the one that trying them all gives.
    /// </summary>
    [Fact]
    public void TheObstaclesNearACoinPushItAsAllObstaclesDo()
    {
        // The fixed seed repeats the same points on every run, so a failure can be reproduced.
        var random = new Random(3);
        foreach (var name in PhysicSimulationConfig.Instance.BakedLevelsNames)
        {
            var data = SpawningBoardFiles.TryRead(SpawningBoardFiles.Load(name)!.Text, 9 * 8, out _)!;
            // One turned box is added at the end of all four lists, which must stay equally long
            // because an index means the same obstacle in each. Its axis (0.5, 0.5) is about 0.71
            // long.
            var positions = data.ObstPos.Select(p => p.ToVector2()).Append(new Vector2(4f, 9f)).ToArray();
            var halves = data.ObstHalf.Select(h => h.ToVector2()).Append(new Vector2(0.6f, 0.1f)).ToArray();
            var axes = data.ObstAxisX.Select(a => a.ToVector2()).Append(new Vector2(0.5f, 0.5f)).ToArray();
            byte[] flags = [.. data.ObstBlock, (byte)ObstacleFlags.Rotated];
            var all = ObstacleJob(positions, halves, axes, flags, near: null);
            // The cells are built for the radius 0.13 that ObstacleJob gives its coin; with a
            // smaller one, obstacles that still touch the coin could be missing from its square's
            // list.
            var near = ObstacleJob(
                positions,
                halves,
                axes,
                flags,
                ObstacleCells.Build(positions, halves, axes, flags, 0.13f)
            );
            for (var point = 0; point < 20_000; point++)
            {
                // The points run from -1.5 to 10.5 across and to 12.5 up, so many fall outside the
                // 9 by 8 board, where the lists must hold as well.
                var place = new Vector2(random.NextSingle() * 12f - 1.5f, random.NextSingle() * 14f - 1.5f);
                all.Positions[0] = near.Positions[0] = place;
                all.Execute(0);
                near.Execute(0);
                // The comparison is exact, so even a difference in rounding between the two ways
                // fails.
                Assert.True(
                    all.OutObs[0] == near.OutObs[0],
                    $"{name}: at {place}, {near.OutObs[0]} for {all.OutObs[0]}"
                );
            }
        }
    }

    /// <summary>
    /// The cell map stays empty, so the coin has no neighbours and OutObs holds the obstacles' push
    /// alone. A null near makes the job try them all. The caller overwrites the position before
    /// each run.
    /// </summary>
    private static CombinedProjectionJob ObstacleJob(
        Vector2[] positions,
        Vector2[] halves,
        Vector2[] axes,
        byte[] flags,
        ObstacleCells? near
    ) =>
        new()
        {
            Positions = [Vector2.Zero],
            ActiveIds = [0],
            CellMap = new CellMultiMap(4),
            ParticleRadius = 0.13f,
            InvCell = 1f,
            Stiffness = 1f,
            ObstPos = positions,
            ObstHalf = halves,
            ObstBlock = flags,
            ObstAxisX = axes,
            NearObstacles = near,
            OutPeer = new Vector2[1],
            OutObs = new Vector2[1],
        };

    /// <summary>
    /// The cell count given to the reader must be the product of the 9 and 8 given to Load. Load
    /// comes before the spawner is started, and the coins appear only as the caller steps the
    /// simulation.
    /// </summary>
    private static (PhysicSimulation Simulation, BakedPhysicData Data) FirstBoard(PhysicSimulationConfig config)
    {
        var data = SpawningBoardFiles.TryRead(SpawningBoardFiles.Load("spawning_board_01")!.Text, 9 * 8, out _)!;
        var simulation = new PhysicSimulation();
        simulation.Load(config, data, 9, 8);
        simulation.Spawner(config.BurstOnStart);
        return (simulation, data);
    }

    [Fact]
    public void TheFirstBoardsPipesHoldItsCoinsAboveTheClosedValve()
    {
        // The first board's pipe runs down the right-hand column, its valve at (8, 4), the chute above (8, 7).
        var (simulation, _) = FirstBoard(new PhysicSimulationConfig());
        // At 60 steps to the second this is 20 seconds, with no door opened.
        for (var step = 0; step < 1200; step++)
            simulation.FixedStep();

        // Without a good number of coins the loop below could pass on an almost empty board.
        Assert.True(simulation.ActiveCount > 100);
        foreach (var id in simulation.ActiveIds)
        {
            var coin = simulation.PositionOf(id);
            // The two regions overlap where the chute meets the pipe, so a coin passing between
            // them is always in one. A coin at (8, 5) is in the pipe, while (7, 5) has left it
            // sideways and (8, 3.9) has slipped past the valve.
            var inChute = coin.Y > 7.5f && coin.X is > 6.2f and < 9.8f;
            var inPipeAboveValve = coin.Y > 4f && coin.X is > 7.6f and < 8.4f;
            Assert.True(inChute || inPipeAboveValve, $"a coin got out to {coin}");
        }
    }
}
