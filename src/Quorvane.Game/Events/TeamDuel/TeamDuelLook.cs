using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.Events.TeamDuel;

/// <summary>What the duel's views share: the theme, the two sides' colours, the pictures, sounds and effects.</summary>
internal static class TeamDuelLook
{
    public const string Container = nameof(GameEventType.TEAM_DUEL);
    public const string Swords = "⚔️";
    public const string Multiplier = "💪";
    public const string Chain = "⛓️";
    public const string Robot = "🦾";
    public const string OpenHand = "🤚";
    public const string Fist = "✊";
    public const string Crowd = "🙌";
    public const string Megaphone = "📣";
    public const string Medal = "🏅";
    public const string Fire = "🔥";

    public const string DoorOpenSound = "TeamDuel_DoorOpen";
    public const string WinnerSound = "winner_screen";
    public const string RoundWinSound = "round_win";
    public const string RoundLoseSound = "round_lose";
    public const string RoundStartSound = "round_starts";
    public const string CrowdSound = "Generic_Crowd_Cheer";
    public const string HitSound = "booster_button_hit";
    public static readonly string[] ArmSounds = ["Robotic_Arm_1", "Robotic_Arm_2"];

    /// <summary>How long the round's short and long intros play under a tutorial that waits for them, in seconds.</summary>
    public const float ShortIntroSeconds = 0.8f;

    public const float LongIntroSeconds = 2.2f;

    /// <summary>The side of a tap area behind a window that takes every tap beside it, on any screen.</summary>
    public const float BackgroundSize = 40f;

    /// <summary>The sparks where a push lands on the team's score.</summary>
    [Particle(ParticleFamily.Burst, "#4fc3ff", "#ffe98a", Layer = SortingData.UIFront)]
    public const int ScoreHitParticle = 3301;

    /// <summary>Confetti over the winners of a round.</summary>
    [Particle(ParticleFamily.Sparkle, "#ffe98a", "#ff7ab0", Scale = 1.5f, Layer = SortingData.UIFront)]
    public const int WinnerParticle = 3303;

    /// <summary>The player's team is blue, the round's opponent red.</summary>
    public static readonly Tone OwnSide = Palette.Blue;
    public static readonly Tone RivalSide = Palette.Red;

    public static readonly EventTheme Theme = new(
        GameEventType.TEAM_DUEL,
        "team_duel.title.code",
        Palette.Blue,
        Swords
    );

    public static TeamDuelEventManager? Event => Modules.GameEventModule?.GetGameEvent<TeamDuelEventManager>();

    public static void Play(string sound, float volume = 1f) =>
        AudioManager.Instance?.PlayOneShotSoundFromContainer(Container, sound, volume, AudioManager.AudioType.SFX);

    /// <summary>A group that, once enabled, draws its nodes in front of a tutorial's dimmer: what the tutorial speaks of.</summary>
    public static SortingGroup TutorialLift(Node holder)
    {
        var group = holder.Group();
        group.SortAtRoot = true;
        group.SortingLayerName = SortingData.Foreground;
        group.Enabled = false;
        return group;
    }
}
