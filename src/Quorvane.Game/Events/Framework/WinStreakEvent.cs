using System.Globalization;
using Quorvane.Flow;
using Quorvane.Player;

namespace Quorvane.Events;

/// <summary>
/// An event that counts won levels in a row in a field of its own record, and holds its upgrade from a threshold of
/// wins until a level is lost without the streak shield. A loss below the threshold keeps the wins on the way.
/// </summary>
public abstract class WinStreakEvent<TData, TConfig>(string name, GameEventType type)
    : GameEvent<TData, TConfig>(name, type),
        IShieldedStreak,
        IEventLevelAnalytics
    where TData : GameEventData
    where TConfig : GameEventConfigData
{
    /// <summary>The wins counted so far; not capped.</summary>
    public int Score => StreakScore;

    public abstract int ScoreThreshold { get; }

    /// <summary>The count as the views show it: never more than the threshold.</summary>
    public int ClampedScore => Math.Min(Score, ScoreThreshold);

    public override int LoseBannerPriority => 10;

    /// <summary>The event's own record field that holds the count.</summary>
    protected abstract int StreakScore { get; set; }

    /// <summary>The level parameter under which analytics reads the count.</summary>
    protected abstract string ScoreParameter { get; }

    protected abstract string LoseMessageKey { get; }

    /// <summary>Whether the player holds the upgrade, whatever the event's state.</summary>
    public bool HoldsStreakReward() =>
        Score >= ScoreThreshold && PlayerData.Instance.Level >= ConfigData.Activation_Level;

    public string? LevelParameter(string parameterName) =>
        parameterName == ScoreParameter ? Score.ToString(CultureInfo.InvariantCulture) : null;

    public override int GetLevelWinScore(bool cached) => 0;

    public override void OnStreaksCleared() => StreakScore = ShieldedStreak.AfterClearing(Score, ScoreThreshold);

    public override bool ShouldShowLoseBubble() => HoldsStreakReward();

    public override bool ShouldShowLoseBanner() => HoldsStreakReward();

    public override string GetLoseMessage() => Localization.Translate(LoseMessageKey);

    protected sealed override void OnLevelWin(int level)
    {
        StreakScore++;
        OnWinCounted();
    }

    /// <summary>Runs after a won level has been counted.</summary>
    protected virtual void OnWinCounted() { }

    protected override void OnLevelLost(int level)
    {
        if (!ShieldedStreak.IsLossForgiven)
            OnStreaksCleared();
    }
}
