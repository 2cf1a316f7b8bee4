using Quorvane.Engine;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>The chicken's card: the shutter goes up, and a hen looks out and fidgets.</summary>
public sealed class ChickenIntroTutorialPopUp : ObstacleIntroTutorialPopUp
{
    [TutorialTemplate("ChickenIntro")]
    private static void BuildIntro(Node root)
    {
        var coop = Build<ChickenIntroTutorialPopUp>(root, "chicken").Picture.Child("Coop").Scaled(3.8f);
        var (hen, shutter) = ChickenItem.BuildCoop(coop);
        coop.AutoPlay(new Clip().With(ChickenItem.LookOut(hen, shutter), 0.6f));
    }
}
