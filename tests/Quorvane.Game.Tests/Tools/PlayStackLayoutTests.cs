using Quorvane.Engine;
using Quorvane.Events.GrandHeist;
using Quorvane.Events.Pinata;
using Quorvane.Events.Pinata.MuseumBreak;
using Quorvane.Tools;
using Quorvane.UI;
using static Quorvane.Tools.PlayStackHosts;

namespace Quorvane.Tests.Tools;

/// <summary>
/// The layout verb lays home out with each combination of the rows that events stack on Play, and each shows what it
/// names, stacked without a row hiding another.
/// </summary>
public sealed class PlayStackLayoutTests
{
    /// <summary>
    /// The streak shield's bar hid under Museum Break's plate, and on the button's rim it covered the heist's strip and
    /// timer and the pinata pass's count.
    /// </summary>
    [Theory]
    [InlineData("Home with a vault running, a streak started (", 540, 960)]
    [InlineData("Home with a vault to claim, the shield up, the heist's clock running, the pinata pass (", 360, 900)]
    [InlineData("Home with the shield up, heist time parked (", 540, 960)]
    [InlineData("Home with a streak started, the heist's clock running (", 2400, 1080)]
    [InlineData("Home with a streak started, the pinata pass (", 540, 960)]
    public void TheRowsOnPlayStandClearOfEachOther(string screen, int width, int height)
    {
        using var stage = new OwnStage(width, height);
        var root = stage.Show(screen);

        var faults = Layout.Faults([root], stage.Stage.Camera).Select(fault => fault.ToString()).ToList();

        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    /// <summary>Every combination shows on Play the rows that it names, and only those, filled as it says.</summary>
    [Fact]
    public void EachCombinationShowsTheRowsItNames()
    {
        using var stage = new OwnStage(540, 960);
        foreach (var stack in Stacks())
        {
            var play = stage.Show($"Home with {stack.Name} (").GetInChildren<MainPlayButton>()!;
            var isMuseum = stack.Row is DayRow.MuseumVault or DayRow.MuseumClaim;

            Assert.Equal(stack.Row == DayRow.Pinata, IsShown<MainPlayButtonPinataRewardVisuals>(play));
            Assert.Equal(isMuseum, IsShown<MainPlayButtonMuseumBreakVisuals>(play));
            Assert.Equal(stack.Row == DayRow.MuseumClaim, Texts(play).Contains("Claim!"));
            Assert.Equal(stack.Shield != ShieldFrame.Off, play.StreakShieldFrame.Node.Find("Visuals")!.ActiveSelf);
            if (stack.Shield != ShieldFrame.Off)
                Assert.Contains(stack.Shield == ShieldFrame.Up ? "5/5" : "2/5", Texts(play));
            Assert.Equal(stack.Heist != HeistPart.None, IsShown<GrandHeistPlayButton>(play));
            Assert.Equal(stack.Pass, play.PlayButtonPanelManager.EventIcon is not null);
            if (stack.Pass)
                Assert.Contains("1/2", Texts(play));
        }
    }

    private static bool IsShown<T>(MainPlayButton play)
        where T : Component => play.Node.GetAllInChildren<T>().Any(part => part.Node.ActiveInHierarchy);

    private static List<string> Texts(MainPlayButton play) =>
        [
            .. play
                .Node.GetAllInChildren<TextRenderer>()
                .Where(text => text.Node.ActiveInHierarchy)
                .Select(text => text.Text),
        ];

    /// <summary>A stage of the test's own at a window's size, which must have logged no exception when it goes.</summary>
    private sealed class OwnStage : IDisposable
    {
        private readonly HeadlessHost host;
        private List<ScreenLayout>? screens;

        public OwnStage(int width, int height)
        {
            host = new HeadlessHost();
            Stage = new Stage(host);
            Screen.Fit(width, height);
        }

        public Stage Stage { get; }

        /// <summary>The screen whose name begins so, as the layout verb lays it out.</summary>
        public Node Show(string screen)
        {
            screens ??= [.. ScreenHosts.Screens()];
            var laidOut = screens.First(each => each.Name.StartsWith(screen, StringComparison.Ordinal));
            return Stage.ShowScreen(laidOut.Name, laidOut.LayOut, 1f);
        }

        public void Dispose()
        {
            Stage.Clear();
            var exitCode = host.ExitCode;
            host.Dispose();
            Assert.Equal(0, exitCode);
        }
    }
}
