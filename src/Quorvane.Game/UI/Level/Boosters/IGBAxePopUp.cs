/*
 * Opens like any booster overlay, then sorts itself against the board; with no tutorial content
 * given, the same instructions serve in a tutorial too.
 */
using Quorvane.Assets;
using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>Shown while the axe waits for its row.</summary>
public sealed class IGBAxePopUp : IGBPopUp
{
    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        SortAgainstBoard();
    }

    [Template(Containers.PopUps, nameof(IGBAxePopUp))]
    private static void Build(Node root) =>
        root.Add<IGBAxePopUp>().BuildOverlay(parent => Instructions(parent, slot: 1));
}
