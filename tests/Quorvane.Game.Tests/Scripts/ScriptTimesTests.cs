/*
 * Checks the starting order that ScriptTimes gives, using real script files and recorded times in
 * two temporary folders, which Dispose deletes after each test.
 */
namespace Quorvane.Tests;

public sealed class ScriptTimesTests : IDisposable
{
    private readonly string scripts = Directory.CreateTempSubdirectory("quorvane-scripts-").FullName;
    private readonly string records = Directory.CreateTempSubdirectory("quorvane-script-times-").FullName;

    public void Dispose()
    {
        Directory.Delete(scripts, recursive: true);
        Directory.Delete(records, recursive: true);
    }

    [Fact]
    public void ScriptsNeverTimedGoFirstByTheirLinesAndWaitsThenTheRestByTheirLastTimes()
    {
        Write("short.drive", "start-at 2\n# a comment is no line\nwait-home");
        // With no recorded time this weighs 2 lines + 30 / 3 = 12 against short.drive's 2, so it
        // starts before it.
        Write("events/waits.drive", "start-at 2\nwait 30");
        // Its text would weigh 2 + 900 / 3 = 302, but its recorded 12 seconds count instead and
        // put it last, behind slow.drive's 80.
        Write("quick.drive", "start-at 2\nwait 900");
        Write("slow.drive", "start-at 2");
        var times = new ScriptTimes(records);
        times.Record("quick.drive", TimeSpan.FromSeconds(12));
        times.Record("slow.drive", TimeSpan.FromSeconds(80));

        var order = times.LongestFirst(["quick.drive", "short.drive", "slow.drive", "events/waits.drive"], scripts);

        Assert.Equal(["events/waits.drive", "short.drive", "slow.drive", "quick.drive"], order);
    }

    private void Write(string name, string lines)
    {
        var path = Path.Combine(scripts, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, lines);
    }
}
