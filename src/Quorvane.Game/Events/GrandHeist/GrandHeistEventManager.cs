using Quorvane.Flow;
using Quorvane.Messaging;
using Quorvane.Monetization;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.UI;
using Quorvane.Utilities;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.GrandHeist;

/// <summary>
/// Heist levels pay ten times, not five, while the player's heist time runs. Time earned away from a heist level is
/// parked, and starts when the level before the next heist level is won, so that the heist level itself is played
/// with the clock running. The heist keeps no score; it keeps its window, its state and the timer the screens show.
/// </summary>
[GameEvent(GameEventType.GRAND_HEIST)]
public sealed class GrandHeistEventManager()
    : GameEvent<GrandHeistEventData, GrandHeistConfigData>("GrandHeist", GameEventType.GRAND_HEIST)
{
    /// <summary>How many levels ahead of its unlock the heist's views are fetched.</summary>
    public const int LEVEL_WINDOW = 50;
    public const int MULTIPLIER = Main.GrandHeistMultiplier;

    /// <summary>How far ahead the end of parked time lies, so that it cannot run out.</summary>
    private const int ParkedYears = 100;

    private bool subscribedToEvents;
    private GameEventSchedule cachedSchedule;

    public override string LOG_NAME => "grand-heist";
    public override bool IsVisible => StateIsBetween(WAIT_WIN_FOR_JOIN, WAIT_FOR_CLAIM);

    /// <summary>The heist sits on the play button, not among the icons.</summary>
    public override bool IsEventIconVisible => false;

    public override bool IsVisibleForDownloadManager =>
        base.IsVisibleForDownloadManager || ConfigData.Activation_Level - PlayerData.Instance.Level < LEVEL_WINDOW;

    public override bool IsScorable => StateIsBetween(WAIT_WIN_FOR_JOIN, SCORABLE);

    /// <summary>Whether the player holds time that has not started running.</summary>
    public static bool IsTimeParked => Save.GrandHeistTimeLeftInSecs != 0;

    /// <summary>The time that the heist's screens show: the parked time, frozen, or what is left of the running one.</summary>
    public TimeSpan TimeLeft =>
        IsTimeParked ? TimeSpan.FromSeconds(Save.GrandHeistTimeLeftInSecs) : MaxZero(EventSchedule.RemainingTime);

    public override GameEventSchedule EventSchedule
    {
        get
        {
            MoveFutureStartToNow();
            return cachedSchedule != default ? cachedSchedule : cachedSchedule = FreshSchedule();
        }
        set => cachedSchedule = value;
    }

    private static PlayerData.ServerDataRecord Save => PlayerData.Instance.ServerData;

    public override Task Start()
    {
        if (!subscribedToEvents)
        {
            subscribedToEvents = true;
            EventHub.Subscribe<EventTypes.SUPER_TOKEN_VISIBLE_UPDATED>(OnSuperTokenVisibleUpdated);
        }
        return base.Start();
    }

    public override void Shutdown()
    {
        EventHub.Unsubscribe<EventTypes.SUPER_TOKEN_VISIBLE_UPDATED>(OnSuperTokenVisibleUpdated);
        subscribedToEvents = false;
        base.Shutdown();
    }

    public override int GetLevelWinScore(bool cached) => 0;

    public override bool IsCustomActivationConditionsMet()
    {
        MoveFutureStartToNow();
        return Util.GetUtcTimeSeconds() < Save.GrandHeistEndDateUTCSecs;
    }

    /// <summary>
    /// The level that a parked heist starts on: the next multiple of five after the active level, named as a round
    /// for a master.
    /// </summary>
    public static string GetUnlockLevelText()
    {
        var level = PlayerData.Instance.ActiveLevel;
        var unlock = level + 5 - level % 5;
        return PlayerData.Instance.IsMaster ? Main.GetMasterLevelString(unlock) : Main.GetDefaultLevelString(unlock);
    }

    /// <summary>Once the super token is on, the heist is retired with whatever time and tickets the player held.</summary>
    public void OnSuperTokenVisibleUpdated(EventTypes.SUPER_TOKEN_VISIBLE_UPDATED _)
    {
        if (SuperTokenManager.IsActive())
            TryMigrate();
    }

    public void TryMigrate()
    {
        while (EventData.MigrationVersion < GrandHeistEventData.LATEST_VERSION)
        {
            Migrate(EventData.MigrationVersion);
            EventData.MigrationVersion++;
        }
    }

    protected override void Activated()
    {
        base.Activated();
        EventSchedule = new GameEventSchedule(Device.Clock.UtcNow, EndDate);
    }

    protected override void Deactivated()
    {
        base.Deactivated();
        HomeHUD.Instance?.OnGrandHeistFinished();
    }

    /// <summary>
    /// Activation stops on the intro, which nothing of the heist leaves but earning a ticket; a player who reaches the
    /// unlock with time already earned would stay there, shown the heist's look while heist levels paid five times. It
    /// steps on to the join, as earning does.
    /// </summary>
    protected override void OnAfterStateProgress(GameEventState oldState)
    {
        base.OnAfterStateProgress(oldState);
        if (State == SHOW_INTRO)
            ProgressState(SHOW_INTRO);
        else if (State == SCORABLE && oldState != SCORABLE)
            SuperTokenManager.SetMultiplierIndexToMax();
    }

    /// <summary>Parked time starts once the next level is a heist level.</summary>
    protected override void OnLevelWin(int level)
    {
        base.OnLevelWin(level);
        if (!IsTimeParked || !Main.IsHeistLevel(PlayerData.Instance.ActiveLevel + 1, PlayerData.Instance.IsMaster))
            return;

        var now = Device.Clock.UtcNow;
        Save.GrandHeistStartDateUTCSecs = now.ToUnixTimeSeconds();
        Save.GrandHeistEndDateUTCSecs = Save.GrandHeistStartDateUTCSecs + Save.GrandHeistTimeLeftInSecs;
        Save.GrandHeistTimeLeftInSecs = 0;
        EventSchedule = new GameEventSchedule(now, EndDate);
    }

    /// <summary>
    /// Has running time that began in the future, as once the clock was set back, begin now, as long as it was: left
    /// there, it would run for as long again as the clock went back. Parked time does not run.
    /// </summary>
    private void MoveFutureStartToNow()
    {
        if (
            IsTimeParked
            || !Util.MoveFutureWindowToNow(ref Save.GrandHeistStartDateUTCSecs, ref Save.GrandHeistEndDateUTCSecs)
        )
            return;
        if (cachedSchedule == default)
            return;
        var now = Device.Clock.UtcNow;
        var start = cachedSchedule.StartDate < now ? cachedSchedule.StartDate : now;
        cachedSchedule = new GameEventSchedule(start, EndDate);
    }

    private static DateTime EndDate => Util.GetDateTimeFromUtcTimeSeconds(Save.GrandHeistEndDateUTCSecs);

    private static TimeSpan MaxZero(TimeSpan span) => span < TimeSpan.Zero ? TimeSpan.Zero : span;

    private static GameEventSchedule FreshSchedule()
    {
        var now = Device.Clock.UtcNow;
        return new GameEventSchedule(now, IsTimeParked ? now.AddYears(ParkedYears) : EndDate);
    }

    private void Migrate(int fromVersion)
    {
        if (fromVersion != 0)
            return;
        Save.GrandHeistEndDateUTCSecs = 0;
        Save.GrandHeistTimeLeftInSecs = 0;
        RemoveQueuedTickets();
        // Cleared time alone would leave the state and the window standing, and heist levels would still pay ten times
        // whenever the token is off.
        cachedSchedule = new GameEventSchedule(Device.Clock.UtcNow, Device.Clock.UtcNow);
        SetToEndingFlow();
    }

    /// <summary>From the last entry to the first: an entry of tickets alone goes whole, others lose their tickets.</summary>
    private static void RemoveQueuedTickets()
    {
        var entries = PlayerData.Instance.RewardQueue.RewardEntries;
        for (var index = entries.Count - 1; index >= 0; index--)
        {
            var rewards = entries[index].Rewards;
            if (rewards.Count > 0 && rewards.TrueForAll(IsTicket))
                entries.RemoveAt(index);
            else
                rewards.RemoveAll(IsTicket);
        }
    }

    private static bool IsTicket(RewardData reward) => reward.Reward == RewardData.GRAND_HEIST_TICKET;
}
