/*
 * Checks the blinds' shutter: the sparks on its rim, its drawing back, its gleam and the colours
 * that carry numbers to its effects. The spark and colour tests call static functions and need no
 * level. The other two start a shutter five cells long in a single row and follow it tick by tick,
 * at 60 ticks a second.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class BlindsViewTests : LevelTest
{
    /// <summary>
    /// Sparks fly from the rim into the shutter, at 6 along an axis at the far end and 3 elsewhere.
    /// For direction 0, which reaches right, a hit at the end (4, 0) gives (-6, 0), while the near
    /// corner (0, 1) of a shutter two cells across shifts outward by (-0.5, 0.5) and gives (3, -3).
    /// </summary>
    [Theory]
    // The way that the shutter reaches, the hit from its owner cell, the length it draws back to and its cells across
    // less one; the spark's shift from the hit and its speed, or none.
    [InlineData(0, 4, 0, 4, 0, 0, 0, -6, 0)]
    [InlineData(0, 2, 0, 4, 0, 0, 0, 0, 0)]
    [InlineData(0, 0, 1, 4, 1, -0.5f, 0.5f, 3, -3)]
    [InlineData(1, -2, 0, 2, 1, 0, 0, 6, 6)]
    [InlineData(1, 0, 1, 2, 2, 0.5f, 0, -3, 0)]
    [InlineData(2, 2, 3, 3, 2, 0, 0, -6, -6)]
    [InlineData(2, 1, 0, 3, 2, 0, -0.5f, 0, 3)]
    [InlineData(3, 0, -1, 3, 2, -0.5f, 0, 3, 0)]
    [InlineData(3, 2, -1, 3, 2, 0.5f, 0, -3, 0)]
    [InlineData(3, 1, -3, 3, 2, 0, 0, 0, 6)]
    public void ASparkOnTheShuttersRimFliesInwardAndFastestFromItsEnd(
        int direction,
        float dx,
        float dy,
        float length,
        float across,
        float shiftX,
        float shiftY,
        float speedX,
        float speedY
    ) =>
        Assert.Equal(
            (new Vector2(shiftX, shiftY), new Vector2(speedX, speedY)),
            BlindsItem.RimSpark(direction, new Vector2(dx, dy), length, across)
        );

    /// <summary>
    /// Off the rim the result is null, not a zero spark: in the first case 1 lies between 0 and 4
    /// along the shutter and between 0 and 2 across it.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1, 4, 2)]
    [InlineData(1, -1, 1, 4, 2)]
    [InlineData(3, 1, -1, 3, 2)]
    [InlineData(2, 1, 1, 3, 2)]
    public void AHitInsideTheRimSparksWhereItLands(int direction, float dx, float dy, float length, float across) =>
        Assert.Null(BlindsItem.RimSpark(direction, new Vector2(dx, dy), length, across));

    [Fact]
    public void AHitDrawsTheShutterBackALineInAQuarterOfASecondAndTheLastToItsStubBeforeItFolds()
    {
        Start("[board] / 20+325 20+> 20+> 20+> 20+>");
        var blinds = Board.OverLayerView<BlindsItem>(At(0, 0))!;
        var shutter = blinds.Node.GetInChildren<BlindsShutter>()!;

        Hit(4, 0);
        Assert.Equal((4f, 0.25f), (blinds.targetSize, blinds.currentRetractDuration));
        Assert.Equal((true, false), (shutter.hitSprites[0].Node.ActiveSelf, shutter.hitSprites[1].Node.ActiveSelf));
        // A quarter of a second is 15 ticks, so 16 see the shutter at rest.
        Tick(16);
        Assert.Equal((4f, 4f), (shutter.Length, shutter.Size.Y));
        Tick(50);
        Assert.False(shutter.hitSprites[0].Node.ActiveSelf);

        for (int x = 3; x >= 0; x--)
        {
            Settle();
            Tick(16);
            Hit(x, 0);
        }
        Assert.Equal(0.7f, blinds.targetSize);
        Assert.Equal(0.15f, blinds.currentRetractDuration, 5);
        // The 0.15 s make nine ticks, and Hit has already run one. Seven more leave the shutter
        // still drawing back, and another two take it past the end, where the fold starts.
        Tick(7);
        Assert.False(blinds.anim.IsPlaying("Destroy"));
        Tick(2);
        Assert.True(blinds.anim.IsPlaying("Destroy"));
        Assert.Equal(0.7f, shutter.Length);
    }

    // Set up at the end of a gleam, a shutter five cells long waits a second, starts a pause of a second, and then
    // sweeps for a second a cell and 1.2 more.
    [Fact]
    public void TheShuttersGleamRunsAfterAPauseForASecondACellAndAMoment()
    {
        Start("[board] / 20+325 20+> 20+> 20+> 20+>");
        var glow = Board.OverLayerView<BlindsItem>(At(0, 0))!.Node.GetInChildren<BlindsShutter>()!.glowSprite;
        Assert.Equal(1, glow.Alpha);

        Assert.InRange(FramesUntil(() => glow.Alpha == 0), 60, 62);
        Assert.InRange(FramesUntil(() => glow.Alpha > 0), 60, 62);
        // The sweep lasts 5 + 1.2 = 6.2 s, or 372 ticks. Each half should take 0.5 of that: alpha
        // reaches one half midway and is back at 0 when the sweep ends.
        Assert.Equal(0.5f, FramesUntil(() => glow.Alpha >= 0.5f) / (6.2f * 60), 2);
        Assert.Equal(0.5f, FramesUntil(() => glow.Alpha == 0) / (6.2f * 60), 2);
    }

    /// <summary>
    /// Returns 0 without ticking if the condition already holds, and fails after 1000 ticks instead
    /// of looping forever.
    /// </summary>
    private int FramesUntil(Func<bool> isReached)
    {
        int frames = 0;
        while (!isReached())
        {
            Assert.True(frames++ < 1000);
            Tick();
        }
        return frames;
    }

    [Fact]
    public void TheShuttersLightsCarryWhatTheirEffectsNeedInTheirColour()
    {
        // Red is x over 9, green y over 11 and alpha the phase. Blue packs two values: the length
        // in the range up to 127, where 14 is held at the top, and 128 added for a shutter along a
        // row.
        Assert.Equal(
            new Color(4 / 9f, 6 / 11f, (58 + 128) / 255f, 0.3f),
            BlindsMaterials.GlowColorOf(new Vector2(4, 6), isAlongRow: true, length: 5, phase: 0.3f)
        );
        Assert.Equal(
            new Color(4 / 9f, 6 / 11f, 127 / 255f, 0),
            BlindsMaterials.GlowColorOf(new Vector2(4, 6), isAlongRow: false, length: 14, phase: 0)
        );
        // An x of 10 over 9 is held at 1. Blue is half the diagonal of the size over 10: for (2,
        // 3) that is the root of 1 + 2.25.
        var flash = BlindsMaterials.FlashColorOf(new Vector2(10, 4), new Vector2(2, 3));
        Assert.Equal((1f, 4 / 11f, 0f), (flash.R, flash.G, flash.A));
        Assert.Equal(MathF.Sqrt(3.25f) / 10, flash.B, 5);
    }
}
