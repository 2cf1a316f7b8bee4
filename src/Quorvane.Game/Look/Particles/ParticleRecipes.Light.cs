/*
 * Builds the particle systems that shine, such as glows, rings, rays and streaks, one per method,
 * as settings at scale 1. Recipe stacks them with the systems of matter to make up a family, and
 * LayersOf then resizes the result to the style asked for. All but Motes return a layer already
 * marked as light, which ParticleKit draws additively. Resizing multiplies sizes, speeds and radii
 * but not lifetimes or drag, so an effect keeps its timing at any scale.
 */
using Quorvane.Engine;

namespace Quorvane.Look;

internal static partial class ParticleRecipes
{
    /// <summary>
    /// A full turn, for pieces with no natural upright. The systems of matter use it too.
    /// </summary>
    private static readonly Spread AnyAngle = (0f, 360f);
    /// <summary>
    /// Opacity that holds at nine tenths until 40% of the life has passed and only then falls to
    /// nothing, so a swelling shape is still bright while it grows.
    /// </summary>
    private static readonly Curve Afterglow = Curve.Smooth((0, 1), (0.4f, 0.9f), (1, 0));
    /// <summary>
    /// Starts from nothing, is full at a quarter of the life and shrinks away again, so that a
    /// twinkle neither pops in nor cuts off.
    /// </summary>
    private static readonly Curve Twinkle = Curve.Smooth((0, 0), (0.25f, 1), (1, 0));

    /// <summary>
    /// Returns bare settings rather than a layer because SparkleTrail changes them with its own
    /// emission by distance and no bursts. Each caller must therefore make them light itself. A
    /// size of 0.55 gives motes of 0.33 to about 0.72, within 0.22 of the centre.
    /// </summary>
    public static ParticleSettings Motes(Color[] colors, float size) =>
        new()
        {
            Sprites = ["fx/twinkle", Sprite.Glow],
            Bursts = [new(3)],
            Colors = colors,
            Radius = (0f, size * 0.4f),
            Speed = (0f, 0.6f),
            Size = (size * 0.6f, size * 1.3f),
            Lifetime = (0.3f, 0.55f),
            SizeOverLife = Curves.Dwindle,
        };

    /// <summary>
    /// The burst of one is what keeps this a single light: Resized leaves a count of 1 alone
    /// whatever the amount.
    /// </summary>
    private static ParticleLayer Glow(Color[] colors, float size, float seconds = 0.28f) =>
        new(
            new ParticleSettings
            {
                Sprites = [Sprite.Glow],
                Bursts = [new(1)],
                Colors = colors,
                Size = size,
                Lifetime = seconds,
                AlphaOverLife = Curves.Flash,
            },
            IsLight: true
        );

    /// <summary>
    /// Single for the same reason as the glow. A longer time slows the swelling, as the Ring family
    /// does with 0.45.
    /// </summary>
    private static ParticleLayer Ring(Color[] colors, float size, float seconds = 0.3f) =>
        new(
            new ParticleSettings
            {
                Sprites = ["fx/ring"],
                Bursts = [new(1)],
                Colors = colors,
                Size = size,
                Lifetime = seconds,
                SizeOverLife = Curves.Swell,
                AlphaOverLife = Afterglow,
            },
            IsLight: true
        );

    /// <summary>
    /// The random start angle keeps blasts that go off together from showing the same star of rays.
    /// </summary>
    private static ParticleLayer Rays(Color[] colors, float size) =>
        new(
            new ParticleSettings
            {
                Sprites = ["fx/rays"],
                Bursts = [new(1)],
                Colors = Lighter(colors),
                Size = size,
                Rotation = AnyAngle,
                Spin = 50f,
                Lifetime = 0.4f,
                SizeOverLife = Curves.Swell,
                AlphaOverLife = Afterglow,
            },
            IsLight: true
        );

    /// <summary>
    /// Splits the count over two moments, the odd one going first: 7 becomes 4 at once and 3 after
    /// 0.1 seconds. A half that comes to 1 no longer grows with the amount.
    /// </summary>
    private static ParticleLayer Twinkles(Color[] colors, int count) =>
        new(
            new ParticleSettings
            {
                Sprites = ["fx/twinkle"],
                Bursts = [new(count - count / 2), new(count / 2, 0.1f)],
                Colors = Lighter(colors),
                Radius = (0.15f, 0.55f),
                Speed = (0.3f, 1.2f),
                Drag = 2f,
                Size = (0.35f, 0.65f),
                Spin = (-60f, 60f),
                Lifetime = (0.35f, 0.6f),
                SizeOverLife = Twinkle,
            },
            IsLight: true
        );

    /// <summary>
    /// The speed given is the fastest; the slowest streak has 60% of it, so 7 means 4.2 to 7. The
    /// strong drag makes them dart out and stop short.
    /// </summary>
    private static ParticleLayer Streaks(Color[] colors, int count, float speed) =>
        new(
            new ParticleSettings
            {
                Sprites = ["fx/streak"],
                Bursts = [new(count)],
                Colors = colors,
                Radius = 0.25f,
                Speed = (speed * 0.6f, speed),
                Drag = 8f,
                Size = (0.4f, 0.65f),
                Aspect = 0.28f,
                FacesVelocity = true,
                Lifetime = (0.22f, 0.36f),
                SizeOverLife = Curves.Vanish,
            },
            IsLight: true
        );

    /// <summary>
    /// Directions run counter-clockwise from the right, so this is a cone of 22 degrees to either
    /// side of it. The angle of the style or the play aims it, so the cone must stay centred on
    /// zero.
    /// </summary>
    private static ParticleLayer Jet(Color[] colors) =>
        new(
            new ParticleSettings
            {
                Sprites = ["fx/streak"],
                Bursts = [new(5), new(4, 0.05f), new(3, 0.1f)],
                Colors = colors,
                Direction = (-22f, 22f),
                Speed = (5f, 11f),
                Drag = 5f,
                Size = (0.35f, 0.6f),
                Aspect = 0.3f,
                FacesVelocity = true,
                Lifetime = (0.2f, 0.38f),
                SizeOverLife = Curves.Vanish,
            },
            IsLight: true
        );

    /// <summary>Streaks that fly inwards.</summary>
    private static ParticleLayer Gathering(Color[] colors) =>
        new(
            new ParticleSettings
            {
                Sprites = ["fx/streak"],
                Bursts = [new(10)],
                Colors = colors,
                Radius = (0.85f, 1.1f),
                Speed = -3.2f,
                Size = (0.3f, 0.45f),
                Aspect = 0.28f,
                FacesVelocity = true,
                Lifetime = 0.26f,
                AlphaOverLife = Curves.Plateau,
            },
            IsLight: true
        );

    /// <summary>
    /// Each bolt lives at least 0.09 seconds, the gap between bursts, so the crackle has no pause.
    /// The last burst, at 0.27, has to come before the carrier particle ends at CarrierSeconds.
    /// </summary>
    private static ParticleLayer Bolts(Color[] colors) =>
        new(
            new ParticleSettings
            {
                Sprites = ["fx/bolt"],
                Bursts = [new(4), new(3, 0.09f), new(3, 0.18f), new(2, 0.27f)],
                Colors = Lighter(colors),
                Radius = (0.3f, 0.45f),
                Speed = 0.8f,
                Size = (0.65f, 0.95f),
                FacesVelocity = true,
                Lifetime = (0.09f, 0.14f),
                AlphaOverLife = Curves.Vanish,
            },
            IsLight: true
        );

    /// <summary>
    /// With no direction set and a wide range of speeds, the stars fill a disc instead of forming a
    /// thin ring.
    /// </summary>
    private static ParticleLayer FireworkStars(Color[] colors) =>
        new(
            new ParticleSettings
            {
                Sprites = ["fx/twinkle"],
                Bursts = [new(34)],
                Colors = colors,
                Speed = (3.5f, 8f),
                Drag = 3.5f,
                Gravity = 2.5f,
                Size = (0.35f, 0.6f),
                Tumble = (0f, 2f),
                Lifetime = (0.7f, 1.15f),
                SizeOverLife = Curves.Vanish,
            },
            IsLight: true
        );
}
