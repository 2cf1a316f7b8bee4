using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.DuvuZuvuv;
using Quorvane.Runtime;

namespace Quorvane.Tests.Events.DuvuZuvuv;

/// <summary>The vault's count on the home screen is the record's, held back only while orbs fly in.</summary>
public sealed class DuvuZuvuvEventIconTests : WholeGameTest
{
    /// <summary>The icon looks at the record every this many frames.</summary>
    private const int CheckFrames = 20;

    [Fact]
    public void TheCountFollowsOrbsSpentInTheHubAndWaitsForOrbsToLand()
    {
        Launch();
        var heist = Modules.GameEventModule.GetGameEvent<DuvuZuvuvEventManager>()!;
        (heist.EventData.State, heist.EventData.LocalProgress) = (GameEventState.SCORABLE, 11);
        var icon = heist.TryGetEventIcon()!.Instantiate<DuvuZuvuvEventIcon>(new Node("Home"));
        var count = icon.Node.GetAllInChildren<TextRenderer>().Single(text => text.Text == "11");

        // Every orb spent on the wheel, with the home screen under the hub: the spin keeps the icon's copy up too.
        (heist.EventData.LocalProgress, heist.LastIconProgress) = (0, 0);
        RunFrames(CheckFrames);
        Assert.Equal("0", count.Text);

        // Orbs won in a level show when they have flown in.
        heist.EventData.LocalProgress = 5;
        RunFrames(CheckFrames);
        Assert.Equal("0", count.Text);
        Watch(icon.PlayCollectAnimation(default, 0f, isExternalCollectable: false), count);
        RunFrames(CheckFrames);
        Assert.Equal("5", count.Text);
    }
}
