/*
 * Checks what a particle system's settings do to the number of particles born and to the way they
 * fly. Each test builds a system through Create and moves it on with Simulate, so no frames are
 * run. The counts can be read from the living particles because a life of 10 s outlasts the
 * simulated time. The tests of direction go through DirectionsOf, which fires one seeded burst and
 * turns the velocities into angles.
 */
namespace Quorvane.Engine.Tests;

public sealed class BurstSettingsTests : EngineTest
{
    /// <summary>Particles alive after some seconds of a play: a long life keeps every one that was born.</summary>
    [Theory]
    [InlineData(0.5f, 0, 1, 0.4f, 0, 0)]
    [InlineData(0.5f, 0, 1, 0.55f, 5, 5)]
    [InlineData(0f, 9, 1, 0.05f, 5, 9)]
    [InlineData(0f, 9, 4, 0.05f, 5, 9)]
    [InlineData(0f, 9, 4, 0.25f, 15, 27)]
    [InlineData(0f, 9, 4, 0.9f, 20, 36)]
    [InlineData(0.3f, 9, 4, 0.9f, 20, 36)]
    [InlineData(0.3f, 9, 4, 0.55f, 15, 27)]
    public void ABurstWaitsForTheDelayAndGoesOffItsCyclesWithCountsBetweenItsLimits(
        float startDelay,
        int maxCount,
        int cycles,
        float seconds,
        int least,
        int most
    )
    {
        var system = Create(
            new ParticleSettings
            {
                StartDelay = startDelay,
                Duration = 2f,
                Lifetime = 10f,
                Seed = 7,
                Bursts = [new Burst(5) with { MaxCount = maxCount, Cycles = cycles, Interval = 0.1f }],
            }
        );

        // Cycles go off at the delay plus multiples of 0.1 s, each with 5 to MaxCount particles.
        // With a delay of 0.3 and 0.55 s simulated, those at 0.3, 0.4 and 0.5 have gone off, so 3
        // x 5 = 15 to 3 x 9 = 27 live. A MaxCount of 0 leaves the count at 5.
        system.Simulate(seconds);

        Assert.InRange(system.Particles.Length, least, most);
    }

    [Fact]
    public void ASeedRepeatsTheDrawnCountsAndOtherSeedsDrawOthers()
    {
        int CountFor(uint seed)
        {
            var system = Create(
                new ParticleSettings
                {
                    Lifetime = 10f,
                    Seed = seed,
                    Bursts = [new Burst(1) with { MaxCount = 20, Cycles = 3, Interval = 0.1f }],
                }
            );
            // Half a second takes in the cycles at 0, 0.1 and 0.2 s, so a total lies between 3 x 1
            // and 3 x 20.
            system.Simulate(0.5f);
            return system.Particles.Length;
        }

        var counts = Enumerable.Range(1, 12).Select(seed => CountFor((uint)seed)).ToArray();

        Assert.Equal(counts, Enumerable.Range(1, 12).Select(seed => CountFor((uint)seed)));
        // The seeds are fixed, so the number of distinct totals is the same on each run and this
        // cannot fail by chance.
        Assert.True(counts.Distinct().Count() > 3);
        Assert.All(counts, count => Assert.InRange(count, 3, 60));
    }

    /// <summary>The angle fans the particles either side of the middle of the direction; nothing else bends them.</summary>
    [Theory]
    [InlineData(30f)]
    [InlineData(5f)]
    public void TheShapeAngleIsTheSpreadOfDirections(float angle)
    {
        var angles = DirectionsOf(new ParticleSettings { Direction = (80f, 100f), ShapeAngle = angle });

        // The direction's own range must not widen the fan: at an angle of 5 the particles stay
        // within 85 to 95 degrees, although the direction is given as 80 to 100.
        Assert.All(angles, degrees => Assert.InRange(degrees, 90f - angle - 0.01f, 90f + angle + 0.01f));
        // The 200 particles must also nearly reach both edges, or a fan that is too narrow would
        // pass: at 30 degrees the lowest lies between 60 and 63.
        Assert.InRange(angles.Min(), 90f - angle - 0.01f, 90f - angle * 0.9f);
        Assert.InRange(angles.Max(), 90f + angle * 0.9f, 90f + angle + 0.01f);
    }

    [Fact]
    public void NoRandomDirectionKeepsEveryParticleOnItsWayAndAFullOneSendsThemAllRound()
    {
        var straight = DirectionsOf(new ParticleSettings { Direction = 90f, RandomDirection = 0f });
        var scattered = DirectionsOf(new ParticleSettings { Direction = 90f, RandomDirection = 1f });

        Assert.All(straight, degrees => Assert.Equal(90f, degrees, 0.01f));
        // Atan2 gives angles from -180 to 180, so these four checks look for particles going down,
        // right, left and up.
        Assert.Contains(scattered, degrees => degrees < -90f);
        Assert.Contains(scattered, degrees => degrees is > -45f and < 45f);
        Assert.Contains(scattered, degrees => degrees > 135f);
        Assert.Contains(scattered, degrees => degrees is > 45f and < 135f);
    }

    [Fact]
    public void AHalfRandomDirectionLeansEveryParticleTowardsItsWay()
    {
        var angles = DirectionsOf(new ParticleSettings { Direction = 90f, RandomDirection = 0.5f });

        Assert.All(angles, degrees => Assert.InRange(degrees, 0f, 180f));
        Assert.Contains(angles, degrees => Math.Abs(degrees - 90f) > 30f);
    }

    /// <summary>The direction of flight of each particle of one burst, in degrees from the right.</summary>
    private static float[] DirectionsOf(ParticleSettings settings)
    {
        // Speed, seed and bursts given by the caller are replaced here; the speed of 1 is what the
        // length check below relies on.
        var system = Create(settings with { Speed = 1f, Seed = 3, Bursts = [new(200)] });
        system.Simulate(0.001f);
        var angles = new float[system.Particles.Length];
        for (var i = 0; i < angles.Length; i++)
        {
            var velocity = system.Particles[i].Velocity;
            Assert.Equal(1f, velocity.Length(), 0.01f);
            angles[i] = float.RadiansToDegrees(MathF.Atan2(velocity.Y, velocity.X));
        }
        return angles;
    }

    private static ParticleSystem Create(ParticleSettings settings)
    {
        var system = new Node("Particles").Add<ParticleSystem>();
        system.Settings = settings;
        return system;
    }
}
