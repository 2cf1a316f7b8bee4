using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;

namespace Quorvane.Events.Pinata.MuseumBreak;

/// <summary>What Museum Break's views share: its screens' names, its theme, its sounds and its vault's pictures.</summary>
internal static class MuseumBreakLook
{
    public const string Container = nameof(GameEventType.MUSEUM_BREAK);
    public const string InfoScreen = "Info";
    public const string IntroTutorialScreen = "IntroTutorial";
    public const string StageRewardScreen = "StageReward";
    public const string RewardScreen = "Reward";
    public const string GrandPrizeScreen = "GrandPrizeReward";

    public const string IntroMusic = "audio_MuseumBreak_EventIntro";
    public const string ProgressBarSound = "audio_MuseumBreak_ProgressBar";
    public const string GlassSound = "audio_MuseumBreak_Glass";
    public const string VaultProgressSound = "audio_MuseumBreak_VaultProgress";
    public const string RewardsPopSound = "audio_RewardsPop";

    public const string StageKey = "museum_break.stage.caps.code";
    public const string WinLevelsKey = "museum_break.win_levels.exc.code";
    public const string StageCompletedKey = "museum_break.stage_completed.exc.code";
    public const string TimeoutKey = "museum_break.tooltip.timeout.exc.code";

    public const string CommonAudio = "COMMON_AUDIO";

    /// <summary>The glass of a vault giving way to the cutter.</summary>
    [Particle(ParticleFamily.Shards, "#bfe9ff", "#ffffff", Layer = Utilities.SortingData.UIFront)]
    public const int GlassParticle = 650;

    public const string Museum = "🏛️";
    public const string Ring = "museum-break/ring";
    public const string RingTrack = "museum-break/ring-track";
    public const string Glass = "museum-break/glass";
    public const string Vault = "🖼️";
    public const string Laser = "🔦";

    /// <summary>The treasures behind the glass, one after another along a run.</summary>
    public static readonly string[] Treasures = ["🏺", "👑", "💎", "🗿", "🖼️", "⚱️", "📿"];

    public static readonly EventTheme Theme = new(
        GameEventType.MUSEUM_BREAK,
        "museum_break.title.code",
        Palette.Teal,
        Museum
    );

    public static MuseumBreakEventManager? Event => Modules.GameEventModule?.GetGameEvent<MuseumBreakEventManager>();

    public static string TreasureOf(int stage) => Treasures[Math.Abs(stage) % Treasures.Length];

    public static void PlaySound(string name) => AudioManager.Instance?.PlayOneShotSoundFromContainer(Container, name);
}
