using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>The bumper's card: once it has settled, a rocket flies in, and the bumper knocks it off at a right angle.</summary>
public sealed class BouncyIntroTutorialPopUp : ObstacleIntroTutorialPopUp
{
    private const float hitAnimTime = 1.3f;

    /// <summary>From the clip's start to the rocket's meeting the bumper.</summary>
    private const float ApproachSeconds = 0.3f;

    private ClipPlayer anim = null!;
    private string hitClip = "";
    private bool isHitAnimPlayed;

    public override void OnOpen(int customOpenData) => isHitAnimPlayed = false;

    protected override void Update()
    {
        base.Update();
        if (openTime <= hitAnimTime || isHitAnimPlayed)
            return;
        anim.Restart(hitClip);
        isHitAnimPlayed = true;
    }

    [TutorialTemplate("BouncyIntro")]
    private static void BuildIntro(Node root)
    {
        var card = Build<BouncyIntroTutorialPopUp>(root, "bouncy");
        var bumper = card.Picture.Sprite("bouncy/bumper").Scaled(2).Node;
        foreach (var light in BouncyItem.AddLights(bumper))
            light.AutoPlay(Motion.PopIn(light));
        var rocket = card.Picture.Sprite("powerup/rocket-half", 1.5f).Node;
        const float hit = ApproachSeconds;
        card.anim = card.Picture.Clips();
        card.hitClip = card.anim.Add(
            "Hit",
            new Clip()
                .Move(rocket, (0, -7, 1.2f), (hit, -1.4f, 1.2f, Ease.Linear), (hit + 0.2f, -1.4f, 4, Ease.Linear))
                .Rotate(rocket, (hit - 0.03f, 0), (hit + 0.03f, 90))
                .Fade(rocket, (0, 0), (0.05f, 1), (hit + 0.1f, 1), (hit + 0.2f, 0))
                .With(Motion.Nudge(bumper, new Vector2(0.3f, -0.3f)), hit)
        );
        card.anim.Sample(card.hitClip, 0); // the rocket waits out of sight
    }
}
