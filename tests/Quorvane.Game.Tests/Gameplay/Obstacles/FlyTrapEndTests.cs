using Quorvane.Gameplay;
using Quorvane.Platform;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.Tests.Gameplay;

/// <summary>A fly trap's end: its cells crumble at once, and the bed leaves after eight ticks for each of its corners.</summary>
public sealed class FlyTrapEndTests : LevelTest, IHapticMotor
{
    private readonly List<int> pulseTicks = [];

    public override void Dispose()
    {
        Haptics.Motor = null;
        base.Dispose();
    }

    void IHapticMotor.UseRawPath(bool raw) { }

    void IHapticMotor.Play(Platform.HapticPulse pulse) => pulseTicks.Add(Board.NumTicks);

    // A bed of one row of cells, or of two rows, on a board whose bottom row is plain ground.
    [Theory]
    [InlineData("105 105 20 / 20 20 20", 6)]
    [InlineData("105 105 105 20 / 20 20 20 20", 8)]
    [InlineData("105 105 20 / 105 105 20 / 20 20 20", 9)]
    public void TheBedLeavesEightTicksAfterItsLastPlantForEachCornerButItsCornersAtOnce(string rows, int corners)
    {
        Start($"[board Moves=9] / {rows}");
        var trap = TrapView();
        var pieces = trap.Node.GetAllInChildren<FlyTrapSiblingVisualItem>();
        Assert.Equal(corners, pieces.Count);

        KillEveryPlant();
        Tick();
        Assert.All(pieces, piece => Assert.Equal(PoolableComponent.NotInUse, piece.poolIndex));

        Tick(corners * 8 - 4);
        Assert.NotEqual(PoolableComponent.NotInUse, trap.poolIndex);
        Tick(3);
        Assert.Equal(PoolableComponent.NotInUse, trap.poolIndex);
    }

    // The last plant's death is felt twice: as the board crumbles the cells, and when the bed leaves with its base hit.
    // A plant that dies before the others is felt by its own hit.
    [Theory]
    [InlineData("105 105 20 / 20 20 20", 6)]
    [InlineData("105 105 20 / 105 105 20 / 20 20 20", 9)]
    public void ABedsEndIsFeltAsItsCellsCrumbleAndAgainAsTheBedLeaves(string rows, int corners)
    {
        Start($"[board Moves=9] / {rows}");
        var plants = Enumerable.Range(0, Board.cells.Length).Where(IsPlant).ToArray();
        Haptics.Motor = this;
        Modules.HapticModule.Enabled = true;

        foreach (int plant in plants[..^1])
        {
            Blast(plant);
            Settle();
            int before = pulseTicks.Count;
            Blast(plant);
            Settle();
            Assert.Equal(before + 1, pulseTicks.Count);
        }
        Blast(plants[^1]);
        Settle();
        pulseTicks.Clear();

        Blast(plants[^1]);
        int death = Board.NumTicks;
        Tick(corners * 8 + 10);
        Assert.Equal([death + 1, death + corners * 8], pulseTicks);
    }

    // Only a hit that leaves no health, no lock that keeps the record and no replay's haste ends the bed by itself.
    [Theory]
    [InlineData(0, 0, false, true)]
    [InlineData(1, 0, false, false)]
    [InlineData(0, 1, false, false)]
    [InlineData(0, 0, true, false)]
    public void AHitSchedulesTheBedsEndOnlyWithNoHealthNoKillLockAndNoHaste(
        int remainingHealth,
        int itemKillLock,
        bool isInstant,
        bool leaves
    )
    {
        Start("[board Moves=9] / 105 105 20 / 20 20 20");
        var trap = TrapView();
        trap.OnHit(
            new ItemHitInfo
            {
                RemainingHealth = (byte)remainingHealth,
                ItemKillLock = (byte)itemKillLock,
                IsInstant = isInstant,
            }
        );

        Tick(6 * 8 + 2);
        Assert.Equal(leaves, trap.poolIndex == PoolableComponent.NotInUse);
    }

    [Fact]
    public void APlantThatDiesBeforeTheOthersLeavesTheBedStanding()
    {
        Start("[board Moves=9] / 105 105 20 / 20 20 20");
        var trap = TrapView();
        Strike(0, 1, 2);
        Tick(100);
        Assert.NotEqual(PoolableComponent.NotInUse, trap.poolIndex);
        Assert.Equal(6, trap.Node.GetAllInChildren<FlyTrapSiblingVisualItem>().Count);
    }

    [Fact]
    public void AReplaysEndTakesTheBedAndItsCornersInTheSameTick()
    {
        Start("[board Moves=9] / 105 105 20 / 20 20 20");
        var trap = TrapView();
        var pieces = trap.Node.GetAllInChildren<FlyTrapSiblingVisualItem>();
        Strike(0, 1, 2);
        Hit(1, 1);
        Board.IsContinueReplayPlaying = true;
        try
        {
            Hit(1, 1);
        }
        finally
        {
            Board.IsContinueReplayPlaying = false;
        }

        Assert.Equal(PoolableComponent.NotInUse, trap.poolIndex);
        Assert.All(pieces, piece => Assert.Equal(PoolableComponent.NotInUse, piece.poolIndex));
    }

    // The cells crumble in the bed's own order, from the member whose number is the blasted cell's index, modulo
    // the bed's size.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TheCellsCrumbleRoundFromTheMemberThatTheBlastedCellsIndexNames(int x)
    {
        Start("[board Moves=9] / 105 105 105 105 20 / 20 20 20 20 20");
        int blast = At(x, 1);
        int owner = Board.GetOwnerIndex(blast);
        var inOrder = new List<int>();
        foreach (int member in Board.FamilyInOrder(owner))
            inOrder.Add(member);
        int first = blast % inOrder.Count;

        Assert.Equal(
            [.. inOrder.Skip(first), .. inOrder.Take(first)],
            Board.FlyTrapCrumbleOrder(owner, Board.GetOwnerCell(blast).Item, blast)
        );
    }

    private static FlyTrapItem TrapView() =>
        Enumerable.Range(0, Board.cells.Length).Select(Board.ItemView<FlyTrapItem>).First(view => view is not null)!;

    // Two hits take a plant; all but the last are left to settle, and the last plant's death is the tick just run.
    private void KillEveryPlant()
    {
        var plants = Enumerable
            .Range(0, Board.cells.Length)
            .Where(index => Board.GetItemType(index) == ItemType.FLYTRAP)
            .ToArray();
        foreach (int plant in plants)
        {
            Blast(plant);
            Tick();
            Blast(plant);
            if (plant == plants[^1])
                Tick();
            else
                Settle();
        }
    }

    private static bool IsPlant(int index) => Board.GetItemType(index) == ItemType.FLYTRAP;

    private static void Blast(int index) =>
        Board.AddAction_BlastEarly(Board.NumTicks, index, BlastPower.STRONG, Board.GetNextHitID(), Board.NoSourceID);
}
