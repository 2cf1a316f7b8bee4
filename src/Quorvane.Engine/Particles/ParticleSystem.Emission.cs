/*
 * Decides when particles are born and with what values. Begin sets the clock, RunEmitter moves it
 * on by each step, and EmitBetween works out what fell due in that stretch and has Spawn add it. A
 * sub-emitter skips the first two: its carrier calls EmitBetween with a particle's age as the time
 * and an Origin made from that particle. Emit goes around the clock altogether. Nearly every
 * choice draws from the one random stream, so a seeded effect repeats only while the number and
 * order of draws stay the same.
 */
using System.Numerics;

namespace Quorvane.Engine;

public sealed partial class ParticleSystem
{
    /// <summary>A longer move in one frame is a pooled view being placed, and leaves no trail.</summary>
    private const float LongestTrailStep = 4f;

    /// <summary>
    /// Seconds into emission, negative while the start delay runs: a delay of 0.5 starts it at
    /// -0.5.
    /// </summary>
    private float emitterTime;
    /// <summary>
    /// Null until the first step of a play, so no trail is drawn from where an earlier play ended.
    /// </summary>
    private Vector2? lastPosition;

    /// <summary>Emits particles now, whether or not the system is playing.</summary>
    public void Emit(int count) => Emit(default, count);

    public void Emit(in EmitParams overrides, int count = 1)
    {
        if (overrides.Seed is { } seed)
            Reseed(seed);
        var origin = OwnOrigin();
        if (overrides.Position is { } position)
            origin = origin with { From = position.AsVector2(), To = position.AsVector2() };
        // Each particle gets its own slice of the directions: with a count of 4, the second has a
        // share from 0.25 to 0.5.
        for (var i = 0; i < count && particles.Count < Settings.MaxParticles; i++)
            particles.Add(Override(NewParticle(origin, (i + random.Next()) / count), overrides));
        Schedule();
    }

    /// <summary>Gives the system a seed of its own, from now on and also as a sub-emitter.</summary>
    public void FixSeed(uint seed)
    {
        Settings = Settings with { Seed = seed };
        Reseed(seed);
    }

    /// <summary>
    /// Works on a finished particle, so overriding a value does not shift the later draws. The
    /// values go in as given, without the emitter's scale or angle.
    /// </summary>
    private static Particle Override(Particle particle, in EmitParams overrides) =>
        particle with
        {
            Velocity = overrides.Velocity?.AsVector2() ?? particle.Velocity,
            Rotation = overrides.Rotation ?? particle.Rotation,
            Lifetime = overrides.Lifetime ?? particle.Lifetime,
            Size = overrides.Size?.AsVector2() ?? particle.Size,
            Color = overrides.Color ?? particle.Color,
        };

    /// <summary>
    /// Particles turn clockwise and an Origin counter-clockwise, hence the minus. The carrier's
    /// width becomes the scale.
    /// </summary>
    private static Origin OriginOf(in Particle carrier, Vector2 from) =>
        new(from, carrier.Position, -carrier.Rotation, carrier.Size.X, carrier.Color);

    private Origin OwnOrigin()
    {
        // Local particles are placed by the node when drawn, so its position, angle and scale must
        // not go in here as well. The emitter then never travels, and RateOverDistance adds
        // nothing.
        if (!Settings.InWorldSpace)
            return new Origin(Vector2.Zero, Vector2.Zero, 0f, 1f, Color.White);
        var position = Node.Position.AsVector2();
        return new Origin(position, position, Node.Angle, Math.Abs(Node.WorldScale.X), Color.White);
    }

    private void Begin()
    {
        if (isSubEmitter || (IsEmitting && Settings.Loop))
            return;
        if (Settings.Seed is { } seed)
            Reseed(seed);
        (emitterTime, lastPosition, IsEmitting, owesStoppedCall) = (-Settings.StartDelay, null, true, true);
        isStartedIdly = Redraw.InAmbientMotion;
        Schedule();
    }

    private void Reseed(uint seed)
    {
        random = new FastRandom(seed);
        // A sub-emitter with a seed of its own keeps it; the others take the next in a chain, as
        // 63 and then 1954 from 2.
        foreach (var system in subEmitters)
            system.Reseed(system.Settings.Seed ?? (seed = seed * 31 + 1));
    }

    private void RunEmitter(float seconds)
    {
        var origin = OwnOrigin();
        // The limit grows with the scale, so at scale 2 a move of less than 8 units still leaves a
        // trail. After a longer one From stays equal to To.
        if (
            lastPosition is { } last
            && Vector2.Distance(last, origin.To) < LongestTrailStep * Math.Max(origin.Scale, 1f)
        )
            origin = origin with { From = last };
        lastPosition = origin.To;
        EmitBetween(emitterTime, emitterTime + seconds, origin);
        emitterTime += seconds;
        IsEmitting = Settings.Loop || emitterTime < Settings.Duration;
    }

    /// <summary>Emits what falls due between two times of an emitter's life.</summary>
    private void EmitBetween(float from, float to, in Origin origin)
    {
        if (!Settings.IsEmissionEnabled || to < 0f || (!Settings.Loop && from > Settings.Duration))
            return;
        // Time before zero is the start delay. A burst at 0 is not yet counted at from = 0, so it
        // goes off in the first step that ends later.
        from = Math.Max(from, 0f);
        foreach (var burst in Settings.Bursts)
        {
            for (var go = 0; go < Math.Max(burst.Cycles, 1); go++)
            {
                var at = burst.Time + go * burst.Interval;
                for (var due = TimesPassed(at, to) - TimesPassed(at, from); due > 0; due--)
                    Spawn(CountOf(burst), origin with { From = origin.To });
            }
        }
        // Cut only after the bursts, so that one timed right at Duration can go off in the step
        // that crosses it.
        if (!Settings.Loop)
            to = Math.Min(to, Settings.Duration);
        // Differences of rounded totals lose no fraction between steps: at a rate of 10, 0 to 0.25
        // gives 3 and 0.25 to 0.3 gives none.
        Spawn((int)MathF.Ceiling(to * Settings.Rate) - (int)MathF.Ceiling(from * Settings.Rate), origin);
        // The random part turns a fraction into a chance: 2.3 gives 2, or 3 about three times in
        // ten. It is drawn even when the rate is zero.
        Spawn((int)(Vector2.Distance(origin.From, origin.To) * Settings.RateOverDistance + random.Next()), origin);
    }

    /// <summary>How many times a burst at a time of the cycle has gone off by a time of the emitter's life.</summary>
    private int TimesPassed(float burstTime, float time) =>
        time <= burstTime ? 0
        : Settings.Loop ? (int)MathF.Ceiling((time - burstTime) / Settings.Duration)
        : 1;

    /// <summary>A burst of a single count draws nothing, so the random stream of such effects stays as it was.</summary>
    private int CountOf(in Burst burst) =>
        burst.MaxCount > burst.Count ? random.Range(burst.Count, burst.MaxCount + 1) : burst.Count;

    private void Spawn(int count, in Origin origin)
    {
        for (var i = 0; i < count && particles.Count < Settings.MaxParticles; i++)
            particles.Add(NewParticle(origin, (i + random.Next()) / count));
        // Puts a sub-emitter, which Begin never starts, on the frame's list once it has particles.
        Schedule();
    }

    /// <param name="origin">The emitter.</param>
    /// <param name="share">Where in the range of directions the particle leaves, from 0 to 1.</param>
    private Particle NewParticle(in Origin origin, float share)
    {
        var settings = Settings;
        var direction = DirectionOf(settings, share);
        var inBox = settings.Box * new Vector2(random.Range(-0.5f, 0.5f), random.Range(-0.5f, 0.5f));
        var offset = settings.ShapeOffset + inBox + direction * random.Range(settings.Radius);
        return new Particle
        {
            Position =
                Vector2.Lerp(origin.From, origin.To, random.Next()) + offset.Rotated(origin.Angle) * origin.Scale,
            Velocity = direction.Rotated(origin.Angle) * random.Range(settings.Speed) * origin.Scale,
            Size = new Vector2(1f, settings.Aspect) * random.Range(settings.Size) * origin.Scale,
            Rotation = -(random.Range(settings.Rotation) + origin.Angle),
            Lifetime = random.Range(settings.Lifetime),
            Color = random.Pick(settings.Colors) * origin.Color,
            Spin = -random.Range(settings.Spin),
            Tumble = random.Range(settings.Tumble),
            Gravity = settings.Gravity * origin.Scale,
            Sprite = settings.Sprites.Length > 0 ? random.Pick(settings.Sprites) : null,
        };
    }

    private Vector2 DirectionOf(ParticleSettings settings, float share)
    {
        var (least, most) = (settings.Direction.Least, settings.Direction.Most);
        // A Direction of 80 to 100 with a ShapeAngle of 30 becomes 60 to 120.
        if (settings.ShapeAngle is { } angle)
            (least, most) = ((least + most) / 2f - angle, (least + most) / 2f + angle);
        var direction = Vector2.UnitX.Rotated(float.Lerp(least, most, share));
        if (settings.RandomDirection <= 0f)
            return direction;
        var randomDirection = Vector2.UnitX.Rotated(random.Range(0f, 360f));
        var blended = Vector2.Lerp(direction, randomDirection, Maths.Clamp01(settings.RandomDirection));
        // Opposite directions blended half and half cancel out, and normalizing zero would give
        // NaN.
        return blended.LengthSquared() > 1e-6f ? Vector2.Normalize(blended) : randomDirection;
    }

    /// <summary>An emitter during one step: the way it moved, and what it hands on to its particles.</summary>
    private readonly record struct Origin(Vector2 From, Vector2 To, float Angle, float Scale, Color Color);
}
