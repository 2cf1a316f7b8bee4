/*
 * Shows how a tablet opens on its tutorial card. BuildIntro lays four panes over a gift and puts
 * their fading into one clip, and Update restarts that clip whenever nothing plays, from 1.3 on
 * the card's open time.
 */
using Quorvane.Engine;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>The tablet's card. Once it has settled, the panes break one by one, over and over.</summary>
public sealed class TabletIntroTutorialPopUp : ObstacleIntroTutorialPopUp
{
    private const float animStartTime = 1.3f;
    private const float SecondsPerPane = 0.5f;

    private ClipPlayer anim = null!;
    private string tabletIdleLoopClip = "";

    protected override void Update()
    {
        base.Update();
        if (!anim.IsAnyPlaying && openTime >= animStartTime)
            anim.Restart(tabletIdleLoopClip);
    }

    [TutorialTemplate("TabletIntro")]
    private static void BuildIntro(Node root)
    {
        var card = Build<TabletIntroTutorialPopUp>(root, "tablet");
        var tablet = card.Picture.Sprite(TabletItem.Tray, 2, 2).Scaled(1.8f).Node;
        tablet.Sprite("🎁", 1.55f);
        var clip = new Clip(3.6f);
        for (int i = 0; i < 4; i++)
        {
            // Integer division picks the row: panes 0 and 1 sit at y 0.5, panes 2 and 3 at -0.5.
            var pane = tablet.Sprite(TabletSiblingVisualItem.Pane).At(i % 2 - 0.5f, 0.5f - i / 2);
            // The panes are gone at 0.5, 1, 1.5 and 2, and all return together from 3 to 3.3.
            float gone = SecondsPerPane * (i + 1);
            clip = clip.Alpha(pane, (0, 1), (gone - 0.1f, 1), (gone, 0), (3, 0), (3.3f, 1));
        }
        card.anim = tablet.Clips();
        card.tabletIdleLoopClip = card.anim.Add("Break", clip);
    }
}
