using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.UI;

public partial class TutorialPopUp
{
    private const float ShowcasePictureSize = 3.6f;
    private const float ShowcaseWidestRow = 8.4f;

    /// <summary>The showcase's card with the text, the widest thing shown.</summary>
    private const float ShowcaseBodyWidth = 9f;

    private Node? tapHint;

    /// <summary>The goals lesson's upright bubble.</summary>
    private Node? goalsBubble;

    /// <summary>Makes a node a card on which the raccoon says one thing, from his seat in the HUD.</summary>
    /// <param name="topic">The text is "tutorial.{topic}.code".</param>
    public static T BuildCard<T>(Node root, string topic, Sprite? picture = null)
        where T : TutorialPopUp, new()
    {
        var card = root.Add<T>();
        card.BuildDimmer(letsHighlightsThrough: true);
        SpeechBubble.Build(root, $"tutorial.{topic}.code", picture);
        card.BuildTapHint();
        return card;
    }

    /// <summary>
    /// Makes a node a card that presents something new with a big picture in rays, a title over it and a text under it.
    /// </summary>
    /// <param name="topic">The texts are "tutorial.{topic}.title.code" and "tutorial.{topic}.body.code".</param>
    /// <param name="pictures">Shown side by side.</param>
    /// <param name="onShown">Runs as the contents pop in.</param>
    /// <returns>The middle of the rays, for a card that builds or animates its own picture.</returns>
    protected Node BuildShowcase(string topic, bool letsHighlightsThrough, Sprite[] pictures, Action? onShown = null)
    {
        var root = Node;
        BuildDimmer(letsHighlightsThrough);
        // Everything pops in at its own scale, so a holder shrinks the card's contents on a narrow screen.
        var content = root.WidthFitted("Content", ShowcaseBodyWidth / 2f);
        var picture = content.ShowcaseStage(4.2f, y: 0.9f);
        var showcase = picture.Parent!;
        var size = MathF.Min(ShowcasePictureSize, ShowcaseWidestRow / Math.Max(pictures.Length, 1));
        picture.Row(
            pictures.Length,
            size,
            (slot, i) => slot.Sprite(pictures[i], size * 0.95f).Node.AutoPlay(Motion.Float(slot))
        );

        var news = content.Label("tutorial.new_item.exc.code", TextSize.Heading).Styled(TextStyles.Gilded).At(0f, 6.5f);
        var title = content.Ribbon($"tutorial.{topic}.title.code", 7f).At(0f, 5.1f);
        var body = content.Card(ShowcaseBodyWidth, 2.7f).At(0f, -4.1f);
        body.Node.Paragraph($"tutorial.{topic}.body.code", 8.2f, 2.2f).At(0f, 0.05f);
        BuildTapHint();
        var cascade = Motion.Cascade([news.Node, title.Node, showcase, body.Node], interval: 0.14f);
        root.AutoPlay(onShown is null ? cascade : cascade.At(0.1f, onShown));
        return picture;
    }

    protected void BuildDimmer(bool letsHighlightsThrough)
    {
        HasBackground = CloseOnBackgroundClick = false;
        var dimmer = Node.Dimmer(TryProgressTutorial, letsHighlightsThrough ? 0.68f : 0.88f);
        dimmer.Node.AutoPlay(new Clip().Alpha(dimmer, (0f, 0f), (0.2f, dimmer.Alpha)));
        if (letsHighlightsThrough)
            dimmer.Masked(MaskInteraction.VisibleOutsideMask);
    }

    protected void BuildTapHint() => tapHint = Node.TapToContinue().Hidden();

    [TutorialTemplate("Swap", "swap", "piece/red")]
    [TutorialTemplate("Match4", "match_four", "powerup/rocket-h")]
    [TutorialTemplate("Rocket", "rocket", "powerup/rocket-h")]
    [TutorialTemplate("Match5", "match_corner", "powerup/bomb")]
    [TutorialTemplate("Bomb", "bomb", "powerup/bomb")]
    [TutorialTemplate("MatchSquare", "match_square", "powerup/snitch")]
    [TutorialTemplate("Snitch", "snitch", "powerup/snitch")]
    [TutorialTemplate("MatchLine", "match_line", "powerup/disco")]
    [TutorialTemplate("Disco", "disco", "powerup/disco")]
    [TutorialTemplate("Combination", "combination", "💥")]
    [TutorialTemplate("Crate", "crate", "crate/1")]
    private static TutorialPopUp BuildLesson(Node root, string topic, string picture) =>
        BuildCard<TutorialPopUp>(root, topic, picture);

    [TutorialTemplate("Goals")]
    private static TutorialPopUp BuildGoalsLesson(Node root)
    {
        var card = root.Add<TutorialPopUp>();
        card.highlightsGoals = true;
        card.BuildDimmer(letsHighlightsThrough: true);
        card.goalsBubble = SpeechBubble.BuildClearOfReadouts(root, "tutorial.goals.code");
        card.BuildTapHint();
        return card;
    }
}
