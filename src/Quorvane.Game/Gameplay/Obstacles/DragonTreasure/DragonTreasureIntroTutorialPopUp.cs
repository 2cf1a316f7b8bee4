using Quorvane.Engine;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>
/// The treasure's card, on which a dragon comes up out of the gold after a moment. It opens as the lessons do, with the
/// raccoon lit and the match music, and takes a tap after their usual second.
/// </summary>
public sealed class DragonTreasureIntroTutorialPopUp : TutorialPopUp
{
    private const float dragonSpawnDelay = 0.6f;

    private ClipPlayer dragonAnim = null!;
    private string appearClip = null!;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (dragonAnim is null)
            return;
        dragonAnim.Stop();
        dragonAnim.Sample(appearClip, 0f);
        Tween.Delay(this, dragonSpawnDelay, () => dragonAnim.Restart(appearClip));
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        Tween.CompleteAll(this);
    }

    [TutorialTemplate("DragonTreasureIntro")]
    private static void BuildIntro(Node root)
    {
        var card = root.Add<DragonTreasureIntroTutorialPopUp>();
        var hoard = card.BuildShowcase("dragon_treasure", letsHighlightsThrough: true, []).Child("Hoard").Scaled(3.6f);
        hoard.Sprite("dragon-treasure/whole");
        var dragon = hoard.Sprite("dragon-treasure/dragon", 0.85f).At(0, 0.15f).Node;
        card.dragonAnim = dragon.Clips();
        card.appearClip = card.dragonAnim.Add("Appear", DragonTreasureItem.RiseClip(dragon));
    }
}
