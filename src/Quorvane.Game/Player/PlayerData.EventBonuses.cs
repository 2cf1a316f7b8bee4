using Quorvane.Events;
using Quorvane.Flow;
using Quorvane.Monetization;
using Quorvane.Platform;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Player;

public sealed partial class PlayerData
{
    /// <summary>How far ahead the end of a parked heist is put, so that it cannot run out.</summary>
    private const int ParkedHeistYears = 100;

    /// <summary>Runs the event's multiplier for longer, and closes its offer.</summary>
    public void EarnEventMultiplier(GameEventType type, int minutes)
    {
        if (Modules.GameEventModule?.GetGameEvent(type)?.EventDataCommon is not { } data)
            return;

        data.TimeBonusData.AddTimeBonus(minutes);
        data.MultiplierOfferEndDateUTCSecs = 0;
    }

    /// <summary>Opens the event's multiplier offer until the event ends.</summary>
    public void EarnEventMultiplierOffer(GameEventType type)
    {
        if (Modules.GameEventModule?.GetGameEvent(type) is { } gameEvent)
            gameEvent.EventDataCommon.MultiplierOfferEndDateUTCSecs =
                gameEvent.EventSchedule.EndDate.ToUnixTimeSeconds();
    }

    /// <summary>Adds Grand Heist time. It is parked, not spent, until the player reaches a level on which it counts.</summary>
    public void EarnGrandHeistTicket(int durationInMin)
    {
        long seconds = durationInMin * TimeSpan.SecondsPerMinute;
        long now = Util.GetUtcTimeSeconds();
        bool hasRunOut = ServerData.GrandHeistEndDateUTCSecs <= now;
        ServerData.GrandHeistEndDateUTCSecs = Math.Max(ServerData.GrandHeistEndDateUTCSecs, now);

        bool isRunning =
            SuperTokenManager.IsActive()
            || Main.IsHeistLevel(ActiveLevel, IsMaster)
            || ServerData.GrandHeistEndDateUTCSecs > now;
        if (!isRunning || ServerData.GrandHeistTimeLeftInSecs != 0)
            ServerData.GrandHeistTimeLeftInSecs += seconds;
        ServerData.GrandHeistEndDateUTCSecs = isRunning
            ? ServerData.GrandHeistEndDateUTCSecs + seconds
            : Device.Clock.UtcNow.AddYears(ParkedHeistYears).ToUnixTimeSeconds();
        if (hasRunOut)
            ServerData.GrandHeistStartDateUTCSecs = isRunning ? now : 0;

        RestartGrandHeist();
    }

    private void RestartGrandHeist()
    {
        if (Modules.GameEventModule?.GetGameEvent(GameEventType.GRAND_HEIST) is not { } heist)
            return;

        var end = Util.GetDateTimeFromUtcTimeSeconds(ServerData.GrandHeistEndDateUTCSecs);
        heist.EventSchedule = new GameEventSchedule(heist.EventSchedule.StartDate, end);
        heist.ProgressState(GameEventState.TRY_TO_ACTIVATE);
        heist.ProgressState(GameEventState.SHOW_INTRO);
        HomeHUD.Instance?.OnGrandHeistTicketEarn();
    }
}
