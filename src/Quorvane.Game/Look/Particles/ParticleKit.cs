using System.Numerics;
using Quorvane.Engine;
using Quorvane.Utilities;

namespace Quorvane.Look;

/// <summary>
/// Particle systems that belong to a view: <c>root.Particles(ParticleFamily.Sparkle).Looping(2f).Over(3f, 1f)</c>.
/// </summary>
public static class ParticleKit
{
    /// <summary>Long enough for the latest burst of any family.</summary>
    private const float CarrierSeconds = 0.5f;

    /// <summary>Adds a child that shows a family once for each <c>Play</c> or emitted particle. Scale it as any node.</summary>
    public static ParticleSystem Particles(this Node parent, ParticleFamily family, params Color[] colors) =>
        parent.Particles(new ParticleStyle(family, colors));

    public static ParticleSystem Particles(this Node parent, params ParticleStyle[] styles)
    {
        // The systems of the looks take their frame from the one carrier particle, so they can only turn and move
        // together.
        var (angle, offset) = styles.Length > 0 ? (styles[0].Angle, styles[0].Offset) : (0f, Vector2.Zero);
        if (styles.Any(style => style.Angle != angle))
            throw new ArgumentException("The looks of one effect must be turned alike.", nameof(styles));
        if (styles.Any(style => style.Offset != offset))
            throw new ArgumentException("The looks of one effect must be moved alike.", nameof(styles));
        var carrier = parent.Particles(
            new ParticleSettings
            {
                Bursts = [new(1)],
                Duration = 0.1f,
                Lifetime = CarrierSeconds,
                Rotation = angle,
                ShapeOffset = offset,
            }
        );
        Node? softLight = null;
        foreach (var layer in styles.SelectMany(ParticleRecipes.LayersOf))
        {
            softLight = layer.IsSoft ? softLight ?? SoftLight(carrier.Node) : null;
            var system = (softLight ?? carrier.Node).Particles(layer.Settings);
            carrier.AddSubEmitter(layer.IsLight ? system.Additive() : system);
        }
        return carrier;
    }

    /// <summary>
    /// Where the soft systems of a look that are drawn one after another go together: their light is drawn into one
    /// layer at a part of the resolution, and that layer is laid over the picture once.
    /// </summary>
    private static Node SoftLight(Node carrier)
    {
        var holder = carrier.Child("Soft light");
        holder.Add<SoftLayer>();
        return holder;
    }

    /// <summary>Adds a child with a system of your own design.</summary>
    public static ParticleSystem Particles(this Node parent, ParticleSettings settings)
    {
        var system = parent.Child("Particles").Add<ParticleSystem>();
        system.Settings = settings;
        return system;
    }

    /// <summary>Adds a child that leaves glittering motes wherever it moves.</summary>
    public static ParticleSystem SparkleTrail(this Node parent, Color color, float width = 0.35f) =>
        parent
            .Particles(
                ParticleRecipes.Motes([color, color.Lighter(0.6f)], width) with
                {
                    Bursts = [],
                    RateOverDistance = 3f / width,
                    Loop = true,
                    PlayOnEnable = true,
                }
            )
            .Additive();

    /// <summary>Adds a child that draws a tapering ribbon of light behind it.</summary>
    public static TrailRenderer Ribbon(this Node parent, Color color, float width = 0.4f, float seconds = 0.25f)
    {
        var line = parent.Line(width).Additive();
        (line.EndWidth, line.StartColor, line.EndColor) = (0f, color, color.WithAlpha(0f));
        line.Node.Add<TrailCleaner>();
        return line.Node.Add(new TrailRenderer(line) { Seconds = seconds });
    }

    /// <summary>Repeats the effect for as long as its node is active.</summary>
    public static ParticleSystem Looping(this ParticleSystem system, float timesPerSecond)
    {
        system.Settings = system.Settings with { Bursts = [], Rate = timesPerSecond, Loop = true };
        return system.PlayingOnEnable();
    }

    /// <summary>Plays the effect whenever its node is activated.</summary>
    public static ParticleSystem PlayingOnEnable(this ParticleSystem system)
    {
        system.Settings.PlayOnEnable = true;
        if (system.IsActiveAndEnabled)
            system.Play();
        return system;
    }

    /// <summary>Scatters the effect over a box.</summary>
    public static ParticleSystem Over(this ParticleSystem system, float width, float height)
    {
        system.Settings.Box = new Vector2(width, height);
        return system;
    }
}
