using System.Numerics;

namespace Quorvane.Engine.Tests;

public sealed class SoftParticleTests : DrawingTest
{
    /// <summary>
    /// Light drawn at half the resolution and stretched back differs from drawing it in full by rounding, which adds
    /// up where two dozen glows overlap.
    /// </summary>
    private const int MostRounding = 8;

    private readonly ParticleSystem glows;
    private readonly SoftLayer layer;

    public SoftParticleTests()
    {
        ParticleSystem.SeedSeeds(7);
        Root.Fill(new Color(0.2f, 0.1f, 0.3f), 9f, 16f).Order(-1);
        glows = new Node("Glows", Root).Add<ParticleSystem>().Additive();
        glows.Settings = new ParticleSettings
        {
            Sprites = [Sprite.Glow],
            Colors = [new Color(1f, 0.7f, 0.2f, 0.6f), new Color(0.3f, 0.6f, 1f, 0.5f)],
            Size = (2f, 3.5f),
            Lifetime = 10f,
        };
        layer = glows.Node.Add<SoftLayer>();
        Burst(new Vector2(1.5f, -2f), new Vector2(3f, 2.5f));
    }

    protected override bool BlendsDirectly => true;

    [Fact]
    public void ALayerOverParticlesReachesOnlyAsFarAsThey()
    {
        using var soft = Draw();
        // A particle system's bounds cannot tell where its particles are; the layer would cover the whole picture.
        var used = layer.Used.Width * layer.Used.Height * layer.Reduction * layer.Reduction;
        Assert.True(used < soft.Width * soft.Height / 2, $"The layer is {layer.Used} across");
        AssertAsDrawnInFull(soft);
    }

    [Fact]
    public void ALayerThatShrinksKeepsItsSurfaceAndShowsNoLightOfBefore()
    {
        Burst(Vector2.Zero, new Vector2(9f, 16f));
        Draw().Dispose();
        var surface = layer.Image;
        glows.Clear();
        Burst(new Vector2(-2f, 3f), new Vector2(2f, 2f));
        using var soft = Draw();
        Assert.Same(surface, layer.Image);
        AssertAsDrawnInFull(soft);
    }

    private void Burst(Vector2 centre, Vector2 box)
    {
        glows.Settings.ShapeOffset = centre;
        glows.Settings.Box = box;
        glows.Emit(24);
        RunFrames();
    }

    private void AssertAsDrawnInFull(Picture soft)
    {
        layer.Enabled = false;
        using var full = Draw();
        layer.Enabled = true;
        var (worst, where) = WorstDifference(soft, full);
        Assert.True(worst <= MostRounding, $"{worst} levels apart at {where}");
        // Drawn at half the resolution, not as usual: the stretched light rounds differently somewhere.
        Assert.True(worst > 0, "The glows were drawn as usual");
    }
}
