/*
 * Holds the player's saved sky drop data and the event's settings. The data finds its settings
 * through the player's cache, and IsSuper selects which power-ups they give.
 */
using Quorvane.Gameplay;
using Quorvane.Player;

namespace Quorvane.Events.SkyDrop;

public sealed class SkyDropEventData : GameEventData
{
    /// <summary>The points that the pre-level icon last showed.</summary>
    public int LastShownScore;

    public override GameEventConfigData ConfigData => PlayerData.Instance.CacheData.GameEventConfigData.SkyDrop;
}

public sealed class SkyDropConfigData()
    : GameEventConfigData(
        activationLevel: 23,
        maxOfflineProgress: -1,
        addUserIdToUserNameInLeaderboard: -1,
        addTeamIdToTeamNameInLeaderboard: -1,
        checkPlayerExistInLeaderboard: true,
        states: [new(GameEventState.SHOW_INTRO, count: 1), new(GameEventState.SCORABLE)],
        isLastRewardForParticipation: true,
        isScoreMultiplied: true
    )
{
    /// <summary>Selects the variant with its own threshold and screens.</summary>
    public bool IsSuper;
    /// <summary>
    /// The same four power-ups, in the same order, as the pictures in SkyDropLook.MixedPowerUps;
    /// change the two together.
    /// </summary>
    public int[] SuperPowerUpPresets = [ItemIds.RocketH, ItemIds.Bomb, ItemIds.Disco, ItemIds.LuckySnitch];
    public int[] DefaultPowerUpPresets =
    [
        ItemIds.Snitch,
        ItemIds.Snitch,
        ItemIds.LuckySnitch,
        ItemIds.Snitch,
        ItemIds.Snitch,
    ];

    /// <summary>The wins needed in the super variant.</summary>
    public int ScoreThreshold = 3;

    /// <summary>
    /// Hands out the stored array itself, so a caller that alters it alters the settings.
    /// </summary>
    public int[] PowerUpPresets => IsSuper ? SuperPowerUpPresets : DefaultPowerUpPresets;
}
