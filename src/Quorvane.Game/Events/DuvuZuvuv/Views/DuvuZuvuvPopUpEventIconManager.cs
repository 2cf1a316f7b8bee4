using System.Diagnostics.CodeAnalysis;
using Quorvane.Messaging;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.DuvuZuvuv;

/// <summary>
/// The pass's icon in the hub, which stands there only while the heist is in its scorable part: once the heist has
/// left it, no icon is placed, and one that stands there goes as soon as the heist's state moves on.
/// </summary>
public sealed class DuvuZuvuvPopUpEventIconManager : PopUpEventIconManager
{
    /// <summary>The first state after the scorable part.</summary>
    private const GameEventState PastScorable = SCORABLE_SUB_SHOW_INTRO;

    private static bool HasLeftScorable => DuvuZuvuvLook.Event is { State: >= PastScorable };

    public override void OnEventVisibilityUpdated(EventTypes.GAME_EVENT_STATE_UPDATED eventData)
    {
        if (eventData.GameEvent.EventType != (int)GameEventType.DUVU_ZUVUV || !HasLeftScorable)
        {
            base.OnEventVisibilityUpdated(eventData);
            return;
        }
        if (IsIconAvailable)
            CompleteCollectAndRemoveIcon();
    }

    public override bool TryInitialize([NotNullWhen(true)] out GameEventIcon? icon)
    {
        if (!HasLeftScorable)
            return base.TryInitialize(out icon);
        icon = null;
        IsIconAvailable = false;
        return false;
    }
}
