using System.Globalization;
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Flow;

namespace Quorvane.Desktop;

/// <summary>
/// Opens, from home, the screen behind every icon that the home screen shows, one after the other, and closes it as a
/// player does, with its close button; then does the whole round again, as often as asked, and more while the last
/// round met other screens than the one before it. At the end of each round it
/// prints what the process holds, once the collector and the C library have given back what is free, so that a test
/// can tell a screen that is let go of from one whose memory stays behind.
/// </summary>
internal sealed class EventScreensPlay(int rounds, WindowHand hand) : IScriptedPlay
{
    /// <summary>Long enough for a screen to have opened, drawn all its art and begun its own motion.</summary>
    private const float SecondsOnScreen = 2.5f;

    /// <summary>How long home shows before the round's memory is read: what it freed as it came back has gone.</summary>
    private const float SecondsToSettle = 3f;

    /// <summary>
    /// Rounds that may follow the asked ones while a round meets other screens than the round before it: a stay at home
    /// shows a few windows only, so an event's icon may first come up in a later round. Memory is only
    /// compared between two rounds that opened the same screens.
    /// </summary>
    private const int MostRoundsToSettle = 3;

    private readonly WayHome wayHome = new(hand);
    private readonly HashSet<string> visited = [];
    private readonly List<string> opened = [];
    private string? screensOfLastRound;
    private int round = 1;
    private float wait = SecondsToSettle;
    private string? showing;
    private bool hasBegunRound;

    public string? Failure { get; private set; }

    public bool IsOver { get; private set; }

    public void RunFrame(float seconds)
    {
        if (!ScriptedPlay.IsLoaded || hand.IsBusy || IsOver || (wait -= seconds) > 0)
            return;
        if (!WayHome.IsHome)
        {
            StepBackHome();
            return;
        }
        wayHome.Restart();
        if (showing is not null)
            LeaveScreen();
        else if (NextIcon() is var (name, point))
            Open(name, point);
        else
            EndRound();
    }

    private void Open(string name, Vector2 point)
    {
        if (!hasBegunRound)
            SayWhenRoundBegins();
        visited.Add(name);
        showing = name;
        wayHome.Restart();
        hand.Tap(point);
        wait = SecondsOnScreen;
    }

    /// <summary>
    /// Prints when a round opens its first screen, on the wall clock, so that a test can tell the rounds' frames from
    /// the launch's, which has a budget of its own, and the first round, which meets every screen for the first time,
    /// from the next.
    /// </summary>
    private void SayWhenRoundBegins()
    {
        hasBegunRound = true;
        var now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() / 1000.0;
        Console.WriteLine(
            string.Create(CultureInfo.InvariantCulture, $"Event screens, round {round} begins at {now:0.000}")
        );
    }

    /// <summary>Presses the way back out of whatever is open; a screen that will not close stops the play.</summary>
    private void StepBackHome()
    {
        wait = ScriptedPlay.SecondsPerStep;
        if (showing is not null && wayHome.Steps == 0)
            opened.Add(showing);
        Failure = wayHome.Step(showing ?? "the home screen");
    }

    /// <summary>Home is back: the next icon waits a moment, as a player's eye goes to it.</summary>
    private void LeaveScreen()
    {
        showing = null;
        wait = ScriptedPlay.SecondsPerStep;
    }

    /// <summary>An icon of the home screen not yet opened in this round, with where a press reaches it.</summary>
    private (string Name, Vector2 Point)? NextIcon()
    {
        foreach (var icon in NodePaths.ActiveNodes.Select(node => node.Get<GameEventIcon>()).OfType<GameEventIcon>())
        {
            var name = icon.Node.Name;
            if (visited.Contains(name) || !icon.Enabled || icon.MarkedForRemoval)
                continue;
            var area = icon
                .Node.GetAllInChildren<TapArea>(includeInactive: false)
                .FirstOrDefault(NodePaths.IsReachable);
            if (area is not null)
                return (name, area.ScreenCenter);
        }
        return null;
    }

    private void EndRound()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        NativeHeap.GiveBackFreed();
        Console.WriteLine(
            string.Create(
                CultureInfo.InvariantCulture,
                $"Event screens, round {round}: {opened.Count} opened, "
                    + $"{ProcessMemory.PrivateBytes() / ProcessMemory.BytesPerMegabyte:0.0} MB private, "
                    + $"{ProcessMemory.ResidentBytes() / ProcessMemory.BytesPerMegabyte:0.0} MB resident ({string.Join(", ", opened)})"
            )
        );
        Console.WriteLine($"Event screens, round {round}, of which: {MemoryAccount.Describe()}");
        if (opened.Count == 0)
            Failure = "The home screen showed no icon that opens a screen.";
        var screens = string.Join(", ", opened.Order(StringComparer.Ordinal));
        var isLikeTheLast = screens == screensOfLastRound;
        screensOfLastRound = screens;
        (IsOver, wait) = (IsLastRound(isLikeTheLast), SecondsToSettle);
        round++;
        hasBegunRound = false;
        visited.Clear();
        opened.Clear();
    }

    /// <summary>
    /// The asked rounds are done once the last of them opened the screens that the round before it did, or once the
    /// rounds allowed for settling have gone by too.
    /// </summary>
    private bool IsLastRound(bool isLikeTheLast) =>
        round >= rounds && (isLikeTheLast || rounds < 2 || round >= rounds + MostRoundsToSettle);
}
