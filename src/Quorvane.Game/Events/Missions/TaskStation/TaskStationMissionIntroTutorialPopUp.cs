using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.Missions.TaskStation;

/// <summary>Introduces the week's tasks with an arrow at the mission's new icon on the home screen.</summary>
public sealed class TaskStationMissionIntroTutorialPopUp : EventIntroTutorialPopUp
{
    /// <summary>The arrow stands this far above its target: below the icon, pointing up at it.</summary>
    private const float arrowOffset = -3.0f;

    /// <summary>How much of the offset the hand's middle stands at, so that its fingertip reaches the icon.</summary>
    private const float ArrowReach = 0.55f;

    /// <summary>The room kept between the arrow's foot and the card below it.</summary>
    private const float CardGap = 0.3f;

    private Node arrow = null!;
    private Node content = null!;
    private float cardTop;

    /// <summary>The card's "Tap to continue", the lowest of what the content holds.</summary>
    private Node tapHint = null!;
    private Node? arrowTarget;
    private TaskStationMissionEventIcon? highlightedIcon;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        highlightedIcon = HomeHUD.Instance?.EventIconManager.TryGetGameEventIcon<TaskStationMissionEventIcon>(
            GameEventType.TASK_STATION_MISSION
        );
        arrowTarget = highlightedIcon?.Node;
        arrow.SetActive(arrowTarget is not null);
        highlightedIcon?.ToggleTutorialHighlight(true);
        PlaceArrow();
    }

    public override void OnClose()
    {
        if (highlightedIcon is { IsDestroyed: false })
            highlightedIcon.ToggleTutorialHighlight(false);
        highlightedIcon = null;
        base.OnClose();
    }

    protected override void Update() => PlaceArrow();

    private void PlaceArrow()
    {
        if (arrowTarget is not { IsDestroyed: false } target)
            return;
        var place = Node.InverseTransformPoint(target.Position);
        arrow.LocalPosition = place + new Vector3(0f, arrowOffset * ArrowReach, 0f);
        KeepCardClearOf(target, place.Y + arrowOffset);
    }

    /// <summary>
    /// The lifted icon is drawn over the tutorial: where the icons' column brings it down to the card, the card moves
    /// down below the arrow, so that the icon covers none of its words; where the icon stands so low that the card
    /// would reach Play, the card stands over the icon instead.
    /// </summary>
    private void KeepCardClearOf(Node icon, float arrowFoot)
    {
        var scale = content.LocalScale.Y;
        var below = MathF.Min(0f, arrowFoot - CardGap - cardTop * scale);
        var reach = -FootOf(tapHint) * scale;
        var above = IconTopIn(icon) + CardGap + reach;
        var y = HomeLessonCard.BelowOrAbove(Node, below, MathF.Max(above, below), reach);
        content.LocalPosition = content.LocalPosition with { Y = y };
    }

    /// <summary>The top of the icon, with its badge, in the tutorial's units.</summary>
    private float IconTopIn(Node icon) =>
        DrawnBounds.Of(icon) is { } drawn
            ? Node.InverseTransformPoint(new Vector3(drawn.Center.X, drawn.Top, 0f)).Y
            : Node.InverseTransformPoint(icon.Position).Y;

    [Template(TaskStationLook.Container, nameof(TaskStationMissionIntroTutorialPopUp))]
    private static TaskStationMissionIntroTutorialPopUp Build(Node root)
    {
        var popUp = Build<TaskStationMissionIntroTutorialPopUp>(
            root,
            TaskStationLook.Theme,
            "task_station_mission.tutorial.code"
        );
        // The week's tutorial points at the home screen's icon, not at a window's info button.
        root.Find("Content/Hand")?.SetActive(false);
        popUp.content = root.Find("Content")!;
        var card = popUp.content.Find("Card")!;
        popUp.cardTop = card.LocalPosition.Y + card.Get<Surface>()!.Top;
        popUp.tapHint = popUp.content.Find("Tap To Continue")!;
        popUp.arrow = root.Child("Arrow").Hidden();
        popUp.arrow.PointOverLiftedParts();
        var finger = popUp.arrow.Child("Finger");
        finger.Sprite(Illustration.PointingHand, 1.5f);
        finger.AutoPlay(Motion.Float(finger, 0.8f, 0.25f));
        return popUp;
    }

    /// <summary>The foot of the hint's words, in the units of the node that holds it.</summary>
    private static float FootOf(Node hint) =>
        hint.LocalPosition.Y + (hint.Get<TextRenderer>()?.LocalBounds.Bottom ?? 0f) * hint.LocalScale.Y;
}
