using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// So many particles at once, at a time of the emitter's cycle. The count is drawn anew each time between
/// <see cref="Count"/> and <see cref="MaxCount"/>, and the burst goes off <see cref="Cycles"/> times, an
/// <see cref="Interval"/> apart.
/// </summary>
public readonly record struct Burst(int Count, float Time = 0f)
{
    /// <summary>The most particles of one go; below <see cref="Count"/> every go has just the count.</summary>
    public int MaxCount { get; init; }

    /// <summary>How many times the burst goes off in a cycle of the emitter; less than one counts as once.</summary>
    public int Cycles { get; init; } = 1;

    /// <summary>Seconds between the goes of a burst.</summary>
    public float Interval { get; init; }
}

/// <summary>What a <see cref="ParticleSystem"/> emits and how the particles behave. It may be changed at any time.</summary>
public sealed record ParticleSettings
{
    /// <summary>Each particle takes one at random. With none the particles are invisible carriers.</summary>
    public Sprite[] Sprites { get; set; } = [];

    /// <summary>The length of one cycle of emission, in seconds.</summary>
    public float Duration { get; set; } = 1f;

    public bool Loop { get; set; }

    public bool PlayOnEnable { get; set; }

    public bool IsEmissionEnabled { get; set; } = true;

    /// <summary>Seconds from the start of a play to its first emission.</summary>
    public float StartDelay { get; set; }

    public Burst[] Bursts { get; set; } = [];

    /// <summary>Particles a second.</summary>
    public float Rate { get; set; }

    /// <summary>Particles per unit that the emitter travels, spread evenly along its way.</summary>
    public float RateOverDistance { get; set; }

    public int MaxParticles { get; set; } = 1000;

    /// <summary>Whether particles stay behind when the emitter moves.</summary>
    public bool InWorldSpace { get; set; } = true;

    public float SimulationSpeed { get; set; } = 1f;

    /// <summary>Makes every play the same.</summary>
    public uint? Seed { get; set; }

    public Vector2 ShapeOffset { get; set; }

    /// <summary>The size of a box in which particles are born.</summary>
    public Vector2 Box { get; set; }

    /// <summary>How far along its direction a particle is born.</summary>
    public Spread Radius { get; set; }

    /// <summary>Degrees counter-clockwise from the right. A burst covers the range evenly.</summary>
    public Spread Direction { get; set; } = (0f, 360f);

    /// <summary>
    /// If set, the degrees either side of the middle of <see cref="Direction"/> that the particles leave over, in place
    /// of its own range.
    /// </summary>
    public float? ShapeAngle { get; set; }

    /// <summary>How far each particle's direction is turned towards one at random, from 0 (none) to 1 (all random).</summary>
    public float RandomDirection { get; set; }

    public Spread Speed { get; set; }

    public Spread Lifetime { get; set; } = 1f;

    /// <summary>The width in units.</summary>
    public Spread Size { get; set; } = 1f;

    /// <summary>Height over width.</summary>
    public float Aspect { get; set; } = 1f;

    /// <summary>Degrees at birth.</summary>
    public Spread Rotation { get; set; }

    /// <summary>Degrees a second.</summary>
    public Spread Spin { get; set; }

    /// <summary>Turns a second about the particle's own axis, as a leaf or a coin tumbles.</summary>
    public Spread Tumble { get; set; }

    /// <summary>Points the sprite's right side along its flight.</summary>
    public bool FacesVelocity { get; set; }

    /// <summary>Each particle takes one at random.</summary>
    public Color[] Colors { get; set; } = [Color.White];

    /// <summary>The colour that particles reach at the end of their life, if it changes.</summary>
    public Color? EndColor { get; set; }

    public Curve? SizeOverLife { get; set; }

    public Curve? AlphaOverLife { get; set; }

    /// <summary>Downward acceleration in units a second squared; negative rises.</summary>
    public float Gravity { get; set; }

    /// <summary>How quickly speed is lost: it falls to about a third in 1 / drag seconds.</summary>
    public float Drag { get; set; }
}
