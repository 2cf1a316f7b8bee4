namespace Quorvane.Desktop;

/// <summary>Keeps the hand off the game for some seconds of its frames, as a script's wait does: the window stays open.</summary>
internal sealed class HandsOffPlay(float seconds) : IScriptedPlay
{
    private float left = seconds;

    public string? Failure => null;

    public bool IsOver => left <= 0;

    public void RunFrame(float seconds) => left -= seconds;
}
