using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Events.MiniGameEvents;

/// <summary>The panel over a stage's board that counts the intro down, 3-2-1, and jumps for a won stage.</summary>
public abstract class TicketEventStagePanel : Component
{
    public const string ResetClip = "Reset";
    public const string CountdownClip = "Countdown";
    public const string WinClip = "Win";

    private ClipPlayer anim = null!;

    /// <summary>The 3-2-1 of the intro, from its start.</summary>
    public void Play321Clip()
    {
        anim.Sample(ResetClip, 0f);
        anim.Sample(CountdownClip, 0f);
        anim.Restart(CountdownClip);
    }

    /// <summary>The panel as the intro leaves it, its 3-2-1 over: for a stage shown in the middle of its play.</summary>
    public void EndCountdown() => anim.Sample(CountdownClip, 1f);

    public void PlayWinClip() => anim.Restart(WinClip);

    protected static T Build<T>(Node parent)
        where T : TicketEventStagePanel, new()
    {
        var view = parent.Add<T>();
        var countdown = parent.Child("Countdown").Hidden();
        var countdownText = countdown.Headline("3", 160f, 6f);
        view.anim = parent.Clips();
        view.anim.AddRestPose(ResetClip);
        view.anim.Add(CountdownClip, TicketEventMotion.Countdown(countdown, countdownText));
        view.anim.Add(WinClip, Motion.Pop(parent, 0.4f, 0.25f));
        return view;
    }
}
