/*
 * Shows a five-second countdown and tells LocalAdverts how it ended. Running out and skipping both
 * destroy the node, so OnDestroyed is the one place that reports, and it judges by the time left:
 * skipped with 2 seconds to go counts as not watched.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Platform;

namespace Quorvane.Monetization;

/// <summary>The house advert. It ends by itself and earns its reward then; skipping it earns nothing.</summary>
public sealed class AdvertOverlay : SystemOverlay
{
    private const string TemplateName = "Advert Overlay";
    private const float DurationSeconds = 5;

    private LocalAdverts? adverts;
    private TextRenderer countdown = null!;
    private float secondsLeft = DurationSeconds;

    /// <summary>
    /// The adverts are assigned only after Show returns, hence the null check in OnDestroyed.
    /// </summary>
    internal static void Open(LocalAdverts adverts) => Show<AdvertOverlay>(TemplateName).adverts = adverts;

    protected override void Update()
    {
        secondsLeft -= Time.UnscaledDeltaTime;
        // Rounded up, so 4.2 seconds reads 5 and the count shows 1 until time runs out.
        countdown.Say("advert.countdown.code", Maths.CeilToInt(secondsLeft));
        if (secondsLeft <= 0)
            Node.Destroy();
    }

    protected override void OnDestroyed() => adverts?.Close(wasWatched: secondsLeft <= 0);

    [Template(Containers.Monetization, TemplateName)]
    private static AdvertOverlay Build(Node root)
    {
        var view = root.Add<AdvertOverlay>();
        root.Dimmer();
        root.NightSky();
        root.Headline("advert.title.code", width: 10f).At(0f, 5.6f);
        root.Showcase("🦝", 4.5f, y: 1.4f);
        root.Paragraph("advert.body.code", width: 9f, height: 2f).At(0f, -2.8f);
        view.countdown = root.Label(size: TextSize.Heading, width: 9f).At(0f, -5f);
        root.Button("advert.skip.code", root.Destroy, tone: Palette.Blue).Named("Skip Advert").At(0f, -7f);
        return view;
    }
}
