/*
 * Fills the overlay that the base class builds with instructions and one confirm button. A press
 * first completes the board's tutorial progress and then triggers the shuffle at once, with no
 * cell to pick in between; the button's callback is bound to the component that Build adds to the
 * root.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Look;

namespace Quorvane.UI;

/// <summary>The shuffle needs no target, so its overlay covers the board and has a button instead.</summary>
public sealed class IGBShufflePopUp : IGBPopUp
{
    public void OnButtonPressed()
    {
        Board.Progress_Tutorial(TutorialProgressMode.COMPLETE);
        Board.TriggerShuffle();
    }

    [Template(Containers.PopUps, nameof(IGBShufflePopUp))]
    private static void Build(Node root)
    {
        var popUp = root.Add<IGBShufflePopUp>();
        popUp.BuildOverlay(parent =>
        {
            var content = parent.Child("Content");
            Instructions(content, slot: 3);
            content
                .Button("booster.shuffle.button.code", popUp.OnButtonPressed)
                .Named("Confirm")
                .Node.Add<BoosterButtonAnimator>();
            return content;
        });
    }
}
