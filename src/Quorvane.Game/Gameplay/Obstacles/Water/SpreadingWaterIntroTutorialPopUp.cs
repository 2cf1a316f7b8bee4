using Quorvane.Engine;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>The spreading water's card: the pool, the dam and the totem, which stand still.</summary>
public sealed class SpreadingWaterIntroTutorialPopUp : ObstacleIntroTutorialPopUp
{
    [TutorialTemplate("SpreadingWaterIntro")]
    private static void BuildIntro(Node root) =>
        Build<SpreadingWaterIntroTutorialPopUp>(root, "water", "water/pool", "water/dam", WaterTotemItem.Picture);
}
