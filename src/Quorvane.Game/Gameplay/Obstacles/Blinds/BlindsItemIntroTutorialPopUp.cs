/*
 * Lays out a shutter of three by three cells and loops one clip that drives its length through
 * SetSize, so slats, rails and bar move together, with the card's shake called as each drawing
 * back starts.
 */
using Quorvane.Engine;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>The intro card of the blinds, on which a shutter is knocked open and comes down again.</summary>
public sealed class BlindsItemIntroTutorialPopUp : ObstacleIntroTutorialPopUp
{
    private const float Cells = 3;

    private BlindsTutorialItem blindsTutorialItem = null!;

    public void PlayContainerShakeAnimation() => blindsTutorialItem.PlayShakeAnimation();

    [TutorialTemplate("BlindsIntro")]
    private static void BuildIntro(Node root)
    {
        var card = Build<BlindsItemIntroTutorialPopUp>(root, "blinds");
        var stage = card.Picture.Child("Stage", 0, 2f).Scaled(1.3f);
        // The housing runs right from its node, so a shift of -1.5 centres the three cells on the
        // stage.
        card.blindsTutorialItem = BlindsTutorialItem.Build(stage.Child("Shutter", -Cells / 2, 0));
        var shutter = card.blindsTutorialItem.Shutter;
        shutter.SetSize(Cells, Cells);
        // The first and last keys are both 3 cells, so the loop restarts without a jump.
        stage.AutoPlay(
            new Clip()
                .Value(
                    length => shutter.SetSize(Cells, length),
                    (0, Cells),
                    (1.2f, Cells),
                    (1.5f, Cells - 1, Ease.OutBack),
                    (2.4f, Cells - 1),
                    (3, Cells)
                )
                .At(1.2f, card.PlayContainerShakeAnimation)
                .Loop()
        );
    }
}
