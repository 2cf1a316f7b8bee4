using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.BingoDisco;

/// <summary>Explains the roll once, pointing at the button, which the pop-up lifts above this screen's dimmer.</summary>
public sealed class BingoDiscoTutorialPopUp : PopUp
{
    [Template(BingoDiscoLook.Container, nameof(BingoDiscoTutorialPopUp))]
    private static BingoDiscoTutorialPopUp Build(Node root)
    {
        var popUp = root.Add(new BingoDiscoTutorialPopUp { HasBackground = false });
        root.Dimmer(popUp.Close, alpha: 0.6f);
        var card = root.Card(8.6f, 3.4f).At(0f, 0.4f).Node;
        card.Sprite(BingoDiscoLook.Disco, 2.2f).At(-2.9f, 0f);
        card.Paragraph("bingo_disco.tutorial.code", 5.4f, 2.9f).At(1.2f, 0f);
        card.AutoPlay(Motion.PopIn(card));
        // Its fingertip rests on the button's end, below the headline over the button, which it would otherwise cover.
        var hand = root.Child("Hand", 2.2f, -5.2f).Rotated(20f);
        var finger = hand.Sprite(Illustration.PointingHand, 1.6f).Node;
        finger.AutoPlay(Motion.Float(finger, 0.8f, 0.18f));
        hand.PointOverLiftedParts();
        root.TapToContinue();
        return popUp;
    }
}
