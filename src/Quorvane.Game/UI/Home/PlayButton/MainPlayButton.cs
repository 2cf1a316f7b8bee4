/*
 * Keeps the button's text, look and dressings in step with the player's level, the heist type and
 * the events, and decides which screen a press opens. Enabling, level changes and the relevant
 * event messages lead to UpdateButtonState, which writes the label, poses the look if it changed
 * and hands the heist type and the cause to UpdateDressings. Build has to fill the label, the
 * clips and the dressing holders before these steps can run. Cleared streaks bypass that path and
 * touch only the pinata's progress.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.Pinata;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Messaging;
using Quorvane.Player;
using Quorvane.Runtime;

namespace Quorvane.UI;

/// <summary>The big button that names the next level and starts it, with the dressings that events hang on it.</summary>
public sealed partial class MainPlayButton : Component
{
    public const int NoEvent = -1;

    private GameButton button = null!;
    private ClipPlayer anim = null!;
    private string bounceAnimation = "";
    private string pinataAnimationClip = "";
    private PlayButtonState currentState;

    /// <summary>
    /// ToneOf indexes Looks by these values and Pose finds a clip by these names, so the order must
    /// match Looks and each member needs an entry there.
    /// </summary>
    public enum PlayButtonState : byte
    {
        DEFAULT,
        MASTER,
        HEIST,
        BIG_HEIST,
        GRAND_HEIST,
    }

    /// <summary>
    /// With 500 levels in the default collection, level 500 can still be played and level 501 is
    /// out of levels.
    /// </summary>
    private static bool IsOutOfLevels =>
        PlayerData.Instance.Level > LevelConfig.Instance.LevelCollectionCounts[LevelManager.DefaultCollectionIndex];

    /// <param name="eventType">The event whose change calls for the update.</param>
    public void UpdateButtonState(int eventType = NoEvent)
    {
        var player = PlayerData.Instance;
        button.Label.Text = player.IsMaster
            ? Main.GetMasterLevelString(player.MasterLevel)
            : Main.GetDefaultLevelString(player.Level);

        var heistType = Main.GetHeistType();
        // A heist type outranks the master look: a master on a HEIST level gets the HEIST look,
        // and MASTER shows only when none of the three heist types matches.
        var state = heistType switch
        {
            HeistType.GRAND_HEIST => PlayButtonState.GRAND_HEIST,
            HeistType.BIG_HEIST => PlayButtonState.BIG_HEIST,
            HeistType.HEIST => PlayButtonState.HEIST,
            _ => player.IsMaster ? PlayButtonState.MASTER : PlayButtonState.DEFAULT,
        };
        if (state != currentState)
            Pose(state);
        UpdateDressings(heistType, (GameEventType)eventType);
    }

    public void OnPressed()
    {
        if (!PlayerData.Instance.IsMaster && Main.ShouldUpdateForNewLevels())
        {
            HomeScreens.Open(HomeScreens.UpdateGame);
        }
        else if (!PlayerData.Instance.IsMaster && IsOutOfLevels)
        {
            OfferMastersArena();
        }
        else
        {
            // Resets the selection sources before the pre-level screen opens, so that none set
            // earlier carries over into it.
            Array.Fill(Main.Instance.PGBSelectionSources, PGBSelectionSource.UNSELECTED);
            HomeScreens.Open(HomeScreens.PreLevel);
        }
    }

    public void PlayBounceAnimation() => anim.Restart(bounceAnimation);

    protected override void OnCreated()
    {
        // Held from creation to destruction, not just while enabled, so OnDestroyed has to drop
        // the same four.
        EventHub.Subscribe<EventTypes.LEVEL_CHANGED>(OnLevelChanged);
        EventHub.Subscribe<EventTypes.GAME_EVENT_IS_VISIBLE_UPDATED>(OnEventVisibilityChanged);
        EventHub.Subscribe<EventTypes.GAME_EVENT_STATE_UPDATED>(OnEventStateChanged);
        EventHub.Subscribe<EventTypes.ON_STREAKS_CLEARED>(OnStreaksCleared);
    }

    protected override void OnEnabled()
    {
        // currentState starts as DEFAULT, so UpdateButtonState alone would see no change on a
        // default level and never sample that look's clip.
        Pose(PlayButtonState.DEFAULT);
        UpdateButtonState();
    }

    protected override void OnDestroyed()
    {
        EventHub.Unsubscribe<EventTypes.LEVEL_CHANGED>(OnLevelChanged);
        EventHub.Unsubscribe<EventTypes.GAME_EVENT_IS_VISIBLE_UPDATED>(OnEventVisibilityChanged);
        EventHub.Unsubscribe<EventTypes.GAME_EVENT_STATE_UPDATED>(OnEventStateChanged);
        EventHub.Unsubscribe<EventTypes.ON_STREAKS_CLEARED>(OnStreaksCleared);
    }

    private static GameEvent? FindEvent(GameEventType type) => Modules.GameEventModule?.GetGameEvent(type);

    private static void OfferMastersArena()
    {
        // While the arena still syncs for startup its screen stays closed, and the connection
        // picks the substitute: ComingSoon when online, NoInternet when offline.
        var arena = FindEvent(GameEventType.MASTERS_ARENA);
        if (arena is null)
            HomeScreens.Open(HomeScreens.ComingSoon);
        else if (arena.State != GameEventState.SYNC_WITH_SERVER_FOR_STARTUP)
            arena.ShowScreen("Enter");
        else
            HomeScreens.Open(
                Modules.NetworkModule.HasInternetConnection ? HomeScreens.ComingSoon : HomeScreens.NoInternet
            );
    }

    private void Pose(PlayButtonState state)
    {
        currentState = state;
        anim.Sample(state.ToString(), 0f);
    }

    private void OnLevelChanged(EventTypes.LEVEL_CHANGED _) => UpdateButtonState();

    private void OnEventVisibilityChanged(EventTypes.GAME_EVENT_IS_VISIBLE_UPDATED change)
    {
        // The grand heist counts only on a heist level. The event is passed on as the cause, by
        // which UpdateDressings knows whether the pinata or Museum Break itself changed.
        var showsOnButton = change.GameEvent.EventTypeEnum switch
        {
            GameEventType.GRAND_HEIST => Main.IsHeistLevel(),
            GameEventType.STREAK_SHIELD
            or GameEventType.PINATA
            or GameEventType.COLLECTION
            or GameEventType.PINATA_PASS
            or GameEventType.MUSEUM_BREAK => true,
            _ => false,
        };
        if (showsOnButton)
            UpdateButtonState(change.GameEvent.EventType);
    }

    private void OnEventStateChanged(EventTypes.GAME_EVENT_STATE_UPDATED change)
    {
        if (change.GameEvent.EventTypeEnum == GameEventType.COLLECTION)
            UpdateButtonState(change.GameEvent.EventType);
    }

    private void OnStreaksCleared(EventTypes.ON_STREAKS_CLEARED _)
    {
        if (FindEvent(GameEventType.PINATA) is PinataEventManager { IsVisible: true } pinata)
            PinataRewardVisuals.SetProgress(pinata.CurrentStageProgress, pinata.CurrentStageIndex, animate: false);
    }
}
