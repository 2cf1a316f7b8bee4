using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Events.DovuruDezo;

/// <summary>A card over the window that points at one of its parts; a tap anywhere lets it go.</summary>
public class DovuruDezoTutorialPopUp : PopUp
{
    /// <summary>For the three tutorials' templates.</summary>
    protected static T Build<T>(Node root, string text, Vector2 cardPlace, Vector2 handPlace, float handAngle)
        where T : DovuruDezoTutorialPopUp, new()
    {
        var popUp = root.Add(new T { HasBackground = false });
        root.Dimmer(popUp.Close, alpha: 0.65f);
        // The hand points at a part of the window, so it and the card shrink with the window on a narrow screen.
        var content = root.WidthFitted("Content", PopUpFrame.StandardReach);
        var hand = content.Child("Hand").At(handPlace).Rotated(handAngle);
        hand.PointOverLiftedParts();
        var finger = hand.Sprite(Illustration.PointingHand, 1.5f).Node;
        finger.AutoPlay(Motion.Float(finger, 0.8f, 0.18f));
        var card = content.Card(8.8f, 2.6f).At(cardPlace).Node;
        card.Sprite(DovuruDezoLook.Brush, 1.8f).At(-3.1f, 0f);
        card.Paragraph(text, 6f, 2.2f).At(1.1f, 0f);
        card.AutoPlay(Motion.PopIn(card));
        return popUp;
    }
}

/// <summary>Points at the paint button.</summary>
public sealed class DovuruDezoPaintTutorialPopUp : DovuruDezoTutorialPopUp
{
    [Template(DovuruDezoLook.Container, nameof(DovuruDezoPaintTutorialPopUp))]
    private static DovuruDezoPaintTutorialPopUp Build(Node root) =>
        Build<DovuruDezoPaintTutorialPopUp>(
            root,
            "dovuru_dezo.tutorial.paint.exc.code",
            new(0f, -1.5f),
            new(2.4f, -6.6f),
            30f
        );
}

/// <summary>Points at the brushes held.</summary>
public sealed class DovuruDezoCollectableTutorialPopUp : DovuruDezoTutorialPopUp
{
    [Template(DovuruDezoLook.Container, nameof(DovuruDezoCollectableTutorialPopUp))]
    private static DovuruDezoCollectableTutorialPopUp Build(Node root) =>
        Build<DovuruDezoCollectableTutorialPopUp>(
            root,
            "dovuru_dezo.tutorial.collect.exc.code",
            new(0f, 2.2f),
            new(-0.7f, -2.95f),
            20f
        );
}

/// <summary>Points at the grand prize at the list's end.</summary>
public sealed class DovuruDezoGrandPrizeTutorialPopUp : DovuruDezoTutorialPopUp
{
    [Template(DovuruDezoLook.Container, nameof(DovuruDezoGrandPrizeTutorialPopUp))]
    private static DovuruDezoGrandPrizeTutorialPopUp Build(Node root) =>
        Build<DovuruDezoGrandPrizeTutorialPopUp>(
            root,
            "dovuru_dezo.tutorial.grand_prize.exc.code",
            new(0f, 1.2f),
            new(3.9f, -4.8f),
            25f
        );
}

/// <summary>The first look at the poster: it paints itself in its frame, and then the door takes the player in.</summary>
public sealed class DovuruDezoIntroTutorialPopUp : PopUp
{
    private const float DoorLead = 0.2f;

    private Node paintContainer = null!;
    private Tween doorDelay;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        paintContainer.DestroyChildren();
        var em = DovuruDezoLook.Event;
        var poster = em?.EventData.Requirements.PosterContainerName ?? "";
        var area = Modules
            .AssetModule?.GetContainer(poster)
            ?.GetTemplate<DovuruDezoPaintArea>(DovuruDezoPaintArea.TemplateName)
            ?.Instantiate(paintContainer);
        var length = 0f;
        area?.PlayPreviewAnimation(em?.IsDeluxe == true, out length);
        doorDelay = Tween.Delay(this, MathF.Max(length - DoorLead, 0f), OpenIntroPopUp);
    }

    public void OpenIntroPopUp() =>
        DovuruDezoLook.Event?.ShowScreen(
            "Intro",
            openOnTop: true,
            (int)DovuruDezoIntroPopUp.PopUpReason.GATE_CLOSE_FOR_EVENT_OPEN
        );

    protected override void OnDisabled() => doorDelay.Stop();

    [Template(DovuruDezoLook.Container, nameof(DovuruDezoIntroTutorialPopUp))]
    private static DovuruDezoIntroTutorialPopUp Build(Node root)
    {
        var popUp = root.Add(new DovuruDezoIntroTutorialPopUp { CloseOnBackgroundClick = false });
        root.NightSky(withCity: false, withMoon: true);
        root.Ribbon(DovuruDezoLook.Theme.Title, 7f, DovuruDezoLook.Theme.Tone).At(0f, 7.6f);
        popUp.paintContainer = root.Child("Paint", 0f, 0.6f).Scaled(0.95f);
        root.Card(9f, 2f).At(0f, -6.9f).Node.Paragraph("dovuru_dezo.intro.exc.code", 8.4f, 1.7f);
        return popUp;
    }
}
