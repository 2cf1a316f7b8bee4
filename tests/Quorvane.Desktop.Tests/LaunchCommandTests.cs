/*
 * Drives the game's command line through LaunchCommand in two ways. Where a test needs the values
 * or errors of the options, it calls Parse and reads the result; where it needs the exit code and
 * the printed text, it calls Invoke with string writers in place of the console. The last test
 * leaves the command line aside and measures StartedClock against the machine's own clock.
 */
using System.CommandLine;
using System.Globalization;
using Quorvane.Backend;
using Quorvane.Desktop;
using Quorvane.Flow;

namespace Quorvane.Tests.Desktop;

public sealed class LaunchCommandTests
{
    private const string Invitation = "https://quorvane.example/open?teamId=7";

    /// <summary>
    /// In the last row the unknown option follows "--", after which words are plain arguments, so
    /// it has to be refused there as well.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--bogus", Invitation)]
    [InlineData(Invitation, "--offline", "--bogus")]
    [InlineData("--", "--bogus")]
    public void AnUnknownOptionIsRefusedInOneLineThatPointsAtHelp(params string[] args)
    {
        var (error, output) = (new StringWriter(), new StringWriter());

        var exitCode = new LaunchCommand().Invoke(args, new InvocationConfiguration { Error = error, Output = output });

        Assert.Equal(LaunchCommand.MistakeExitCode, exitCode);
        // The message's own line ending leaves an empty piece after the split, which is dropped;
        // any second line of text, such as a usage listing, would then fail the test.
        var line = Assert.Single(error.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("--bogus", line);
        Assert.EndsWith("See --help.", line);
        Assert.Empty(output.ToString());
    }

    /// <summary>
    /// In the last row "-saves" begins with a dash but has to be taken as the value of --data-dir,
    /// which leaves the link as the only plain argument.
    /// </summary>
    [Theory]
    [InlineData(Invitation)]
    [InlineData("--offline", Invitation, "--size", "540x960")]
    [InlineData("--data-dir", "-saves", Invitation)]
    public void ALaunchLinkIsTakenAmongTheOptions(params string[] args)
    {
        var command = new LaunchCommand();

        var result = command.Parse(args);

        Assert.Empty(result.Errors);
        Assert.Equal(Invitation, result.GetValue(command.Link));
    }

    /// <summary>
    /// The upper-case row shows that a code is matched whatever its case.
    /// </summary>
    [Theory]
    [InlineData("de", Language.GERMAN)]
    [InlineData("PT", Language.PORTUGUESE)]
    [InlineData("en", Language.ENGLISH)]
    public void TheLanguageIsTakenByItsCode(string code, Language expected)
    {
        var command = new LaunchCommand();

        var result = command.Parse(["--language", code]);

        Assert.Empty(result.Errors);
        Assert.Equal(expected, result.GetValue(command.GameLanguage));
    }

    /// <summary>
    /// A locale name such as "de_DE" is refused although "de" is a known code, and an empty code is
    /// a mistake rather than a request for the default.
    /// </summary>
    [Theory]
    [InlineData("nl")]
    [InlineData("de_DE")]
    [InlineData("")]
    public void ALanguageThatTheGameDoesNotSpeakIsRefusedWithTheCodesItDoes(string code)
    {
        var error = new StringWriter();

        var exitCode = new LaunchCommand().Invoke(["--language", code], new InvocationConfiguration { Error = error });

        Assert.Equal(LaunchCommand.MistakeExitCode, exitCode);
        Assert.StartsWith("--language takes one of en, es, fr, it, pt, de, tr", error.ToString());
    }

    /// <summary>A patience that the window's backend cannot keep, or shorter than a player's, as the backend refuses it.</summary>
    [Theory]
    [InlineData("1")]
    [InlineData("4294968")]
    public void APatienceThatTheBackendCannotKeepIsRefused(string seconds)
    {
        var error = new StringWriter();

        var exitCode = new LaunchCommand().Invoke(
            ["--client-patience-seconds", seconds],
            new InvocationConfiguration { Error = error }
        );

        Assert.Equal(LaunchCommand.MistakeExitCode, exitCode);
        // Both ends named in the message are allowed values: 1 falls below 120, and 4294968 is the
        // first whole second past the upper end.
        Assert.StartsWith($"--client-patience-seconds takes 120 to 4294967 seconds, not {seconds}.", error.ToString());
    }

    [Fact]
    public void TheHelpNamesTheLanguageAndWhereItComesFrom()
    {
        var output = new StringWriter();

        new LaunchCommand().Invoke(["--help"], new InvocationConfiguration { Output = output });

        Assert.Contains("--language <CODE>", output.ToString());
        Assert.Contains("LC_MESSAGES", output.ToString());
    }

    [Fact]
    public void TheClockStartsAtTheMomentThatAToolsRunLeft()
    {
        var command = new LaunchCommand();
        var left = new DateTimeOffset(2027, 1, 4, 9, 0, 12, TimeSpan.Zero);

        // The "O" format writes the offset and every fraction of a second, so the text reads back
        // as exactly the same moment.
        var result = command.Parse(["--clock", left.ToString("O")]);

        Assert.Empty(result.Errors);
        Assert.Equal(left, result.GetValue(command.StartTime));
    }

    [Theory]
    [InlineData("monday")]
    [InlineData("")]
    public void AClockThatIsNoMomentIsRefused(string text)
    {
        var result = new LaunchCommand().Parse(["--clock", text]);

        // Parse gathers mistakes in the result instead of printing them, so the message is looked
        // for there.
        Assert.Contains(result.Errors, error => error.Message.Contains("--clock takes a moment"));
    }

    /// <summary>
    /// A moment so near either end of the dates that the game and its backend work out dates weeks and a year from it,
    /// which no date holds: the game's loading failed, and every frame threw.
    /// </summary>
    [Theory]
    [InlineData("9999-12-25T00:00:00Z")]
    [InlineData("0001-01-02T00:00:00Z")]
    public void AClockNearEitherEndOfTheDatesIsRefused(string text)
    {
        var result = new LaunchCommand().Parse(["--clock", text]);

        Assert.Contains(
            result.Errors,
            error => error.Message == $"--clock takes a moment from {Earliest} to {Latest}, not \"{text}\"."
        );
    }

    /// <summary>
    /// The bounds come from SettableClock, so the expected message follows them if they change, and
    /// the invariant culture keeps the date's form the same on every machine.
    /// </summary>
    private static string Earliest => SettableClock.Earliest.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    private static string Latest => SettableClock.Latest.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    [Fact]
    public void AStartedClockRunsOnInRealTimeFromItsStart()
    {
        var start = new DateTimeOffset(2027, 1, 4, 9, 0, 0, TimeSpan.Zero);
        // Read before the clock is made, so that the time up to the last reading encloses both
        // spans measured below.
        var before = TimeProvider.System.GetUtcNow();
        var clock = new StartedClock(start);

        var first = clock.GetUtcNow();
        Thread.Sleep(50);
        var later = clock.GetUtcNow();
        var after = TimeProvider.System.GetUtcNow();

        // However slowly the machine goes, the clock runs on from its start no further than the machine's own meanwhile.
        var meanwhile = after - before;
        Assert.InRange(first - start, TimeSpan.Zero, meanwhile);
        // The lower bound is 10 ms less than the 50 ms sleep, which leaves room for coarse timers
        // while still failing a clock that stands still.
        Assert.InRange(later - first, TimeSpan.FromMilliseconds(40), meanwhile);
    }
}
