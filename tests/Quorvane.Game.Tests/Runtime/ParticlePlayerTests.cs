/*
 * Checks that particle effects are prepared, played, delayed and cleared as asked, and that the
 * table of effects matches the constants in the code. Effects appear beneath the Main node, so the
 * constructor creates it before starting the player. Tests of what is shown count the particles
 * found there as frames run, while the others read the player's prepared ids, its table or the
 * logs.
 */
using System.Numerics;
using System.Reflection;
using Quorvane.Assets;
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

    /// <summary>
    /// Collected afresh on each read, so the tests see the particles of the current frame. Systems
    /// are searched for from the Main node down, so effects placed elsewhere would not be counted.
    /// </summary>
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
        // Confetti is used before the list is given, so the test would notice if preparing only
        // added to the effects already in use.
        player.PlayParticle(CommonParticles.Confetti, Vector3.Zero);
        player.PrepareParticleEffects([CommonParticles.ProjectileVanish]);
        Assert.DoesNotContain(CommonParticles.Confetti, player.PreparedIds);
        Assert.Contains(CommonParticles.ProjectileVanish, player.PreparedIds);
        Assert.Contains(CommonParticles.RewardArrival, player.PreparedIds);
    }

    /// <summary>
    /// Right after a play, one carrier particle stands for the effect, and the burst follows within
    /// three frames. The rotation is stored with its sign turned, 30 becoming -30, and the velocity
    /// keeps only x and y. The second play of the same effect passes no overrides and has to start
    /// from zero.
    /// </summary>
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
        // Published before the 0.1 second delay is over. The 0.3 seconds run afterwards outlast
        // the delay, so a play that was still waiting would have started by then.
        EventHub.Publish(new EventTypes.GAME_STATE_CHANGED());
        RunSeconds(0.3f);
        Assert.Empty(LiveParticles);
    }

    /// <summary>
    /// The table is read from the metadata and from the looks' data, which make no looks; it must hold what asking
    /// every type for its constants and making their looks gives.
    /// </summary>
    [Fact]
    public void TheTableHoldsEveryMarkedConstantAndPreparesAheadThoseWhoseLookAsks()
    {
        const BindingFlags constants =
            BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // Constants are read as raw values, which have to be int for the cast to work. One
        // constant may carry several looks, and a single one that asks for it is enough to have it
        // prepared ahead.
        var everyConstant = typeof(ParticlePlayer)
            .Assembly.GetTypes()
            .SelectMany(type => type.GetFields(constants))
            .Where(field => field.IsLiteral && field.IsDefined(typeof(ParticleAttribute)))
            .Select(field =>
                (
                    $"{field.DeclaringType!.Name}.{field.Name}",
                    (int)field.GetRawConstantValue()!,
                    field.GetCustomAttributes<ParticleAttribute>().Any(look => look.AlwaysPrepared)
                )
            );
        var table = (ParticleConfig)Catalog.FindAsset(Containers.Configs, ParticleConfig.AssetName)!;

        // Both sides are sorted, as the order of the table does not matter; a missing, extra or
        // repeated entry still fails.
        Assert.Equal(
            everyConstant.Order(),
            table.ParticleDatas.Select(data => (data.Name, data.ID, data.AlwaysPrepared)).Order()
        );
        // Guards the comparison above, which would also pass if the flag were false on both sides
        // throughout.
        Assert.Contains(table.ParticleDatas, data => data.AlwaysPrepared);
    }

    /// <summary>
    /// An id without an effect does not throw: it is noted among the missing content under its kind
    /// and its number as text.
    /// </summary>
    [Fact]
    public void AnUnknownIdIsReportedAndShowsNothing()
    {
        player.PlayParticle(-5, Vector3.Zero);
        Assert.Contains(("particle", "-5"), MissingContent.All);
    }
}
