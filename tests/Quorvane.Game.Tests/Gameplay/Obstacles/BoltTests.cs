using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Runtime;

namespace Quorvane.Tests.Gameplay;

public sealed class BoltTests : LevelTest
{
    /// <summary>The burst of a copper nut leaving its bolt.</summary>
    private const int LeaveParticle = 199;

    [Theory]
    [InlineData("158+163 > >+164", 0, "169 169 163", 1)]
    [InlineData("158+163 > >+164", 2, "163 169 169", 1)]
    [InlineData("158+163 > >+164", 1, "163 169 164", 2)]
    [InlineData("158+163 >+165 >+164", 0, "169 163 165", 2)]
    [InlineData("< <+164 158+163", 2, "169 163 169", 1)]
    [InlineData("158 >+163 >", 1, "_ _ _", 0)]
    public void AHitNutKnocksTheNextOneOn(string bolt, int x, string expected, int nutsLeft)
    {
        Start($"[board Moves=9] / {bolt} 20");

        Hit(x, 0);
        Settle();

        Assert.Equal(($"{expected} 20", nutsLeft), (Row(0), Remaining(163)));
        for (int cell = 0; cell < 3; cell++)
            Assert.Equal(Cell(cell, 0) == "169", Board[cell, 0].IsBlastLocked);
        Assert.Equal(0, Board.snitchForceRetargetLock);
    }

    [Theory]
    [InlineData(163, 13, 0)]
    [InlineData(164, 9, 0)]
    [InlineData(164, 13, 1)]
    public void AColouredNutTurnsOnlyForItsColour(int nut, int colour, int nutsLeft)
    {
        Start($"[board Moves=9] / 158+{nut} > 20");

        Hit(0, 0, BlastPower.WEAK, colour);
        Settle();

        Assert.Equal(nutsLeft, Remaining(163));
    }

    [Fact]
    public void AShurikenGoesForTheNutNearestTheExit()
    {
        Start("[board Moves=9] / 158+163 > >+163 >");

        Assert.Equal(At(2, 0), Board.Shuriken_GetNewTarget_Nuts(At(0, 0)));
    }

    [Fact]
    public void ANutLiftsOffItsShadowAndSpinsOnWithoutStartingAgainUntilItStops()
    {
        Start("[board Moves=9] / 158+163 >+164 > 20");
        var nut = Board.ItemView<NutItem>(At(1, 0))!;
        Assert.Equal(0.6f, nut.ShadowAlphas.Beneath, 3);

        nut.OnMovementStart();
        Assert.False(nut.IsSpinning);
        nut.SetMovement(new System.Numerics.Vector2(5, 0));
        Tick(12);
        float spun = nut.anim["Rotate"].Time;
        nut.SetMovement(new System.Numerics.Vector2(5, 0));
        Assert.True(nut.IsSpinning);
        Assert.Equal(spun, nut.anim["Rotate"].Time);
        Assert.Equal((0f, 0.6f), (nut.ShadowAlphas.Beneath, MathF.Round(nut.ShadowAlphas.Behind, 3)));

        nut.OnStop(new System.Numerics.Vector2(2, 0));
        Tick(12);
        Assert.False(nut.IsSpinning);
        Assert.Equal(0.6f, nut.ShadowAlphas.Beneath, 3);
    }

    // A nut resting on the exit cell that a hit sets going spins off the bolt, as one that runs on through it does.
    [Fact]
    public void ANutRestingOnTheExitSpinsAsItLeaves()
    {
        Start("[board Moves=9] / 158+164 >+163 20");
        var nut = Board.ItemView<NutItem>(At(1, 0))!;
        Assert.False(nut.IsSpinning);

        Hit(1, 0);

        Assert.True(nut.IsSpinning);
    }

    // On its bolt a nut's parts sort by themselves, over the bolt; as it leaves, its group lifts it whole over the
    // pieces beside it, and a nut the pool hands out again sorts by its parts once more.
    [Fact]
    public void ANutSortsByItsPartsOnItsBoltAndAsOneAsItLeaves()
    {
        Start("[board Moves=9] / r g b / 158+163 >+164 > / b y r");
        var nut = Board.ItemView<NutItem>(At(1, 1))!;
        var bolt = Board.itemContainer.GetAllInChildren<BoltItem>(includeInactive: false).Single();
        var beside = new[] { At(1, 2), At(1, 0) }.Select(cell => Board.ItemView<BoardItem>(cell)!);
        var pieces = beside.SelectMany(piece => piece.Node.GetAllInChildren<Renderer>()).ToList();
        Assert.False(nut.sortingGroup.Enabled);
        AssertAllOver(nut, bolt.Node.GetAllInChildren<Renderer>());
        AssertAllOver(nut, pieces);

        Hit(1, 1);
        RunUntil(() => !nut.IsSpinning || nut.sortingGroup.Enabled, maxSeconds: 1);
        Assert.True(nut.sortingGroup.Enabled);
        AssertAllOver(nut, pieces);
        RunUntil(() => !nut.Node.ActiveInHierarchy, maxSeconds: 3);

        var again = Board.SpawnUntracked<NutItem>(ItemIds.FirstNut + 1)!;
        again.InitializeVisual(ItemIds.FirstNut + 1, 1);
        Assert.Same(nut, again);
        Assert.False(again.sortingGroup.Enabled);
    }

    private static void AssertAllOver(NutItem nut, IEnumerable<Renderer> others)
    {
        foreach (var part in nut.Node.GetAllInChildren<Renderer>())
        foreach (var other in others)
            Assert.True(DrawOrder.Compare(part, other) > 0, $"{part.Node.Name} under {other.Node.Name}");
    }

    // A nut is drawn pointing up and turns along its bolt: a quarter turn onto a row, none on a column, whichever way
    // that points, while the shadow on the thread always falls toward the head. The burst as it leaves takes its turn,
    // and its sound rings with it.
    [Theory]
    [InlineData(ItemIds.FirstBolt + 1, "158 >+163", 1, 0, -90f)]
    [InlineData(ItemIds.FirstBolt + 2, "<+163 158", 0, 0, 90f)]
    [InlineData(ItemIds.FirstBolt + 3, "^+163 / 158", 0, 1, 0f)]
    [InlineData(ItemIds.FirstBolt + 4, "158 / v+163", 0, 0, 0f)]
    public void ANutTurnsAlongItsBoltAndSoDoesItsBurstAsItLeaves(int boltID, string bolt, int x, int y, float angle)
    {
        Start($"[board Moves=9] / {bolt}");
        var nut = Board.ItemView<NutItem>(At(x, y))!;
        var visual = nut.Node.Find("Bottom Pivot/Wobble/Body/Visual")!;
        AssertTurn(angle, visual.LocalAngle);
        nut.SetRotation(boltID);
        AssertTurn(angle, visual.LocalAngle);
        var threadShadow = nut.Node.Find("Bottom Pivot/Wobble/Body/Thread Shadow")!.GetInChildren<Renderer>()!;
        var behind = threadShadow.Node.Position.XY() - visual.Position.XY();
        Assert.True(Vector2.Dot(behind, Board.directions[(int)BoltItem.DirectionOf(boltID)]) < 0, $"{behind}");

        Hit(x, y);
        RunUntil(() => LiveParticleIds().Contains(LeaveParticle), maxSeconds: 1);
        Assert.Equal(Time.FrameCount, AudioManager.Instance.LastPlayedFrameOf("nut_leaves"));

        var burst = ParticlePlayer.Instance!.ParticleDictionary[LeaveParticle].Name;
        var pieces = Main
            .Instance.Node.GetAllInChildren<ParticleEffect>()
            .Single(effect => effect.Node.Name == burst)
            .ParticleSystems.SelectMany(system => system.Particles.ToArray());
        Assert.NotEmpty(pieces);
        Assert.All(pieces, piece => AssertTurn(angle, -piece.Rotation));
    }

    private static void AssertTurn(float expected, float actual) =>
        Assert.Equal(0, Maths.DeltaAngle(expected, actual), 3);
}
