using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.Passes.PinataPass;

/// <summary>The pass's first week: lights its panel on the play button, points at it, and a tap opens the pass.</summary>
public sealed class PinataPassIntroTutorialPopUp : EventIntroTutorialPopUp
{
    /// <summary>
    /// In the panel's units, how far above the panel's top the hand's middle stands: the fingertip, nine twentieths of the
    /// hand's length below it, rests on the panel's upper part as the hand floats.
    /// </summary>
    private const float HandAbovePanel = 0.35f;

    private const float HandSize = 1.7f;
    private const int AsIntro = 2;
    private const float ContentLift = 2.6f;

    private Node arrow = null!;
    private ClipPlayer anim = null!;
    private string homeClip = "";
    private Node? arrowTarget;

    private static MainPlayButton? PlayButton => HomeHUD.Instance?.MainPlayButton;

    private static PinataPassPlayButtonPanel? Panel =>
        PlayButton?.PlayButtonPanelManager.EventIcon as PinataPassPlayButtonPanel;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        arrowTarget = null;
        if (Panel is { } panel)
        {
            arrowTarget = panel.ArrowAnchor;
            PlayButton?.HighlightStackUpTo(MainPlayButton.HudStackLevel.EventIcon);
        }
        anim.Sample(homeClip, 0f);
        anim.Restart(homeClip);
    }

    /// <summary>The hand rides on the panel, and the tutorial goes when the panel does.</summary>
    protected override void Update()
    {
        base.Update();
        if (IsClosed)
            return;
        if (arrowTarget is not { IsDestroyed: false, ActiveInHierarchy: true } target)
        {
            Close();
            return;
        }
        PointAt(target);
    }

    /// <summary>
    /// Stands the hand on the panel at the panel's own scale: home lays Play's stack out smaller on a narrow or a wide
    /// screen, where a hand of the full size at a fixed height above it floated off the panel over the poster.
    /// </summary>
    private void PointAt(Node anchor) => arrow.StandAtScaleOf(anchor, new Vector2(0f, HandAbovePanel));

    /// <summary>A tap opens the pass as its intro, in the tutorial's place; without the panel it only closes.</summary>
    public void OnClickedTutorial()
    {
        if (Panel is not null && PinataPassLook.Event is { } pass)
            pass.ShowScreen("", openOnTop: false, customData: AsIntro);
        else
            Close();
    }

    public override void OnClose()
    {
        PlayButton?.ClearTutorialHighlight();
        base.OnClose();
    }

    [Template(PinataPassLook.Container, nameof(PinataPassIntroTutorialPopUp))]
    private static PinataPassIntroTutorialPopUp Build(Node root)
    {
        var popUp = Build<PinataPassIntroTutorialPopUp>(root, PinataPassLook.Theme, "pinata_pass.tutorial.exc.code");
        root.Find("Content/Hand")!.SetActive(false);
        // The card stands high, so that the arrow above the play button's panel stays clear of it.
        root.Find("Content")!.At(0f, ContentLift);
        root.Child("Tap").ScreenButton(popUp.OnClickedTutorial).Named("Tutorial Tap");
        popUp.arrow = root.Child("Arrow");
        // Drawn in front of the panel that the play button lifts for it, so that the fingertip rests on it.
        popUp.PointWith(popUp.arrow);
        var finger = popUp.arrow.Sprite(Illustration.PointingHand, HandSize).Rotated(180f).Node;
        finger.AutoPlay(Motion.Float(finger, 0.8f, 0.18f));
        popUp.anim = root.Clips();
        // The hand pops in within the arrow, which takes the panel's scale.
        popUp.homeClip = popUp.anim.Add("Home", Motion.PopIn(finger));
        return popUp;
    }
}
