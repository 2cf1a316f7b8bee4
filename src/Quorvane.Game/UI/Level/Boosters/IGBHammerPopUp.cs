/*
 * Shows instructions normally and a speech bubble in a tutorial, with PlayOpening choosing between
 * them by the board's tutorial flag.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Gameplay;

namespace Quorvane.UI;

/// <summary>The hammer's overlay. Its tutorial cannot be skipped, and the raccoon gives it from his seat.</summary>
public sealed class IGBHammerPopUp : IGBPopUp
{
    private const int Slot = 0;

    /// <summary>
    /// Skips the base method, so opening leaves the HUD's top bar as it is.
    /// </summary>
    public override void OnOpen(int customOpenData)
    {
        SortAgainstBoard();
        PlayOpening();
    }

    /// <summary>
    /// Ignores taps during a tutorial; otherwise releases the booster without reporting tutorial
    /// progress.
    /// </summary>
    public override void OnBackgroundClick()
    {
        if (!Board.isTutorialActive)
            Board.TryReleaseSelectedBooster();
    }

    [Template(Containers.PopUps, nameof(IGBHammerPopUp))]
    private static void Build(Node root)
    {
        var look = BoosterLooks.InGame[Slot];
        root.Add<IGBHammerPopUp>()
            .BuildOverlay(
                parent => Instructions(parent, Slot),
                parent => SpeechBubble.Build(parent, "tutorial.hammer.aim.code", look.Picture)
            );
    }
}
