using System.Globalization;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Player;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.SuperThunder;

/// <summary>Counts won levels. From the threshold on, every level's disco balls are super, until a level is lost.</summary>
[GameEvent(GameEventType.SUPER_THUNDER)]
public sealed class SuperThunderEventManager()
    : GameEvent<SuperThunderEventData, SuperThunderConfigData>("SuperThunder", GameEventType.SUPER_THUNDER),
        IShieldedStreak,
        IEventLevelAnalytics
{
    public const string SkeletonDataName = "Super_Thunder_SkeletonData";

    private const string ScoreParameter = "super_thunder_score";
    private const string LoseMessageKey = "popup.event_loss.label.super_thunder.full.code";

    private Template? _superSkeletonData;

    public override string LOG_NAME => "super-thunder";
    public override int LoseBannerPriority => 10;
    public override bool IsScorable => State == SCORABLE;
    public override bool IsVisible => StateIsBetween(WAIT_WIN_FOR_JOIN, WAIT_FOR_CLAIM);

    public int Score => EventData.SuperThunderScore;
    public int ScoreThreshold => ConfigData.SuperThunderScoreThreshold;
    public int ClampedScore => Math.Min(Score, ScoreThreshold);

    /// <summary>The thunder figure that the super disco's views take their look from, loaded on first use.</summary>
    public Template? SuperSkeletonData => _superSkeletonData ??= FindTemplate(SkeletonDataName);

    protected override List<int> itemDependencies => [ItemIds.SuperSnitch, VisualIds.SuperSnitch];

    private static PlayerData Player => PlayerData.Instance;
    private bool IsHeld => Score >= ScoreThreshold && Player.Level >= ConfigData.Activation_Level;

    /// <summary>Whether the level that starts now plays super discos.</summary>
    public bool CheckSuperThunder() => IsScorable && IsHeld;

    public bool HoldsStreakReward() => IsHeld;

    public string? LevelParameter(string parameterName) =>
        parameterName == ScoreParameter ? Score.ToString(CultureInfo.InvariantCulture) : null;

    public override int GetLevelWinScore(bool cached) => 0;

    public override void OnStreaksCleared() =>
        EventData.SuperThunderScore = ShieldedStreak.AfterClearing(Score, ScoreThreshold);

    public override bool ShouldShowLoseBubble() => IsHeld;

    public override bool ShouldShowLoseBanner() => IsHeld;

    public override bool ShouldShowPreLevelIcon() => IsVisible && Player.Level >= ConfigData.Activation_Level;

    public override string GetLoseMessage() => Localization.Translate(LoseMessageKey);

    protected override void OnLevelWin(int level)
    {
        EventData.SuperThunderScore++;
        if (Score == ScoreThreshold)
            EventData.IsActivationPopUpShown = false;
    }

    protected override void OnLevelLost(int level)
    {
        if (!ShieldedStreak.IsLossForgiven)
            OnStreaksCleared();
    }
}
