using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>The disco ball's card: the ball drops in on its cord and goes on swinging.</summary>
public sealed class DiscoBallIntroTutorialPopUp : ObstacleIntroTutorialPopUp
{
    private ClipPlayer anim = null!;
    private string startClip = "";
    private string loopClip = "";

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        anim.Restart(startClip);
        anim.Queue(loopClip);
    }

    [TutorialTemplate("DiscoBallIntro")]
    private static void BuildIntro(Node root)
    {
        var card = Build<DiscoBallIntroTutorialPopUp>(root, "disco_ball");
        var hook = card.Picture.Child("Hook", 0, 2.6f);
        hook.Sprite(DiscoBallItem.Ball, 3.8f).At(0, -2.6f);
        card.anim = hook.Clips();
        card.startClip = card.anim.Add("Drop", Motion.DropIn(hook, seconds: 0.9f));
        card.loopClip = card.anim.Add("Swing", Motion.Sway(hook, 2.2f, 8));
    }
}
