/*
 * Checks how a particle system gets a shadow copy, registered as a sub-emitter of the same
 * carrier. Adding a ParticleShadow component and running a frame builds the shadow, and the
 * component is then gone. The constructor already adds one to the sparks, so each test starts with
 * a shadow in place. The shared config later updates or deletes the shadows it covers.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.Tests.Utilities;

public sealed class ParticleShadowTests : GameTest
{
    private readonly ParticleSystem carrier;
    private readonly ParticleSystem sparks;
    private readonly ParticleShadowConfig config;

    public ParticleShadowTests()
    {
        carrier = new Node("Effect").Particles(new ParticleSettings { Bursts = [new(1)] });
        sparks = carrier.Node.Particles(new ParticleSettings { Bursts = [new(5)], Speed = (1f, 3f) }).Named("Sparks");
        carrier.AddSubEmitter(sparks);
        // Without gravity of its own a shadow keeps a constant distance from its particle, which
        // the offset check relies on.
        config = new([carrier.Node.Add(new ParticleEffect { ParticleSystems = [carrier] })]) { ShadowGravity = 0f };
        AddShadow();
    }

    [Fact]
    public void ASecondShadowReplacesTheFirstAndFliesBelowItsParticles()
    {
        AddShadow();
        carrier.Play();
        RunFrames(10);

        var shadow = Assert.Single(carrier.SubEmitters, system => system != sparks);
        Assert.Null(sparks.Node.Get<ParticleShadow>());
        Assert.Equal(SortingData.SortingLayerToID(SortingData.SortingLayer.GAME_FX_SHADOW), shadow.SortingLayer);
        Assert.Equal(5, shadow.Particles.Length);
        // Particles are paired by index, so a shadow must emit in the same order as its main
        // system.
        for (var i = 0; i < 5; i++)
            Assert.Equal(
                config.ShadowOffset,
                Vector2.Distance(sparks.Particles[i].Position, shadow.Particles[i].Position),
                0.001f
            );
    }

    [Fact]
    public void ASystemInAHolderUnderItsCarrierGetsItsShadowBesideTheCarrierOnce()
    {
        var smoke = carrier
            .Node.Child("Soft light")
            .Particles(new ParticleSettings { Bursts = [new(3)] })
            .Named("Smoke");
        carrier.AddSubEmitter(smoke);

        smoke.Node.Add(new ParticleShadow(config));
        RunFrames(1);
        smoke.Node.Add(new ParticleShadow(config));
        RunFrames(1);

        // The shadow hangs directly under the carrier, not under the "Soft light" holder.
        var shadow = Assert.Single(carrier.Node.Children, node => node.Name == "Smoke" + ParticleShadow.Suffix);
        Assert.Contains(shadow.Require<ParticleSystem>(), carrier.SubEmitters);
        // Sparks, smoke and one shadow for each make 4; a repeated shadow would make 5.
        Assert.Equal(4, carrier.SubEmitters.Count);
    }

    [Fact]
    public void AShadowThatLostItsMainSystemIsReportedAndCanBeDeleted()
    {
        // Only the main system goes. Its shadow stays behind without a counterpart until all
        // shadows are deleted.
        sparks.Node.DestroyNow();
        config.UpdateExistingShadows();
        Assert.Contains(LogEntries, entry => entry.Message.StartsWith("Couldn't find main counter-part"));

        config.DeleteAllShadows();
        Assert.Empty(carrier.SubEmitters);
    }

    private void AddShadow()
    {
        sparks.Node.Add(new ParticleShadow(config));
        RunFrames(1);
    }
}
