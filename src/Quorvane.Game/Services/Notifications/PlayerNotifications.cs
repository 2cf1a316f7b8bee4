using Quorvane.Events.Arena;
using Quorvane.Player;
using Quorvane.Runtime;

namespace Quorvane.Services;

/// <summary>Tells a player without lives that the first is back.</summary>
public sealed class Life0To1Notification : Notification
{
    protected override DateTime? DeliveryTime(NotificationConfigDataCore entry) =>
        Modules.LifeModule is { Lives: <= 0 } life ? Now.AddSeconds(life.GetRemainingTime()) : null;
}

/// <summary>Tells the player that every life is back.</summary>
public sealed class LifeFullNotification : Notification
{
    protected override DateTime? DeliveryTime(NotificationConfigDataCore entry)
    {
        if (Modules.LifeModule is not { } life || life.Lives >= LifeModule.MaxLives)
            return null;

        var laterLives = LifeModule.MaxLives - life.Lives - 1;
        return Now.AddSeconds(life.GetRemainingTime() + laterLives * LifeModule.TIME_TO_REGEN);
    }
}

/// <summary>Calls back a player who has stayed away.</summary>
public sealed class ChurnNotification : Notification
{
    protected override DateTime? DeliveryTime(NotificationConfigDataCore entry) => Now.AddHours(entry.ChurnDelay);
}

/// <summary>Calls the player to play at a set hour, and to the arena while they take part in it.</summary>
public sealed class DailyReminderNotification : Notification
{
    protected override DateTime? DeliveryTime(NotificationConfigDataCore entry) => CallToPlayTime(entry);

    protected override List<NotificationMessage> Messages(NotificationConfigDataCore entry, DateTime deliveryTime) =>
        Modules.GameEventModule?.GetGameEvent<MastersArenaEventManager>() is { IsScorable: true } arena
        && deliveryTime < ToLocal(arena.EventSchedule.EndDate)
            ? [.. entry.Messages, .. entry.MastersArenaMessages]
            : entry.Messages;
}
