namespace Quorvane.Engine.Tests;

/// <summary>
/// Upright art that stays in place is copied once at the size that it is shown, and the copy laid on whole pixels in
/// later pictures: these must look as Skia drew the art itself, edges included.
/// </summary>
public sealed class ResamplingTests : DrawingTest
{
    /// <summary>Laid over other art, a copy's pixels blend in whole levels where Skia's may blend in finer steps.</summary>
    private const int Tolerance = 6;

    private const int PicturesToCopy = 4;

    /// <summary>Copies are laid only in the window without OpenGL; the first picture, with none yet, is Skia's.</summary>
    protected override bool BlendsDirectly => true;

    /// <summary>Hard edges and single-texel lines, where a copy off by a pixel or a sample would show.</summary>
    private static readonly Sprite Checked = Sprite.FromSvg(
        "test/checked",
        () =>
            """
                <svg viewBox="0 0 64 64">
                  <rect width="64" height="64" fill="#f80" fill-opacity="0.8"/>
                  <rect width="32" height="32" fill="#08f"/>
                  <rect x="32" y="32" width="32" height="32" fill="#fff"/>
                  <rect x="0" y="31" width="64" height="1" fill="#000"/>
                  <rect x="47" y="0" width="1" height="64" fill="#0f0"/>
                </svg>
                """
    );

    /// <summary>The same, with nine-slice borders an eighth of it wide.</summary>
    private static readonly Sprite CheckedPanel = Sprite.FromSvg(
        "test/checked-panel",
        () =>
            """
                <svg viewBox="0 0 64 64" data-slice="8">
                  <rect width="64" height="64" fill="#f80" fill-opacity="0.8"/>
                  <rect width="32" height="32" fill="#08f"/>
                  <rect x="32" y="32" width="32" height="32" fill="#fff"/>
                  <rect x="0" y="7" width="64" height="1" fill="#000"/>
                  <rect x="57" y="0" width="1" height="64" fill="#0f0"/>
                </svg>
                """
    );

    /// <summary>A sprite's size and place, in units of which a pixel of the picture is a thirtieth.</summary>
    [Theory]
    [InlineData(2.37f, 0.31f, 0.17f, 1f)]
    [InlineData(1.35f, 0.0167f, -0.0167f, 0.6f)]
    [InlineData(4.1f, -1.23f, 2.01f, 0.17f)]
    [InlineData(0.9f, 0.5f, 0.5f, 1f)]
    public void ACopyLooksAsSkiaDrawsTheArt(float size, float x, float y, float alpha)
    {
        Root.Fill(new Color(0.2f, 0.3f, 0.4f), 8, 8);
        Root.Sprite(Checked, size).At(x, y).Faded(alpha).Order(1);
        Root.Sprite(Checked, size).At(x + size, y).Tint(new Color(1f, 0.6f, 0.3f)).Order(1);
        Root.Sprite(Checked, size * 1.5f).At(x - size, y - size).Order(2).Blend = BlendMode.Multiply;
        var clipped = Root.Child("Clipped").At(x, y - size);
        clipped.Clip(size, size / 2f, cornerRadius: size / 5f);
        clipped.Sprite(Checked, size).Order(3);
        Root.Sprite(CheckedPanel, size * 1.7f, size * 0.8f).At(x + size, y + size).Faded(alpha).Order(4);

        using var bySkia = Draw();
        var withoutCopies = RasterCache.UsedBytes;
        using var fromCopies = DrawAgain(PicturesToCopy);

        Assert.True(RasterCache.UsedBytes > withoutCopies, "No copy was made.");
        var (worst, where) = WorstDifference(bySkia, fromCopies);
        Assert.True(worst <= Tolerance, $"A pixel at {where} differs by {worst}");
    }

    [Fact]
    public void ArtThatMovesIsNotCopied()
    {
        var moving = Root.Sprite(Checked, 2.37f);
        Draw().Dispose();
        var before = RasterCache.UsedBytes;
        for (var picture = 0; picture < PicturesToCopy; picture++)
        {
            moving.At(picture * 0.11f, 0f);
            Draw().Dispose();
        }
        Assert.Equal(before, RasterCache.UsedBytes);
    }

    /// <summary>Worked out through moving parents, a transform wanders by far less than a pixel.</summary>
    [Fact]
    public void ArtThatStaysInPlaceToAThousandthOfAPixelIsCopied()
    {
        var wandering = Root.Sprite(Checked, 2.37f);
        Draw().Dispose();
        var before = RasterCache.UsedBytes;
        for (var picture = 0; picture < PicturesToCopy; picture++)
        {
            wandering.At(0.47f + picture * 1e-6f, 0.29f);
            Draw().Dispose();
        }
        Assert.True(RasterCache.UsedBytes > before, "No copy was made.");
    }

    [Fact]
    public void ACopyLongUnusedIsDroppedWhenAnotherIsMade()
    {
        const int PicturesToForget = 61;
        var art = Root.Sprite(Checked, 2.37f).At(0.57f, -0.29f);
        var before = RasterCache.UsedBytes;
        DrawAgain(PicturesToCopy).Dispose();
        var withOneCopy = RasterCache.UsedBytes;

        art.Enabled = false;
        DrawAgain(PicturesToForget).Dispose();
        art.Enabled = true;
        art.At(1.57f, -0.29f);
        DrawAgain(PicturesToCopy).Dispose();
        Assert.True(withOneCopy > before, "No copy was made.");
        Assert.True(RasterCache.UsedBytes <= withOneCopy, "The unused copy was kept.");
    }

    [Fact]
    public void CopiesAreDroppedWithTheirRaster()
    {
        var budget = RasterCache.BudgetBytes;
        var art = Root.Sprite(Checked, 2.37f).At(0.31f, 0.17f);
        DrawAgain(PicturesToCopy).Dispose();

        RasterCache.BudgetBytes = 1;
        art.Enabled = false;
        Draw().Dispose();
        RasterCache.BudgetBytes = budget;
        Assert.Equal(0, RasterCache.UsedBytes);
    }
}
