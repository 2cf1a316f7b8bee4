using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Events.Pinata;

/// <summary>What the pinata's views share: its five looks, one per type, the theme and the styled name.</summary>
internal static class PinataLook
{
    public const string Container = nameof(GameEventType.PINATA);
    public const int TypeCount = 5;

    /// <summary>The most stages a pinata has: five for a ticket, six for the pinata pass's best.</summary>
    public const int MostStages = 6;

    public const string HitSound = "pinata_hit";
    public const string DestroySound = "pinata_destroy";

    private const string NameFont = "COMMON_RESOURCES-Peace_Sans SDF";
    private const string NameMaterial = "COMMON_RESOURCES-Peace_Sans SDF Material Outline Purple";
    private const string NameGradient = "Peace Sans Color Gradient PINATA";

    /// <summary>The pinata's completion, by type pair: 0 and 1, 2 and 3, 4.</summary>
    [Particle(ParticleFamily.Confetti, "#ff7ab0", "#ffe98a", "#52ecd0", Layer = Utilities.SortingData.UIFront)]
    public const int CompletionBurst = 310;

    [Particle(ParticleFamily.Confetti, "#b59cff", "#4fc3ff", "#ffe98a", Layer = Utilities.SortingData.UIFront)]
    private const int CompletionBurstRare = 311;

    [Particle(
        ParticleFamily.Confetti,
        "#ffe98a",
        "#f0a020",
        "#ffffff",
        Scale = 1.3f,
        Layer = Utilities.SortingData.UIFront
    )]
    private const int CompletionBurstGolden = 312;

    [Particle(ParticleFamily.Impact, "#ff7ab0", "#ffffff", Layer = Utilities.SortingData.UIFront)]
    public const int Hit = 313;

    [Particle(ParticleFamily.Impact, "#b59cff", "#ffffff", Layer = Utilities.SortingData.UIFront)]
    private const int HitRare = 314;

    [Particle(ParticleFamily.Impact, "#ffe98a", "#ffffff", Layer = Utilities.SortingData.UIFront)]
    private const int HitGolden = 315;

    [Particle(ParticleFamily.Burst, "#ff7ab0", "#52ecd0", Layer = Utilities.SortingData.UIFront)]
    public const int TypeChange = 316;

    [Particle(ParticleFamily.Burst, "#b59cff", "#4fc3ff", Layer = Utilities.SortingData.UIFront)]
    private const int TypeChangeRare = 317;

    [Particle(ParticleFamily.Burst, "#ffe98a", "#f0a020", Scale = 1.2f, Layer = Utilities.SortingData.UIFront)]
    private const int TypeChangeGolden = 318;

    [Particle(ParticleFamily.Flash, "#ff7ab0", "#ffffff", Scale = 2f, Layer = Utilities.SortingData.UIFront)]
    public const int Completion = 319;

    [Particle(ParticleFamily.Flash, "#b59cff", "#ffffff", Scale = 2f, Layer = Utilities.SortingData.UIFront)]
    private const int CompletionRare = 320;

    [Particle(ParticleFamily.Flash, "#ffe98a", "#ffffff", Scale = 2.4f, Layer = Utilities.SortingData.UIFront)]
    private const int CompletionGolden = 321;

    /// <summary>The hue turns that tell the five types apart, from the plain pinata to the golden one.</summary>
    public static readonly float[] PinataHues = [0f, 70f, 140f, 210f, 280f];

    /// <summary>The tones of the types' rarity titles and backgrounds.</summary>
    public static readonly Tone[] TypeTones = [Palette.Pink, Palette.Green, Palette.Blue, Palette.Purple, Palette.Gold];

    public static readonly EventTheme Theme = new(
        GameEventType.PINATA,
        "pinata.title.code",
        Palette.Pink,
        RewardPictures.Pinata
    );

    public static PinataEventManager? Event => Modules.GameEventModule?.GetGameEvent<PinataEventManager>();

    /// <summary>The pinata of a type: the illustration turned to its hue.</summary>
    public static Sprite PinataOf(int type) =>
        ((Sprite)RewardPictures.Pinata).Adjusted(hue: PinataHues[Math.Clamp(type, 0, PinataHues.Length - 1)]);

    public static Tone ToneOf(int type) => TypeTones[Math.Clamp(type, 0, TypeTones.Length - 1)];

    /// <summary>Types 0 and 1 share an effect, 2 and 3 another, and 4 has its own.</summary>
    public static int VariantOf(int type) => Math.Clamp(type, 0, TypeCount - 1) / 2;

    /// <summary>The word PINATA in the lose texts: a pink word with a purple outline.</summary>
    public static string StyledName()
    {
        TextLibrary.Styles[NameMaterial] = TextStyles.On(Palette.Purple);
        TextLibrary.Gradients[NameGradient] = new TextGradient(Palette.Pink.Top.Lighter(0.4f), Palette.Pink.Middle);
        return $"<font=\"{NameFont}\" material=\"{NameMaterial}\"> <gradient=\"{NameGradient}\">PINATA</gradient></font>";
    }

    public static void PlaySound(string name) => AudioManager.Instance?.PlayOneShotSoundFromContainer(Container, name);

    /// <summary>An entry of the event that is neither a prize nor a lone ticket, on its own reward screen.</summary>
    [Template(Container, "PinataRewardPopUp")]
    private static GenericRewardPopUp BuildRewardScreen(Node root) => EventRewardScreen.Build(root, Theme);
}
