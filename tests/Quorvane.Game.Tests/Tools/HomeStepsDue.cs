using Quorvane.Events;
using Quorvane.Runtime;
using Quorvane.Tools;
using Quorvane.UI;

namespace Quorvane.Tests.Tools;

/// <summary>Brings a home step due on a stage of a game far into play, for the tests that measure the home steps.</summary>
internal static class HomeStepsDue
{
    /// <summary>How often the windows of the stage's start are closed, for one that opens another as it closes.</summary>
    private const int ClosingRounds = 10;

    /// <summary>Closes what the stage's start left open, and what opens as it closes.</summary>
    public static void CloseEveryWindow(HeadlessHost host)
    {
        for (var round = 0; round < ClosingRounds && (round == 0 || PopUpManager.Instance.IsAnyOpen); round++)
        {
            PopUpManager.Instance.CloseAll();
            host.RunSeconds(1f);
        }
    }

    /// <summary>
    /// Due as it stands, or in the first state of an event that makes it so, with the event's round running or, where
    /// nothing else makes it due, ended by the backend: a step looks at its own event, so the others are put back.
    /// </summary>
    public static bool BringDue(Showable step) =>
        step.CanShow() || BringDueInAState(step, endsRound: false) || BringDueInAState(step, endsRound: true);

    private static bool BringDueInAState(Showable step, bool endsRound)
    {
        foreach (var gameEvent in Modules.GameEventModule.GetAllGameEvents())
        {
            var next = "";
            if (endsRound && !TryEndRound(gameEvent, out next))
                continue;
            var data = gameEvent.EventDataCommon;
            var was = data.State;
            foreach (var state in Enum.GetValues<GameEventState>())
            {
                data.State = state;
                if (step.CanShow())
                    return true;
            }
            data.State = was;
            if (endsRound)
                ((ServerBasedGameEvent)gameEvent).ServerBasedEventDataCommon.EventIdNext = next;
        }
        return false;
    }

    /// <summary>The backend ends an event's round by naming no round after the one that runs.</summary>
    private static bool TryEndRound(GameEvent gameEvent, out string next)
    {
        next = "";
        if (gameEvent is not ServerBasedGameEvent { ServerBasedEventDataCommon: { EventIdCurrent: not "" } data })
            return false;
        next = data.EventIdNext;
        data.EventIdNext = "";
        return true;
    }
}
