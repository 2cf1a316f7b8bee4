using System.Diagnostics;
using System.Globalization;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Net;
using Quorvane.UI;

namespace Quorvane.Desktop;

/// <summary>Where an idle play leaves the game alone.</summary>
internal enum IdlePlace
{
    /// <summary>The home screen, once the windows of the stay have come up and gone.</summary>
    Home,

    /// <summary>A level, with its settings open over it, as a player who answers the door leaves it.</summary>
    Paused,
}

/// <summary>
/// Brings the game to a place, then keeps the hand off it and measures what the still game costs: the processor's
/// time, the pictures drawn, the bytes written to the disk and the collections, after a settling while on the game's
/// clock and over a stretch of wall-clock time, since its figures are per second of the wall's. It prints them as one
/// line, for a test to hold against its budgets.
/// </summary>
internal sealed class IdlePlay(IdlePlace place, float seconds, WindowHand hand) : IScriptedPlay
{
    /// <summary>How long home must show with nothing over it before the stay's windows are taken to be done.</summary>
    private const float SecondsToSettle = 3f;

    /// <summary>
    /// How long the game is left alone before the measuring begins, as a player who has just looked away: past the
    /// save's synchronisation, which uploads the last change made before within its interval and writes the number
    /// that the backend answers. Begun sooner, the minute held that one write or not, by chance.
    /// </summary>
    private const float SecondsBeforeMeasuring = SyncModule.SYNC_CHECK_INTERVAL_MILISECONDS / 1000f + 5f;

    /// <summary>How long a level may take to be played from home's Play button.</summary>
    private const float SecondsToEnterLevel = 60f;

    private const string Gear = "Settings/Gear";
    private const double SecondsPerMinute = 60;

    private readonly WayHome wayHome = new(hand);
    private readonly Stopwatch clock = new();
    private Stage stage = Stage.FindingPlace;
    private float wait;
    private float settled;
    private float entering;
    private float alone;
    private IdleFigures start;

    private enum Stage
    {
        FindingPlace,
        LeftAlone,
        Measuring,
    }

    public string? Failure { get; private set; }

    public bool IsOver { get; private set; }

    private static bool IsInLevel =>
        Main.Instance is { IsPlayingLevel: true, Board: { LevelState: LevelStates.PLAYING, InputEnabled: true } }
        && PopUpManager.Instance is not { IsAnyOpen: true };

    public void RunFrame(float frameSeconds)
    {
        if (!ScriptedPlay.IsLoaded || hand.IsBusy || IsOver || Failure is not null)
            return;
        if (stage == Stage.FindingPlace)
            FindPlace(frameSeconds);
        else if (stage == Stage.LeftAlone && (alone += frameSeconds) >= SecondsBeforeMeasuring)
            BeginMeasuring();
        else if (stage == Stage.Measuring && clock.Elapsed.TotalSeconds >= seconds)
            EndMeasuring();
    }

    private void FindPlace(float frameSeconds)
    {
        if ((wait -= frameSeconds) > 0)
            return;
        if (place == IdlePlace.Home)
            FindHome(frameSeconds);
        else
            FindPausedLevel(frameSeconds);
    }

    private void FindHome(float frameSeconds)
    {
        if (!WayHome.IsHome)
        {
            settled = 0f;
            wait = ScriptedPlay.SecondsPerStep;
            Failure = wayHome.Step("the home screen");
            return;
        }
        wayHome.Restart();
        if ((settled += frameSeconds) >= SecondsToSettle)
            LeaveAlone();
    }

    /// <summary>Plays a level from home, lets its start settle, and opens its settings.</summary>
    private void FindPausedLevel(float frameSeconds)
    {
        if ((entering += frameSeconds) > SecondsToEnterLevel)
            Failure = $"No level could be played within {SecondsToEnterLevel} s of trying.";
        else if (!IsInLevel)
            StepTowardsLevel();
        else if ((settled += frameSeconds) < SecondsToSettle)
            return;
        else if (NodePaths.FindTapPoint(Gear) is { } gear)
        {
            hand.Tap(gear);
            LeaveAlone();
        }
        else
            Failure = "The level showed no settings button.";
    }

    private void StepTowardsLevel()
    {
        settled = 0f;
        if (Main.Instance is { GameState: GameState.MATCH } && PopUpManager.Instance is not { IsAnyOpen: true })
            return;
        wait = ScriptedPlay.SecondsPerStep;
        if (
            CampaignPlay.WaysIntoLevel.Select(NodePaths.FindTapPoint).FirstOrDefault(point => point is not null) is
            { } way
        )
            hand.Tap(way);
        else
            Failure = wayHome.Step("the way into a level");
    }

    private void LeaveAlone() => stage = Stage.LeftAlone;

    private void BeginMeasuring()
    {
        stage = Stage.Measuring;
        start = IdleFigures.Now;
        clock.Restart();
    }

    private void EndMeasuring()
    {
        var (spent, wall) = (IdleFigures.Now - start, clock.Elapsed.TotalSeconds);
        var perMinute = SecondsPerMinute / wall;
        Console.WriteLine(
            string.Create(
                CultureInfo.InvariantCulture,
                $"Idle {place.ToString().ToLowerInvariant()}: {spent.Processor.TotalSeconds / wall:0.000} of a core, "
                    + $"{spent.Pictures / wall:0.0} pictures a second, "
                    + $"{spent.BytesWritten / ProcessMemory.BytesPerMegabyte * perMinute:0.00} MB written a minute, "
                    + $"{spent.Collections * perMinute:0.0} collections a minute, over {wall:0} s"
            )
        );
        IsOver = true;
    }

    /// <summary>What the process has spent since it started, on the counts that a still game should keep low.</summary>
    private readonly record struct IdleFigures(TimeSpan Processor, long Pictures, long BytesWritten, int Collections)
    {
        public static IdleFigures Now
        {
            get
            {
                using var self = Process.GetCurrentProcess();
                return new(
                    self.TotalProcessorTime,
                    GameWindow.PicturesShown,
                    DiskWrites.Bytes(),
                    GC.CollectionCount(0)
                );
            }
        }

        public static IdleFigures operator -(IdleFigures end, IdleFigures start) =>
            new(
                end.Processor - start.Processor,
                end.Pictures - start.Pictures,
                end.BytesWritten - start.BytesWritten,
                end.Collections - start.Collections
            );
    }
}
