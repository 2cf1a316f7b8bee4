using Quorvane.Events.PowerCards;
using SkiaSharp;
using Svg.Skia;

namespace Quorvane.Tests.Events.PowerCards;

/// <summary>The stills that a card's detail shows where a video would play.</summary>
public sealed class PowerCardsArtTests
{
    /// <summary>The cover's board ground, under everything it shows.</summary>
    private static readonly SKColor Ground = SKColor.Parse("#1d1845");

    /// <summary>How far a channel may stray from the ground and still read as it: a faint check over it strays less.</summary>
    private const int GroundTolerance = 40;

    /// <summary>
    /// The share of the ring round the card's burst that must show something other than the bare ground: a board of
    /// pieces fills over 40 %, the faint checks that once stood there under 5 %.
    /// </summary>
    private const float FilledShare = 0.25f;

    /// <summary>How far from the middle the ring begins, past the burst that the card's pictures sit in.</summary>
    private const float BurstRadius = 120f;

    public static TheoryData<string> Covers =>
        [
            .. PowerCardsArt
                .Draw()
                .Where(sprite =>
                    sprite.Name.EndsWith(PowerCardsEventManager.VideoCoverSprite, StringComparison.Ordinal)
                )
                .Select(sprite => sprite.Name),
        ];

    /// <summary>
    /// A card's detail once showed a dark frame of faint checks with the card's pictures in its middle, which read as
    /// art that never loaded: round the burst, the still must be a board the card has acted on, not the bare ground.
    /// </summary>
    [Theory]
    [MemberData(nameof(Covers))]
    public void ACoversBoardRoundTheBurstIsFilledWithPieces(string name)
    {
        var svg = PowerCardsArt.Draw().Single(sprite => sprite.Name == name).Svg;

        var share = ShareAwayFromTheGround(svg);

        Assert.True(share >= FilledShare, $"{name}: {share:P0} of the ring round the burst shows more than the ground");
    }

    /// <summary>The share of the frame's pixels beyond the burst that differ from the ground in some channel.</summary>
    private static float ShareAwayFromTheGround(string svg)
    {
        using var document = SKSvg.CreateFromSvg(svg.Replace("<svg ", "<svg xmlns=\"http://www.w3.org/2000/svg\" "));
        var picture = document.Picture ?? throw new InvalidOperationException("The cover draws nothing.");
        var area = picture.CullRect;
        using var bitmap = new SKBitmap((int)area.Width, (int)area.Height);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(Ground);
            canvas.Translate(-area.Left, -area.Top);
            canvas.DrawPicture(picture);
        }
        var (inRing, filled) = (0, 0);
        // The frame's rim is left out: a margin of the stroke's width and the corners' rounding.
        const int rim = 28;
        for (var y = rim; y < bitmap.Height - rim; y++)
        {
            for (var x = rim; x < bitmap.Width - rim; x++)
            {
                var (dx, dy) = (x + area.Left - area.MidX, y + area.Top - area.MidY);
                if (dx * dx + dy * dy <= BurstRadius * BurstRadius)
                    continue;
                inRing++;
                if (!IsGround(bitmap.GetPixel(x, y)))
                    filled++;
            }
        }
        return (float)filled / inRing;
    }

    private static bool IsGround(SKColor pixel) =>
        Math.Abs(pixel.Red - Ground.Red) <= GroundTolerance
        && Math.Abs(pixel.Green - Ground.Green) <= GroundTolerance
        && Math.Abs(pixel.Blue - Ground.Blue) <= GroundTolerance;
}
