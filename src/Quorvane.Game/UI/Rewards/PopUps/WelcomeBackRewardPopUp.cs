/*
 * Registers a pop-up template that sets only its title key, description key and raccoon picture,
 * and leaves opening and behaviour to the base class.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.UI;

public sealed class WelcomeBackRewardPopUp : GenericRewardPopUp
{
    [Template(Containers.PopUps, nameof(WelcomeBackRewardPopUp))]
    private static WelcomeBackRewardPopUp Build(Node root) =>
        BuildScreen<WelcomeBackRewardPopUp>(
            root,
            "reward.welcome_back.title.exc.code",
            "reward.welcome_back.description.code",
            Illustration.Raccoon
        );
}
