using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>The fly trap's card, on which a plant snaps at the air now and then.</summary>
public sealed class FlyTrapIntroTutorialPopUp : ObstacleIntroTutorialPopUp
{
    private static readonly (float, float) idleDelayRange = (1f, 2f);

    [TutorialTemplate("FlyTrapIntro")]
    private static void BuildIntro(Node root)
    {
        const float size = 4f;
        var picture = Build<FlyTrapIntroTutorialPopUp>(root, "fly_trap").Picture;
        picture.Sprite("fly-trap/stump", size);
        picture.Sprite("fly-trap/leaves", size);
        var head = picture.Sprite(FlyTrapSiblingVisualItem.HungryHead, size * 0.9f).At(0, 0.3f).Node;
        var headAnim = head.Clips();
        IdleClipEntry[] headIdleClips =
        [
            headAnim.Add("Snap", Motion.Squash(head, 0.5f, 0.22f)),
            headAnim.Add("Look", Motion.Wobble(head, 0.9f, 12f)),
        ];
        // The first idle plays on the card's first frame, the later ones after a pause of the range.
        head.Add(new IdleAnimPlayer(headAnim, idleDelayRange, headIdleClips) { StartDelay = (0f, 0f) });
    }
}
