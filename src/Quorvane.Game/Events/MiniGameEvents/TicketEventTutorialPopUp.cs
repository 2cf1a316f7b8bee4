using System.Numerics;
using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Look;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Events.MiniGameEvents;

/// <summary>
/// A ticket event's gameplay tutorial: a tip card and the tutorials' hand, which travels the way the move goes and
/// leaves a trail. It lies over the stage without taking its touches; the stage closes it when its lesson moves on.
/// </summary>
public abstract class TicketEventTutorialPopUp : PopUp
{
    private const float TrailWidth = 0.32f;
    private const float TrailSeconds = 0.35f;
    private static readonly Color TrailColor = Color.Hex("#fff6e0");

    private TutorialHand tutorialHand = null!;
    private Node handPlace = null!;
    private Node tip = null!;
    private float tipY;

    /// <summary>The gesture the hand makes on its way: up for a drag, a tap in place for a slide.</summary>
    protected abstract Direction HandDirection { get; }

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        tutorialHand.Node.SetActive(true);
        tutorialHand.PlayAnimation(HandDirection);
    }

    /// <summary>For templates: the tip above or below the stage, and the hand's way, which it travels in a loop.</summary>
    /// <param name="travel">The hand's holder and the trail's clearing action: the clip that carries the hand.</param>
    protected static T Build<T, THand>(Node root, string textKey, float tipY, Func<Node, Action, Clip> travel)
        where T : TicketEventTutorialPopUp, new()
        where THand : TicketEventTutorialHand, new()
    {
        var popUp = root.Add(new T { HasBackground = false, CloseOnBackgroundClick = false });
        var tip = popUp.tip = root.Child("Tip", 0f, popUp.tipY = tipY);
        tip.Card(8.6f, 1.7f).Node.Paragraph(textKey, 8f, 1.5f);
        tip.AutoPlay(Motion.PopIn(tip));

        var holder = (popUp.handPlace = root.Child("Hand Place")).Child("Hand");
        var trail = holder.Ribbon(TrailColor, TrailWidth, TrailSeconds);
        var handTrail = trail.Node.Add(new THand { Trail = trail });
        popUp.tutorialHand = TutorialHand.Create(holder);
        holder.AutoPlay(travel(holder, handTrail.ClearTrail).Loop());
        return popUp;
    }

    /// <summary>
    /// Moves the hand's way and the tip up or down together by as much as the target stands higher or lower than the
    /// height that they were laid out for it at, on the common phone: on a narrower screen the stage stands smaller and
    /// higher, and the hand would show its move below it.
    /// </summary>
    public void StandOver(Node target, float laidOutAtY)
    {
        var shift = Node.InverseTransformPoint(target.Position).Y - laidOutAtY;
        handPlace.LocalPosition = handPlace.LocalPosition with { Y = shift };
        tip.LocalPosition = tip.LocalPosition with { Y = tipY + shift };
    }

    /// <summary>The hand's way from one point to another and back out of sight, faded at both ends.</summary>
    protected static Clip Stroke(Node hand, Action clearTrail, Vector2 from, Vector2 to, float seconds) =>
        new Clip()
            .At(0f, clearTrail, nameof(TicketEventTutorialHand.ClearTrail))
            .Move(hand, (0f, from), (0.25f, from), (seconds, to, Ease.InOutSine), (seconds + 0.4f, to))
            .Fade(hand, (0f, 0f), (0.2f, 1f), (seconds + 0.2f, 1f), (seconds + 0.4f, 0f));

    /// <summary>The hand's way there and back, without a break: the trail is cleared as each round begins.</summary>
    protected static Clip Swing(Node hand, Action clearTrail, Vector2 from, Vector2 to, float seconds) =>
        new Clip()
            .At(0f, clearTrail, nameof(TicketEventTutorialHand.ClearTrail))
            .Move(hand, (0f, from), (seconds, to, Ease.InOutSine), (2f * seconds, from, Ease.InOutSine))
            .Fade(hand, (0f, 0f), (0.2f, 1f));
}

/// <summary>The trail behind a ticket event's tutorial hand; the hand's clip clears it when the hand jumps back.</summary>
public abstract class TicketEventTutorialHand : Component
{
    public TrailRenderer? Trail { get; init; }

    public void ClearTrail() => Trail?.Clear();
}
