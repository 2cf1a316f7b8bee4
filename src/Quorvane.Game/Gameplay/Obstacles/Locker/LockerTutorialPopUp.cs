/*
 * Shows the locker lessons and ties the board's locker highlight to the time the pop-up is open.
 * Two templates build their cards for this class, so opening and closing them runs the pair of
 * overrides here, while the intro card is put together by ObstacleIntroTutorialPopUp.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>The raccoon explains the lockers, whose wall is lifted out of the dimmed board meanwhile.</summary>
public sealed class LockerTutorialPopUp : TutorialPopUp
{
    public override void OnOpen(int customOpenData)
    {
        Main.Instance.Board.Locker_ToggleTutorialHighlight(true);
        base.OnOpen(customOpenData);
    }

    public override void OnClose()
    {
        // Undoes the switch made in OnOpen; without it the highlight would outlast the card.
        Main.Instance.Board.Locker_ToggleTutorialHighlight(false);
        base.OnClose();
    }

    [TutorialTemplate("Locker")]
    private static void BuildGemLesson(Node root) => BuildCard<LockerTutorialPopUp>(root, "locker", Illustration.Gem);

    [TutorialTemplate("LockerSnitch")]
    private static void BuildSnitchLesson(Node root) =>
        BuildCard<LockerTutorialPopUp>(root, "locker_snitch", LockerItem.Golden);

    [TutorialTemplate("LockerIntro")]
    private static void BuildIntro(Node root) =>
        ObstacleIntroTutorialPopUp.Build(root, "locker", "locker/door", Illustration.Gem, LockerItem.Golden);
}
