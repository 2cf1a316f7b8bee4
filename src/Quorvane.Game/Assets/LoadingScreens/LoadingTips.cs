/*
 * Builds one loading screen template for each row of a table of tips. A row's name, prefixed with
 * "Loading_", becomes the template name by which LoadingManager finds the screen, so it must match
 * an id in LoadingManagerConfig. Each screen is layered from back to front: a tinted backdrop with
 * light effects, the floating pictures, then the tip's panel and the waiting label.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Assets;

/// <summary>The ordinary loading screens: a picture in a spotlight, with a tip under it.</summary>
internal static class LoadingTips
{
    private const float StageY = 2.2f;
    private const float StageSize = 5.4f;
    private const float TipWidth = 9.6f;

    private static Tip[] Tips =>
        [
            new("Rocket", "loading.rocket.code", Palette.Blue, "powerup/rocket-h"),
            new("Bomb", "loading.bomb.code", Palette.Orange, "powerup/bomb"),
            new("Snitch", "loading.snitch.code", Palette.Teal, "powerup/snitch"),
            new("Disco", "loading.disco.code", Palette.Pink, "powerup/disco"),
            new("Combination", "loading.combination.code", Palette.Purple, "powerup/rocket-v", "powerup/bomb"),
            new("Low", "loading.low.code", Palette.Teal, "piece/red", "piece/yellow", "piece/blue"),
            new("Heist", "loading.heist.code", Palette.Red, Illustration.MoneyBag),
            new("Moves", "loading.moves.code", Palette.Blue, Illustration.Coin),
            new("Hammer", "loading.hammer.code", Palette.Orange, "booster/hammer"),
            new("Plan", "loading.plan.code", Palette.Purple, JourneyArt.Mascot),
            new("Quiet", "loading.quiet.code", Palette.Blue, JourneyArt.Mascot),
            new("Journeys", "loading.journeys.code", Palette.Pink, JourneyArt.Mascot),
        ];

    [TemplateFamily]
    private static IEnumerable<Template> Screens() =>
        Tips.Select(tip => new Template($"Loading_{tip.Name}", root => Build(root, tip), Containers.LoadingScreens));

    private static void Build(Node root, Tip tip)
    {
        LoadingScreen.Rig<LoadingScreen>(root);
        // The same width and height as LoadingScreen's cover, whose constants are out of reach
        // from this static class.
        root.Fill(Color.Lerp(Palette.SkyTop, tip.Tone.Edge, 0.3f), 40f, 24f);
        root.Glow(tip.Tone.Bottom, 26f).At(0f, StageY);
        root.Rays(13f, tip.Tone.Top).At(0f, StageY);
        root.Sparkles(10f, 17f, count: 14);

        var isMascot = tip.Pictures is [JourneyArt.Mascot];
        // Dividing by the square root keeps the pictures' total area equal however many there are:
        // one is 5.4 wide, two are about 3.8 each and three about 3.1. A lone mascot is drawn
        // larger instead.
        var size = isMascot ? 8.4f : StageSize / MathF.Sqrt(tip.Pictures.Length);
        // The pictures and the tip are drawn for a phone's width, and shrink on a narrower screen.
        var stage = root.WidthFitted("Stage Fit", tip.Pictures.Length * size / 2f).At(0f, StageY).Child("Stage");
        stage.Row(tip.Pictures.Length, size, (slot, i) => slot.Sprite(tip.Pictures[i], size));
        stage.AutoPlay(Motion.Float(stage, height: 0.2f));

        // Fitted apart from the pictures, so a wide row does not shrink the text.
        var panel = root.WidthFitted("Tip", TipWidth / 2f).At(0f, -4.3f).Panel(TipWidth, 3.5f).Node;
        panel.Inset(8.7f, 2.5f).At(0f, 0.08f).Node.Paragraph(tip.TextKey, 8f, 2.1f);
        root.Label("loading.wait.code", TextSize.Heading).At(0f, -7.6f);
    }

    private sealed record Tip(string Name, string TextKey, Tone Tone, params string[] Pictures);
}
