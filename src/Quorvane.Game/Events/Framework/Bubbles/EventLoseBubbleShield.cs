using Quorvane.Engine;

namespace Quorvane.Events;

/// <summary>The mark on a lose bubble: a shield while the streak is protected, and a cross while it is not.</summary>
public sealed class EventLoseBubbleShield : Component
{
    private const float MarkSize = 0.6f;

    private Node shield = null!;
    private Node cross = null!;

    /// <summary>Makes the node a mark, showing the cross.</summary>
    public static EventLoseBubbleShield Build(Node node)
    {
        var mark = node.Add<EventLoseBubbleShield>();
        mark.shield = node.Sprite("🛡️", MarkSize).Hidden().Node;
        mark.cross = node.Sprite("❌", MarkSize).Node;
        return mark;
    }

    public void ToggleShieldVisual(bool hasStreakShield)
    {
        shield.SetActive(hasStreakShield);
        cross.SetActive(!hasStreakShield);
    }
}
