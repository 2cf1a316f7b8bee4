using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.Pinata;

/// <summary>The first pinata day: lights the play button's plate of dots and says what they lead to.</summary>
public sealed class PinataIntroTutorialPopUp : EventIntroTutorialPopUp
{
    public const string TemplateName = "PinataIntroTutorialPopUp";

    /// <summary>In the plate's units: the fingertip rests on the plate's upper rim as the hand floats.</summary>
    private const float HandAbovePlate = 1.1f;

    /// <summary>The card's text ends short of its right end, where the info button stands.</summary>
    private const float ParagraphRight = 3.3f;

    private const float InfoX = 3.85f;

    private ClipPlayer anim = null!;
    private string homeClip = "";
    private Node pointer = null!;
    private Node? plate;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        HomeHUD.Instance?.MainPlayButton.HighlightStackUpTo(MainPlayButton.HudStackLevel.Bottom);
        // The hand points at the play button's plate, and with no home screen under the lesson at nothing.
        pointer.SetActive(HomeHUD.Instance is not null);
        plate = HomeHUD.Instance?.PinataHudIcon.Node;
        if (plate is not null)
            PointAt(plate);
        anim.Sample(homeClip, 0f);
        anim.Restart(homeClip);
    }

    /// <summary>
    /// The hand rides with the plate: Play's stack settles after the lesson opens over it, and a hand placed only once
    /// was left floating over the journey's poster above the dots.
    /// </summary>
    protected override void Update()
    {
        base.Update();
        if (plate is { IsDestroyed: false })
            PointAt(plate);
    }

    public override void OnClose()
    {
        HomeHUD.Instance?.MainPlayButton.ClearTutorialHighlight();
        base.OnClose();
    }

    /// <summary>
    /// Stands the hand above the plate at the plate's own scale: home lays Play out smaller on a narrow or a wide
    /// screen, where a hand of the full size at the full height above it floated far off the dots.
    /// </summary>
    private void PointAt(Node plate)
    {
        pointer.Position = plate.TransformPoint(new Vector3(0f, HandAbovePlate, 0f));
        var scale = plate.WorldScale.Y / Node.WorldScale.Y;
        pointer.LocalScale = new Vector3(scale, scale, 1f);
    }

    public void OpenInfoPopUp() => PinataLook.Event?.ShowScreen("Info", openOnTop: false, customData: -1);

    /// <summary>The info button takes the card's right end, so that it covers none of the card's words.</summary>
    private static void PlaceInfoBesideText(Node card, Action onClick)
    {
        var paragraph = card.Find("Paragraph")!.Get<TextRenderer>()!;
        var left = paragraph.Node.LocalPosition.X - paragraph.Size.X / 2f;
        paragraph.Size = paragraph.Size with { X = ParagraphRight - left };
        paragraph.Node.At((left + ParagraphRight) / 2f, paragraph.Node.LocalPosition.Y);
        card.InfoButton(onClick).At(InfoX, 0f);
    }

    [Template(PinataLook.Container, TemplateName)]
    private static PinataIntroTutorialPopUp Build(Node root)
    {
        var popUp = Build<PinataIntroTutorialPopUp>(root, PinataLook.Theme, "pinata.tutorial.intro.code");
        root.Find("Content/Hand")!.SetActive(false);
        popUp.pointer = root.Child("Play Button Hand").Hidden();
        popUp.PointWith(popUp.pointer);
        var finger = popUp.pointer.Sprite(Illustration.PointingHand, 1.7f).Rotated(180f).Node;
        finger.AutoPlay(Motion.Float(finger, 0.8f, 0.18f));
        PlaceInfoBesideText(root.Find("Content/Card")!, popUp.OpenInfoPopUp);
        popUp.anim = root.Clips();
        popUp.homeClip = popUp.anim.Add("Home", Motion.PopIn(popUp.pointer));
        return popUp;
    }
}
