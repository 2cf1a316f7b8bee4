/*
 * Decides whether the current level's tutorial runs, shows its window and a hand over the first
 * stage, and ends it. TryStart_MiniGame_Tutorial sets the flag that the later steps read,
 * Check_MiniGame_Tutorial puts up the visuals, and Progress_MiniGame_Tutorial takes them away.
 * Ending a tutorial lowers the flag and takes one off cascadeCount, so those two steps must stay
 * together.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Events.MiniGames;

// The first stage's tutorial: a window that explains it, and a hand that shows the move.
public sealed partial class MiniGameEventManager
{
    public const string TutorialPopUpSuffix = "TutorialPopUp";
    private const string TutorialVisualsName = "Mini Game Tutorial Visuals";

    private TutorialHand? tutorialHand;

    public bool IsMiniGameTutorialActive { get; private set; }

    /// <summary>
    /// Looks up the tutorial's ID, not the level's, so levels that share a tutorial also share its
    /// having been seen. Without a current level the answer is false.
    /// </summary>
    public bool IsMiniGameTutorialPassedOnce() =>
        CurrentData is { } data && EventData.ShownMiniGameTutorialIds.Contains(data.TutorialData.ID);

    /// <summary>
    /// Assigns the flag either way, so a replay or a level without a tutorial window also clears
    /// one left standing.
    /// </summary>
    public void TryStart_MiniGame_Tutorial(bool isReplay) =>
        IsMiniGameTutorialActive =
            !isReplay && CurrentData is { HasTutorialWindow: true } && !IsMiniGameTutorialPassedOnce();

    public void InitOnce_Tutorial()
    {
        var visuals = GameRef!.Node.Child(TutorialVisualsName);
        tutorialHand = TutorialHand.Create(visuals);
        tutorialHand.Node.SetActive(false);
    }

    /// <summary>Opens the first stage's tutorial window, once the board has settled.</summary>
    public void Check_MiniGame_Tutorial()
    {
        if (!IsMiniGameTutorialActive || CurrentData is not { } data)
            return;
        // A true answer from the board ends the check before a window opens, with the flag still
        // up.
        if (HasBoardStage && Board.Check_MiniGame_Tutorial())
            return;
        var tutorial = data.TutorialData;
        var window = PopUpManager.Instance.OpenPopUpVariant<PopUp>(
            tutorial.PopUp + TutorialPopUpSuffix,
            tutorial.ContainerName,
            openOnTop: true
        );
        if (window is null)
        {
            // Without its window the tutorial could never end, and the stage would never start.
            IsMiniGameTutorialActive = false;
            cascadeCount--;
            return;
        }
        if (tutorial.HandTargetID == TutorialData.NoHand || tutorialHand is null)
            return;
        // A snake stage answers from its animation container, other kinds from the gameplay
        // container. Without that container the hand goes to the origin.
        var position = StageTypes[0].Has(MiniGameTypes.Snake)
            ? Stages[0].AnimationContainer?.GetHandTutorialInitialPosition(tutorial.HandTargetID) ?? Vector2.Zero
            : Stages[0].GameplayContainer?.GetHandTutorialInitialPosition(tutorial.HandTargetID) ?? Vector2.Zero;
        tutorialHand.Node.Position = position.WithZ(tutorialHand.Node.Position.Z);
        tutorialHand.Node.SetActive(true);
        tutorialHand.PlayAnimation(tutorial.HandDirection);
    }

    /// <summary>Ends the tutorial: the hand goes, and the window closes and lets the stage start.</summary>
    public void Progress_MiniGame_Tutorial() => DisableMiniGameTutorialVisuals();

    public void DisableMiniGameTutorialVisuals()
    {
        DisableHand();
        if (PopUpManager.Instance.TryGetActivePopUp<MiniGameTutorialPopUp>() is { } top)
        {
            // The close action must be in place before Close is called, because it is what ends
            // the tutorial on this path.
            top.SetCloseAction(EndTutorial);
            top.Close();
        }
        else
        {
            EndTutorial();
        }
    }

    public void DisableHand() => tutorialHand?.Node.SetActive(false);

    private void EndTutorial()
    {
        // Guards the count: a second call finds the flag down and leaves cascadeCount alone.
        if (!IsMiniGameTutorialActive)
            return;
        IsMiniGameTutorialActive = false;
        cascadeCount--;
    }
}
