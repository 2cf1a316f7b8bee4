using Quorvane.Flow;
using Quorvane.Tools;

namespace Quorvane.Tests.Tools;

/// <summary>
/// The layout verb's judgement of one window at the narrowest window in one language, text sizes included: what the
/// tests of a long word that must break before it shrinks ask of it.
/// </summary>
internal static class LegibleLayout
{
    /// <summary>
    /// Lays out what <paramref name="filter"/> names and holds that nothing is found, naming what was; with
    /// <paramref name="drawnSize"/>, every text drawn below the legible size is found, as CI's check of the narrowest
    /// window asks.
    /// </summary>
    public static void AssertSoundAtTheNarrowest(
        string filter,
        Language language,
        bool atRest = true,
        bool drawnSize = false
    ) => AssertSound(filter, null, language, atRest, drawnSize);

    /// <summary>Lays out one screen as the verb lays out its screens, and holds that nothing is found in it.</summary>
    public static void AssertSoundAtTheNarrowest(ScreenLayout screen, Language language, bool drawnSize = false) =>
        AssertSound("", () => [LayoutVerb.LaidOut.Screen(screen)], language, atRest: true, drawnSize);

    private static void AssertSound(
        string filter,
        Func<List<LayoutVerb.LaidOut>>? chosen,
        Language language,
        bool atRest,
        bool drawnSize
    )
    {
        using var host = new HeadlessHost();
        var output = new StringWriter();
        var asked = new LayoutAsked(
            Filter: filter,
            ShotFolder: "",
            AtRest: atRest,
            Legible: true,
            DrawnSize: drawnSize
        );
        int found;
        using (var run = new LayoutVerb.LayingOut(host, asked, output, chosen))
            found = run.LayOut(new LayoutPiece(language, TextFit.NarrowestWidth, TextFit.NarrowestHeight));

        Assert.True(found == 0, output.ToString());
    }
}
