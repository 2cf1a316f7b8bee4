using Quorvane.Engine;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.Tests.Runtime;

public sealed class UIInputBlockerTests : GameTest
{
    [Fact]
    public void BlocksNestAndAStrayUnblockChangesNothing()
    {
        new Node("Camera").Add<Camera>();
        var button = new Node("Button").Tappable(2, 2).OnLayer(SortingData.Layers[^1].Id).Order(30_000);
        var blocker = StartSingleton<UIInputBlocker>();
        bool IsReachable() => TapAreas.FrontAt(button.ScreenCenter) == button;

        blocker.Unblock();
        blocker.Block();
        blocker.Block();
        blocker.Unblock();
        Assert.False(IsReachable());

        blocker.Unblock();
        Assert.True(IsReachable());
    }
}
