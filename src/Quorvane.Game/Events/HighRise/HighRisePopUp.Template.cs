using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Events.HighRise;

public sealed partial class HighRisePopUp
{
    private const float TowerWidth = 8.6f;
    private const float TowerHeight = 11.2f;
    private const float TowerY = -0.55f;
    private const float TopY = 5.6f;

    private ClipPlayer anim = null!;
    private string openClip = "Open";
    private HighRiseScroller scroller = null!;
    private HighRiseCharacter character = null!;
    private HighRiseAnimationConfig animationConfig = HighRiseAnimationConfig.Tower;
    private Node stringSoundGo = null!;
    private Node charmVisualizerHolder = null!;

    [Template(HighRiseLook.Container, nameof(HighRisePopUp))]
    private static HighRisePopUp Build(Node root)
    {
        var popUp = root.Add<HighRisePopUp>();
        var frame = popUp.BuildWindow(HighRiseLook.Theme);
        var body = frame.Body;
        var tower = body.Child("Tower", 0f, TowerY);
        tower.Well(TowerWidth + 0.3f, TowerHeight + 0.3f);
        popUp.scroller = HighRiseScroller.Build(tower, TowerWidth, TowerHeight);
        popUp.character = popUp.scroller.Climber;
        var top = body.Child("Top", 0f, TopY);
        top.EventTimeTag(HighRiseLook.Theme).At(-1.6f, 0f).Scaled(0.9f);
        popUp.charmVisualizerHolder = top.Child("Charm", 3.2f, -0.1f);

        popUp.stringSoundGo = root.Child("Intro Sting").Hidden();
        var sting = popUp.stringSoundGo.Add<AudioSource>();
        sting.Clip = SoundLibrary.Content.Find(HighRiseLook.StingSound);
        sting.PlayOnEnable = true;

        popUp.anim = root.Clips();
        popUp.anim.Add(popUp.openClip, Motion.PopIn(top, 0.4f));
        return popUp;
    }
}
