using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Tools;
using Quorvane.UI;

namespace Quorvane.Tests.Tools;

/// <summary>
/// Texts of one window laid out as the layout verb lays it out in the narrowest window, with the size a phone draws
/// each at: the tests of a text that must read there, whether or not anything shrank it.
/// </summary>
internal static class NarrowestTexts
{
    private const float RestSeconds = 2f;

    /// <summary>Every shown text under each shown <typeparamref name="T"/> of the root.</summary>
    public static IEnumerable<TextRenderer> TextsOf<T>(Node root)
        where T : Component =>
        root.GetAllInChildren<T>(includeInactive: false)
            .SelectMany(part => part.Node.GetAllInChildren<TextRenderer>(includeInactive: false));

    /// <summary>The amounts of the rewards shown under each shown <typeparamref name="T"/> of the root.</summary>
    public static IEnumerable<TextRenderer> RewardAmountsOf<T>(Node root)
        where T : Component =>
        root.GetAllInChildren<T>(includeInactive: false)
            .SelectMany(part => part.Node.GetAllInChildren<RewardIcon>(includeInactive: false))
            .Select(reward => reward.rewardText);

    /// <summary>
    /// Lays out the window or screen that <paramref name="shown"/> names in English, lets it come to rest, and holds
    /// that every text that <paramref name="texts"/> picks under its roots is drawn at the legible size; it fails too
    /// when none is picked, so a test whose texts are gone does not pass for nothing.
    /// </summary>
    /// <param name="restSeconds">How long the window runs after it has opened before it is measured.</param>
    public static void AssertLegible(
        string shown,
        Func<Node, IEnumerable<TextRenderer>> texts,
        float restSeconds = RestSeconds
    )
    {
        var drawn = Measure(shown, texts, restSeconds);

        Assert.NotEmpty(drawn);
        var small = drawn.Where(text => text.Pixels < TextFit.LegiblePixels).ToList();
        Assert.True(
            small.Count == 0,
            string.Join(", ", small.Select(text => $"\"{text.Text}\" {TextFit.PixelsNamed(text.Pixels)} px"))
        );
    }

    /// <summary>
    /// The shown texts that <paramref name="texts"/> picks, each with the pixels of the window to its em. The screen is
    /// left at the size it had, since the tests after it in the same process read it.
    /// </summary>
    public static List<(string Text, float Pixels)> Measure(
        string shown,
        Func<Node, IEnumerable<TextRenderer>> texts,
        float restSeconds = RestSeconds
    )
    {
        var (width, height) = (Screen.Width, Screen.Height);
        try
        {
            return MeasureNarrowest(shown, texts, restSeconds);
        }
        finally
        {
            Screen.SetSize(width, height);
        }
    }

    private static List<(string Text, float Pixels)> MeasureNarrowest(
        string shown,
        Func<Node, IEnumerable<TextRenderer>> texts,
        float restSeconds
    ) =>
        InNarrowest(
            shown,
            (roots, stage) =>
                roots
                    .SelectMany(texts)
                    .Where(text => text.Enabled && text.Node.ActiveInHierarchy && text.Text.Length > 0)
                    .Select(text => (text.Text, Pixels: TextFit.PixelsPerEm(text, stage.Camera)))
                    .ToList(),
            restSeconds
        );

    /// <summary>
    /// Lays out the window or screen that <paramref name="shown"/> names in English in the narrowest window, lets it come
    /// to rest and answers what <paramref name="read"/> reads of its roots. The screen is left at the size it had.
    /// </summary>
    public static T Read<T>(string shown, Func<IReadOnlyList<Node>, Stage, T> read, float restSeconds = RestSeconds)
    {
        var (width, height) = (Screen.Width, Screen.Height);
        try
        {
            return InNarrowest(shown, read, restSeconds);
        }
        finally
        {
            Screen.SetSize(width, height);
        }
    }

    private static T InNarrowest<T>(string shown, Func<IReadOnlyList<Node>, Stage, T> read, float restSeconds)
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        Localization.SetLanguage(Language.ENGLISH);
        Screen.Fit(TextFit.NarrowestWidth, TextFit.NarrowestHeight);
        var roots = LaidOut(shown).Show(stage);
        stage.Run(restSeconds);

        var answer = read([.. roots], stage);
        stage.Clear();
        return answer;
    }

    private static LayoutVerb.LaidOut LaidOut(string shown)
    {
        if (ScreenHosts.Screens().FirstOrDefault(screen => screen.Name == shown) is { } screen)
            return LayoutVerb.LaidOut.Screen(screen);
        var window = Stage.TemplateNamed(shown);
        var hosts = LayoutVerb.HostsOf([.. Stage.Templates.Where(LayoutVerb.IsWindow)]);
        return LayoutVerb.LaidOut.Window(window, hosts.GetValueOrDefault(window));
    }
}
