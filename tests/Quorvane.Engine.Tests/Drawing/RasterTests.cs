using SkiaSharp;

namespace Quorvane.Engine.Tests;

public sealed class RasterTests
{
    /// <summary>
    /// A band clips a long slanted edge where the whole picture does not, and Skia's coverage of that edge may then
    /// differ by a few tenths of a pixel: so much, on the edges alone, is no fault.
    /// </summary>
    private const int MostEdgeDifference = 64;

    private const double MostDifferingShare = 0.005;

    /// <summary>
    /// A backdrop big enough to be painted in bands, with what would show a band painted out of place or not at all: a
    /// dithered gradient, a blur that reaches across band edges, shapes cut by them and a stroke at a slant.
    /// </summary>
    private const string Backdrop = """
        <svg viewBox="0 0 1400 1100" data-ppu="100">
          <defs>
            <linearGradient id="sky" x2="0" y2="1"><stop stop-color="#1c1252"/><stop offset="1" stop-color="#ff7ab8"/></linearGradient>
            <radialGradient id="sun"><stop stop-color="#fff6e0"/><stop offset="1" stop-color="#fbe3b8" stop-opacity="0"/></radialGradient>
            <filter id="soft"><feGaussianBlur stdDeviation="24"/></filter>
          </defs>
          <rect width="1400" height="1100" fill="url(#sky)"/>
          <circle cx="700" cy="540" r="420" fill="url(#sun)"/>
          <ellipse cx="400" cy="300" rx="300" ry="160" fill="#7b5cf0" filter="url(#soft)"/>
          <path d="M0 900Q700 600 1400 900V1100H0z" fill="#2f1a80" opacity="0.8"/>
          <path d="M40 40L1360 1060" stroke="#8ff04a" stroke-width="7"/>
        </svg>
        """;

    [Theory]
    [InlineData(100f)]
    [InlineData(137f)]
    public void ABigRasterPaintedInBandsLooksLikeThePicturePaintedWhole(float pixelsPerUnit)
    {
        var art = new SvgArt(Backdrop);
        using var banded = new Raster(art, pixelsPerUnit);

        using var whole = SKSurface.Create(new SKImageInfo(banded.Image.Width, banded.Image.Height));
        whole.Canvas.Scale(banded.Density.X, banded.Density.Y);
        art.Paint(whole.Canvas);
        using var expected = SKBitmap.FromImage(whole.Snapshot());
        using var actual = SKBitmap.FromImage(banded.Image);

        var differences = expected.Pixels.Zip(actual.Pixels, Difference).Where(difference => difference > 0).ToList();
        Assert.InRange(differences.DefaultIfEmpty().Max(), 0, MostEdgeDifference);
        Assert.InRange(differences.Count, 0, (int)(expected.Pixels.Length * MostDifferingShare));
    }

    private static int Difference(SKColor wanted, SKColor got) =>
        new[] { wanted.Red - got.Red, wanted.Green - got.Green, wanted.Blue - got.Blue, wanted.Alpha - got.Alpha }.Max(
            Math.Abs
        );
}
