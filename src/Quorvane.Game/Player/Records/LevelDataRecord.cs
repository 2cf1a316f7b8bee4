using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.StreakShield;
using Quorvane.Monetization;
using Quorvane.Platform;
using Quorvane.Runtime;

namespace Quorvane.Player;

/// <summary>The level attempt in progress. It is saved, so that a resumed match keeps its counters.</summary>
public sealed class LevelDataRecord
{
    private const int PowerUpKindCount = 5;

    public PGBSelectionSource[] PreBoosters = new PGBSelectionSource[PlayerData.PreBoosterCount];
    public RewardSource[] PreBoostersRewardSources = new RewardSource[PlayerData.PreBoosterCount];

    /// <summary>How many of each pre-level booster the continues of this level granted.</summary>
    public byte[] PreBoostersPlayOn = new byte[PlayerData.PreBoosterCount];
    public byte[] InGameBoosterUsages = new byte[PlayerData.InGameBoosterCount];

    /// <summary>A match resumed from its record counts these again as it replays (see <see cref="SoftReset"/>).</summary>
    [Incidental]
    public byte[] MergeGeneratedPowerUpCounts = new byte[PowerUpKindCount];

    /// <summary>Coins spent on continues, which a restart refunds.</summary>
    public int SpentCoins;

    /// <summary>The coins that the multiplier took when the attempt began, which a win pays back.</summary>
    public int SuperTokenStake;
    public int RetryCount;

    /// <inheritdoc cref="MergeGeneratedPowerUpCounts"/>
    [Incidental]
    public int MoveSpent;
    public int AutoShuffleCount;

    /// <summary>Engine seconds.</summary>
    public float LevelStartTimestamp;
    public bool IsQuit;
    public bool IsSkyDropActive;
    public bool IsVudazeDadarMultiplierActive;
    public bool IsVuviZoraMultiplierActive;
    public bool IsZozoviRezaduMultiplierActive;
    public bool IsPinataSingleMultiplierActive;
    public bool IsVizivozIzeMultiplierActive;
    public bool IsGrandHeistActive;
    public bool IsStreakShieldActive;
    public string MoveOverrideInfo = "empty";
    public bool IsMarketingMoveOverride;

    /// <summary>Clears what the board counts as it plays. Run whenever a board starts, also a resumed one.</summary>
    public void SoftReset()
    {
        RestartAttempt();
        Array.Clear(MergeGeneratedPowerUpCounts);
    }

    /// <summary>Prepares a fresh attempt, and notes the bonuses it began with: they count even if they run out mid-level.</summary>
    public void HardReset()
    {
        RestartAttempt();
        SpentCoins = 0;
        SuperTokenStake = 0;
        AutoShuffleCount = 0;
        Array.Clear(PreBoosters);
        NoteEventBonuses();
        NoteBoosterSources();
    }

    private void RestartAttempt()
    {
        MoveSpent = 0;
        IsQuit = false;
        LevelStartTimestamp = Time.Now;
        Array.Clear(InGameBoosterUsages);
        Array.Clear(PreBoostersPlayOn);
    }

    private void NoteEventBonuses()
    {
        var events = Modules.GameEventModule;
        IsVudazeDadarMultiplierActive = HasMultiplier(GameEventType.SNITCH_CHASE);
        IsVuviZoraMultiplierActive = HasMultiplier(GameEventType.BOMB_HILL);
        IsVizivozIzeMultiplierActive = HasMultiplier(GameEventType.THUNDER_FUN);
        IsZozoviRezaduMultiplierActive = HasMultiplier(GameEventType.ROCKET_RESCUE);
        IsGrandHeistActive =
            !SuperTokenManager.IsActive() && events?.GetGameEvent(GameEventType.GRAND_HEIST) is { IsScorable: true };
        IsStreakShieldActive = events?.GetGameEvent<StreakShieldEventManager>() is { IsShieldActive: true };

        bool HasMultiplier(GameEventType cup) => events?.GetGameEvent(cup)?.HasMultiplier() ?? false;
    }

    private void NoteBoosterSources()
    {
        for (int i = 0; i < PlayerData.PreBoosterCount; i++)
        {
            var bonus = PlayerData.Instance.PreBoosters[i].PGBTimeBonusSourceData;
            PreBoostersRewardSources[i] = bonus.HasSource() ? bonus.source : RewardSource.DEFAULT;
        }
    }
}
