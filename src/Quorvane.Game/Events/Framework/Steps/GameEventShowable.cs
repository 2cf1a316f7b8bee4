using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Events;

/// <summary>A step of the home screen that an event waits for, in one of some states, before it moves on.</summary>
public abstract class GameEventShowable(GameEventType eventType, params GameEventState[] states) : Showable
{
    /// <summary>Null when the event is not registered; the step then never shows.</summary>
    protected GameEvent? em => field ??= Modules.GameEventModule.GetGameEvent(eventType);

    public override bool CanShow() => em is not null && Array.IndexOf(states, em.State) >= 0;

    /// <summary>Moves the event on by one state, if it still waits for this step.</summary>
    protected void Advance()
    {
        if (Array.IndexOf(states, em!.State) >= 0)
            em.ProgressState(em.State);
    }
}

public abstract class ShowableGameEventIntro(GameEventType eventType)
    : GameEventShowable(eventType, GameEventState.SHOW_INTRO, GameEventState.SCORABLE_SUB_SHOW_INTRO)
{
    public override void OnStart()
    {
        Advance();
        em!.ShowScreen("Intro");
        End();
    }
}

public abstract class ShowableGameEventShowProgressAfterJoin(GameEventType eventType)
    : GameEventShowable(
        eventType,
        GameEventState.SHOW_PROGRESS_AFTER_JOIN,
        GameEventState.SCORABLE_SUB_SHOW_PROGRESS_AFTER_JOIN
    )
{
    public override void OnStart()
    {
        em!.ShowScreen("");
        Advance();
        End();
    }
}

/// <summary>Shows nothing: it only lets a finished event start over once the steps before it have had their turn.</summary>
public abstract class ShowableGameEventComplete(GameEventType eventType)
    : GameEventShowable(eventType, GameEventState.COMPLETE_EVENT)
{
    public override int WindowsToShow => 0;

    public override void OnStart() => End();

    public override void OnEnd() => Advance();
}
