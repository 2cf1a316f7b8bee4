using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Monetization;
using Quorvane.Player;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.DuvuZuvuv;

/// <summary>The bubble on the hub that offers collectables while the player is running low and the offer is on sale.</summary>
public sealed class DuvuZuvuvOfferBubbleController : Component
{
    /// <summary>The bubble waits this long after the hub opens, so that it never pops up over the doors.</summary>
    private const float StartDelaySeconds = 0.6f;

    /// <summary>At or below this many collectables the offer is shown.</summary>
    private const int LowCollectables = 10;

    private DuvuZuvuvOfferBubble offerBubble = null!;
    private Node notificationIcon = null!;
    private DuvuZuvuvEventManager? _duvuZuvuvEventManager;
    private bool _isBubbleEnabled;
    private bool _isSuspended = true;
    private float lastCheckTime;

    public static DuvuZuvuvOfferBubbleController Build(Node root)
    {
        var controller = root.Add<DuvuZuvuvOfferBubbleController>();
        var bubble = root.Child("Bubble");
        controller.offerBubble = DuvuZuvuvOfferBubble.Build(bubble, controller.OnOfferBubbleClicked);

        // On the bubble, so that it comes and goes with it.
        controller.notificationIcon = bubble.Child("Notification", 0.6f, 0.55f);
        controller.notificationIcon.Badge("!", Palette.Red, 0.5f);
        return controller;
    }

    public void SetSuspended(bool isSuspended) => _isSuspended = isSuspended;

    public void OnOfferBubbleClicked()
    {
        notificationIcon.SetActive(false);
        _duvuZuvuvEventManager?.TryOpenCollectableOfferPopUp(-1, passNetworkCheck: true, delayedOpen: false);
    }

    protected override void OnEnabled()
    {
        _duvuZuvuvEventManager = DuvuZuvuvLook.Event;
        offerBubble.SetOpen(false);
        (_isBubbleEnabled, _isSuspended) = (false, true);
        notificationIcon.SetActive(!PlayerData.Instance.ServerData.IsDuvuZuvuvCollectableOfferClicked);
        lastCheckTime = Time.Now;
    }

    protected override void Update()
    {
        if (Time.Now - lastCheckTime < StartDelaySeconds || _duvuZuvuvEventManager is not { } em)
            return;
        if (!em.IsEventTimeEnded && em.State < SCORABLE + 1)
        {
            if (_isSuspended)
                return;
            if (em.EventData.LocalProgress <= LowCollectables && HasOffer())
            {
                if (!_isBubbleEnabled && DuvuZuvuvEventManager.IsOnline)
                {
                    _isBubbleEnabled = true;
                    offerBubble.PlaySpawnAnimation();
                }
                notificationIcon.SetActive(
                    _isBubbleEnabled && !PlayerData.Instance.ServerData.IsDuvuZuvuvCollectableOfferClicked
                );
                return;
            }
        }
        if (!_isBubbleEnabled)
            return;
        _isBubbleEnabled = false;
        offerBubble.PlayDespawnAnimation();
        notificationIcon.SetActive(false);
    }

    private static bool HasOffer() =>
        MonetizationManager.Instance?.GetMonetizationEntriesForPlacement(DuvuZuvuvEventManager.PlacementID) is [_, ..];
}

/// <summary>A bubble with the collectable and a plus, that pulses for attention.</summary>
public sealed class DuvuZuvuvOfferBubble : IconAttachment
{
    public static DuvuZuvuvOfferBubble Build(Node root, Action onClick)
    {
        var content = root.Hidden().Pressable(1.7f, 1.45f, onClick).Named("Offer Bubble").ScaleContent;
        var bubble = content.Bubble(1.7f, 1.45f, BubbleSide.Bottom, Palette.Cream).Node;
        bubble.Sprite(DuvuZuvuvLook.Collectable, 0.95f).At(-0.15f, 0.1f);
        bubble.Sprite(Icons.Plus, 0.5f).At(0.45f, -0.2f);
        bubble.AutoPlay(Motion.Pulse(bubble));
        return root.Add<DuvuZuvuvOfferBubble>();
    }
}
