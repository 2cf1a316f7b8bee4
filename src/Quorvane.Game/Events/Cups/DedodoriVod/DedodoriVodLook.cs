using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Events.Cups.DedodoriVod;

/// <summary>The live cup's look: its theme, its sounds, and the name of the container that holds its views.</summary>
internal static partial class DedodoriVodLook
{
    public const string Container = nameof(GameEventType.VUDAZAZE_CUP);
    public const string CardSound = "audio_VudazazeCupCardAppear";
    public const string IntroSound = "audio_VudazazeCupIntro";
    public const string ScoreHitSound = "audio_VudazazeCupScoreHit";
    public const string OpponentHitSound = "audio_VudazazeCupOpponentHit";
    public const string RoundWonSound = "audio_VudazazeCupRoundWon";
    public const string RoundLostSound = "audio_VudazazeCupRoundLost";
    public const string AdvanceSound = "audio_VudazazeCupAdvance";

    public static readonly EventTheme Theme = new(
        GameEventType.VUDAZAZE_CUP,
        "vudazaze_cup.title.code",
        Palette.Orange,
        Illustration.Trophy
    );

    private const string TitleFont = "COMMON_RESOURCES-Peace_Sans SDF";
    private const string TitleMaterial = TitleFont + " Material Outline Purple";
    private const string TitleGradient = "Peace Sans Color Gradient Vizadovudav Eda";

    static DedodoriVodLook()
    {
        TextLibrary.Styles.TryAdd(TitleMaterial, TextStyles.On(Palette.Purple));
        TextLibrary.Gradients.TryAdd(
            TitleGradient,
            new TextGradient(Palette.Gold.Top.Lighter(0.5f), Palette.Orange.Top)
        );
    }

    /// <summary>The cup's name in its own lettering, as the lose message shows it.</summary>
    public static string StyledTitle =>
        $"<font=\"{TitleFont}\" material=\"{TitleMaterial}\"><gradient=\"{TitleGradient}\">VIZADOVUDAV EDA</font></gradient>";

    /// <summary>The player's side of every cup view, and the rival's.</summary>
    public static readonly Tone Mine = Palette.Blue;
    public static readonly Tone Theirs = Palette.Red;
}
