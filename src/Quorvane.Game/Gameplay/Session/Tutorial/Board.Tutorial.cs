using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

// A level's tutorial is a list of steps, each shown once the board is at rest: lit cells, a hand and a pop-up.
public sealed partial class Board
{
    internal const int TutorialProgressRecordId = 19;

    /// <summary>The level whose tutorial must make a lucky snitch.</summary>
    private const int LuckySnitchTutorialLevel = 5;

    private readonly List<Node> highlightMasks = [];
    private readonly List<BoardItem> highlightedBoardItems = [];
    private Node tutorialTransform = null!;
    private TutorialHand tutorialHand = null!;
    private Template highlightMaskPrefab = null!;

    public bool IsTutorialActive => isTutorialActive;

    /// <summary>What a step shows over the board, its lit cells and its hand, placed as the board's cells are.</summary>
    internal Node TutorialTransform => tutorialTransform;

    public TutorialSegment GetActiveSegment_Tutorial() => activeLevelData!.TutorialSegments[activeTutorialSegmentIndex];

    public void Progress_Tutorial(TutorialProgressMode progressMode)
    {
        if (!isTutorialActive)
            return;
        var segment = GetActiveSegment_Tutorial();
        DisableVisuals_Tutorial();

        // A step that no move ends needs an entry of its own in the record.
        if (segment is { HandIndex: 0, HighlightedCells.Count: 0 } && progressMode != TutorialProgressMode.COMPLETE)
            MaybeRecordBooster(TutorialProgressRecordId, (int)progressMode);

        tutorialSegmentActive = false;
        int stepCount = activeLevelData!.TutorialSegments.Length;
        activeTutorialSegmentIndex =
            progressMode == TutorialProgressMode.COMPLETE ? stepCount : activeTutorialSegmentIndex + 1;
        if (activeTutorialSegmentIndex >= stepCount)
        {
            levelRecord?.TutorialDeactivationTick = NumTicks;
            isTutorialActive = false;
        }
        else if (progressMode == TutorialProgressMode.NEXT_INSTANT)
        {
            Check_Tutorial();
        }
    }

    internal bool TryStart_Tutorial()
    {
        isTutorialActive = isTutorialLevel;
        if (!isTutorialActive)
            return false;
        activeTutorialSegmentIndex = 0;
        if (PlayerData.Instance.Level == LuckySnitchTutorialLevel)
            currentLuckySnitchChance = Percent;
        return true;
    }

    /// <summary>
    /// Asks ahead for what this level's lessons show as soon as the board has slid in: the hand with its ripple, and the
    /// cards that its steps open.
    /// </summary>
    public void QueueTutorialWarmUp(Camera camera)
    {
        if (!isTutorialLevel)
            return;
        RasterWarmer.QueueFor(tutorialTransform, camera, Motion.PopInSizes);
        PopUpManager.Instance?.RehearseTutorialPopUps(
            activeLevelData!.TutorialSegments.Select(segment => segment.PopUp).Where(name => name.Length > 0),
            camera
        );
    }

    private void InitOnce_Tutorial()
    {
        tutorialTransform = Main.Instance.Node.Child("Match Tutorial Visuals");
        tutorialHand = Catalog
            .FindTemplate(Containers.Resources, TutorialVisuals.HandName)!
            .Instantiate<TutorialHand>(tutorialTransform, active: false);
        highlightMaskPrefab = Catalog.FindTemplate(Containers.Resources, TutorialVisuals.HighlightName)!;
    }

    private void Check_Tutorial()
    {
        // A tip waits for the board to finish sliding in: shown sooner, it points at cells still on the move.
        if (
            !isTutorialActive
            || tutorialSegmentActive
            || Check_MiniGame_Tutorial()
            || IsContinueReplayPlaying
            || GameCamera.Instance?.IsEntering == true
        )
            return;
        tutorialSegmentActive = true;
        ActivateVisuals_Tutorial();
    }

    private void ActivateVisuals_Tutorial()
    {
        var segment = GetActiveSegment_Tutorial();
        foreach (int index in segment.HighlightedCells)
            HighlightForTutorial(index);

        if (segment is { HandIndex: not 0, IsHandHidden: false })
        {
            tutorialHand.Node.At(CalculateCellPosition(segment.HandIndex)).SetActive(true);
            tutorialHand.PlayAnimation(segment.HandDirection);
        }
        if (segment.PopUp.Length > 0)
            PopUpManager.Instance?.OpenTutorialPopUp(segment.PopUp);
    }

    private void HighlightForTutorial(int index)
    {
        bool isCovered = cells[index].HasOverLayer;
        if ((isCovered ? OverLayerView<BoardItem>(index) : ItemView(index)) is not { } view)
            return;
        if (!isCovered && !IsObstacle(index))
        {
            highlightMasks.Add(highlightMaskPrefab.InstantiateNode(tutorialTransform).At(CalculateCellPosition(index)));
            return;
        }
        view.ToggleTutorialHighlight(true);
        highlightedBoardItems.Add(view);
    }

    private void DisableVisuals_Tutorial()
    {
        tutorialHand.Node.SetActive(false);
        highlightMasks.ForEach(mask => mask.Destroy());
        highlightMasks.Clear();
        highlightedBoardItems.ForEach(view => view.ToggleTutorialHighlight(false));
        highlightedBoardItems.Clear();
        if (PopUpManager.Instance?.TryGetActivePopUp<TutorialPopUp>() is not null)
            PopUpManager.Instance.CloseActive();
    }

    private void Reset_Tutorial()
    {
        isTutorialActive = tutorialSegmentActive = false;
        activeTutorialSegmentIndex = -1;
        DisableVisuals_Tutorial();
    }
}
