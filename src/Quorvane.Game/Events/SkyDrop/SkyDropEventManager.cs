using System.Globalization;
using Quorvane.Flow;
using Quorvane.Messaging;
using Quorvane.Player;
using Quorvane.UI;

namespace Quorvane.Events.SkyDrop;

/// <summary>After enough wins, every level starts with power-ups falling onto the board, until one is lost.</summary>
[GameEvent(GameEventType.SKY_DROP)]
public sealed class SkyDropEventManager()
    : GameEvent<SkyDropEventData, SkyDropConfigData>("SkyDrop", GameEventType.SKY_DROP),
        IEventLevelAnalytics,
        IShieldedStreak
{
    public const int DefaultScoreThreshold = 5;

    private const string ScoreParameter = "sky_drop_score";

    private const string StyledName =
        "<font=\"COMMON_RESOURCES-Peace_Sans SDF\" material=\"COMMON_RESOURCES-Peace_Sans SDF Material Outline Purple\"> "
        + "<gradient=\"Peace Sans Color Gradient SKY\">SKY"
        + "<font=\"COMMON_RESOURCES-Peace_Sans SDF\" material=\"COMMON_RESOURCES-Peace_Sans SDF Material Outline Black\"> "
        + "<gradient=\"Peace Sans Color Gradient DROP\">DROP</gradient></font></gradient></font>";

    private bool prevPreLevelIconThresholdPassed;

    /// <summary>From this level on, the event's icon is on the pre-level window instead of the home screen.</summary>
    public static int PreLevelIconThreshold => Player.CacheData.EventIconThresholds.SkyDropPreLevelIcon;

    public override string LOG_NAME => "sky-drop";
    public override bool IsEventIconVisible => IsVisible && !IsPastIconThreshold;

    public int LocalProgress => EventData.LocalProgress;
    public int ScoreThreshold => ConfigData.IsSuper ? ConfigData.ScoreThreshold : DefaultScoreThreshold;

    /// <summary>The points as the screens show them: never more than are needed.</summary>
    public int ShownProgress => Math.Min(LocalProgress, ScoreThreshold);
    public bool IsCharged => LocalProgress >= ScoreThreshold;

    private static PlayerData Player => PlayerData.Instance;
    private static bool IsPastIconThreshold => Player.Level >= PreLevelIconThreshold;

    public string? LevelParameter(string parameterName) =>
        parameterName == ScoreParameter ? LocalProgress.ToString(CultureInfo.InvariantCulture) : null;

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

    /// <summary>Whether the level that starts now gets a drop.</summary>
    /// <param name="score">The points if it does, and otherwise 0.</param>
    public bool CheckSkyDrop(out int score)
    {
        score = IsScorable && CheckHasSkyDrop() ? LocalProgress : 0;
        return score > 0;
    }

    /// <summary>Whether a drop is earned, whatever the event's state.</summary>
    public bool CheckHasSkyDrop() => Player.Level >= ConfigData.ActivationLevel && IsCharged && LocalProgress > 0;

    public bool HoldsStreakReward() => CheckHasSkyDrop();

    public override int GetLevelWinScore(bool cached) => 0;

    /// <summary>Only a drop that was earned can be lost; the wins on the way to one are safe.</summary>
    public override void OnStreaksCleared()
    {
        if (IsCharged)
            EventData.LocalProgress = 0;
    }

    public override bool ShouldShowPreLevelIcon() => IsVisible && IsPastIconThreshold;

    public override bool ShouldShowLoseBubble() => IsCharged;

    public override string GetLoseMessage() =>
        Localization.Translate("popup.event_loss.label.sky_drop.partial.code").Replace("{SKY_DROP}", StyledName);

    public override PopUp? ShowScreen(string name, bool openOnTop = false, int customData = -1) =>
        base.ShowScreen(
            ConfigData.IsSuper && name is "" or "Info" or "GamePlay" ? $"{name}Consecutive" : name,
            openOnTop,
            customData
        );

    protected override void OnLevelWin(int level) => EventData.LocalProgress++;

    protected override void OnLevelLost(int level)
    {
        if (!ShieldedStreak.IsLossForgiven)
            OnStreaksCleared();
    }

    private void OnPlayerLevelChanged(EventTypes.LEVEL_CHANGED change)
    {
        if (prevPreLevelIconThresholdPassed == IsPastIconThreshold)
            return;
        prevPreLevelIconThresholdPassed = IsPastIconThreshold;
        EventHub.Publish(new EventTypes.GAME_EVENT_IS_VISIBLE_UPDATED(this));
    }
}
