using Quorvane.Engine;
using Quorvane.Tests.Tools;
using Quorvane.Tools;

namespace Quorvane.Tests.Social;

/// <summary>The window of a name style just won, which shows it on the player's own name among sparkles.</summary>
public sealed class NameStyleWonTests
{
    /// <summary>A star twinkles once in about so long, growing and shrinking: judged in steps of this much.</summary>
    private const float TwinkleSeconds = 2f;

    private const float TwinkleStep = 0.1f;

    /// <summary>
    /// The longest name reads whole in the narrowest window, where "WWWWWWWWWWWWWWW" stood as "WWWWWWWWWWWWW…", and
    /// no sparkle glints behind its letters, where they twinkled under the middle of a long name.
    /// </summary>
    [Theory]
    [MemberData(nameof(LongestNames.Cases), MemberType = typeof(LongestNames))]
    public void TheLongestNameReadsWholeClearOfTheSparkles(string name)
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        Screen.Fit(TextFit.NarrowestWidth, TextFit.NarrowestHeight);
        var window = stage.Show(Stage.TemplateNamed("ProfileNameInfoPopUp"), 1f);

        var faults = LongestNames.FaultsOf(stage, window, name);
        var words = window
            .GetAllInChildren<TextRenderer>(includeInactive: false)
            .Where(text => text.Text == name)
            .ToList();
        var stars = window
            .SelfAndDescendants()
            .First(node => node.Name == "Sparkles")
            .GetAllInChildren<SpriteRenderer>(includeInactive: false);
        for (var moment = 0f; moment < TwinkleSeconds; moment += TwinkleStep)
        {
            stage.Run(TwinkleStep);
            faults.AddRange(
                from star in stars
                where star.DrawnBounds.Width > 0f
                from text in words
                from letter in ShownScene.LettersOf(text)
                where Overlap(star.DrawnBounds, letter)
                select $"{star.Node.Path} glints behind a letter at {letter.Center:0.00}"
            );
        }
        stage.Clear();

        Assert.NotEmpty(words);
        LongestNames.AssertNone([.. faults.Distinct()]);
    }

    private static bool Overlap(Rect a, Rect b) =>
        a.Left < b.Right && b.Left < a.Right && a.Bottom < b.Top && b.Bottom < a.Top;
}
