namespace Quorvane.Tests.Player;

/// <summary>
/// A game killed in the middle of things, as a crash or a power cut would, with no chance to save on its way out:
/// what it had shown as gained or played is there when it is launched again.
/// </summary>
public sealed class KillTests : IDisposable
{
    private readonly KilledGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public async Task ALevelKilledAfterThreeMovesResumesAtItsThirdMove()
    {
        await game.PlayUntilKilled(
            "start-at 11",
            "tap Play",
            "tap PreLevelPopUp/Play",
            "wait-match",
            "move 3",
            "settle",
            "note board",
            "note moves",
            KilledGame.KillLine
        );

        await game.Relaunch("wait-match", "settle", "expect-noted moves", "expect-noted board");
    }
}
