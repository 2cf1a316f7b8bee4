using Quorvane.Engine;

namespace Quorvane.Look;

/// <summary>
/// What a screen shows where its spinner stood once what it loads from the backend has failed: a plain message and a
/// button that tries again at once, so that a player is never left before a spinner that does not end. It is hidden
/// until the screen shows it.
/// </summary>
public sealed class LoadFailure : Component
{
    public const float DefaultWidth = 8.6f;

    /// <summary>How far the message rises without its antenna, to stand in the middle.</summary>
    private const float CompactLift = 1f;

    private const float IconSize = 2.2f;
    private const float IconY = 3.05f;
    private const float CardHeight = 3.4f;
    private const float TitleY = 0.95f;
    private const float BodyY = -0.4f;
    private const float BodyHeight = 1.9f;
    private const float TextMargin = 0.8f;
    private const float ButtonY = -2.95f;
    private const float ButtonWidth = 4.6f;
    private const float ButtonHeight = 1.5f;
    private const float SwaySeconds = 2.4f;

    public bool IsShown => Node.ActiveSelf;

    public void Show() => Node.SetActive(true);

    public void Hide() => Node.SetActive(false);

    /// <summary>
    /// Adds the hidden message, centred where the screen's spinner stands: with its antenna about 8 units high, without
    /// it, as a small list wants, about 5.4.
    /// </summary>
    public static LoadFailure Build(Node parent, Action onRetry, float width = DefaultWidth, bool withIcon = true)
    {
        var root = parent.Child("Load Failed", 0f, withIcon ? 0f : CompactLift);
        var failure = root.Add<LoadFailure>();
        if (withIcon)
        {
            var antenna = root.Sprite(Illustration.Antenna, IconSize).At(0f, IconY).Node;
            antenna.AutoPlay(Motion.Sway(antenna, seconds: SwaySeconds));
        }
        var card = root.Inset(width, CardHeight).Node;
        card.Label("load_failed.title.code", TextSize.Heading, width - TextMargin).At(0f, TitleY);
        card.Paragraph("load_failed.body.code", width - TextMargin, BodyHeight).At(0f, BodyY);
        root.Button("load_failed.retry.code", onRetry, width: ButtonWidth, height: ButtonHeight)
            .Named("Retry")
            .At(0f, ButtonY);
        root.Hidden();
        return failure;
    }
}
