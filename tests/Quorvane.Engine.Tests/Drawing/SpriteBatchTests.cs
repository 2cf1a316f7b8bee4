using System.Numerics;

namespace Quorvane.Engine.Tests;

/// <summary>
/// A batch of turned copies must look like a renderer per copy. On the processor each copy is turned to the nearest
/// step and laid on whole pixels, so its edges may sit up to half a pixel off: the pictures are compared blurred,
/// where such a shift shows as a small difference and a copy turned the wrong way, mirrored or misplaced as a large one.
/// </summary>
public abstract class SpriteBatchTests : DrawingTest
{
    /// <summary>Over a 5 by 5 blur, an edge half a pixel off differs by about a tenth of its contrast.</summary>
    private const int BlurredTolerance = 40;

    private const int BlurRadius = 2;

    /// <summary>An arrow pointing right, red at its tip, blue at its tail: any turn or mirror shows.</summary>
    private static readonly Sprite Arrow = Sprite.FromSvg(
        "test/arrow",
        () =>
            """
                <svg viewBox="0 0 64 32">
                  <rect width="40" height="32" fill="#00f"/>
                  <path d="M40 0 64 16 40 32z" fill="#f00"/>
                  <rect x="8" y="4" width="8" height="8" fill="#fff"/>
                </svg>
                """
    );

    private static Sprite Square(string colour) =>
        Sprite.FromSvg(
            $"test/square-{colour}",
            () => $"""<svg viewBox="0 0 8 8"><rect width="8" height="8" fill="{colour}"/></svg>"""
        );

    private static readonly (Vector2 Centre, float Degrees)[] Copies =
    [
        (new(0f, 0f), 0f),
        (new(2.3f, 1.1f), 37f),
        (new(-2.2f, 3.4f), 90f),
        (new(1.17f, -2.61f), 161f),
        (new(-1.5f, -4.3f), 250f),
        (new(0.5f, 5.5f), -12f),
        (new(2.6f, -5.2f), 300.5f),
    ];

    [Fact]
    public void ABatchLooksLikeARendererPerCopy() => AssertLooksAlike(Root);

    /// <summary>Under a turned parent the copies cannot be laid upright, and go to Skia as one batch instead.</summary>
    [Fact]
    public void UnderATurnedParentTheBatchStillLooksLikeARendererPerCopy()
    {
        var turned = Root.Child("Turned");
        turned.Rotated(20f);
        turned.Scaled(1.2f);
        AssertLooksAlike(turned);
    }

    /// <summary>Grown after it was drawn, the batch draws at its new size from the first picture on, and in later ones.</summary>
    [Fact]
    public void ABatchThatGrowsDrawsAtItsNewSize()
    {
        var batch = Batch(Root, 1.2f);
        DrawAgain(3).Dispose();
        batch.Size = 2f;
        using var grown = Draw();
        using var held = DrawAgain(3);
        batch.Node.SetActive(false);
        foreach (var (centre, degrees) in Copies)
            Root.Sprite(Arrow, 2f).At(centre).Rotated(degrees);
        using var byRenderers = Draw();

        foreach (var picture in new[] { grown, held })
        {
            var (worst, where) = WorstDifference(Blurred(byRenderers), Blurred(picture));
            Assert.True(worst <= BlurredTolerance, $"A pixel at {where} differs by {worst}");
        }
    }

    /// <summary>
    /// The copies made for the first picture are laid again unchanged. The arrow is a shade of its own here: the
    /// shared arrow's raster may still hold copies of another size from an earlier test, and a raster makes new copies
    /// only once a new size has held for a picture.
    /// </summary>
    [Fact]
    public void LaterPicturesLayTheSameCopies()
    {
        Batch(Root, 1.6f, Arrow.Recolored(("#fff", "#eee")));
        using var first = Draw();
        using var later = DrawAgain(3);
        Assert.Equal((0, Vector2.Zero), WorstDifference(first, later));
    }

    /// <summary>Where copies of two sprites overlap, the one added later lies on top, whichever sprite it is.</summary>
    [Fact]
    public void CopiesAreLaidInTheOrderTheyWereAdded()
    {
        var batch = Root.Add<SpriteBatch>();
        (batch.Sprites, batch.Size) = ([Square("#f00"), Square("#00f")], 2f);
        var upright = Vector2.UnitX;
        batch.Add(0, new Vector2(-2f, 0f), upright);
        batch.Add(1, new Vector2(-2f, 0f), upright);
        batch.Add(1, new Vector2(2f, 0f), upright);
        batch.Add(0, new Vector2(2f, 0f), upright);
        AssertSeen(Blue, -2f);
        AssertSeen(Red, 2f);
    }

    [Fact]
    public void AClearedBatchDrawsNothing()
    {
        Batch(Root, 1.6f).Clear();
        AssertSeen(Color.Black);
    }

    private void AssertLooksAlike(Node parent)
    {
        const float Size = 1.6f;
        var each = parent.Child("Each");
        foreach (var (centre, degrees) in Copies)
            each.Sprite(Arrow, Size).At(centre).Rotated(degrees);
        using var byRenderers = DrawAgain(2);
        each.SetActive(false);
        Batch(parent, Size);
        using var byBatch = DrawAgain(2);

        var (worst, where) = WorstDifference(Blurred(byRenderers), Blurred(byBatch));
        Assert.True(worst <= BlurredTolerance, $"A pixel at {where} differs by {worst}");
    }

    private static SpriteBatch Batch(Node parent, float size, Sprite? sprite = null)
    {
        var batch = parent.Child("Batch").Add<SpriteBatch>();
        (batch.Sprites, batch.Size) = ([sprite ?? Arrow], size);
        foreach (var (centre, degrees) in Copies)
        {
            var radians = float.DegreesToRadians(degrees);
            batch.Add(0, centre, new Vector2(MathF.Cos(radians), MathF.Sin(radians)));
        }
        return batch;
    }

    private static int[,,] Blurred(Picture picture)
    {
        var blurred = new int[picture.Width, picture.Height, 4];
        for (var y = 0; y < picture.Height; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                var (sum, count) = (new int[4], 0);
                for (var dy = -BlurRadius; dy <= BlurRadius; dy++)
                {
                    for (var dx = -BlurRadius; dx <= BlurRadius; dx++)
                    {
                        var (px, py) = (x + dx, y + dy);
                        if (px < 0 || py < 0 || px >= picture.Width || py >= picture.Height)
                            continue;
                        var pixel = picture[px, py];
                        (sum[0], sum[1], sum[2], sum[3]) = (
                            sum[0] + pixel.R,
                            sum[1] + pixel.G,
                            sum[2] + pixel.B,
                            sum[3] + pixel.A
                        );
                        count++;
                    }
                }
                for (var channel = 0; channel < 4; channel++)
                    blurred[x, y, channel] = sum[channel] / count;
            }
        }
        return blurred;
    }

    private static (int Worst, Vector2 Where) WorstDifference(int[,,] first, int[,,] second)
    {
        var (worst, where) = (0, Vector2.Zero);
        for (var y = 0; y < first.GetLength(1); y++)
        {
            for (var x = 0; x < first.GetLength(0); x++)
            {
                for (var channel = 0; channel < 4; channel++)
                {
                    var difference = Math.Abs(first[x, y, channel] - second[x, y, channel]);
                    if (difference > worst)
                        (worst, where) = (difference, new Vector2(x, y));
                }
            }
        }
        return (worst, where);
    }
}

/// <summary>As the tools and tests draw, through Skia.</summary>
public sealed class SpriteBatchThroughSkiaTests : SpriteBatchTests;

/// <summary>As the window without OpenGL draws, with the engine's shortcuts.</summary>
public sealed class SpriteBatchInTheWindowTests : SpriteBatchTests
{
    protected override bool BlendsDirectly => true;
}
