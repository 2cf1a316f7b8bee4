using Quorvane.Engine;
using Quorvane.Runtime;

namespace Quorvane.UI;

/// <summary>The card that presents an obstacle in the first level that has it.</summary>
public class ObstacleIntroTutorialPopUp : TutorialPopUp
{
    private const float obstacleIntroTutorialNoInteractionDuration = 1.5f;
    private const float StingFadeSeconds = 0.8f;
    private AudioSource? audioSource;

    /// <summary>The middle of the rays, for a card that builds or animates its own picture.</summary>
    public Node Picture { get; private set; } = null!;

    protected override float TapDelay => obstacleIntroTutorialNoInteractionDuration;

    /// <param name="topic">The texts are "tutorial.{topic}.title.code" and "tutorial.{topic}.body.code".</param>
    /// <param name="pictures">Shown side by side.</param>
    public static ObstacleIntroTutorialPopUp Build(Node root, string topic, params Sprite[] pictures) =>
        Build<ObstacleIntroTutorialPopUp>(root, topic, pictures);

    /// <inheritdoc cref="Build(Node, string, Sprite[])"/>
    public static T Build<T>(Node root, string topic, params Sprite[] pictures)
        where T : ObstacleIntroTutorialPopUp, new()
    {
        var card = root.Add<T>();
        card.Picture = card.BuildShowcase(topic, letsHighlightsThrough: false, pictures, card.PlayItemWelcomeSound);
        return card;
    }

    // The sting plays in place of the music, and the raccoon keeps out of the picture.
    public override void OnOpen(int customOpenData) { }

    public override void OnClose()
    {
        base.OnClose();
        audioSource.FadeAndReturn(StingFadeSeconds);
        AudioManager.Instance.PlayMatchMusic();
    }

    public override void TryProgressTutorial()
    {
        if (ShownSeconds >= obstacleIntroTutorialNoInteractionDuration)
            base.TryProgressTutorial();
    }

    public void PlayItemWelcomeSound() =>
        AudioManager.Instance.PlayOneShotDistinctSound("sting_item_welcome", out audioSource);

    [TutorialTemplate("CrateIntro")]
    private static void BuildCrateIntro(Node root) => Build(root, "crate", "crate/1", "crate/2", "crate/3");
}
