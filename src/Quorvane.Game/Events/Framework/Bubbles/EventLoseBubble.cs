using Quorvane.Engine;

namespace Quorvane.Events;

/// <summary>Shows, on the screens at the end of a level, what an event stands to lose.</summary>
public sealed class EventLoseBubble : Component
{
    /// <summary>Only the bubbles of streaks that a shield can save have one.</summary>
    public EventLoseBubbleShield? Shield { get; set; }

    public void TryToggleShieldVisual(bool hasStreakShield) => Shield?.ToggleShieldVisual(hasStreakShield);
}
