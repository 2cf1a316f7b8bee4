using Quorvane.Engine;
using Quorvane.UI;

namespace Quorvane.Tests.UI;

/// <summary>
/// The raccoon beside the board picks his idles from draws of his own: however often the timers behind the screen
/// drew from the shared stream before his level began, a raccoon made on the same seed starts with the same idle.
/// </summary>
public sealed class RaccoonIdleTests : ViewTest
{
    private const int Seed = 5;

    [Fact]
    public void TheRaccoonsFirstIdleDoesNotTurnOnOtherDrawsOfTheSharedStream()
    {
        var firstIdles = Enumerable.Range(0, 8).Select(FirstIdleAfter).Distinct().ToList();

        Assert.Single(firstIdles);
    }

    /// <summary>The idle that a raccoon made on the seed starts his level with, after other draws in between.</summary>
    private string FirstIdleAfter(int otherDraws)
    {
        Rng.Seed(Seed);
        var raccoon = MatchCharacterController.Build(Root.Child($"Raccoon {otherDraws}"), LevelTheme.Default);
        for (var draw = 0; draw < otherDraws; draw++)
            _ = Rng.Value;
        raccoon.Initialize();
        return raccoon.Node.GetInChildren<Skeleton>()!.GetCurrent(0)!.Name;
    }
}
