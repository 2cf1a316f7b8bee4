/*
 * Checks that blocking the interface's input counts its holders and remembers who they are. One
 * test taps through to a button to see whether a block is in force, and the other reads the list
 * of holders.
 */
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
        // Placed on the topmost layer with a high order, so the blocker has to cover even this
        // button.
        var button = new Node("Button").Tappable(2, 2).OnLayer(SortingData.Layers[^1].Id).Order(30_000);
        var blocker = StartSingleton<UIInputBlocker>();
        bool IsReachable() => TapAreas.FrontAt(button.ScreenCenter) == button;

        // The count runs 0, 1, 2, 1. If this stray call took it to -1, the single Unblock after
        // two Blocks would already free the button.
        blocker.Unblock();
        blocker.Block();
        blocker.Block();
        blocker.Unblock();
        Assert.False(IsReachable());

        blocker.Unblock();
        Assert.True(IsReachable());
    }

    [Fact]
    public void AnOpenBlockNamesWhereItWasTaken()
    {
        var blocker = StartSingleton<UIInputBlocker>();

        blocker.Block();
        TakeAnother(blocker);
        Assert.Equal(
            ["UIInputBlockerTests.AnOpenBlockNamesWhereItWasTaken", "UIInputBlockerTests.TakeAnother"],
            blocker.Holders
        );

        blocker.Unblock();
        blocker.Unblock();
        blocker.Unblock();
        Assert.Empty(blocker.Holders);
    }

    /// <summary>
    /// A method of its own, because a holder is named after the type and method that called Block;
    /// renaming it changes the expected text.
    /// </summary>
    private static void TakeAnother(UIInputBlocker blocker) => blocker.Block();
}
