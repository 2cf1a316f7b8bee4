using Quorvane.Assets;

namespace Quorvane.Gameplay;

// While a tutorial runs, only the move that its hand shows is allowed.
public sealed partial class Board
{
    private TutorialSegment? ShownSegment =>
        tutorialSegmentActive ? activeLevelData?.TutorialSegments[activeTutorialSegmentIndex] : null;

    private int PartnerOfHand(TutorialSegment segment) =>
        segment.HandDirection == Direction.NONE
            ? segment.HandIndex
            : GetNeighborCellIndex(segment.HandIndex, segment.HandDirection);

    private bool IsInputValidForTutorial(int index) =>
        ShownSegment is { } segment && (index == segment.HandIndex || index == PartnerOfHand(segment));

    // A record holds only the moves that were allowed when it was made.
    private bool IsInputValidForTutorial(int origin, int target)
    {
        if (recordingState == RecordingState.Replaying)
            return true;
        if (ShownSegment is not { } segment)
            return false;

        int hand = segment.HandIndex;
        int partner = PartnerOfHand(segment);
        return (origin, target) == (hand, partner) || (origin, target) == (partner, hand);
    }

    private bool IsInputValidForIGBTutorial(int index) =>
        ShownSegment is { } segment && segment.HighlightedCells.Contains((byte)index);

    /// <summary>Advances the tutorial on its own move. Returns true when it turned another swipe down.</summary>
    private bool ApplyTutorialToSwipe(int origin, int target, ref SwipeResult result)
    {
        if (!isTutorialActive)
            return false;
        if (IsInputValidForTutorial(origin, target))
        {
            Progress_Tutorial(TutorialProgressMode.NEXT);
            return false;
        }
        if (result == SwipeResult.NONE)
            return false;

        result = SwipeResult.INVALID;
        return true;
    }

    /// <summary>Returns whether the booster may fire. Missing with the axe or the cannon ends the lesson.</summary>
    private bool ApplyTutorialToBoosterTap(int index)
    {
        if (IsInputValidForIGBTutorial(index))
        {
            Progress_Tutorial(TutorialProgressMode.NEXT);
            if (selectedBoosterIndex == HammerBoosterIndex)
                Hud?.HighlightCharacter(false);
            return true;
        }

        if (selectedBoosterIndex is AxeBoosterIndex or CannonBoosterIndex)
        {
            Progress_Tutorial(TutorialProgressMode.COMPLETE);
            ReleaseInGameBooster();
        }
        return false;
    }
}
