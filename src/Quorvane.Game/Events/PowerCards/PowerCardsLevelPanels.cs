/*
 * Draws the small card views around a level: the cards that a loss takes away, the banner before a
 * level and the icon beside the play button. Each view builds its scaled holders once, fills them
 * with views borrowed from the event manager's pool and gives those back when it goes away. The
 * lose bubble and the icon share FillByTier, with one holder for each tier, while the banner walks
 * over the round's cards itself. A fill empties the holders first, so filling again is how a view
 * is refreshed.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.PowerCards;

/// <summary>What the small card views around a level share: a row of tier holders, filled and given back to the pool.</summary>
internal static class PowerCardsLevelPanels
{
    public const float MiniScale = 0.42f;

    /// <summary>
    /// The scale goes on the holder, so a view seated in it needs none of its own.
    /// </summary>
    public static Node[] BuildHolders(Node parent, int count, float step, float scale = MiniScale) =>
        parent.Row(count, step, (slot, _) => slot.Scaled(scale));

    /// <summary>Puts a view under a holder, at its middle.</summary>
    public static void Seat(Node view, Node holder)
    {
        view.SetParent(holder, keepWorldPose: false);
        view.ResetLocalPose();
    }

    /// <summary>
    /// Each tier's chosen card in its holder, or the tier's placeholder where <paramref name="withPlaceholders"/>.
    /// Answers how many cards it seated.
    /// </summary>
    public static int FillByTier(PowerCardsEventManager? em, Node[] holders, bool withPlaceholders)
    {
        if (em is null)
            return 0;
        // Emptied before filling, or a second call would stack new views on the old ones.
        em.ReturnChildrenToPool(holders);
        var count = 0;
        // A holder's position is its tier, so a tier without a choice leaves its holder empty or
        // with a placeholder. With cards chosen in tiers 0 and 2, holders 0 and 2 are filled and
        // the answer is 2, as placeholders are not counted.
        for (var tier = 0; tier < holders.Length; tier++)
        {
            var index = em.SelectedCardOfTier(tier);
            // A negative index means that nothing is chosen. A chosen card for which no view comes
            // back also falls through to the placeholder.
            if (index >= 0 && em.GetCard(index, isMini: true, onClicked: null) is { } card)
            {
                Seat(card.Node, holders[tier]);
                count++;
            }
            else if (
                withPlaceholders && em.GetFromPool(PowerCardsEventManager.DummyTemplateOf(tier), holders[tier]) is { }
            )
            {
                // The pool seats it.
            }
        }
        return count;
    }
}

/// <summary>On the out-of-moves and quit windows: the chosen cards that losing the level takes away.</summary>
public sealed class PowerCardsLoseBubble : Component
{
    private const string cardCountClip = "Card Count";

    private ClipPlayer anim = null!;
    private Node[] cardHolders = [];

    private static PowerCardsEventManager? em => PowerCardsLook.Event;

    protected override void OnEnabled()
    {
        var count = PowerCardsLevelPanels.FillByTier(em, cardHolders, withPlaceholders: false);
        // One, two and three cards give poses 0, 0.5 and 1, which shift the row right by 0.72,
        // 0.36 and 0: half a holder step for each card short of three. The Max keeps an empty
        // bubble at the pose of one card.
        anim.Sample(cardCountClip, Math.Max(count - 1, 0) * 0.5f);
    }

    /// <summary>
    /// Pairs with OnEnabled, which fills the holders afresh the next time.
    /// </summary>
    protected override void OnDisabled() => em?.ReturnChildrenToPool(cardHolders);

    [Template(PowerCardsLook.Container, "Lose Bubble")]
    private static EventLoseBubble Build(Node root)
    {
        var bubble = EventLoseBubble.Build(root, PowerCardsLook.Theme);
        // Sits on the same node as the shared bubble, which is what Build answers; this component
        // only looks after the cards.
        var lose = root.Add<PowerCardsLoseBubble>();
        var row = root.Child("Cards", 0f, 0.05f);
        lose.cardHolders = PowerCardsLevelPanels.BuildHolders(row, PowerCardsRules.TierCount, 0.72f);
        // Fans the cards out: tiers 0, 1 and 2 are turned by 12, 0 and -12 degrees.
        for (var tier = 0; tier < lose.cardHolders.Length; tier++)
            lose.cardHolders[tier].Rotated((1 - tier) * 12f);
        lose.anim = root.Clips();
        lose.anim.Add(cardCountClip, new Clip().MoveX(row, (0f, 0.72f), (0.5f, 0.36f), (1f, 0f)));
        return bubble;
    }
}

/// <summary>Before a level: the round's cards by tier, the locked tiers face down, and the streak.</summary>
public sealed class UIPowerCardsBanner : UIGameEventBanner
{
    private const float CardStep = 0.7f;
    private const float CardScale = 0.27f;

    private ProgressBar progressBar = null!;
    private Node[] cardHolders = [];

    public override GameEventType EventType => GameEventType.POWER_CARDS;

    private PowerCardsEventManager? Manager => em as PowerCardsEventManager;

    public override void Initialize()
    {
        base.Initialize();
        // The cast keeps the fraction: a progress of 3 in a streak of 6 fills half the bar. The
        // bar is set here only, and UpdateCards leaves it as it is.
        if (Manager is { } manager)
            progressBar.SetValue((float)manager.EventData.LocalProgress / manager.GetMaxStreak());
        UpdateCards();
    }

    public void UpdateCards()
    {
        if (Manager is not { } manager)
            return;
        manager.ReturnChildrenToPool(cardHolders);
        for (var index = 0; index < cardHolders.Length; index++)
        {
            var tier = PowerCardsRules.TierOf(index);
            // A tier unlocks as a whole, so its first card answers for all of them: for index 7,
            // with three cards to a tier, the tier is 2 and card 6 is asked about.
            if (manager.IsCardUnlocked(tier * PowerCardsRules.CardsPerTier))
            {
                if (manager.GetCard(index, isMini: true, onClicked: null) is { } card)
                    PowerCardsLevelPanels.Seat(card.Node, cardHolders[index]);
            }
            else
            {
                // The pool puts the placeholder under the holder itself, so Seat is not called.
                manager.GetFromPool(PowerCardsEventManager.DummyTemplateOf(tier), cardHolders[index]);
            }
        }
    }

    public void OnClicked()
    {
        // Opens the screen only while the event is visible and has time left; the custom data
        // tells it that the player came from the pre-level window.
        if (em is { IsVisible: true, IsEventTimeEnded: false })
            em.ShowScreen("", customData: PowerCardsPopUp.FromPreLevel);
    }

    public override void OnClose() => Manager?.ReturnChildrenToPool(cardHolders);

    /// <summary>
    /// Covers a banner that is destroyed without having been closed.
    /// </summary>
    protected override void OnDestroyed() => Manager?.ReturnChildrenToPool(cardHolders);

    [Template(PowerCardsLook.Container, "PreLevelBanner")]
    private static UIPowerCardsBanner Build(Node root)
    {
        var banner = root.Add<UIPowerCardsBanner>();
        var content = banner.BuildStrip(PowerCardsLook.Theme);
        content.Parent!.Add<PointerTrigger>().OnClick(banner.OnClicked);
        var row = content.Child("Cards", 0f, 0.12f);
        // Holder i shows card i, which UpdateCards relies on when it takes the loop index as the
        // card's.
        banner.cardHolders = PowerCardsLevelPanels.BuildHolders(row, PowerCardsRules.CardCount, CardStep, CardScale);
        banner.progressBar = content.ProgressBar(6.2f, 0.3f, Palette.Gold);
        banner.progressBar.Node.At(0f, -0.5f);
        return banner;
    }
}

/// <summary>Beside the pre-level window's play button: the card chosen in each tier, or its placeholder.</summary>
public sealed class PowerCardsPreLevelIcon : PreLevelIcon
{
    private const float CardStep = 1.02f;

    private Node[] cardHolders = [];

    public override GameEventType GameEventType => GameEventType.POWER_CARDS;
    public override ContainerSide Side => ContainerSide.PLAY;
    /// <summary>
    /// Follows visibility alone, so the icon can still stand there when the time is up; OnClicked
    /// then does nothing.
    /// </summary>
    public override bool IsActive => em?.IsVisible == true;

    private static PowerCardsEventManager? em => PowerCardsLook.Event;

    public override void UpdateVisuals() => PowerCardsLevelPanels.FillByTier(em, cardHolders, withPlaceholders: true);

    public override void OnClicked()
    {
        if (em is { IsVisible: true, IsEventTimeEnded: false } manager)
            manager.ShowScreen("", customData: PowerCardsPopUp.FromPreLevel);
    }

    /// <summary>
    /// The holders stay empty after this until UpdateVisuals runs again.
    /// </summary>
    protected override void OnDisabled() => em?.ReturnChildrenToPool(cardHolders);

    [Template(PowerCardsLook.Container, nameof(PowerCardsPreLevelIcon))]
    private static PowerCardsPreLevelIcon Build(Node root)
    {
        var icon = root.Add<PowerCardsPreLevelIcon>();
        var content = root.Pressable(3.6f, 1.7f, icon.OnClicked).ScaleContent;
        content.Panel(3.6f, 1.7f, PowerCardsLook.Theme.Tone);
        // One holder for each tier, since FillByTier reads a holder's position as its tier.
        icon.cardHolders = PowerCardsLevelPanels.BuildHolders(content.Child("Cards", 0f, 0.04f), 3, CardStep);
        return icon;
    }
}
