using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>The snowman's card: the snowman pops up on its patch of snow as the card opens.</summary>
public sealed class SnowmanIntroTutorialPopUp : ObstacleIntroTutorialPopUp
{
    private ClipPlayer snowmanAnimation = null!;
    private string snowmanSpawnClip = "";

    public override void OnOpen(int customOpenData) => snowmanAnimation.Restart(snowmanSpawnClip);

    [TutorialTemplate("SnowmanIntro")]
    private static void BuildIntro(Node root)
    {
        var card = Build<SnowmanIntroTutorialPopUp>(root, "snowman");
        card.Picture.Sprite("snow/goal", 3.8f).At(0, -0.2f);
        var snowman = card.Picture.Sprite(SnowmanItem.Picture, 3.4f).At(0, 0.3f).Node;
        card.snowmanAnimation = snowman.Clips();
        card.snowmanSpawnClip = card.snowmanAnimation.Add("Spawn", Motion.PopIn(snowman, 0.9f));
        card.snowmanAnimation.Sample(card.snowmanSpawnClip, 0); // out of sight until the card opens
    }
}
