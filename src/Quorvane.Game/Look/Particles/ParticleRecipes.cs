using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Look;

/// <summary>
/// One system of an effect. Light is added to what is behind it; matter covers it. Soft light, with no hard edge, may
/// be drawn at half the resolution where much of it piles up.
/// </summary>
internal readonly record struct ParticleLayer(ParticleSettings Settings, bool IsLight = false, bool IsSoft = false);

/// <summary>What each particle family is made of, back to front. The last layer is its pieces.</summary>
internal static partial class ParticleRecipes
{
    private static readonly Color[] Gold = Hex("#ffc22e", "#ffd84a");
    private static readonly Color[] Party = Hex("#ff5c8a", "#ffd84a", "#4fc3ff", "#8ff04a", "#c58bff", "#ff9a3c");
    private static readonly Color[] Embers = Hex("#ffb52e", "#ff8a1e");
    private static readonly Color[] Cloud = Hex("#f4f0ff");

    public static IEnumerable<ParticleLayer> LayersOf(ParticleStyle style)
    {
        var layers = Recipe(style.Family, style.Colors.Length > 0 ? style.Colors : OwnColors(style.Family));
        if (style.Sprite is { } sprite)
            layers[^1] = new(
                layers[^1].Settings with
                {
                    Sprites = [sprite],
                    Colors = [Color.White],
                    EndColor = null,
                    Aspect = sprite.Size.Y / sprite.Size.X,
                }
            );
        return layers.Select(layer => layer with { Settings = Resized(layer.Settings, style) });
    }

    private static Color[] OwnColors(ParticleFamily family) =>
        family switch
        {
            ParticleFamily.Confetti or ParticleFamily.Firework => Party,
            ParticleFamily.Fire or ParticleFamily.Explosion or ParticleFamily.Jet => Embers,
            ParticleFamily.Smoke or ParticleFamily.Feathers => Cloud,
            ParticleFamily.Shards => Hex("#e4e0f5", "#bdb7dc"),
            ParticleFamily.Splinters => Hex("#ffc272", "#e39a4a"),
            ParticleFamily.Dust => Hex("#e9d8c0"),
            ParticleFamily.Splash or ParticleFamily.Electric => Hex("#4fc3ff", "#8fe0ff"),
            ParticleFamily.Bubbles or ParticleFamily.Snow => Hex("#d5f3ff"),
            ParticleFamily.Leaves => Hex("#8ff04a", "#48c236"),
            ParticleFamily.Hearts => Hex("#ff3d78", "#ff6fa5"),
            ParticleFamily.Magic => Hex("#c58bff", "#ff9be0"),
            _ => Gold,
        };

    private static ParticleLayer[] Recipe(ParticleFamily family, Color[] colors) =>
        family switch
        {
            ParticleFamily.Burst => [Glow(colors, 2.2f), Ring(colors, 1.6f), Twinkles(colors, 3), Chips(colors)],
            ParticleFamily.Impact => [Glow(colors, 1.5f), Streaks(colors, 8, 7f)],
            ParticleFamily.Shards => [Haze(colors), Debris(colors, 9, (0.28f, 0.5f), Shards)],
            ParticleFamily.Splinters => [Haze(colors), Debris(colors, 8, (0.42f, 0.72f), "fx/splinter")],
            ParticleFamily.Sparkle => [Twinkles(colors, 7)],
            ParticleFamily.Smoke => [Puffs(colors, 9)],
            ParticleFamily.Dust => [GroundPuffs(colors, 0f), GroundPuffs(colors, 160f)],
            ParticleFamily.Splash => [Ring(colors, 1.5f), Drops(colors)],
            ParticleFamily.Bubbles => [Risers(colors, 8, "fx/bubble")],
            ParticleFamily.Ring => [Ring(colors, 2.4f, 0.45f)],
            ParticleFamily.Flash => [Glow(colors, 2.8f, 0.4f), Rays(colors, 2.8f)],
            ParticleFamily.Confetti => [Confetti(colors, 10, "fx/star"), Confetti(colors, 44, "fx/confetti")],
            ParticleFamily.Firework => [Glow(Gold, 3f), Streaks(colors, 16, 14f), FireworkStars(colors)],
            ParticleFamily.Fire =>
            [
                Glow(colors, 1.8f, 0.6f),
                Flames(colors, 1.35f),
                Flames(Gold, 0.7f) with
                {
                    IsLight = true,
                },
            ],
            ParticleFamily.Explosion => Explosion(colors),
            ParticleFamily.Electric => [Glow(colors, 2f), Streaks(colors, 5, 7f), Bolts(colors)],
            ParticleFamily.Trail => [new(Motes(colors, 0.55f), IsLight: true)],
            ParticleFamily.Jet => [Glow(colors, 1.2f), Jet(colors)],
            ParticleFamily.Leaves => [Flutter(colors, 8, "fx/leaf")],
            ParticleFamily.Feathers => [Flutter(colors, 7, "fx/feather")],
            ParticleFamily.Snow => [Haze(colors), Flutter(colors, 10, "fx/flake")],
            ParticleFamily.Coins => [Glow(colors, 1.8f), Twinkles(colors, 4), Coins()],
            ParticleFamily.Stars => [Glow(colors, 2f), Ring(colors, 1.8f), Stars(colors)],
            ParticleFamily.Hearts => [Risers(colors, 6, "fx/heart")],
            _ =>
            [
                Glow(colors, 2.2f, 0.7f),
                Gathering(colors),
                Risers(Lighter(colors), 9, "fx/twinkle") with
                {
                    IsLight = true,
                },
            ],
        };

    /// <summary>
    /// A disco ball and a bomb set off a bomb on every piece of a colour at once, so the glow and the rays of a blast,
    /// light that piles up over much of the board, are drawn at half the resolution, where they cost a quarter of their
    /// pixels. The rays lie within the glow, so the two are laid over the picture together, for no more than the glow.
    /// The smoke beneath them is as soft and fades as it spreads, so it too is drawn at half the resolution, in a
    /// layer of its own because the ring and the fireballs lie between it and the light.
    /// </summary>
    private static ParticleLayer[] Explosion(Color[] colors) =>
        [
            Soft(Enlarged(Puffs(Hex("#5d5478", "#463d63"), 8), 1.9f)),
            Ring(colors, 4.4f, 0.4f),
            Enlarged(Fireballs(colors), 1.7f),
            Soft(Glow(colors, 5f, 0.35f)),
            Soft(Rays(Embers, 4f)),
            Enlarged(Streaks(Gold, 12, 9f), 1.7f),
        ];

    private static ParticleLayer Soft(ParticleLayer layer) => layer with { IsSoft = true };

    private static ParticleLayer Enlarged(ParticleLayer layer, float scale) =>
        layer with
        {
            Settings = Scaled(layer.Settings, scale),
        };

    /// <summary>Single lights and rings stay single; only crowds grow with the amount.</summary>
    private static ParticleSettings Resized(ParticleSettings settings, ParticleStyle style) =>
        Scaled(settings, style.Scale) with
        {
            Box = settings.Box * style.Scale * new Vector2(style.Width, style.Height),
            Bursts =
            [
                .. settings.Bursts.Select(burst =>
                    burst.Count == 1 ? burst : burst with { Count = (int)MathF.Ceiling(burst.Count * style.Amount) }
                ),
            ],
        };

    private static ParticleSettings Scaled(ParticleSettings settings, float scale) =>
        settings with
        {
            Size = settings.Size * scale,
            Speed = settings.Speed * scale,
            Radius = settings.Radius * scale,
            Gravity = settings.Gravity * scale,
            Box = settings.Box * scale,
            ShapeOffset = settings.ShapeOffset * scale,
        };

    private static Color[] Hex(params string[] colors) => Array.ConvertAll(colors, Color.Hex);

    private static Color[] Lighter(Color[] colors, float amount = 0.25f) =>
        Array.ConvertAll(colors, color => color.Lighter(amount));

    private static Color[] Faint(Color[] colors, float alpha) =>
        Array.ConvertAll(colors, color => color.WithAlpha(alpha));

    private static Vector2 Below(float distance) => new(0f, -distance);
}
