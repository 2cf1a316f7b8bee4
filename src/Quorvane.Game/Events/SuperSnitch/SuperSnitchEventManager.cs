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
    : WinStreakEvent<SuperSnitchEventData, SuperSnitchConfigData>("SuperSnitch", GameEventType.SUPER_SNITCH)
{
    private bool prevPreLevelIconThresholdPassed;

    /// <summary>From this level on, the event's icon is on the pre-level window instead of the home screen.</summary>
    public static int PreLevelIconThreshold => Player.CacheData.EventIconThresholds.SuperSnitchPreLevelIcon;

    public override string LOG_NAME => "super-snitch";
    public override bool IsScorable => StateIsBetween(WAIT_WIN_FOR_JOIN, SCORABLE);
    public override bool IsVisible => StateIsBetween(WAIT_WIN_FOR_JOIN, WAIT_FOR_CLAIM);
    public override bool IsEventIconVisible => IsVisible && !IsPastIconThreshold;

    public override int ScoreThreshold => ConfigData.SuperSnitchScoreThreshold;

    protected override int StreakScore
    {
        get => EventData.SuperSnitchScore;
        set => EventData.SuperSnitchScore = value;
    }

    protected override string ScoreParameter => "super_snitch_score";
    protected override string LoseMessageKey => "popup.event_loss.label.super_snitch.full.code";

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
    public bool CheckHasSuperSnitch() => HoldsStreakReward();

    /// <summary>Whether the level that starts now makes super snitches.</summary>
    public bool CheckSuperSnitch() => IsScorable && CheckHasSuperSnitch();

    public override bool ShouldShowPreLevelIcon() => IsVisible && IsPastIconThreshold;

    protected override void OnWinCounted()
    {
        if (Score == ScoreThreshold && Player.ServerData.IsSuperSnitchPopUpShownForScoreThreshold)
            EventData.ShowActivationPopUp = true;
    }

    /// <summary>A lowered threshold can grant the upgrade; a raised one never takes a held upgrade away.</summary>
    protected override void OnRemoteConfigUpdated()
    {
        var threshold = ScoreThreshold;
        if (Score < EventData.LastScoreThreshold)
        {
            if (Score >= threshold)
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
