using Quorvane.Flow;

namespace Quorvane.Desktop;

/// <summary>
/// Keeps the hand off the game for some seconds of its frames, as a script's wait does: the window stays open. A notice
/// that comes to the front meanwhile, such as the one that asks before a close, it prints as the other lines do, and
/// leaves unanswered.
/// </summary>
internal sealed class HandsOffPlay(float seconds, WindowHand hand) : IScriptedPlay
{
    private readonly NoticeWatch notices = new(hand, "wait");
    private float left = seconds;

    public string? Failure => null;

    public bool IsOver => left <= 0;

    public void RunFrame(float seconds)
    {
        left -= seconds;
        if (Main.Instance?.LoadingState == LoadingPhase.ALL_COMPLETE)
            notices.Look(static () => $"in {Main.Instance.GameState}");
    }
}
