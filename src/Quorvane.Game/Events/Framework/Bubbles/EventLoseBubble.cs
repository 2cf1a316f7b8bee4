using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Events;

/// <summary>Shows, on the screens at the end of a level, what an event stands to lose.</summary>
public sealed class EventLoseBubble : Component
{
    /// <summary>Only the bubbles of streaks that a shield can save have one.</summary>
    public EventLoseBubbleShield? Shield { get; set; }

    /// <summary>For the template "Lose Bubble".</summary>
    public static EventLoseBubble Build(Node root, EventTheme theme, bool canBeShielded = false)
    {
        var medallion = root.Medallion(2.8f, theme.Tone);
        var picture = medallion.Node.Sprite(theme.Picture, 2.1f).At(0f, medallion.Middle).Node;
        picture.AutoPlay(Motion.Sway(picture));
        var mark = canBeShielded ? EventLoseBubbleShield.Build(root.Child("Mark", 1.05f, -1f).Scaled(1.6f)) : null;
        return root.Add(new EventLoseBubble { Shield = mark });
    }

    public void TryToggleShieldVisual(bool hasStreakShield) => Shield?.ToggleShieldVisual(hasStreakShield);
}
