using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;

namespace Quorvane.Social;

/// <summary>The effects that animated name styles carry under their text, built with the style's template.</summary>
internal static class NameSkinRigs
{
    private static readonly BlinkPreset[] HollyBlinks =
    [
        new(new(0f, 1f), new(0.35f, 0.6f), new(0.15f, 0.45f)),
        new(new(0f, 0.8f), new(0.2f, 0.3f), new(0.05f, 0.15f)),
    ];

    /// <summary>Letters that light up one by one, like a string of festive bulbs.</summary>
    public static void Holly(Node root, TextRenderer text) =>
        ChristmasNameskinController.Build(root.Child("Holly Lights"), text, Color.White, HollyBlinks);

    private const int FrontFlames = 14;
    private const int BehindFlames = 10;

    /// <summary>Flames that lick along every word, some before the letters and some behind them.</summary>
    public static void Fiesta(Node root, TextRenderer text)
    {
        var rig = root.Child("Fiesta");
        FlameLayer Layer(string name, int count, float size, float density, float yOffset) =>
            new(
                [
                    .. Enumerable
                        .Range(0, count)
                        .Select(i =>
                        {
                            var flame = rig.Child($"{name} {i}").Child("Flame").Sprite(Illustration.Flame, size);
                            var flicker = flame.Node.Clips();
                            var clip = flicker.Add(
                                "Flicker",
                                Motion.Breathe(flame.Node, 0.45f + i % 3 * 0.1f, 0.12f).Loop()
                            );
                            flicker.Leap(clip, i * 0.13f % 1f);
                            return flame;
                        }),
                ],
                density,
                yOffset
            );
        MexicoNameskinController.Build(
            rig,
            text,
            Layer("Front", FrontFlames, 0.34f, 3.5f, 2f),
            Layer("Behind", BehindFlames, 0.5f, 2.6f, 9f)
        );
    }

    /// <summary>Stardust that drifts up out of the gaps between the letters, and puffs at the ends of the name.</summary>
    public static void Stardust(Node root, TextRenderer text)
    {
        var rig = root.Child("Stardust");
        ParticleSystem Sparks(string name, Color color, float size) =>
            rig.Child(name)
                .Particles(
                    new ParticleSettings
                    {
                        Sprites = [TrimArt.Sparkle],
                        Speed = (0.3f, 0.7f),
                        Direction = (60f, 120f),
                        Lifetime = (1.1f, 1.6f),
                        Size = (size * 0.6f, size),
                        Spin = (-90f, 90f),
                        Colors = [color],
                        AlphaOverLife = Curve.Linear((0f, 1f), (1f, 0f)),
                        SizeOverLife = Curve.Linear((0f, 1f), (1f, 0.3f)),
                        Gravity = -0.15f,
                        InWorldSpace = false,
                    }
                );
        AnimatedParticleEmitterMove.Build(
            rig,
            text,
            Sparks("Gaps A", Palette.Lilac.Top.Lighter(0.4f), 0.42f),
            Sparks("Gaps B", Palette.Shine, 0.34f),
            Sparks("Left", Palette.Teal.Top, 0.46f),
            Sparks("Right", Palette.Pink.Top, 0.46f),
            new GapEmitterSettings
            {
                EmitDelay = 0.09f,
                StartDelay = 0.2f,
                EndDelay = 0.35f,
                EdgeEmitsPerLoop = 4,
            },
            "name_stardust_loop"
        );
    }
}
