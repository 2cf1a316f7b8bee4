using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Messaging;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.StreakShield;

/// <summary>
/// For a player who holds both the sky drop and the super snitch: enough wins in a row raise a shield, and a level lost
/// with it up costs only the shield, not those streaks.
/// </summary>
[GameEvent(GameEventType.STREAK_SHIELD)]
public sealed class StreakShieldEventManager()
    : GameEvent<StreakShieldEventData, StreakShieldConfigData>("StreakShield", GameEventType.STREAK_SHIELD)
{
    public const string Container = "COMMON_EVENTS_STREAK_SHIELD";

    private const string LoseMessageKey = "popup.event_loss.label.streak_shield.partial.code";
    private const string StyledNameGradient = "Peace Sans Color Gradient StreakShield";

    // The name brings its own leading space, as the sky drop's and the power cards' do: the texts set it straight after
    // the word before it.
    private const string StyledName =
        "<font=\"COMMON_RESOURCES-Peace_Sans SDF\" material=\"COMMON_RESOURCES-Peace_Sans SDF Material Outline Purple\"> "
        + "<gradient=\"Peace Sans Color Gradient StreakShield\">STREAK SHIELD</gradient></font>";

    /// <summary>The events whose rewards the shield needs and protects.</summary>
    private static readonly GameEventType[] DependentEvents = [GameEventType.SUPER_SNITCH, GameEventType.SKY_DROP];

    public override string LOG_NAME => "streak-shield";
    public override string AssetBundleName => Container;
    public override bool IsVisible => StateIsBetween(WAIT_WIN_FOR_JOIN, WAIT_FOR_CLAIM);

    public int CurrentStreak => EventData.CurrentStreak;
    public int PreviousStreak => EventData.PreviousStreak;
    public int SCORE_THRESHOLD => ConfigData.ShouldReachProgressToWin;

    public bool IsActive => IsAllDependentEventsActive() && CheckIsActive(checkIsScorable: true);
    public bool IsShieldActive => IsActive && CurrentStreak >= SCORE_THRESHOLD;

    /// <summary>Whether the last level has moved the streak that earns the shield.</summary>
    public bool HasStreakChanged => PreviousStreak != CurrentStreak;

    private static PlayerData Player => PlayerData.Instance;

    public override Task Start()
    {
        EventHub.Unsubscribe<EventTypes.GAME_EVENT_IS_VISIBLE_UPDATED>(OnVisibilityUpdated);
        EventHub.Subscribe<EventTypes.GAME_EVENT_IS_VISIBLE_UPDATED>(OnVisibilityUpdated);
        return base.Start();
    }

    public override void Shutdown()
    {
        EventHub.Unsubscribe<EventTypes.GAME_EVENT_IS_VISIBLE_UPDATED>(OnVisibilityUpdated);
        base.Shutdown();
    }

    public bool IsAllDependentEventsActive() =>
        Array.TrueForAll(DependentEvents, type => Dependent(type)?.IsScorable == true);

    /// <summary>Whether the player holds every reward the shield protects, and, if asked, the shield is scoring.</summary>
    public bool CheckIsActive(bool checkIsScorable)
    {
        if (checkIsScorable && !IsScorable)
            return false;
        return Array.TrueForAll(
            DependentEvents,
            type => (Dependent(type) as IShieldedStreak)?.HoldsStreakReward() == true
        );
    }

    public override int GetLevelWinScore(bool cached) => 0;

    public override void OnStreaksCleared() => EventData.CurrentStreak = 0;

    public override string GetLoseMessage()
    {
        TextLibrary.Gradients[StyledNameGradient] = new TextGradient(Color.White, Palette.Blue.Top);
        return Localization.Translate(LoseMessageKey).Replace("{STREAK_SHIELD}", StyledName);
    }

    public override bool IsCustomActivationConditionsMet() => IsAllDependentEventsActive() && CheckIsActive(false);

    public override bool IsCustomActivationConditionsMetForEnd() => !CheckIsActive(false);

    protected override void OnBeforeLevelBegin()
    {
        if (IsActive)
            EventData.PreviousStreak = CurrentStreak;
    }

    /// <summary>Judged after the other events have counted the win, since it needs their rewards held.</summary>
    protected override void OnAfterLevelWin(int level)
    {
        if (!IsActive)
        {
            EventData.PreviousStreak = CurrentStreak;
            return;
        }
        EventData.CurrentStreak = PreviousStreak + 1;
        if (CurrentStreak == SCORE_THRESHOLD)
            EventData.ShowActivationPopUp = true;
    }

    protected override void OnAfterLevelLost(int level) => EventData.CurrentStreak = 0;

    private static GameEvent? Dependent(GameEventType type) => Modules.GameEventModule?.GetGameEvent(type);

    private void OnVisibilityUpdated(EventTypes.GAME_EVENT_IS_VISIBLE_UPDATED update)
    {
        if (!update.GameEvent.IsVisible || Array.IndexOf(DependentEvents, update.GameEvent.EventTypeEnum) < 0)
            return;
        if (HomeHUD.Instance is not { } hud)
            return;
        hud.StreakShieldFrame.Initialize();
        hud.EventIconManager.SetIconsStreakShield(IsShieldActive, instant: false);
    }
}
