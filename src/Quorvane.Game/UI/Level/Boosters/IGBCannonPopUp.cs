/*
 * Runs the shared opening before choosing its layer by whether a tutorial is active; its one set
 * of instructions serves both cases.
 */
using Quorvane.Assets;
using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>Shown while the cannon waits for its column.</summary>
public sealed class IGBCannonPopUp : IGBPopUp
{
    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        SortAgainstBoard();
    }

    [Template(Containers.PopUps, nameof(IGBCannonPopUp))]
    private static void Build(Node root) =>
        root.Add<IGBCannonPopUp>().BuildOverlay(parent => Instructions(parent, slot: 2));
}
