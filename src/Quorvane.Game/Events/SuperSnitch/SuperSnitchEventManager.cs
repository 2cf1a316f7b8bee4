using System.Globalization;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Messaging;
using Quorvane.Player;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.SuperSnitch;

/// <summary>
/// Counts won levels. From the threshold on, every level makes super snitches in place of snitches, until a level is
/// lost without the streak shield.
/// </summary>
[GameEvent(GameEventType.SUPER_SNITCH)]
public sealed class SuperSnitchEventManager()
    : GameEvent<SuperSnitchEventData, SuperSnitchConfigData>("SuperSnitch", GameEventType.SUPER_SNITCH),
        IShieldedStreak,
        IEventLevelAnalytics
{
    private const string ScoreParameter = "super_snitch_score";
    private const string LoseMessageKey = "popup.event_loss.label.super_snitch.full.code";

    private bool prevPreLevelIconThresholdPassed;

    /// <summary>From this level on, the event's icon is on the pre-level window instead of the home screen.</summary>
    public static int PreLevelIconThreshold => Player.CacheData.EventIconThresholds.SuperSnitchPreLevelIcon;

    public override string LOG_NAME => "super-snitch";
    public override int LoseBannerPriority => 10;
    public override bool IsScorable => StateIsBetween(WAIT_WIN_FOR_JOIN, SCORABLE);
    public override bool IsVisible => StateIsBetween(WAIT_WIN_FOR_JOIN, WAIT_FOR_CLAIM);
    public override bool IsEventIconVisible => IsVisible && !IsPastIconThreshold;

    public int Score => EventData.SuperSnitchScore;
    public int ScoreThreshold => ConfigData.SuperSnitchScoreThreshold;

    /// <summary>The count as the views show it: never more than the threshold.</summary>
    public int ClampedScore => Math.Min(Score, ScoreThreshold);

    protected override List<int> itemDependencies => [ItemIds.SuperSnitch, VisualIds.SuperSnitch];

    private static PlayerData Player => PlayerData.Instance;
    private static bool IsPastIconThreshold => Player.Level >= PreLevelIconThreshold;

    public override Task Start()
    {
        prevPreLevelIconThresholdPassed = IsPastIconThreshold;
        EventHub.Unsubscribe<EventTypes.LEVEL_CHANGED>(OnPlayerLevelChanged);
        EventHub.Subscribe<EventTypes.LEVEL_CHANGED>(OnPlayerLevelChanged);
        return base.Start();
    }

    public override void Shutdown()
    {
        EventHub.Unsubscribe<EventTypes.LEVEL_CHANGED>(OnPlayerLevelChanged);
        base.Shutdown();
    }

    /// <summary>Whether the player holds the upgrade, whatever the event's state.</summary>
    public bool CheckHasSuperSnitch() => Score >= ScoreThreshold && Player.Level >= ConfigData.Activation_Level;

    /// <summary>Whether the level that starts now makes super snitches.</summary>
    public bool CheckSuperSnitch() => IsScorable && CheckHasSuperSnitch();

    public bool HoldsStreakReward() => CheckHasSuperSnitch();

    public string? LevelParameter(string parameterName) =>
        parameterName == ScoreParameter ? Score.ToString(CultureInfo.InvariantCulture) : null;

    public override int GetLevelWinScore(bool cached) => 0;

    public override void OnStreaksCleared() =>
        EventData.SuperSnitchScore = ShieldedStreak.AfterClearing(Score, ScoreThreshold);

    public override bool ShouldShowLoseBubble() => CheckHasSuperSnitch();

    public override bool ShouldShowLoseBanner() => CheckHasSuperSnitch();

    public override bool ShouldShowPreLevelIcon() => IsVisible && IsPastIconThreshold;

    public override string GetLoseMessage() => Localization.Translate(LoseMessageKey);

    protected override void OnLevelWin(int level)
    {
        EventData.SuperSnitchScore++;
        if (Score == ScoreThreshold && Player.ServerData.IsSuperSnitchPopUpShownForScoreThreshold)
            EventData.ShowActivationPopUp = true;
    }

    protected override void OnLevelLost(int level)
    {
        if (!ShieldedStreak.IsLossForgiven)
            OnStreaksCleared();
    }

    /// <summary>A lowered threshold can grant the upgrade; a raised one never takes a held upgrade away.</summary>
    protected override void OnRemoteConfigUpdated()
    {
        var threshold = ScoreThreshold;
        if (Score < EventData.LastScoreThreshold)
        {
            // The first time, the earned look of the main screen announces it; the activation would repeat it.
            if (Score >= threshold && Player.ServerData.IsSuperSnitchPopUpShownForScoreThreshold)
                EventData.ShowActivationPopUp = true;
        }
        else
        {
            EventData.SuperSnitchScore = Math.Max(Score, threshold);
        }
        EventData.LastScoreThreshold = threshold;
    }

    private void OnPlayerLevelChanged(EventTypes.LEVEL_CHANGED change)
    {
        if (prevPreLevelIconThresholdPassed == IsPastIconThreshold)
            return;
        prevPreLevelIconThresholdPassed = IsPastIconThreshold;
        EventHub.Publish(new EventTypes.GAME_EVENT_IS_VISIBLE_UPDATED(this));
    }
}
