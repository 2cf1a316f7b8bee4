using Quorvane.Engine;
using Quorvane.Events.MiniGames;

namespace Quorvane.Tests.Tools;

public sealed class HeadlessHostTests
{
    /// <summary>
    /// A test process runs its tests one after another in an order of its own: a host that has shown a mini-game's
    /// stage won leaves no game behind it, where the next test's coin shower once found that board won and poured
    /// another world.
    /// </summary>
    [Fact]
    public void AClosedHostLeavesNoGameBehind()
    {
        Assert.True(
            NarrowestTexts.Read("DavudEdivuPopUp on a stage won", (_, _) => MiniGameEventManager.Instance is not null)
        );

        Assert.Null(MiniGameEventManager.Instance);
        Assert.Empty(Scenes.AllRoots);
    }
}
