using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.Pinata;

/// <summary>The first pinata day: lights the play button's plate of dots and says what they lead to.</summary>
public sealed class PinataIntroTutorialPopUp : EventIntroTutorialPopUp
{
    public const string TemplateName = "PinataIntroTutorialPopUp";

    private const float HandAbovePlate = 2.6f;

    private ClipPlayer anim = null!;
    private string homeClip = "";
    private Node pointer = null!;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        HomeHUD.Instance?.MainPlayButton.HighlightStackUpTo(MainPlayButton.HudStackLevel.Bottom);
        if (HomeHUD.Instance is { } home)
            pointer.Position = home.PinataHudIcon.Node.Position + new System.Numerics.Vector3(0f, HandAbovePlate, 0f);
        anim.Sample(homeClip, 0f);
        anim.Restart(homeClip);
    }

    public override void OnClose()
    {
        HomeHUD.Instance?.MainPlayButton.ClearTutorialHighlight();
        base.OnClose();
    }

    public void OpenInfoPopUp() => PinataLook.Event?.ShowScreen("Info", openOnTop: false, customData: -1);

    [Template(PinataLook.Container, TemplateName)]
    private static PinataIntroTutorialPopUp Build(Node root)
    {
        var popUp = Build<PinataIntroTutorialPopUp>(root, PinataLook.Theme, "pinata.tutorial.intro.code");
        root.Find("Content/Hand")!.SetActive(false);
        popUp.pointer = root.Child("Play Button Hand");
        var finger = popUp.pointer.Sprite(Illustration.PointingHand, 1.7f).Rotated(180f).Node;
        finger.AutoPlay(Motion.Float(finger, 0.8f, 0.18f));
        root.Find("Content")!.InfoButton(popUp.OpenInfoPopUp).At(3.9f, 4f);
        popUp.anim = root.Clips();
        popUp.homeClip = popUp.anim.Add("Home", Motion.PopIn(popUp.pointer));
        return popUp;
    }
}
