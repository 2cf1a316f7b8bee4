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

    private const float PaperHeight = 0.78f;
    private const float DragonHeight = 1f;

    // The dragon's body runs under the letters: its box stands lower than the name's middle, where it is placed.
    private const float DragonPivotY = 0.62f;

    /// <summary>A red paper scroll behind the name, and a jade dragon curled along it.</summary>
    public static void Dragon(Node root, TextRenderer text)
    {
        var rig = root.Child("Dragon");
        var paper = rig.Child("Paper").Sprite(NameSkinArt.Paper).Sized(2f, PaperHeight);
        // The dragon floats on a node of its own, which the controller does not place, so the two never fight.
        var floating = rig.Child("Dragon Float");
        var bob = floating.Clips();
        bob.Start(bob.Add("Float", Motion.Float(floating, 1.8f, 0.05f)));
        var dragon = floating
            .Child("Dragon")
            .Sprite(NameSkinArt.Dragon)
            .Sized(2f, DragonHeight)
            .Pivoted(0.5f, DragonPivotY);
        DragonNameskinController.Build(rig, text, paper, dragon);
    }

    /// <summary>A band of light that runs over the gilded letters, from each name's own start.</summary>
    public static void GoldShine(Node root, TextRenderer text)
    {
        GoldShineGlyphs.Build(text);
        GoldShineController.Build(root.Child("Gold Shine"), text);
    }

    private const float TideWidth = 0.7f;
    private const float TideLoop = 3.2f;
    private const float TideSweepEnd = 1.4f;

    /// <summary>The sea under the name, foam over its foot, and a wave that rolls across the name every few seconds.</summary>
    public static void SummerWave(Node root, TextRenderer text)
    {
        var rig = root.Child("Summer Wave");
        var sea = rig.Child("Sea", 0f, -0.06f).Sprite(NameSkinArt.Sea).Sized(2f, 0.76f);
        var foam = rig.Child("Foam", 0f, -0.3f).Sprite(NameSkinArt.Foam).Sized(2f, 0.24f);
        var tide = rig.Child("Tide", 0f, 0.05f);
        var rect = tide.Add<LayoutRect>();
        rect.Size = new(TideWidth, 0.7f);
        var wave = tide.Child("Wave").Sprite(NameSkinArt.WavePicture, 0.62f).Order(2);
        var spray = tide.Child("Spray", 0.26f, 0.28f).Sprite(TrimArt.Sparkle, 0.24f).Order(3);
        var player = rig.Child("Tidal Animation").Clips();
        var receiver = player.Node.Add<SummerWaveAnimationEventReceiver>();
        var clip = new Clip()
            .Scale(
                wave.Node,
                (0f, 0.7f),
                (0.25f, 1.1f),
                (TideSweepEnd, 1f),
                (TideSweepEnd + 0.4f, 0.6f),
                (TideLoop, 0.7f)
            )
            .Alpha(wave, (0f, 0f), (0.2f, 1f), (TideSweepEnd, 1f), (TideSweepEnd + 0.5f, 0f), (TideLoop, 0f))
            .Alpha(spray, (0f, 0f), (0.3f, 1f), (TideSweepEnd + 0.2f, 0f), (TideLoop, 0f))
            .At(TideSweepEnd, receiver.OnTidalSweepEnd, SummerWaveNameskinController.SWEEP_END_EVENT)
            .Loop();
        var tidal = player.Add("Tidal", clip);
        SummerWaveNameskinController.Build(rig, text, sea, foam, rect, player, tidal);
    }
}
