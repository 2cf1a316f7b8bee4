using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Monetization;
using Quorvane.UI;

namespace Quorvane.Events.MiniGameEvents;

/// <summary>How far a ticket event's screen reaches to either side: the header's buttons reach furthest.</summary>
internal static class TicketEventStage
{
    public const float HeaderButtonX = 4.85f;
    public const float Reach = HeaderButtonX + Buttons.CloseButtonSize / 2f;
}

/// <summary>The first visit's lesson, over the main screen: play stages with tickets, and press start.</summary>
public abstract class TicketEventMetaTutorialPopUp : PopUp
{
    protected static T Build<T>(Node root, TicketEventLook look)
        where T : TicketEventMetaTutorialPopUp, new()
    {
        var popUp = root.Add(new T { HasBackground = false });
        root.Dimmer(popUp.Close, alpha: 0.55f);
        // On a narrow screen the lesson shrinks as the screen under it does: its card stays clear of the sides, and its
        // hand on the start button, which the screen lifts for it.
        var content = root.WidthFitted("Content", TicketEventStage.Reach);
        var card = content.Card(9.4f, 3.8f).At(0f, 0.6f).Node;
        card.Sprite(look.Picture, 2.3f).At(-3.1f, 0.1f);
        card.Paragraph(look.Key("meta_tutorial"), 5.8f, 3.2f).At(1.3f, 0f);
        card.AutoPlay(Motion.PopIn(card));
        var hand = content.Child("Hand", 2.4f, -9.3f).Rotated(15f);
        hand.PointOverLiftedParts();
        var finger = hand.Sprite(Illustration.PointingHand, 1.6f).Node;
        finger.AutoPlay(Motion.Float(finger, 0.8f, 0.2f));
        return popUp;
    }
}

/// <summary>The level-start screen's line: the tickets a win of this level earns.</summary>
public abstract class TicketEventPreLevelReward : PreLevelRewardVisual
{
    private TextRenderer amountText = null!;
    private int lastMultiplierIndex = -1;

    protected abstract TicketEventLook Look { get; }

    public override void Initialize() =>
        amountText.Text = $"{ITicketEvent.Of(Look.Type)?.GetLevelWinScore(cached: false) ?? 1}";

    protected override void Update()
    {
        var index = SuperTokenManager.GetActiveMultiplierIndex();
        if (index == lastMultiplierIndex)
            return;
        lastMultiplierIndex = index;
        Initialize();
    }

    protected static T Build<T>(Node root, TicketEventLook look)
        where T : TicketEventPreLevelReward, new()
    {
        var view = root.Add<T>();
        var face = root.Medallion(1.3f, look.Tone);
        face.Node.Sprite(look.Ticket, 0.95f);
        view.amountText = root.Pill(1.3f, 0.5f).At(0f, -0.7f).Node.Label("", TextSize.Small);
        return view;
    }
}

/// <summary>The screens of the event kit that both ticket events take as they are.</summary>
internal static class TicketEventKitScreens
{
    public static GenericFlyingRewardPopUp BuildReward(Node root) => GenericFlyingRewardPopUp.Build(root);

    public static void BuildCollectableIcon(Node root) => root.Sprite(Illustration.Star, 0.9f);
}
