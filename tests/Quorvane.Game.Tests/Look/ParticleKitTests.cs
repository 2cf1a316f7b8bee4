using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Tests.Look;

public sealed class ParticleKitTests : GameTest
{
    private const int Frames = 3;

    /// <summary>Half the width that bubbles start from, and the way that they drift in three frames.</summary>
    private const float BubblesReach = 0.5f;

    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(90f, 0f, 1f)]
    [InlineData(180f, -1f, 0f)]
    public void ATurnedEffectThrowsItsPiecesTheWayItFaces(float angle, float x, float y)
    {
        var pieces = PiecesOf(new ParticleStyle(ParticleFamily.Jet, [], Angle: angle));

        var heading = pieces.Aggregate(Vector2.Zero, (sum, piece) => sum + piece.Velocity);
        Assert.True(Vector2.Dot(Vector2.Normalize(heading), new Vector2(x, y)) > 0.9f, $"Heading {heading}");
    }

    [Fact]
    public void AStretchedEffectStartsItsPiecesFurtherOut()
    {
        float Widest(float width) =>
            PiecesOf(new ParticleStyle(ParticleFamily.Bubbles, [], Amount: 4f, Width: width))
                .Max(piece => MathF.Abs(piece.Position.X));

        Assert.True(Widest(1f) < BubblesReach && Widest(3f) > BubblesReach);
    }

    [Fact]
    public void TheLooksOfOneEffectCannotBeTurnedApart() =>
        Assert.Throws<ArgumentException>(() =>
            new Node("Effect").Particles(
                new ParticleStyle(ParticleFamily.Jet, []),
                new ParticleStyle(ParticleFamily.Smoke, [], Angle: 90f)
            )
        );

    /// <summary>
    /// A blast's glow and rays are drawn one after the other into one soft layer, so that it is laid once; its smoke
    /// takes a soft layer of its own, since its ring and fireballs are drawn between it and the light, as usual.
    /// </summary>
    [Fact]
    public void ABlastsGlowAndRaysShareOneSoftLayer()
    {
        var carrier = new Node("Effect").Particles(ParticleFamily.Explosion);

        var layers = carrier.SubEmitters.Select(system => system.Node.GetInParent<SoftLayer>()).ToList();
        var soft = carrier
            .SubEmitters.Where((_, index) => layers[index] is not null)
            .Select(system => system.Settings.Sprites[0].ToString())
            .ToList();
        Assert.Equal(["fx/puff", "basic/glow", "fx/rays"], soft);
        Assert.Equal(2, layers.OfType<SoftLayer>().Distinct().Count());
        Assert.Same(layers[^3], layers[^2]);
    }

    /// <summary>The pieces of the effect's last look, a moment after one play.</summary>
    private Particle[] PiecesOf(ParticleStyle style)
    {
        var carrier = new Node("Effect").Particles(style);
        carrier.Play();
        RunFrames(Frames);
        return [.. carrier.SubEmitters[^1].Particles.ToArray()];
    }
}
