using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>The conveyor's card: a row of bottles steps along a belt.</summary>
public sealed class PoisonIntroTutorialPopUp : ObstacleIntroTutorialPopUp
{
    private const int BeltLength = 3;
    private const float StepStart = 1f;
    private const float StepEnd = 1.3f;

    [TutorialTemplate("ConveyorIntro")]
    private static void BuildIntro(Node root)
    {
        var stage = Build<PoisonIntroTutorialPopUp>(root, "conveyor").Picture.Child("Belt").Scaled(2.3f);
        stage.Row(BeltLength, 1f, (slot, _) => slot.Sprite("conveyor/belt-1"));

        var window = stage.Child("Window");
        window.Clip(BeltLength, 2);
        var bottles = window.Child("Bottles", -0.5f, 0);
        var move = new Clip().MoveX(bottles, (0, 0), (StepStart, 0), (StepEnd, 1, Ease.Linear));
        bottles.Row(
            BeltLength + 1,
            1f,
            (slot, _) => move.With(Motion.Wobble(slot.Sprite("conveyor/bottle-2").Node), StepEnd)
        );
        stage.AutoPlay(move.Loop());

        stage.Sprite("conveyor/hood").At(1, 0);
        stage.Sprite("conveyor/hood").At(-1, 0).Rotated(180);
    }
}
