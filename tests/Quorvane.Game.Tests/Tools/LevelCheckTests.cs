/*
 * Writes small text sketches of levels to disk, reads them back as playtest levels and compares
 * the faults that LevelCheck reports with the expected ones. A second test sets the master level
 * table and checks the faults found across tables. Both open a HeadlessHost before they build a
 * LevelCheck.
 */
using Quorvane.Assets;
using Quorvane.Tools;

namespace Quorvane.Tests.Tools;

public sealed class LevelCheckTests
{
    private const string Limit = "[board Moves=9] / ";

    /// <summary>
    /// A null fault means that the sketch must pass without any. Coordinates count from zero at the
    /// bottom left: in the five-row sketch expecting (1, 3), that is the middle cell of the second
    /// row written.
    /// </summary>
    private static readonly (string Sketch, string? Fault)[] Cases =
    [
        (Limit + "r y r / y r y / 20 g 20", null),
        (Limit + Repeat("20 ", 10), "the width must be 1 to 9"),
        (Limit + Repeat("20 / ", 14), "at most 13 can be played"),
        (Limit + "20 26 46 272 ?+30 172", "a level has at most 5"),
        (Limit + Repeat("_ _ _ _ _ _ _ _ / 380 _ 380 _ 380 _ 380 _ / ", 3), "at most 10 of MEDIC_ROBOT"),
        (Limit + SeventeenCollectors, "at most 16 obstacles"),
        (Limit + "r y r y / 105 105 105 105 / y r y r", "a board at least 5 cells wide, not 4"),
        (Limit + "r y r y r / 105 105 105 105 105 / y r y r y", null),
        (Limit + "r r r / 20 y 20", "opens with a match"),
        (Limit + "r y r / y r y", "no goal"),
        ("r y r / y r y / 20 g 20", "no move limit"),
        (Limit + "S S S / 21 r y / 20 y r / r y r", null),
        (Limit + ". S . / . 20 . / S 20 S / ? ? ? / ? ? ?", "obstacle at (1, 3): only a power-up could"),
        (Limit + "S S S / r y r / y r y / . . . / 20 20 20", "obstacle at (1, 0): only a power-up could"),
    ];

    /// <summary>
    /// Sixteen brick walls and one safe make 17, one over the limit, in rows of nine cells, the
    /// widest allowed. As a property it is computed when Cases, initialised above it, asks; a
    /// static field here would still be null then.
    /// </summary>
    private static string SeventeenCollectors =>
        "20+231 20+232 20+233 20+234 20+235 20+236 20+237 20+238 20+82 / "
        + "20+239 20+240 20+241 20+242 20+243 20+244 20+245 20+246 20 / [safe1]: r(count=5) / "
        + string.Concat(Enumerable.Range(1, 16).Select(wall => $"[brickwall{wall}]: r(count=5) / "));

    [Fact]
    public void ALevelBeyondALimitIsNamedAndTheNextIsStillChecked()
    {
        using var host = new HeadlessHost();
        var check = new LevelCheck(host);
        var file = Path.Combine(host.DataFolder, "draft.txt");
        foreach (var (sketch, fault) in Cases)
        {
            File.WriteAllText(file, sketch.Replace('/', '\n'));

            // One LevelCheck serves all cases, so a fault in one sketch must not leak into the
            // next.
            var faults = check.FaultsOf(PlaytestLevel.At(file).Single());

            if (fault is null)
                Assert.Empty(faults);
            else
                Assert.Contains(fault, string.Join('\n', faults));
        }
    }

    [Fact]
    public void MasterLevelsReplayLessonFreeLevelsWithTheHeistsOnTheFifths()
    {
        using var host = new HeadlessHost();
        _ = new LevelCheck(host);
        // Positions count from one: level 8 stands at 1 and 4, level 1 at 3.
        LevelConfig.MasterLevelIndices = [8, 11, 1, 8, 37, 300];

        var faults = string.Join('\n', LevelCheck.FaultsOfTables());

        Assert.Contains("Master level 3 plays level 1, which has a tutorial.", faults);
        Assert.Contains("Level 8 is played by more than one master level.", faults);
        Assert.Contains("Master level 5 plays level 37, but only the fifths play heists.", faults);
        Assert.Contains("Master level 6 plays level 300, which does not exist.", faults);
        Assert.DoesNotContain("level 11", faults);
    }

    private static string Repeat(string text, int count) => string.Concat(Enumerable.Repeat(text, count));
}
