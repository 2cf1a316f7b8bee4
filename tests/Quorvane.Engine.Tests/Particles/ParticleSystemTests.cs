/*
 * Checks the life of a particle system: playing, stopping, sub-emitters, memory, seeds and kill
 * planes. Create puts each system on a node of its own, and most tests then move it on with frames
 * of a sixtieth of a second, while the seed test uses Simulate. Counts of frames are chosen from
 * lifetimes and speeds, so changing one means working out the other again.
 */
using System.Numerics;

namespace Quorvane.Engine.Tests;

public sealed class ParticleSystemTests : EngineTest
{
    [Fact]
    public void ACarrierHandsItsPlaceTurnAndSizeToItsSubEmitter()
    {
        var carrier = Create(new ParticleSettings { Lifetime = 0.1f });
        var sparks = Create(
            new ParticleSettings
            {
                Bursts = [new(3)],
                Direction = 0f,
                Radius = 1f,
            },
            carrier.Node
        );
        carrier.AddSubEmitter(sparks);

        carrier.Emit(
            new EmitParams
            {
                Position = new Vector3(5f, 0f, 0f),
                Rotation = -90f,
                Size = new Vector3(2f),
            }
        );
        RunFrames(10);

        // The spark's offset of 1 to the right is doubled by the carrier's size and turned by its
        // rotation to point up, which puts it at (5, 0) + (0, 2).
        Assert.Equal(3, sparks.Particles.Length);
        Assert.True(Vector2.Distance(new Vector2(5f, 2f), sparks.Particles[0].Position) < 1e-3f);
    }

    [Fact]
    public void StoppedIsRaisedOnceWhenTheLastParticleDies()
    {
        var system = Create(
            new ParticleSettings
            {
                Rate = 20f,
                Loop = true,
                Lifetime = 0.5f,
            }
        );
        var stops = 0;
        system.Stopped += () => stops++;
        system.Play();
        RunFrames(90);
        // At 20 births a second and a life of 0.5 s, about 10 are alive once births and deaths
        // balance; one either way allows for the frame on which they fall.
        Assert.InRange(system.Particles.Length, 9, 11);
        system.Stop();
        // Ten frames are a sixth of a second, less than the youngest particles have left, so the
        // event must still be held back; the 60 after them outlast the 0.5 s life.
        RunFrames(10);
        Assert.Equal(0, stops);
        RunFrames(60);
        Assert.Equal((1, false), (stops, system.IsPlaying));
    }

    [Fact]
    public void AnIdleSystemGivesBackItsRoomAndGrowsItAgainWhenItPlays()
    {
        var settings = new ParticleSettings
        {
            Bursts = [new(40)],
            Lifetime = 0.1f,
            Duration = 0.1f,
        };
        var (idle, busy) = (Create(settings), Create(settings with { Loop = true, Rate = 400f, Lifetime = 1f }));
        idle.Play();
        busy.Play();
        // Half a second outlasts the idle system's 0.1 s of play and 0.1 s of life, while the
        // looping one still holds particles whose room must not be taken.
        RunFrames(30);
        var busyRoom = busy.Room;

        ParticleSystem.ReleaseIdleRoom();

        Assert.Equal((0, busyRoom), (idle.Room, busy.Room));
        idle.Play();
        RunFrames(1);
        Assert.Equal(40, idle.Particles.Length);
    }

    [Fact]
    public void OneSeedGivesOneEffect()
    {
        var settings = new ParticleSettings
        {
            Bursts = [new(5)],
            Speed = (1f, 9f),
            Gravity = 3f,
            Seed = 7,
        };
        var (first, second) = (Create(settings), Create(settings));
        first.Simulate(0.5f);
        second.Simulate(0.5f);
        // Without this, two systems whose particles never left the origin would pass as equal.
        Assert.NotEqual(Vector2.Zero, first.Particles[4].Position);
        Assert.Equal(first.Particles[4].Position, second.Particles[4].Position);
    }

    [Fact]
    public void AnEffectWithoutASeedLeavesTheSharedDrawsAsTheyWere()
    {
        Rng.Seed(3);
        var expected = Enumerable.Range(0, 4).Select(_ => Rng.Range(0, 1000)).ToList();

        Rng.Seed(3);
        // The ranges of count and speed make the effect draw random numbers; had they come from
        // the shared generator, the four draws below would no longer match.
        var system = Create(new ParticleSettings { Bursts = [new(5) { MaxCount = 9 }], Speed = (1f, 9f) });
        system.Play();
        RunFrames(5);
        var seedless = new EmitParams { Seed = ParticleSystem.RandomSeed() };
        system.Emit(seedless, 3);

        Assert.Equal(expected, Enumerable.Range(0, 4).Select(_ => Rng.Range(0, 1000)).ToList());
    }

    [Fact]
    public void AParticleDiesAtAKillPlane()
    {
        var system = Create(
            new ParticleSettings
            {
                Direction = -90f,
                Speed = 6f,
                Lifetime = 10f,
            }
        );
        system.KillPlanes.Add(new Node("Floor").At(0f, -1f));
        system.Emit(1);
        // At 6 units a second the plane 1 unit down is reached after 10 frames: after 9 the
        // particle has fallen 0.9 and lives, after 12 it is past. Its 10 s life cannot be what
        // ends it.
        RunFrames(9);
        Assert.True(system.IsPlaying);
        RunFrames(3);
        Assert.False(system.IsPlaying);
    }

    private static ParticleSystem Create(ParticleSettings settings, Node? parent = null)
    {
        var system = new Node("Particles", parent).Add<ParticleSystem>();
        system.Settings = settings;
        return system;
    }
}
