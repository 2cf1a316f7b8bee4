/*
 * Checks that the game's log reaches its file through early use, failed writes, overflow and
 * quitting. Lines wait in memory until the writer wakes or the game quits, and LogFile then
 * appends them and trims the file. The tests choose between those two paths by running game time
 * or going straight to Lifecycle.Quit.
 */
using Quorvane.Engine;
using Quorvane.Runtime;

namespace Quorvane.Tests.Runtime;

public sealed class GameLoggerTests : GameTest
{
    [Fact]
    public void RecordingWorksAfterAUseBeforeTheListenerAndSurvivesAFailedWrite()
    {
        GameLoop.Reset();
        GameLogger.LogProd("before the listener");
        MonoListener.EnsureCreated();
        // A directory at the log file's path makes the write fail until it is deleted below.
        Directory.CreateDirectory(GameLogger.LogFilePath);
        Log.Info("lost");
        RunSeconds(5.1f);
        Assert.True(SpinWait.SpinUntil(() => LogEntries.Count == 3, TestPatience.LastResort));

        Directory.Delete(GameLogger.LogFilePath);
        Log.Info("two\nlines");
        Lifecycle.Quit();

        // The line break inside the message is dropped, so one entry stays one line of the file.
        Assert.Contains("twolines - ", File.ReadAllLines(GameLogger.LogFilePath));
    }

    /// <summary>
    /// No frames run before the quit, so the whole backlog is written by the quit itself.
    /// </summary>
    [Fact]
    public void AWriterThatIsNeverWokenKeepsOnlyTheNewestLines()
    {
        for (var line = 0; line < 2 * LogFile.MaxLineCount; line++)
            Log.Info($"the line numbered {line}");

        Lifecycle.Quit();

        Assert.Equal(LogFile.MaxLineCount, File.ReadLines(GameLogger.LogFilePath).Count());
        Assert.Equal(99_000, GameLogger.GetLogString().Length);
        Assert.EndsWith("[GameLogger] CleanUp - ", GameLogger.GetLogString());
    }

    [Fact]
    public void ASecondListenerDoesNotStopTheWriterTwiceAtQuit()
    {
        new Node("Second listener").Add<MonoListener>();

        Lifecycle.Quit();

        Assert.Single(LogEntries, entry => entry.Message == "[GameLogger] OnApplicationQuit");
    }

    /// <summary>
    /// The limit is 10,000 lines: the oldest 3,300 go and one is added, which leaves 6,701,
    /// starting at "3300".
    /// </summary>
    [Fact]
    public void AFullFileLosesItsOldestThird()
    {
        var path = Path.Combine(DataFolder, "full.txt");
        File.WriteAllLines(path, Enumerable.Range(0, LogFile.MaxLineCount).Select(line => $"{line}"));

        new LogFile(path).Append(["new"]);

        var lines = File.ReadAllLines(path);
        Assert.Equal((6701, "3300", "new"), (lines.Length, lines[0], lines[^1]));
    }
}
