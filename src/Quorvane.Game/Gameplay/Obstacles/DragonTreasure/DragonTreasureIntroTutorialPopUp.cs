using Quorvane.Engine;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>The treasure's card, on which a dragon comes up out of the gold after a moment.</summary>
public sealed class DragonTreasureIntroTutorialPopUp : ObstacleIntroTutorialPopUp
{
    private const float dragonSpawnDelay = 0.6f;

    [TutorialTemplate("DragonTreasureIntro")]
    private static void BuildIntro(Node root)
    {
        var card = Build<DragonTreasureIntroTutorialPopUp>(root, "dragon_treasure");
        var hoard = card.Picture.Child("Hoard").Scaled(3.6f);
        hoard.Sprite("dragon-treasure/whole");
        var dragon = hoard.Sprite("dragon-treasure/dragon", 0.85f).At(0, 0.15f).Node;
        hoard.AutoPlay(new Clip().With(DragonTreasureItem.RiseClip(dragon), dragonSpawnDelay));
    }
}
