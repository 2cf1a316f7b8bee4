using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.Pinata.MuseumBreak;

public sealed class MuseumBreakInfoPopUp : EventInfoPopUp
{
    [Template(MuseumBreakLook.Container, nameof(MuseumBreakInfoPopUp))]
    private static MuseumBreakInfoPopUp Build(Node root) =>
        Build<MuseumBreakInfoPopUp>(
            root,
            MuseumBreakLook.Theme,
            InfoPage.Showing("museum_break.info.wins.code", MuseumBreakLook.Vault),
            InfoPage.Showing("museum_break.info.clock.code", Illustration.Stopwatch),
            InfoPage.Showing("museum_break.info.rewards.code", Illustration.Gift)
        );
}

/// <summary>The stage reward claimed in the pop-up during this visit.</summary>
public sealed class MuseumBreakStageRewardPopUp : GenericRewardPopUp
{
    [Template(MuseumBreakLook.Container, nameof(MuseumBreakStageRewardPopUp))]
    private static MuseumBreakStageRewardPopUp Build(Node root) =>
        BuildScreen<MuseumBreakStageRewardPopUp>(
            root,
            "museum_break.stage_reward.title.exc.code",
            "museum_break.stage_reward.description.code",
            MuseumBreakLook.Vault
        );
}

/// <summary>A stage reward that an earlier visit claimed and left unpaid.</summary>
public sealed class MuseumBreakRewardPopUp : GenericRewardPopUp
{
    [Template(MuseumBreakLook.Container, nameof(MuseumBreakRewardPopUp))]
    private static MuseumBreakRewardPopUp Build(Node root) =>
        BuildScreen<MuseumBreakRewardPopUp>(root, "museum_break.reward.title.exc.code", "", MuseumBreakLook.Museum);
}

public sealed class MuseumBreakGrandPrizeRewardPopUp : RewardGiftBoxPopUp
{
    [Template(MuseumBreakLook.Container, nameof(MuseumBreakGrandPrizeRewardPopUp))]
    private static MuseumBreakGrandPrizeRewardPopUp Build(Node root) =>
        Build<MuseumBreakGrandPrizeRewardPopUp>(
            root,
            "museum_break.grand_prize.title.exc.code",
            MuseumBreakLook.Museum
        );
}

/// <summary>
/// The two parts of the first run's tutorial: at home it points at the play button's ring, over the event's pop-up at
/// its info button. A tap, once the part has shown, goes on to what it pointed at.
/// </summary>
public sealed class MuseumBreakIntroTutorialPopUp : EventIntroTutorialPopUp
{
    private const float arrowOffset = 0.4f;

    /// <summary>
    /// Where the hand's middle stands in its arrow, at the ring's scale: its fingertip, nine twentieths of the hand's
    /// length below, on the ring's upper rim as the hand floats. Higher up, and at a fixed size, it hovered over the
    /// plate on a phone's screen, where home lays Play's stack out smaller.
    /// </summary>
    private const float HandInArrow = -0.175f;
    private const int HomePart = 0;

    /// <summary>The open data of the part over the pop-up, which points at its info button.</summary>
    public const int PopUpPart = 1;

    private Node arrow = null!;
    private Node infoHand = null!;
    private ClipPlayer anim = null!;
    private string homeClip = "";
    private string popupClip = "";
    private int tutorialStage;
    private MuseumBreakPopUp? museumPopUp;
    private Node? arrowTarget;
    private bool canAdvance;
    private Tween advanceWait;
    private TextRenderer text = null!;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        tutorialStage = customOpenData;
        canAdvance = false;
        arrowTarget = null;
        string? clip = null;
        text.Say(tutorialStage == PopUpPart ? "museum_break.tutorial.popup.code" : "museum_break.tutorial.code");
        if (tutorialStage == PopUpPart)
        {
            museumPopUp = PopUpManager.Instance.TryGetOpenPopUp(typeof(MuseumBreakPopUp), out var open)
                ? open as MuseumBreakPopUp
                : null;
            museumPopUp?.ToggleTutorialHighlight(true);
            clip = popupClip;
        }
        else if (tutorialStage == HomePart)
        {
            arrowTarget = HomeHUD.Instance?.MuseumBreakHudIcon?.ArrowAnchor;
            HomeHUD.Instance?.MainPlayButton.HighlightStackUpTo(MainPlayButton.HudStackLevel.Bottom);
            clip = homeClip;
        }
        arrow.SetActive(arrowTarget is not null);
        infoHand.SetActive(tutorialStage == PopUpPart);
        if (clip is null)
            return;
        anim.Sample(clip, 0f);
        anim.Restart(clip);
        advanceWait = Tween.Delay(this, anim.LengthOf(clip), () => canAdvance = true);
    }

    public override void OnClose()
    {
        advanceWait.Stop();
        if (tutorialStage == PopUpPart)
            museumPopUp?.ToggleTutorialHighlight(false);
        else if (tutorialStage == HomePart)
            HomeHUD.Instance?.MainPlayButton.ClearTutorialHighlight();
        base.OnClose();
    }

    public void OnTutorialClicked()
    {
        if (!canAdvance)
            return;
        var em = MuseumBreakLook.Event;
        Close();
        em?.ShowScreen(
            tutorialStage == PopUpPart ? MuseumBreakLook.InfoScreen : "",
            openOnTop: tutorialStage == PopUpPart
        );
    }

    protected override void Update()
    {
        // The standard lesson's Update keeps the kit's hand under a window opened over the lesson.
        base.Update();
        if (tutorialStage == HomePart && arrowTarget is not null)
            arrow.StandAtScaleOf(arrowTarget, new Vector2(0f, arrowOffset));
    }

    [Template(MuseumBreakLook.Container, nameof(MuseumBreakIntroTutorialPopUp))]
    private static MuseumBreakIntroTutorialPopUp Build(Node root)
    {
        var popUp = Build<MuseumBreakIntroTutorialPopUp>(root, MuseumBreakLook.Theme, "museum_break.tutorial.code");
        // The kit's hand points at the pop-up's info button, in the part over the pop-up; at home the arrow points.
        popUp.infoHand = root.Find("Content/Hand")!;
        // A tap goes on to what the part points at, once the part has shown, rather than only closing it.
        var tap = root.Find("Dimmer")!.Require<PointerTrigger>();
        tap.Entries.Clear();
        tap.AddEntry(PointerEventKind.Click, _ => popUp.OnTutorialClicked());
        // Shown only once it has the ring to point at: unaimed, it would stand over the card's words.
        popUp.arrow = root.Child("Arrow").Hidden();
        // Drawn in front of the plate that Play lifts for it, so that the fingertip rests on the ring: the plate lies
        // above Play within the lifted parts, and the hand above both.
        popUp.arrow.PointOverLiftedParts();
        popUp.arrow.Group(MainPlayButtonMuseumBreakVisuals.AbovePlayButton + 1);
        var hand = popUp.arrow.Sprite(Illustration.PointingHand, 1.5f).Rotated(180f).At(0f, HandInArrow).Node;
        hand.AutoPlay(Motion.Float(hand, 0.8f, 0.18f));
        popUp.anim = root.Clips();
        var content = root.Find("Content")!;
        popUp.text = content.GetInChildren<TextRenderer>()!;
        popUp.homeClip = popUp.anim.Add("Home", Motion.PopIn(content, 0.6f));
        popUp.popupClip = popUp.anim.Add("Pop-Up", Motion.PopIn(content, 0.6f));
        return popUp;
    }
}
