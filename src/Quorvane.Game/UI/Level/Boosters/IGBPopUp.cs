using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.UI;

/// <summary>
/// Says what a selected booster does while it waits for its target. It lies behind the board, so that only the
/// surroundings go dark; in a tutorial it covers the board too, except for the lit cells.
/// </summary>
public abstract class IGBPopUp : PopUp
{
    private const float FadeSeconds = 0.25f;

    /// <summary>How far the booster's picture, at the left, reaches from the middle of the upright panel.</summary>
    private const float UprightWordsReach = 5.05f;

    private ClipPlayer anim = null!;
    private string openAnimClipDark = "";
    private string openAnimClipLight = "";

    protected static Board Board => Main.Instance.Board;

    public override void OnOpen(int customOpenData)
    {
        PlayOpening();
        MatchHUD.Instance.SetTopBar(isOpen: false);
    }

    public override void OnClose()
    {
        base.OnClose();
        MatchHUD.Instance?.SetTopBar(isOpen: true);
    }

    /// <summary>Puts the booster back. The board refuses when the tap was meant for one of its cells.</summary>
    public virtual void OnBackgroundClick()
    {
        if (Board.TryReleaseSelectedBooster())
            Board.Progress_Tutorial(TutorialProgressMode.COMPLETE);
    }

    /// <summary>For templates: the instructions, in the place of the HUD's goals and moves.</summary>
    protected static Node Instructions(Node root, int slot)
    {
        var look = BoosterLooks.InGame[slot];
        var instructions = root.Child("Instructions");
        var upright = instructions.Panel(11.05f, 2.95f).At(0f, 8.42f).Node;
        // The panel runs off the sides of a narrow screen as the HUD does, but what it says stays on it.
        var words = upright.WidthFitted("Words", UprightWordsReach);
        words.Sprite(look.Picture, 2.1f).At(-4f, 0.05f);
        words.Headline(look.TitleKey, TextSize.Heading, 7.4f).At(1.15f, 0.72f);
        words.Paragraph(look.BodyKey, 7.4f, 1.35f, TextSize.Small + 0.6f).At(1.15f, -0.4f);

        var wide = instructions.Panel(7.4f, 9f).At(-11.7f, 0.4f).Node;
        wide.Showcase(look.Picture, 2.8f, y: 2f);
        wide.Headline(look.TitleKey, TextSize.Title, 6.4f).At(0f, -0.6f);
        wide.Paragraph(look.BodyKey, 6.2f, 2.4f, TextSize.Heading).At(0f, -2.5f);
        return OrientationPose.Choose(instructions, upright, wide);
    }

    /// <summary>For templates: adds the dimmer, and over it what is shown in a level and in a tutorial.</summary>
    protected void BuildOverlay(Func<Node, Node> buildContent, Func<Node, Node>? buildTutorialContent = null)
    {
        HasBackground = CloseOnBackgroundClick = false;
        var dimmer = Node.Dimmer(OnBackgroundClick).Masked(MaskInteraction.VisibleOutsideMask);
        var content = buildContent(Node);
        var tutorialContent = buildTutorialContent?.Invoke(Node).Hidden() ?? content;
        anim = Node.Clips();
        openAnimClipDark = anim.Add("Open Dark", Opening(0.78f, shown: content, hidden: tutorialContent));
        openAnimClipLight = anim.Add("Open Light", Opening(0.68f, shown: tutorialContent, hidden: content));

        Clip Opening(float darkness, Node shown, Node hidden)
        {
            var clip = Motion
                .FadeIn(shown, FadeSeconds)
                .Alpha(dimmer, (0f, 0f), (FadeSeconds, darkness))
                .Active(shown, (0f, true));
            return hidden == shown ? clip : clip.Active(hidden, (0f, false));
        }
    }

    protected void PlayOpening()
    {
        var clip = Board.isTutorialActive ? openAnimClipLight : openAnimClipDark;
        if (MatchHUD.Instance.IsIGBBackgroundFadeIn)
            anim.Restart(clip);
        else
            anim.Sample(clip, 1f);
    }

    protected void SortAgainstBoard() =>
        SortingGroup.OnLayer(Board.isTutorialActive ? SortingData.UIDefault : SortingData.Background);
}
