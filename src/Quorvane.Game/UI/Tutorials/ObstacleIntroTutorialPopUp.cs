using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;

namespace Quorvane.UI;

/// <summary>The card that presents an obstacle in the first level that has it.</summary>
public class ObstacleIntroTutorialPopUp : TutorialPopUp
{
    private const float obstacleIntroTutorialNoInteractionDuration = 1.5f;
    private const float StingFadeSeconds = 0.8f;
    private const float PictureSize = 3.6f;
    private const float WidestRow = 8.4f;

    /// <summary>The card with the text, the widest thing shown.</summary>
    private const float BodyWidth = 9f;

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
        card.BuildDimmer(letsHighlightsThrough: false);
        // Everything pops in at its own scale, so a holder shrinks the card's contents on a narrow screen.
        var content = root.WidthFitted("Content", BodyWidth / 2f);
        var showcase = content.Showcase(null, 4.2f, y: 0.9f).Node.Parent!;
        card.Picture = showcase.Child("Picture");
        var size = MathF.Min(PictureSize, WidestRow / Math.Max(pictures.Length, 1));
        card.Picture.Row(
            pictures.Length,
            size,
            (slot, i) => slot.Sprite(pictures[i], size * 0.95f).Node.AutoPlay(Motion.Float(slot))
        );

        var news = content.Label("tutorial.new_item.exc.code", TextSize.Heading).Styled(TextStyles.Gilded).At(0f, 6.5f);
        var title = content.Ribbon($"tutorial.{topic}.title.code", 7f).At(0f, 5.1f);
        var body = content.Card(BodyWidth, 2.7f).At(0f, -4.1f);
        body.Node.Paragraph($"tutorial.{topic}.body.code", 8.2f, 2.2f).At(0f, 0.05f);
        card.BuildTapHint();
        root.AutoPlay(
            Motion
                .Cascade([news.Node, title.Node, showcase, body.Node], interval: 0.14f)
                .At(0.1f, card.PlayItemWelcomeSound)
        );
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
        if (openTime >= obstacleIntroTutorialNoInteractionDuration)
            base.TryProgressTutorial();
    }

    public void PlayItemWelcomeSound() =>
        AudioManager.Instance.PlayOneShotDistinctSound("sting_item_welcome", out audioSource);

    [TutorialTemplate("CrateIntro")]
    private static void BuildCrateIntro(Node root) => Build(root, "crate", "crate/1", "crate/2", "crate/3");
}
