using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>The fly trap's card, on which a plant snaps at the air now and then.</summary>
public sealed class FlyTrapIntroTutorialPopUp : ObstacleIntroTutorialPopUp
{
    [TutorialTemplate("FlyTrapIntro")]
    private static void BuildIntro(Node root)
    {
        const float size = 4f;
        var picture = Build<FlyTrapIntroTutorialPopUp>(root, "fly_trap").Picture;
        picture.Sprite("fly-trap/stump", size);
        picture.Sprite("fly-trap/leaves", size);
        var head = picture.Sprite(FlyTrapSiblingVisualItem.HungryHead, size * 0.9f).At(0, 0.3f).Node;
        var headAnim = head.Clips();
        string snap = headAnim.Add("Snap", Motion.Squash(head, 0.5f, 0.22f));
        string look = headAnim.Add("Look", Motion.Wobble(head, 0.9f, 12f));
        headAnim.PlayOnEnable = true;
        head.Add(new IdleAnimPlayer(headAnim, (1f, 2f), snap, look));
    }
}
