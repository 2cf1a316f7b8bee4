using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.Passes.PinataPass;

/// <summary>The pass's first week: lights its panel on the play button, points at it, and a tap opens the pass.</summary>
public sealed class PinataPassIntroTutorialPopUp : EventIntroTutorialPopUp
{
    private const float arrowOffset = 2.25f;

    /// <summary>How far below the arrow's place the hand hangs, so that its fingertip comes down close to the panel.</summary>
    private const float FingerDrop = 0.8f;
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

    /// <summary>The arrow rides above the panel, and the tutorial goes when the panel does.</summary>
    protected override void Update()
    {
        if (IsClosed)
            return;
        if (arrowTarget is not { IsDestroyed: false, ActiveInHierarchy: true } target)
        {
            Close();
            return;
        }
        arrow.Position = target.Position + new Vector3(0f, arrowOffset, 0f);
    }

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
        root.Child("Tap")
            .Pressable(Surfaces.ScreenCover, Surfaces.ScreenCover, popUp.OnClickedTutorial)
            .Named("Tutorial Tap");
        popUp.arrow = root.Child("Arrow");
        var finger = popUp.arrow.Sprite(Illustration.PointingHand, 1.7f).Rotated(180f).At(0f, -FingerDrop).Node;
        finger.AutoPlay(Motion.Float(finger, 0.8f, 0.18f));
        popUp.anim = root.Clips();
        popUp.homeClip = popUp.anim.Add("Home", Motion.PopIn(popUp.arrow));
        return popUp;
    }
}
