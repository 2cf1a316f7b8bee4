using System.Numerics;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Quorvane.Engine.Tests;

public sealed class SoftLayerTests : DrawingTest
{
    /// <summary>How far a pixel may lie outside what drawing in full shows around it.</summary>
    private const int Rounding = 4;

    private readonly SoftLayer layer;
    private readonly List<SpriteRenderer> glows = [];

    public SoftLayerTests()
    {
        Root.Fill(new Color(0.2f, 0.1f, 0.35f), 9f, 16f).Order(-1);
        var light = Root.Child("Light");
        layer = light.Add<SoftLayer>();
        // Overlapping, tinted, turned and faded light, hard-edged and soft, on whole and on part pixels, one reaching
        // past the edge.
        for (var i = 0; i < 6; i++)
        {
            var art = i % 2 == 0 ? Sprite.Glow : Sprite.Circle;
            var glow = light
                .Sprite(art, 4f + i * 1.3f)
                .Tint(new Color(1f - i / 6f, 0.7f, i / 6f, 0.4f + i / 10f))
                .Additive();
            glow.Node.LocalPosition = new Vector3(i * 0.77f - 1.6f, i * 1.31f - 2.5f, 0f);
            glow.Node.LocalAngle = i * 23f;
            glow.Node.LocalScale = new Vector3(1f, 0.6f + i * 0.1f, 1f);
            glows.Add(glow.Order(i));
        }
    }

    [Theory]
    [InlineData(false, false, 2)]
    [InlineData(true, false, 2)]
    [InlineData(false, true, 2)]
    [InlineData(true, true, 2)]
    [InlineData(true, true, 3)]
    public void ShowsSoftLightAsDrawingItInFullWould(bool blendsDirectly, bool isAdditive, int reduction)
    {
        glows.ForEach(glow => glow.Blend = isAdditive ? BlendMode.Additive : BlendMode.Normal);
        layer.Reduction = reduction;
        using var soft = Draw(blendsDirectly);
        Assert.NotNull(layer.Image);
        using var full = DrawnWithoutLayer(blendsDirectly);
        AssertSoftenedAtMost(soft, full, reduction);
    }

    [Fact]
    public void FollowsItsArtAndShowsAChangeAtOnce()
    {
        Draw().Dispose();
        glows[^1].Color = Red;
        glows[^1].Node.LocalPosition = new Vector3(2.3f, 5.1f, 0f);
        glows[^1].Node.LocalScale = Vector3.One;
        using var soft = Draw();
        using var full = DrawnWithoutLayer(blendsDirectly: false);
        AssertSoftenedAtMost(soft, full, layer.Reduction);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SparseLightIsLaidWhereItFellAndPassedOverElsewhere(bool blendsDirectly)
    {
        // Small hard lights at far corners, on part pixels: the layer spans the screen, and most of it is clear.
        for (var i = 0; i < glows.Count; i++)
        {
            glows[i].Node.LocalPosition = new Vector3(i % 2 == 0 ? -3.37f : 3.41f, i * 2.9f - 7.1f, 0f);
            glows[i].Node.LocalScale = new Vector3(0.1f + i * 0.013f);
        }
        using var soft = Draw(blendsDirectly);
        Assert.Contains(false, layer.Laid.ToArray());
        using var full = DrawnWithoutLayer(blendsDirectly);
        AssertSoftenedAtMost(soft, full, layer.Reduction);
    }

    [Fact]
    public void LaysTheBlocksThatLightFellInAndThoseBesideThem()
    {
        const int Side = SoftLayer.BlockSide;
        // Drawn large first, so that the smaller picture after it finds stale light beyond what it uses.
        layer.ClearSurface(8 * Side, 8 * Side).Canvas.Clear(SKColors.White);
        var surface = layer.ClearSurface(5 * Side + 3, 4 * Side);
        var pixels = layer.Pixels;
        // A faint pixel in block (1, 2), and one in the short last column of blocks.
        const int Faint = 0x01000000;
        Marshal.WriteInt32(pixels.Address + (2 * Side + 5) * pixels.RowBytes + (Side + 7) * sizeof(uint), Faint);
        Marshal.WriteInt32(pixels.Address + (5 * Side + 2) * sizeof(uint), Faint);
        surface.Flush();
        layer.FindLight();

        Assert.Equal(new SKSizeI(6, 4), layer.Blocks);
        // Rows of blocks from the top, # where the block is laid.
        string[] expected = ["....##", "###.##", "###...", "###..."];
        var laid = layer.Laid.ToArray().Select(isLaid => isLaid ? '#' : '.').Chunk(layer.Blocks.Width);
        Assert.Equal(expected, laid.Select(row => new string(row)));
    }

    /// <summary>
    /// A recording of the scene keeps the calls that drew its soft light, and its replay draws the light anew from
    /// them, so that Skia alone, replaying it, does all the drawing that the engine asked of it.
    /// </summary>
    [Fact]
    public void ARecordingDrawsItsSoftLightAnewWhenReplayed()
    {
        using var drawn = Draw();
        using var recorded = new Picture(drawn.Width, drawn.Height);
        using var recording = recorded.RecordScene();
        // What the engine drew into its layer is gone: a replay that only laid the layer would show no light.
        layer.ClearSurface(layer.Used.Width, layer.Used.Height);
        using var replayed = new Picture(drawn.Width, drawn.Height);
        replayed.Replay(recording);
        Assert.Equal(1, recording.LayerCount);
        Assert.Equal(0, WorstDifference(drawn, replayed).Worst);
    }

    [Fact]
    public void LightFadedOutWhileItWaitsMakesNoLayer()
    {
        glows.ForEach(glow => glow.Alpha = 0f);
        Draw().Dispose();
        Assert.Null(layer.Image);
    }

    [Theory]
    [InlineData("mixed")]
    [InlineData("clipped")]
    [InlineData("masked")]
    [InlineData("rounded")]
    public void ArtThatALayerCannotStandForIsDrawnAsItIs(string kind)
    {
        switch (kind)
        {
            case "mixed":
                glows[2].Blend = BlendMode.Normal;
                break;
            case "clipped":
                glows[2].ClipRect = new Rect(-1f, -1f, 2f, 2f);
                break;
            case "rounded":
                // Under a rounded clip, which the window without OpenGL could not lay the layer under itself.
                Root.Clip(7f, 12f, cornerRadius: 1f);
                break;
            default:
                Root.Mask(Sprite.Circle, 4f, 4f);
                glows[2].MaskInteraction = MaskInteraction.VisibleInsideMask;
                break;
        }
        using var drawn = Draw();
        using var full = DrawnWithoutLayer(blendsDirectly: false);
        Assert.Equal(0, WorstDifference(drawn, full).Worst);
    }

    /// <summary>
    /// Each pixel of the soft picture lies between the darkest and the brightest around it in the full one: stretched
    /// back, a hard edge blurs over a layer's pixel on either side of it.
    /// </summary>
    private static void AssertSoftenedAtMost(Picture soft, Picture full, int blur)
    {
        for (var y = 0; y < soft.Height; y++)
        {
            for (var x = 0; x < soft.Width; x++)
            {
                var seen = soft[x, y];
                var around = Around(full, x, y, blur);
                foreach (var channel in (Func<Pixel, int>[])[p => p.R, p => p.G, p => p.B, p => p.A])
                {
                    var (least, most) = (around.Min(channel), around.Max(channel));
                    Assert.True(
                        channel(seen) >= least - Rounding && channel(seen) <= most + Rounding,
                        $"At ({x}, {y}) {seen} lies outside {least}-{most} of drawing in full"
                    );
                }
            }
        }
    }

    private static List<Pixel> Around(Picture picture, int x, int y, int blur)
    {
        var pixels = new List<Pixel>();
        for (var dy = -blur; dy <= blur; dy++)
        {
            for (var dx = -blur; dx <= blur; dx++)
            {
                var (ax, ay) = (Math.Clamp(x + dx, 0, picture.Width - 1), Math.Clamp(y + dy, 0, picture.Height - 1));
                pixels.Add(picture[ax, ay]);
            }
        }
        return pixels;
    }

    private Picture DrawnWithoutLayer(bool blendsDirectly)
    {
        layer.Enabled = false;
        try
        {
            return Draw(blendsDirectly);
        }
        finally
        {
            layer.Enabled = true;
        }
    }
}
