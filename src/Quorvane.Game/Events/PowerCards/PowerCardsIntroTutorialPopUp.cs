using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.PowerCards;

/// <summary>
/// The three stages of the first opening: the info button, then the cards, then the open card's info. Its open data is
/// the stage; it cannot be dismissed in its first moments.
/// </summary>
public sealed class PowerCardsIntroTutorialPopUp : PopUp
{
    public const int stepCount = 3;

    private const string stateClip = "State";
    private const string openClip = "Open";
    private const float StagePoseStep = 0.5f;

    private static readonly Vector2[] HandPlaces =
    [
        EventPopUp.InfoButtonPlace + new Vector2(0.75f, -1.2f),
        new(1.2f, 1.6f),
        new(1.9f, -3.7f),
    ];

    private readonly float canCloseDelay = 0.75f;
    private ClipPlayer anim = null!;
    private float openTime;

    public bool CanClose => Time.UnscaledNow - openTime > canCloseDelay;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        openTime = Time.UnscaledNow;
        SetStage(customOpenData);
        anim.Restart(openClip);
    }

    public void SetStage(int stage) => anim.Sample(stateClip, Math.Clamp(stage, 0, stepCount - 1) * StagePoseStep);

    public void TryClose()
    {
        if (CanClose)
            Close();
    }

    [Template(PowerCardsLook.Container, nameof(PowerCardsIntroTutorialPopUp))]
    private static PowerCardsIntroTutorialPopUp Build(Node root)
    {
        var popUp = root.Add(
            new PowerCardsIntroTutorialPopUp { HasBackground = false, CloseOnBackgroundClick = false }
        );
        root.Dimmer(popUp.TryClose, alpha: 0.7f);
        // Its hands point at the window's parts, so they and the cards shrink with the window on a narrow screen.
        var content = root.WidthFitted("Content", PopUpFrame.StandardReach);
        var state = new Clip();
        for (var stage = 0; stage < stepCount; stage++)
        {
            var page = content.Child($"Stage {stage + 1}");
            var hand = page.Child("Hand").At(HandPlaces[stage]).Rotated(25f);
            hand.PointOverLiftedParts();
            var finger = hand.Sprite(Illustration.PointingHand, 1.7f).Node;
            finger.AutoPlay(Motion.Float(finger, 0.8f, 0.18f));
            var card = page.Card(9f, 3f).At(0f, stage == 2 ? 4.6f : -6.6f).Node;
            card.Sprite(PowerCardsLook.Picture, 2.2f).At(-3.05f, 0f);
            card.Paragraph($"power_cards.tutorial.stage_{stage + 1}.exc.code", 5.9f, 2.5f).At(1.2f, 0f);
            card.AutoPlay(Motion.PopIn(card));
            var keys = Enumerable.Range(0, stepCount).Select(s => (s * StagePoseStep, s == stage)).ToArray();
            state.Active(page, keys);
        }
        popUp.anim = root.Clips();
        popUp.anim.Add(stateClip, state);
        popUp.anim.Add(openClip, Motion.FadeIn(content, 0.2f), layer: 1);
        return popUp;
    }
}
