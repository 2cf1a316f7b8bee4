/*
 * Drives single fly trap plants, and whole traps in the last tests, and reads back their sorting,
 * timers and playing clips. Plant spawns and activates a plant; events such as OnHit and
 * OnDevourStarted are then called on it directly, and time moves only where a test runs it. Three
 * clip players matter: one on the plant's root for hits and bites, one for the idle sway and one
 * for the head's faces, so one can be checked while another is still.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Utilities;

namespace Quorvane.Tests.Gameplay;

/// <summary>A fly trap's plants: how they sort by height, when their heads make faces, and which clip each event plays.</summary>
public sealed class FlyTrapPlantTests : LevelTest
{
    private static readonly int DefaultLayer = SortingData.SortingLayerToID(
        SortingData.SortingLayer.GAMEPLAY_DEFAULT_COMMON
    );
    private static readonly int OverLayer = SortingData.SortingLayerToID(
        SortingData.SortingLayer.GAMEPLAY_OVERLAYER_COMMON
    );

    /// <summary>
    /// xUnit makes a new instance for each test, so each starts on this small board; the trap tests
    /// replace it with a Start of their own.
    /// </summary>
    public FlyTrapPlantTests() => Start("[board] / _ _ / _ _");

    /// <summary>
    /// The rows fit a leaf order of 999 less three for each unit of height, rounded up: 2.2 counts
    /// as 3 and gives 990, and -1.5 counts as -1 and gives 1002. The leaf's shadow is one lower,
    /// the head two and the stem 32.
    /// </summary>
    [Theory]
    [InlineData(2f, 993, 992, 991, 961)]
    [InlineData(3f, 990, 989, 988, 958)]
    [InlineData(2.2f, 990, 989, 988, 958)]
    [InlineData(0f, 999, 998, 997, 967)]
    [InlineData(-1.5f, 1002, 1001, 1000, 970)]
    public void APlantHigherOnTheBoardDrawsFurtherBack(float height, int leaf, int leafShadow, int head, int stick)
    {
        var plant = Plant(height);

        Assert.Equal(
            (leaf, leafShadow, head, stick),
            (
                Renderer(plant, "fly-trap/front-leaf").SortingOrder,
                Renderer(plant, "fly-trap/front-leaf-shadow").SortingOrder,
                Group(plant, "Head").SortingOrder,
                Group(plant, "fly-trap.stem").SortingOrder
            )
        );
    }

    [Fact]
    public void APlantsHeadMakesAFaceWhenItsDelayIsUpAndItsBodyIsIdle()
    {
        var plant = Plant(1);
        var head = plant.Node.Find("Main Visual/Body/Sway/Neck/Head")!.Get<ClipPlayer>()!;
        Assert.InRange(plant.NextIdleDelay, 2.5f, 6f);
        Assert.InRange(plant.IdleTimer, 0, plant.NextIdleDelay);

        // Stops a tenth of a second short of the face, then steps a tenth past it, so the timer
        // has just begun again.
        RunSeconds(plant.NextIdleDelay - plant.IdleTimer - 0.1f);
        Assert.False(head.IsAnyPlaying);
        RunSeconds(0.2f);
        Assert.True(head.IsAnyPlaying);
        Assert.InRange(plant.IdleTimer, 0, 0.2f);
        Assert.InRange(plant.NextIdleDelay, 2.5f, 6f);
    }

    [Fact]
    public void AFaceThatFallsDueWhileThePlantBitesIsSkippedAndTheDelayDrawnAnew()
    {
        // The face must fall due while the bite is still running, so this tries seeds until a
        // plant has under 0.6 seconds to wait. The seed is set before the spawn because the delay
        // is drawn there.
        var plant = Enumerable
            .Range(0, 100)
            .Select(seed =>
            {
                Rng.Seed(seed);
                return Plant(1);
            })
            .First(plant => plant.NextIdleDelay - plant.IdleTimer < 0.6f);
        var head = plant.Node.Find("Main Visual/Body/Sway/Neck/Head")!.Get<ClipPlayer>()!;
        float delay = plant.NextIdleDelay;

        plant.OnDevourStarted(Direction.UP);
        RunSeconds(plant.NextIdleDelay - plant.IdleTimer + 0.05f);

        Assert.False(head.IsAnyPlaying);
        // The timer starts over though no face was made; otherwise the face would come late, as
        // soon as the bite ended.
        Assert.InRange(plant.IdleTimer, 0, 0.1f);
        Assert.NotEqual(delay, plant.NextIdleDelay);
    }

    [Fact]
    public void AHurtPlantSwaysButItsHeadMakesNoMoreFaces()
    {
        var plant = Plant(1);
        plant.StartIdle(0);
        Assert.False(plant.PlaysHeadIdle);
        plant.StartIdle(1);
        Assert.False(plant.PlaysHeadIdle);

        // Activation has to clear the hurt state, or a plant taken again from the pool would never
        // make faces.
        plant.ActivateVisual(CornerTiles.Full);
        Assert.True(plant.PlaysHeadIdle);
    }

    [Theory]
    [InlineData(2, "")]
    [InlineData(1, "Hit")]
    [InlineData(0, "Wither")]
    public void AHitPlaysTheClipOfTheHealthItLeaves(int remainingHealth, string clip)
    {
        var plant = Plant(1);
        var sway = SwayOf(plant);

        plant.OnHit(remainingHealth);

        Assert.False(sway.IsAnyPlaying);
        var playing = AnimOf(plant).States.Where(state => state.Enabled).Select(state => state.Name).ToArray();
        // The empty case needs its own check, as each name starts with an empty string.
        if (clip.Length == 0)
            Assert.Empty(playing);
        else
            Assert.StartsWith(clip, Assert.Single(playing));
    }

    // A continued level's replay snaps the hit to its end: the hurt plant sways on, its head making no more faces.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AHurtPlantSwaysOnWithoutFacesAlsoAfterAReplaysHit(bool isReplaying)
    {
        var plant = Plant(1);

        // The flag belongs to the board and not to the plant, so it is on for the hit alone and
        // off again before time runs.
        Board.IsContinueReplayPlaying = isReplaying;
        plant.OnHit(1);
        Board.IsContinueReplayPlaying = false;
        // Long enough for an ordinary hit's clip to finish and hand back to the sway, which the
        // hit had stopped.
        RunSeconds(1);

        Assert.Equal((true, false), (SwayOf(plant).IsAnyPlaying, plant.PlaysHeadIdle));
    }

    [Fact]
    public void AHitThatHurtsPicksOneOfTheHitClipsAtRandomAndShowsTheHurtShadow()
    {
        var chosen = new HashSet<string>();
        // Fixed seeds make the draw repeatable, and 24 of them are enough to bring up all three
        // clips.
        for (var seed = 0; seed < 24; seed++)
        {
            Rng.Seed(seed);
            var plant = Plant(1);
            plant.OnHit(1);
            chosen.Add(AnimOf(plant).States.Single(state => state.Enabled).Name);
            Assert.Equal("fly-trap/shadow-hurt", Renderer(plant, "fly-trap/shadow").Sprite?.Name);
            plant.ReturnToPool();
        }
        Assert.Equal(["Hit 1", "Hit 2", "Hit 3"], chosen.Order());
    }

    [Theory]
    [InlineData(Direction.RIGHT, 1)]
    [InlineData(Direction.LEFT, 2)]
    [InlineData(Direction.UP, 3)]
    [InlineData(Direction.DOWN, 4)]
    public void APlantBitesAndMissesTowardsItsPrey(Direction direction, int clip)
    {
        var plant = Plant(1);
        var anim = AnimOf(plant);

        plant.OnDevourStarted(direction);
        Assert.True(anim.IsPlaying($"Devour {clip}"));
        // No tick runs in this test, so the sorting is brought up to date by hand. The head and
        // front leaf rise over the pieces while the stem stays behind.
        plant.SetSortingForState();
        Assert.Equal((OverLayer, OverLayer, DefaultLayer), Layers(plant));

        plant.OnCouldNotDevour();
        Assert.True(anim.IsPlaying($"Could Not Devour {clip}"));
        Assert.False(anim.IsPlaying($"Devour {clip}"));
        plant.SetSortingForState();
        Assert.Equal((DefaultLayer, DefaultLayer, DefaultLayer), Layers(plant));
    }

    [Fact]
    public void ABiteLiftsTheHeadOverThePiecesUntilItIsHome()
    {
        var plant = Plant(1);
        plant.OnDevourStarted(Direction.RIGHT);
        Tick();
        Assert.Equal((OverLayer, OverLayer, DefaultLayer), Layers(plant));

        RunSeconds(Board.Seconds(Board.FlyTrapDevourTicks));
        Assert.Equal((DefaultLayer, DefaultLayer, DefaultLayer), Layers(plant));
    }

    [Fact]
    public void ATrapOfTwoByTwoGrowsAPlantOnEachCellAndTurnsOnlyTheSoilInsideIt()
    {
        Start("[board] / 105 105 20 / 105 105 20 / 20 20 20");
        // The trap's four cells share one view, so only one of these lookups may find it.
        var trap = new[] { At(0, 1), At(1, 1), At(0, 2), At(1, 2) }
            .Select(Board.ItemView<FlyTrapItem>)
            .Single(view => view is not null)!;
        var pieces = trap.Node.GetAllInChildren<FlyTrapSiblingVisualItem>();

        Assert.False(trap.Node.Get<SortingGroup>()!.Enabled);
        // Pieces stand on the corners of the cells, and two by two cells have three by three
        // corners. Four of them show a plant, one for each cell.
        Assert.Equal(9, pieces.Count);
        var plants = pieces.Where(piece => piece.Node.Find("Main Visual")!.ActiveSelf).ToArray();
        Assert.Equal([4, 6, 12, 15], plants.Select(plant => plant.TypeIndex).Order());
        foreach (var plant in plants)
        {
            float turn = plant.Node.Find("Soil")!.LocalAngle;
            // The piece with trap cells all round it may be turned, but only by quarter turns, so
            // the remainder must be zero.
            if (plant.TypeIndex == CornerTiles.Full)
                Assert.Equal(0, turn % 90);
            else
                Assert.Equal(0, turn);
        }
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(2, false)]
    public void ABedCrumblesMoreWhereACellHasTheBedAllRoundIt(int size, bool hasInnerCell)
    {
        // Builds a square bed with plain ground to its right and below: size 2 gives two rows of
        // "105 105 20" over "20 20 20". The bed's rows therefore start at y = 1.
        string row = string.Join(" ", Enumerable.Repeat("105", size)) + " 20";
        string ground = string.Join(" ", Enumerable.Repeat("20", size + 1));
        Start($"[board Moves=9] / {string.Join(" / ", Enumerable.Repeat(row, size))} / {ground}");

        for (var x = 0; x < size; x++)
        {
            for (var y = 1; y <= size; y++)
                Strike(x, y, 2);
        }

        Assert.Equal(0, Remaining(105));
        Assert.Contains(164, LiveParticleIds());
        // Only the middle cell of a three by three bed has bed on all sides; two by two has no
        // such cell, so this particle must be missing there.
        Assert.Equal(hasInnerCell, LiveParticleIds().Contains(162));
    }

    private static FlyTrapSiblingVisualItem Plant(float height)
    {
        // The height is set before activation because the sorting test reads the orders straight
        // afterwards, with no tick between.
        var plant = Board.SpawnUntracked<FlyTrapSiblingVisualItem>(VisualIds.FlyTrapSibling)!;
        plant.Node.Position = new Vector3(0.5f, height, 0);
        plant.ActivateVisual(CornerTiles.Full);
        return plant;
    }

    private static ClipPlayer AnimOf(FlyTrapSiblingVisualItem plant) => plant.Node.Get<ClipPlayer>()!;

    private static ClipPlayer SwayOf(FlyTrapSiblingVisualItem plant) =>
        plant.Node.Find("Main Visual/Body/Sway")!.Get<ClipPlayer>()!;

    private static (int Head, int Leaf, int Stick) Layers(FlyTrapSiblingVisualItem plant) =>
        (
            Group(plant, "Head").SortingLayer,
            Renderer(plant, "fly-trap/front-leaf").SortingLayer,
            Group(plant, "fly-trap.stem").SortingLayer
        );

    /// <summary>
    /// Looks for the node's name, in which a dot replaces the sprite path's slash, and not for the
    /// sprite shown. The shadow's renderer is thus still found once its picture has changed to the
    /// hurt one.
    /// </summary>
    private static SpriteRenderer Renderer(FlyTrapSiblingVisualItem plant, string sprite) =>
        plant.Node.GetAllInChildren<SpriteRenderer>().First(renderer => renderer.Node.Name == sprite.Replace('/', '.'));

    private static SortingGroup Group(FlyTrapSiblingVisualItem plant, string node) =>
        plant.Node.GetAllInChildren<SortingGroup>().First(group => group.Node.Name == node);
}
