using System.Numerics;
using Quorvane.Engine;
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

/// <summary>The field's electric overlay reads its centre, reach and badge from the colour its tiles carry.</summary>
public sealed class ElectricFieldEffectTests : ViewTest
{
    private const int Shrink = 4;

    /// <summary>Centre (4, 6), radius 13 of 31, badge 4 of 15 and phase 1, packed as a field packs them.</summary>
    private static readonly Color SparkData = new(102.25f / 255, 109.25f / 255, 107.25f / 255, 77.25f / 255);

    private static readonly Vector2 Centre = new(4, 6);

    /// <summary>
    /// Revealed in full, the overlay shows out to 0.6 short of the reach (13 of 31, squared, of 16 cells) plus 1.5,
    /// 3.71 cells, and nothing past 4.31: lit at 3.5 cells from the centre on every side, dark at 4.6.
    /// </summary>
    [Theory]
    [InlineData(3.5f, 0f, true)]
    [InlineData(-3.5f, 0f, true)]
    [InlineData(0f, 3.5f, true)]
    [InlineData(0f, -3.5f, true)]
    [InlineData(4.6f, 0f, false)]
    [InlineData(-4.6f, 0f, false)]
    [InlineData(0f, 4.6f, false)]
    [InlineData(0f, -4.6f, false)]
    public void TheOverlayLightsTheFieldOutToThePackedReachFromThePackedCentre(float dx, float dy, bool isLit)
    {
        Camera.Node.Position = new Vector3(Centre, Camera.Node.Position.Z);
        var overlay = Root.Sprite(Sprite.White, 12, 12).Tint(SparkData).WithMaterial(ElectricFieldMaterials.Electrify);
        overlay.Node.Position = new Vector3(Centre, 0);
        // The glow alone, strong, so that what is seen depends on neither the clock nor the rings.
        overlay.Overrides.SetFloat(ElectricFieldMaterials.HexStrength, 0);
        overlay.Overrides.SetFloat(ElectricFieldMaterials.CenterGlow, 200);
        overlay.Overrides.SetFloat(ElectricFieldMaterials.Drain, 0);
        overlay.Overrides.SetFloat(ElectricFieldMaterials.DissolveProgress, 1);
        overlay.Overrides.SetFloat(ElectricFieldMaterials.HexBgReveal, 1);

        using var picture = Picture.Capture(Screen.Width / Shrink, Screen.Height / Shrink);
        var place = Camera.WorldToScreen(Centre + new Vector2(dx, dy)) / Shrink;
        int blue = picture[(int)place.X, (int)place.Y].B;

        Assert.True(isLit ? blue > 40 : blue < 4, $"{blue}");
    }
}
