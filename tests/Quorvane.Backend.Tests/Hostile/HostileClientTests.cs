using Zelto.Io.Platform.Proto.Sync.V1;

namespace Quorvane.Backend.Tests.Hostile;

/// <summary>One call that a hostile client makes, and what the other player must see besides what every case checks.</summary>
/// <param name="Sends">What player A sends, from the two players' mates' team.</param>
/// <param name="Sees">What player B must see afterwards, beyond the checks that every case makes.</param>
public sealed record HostileCase(string Name, Action<HostilePair> Sends, Action<HostilePair, SeenByB>? Sees = null)
{
    public override string ToString() => Name;
}

/// <summary>
/// A player who sends what no honest game would cannot spoil the game for another on the same backend: after each
/// hostile call from player A, player B's boards, team, chat and inbox still load, with sensible values, and nothing of
/// what A sent reaches them. The table runs against a backend of its own, or against the standalone one that
/// <see cref="SharedBackend.AddressVariable"/> names, which many such pairs share.
/// </summary>
public sealed class HostileClientTests : BackendTest
{
    /// <summary>Each row: a name, what A sends, and (where it is more than the common checks) what B must see.</summary>
    private static readonly HostileCase[] Table =
    [
        new("a call for 8,000 boards", GreedyCalls.Boards),
        new("a call for 8,000 profiles", GreedyCalls.Profiles),
        new("a save at the largest level", pair => pair.Sync(pair.A, long.MaxValue)),
        new("a save at level -5", pair => pair.Sync(pair.A, -5)),
        new("a save at level 0", pair => pair.Sync(pair.A, 0)),
        new("a save at level 1,000,000", pair => pair.Sync(pair.A, 1_000_000)),
        new(
            "a save far ahead of the one before",
            pair => pair.Sync(pair.A, SaveStore.MastersLevel),
            (pair, seen) =>
                Assert.DoesNotContain(
                    seen.Players.Rows,
                    row => pair.IsA(row) && row.Score > HostilePair.HonestLevel + ScoreGuard.LevelsAtOnce
                )
        ),
        new(
            "forty rises of 500,000 back to back",
            pair => pair.SubmitWeekScores([.. Enumerable.Range(1, 40).Select(rise => rise * 500_000L)]),
            (pair, _) => Assert.InRange(pair.WeekScoreOf(pair.A), 0, ScoreGuard.LevelsAtOnce * TaskStationMost)
        ),
    ];

    /// <summary>The most that one level adds on the task-station mission's board.</summary>
    private static readonly long TaskStationMost = new EventCalendar()
        .RhythmOf(HostilePair.TaskStation)
        .Limits.MostPerLevel;

    protected override bool ServesDebug => false;

    public static TheoryData<string> Cases() => [.. Table.Select(row => row.Name)];

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheOtherPlayerStillSeesASoundGame(string name)
    {
        var row = Table.Single(row => row.Name == name);
        using var shared = SharedBackend.FromEnvironment();
        var pair = HostilePair.Meet(shared?.Channel ?? Channel, name);

        row.Sends(pair);
        var seen = SeenByB.Look(pair);

        seen.AssertSound(pair);
        row.Sees?.Invoke(pair, seen);
    }
}
