using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.UI;

public partial class TutorialPopUp
{
    private Node? tapHint;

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
        SpeechBubble.BuildClearOfReadouts(root, "tutorial.goals.code");
        card.BuildTapHint();
        return card;
    }
}
