/*
 * Checks how the six lamps of a satellite take on a new colour, either directly or through a
 * dissolve. StartSatellite puts one on a board, ChangeColor drives its lamps, and the tests read
 * sprites, colours and enabled flags from each lamp's child renderers. The dissolve's state
 * travels in the renderer's colour: green is the share still to go, while red and blue carry the
 * centre.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class SatelliteViewTests : LevelTest
{
    // A lamp's renderers in the order it is built: colour glow, next piece, dissolving piece, plain piece, glow.
    private const int Next = 1,
        Dissolving = 2,
        Plain = 3;

    [Theory]
    [InlineData(ItemIds.Red, 0)]
    [InlineData(ItemIds.Yellow, 1)]
    [InlineData(ItemIds.Green, 2)]
    [InlineData(ItemIds.Blue, 3)]
    [InlineData(ItemIds.Pink, 0)]
    [InlineData(25, 0)]
    public void EachColourHasItsLampSpriteAndAnyOtherTheFirst(int color, int index) =>
        Assert.Equal(index, SatelliteItem.LampSpriteIndexOf(color));

    /// <summary>
    /// The first lamp to change is the last one lit, or lamp 0 before any hit. After 4 hits lamps 0
    /// to 2 stay red and lamps 3 to 5 turn blue.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(4, 3)]
    public void AColourChangeReachesTheUnlitLampsAndTheOneLitLast(int hits, int firstChanged)
    {
        var satellite = StartSatellite();
        for (int hit = 0; hit < hits; hit++)
            satellite.OnHit(new ItemHitInfo { RemainingHealth = (byte)(5 - hit) });

        satellite.ChangeColor(ItemIds.Blue, changeDirectly: true);
        Assert.Equal(
            Enumerable.Range(0, 6).Select(i => i >= firstChanged ? BlueArt : RedArt),
            satellite.Lamps.Select(lamp => Renderer(lamp, Plain).Sprite)
        );
    }

    [Fact]
    public void AnUnlitLampDissolvesIntoTheNewColourAtTheSpeedOfItsSettings()
    {
        var satellite = StartSatellite();
        var lamp = satellite.Lamps[0];
        satellite.ChangeColor(ItemIds.Blue, changeDirectly: false);
        // While it dissolves, the plain piece is hidden and the old piece fades over the new one,
        // which already shows.
        Assert.Equal((false, true, true), Shown(lamp));
        Assert.Equal(BlueArt, Renderer(lamp, Next).Sprite);

        float perSecond = ItemVisualConfig.Instance.SatelliteLampColorChangeSpeed;
        RunFrames(30);
        Assert.Equal(1 - 30 * Time.FixedDeltaTime * perSecond, Renderer(lamp, Dissolving).Color.G, 3);
        Assert.Equal(RedArt, Renderer(lamp, Dissolving).Sprite);

        // A whole dissolve's time on top of the 30 frames already run, so the change has surely
        // ended. Green must then be back at 1, ready for the next change.
        RunSeconds(1 / perSecond);
        Assert.Equal((true, false, false), Shown(lamp));
        Assert.Equal((BlueArt, 1f), (Renderer(lamp, Plain).Sprite, Renderer(lamp, Dissolving).Color.G));
    }

    [Fact]
    public void AColourChangeDuringADissolveFinishesItAtOnceAndStartsAgain()
    {
        var satellite = StartSatellite();
        var lamp = satellite.Lamps[5];
        satellite.ChangeColor(ItemIds.Yellow, changeDirectly: false);
        RunFrames(20);

        // Yellow is still coming in here. It becomes the piece that dissolves, with a full green
        // channel, and green waits beneath it.
        satellite.ChangeColor(ItemIds.Green, changeDirectly: false);
        Assert.Equal(
            (YellowArt, GreenArt, 1f),
            (Renderer(lamp, Dissolving).Sprite, Renderer(lamp, Next).Sprite, Renderer(lamp, Dissolving).Color.G)
        );
    }

    [Fact]
    public void TheDissolveCentreRidesInTheDissolvingPiecesColour()
    {
        var satellite = StartSatellite();
        // The centre lies half a cell from the node's position, and its x and y are divided by 20
        // before they go into red and blue.
        var centre = satellite.Node.Position + new Vector3(0.5f);
        var color = Renderer(satellite.Lamps[3], Dissolving).Color;
        Assert.Equal((centre.X / 20, 1f, centre.Y / 20), (color.R, color.G, color.B));
    }

    private static Sprite RedArt => PieceArt.Of(ItemIds.Red)!;

    private static Sprite YellowArt => PieceArt.Of(ItemIds.Yellow)!;

    private static Sprite GreenArt => PieceArt.Of(ItemIds.Green)!;

    private static Sprite BlueArt => PieceArt.Of(ItemIds.Blue)!;

    /// <summary>
    /// Picks by child order, so the index constants must follow the order in which a lamp builds
    /// its renderers.
    /// </summary>
    private static SpriteRenderer Renderer(SatelliteLamp lamp, int which) =>
        lamp.Node.GetAllInChildren<SpriteRenderer>().ElementAt(which);

    /// <summary>
    /// The tuple runs plain, dissolving, next, which is the reverse of the index order.
    /// </summary>
    private static (bool Plain, bool Dissolving, bool Next) Shown(SatelliteLamp lamp) =>
        (Renderer(lamp, Plain).Enabled, Renderer(lamp, Dissolving).Enabled, Renderer(lamp, Next).Enabled);

    private SatelliteItem StartSatellite()
    {
        Start("[board Moves=9] / _ _ . . / 370 _ . .");
        return Board.ItemView<SatelliteItem>(At(0, 0))!;
    }
}
