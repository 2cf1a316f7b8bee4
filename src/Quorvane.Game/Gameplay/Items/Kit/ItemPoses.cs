using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>Parts of a view that each show at one health, for a view whose health changes what is there to see.</summary>
/// <param name="poses">Entry h - 1 shows at health h; null where that health adds nothing to the rest of the view.</param>
public sealed class ItemPoses(Node?[] poses)
{
    /// <summary>A health beyond either end shows the nearest pose.</summary>
    public void Show(int health)
    {
        int shown = Math.Clamp(health, 1, poses.Length) - 1;
        for (var i = 0; i < poses.Length; i++)
            poses[i]?.SetActive(i == shown);
    }
}
