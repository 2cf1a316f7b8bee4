using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Messaging;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.Collection;

/// <summary>
/// The collection's button left of the play button: how many of the album's cards are held, or why there is no
/// album yet. It opens the album.
/// </summary>
public sealed class CollectionHomeHudIcon : Component
{
    private const float Diameter = 1.75f;
    private const float IntroSeconds = 0.45f;
    private const string HomeLayer = SortingData.HUDFrontCommon;

    private Node visual = null!;
    private TextRenderer? padText;
    private SortingGroup sorting = null!;
    private bool isListening;

    private static CollectionEventManager? Em => CollectionEventManager.Instance;

    public void TryUpdateVisual(bool playAnim)
    {
        EnsureBuilt();
        if (Em is not { ConfigData: { } config } em || PlayerData.Instance.Level < config.Activation_Level)
        {
            Node.SetActive(false);
            return;
        }
        Node.SetActive(true);
        if (playAnim)
            Tween.Scale(visual, 1f, IntroSeconds, Ease.OutBack).From(0.3f);
        padText!.Text = StatusText(em);
    }

    public void OnClicked()
    {
        if (Em is not { ConfigData: { } config } em)
            return;
        if (PlayerData.Instance.Level < config.Activation_Level)
            Say(Localization.Translate("floating_text.unlocks_at_level.exc.code", config.Activation_Level));
        else if (em.State == BUSY && em.EventData.State > SYNC_WITH_SERVER_FOR_STARTUP)
            Say(Localization.Translate("collection.downloading.code"));
        else if (em.State is >= SHOW_INTRO and <= GIVE_REWARDS && em.IsContentAvailable)
        {
            // The album does not open on a turn that has not begun; the turn's intro, where it waits for a later
            // stay, shows now instead, as the event icons' first steps do.
            if (em.State != SCORABLE_SUB_SHOW_INTRO)
                em.ShowScreen(CollectionEventManager.AlbumScreen);
            else
                Modules.ShowableModule.ShowForTap<ShowableCollectionIntro>();
        }
        else
            Say(
                Localization.Translate(
                    em.IsAppUpdateRequired() ? "collection.update_to_play.code" : "collection.coming_soon.code"
                )
            );
    }

    public void OnHomeHudEnabled()
    {
        if (isListening)
            return;
        isListening = true;
        EventHub.Subscribe<EventTypes.GAME_EVENT_ANY_UPDATED>(OnGameEventStateUpdated);
    }

    public void OnHomeHudDisabled()
    {
        if (!isListening)
            return;
        isListening = false;
        EventHub.Unsubscribe<EventTypes.GAME_EVENT_ANY_UPDATED>(OnGameEventStateUpdated);
    }

    public void OnGameEventStateUpdated(EventTypes.GAME_EVENT_ANY_UPDATED update)
    {
        if (update.GameEvent.EventTypeEnum == GameEventType.COLLECTION)
            TryUpdateVisual(false);
    }

    /// <summary>
    /// Lifts the icon above the tutorial's dimmer, and puts it back. Lifted, it sorts among the screen's roots: within
    /// the home screen's own order it would stay under the dimmer, and so under the taps that the dimmer takes.
    /// </summary>
    public void Lift(bool above)
    {
        sorting.SortAtRoot = above;
        sorting.SortingLayerName = above ? SortingData.UIFront : HomeLayer;
    }

    protected override void OnCreated()
    {
        EnsureBuilt();
        WaitUntilReady().Forget();
    }

    /// <summary>The home screen may ask for the icon before its own creation hook has run.</summary>
    private void EnsureBuilt()
    {
        if (padText is not null)
            return;
        sorting = Node.Group().OnLayer(HomeLayer);
        var button = Node.Pressable(Diameter, Diameter + 0.4f, OnClicked).Named("Collection");
        visual = button.ScaleContent.Child("Visual");
        var medallion = visual.Medallion(Diameter, CollectionLook.Theme.Tone);
        var fan = medallion.Node.Child("Cards", 0f, medallion.Middle);
        fan.Sprite("🎴", Diameter * 0.5f).At(-0.22f, 0.02f).Rotated(14f);
        fan.Sprite(CollectionLook.CardsPicture, Diameter * 0.6f).At(0.12f, 0.05f).Rotated(-8f);
        padText = visual.Pill(Diameter + 0.35f, 0.54f).At(0f, -0.92f).Node.Label("", TextSize.Small);
        visual.AutoPlay(Motion.Breathe(visual));
    }

    protected override void OnDestroyed() => OnHomeHudDisabled();

    private async Task WaitUntilReady()
    {
        await Yield.WaitUntil(() => IsDestroyed || Em is { State: not BUSY });
        if (!IsDestroyed)
            TryUpdateVisual(false);
    }

    /// <summary>Before an album has content, what the player waits for; from its intro on, the cards held of all.</summary>
    private static string StatusText(CollectionEventManager em)
    {
        if (em.State < SHOW_INTRO || em.CollectionInstance is not { } instance)
            return Localization.Translate(
                em.IsAppUpdateRequired() ? "collection.status.update.code" : "collection.status.coming_soon.code"
            );
        return $"{em.GetCollectedUniqueCardCount()}/{instance.CardCount}";
    }

    private static void Say(string text) => FloatingTextManager.Instance?.Play(text);
}
