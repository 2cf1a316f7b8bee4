using Quorvane.Flow;
using Quorvane.Runtime;

namespace Quorvane.Tests.Flow;

public sealed class WinBackRestartTests : WholeGameTest
{
    /// <summary>The server's time may come back while a restart has emptied the modules' slots.</summary>
    [Fact]
    public void TheServerTimeThatArrivesDuringARestartIsStillNoted()
    {
        Launch(WinBack.WINBACK_START_LEVEL);
        var game = Game;
        Save.LastSessionServerTime = 1_000;
        Modules.Instance.RestartGame();
        RunUntil(() => Modules.OmbrixModule is null);

        game.CheckWinBackConditions(2_000);

        Assert.Equal(2_000, Save.LastSessionServerTime);
        RunUntil(() => Modules.OmbrixModule is not null && !Modules.Instance.IsRestarting);
    }
}
