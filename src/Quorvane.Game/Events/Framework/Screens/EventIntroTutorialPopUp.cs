using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events;

/// <summary>Lies over an event's main screen the first time, and points at its info button.</summary>
public class EventIntroTutorialPopUp : PopUp
{
    private const float CardY = 2.4f;
    private const float CardHeight = 3.6f;
    private const float TapHintGap = 0.75f;

    /// <summary>Draws the hand in front of what the window lifts above the dimmer, while nothing lies over the lesson.</summary>
    private SortingGroup? handLift;

    /// <summary>For templates: over the standard window, whose info button is at its top left.</summary>
    public static T Build<T>(Node root, EventTheme theme, string text)
        where T : EventIntroTutorialPopUp, new() =>
        Build<T>(root, theme, text, EventPopUp.InfoButtonPlace, PopUpFrame.StandardReach);

    /// <summary>
    /// For templates of a screen of its own making: its info button's place, on a holder that reaches
    /// <paramref name="reach"/> to either side as the screen's own does.
    /// </summary>
    public static T Build<T>(Node root, EventTheme theme, string text, Vector2 infoButtonPlace, float reach)
        where T : EventIntroTutorialPopUp, new()
    {
        var popUp = root.Add(new T { HasBackground = false });
        root.Dimmer(popUp.Close, alpha: 0.7f);
        // The hand points at the window's info button, so it and the card shrink with the window on a narrow screen.
        var content = root.WidthFitted("Content", reach);

        var hand = content.Child("Hand").At(infoButtonPlace + new Vector2(0.75f, -1.2f)).Rotated(25f);
        hand.PointOverLiftedParts();
        var finger = hand.Sprite(Illustration.PointingHand, 1.7f).Node;
        finger.AutoPlay(Motion.Float(finger, 0.8f, 0.18f));
        popUp.handLift = hand.Require<SortingGroup>();

        var card = content.Card(9f, CardHeight).At(0f, CardY).Node;
        card.Sprite(theme.Picture, 2.5f).At(-2.95f, 0f);
        card.Paragraph(text, 5.7f, 3f).At(1.3f, 0f);
        card.AutoPlay(Motion.PopIn(card));
        // Right under the card that it belongs to: lower down it would sit on the rim of one event's window or another.
        content.TapToContinue().At(0f, CardY - CardHeight / 2f - TapHintGap);
        return popUp;
    }

    /// <summary>
    /// For templates that point with a hand of their own in place of the standard one: it is drawn in front of what is
    /// lifted for it, as the standard one is, so that its fingertip rests on the part rather than under it.
    /// </summary>
    protected void PointWith(Node hand)
    {
        hand.PointOverLiftedParts();
        handLift = hand.Require<SortingGroup>();
    }

    /// <summary>
    /// The hand is drawn in front of the button that the window lifts for it only while no other window lies over the
    /// lesson (the gallery's and the layout check's lessons are shown without the pop-ups' manager): the screen
    /// that the button opens lies over the lesson, which waits under it until the player comes back, hand and all.
    /// </summary>
    protected override void Update()
    {
        if (handLift is not null)
            handLift.Enabled = PopUpManager.Instance.TryGetActivePopUp<PopUp>() is not { } top || top == this;
    }

    /// <summary>Its work is done once the player comes back from the screen that it pointed to.</summary>
    public override void OnRefresh(bool firstOpen, int customInt)
    {
        base.OnRefresh(firstOpen, NoCustomData);
        if (!firstOpen)
            Close();
    }
}
