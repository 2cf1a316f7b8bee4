/*
 * Registers a pop-up template with the win-back title and description keys and the raccoon
 * picture, and inherits the rest of its behaviour.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.UI;

public sealed class WinBackRewardPopUp : GenericRewardPopUp
{
    [Template(Containers.PopUps, nameof(WinBackRewardPopUp))]
    private static WinBackRewardPopUp Build(Node root) =>
        BuildScreen<WinBackRewardPopUp>(
            root,
            "reward.win_back.title.exc.code",
            "reward.win_back.description.code",
            Illustration.Raccoon
        );
}
