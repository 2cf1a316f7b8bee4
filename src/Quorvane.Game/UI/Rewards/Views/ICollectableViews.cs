using Quorvane.Engine;
using Quorvane.Events;

namespace Quorvane.UI;

/// <summary>
/// The icon and the projectile of a collectable that takes the look of whichever of its events runs: they draw their
/// own pictures in place of the reward's one.
/// </summary>
public interface ICollectableViews
{
    /// <summary>Draws the icon's pictures under its root, and answers the icon, not yet added.</summary>
    RewardIcon DrawIcon(Node root, float size);

    /// <summary>Draws the floating view's pictures under its visual, and answers the view, not yet added.</summary>
    FloatingRewardIcon DrawFloating(Node visual, float size);

    /// <summary>Draws the projectile's pictures on its body, and answers the projectile, not yet added.</summary>
    CollectableRewardProjectile DrawProjectile(
        Node body,
        Node visual,
        Node container,
        TextRenderer countText,
        EventCollectable[] collectables,
        float size
    );
}
