/*
 * Builds the particle systems of solid or cloudy stuff, such as chips, coins, smoke, flames and
 * confetti, one per method, as settings at scale 1. Their layers are not marked as light, so they
 * cover what is behind them, though Recipe turns the inner flames and the rising motes of Magic
 * into light. Positive gravity pulls down and negative gravity lifts, and directions are degrees
 * counter-clockwise from the right, so 90 is straight up. Recipe picks the methods for a family,
 * and LayersOf then applies the style's scale, amount and area.
 */
using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Look;

internal static partial class ParticleRecipes
{
    /// <summary>
    /// Size over the life of smoke and fire: a puff appears at just under half its size, is full at
    /// a quarter of its life, and shrinks slowly before it vanishes. A puff of 0.9 thus starts at
    /// about 0.4.
    /// </summary>
    private static readonly Curve Billow = Curve.Smooth((0, 0.45f), (0.25f, 1), (0.6f, 0.8f), (1, 0));

    /// <summary>Multiplies a flame's colour into that of its dying tip.</summary>
    private static readonly Color Cooling = new(0.95f, 0.45f, 0.6f);

    /// <summary>
    /// The three pictures that both the chips of a Burst and the debris of the Shards family choose
    /// from. As a property it builds a new array at each read, so no caller shares one with
    /// another.
    /// </summary>
    private static Sprite[] Shards => ["fx/shard-1", "fx/shard-2", "fx/shard-3"];

    /// <summary>
    /// The pieces of a Burst, thrown to all sides from a small ring around the centre. They are
    /// lightened a little to stand out against the glow of the same colours. The count grows with
    /// the amount and rounds up: 7 at 1.5 gives 11.
    /// </summary>
    private static ParticleLayer Chips(Color[] colors) =>
        new(
            new ParticleSettings
            {
                Sprites = Shards,
                Bursts = [new(7)],
                Colors = Lighter(colors, 0.15f),
                Radius = (0.1f, 0.25f),
                Speed = (3.2f, 5.6f),
                Drag = 4f,
                Gravity = 7f,
                Size = (0.24f, 0.42f),
                Rotation = AnyAngle,
                Spin = (-420f, 420f),
                Lifetime = (0.35f, 0.52f),
                SizeOverLife = Curves.Vanish,
            }
        );

    /// <summary>Heavy pieces, tossed up to fall past where they were.</summary>
    private static ParticleLayer Debris(Color[] colors, int count, Spread size, params Sprite[] sprites) =>
        new(
            new ParticleSettings
            {
                Sprites = sprites,
                Bursts = [new(count)],
                Colors = colors,
                Box = new Vector2(0.5f),
                Direction = (30f, 150f),
                Speed = (3.5f, 7f),
                Drag = 1f,
                Gravity = 20f,
                Size = size,
                Rotation = AnyAngle,
                Spin = (-480f, 480f),
                Lifetime = (0.65f, 0.9f),
                SizeOverLife = Curves.Vanish,
            }
        );

    /// <summary>
    /// Takes no colours, so those of the style reach only the glow and the twinkles of the family.
    /// The coins fly up within 35 degrees of the vertical, and gravity is strong enough that even
    /// the fastest, at 7, is back near its starting height after about 0.7 seconds, when it is
    /// shrinking away. A change to speed, gravity or lifetime needs the other two checked.
    /// </summary>
    private static ParticleLayer Coins() =>
        new(
            new ParticleSettings
            {
                Sprites = ["fx/coin"],
                Bursts = [new(5), new(4, 0.08f)],
                Direction = (55f, 125f),
                Speed = (4.5f, 7f),
                Gravity = 20f,
                Size = (0.34f, 0.46f),
                Rotation = (-25f, 25f),
                Tumble = (0.8f, 1.8f),
                Lifetime = (0.65f, 0.85f),
                SizeOverLife = Curves.Vanish,
            }
        );

    /// <summary>
    /// Matter although it is drawn over a glow and a ring: the stars cover that light, so their own
    /// colour stays readable. Drag stops them early and the gravity is weak, so they hang where
    /// they were thrown.
    /// </summary>
    private static ParticleLayer Stars(Color[] colors) =>
        new(
            new ParticleSettings
            {
                Sprites = ["fx/star"],
                Bursts = [new(8)],
                Colors = colors,
                Radius = 0.2f,
                Speed = (3.5f, 5.5f),
                Drag = 4.5f,
                Gravity = 2f,
                Size = (0.26f, 0.46f),
                Rotation = AnyAngle,
                Spin = (-240f, 240f),
                Lifetime = (0.5f, 0.7f),
                SizeOverLife = Curves.Plateau,
            }
        );

    /// <summary>
    /// The upper half circle with 5 degrees more at each side, so the outermost drops leave just
    /// below the horizontal. They face the way they fly, tipping over as gravity bends their path,
    /// which is why no rotation is set.
    /// </summary>
    private static ParticleLayer Drops(Color[] colors) =>
        new(
            new ParticleSettings
            {
                Sprites = ["fx/drop"],
                Bursts = [new(13)],
                Colors = colors,
                Radius = 0.2f,
                Direction = (-5f, 185f),
                Speed = (2.2f, 5f),
                Drag = 1.2f,
                Gravity = 15f,
                Size = (0.2f, 0.42f),
                FacesVelocity = true,
                Lifetime = (0.4f, 0.65f),
                SizeOverLife = Curves.Vanish,
            }
        );

    /// <summary>
    /// Speeds from almost nothing to 2.6 leave some puffs in the middle while others spread, so the
    /// cloud has no hole. Negative gravity makes it drift up. Explosion uses the same puffs in dark
    /// colours at 1.9 times the size.
    /// </summary>
    private static ParticleLayer Puffs(Color[] colors, int count) =>
        new(
            new ParticleSettings
            {
                Sprites = ["fx/puff"],
                Bursts = [new(count)],
                Colors = colors,
                Radius = (0f, 0.2f),
                Speed = (0.2f, 2.6f),
                Drag = 5f,
                Gravity = -1.8f,
                Size = (0.6f, 0.95f),
                Rotation = (-40f, 40f),
                Spin = (-60f, 60f),
                Lifetime = (0.45f, 0.7f),
                SizeOverLife = Billow,
                AlphaOverLife = Curves.Vanish,
            }
        );

    /// <summary>The thin cloud behind something that breaks.</summary>
    private static ParticleLayer Haze(Color[] colors) =>
        new(
            new ParticleSettings
            {
                Sprites = ["fx/puff"],
                Bursts = [new(5)],
                Colors = Faint(Lighter(colors, 0.6f), 0.75f),
                Radius = 0.2f,
                Speed = (1f, 1.8f),
                Drag = 5f,
                Size = (0.5f, 0.7f),
                Rotation = (-40f, 40f),
                Lifetime = (0.3f, 0.42f),
                SizeOverLife = Curves.Swell,
                AlphaOverLife = Curves.Dwindle,
            }
        );

    /// <summary>
    /// One side of a landing. The direction is the lower end of a fan of 20 degrees, so the left
    /// side is asked for with 160, not 180: the calls with 0 and 160 give 0 to 20 and 160 to 180,
    /// mirror images that both stay above the ground. The puffs start 0.35 below the centre, a
    /// distance that grows with the scale.
    /// </summary>
    private static ParticleLayer GroundPuffs(Color[] colors, float direction) =>
        new(
            new ParticleSettings
            {
                Sprites = ["fx/puff"],
                Bursts = [new(4)],
                Colors = Faint(colors, 0.85f),
                ShapeOffset = Below(0.35f),
                Radius = (0.1f, 0.3f),
                Direction = (direction, direction + 20f),
                Speed = (1.2f, 4f),
                Drag = 5f,
                Gravity = -1f,
                Size = (0.36f, 0.6f),
                Spin = (-90f, 90f),
                Lifetime = (0.35f, 0.55f),
                SizeOverLife = Billow,
                AlphaOverLife = Curves.Vanish,
            }
        );

    /// <summary>
    /// Each ball goes from a lightened colour to the last of the given colours times Cooling, which
    /// keeps most of the red and less than half of the green, so orange ends as a deep red. The
    /// array must not be empty; LayersOf sees to that by putting in the family's own colours. No
    /// opacity curve is set: the balls go by shrinking.
    /// </summary>
    private static ParticleLayer Fireballs(Color[] colors) =>
        new(
            new ParticleSettings
            {
                Sprites = ["fx/puff"],
                Bursts = [new(9)],
                Colors = Lighter(colors, 0.5f),
                EndColor = colors[^1] * Cooling,
                Radius = (0f, 0.2f),
                Speed = (1f, 3f),
                Drag = 6f,
                Size = (0.55f, 0.85f),
                Rotation = AnyAngle,
                Lifetime = (0.28f, 0.42f),
                SizeOverLife = Billow,
            }
        );

    /// <summary>
    /// The size widens the base and enlarges the flames but leaves speed and offset alone, so the
    /// two fires that Recipe lays over each other, at 1.35 and 0.7, burn from the same height with
    /// the smaller inside the larger. The bursts are 0.08 seconds apart and each flame lives at
    /// least 0.32, so the fire looks continuous until the last ones die. Needs at least one colour,
    /// as the fireballs do.
    /// </summary>
    private static ParticleLayer Flames(Color[] colors, float size) =>
        new(
            new ParticleSettings
            {
                Sprites = ["fx/flame"],
                Bursts = [new(3), new(3, 0.08f), new(2, 0.16f), new(2, 0.24f)],
                Colors = colors,
                EndColor = colors[^1] * Cooling,
                ShapeOffset = Below(0.2f),
                Box = new Vector2(0.55f * size, 0.15f),
                Direction = (80f, 100f),
                Speed = (0.4f, 1.2f),
                Gravity = -4f,
                Size = (0.5f * size, 0.85f * size),
                Rotation = (-12f, 12f),
                Lifetime = (0.32f, 0.5f),
                SizeOverLife = Billow,
            }
        );

    /// <summary>
    /// Sends up things that float, in two waves with the odd one in the first: 9 becomes 5 and then
    /// 4. They may leave in any direction of the upper half, and negative gravity then carries them
    /// all upwards. The tilt stays within 20 degrees so that a heart still reads as a heart.
    /// </summary>
    private static ParticleLayer Risers(Color[] colors, int count, Sprite sprite) =>
        new(
            new ParticleSettings
            {
                Sprites = [sprite],
                Bursts = [new(count - count / 2), new(count / 2, 0.14f)],
                Colors = colors,
                Box = new Vector2(0.7f, 0.5f),
                Direction = (0f, 180f),
                Speed = (1.2f, 3f),
                Drag = 2.5f,
                Gravity = -3.5f,
                Size = (0.28f, 0.52f),
                Rotation = (-20f, 20f),
                Lifetime = (0.55f, 0.9f),
                SizeOverLife = Curves.Plateau,
            }
        );

    /// <summary>Light things that the air soon stops.</summary>
    private static ParticleLayer Flutter(Color[] colors, int count, Sprite sprite) =>
        new(
            new ParticleSettings
            {
                Sprites = [sprite],
                Bursts = [new(count)],
                Colors = colors,
                Radius = (0.1f, 0.3f),
                Direction = (-30f, 210f),
                Speed = (2.5f, 5.5f),
                Drag = 4.5f,
                Gravity = 5f,
                Size = (0.34f, 0.56f),
                Rotation = AnyAngle,
                Spin = (-200f, 200f),
                Tumble = (0.2f, 0.8f),
                Lifetime = (0.7f, 1.1f),
                SizeOverLife = Curves.Vanish,
            }
        );

    /// <summary>
    /// Shoots up in a cone of 45 degrees to either side of the vertical. The wide range of speeds
    /// spreads the pieces over the whole height of the fountain, and they outlive those of the
    /// other recipes, so they have time to flutter down. Called twice for one effect, with a few
    /// stars behind many paper pieces; both counts grow with the amount, so 10 and 44 become 15 and
    /// 66 at 1.5.
    /// </summary>
    private static ParticleLayer Confetti(Color[] colors, int count, Sprite sprite) =>
        new(
            new ParticleSettings
            {
                Sprites = [sprite],
                Bursts = [new(count)],
                Colors = colors,
                Direction = (45f, 135f),
                Speed = (5f, 16f),
                Drag = 2.8f,
                Gravity = 7f,
                Size = (0.22f, 0.36f),
                Rotation = AnyAngle,
                Spin = (-300f, 300f),
                Tumble = (0.6f, 1.8f),
                Lifetime = (1.4f, 2.2f),
                SizeOverLife = Curves.Vanish,
            }
        );
}
