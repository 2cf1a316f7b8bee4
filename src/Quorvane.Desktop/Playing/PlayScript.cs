using System.Globalization;
using Quorvane.Engine;
using Quorvane.Flow;

namespace Quorvane.Desktop;

/// <summary>What one line of a play script does in the window, frame by frame.</summary>
internal interface IScriptedPlay
{
    /// <summary>Why the play cannot go on; null while it can.</summary>
    string? Failure { get; }

    bool IsOver { get; }

    /// <summary>Looks at the game before the frame's events are read, and may hand the window a gesture.</summary>
    /// <param name="seconds">The frame's seconds on the game's own clock, by which the play's waits and bounds go on.</param>
    void RunFrame(float seconds);
}

/// <summary>How every scripted play reads whether the game is there, and paces its hand.</summary>
internal static class ScriptedPlay
{
    /// <summary>Game seconds between two presses, as a hand that reads the screen first.</summary>
    public const float SecondsPerStep = 0.7f;

    /// <summary>The game has loaded and its splash has gone: what a play presses can be there.</summary>
    public static bool IsLoaded => Main.Instance?.LoadingState == LoadingPhase.ALL_COMPLETE && Splash.Instance is null;
}

/// <summary>
/// A test's play in the real window: lines in the tools' script language, of which the window knows those that a
/// player's hand can do, one after the other. The game draws, paces and takes its input as it does for a player.
/// When the script ends, the window closes as a player closes it.
/// </summary>
internal sealed class PlayScript
{
    private const string Campaign = "campaign";
    private const string EventScreens = "event-screens";
    private const string EventStage = "event-stage";
    private const string Idle = "idle";
    private const string Wait = "wait";
    private const string Hold = "hold";
    private const string Buy = "buy";

    private readonly Queue<Func<WindowHand, IScriptedPlay>> lines;
    private IScriptedPlay? current;

    private PlayScript(Queue<Func<WindowHand, IScriptedPlay>> lines) => this.lines = lines;

    /// <summary>Why the play failed; null while it has not.</summary>
    public string? Failure => current?.Failure;

    public bool IsOver => Failure is not null || (lines.Count == 0 && current is null or { IsOver: true });

    /// <summary>Reads a whole script before the window opens, so that a mistake in it is told at once.</summary>
    public static PlayScript Read(string path)
    {
        var lines = new Queue<Func<WindowHand, IScriptedPlay>>();
        var number = 0;
        foreach (var text in ReadLines(path))
        {
            number++;
            var words = text.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (words.Length == 0 || words[0].StartsWith('#'))
                continue;
            lines.Enqueue(Parse(words, $"{Path.GetFileName(path)}:{number}"));
        }
        return new PlayScript(lines);
    }

    /// <summary>
    /// Plays the current line on, and starts the next once it is over. Every line counts its pace and its patience in
    /// the seconds that the game's own clock counts for the frame, never in the wall's: a game that a busy machine, or
    /// a test, holds between its frames has had no more time to show what the play waits for than its clock says.
    /// </summary>
    /// <param name="wallSeconds">The real seconds since the last frame, stalls included.</param>
    public void RunFrame(WindowHand hand, float wallSeconds)
    {
        if (current is { IsOver: true })
            current = null;
        if (current is null && lines.TryDequeue(out var next))
            current = next(hand);
        current?.RunFrame(Time.FrameSecondsAfter(wallSeconds));
    }

    /// <summary>
    /// A line's last words, which may hold its play at its step (see <see cref="PlayHold"/>) until a file exists:
    /// <c>hold FILE</c>, or nothing.
    /// </summary>
    private static bool TryReadHold(ReadOnlySpan<string> words, out PlayHold? hold)
    {
        hold = words is [Hold, var file] ? new PlayHold(Path.GetFullPath(file)) : null;
        return words.IsEmpty || hold is not null;
    }

    private static IEnumerable<string> ReadLines(string path)
    {
        try
        {
            return File.ReadAllLines(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new LaunchException($"The play script {path} cannot be read: {error.Message}");
        }
    }

    private static Func<WindowHand, IScriptedPlay> Parse(string[] words, string where) =>
        words switch
        {
            [Campaign, var last, .. var rest]
                when int.TryParse(last, CultureInfo.InvariantCulture, out var lastLevel)
                    && TryReadHold(rest, out var hold) => hand => new CampaignPlay(lastLevel, hand, hold),
            [Campaign, ..] => throw new LaunchException($"{where}: usage: {Campaign} <lastLevel> [{Hold} <file>]"),
            [EventScreens, var count]
                when int.TryParse(count, CultureInfo.InvariantCulture, out var rounds) && rounds > 0 =>
                hand => new EventScreensPlay(rounds, hand),
            [EventScreens, ..] => throw new LaunchException($"{where}: usage: {EventScreens} <rounds>"),
            [EventStage, EventStagePlay.EventName, .. var rest] when TryReadHold(rest, out var hold) =>
                hand => new EventStagePlay(hand, hold),
            [EventStage, ..] => throw new LaunchException(
                $"{where}: usage: {EventStage} {EventStagePlay.EventName} [{Hold} <file>]"
            ),
            [Buy, var offer, .. var rest] when TryReadHold(rest, out var hold) => hand => new BuyPlay(
                offer,
                hand,
                hold
            ),
            [Buy, ..] => throw new LaunchException($"{where}: usage: {Buy} <offer> [{Hold} <file>]"),
            [Idle, var at, var length]
                when Enum.TryParse<IdlePlace>(at, ignoreCase: true, out var place)
                    && float.TryParse(length, CultureInfo.InvariantCulture, out var seconds)
                    && seconds > 0 => hand => new IdlePlay(place, seconds, hand),
            [Idle, ..] => throw new LaunchException($"{where}: usage: {Idle} home|paused <seconds>"),
            [Wait, var length]
                when float.TryParse(length, CultureInfo.InvariantCulture, out var seconds) && seconds > 0 =>
                hand => new HandsOffPlay(seconds, hand),
            [Wait, ..] => throw new LaunchException($"{where}: usage: {Wait} <seconds>"),
            _ => throw new LaunchException(
                $"{where}: the window plays only \"{Campaign} <lastLevel> [{Hold} <file>]\", "
                    + $"\"{EventScreens} <rounds>\", \"{EventStage} {EventStagePlay.EventName} [{Hold} <file>]\", "
                    + $"\"{Buy} <offer> [{Hold} <file>]\", \"{Idle} home|paused <seconds>\" and "
                    + $"\"{Wait} <seconds>\", "
                    + $"not \"{string.Join(' ', words)}\"."
            ),
        };
}
