/*
 * Supplies the shared level-win cup manager with what sets the rocket cup apart: its theme, title,
 * reward names and score. A rocket's action arrives in OnMemberAction, which raises the level
 * score and spawns the matching indicator. The intro tutorial flag is read from and written to the
 * server data, while the multiplier flag is only read, from the cached level data.
 */
using Quorvane.Gameplay;
using Quorvane.Player;

namespace Quorvane.Events.Cups.ZozoviRezadu;

/// <summary>The rocket cup: every rocket that flies earns the same few points.</summary>
[GameEvent(GameEventType.ROCKET_RESCUE)]
public sealed class ZozoviRezaduEventManager()
    : LevelWinCupEventManager<ZozoviRezaduEventData, ZozoviRezaduConfigData>(
        "ZozoviRezadu",
        GameEventType.ROCKET_RESCUE
    )
{
    public const int ROCKET_SCORE = 10;
    public const int IndicatorTextId = VisualIds.RocketIndicator;

    private const int LevelRewardCount = 100;

    /// <summary>
    /// The look's static constructor registers this title with its colours, and its templates are
    /// built from the same instance.
    /// </summary>
    public static readonly LevelWinCupTitle Title = new(
        "Material Outline Rocket Spawn",
        "Peace Sans Color Gradient ROCKET Spawn",
        "ROCKET",
        "Material Outline Yellow Rescue Spawn",
        "Peace Sans Color Gradient RESCUE Spawn",
        "RESCUE"
    );

    public override EventTheme Theme => ZozoviRezaduLook.Theme;
    public override string LOG_NAME => "rocket-rescue";
    public override int baseLevelRewardCount => LevelRewardCount;
    public override string MultiplierReward => RewardData.ROCKET_RESCUE_MULTIPLIER;
    /// <summary>
    /// Derived from the multiplier's own reward name, so a change to that name changes the offer's
    /// too.
    /// </summary>
    public override string MultiplierOfferReward => RewardData.ROCKET_RESCUE_MULTIPLIER + "_offer";
    public override int PreLevelRewardPriority => 1000;

    protected override IndicatorSourceType IndicatorSource => IndicatorSourceType.ROCKET;
    protected override List<int> itemDependencies => [VisualIds.RocketIndicator, VisualIds.RocketRescueText];
    protected override string? WinStatistic => "s_zozovirezadu_wins";

    private static PlayerData.ServerDataRecord ServerData => PlayerData.Instance.ServerData;

    public override bool IsIntroTutorialShown() => ServerData.IsZozoviRezaduIntroTutorialShown;

    public override void SetIsIntroTutorialShown() => ServerData.IsZozoviRezaduIntroTutorialShown = true;

    public override bool IsX2MultiplierActive() =>
        PlayerData.Instance.CacheData.LevelData.IsZozoviRezaduMultiplierActive;

    public override string GetStylizedEventName() => Title.Styled();

    public override int GetCharmTaskType() => LevelWinCupCharms.RocketRescueWin;

    /// <summary>The indicator flies the way its rocket went, which the action's variant gives.</summary>
    protected override void OnMemberAction(IndicatorActionParams action)
    {
        // A flat 10 for each call, whatever count the action carries: three calls add 30.
        levelScore += ROCKET_SCORE;
        // The copy's count is replaced so that the indicator gets the same 10 that the score got.
        SpawnIndicator(action with { Count = ROCKET_SCORE }, IndicatorTextId, action.Variant);
    }
}
