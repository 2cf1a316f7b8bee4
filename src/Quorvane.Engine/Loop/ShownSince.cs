namespace Quorvane.Engine;

/// <summary>
/// The moment something came before the player, for the waits that keep taps off a window or a lesson for its first
/// moments. Such a wait counts the longer of the game's clock and the wall's: the game's clock counts at most
/// <see cref="Time.MaxUnscaledDeltaTime"/> of a frame, so where a crowded machine makes each frame last seconds it runs
/// several times slower than the player's, and a wait counted on it alone swallowed the taps on a screen that had stood
/// still before the player, asking for them, for many seconds. A game sped up, as a resumed level is, still ends the
/// wait by its own clock.
/// </summary>
public readonly record struct ShownSince(float GameTime, int Frame)
{
    public static ShownSince Now => new(Time.Now, Time.FrameCount);

    /// <summary>How long it has been shown, in seconds: the longer of what the game's clock and the wall's counted.</summary>
    public float Seconds => MathF.Max(Time.Now - GameTime, RealSeconds);

    /// <summary>
    /// How long, by the wall's clock, it had surely stood on the screen when the press that the game acts on came: from
    /// the start of the frame after its own, by which its first picture was drawn, to the start of the frame before the
    /// one that took the press, after which the press may have come. A quick tap made just after the picture came, as
    /// a second tap of the one that opened it, is not counted as the long frame that took it.
    /// </summary>
    public float RealSeconds =>
        MathF.Max(Time.RealAtStartOf(Pointer.PressFrame - 1) - Time.RealAtStartOf(Frame + 1), 0f);

    /// <summary>
    /// How long, as <see cref="Seconds"/> counts it, it will at least have stood for a press made once this frame's
    /// picture is up: what a hint that says a tap now goes on waits for, so that the hint comes with the first frame
    /// whose taps the wait takes, where a hint timed on the game's clock came several slow frames after them.
    /// </summary>
    public float SecondsAtNextPress => MathF.Max(Time.Now - GameTime, RealSecondsAtNextPress);

    /// <summary>The wall's part of <see cref="SecondsAtNextPress"/>: from the frame after its own to this frame's start.</summary>
    public float RealSecondsAtNextPress => MathF.Max(Time.RealNow - Time.RealAtStartOf(Frame + 1), 0f);
}
