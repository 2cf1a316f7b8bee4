/*
 * Checks how a play script, a text file of commands such as "campaign 10" or "wait 20", is read
 * and played. Each test writes its text through Write into a temporary folder of its own and hands
 * the path to PlayScript.Read, which either gives a script or throws a LaunchException whose
 * message is compared word for word. Playing goes through RunFrames, which feeds the script frames
 * of a chosen length without a window.
 */
using Quorvane.Desktop;

namespace Quorvane.Tests.Desktop;

public sealed class PlayScriptTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so the fixed file name in Write never collides
    /// between cases, and Dispose removes the folder after each.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("quorvane-play-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("campaign 10", false)]
    [InlineData("# the first levels\n\n  campaign 3  \n", false)]
    [InlineData("campaign 10\nevent-screens 2", false)]
    [InlineData("idle home 60\nidle paused 60", false)]
    [InlineData("campaign 30\nwait 1200", false)]
    [InlineData("event-stage DavudEdivu\nwait 1200", false)]
    [InlineData("campaign 4 hold /tmp/disk-filled\nwait 1200", false)]
    [InlineData("event-stage DavudEdivu hold disk-filled", false)]
    [InlineData("buy MONETIZATION_Bundle1 hold disk-filled\nwait 600", false)]
    [InlineData("# nothing to play\n", true)]
    public void AScriptOfTheWindowsCommandsIsReadWhole(string text, bool isOverAtOnce)
    {
        var play = PlayScript.Read(Write(text));

        // No frame has run yet, so false means that a command is still waiting to be played. Only
        // the script of comments alone is over at once.
        Assert.Equal(isOverAtOnce, play.IsOver);
        Assert.Null(play.Failure);
    }

    /// <summary>
    /// The number after the file name counts lines from 1, so the bad second line of "campaign
    /// 10\ncampaign ten" is reported as play.txt:2 although the first line is good.
    /// </summary>
    [Theory]
    [InlineData("campaign", "play.txt:1: usage: campaign <lastLevel> [hold <file>]")]
    [InlineData("campaign 10\ncampaign ten", "play.txt:2: usage: campaign <lastLevel> [hold <file>]")]
    [InlineData("campaign 10 hold", "play.txt:1: usage: campaign <lastLevel> [hold <file>]")]
    [InlineData("campaign 10 until /tmp/filled", "play.txt:1: usage: campaign <lastLevel> [hold <file>]")]
    [InlineData("event-stage DavudEdivu hold a b", "play.txt:1: usage: event-stage DavudEdivu [hold <file>]")]
    [InlineData("event-screens 0", "play.txt:1: usage: event-screens <rounds>")]
    [InlineData("idle home", "play.txt:1: usage: idle home|paused <seconds>")]
    [InlineData("idle away 60", "play.txt:1: usage: idle home|paused <seconds>")]
    [InlineData("wait soon", "play.txt:1: usage: wait <seconds>")]
    [InlineData("event-stage RozovUruderer", "play.txt:1: usage: event-stage DavudEdivu [hold <file>]")]
    [InlineData("buy", "play.txt:1: usage: buy <offer> [hold <file>]")]
    [InlineData(
        "tap Play",
        "play.txt:1: the window plays only \"campaign <lastLevel> [hold <file>]\", \"event-screens <rounds>\", "
            + "\"event-stage DavudEdivu [hold <file>]\", \"buy <offer> [hold <file>]\", "
            + "\"idle home|paused <seconds>\" and \"wait <seconds>\", not \"tap Play\"."
    )]
    public void ALineThatTheWindowCannotPlayIsRefusedBeforeItOpens(string text, string complaint)
    {
        var refusal = Assert.Throws<LaunchException>(() => PlayScript.Read(Write(text)));

        Assert.Equal(complaint, refusal.Message);
    }

    /// <summary>
    /// A game held for a second at a time with a fifth of one to run between, as a test or a crowded machine holds it,
    /// has its clock step over each hold: a line's wait, as its patience, lasts for the game's seconds and not the
    /// wall's, however far apart the frames come.
    /// </summary>
    [Fact]
    public void ALineCountsTheGamesClockAcrossFramesHeldApart()
    {
        // Thirty such frames make 36 wall seconds, well past the 20 that the script waits, yet it
        // must not be over. After 70 frames it must be. With frames counted alike, each may
        // therefore add no more than about 0.67 seconds to the wait, and no less than about 0.29.
        const float heldFrameSeconds = 1.2f;
        var play = PlayScript.Read(Write("wait 20"));
        // A wait line plays without touching the window, so the hand can be made around null here;
        // a command that acts on the game could not be tested this way.
        var hand = new WindowHand(null!);

        RunFrames(play, hand, 30, heldFrameSeconds);
        Assert.False(play.IsOver);
        RunFrames(play, hand, 40, heldFrameSeconds);
        Assert.True(play.IsOver);
    }

    [Fact]
    public void AMissingScriptIsRefusedInOneLine()
    {
        var refusal = Assert.Throws<LaunchException>(() => PlayScript.Read(Path.Combine(folder, "absent.txt")));

        // The path varies with the temporary folder, so only the fixed start of the message is
        // compared.
        Assert.StartsWith("The play script ", refusal.Message);
        Assert.DoesNotContain('\n', refusal.Message);
    }

    private static void RunFrames(PlayScript play, WindowHand hand, int count, float wallSeconds)
    {
        for (var frame = 0; frame < count; frame++)
            play.RunFrame(hand, wallSeconds);
    }

    private string Write(string text)
    {
        // The expected complaints begin with this file name, so renaming it breaks them.
        var path = Path.Combine(folder, "play.txt");
        File.WriteAllText(path, text);
        return path;
    }
}
