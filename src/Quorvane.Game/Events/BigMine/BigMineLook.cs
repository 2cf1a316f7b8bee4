using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Events.BigMine;

/// <summary>What Big Mine's views share.</summary>
internal static class BigMineLook
{
    public const string Container = nameof(GameEventType.BIG_MINE);
    public const string Pick = "⛏️";
    public const string Wagon = "🛒";
    public const string Rock = "🪨";
    public const string Machine = "🏗️";
    public const string ClaimFirstText = "big_mine.claim_first.exc.code";

    /// <summary>The burst of a stage's claim, at its rewards.</summary>
    [Particle(ParticleFamily.Burst, "#ffe98a", "#52ecd0", Layer = Utilities.SortingData.UIFront)]
    public const int StageClaimParticle = 410;

    public static readonly EventTheme Theme = new(GameEventType.BIG_MINE, "big_mine.title.code", Palette.Orange, Pick);

    public static BigMineEventManager? Event => Modules.GameEventModule?.GetGameEvent<BigMineEventManager>();

    /// <summary>A pulse, only once the player has entered a match in this session.</summary>
    public static void Pulse()
    {
        if (Main.Instance?.TotalRetryCountInSession > 0)
            Modules.HapticModule?.Vibrate(0.35f, 0.35f, 0.54f);
    }

    public static void PlayRewardPop()
    {
        AudioManager.Instance?.PlayOneShotSoundFromContainer(Container, "audio_RewardsPop");
        Pulse();
    }

    /// <summary>The event's prizes on its own reward screen, under its name.</summary>
    [Template(Container, "BigMineRewardPopUp")]
    private static GenericRewardPopUp BuildRewardScreen(Node root) => EventRewardScreen.Build(root, Theme);
}
