using Quorvane.Flow;
using Quorvane.Tools;

namespace Quorvane.Tests.Events.Arena;

/// <summary>
/// The masters' leaderboard gives its no-reward words nearly the whole medallion: the layout verb, judging text
/// sizes, finds the pop-up sound in French at the narrowest window, where "récompense" shrank below the legible size.
/// </summary>
public sealed class MastersArenaNoRewardTests
{
    [Fact]
    public void TheLeaderboardReadsItsFrenchNoRewardAtTheNarrowestWindow()
    {
        using var host = new HeadlessHost();
        var output = new StringWriter();
        var asked = new LayoutAsked(
            Filter: "MastersArenaLeaderboardPopUp",
            ShotFolder: "",
            AtRest: true,
            Legible: true
        );
        int found;
        using (var run = new LayoutVerb.LayingOut(host, asked, output))
            found = run.LayOut(new LayoutPiece(Language.FRENCH, TextFit.NarrowestWidth, TextFit.NarrowestHeight));

        Assert.True(found == 0, output.ToString());
    }
}
