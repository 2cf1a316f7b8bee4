using Quorvane.Engine;
using Quorvane.Events.MiniGames;
using Quorvane.Tools;
using Quorvane.UI;

namespace Quorvane.Tests.Tools;

/// <summary>
/// The caught runner's window, laid out over the chase that the officers won, leaves the mini-game as it found it for
/// the windows after it: the level lost on the stage would otherwise stay lost, so that the next chase's catch opened
/// no window, and the chase's level would stay the mini-game's current one.
/// </summary>
public sealed class PoliceChaseHostsTests
{
    [Fact]
    public void TheCaughtRunnersWindowCanBeLaidOutAgainOverAChaseAsTheStageHadIt()
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        Screen.Fit(540, 960);
        var windows = Stage
            .Templates.Where(template => template.Name.StartsWith("MiniGamePoliceChase", StringComparison.Ordinal))
            .ToList();
        var (caught, over) = PoliceChaseHosts.CaughtOverTheChase(windows).Single();
        var miniGame = MiniGameEventManager.Instance!;
        var level = miniGame.EventData.CurrentLevelId;

        LayoutVerb.Show(stage, caught, over);
        stage.Clear();
        var again = LayoutVerb.Show(stage, caught, over);
        var opened = again[0].Get<MiniGamePoliceChaseFailPopUp>();
        stage.Clear();

        Assert.NotNull(opened);
        Assert.Empty(PopUpManager.Instance.ActivePopUps);
        Assert.Equal(level, miniGame.EventData.CurrentLevelId);
        Assert.Equal(0, host.ExitCode);
    }
}
