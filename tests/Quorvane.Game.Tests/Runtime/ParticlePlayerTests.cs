using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Messaging;
using Quorvane.Runtime;

namespace Quorvane.Tests.Runtime;

public sealed class ParticlePlayerTests : GameTest
{
    private readonly Node main;
    private readonly ParticlePlayer player;

    public ParticlePlayerTests()
    {
        main = new Node("Main").Add<Main>().Node;
        player = StartSingleton<ParticlePlayer>();
    }

    private Particle[] LiveParticles =>
        [.. main.GetAllInChildren<ParticleSystem>().SelectMany(system => system.Particles.ToArray())];

    [Fact]
    public void ItWritesNoInformationLinesButStillItsErrors()
    {
        player.LogProd("a play");
        player.LogErrorProd("a failure");

        var lines = LogEntries.Select(entry => entry.Message).ToList();
        Assert.DoesNotContain(lines, line => line.Contains("a play"));
        Assert.Contains(lines, line => line.Contains("[particle-player") && line.Contains("a failure"));
    }

    [Fact]
    public void PreparingKeepsTheListedAndTheAlwaysPreparedEffects()
    {
        player.PlayParticle(CommonParticles.Confetti, Vector3.Zero);
        player.PrepareParticleEffects([CommonParticles.ProjectileVanish]);
        Assert.DoesNotContain(CommonParticles.Confetti, player.PreparedIds);
        Assert.Contains(CommonParticles.ProjectileVanish, player.PreparedIds);
        Assert.Contains(CommonParticles.RewardArrival, player.PreparedIds);
    }

    [Fact]
    public void OverridesLastForOnePlayAndTheEffectRunsItsCourse()
    {
        player.PlayParticle(CommonParticles.Confetti, Vector3.One, 30f, Vector3.UnitX);
        player.PlayParticle(CommonParticles.Confetti, Vector3.One);
        Assert.Equal(
            [(-30f, Vector2.UnitX), (0f, Vector2.Zero)],
            LiveParticles.Select(carrier => (carrier.Rotation, carrier.Velocity))
        );
        RunFrames(3);
        Assert.True(LiveParticles.Length > 50);
        RunSeconds(3f);
        Assert.Empty(LiveParticles);
    }

    [Fact]
    public void AChangeOfGameStateTakesDelayedPlaysWithIt()
    {
        player.PlayParticle(CommonParticles.Confetti, Vector3.Zero, delay: 0.1f);
        EventHub.Publish(new EventTypes.GAME_STATE_CHANGED());
        RunSeconds(0.3f);
        Assert.Empty(LiveParticles);
    }

    [Fact]
    public void AnUnknownIdIsReportedAndShowsNothing()
    {
        player.PlayParticle(-5, Vector3.Zero);
        Assert.Contains(("particle", "-5"), MissingContent.All);
    }
}
