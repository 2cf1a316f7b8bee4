namespace Quorvane.Engine;

/// <summary>
/// Whether the screen owes a new picture, and whether anything moves on it. The scene, the text, the materials and
/// the animators say so as they change what is drawn, so that a window can draw only when something did, and sleep
/// on its events in between. Tweens that never end, looping clips and looping particles are ambient: a window that
/// lets the scene rest stops them once nothing else has moved for <see cref="RestAfterSeconds"/>, and they go on from
/// where they stood as soon as something does, so that they make no jump.
/// </summary>
public static class Redraw
{
    /// <summary>How long nothing but ambient motion may go on before it stops.</summary>
    public const float RestAfterSeconds = 3f;

    /// <summary>
    /// The longest a resting window sleeps when nothing shown has said when it next changes: the logic that polls a
    /// clock, such as a wait of game seconds or a check for the next home screen, still runs every second.
    /// </summary>
    public const float LongestRestSeconds = 1f;

    private static double lastMovedAt;
    private static double restedSeconds;

    /// <summary>The real time by which something said that it is next due, as this frame found it.</summary>
    private static double wakeAt = double.PositiveInfinity;

    /// <summary>Whether the next frame's ambient animators rest, as the last frame ended.</summary>
    private static bool restsNext;

    static Redraw() => GameLoop.Resetting += Reset;

    /// <summary>Something shown has changed since the last picture was drawn.</summary>
    public static bool IsDue { get; private set; } = true;

    /// <summary>
    /// Lets ambient motion stop once the scene has been still for a while. Only a window sets it: the tools and the
    /// tests keep every animator running, so that a script on the virtual clock plays as it always has. Like the host,
    /// it outlives a reset.
    /// </summary>
    public static bool LetsSceneRest { get; set; }

    /// <summary>
    /// Set by the game while it is played, such as a level waiting for a move: its ambient motion, a hint among it,
    /// keeps the full rate however long the player thinks.
    /// </summary>
    public static bool KeepsAwake { get; set; }

    /// <summary>
    /// True while an ambient animator moves: what it starts, as a loop's events set off a burst of sparks, is ambient
    /// too.
    /// </summary>
    internal static bool InAmbientMotion { get; private set; }

    /// <summary>True during a frame in which the ambient animators stand still.</summary>
    public static bool IsResting { get; private set; }

    /// <summary>
    /// The scaled game time that ambient motion has seen: it stands while the scene rests, so that an effect that
    /// reads the time, as a rope's wave does, goes on from the phase it stopped at.
    /// </summary>
    public static float AmbientNow => (float)(Time.Now - restedSeconds);

    /// <summary>
    /// The unscaled seconds by which a view's own idle motion, such as a star's twinkle, moves on in this frame: none
    /// while the scene rests, so that it goes on from where it stood.
    /// </summary>
    public static float AmbientUnscaledDeltaTime => IsResting ? 0f : Time.UnscaledDeltaTime;

    /// <summary>
    /// How long the host may wait for events before it runs the next frame: while the scene rests, until the soonest
    /// thing shown that said when it next changes (a clock's next second, a tween's delay, a delayed call) or work
    /// handed to the main thread, and never longer than <see cref="LongestRestSeconds"/>. The logic's own waits and
    /// polls are not woken for: at rest they end with the next frame, at most that second later.
    /// </summary>
    public static float SecondsToNextFrame =>
        restsNext && !IsDue && !MainThread.HasPosted
            ? (float)Math.Clamp(wakeAt - Time.RealNow, Time.FixedDeltaTime, LongestRestSeconds)
            : Time.FixedDeltaTime;

    /// <summary>
    /// The longest frame that the clocks take whole, where a longer one is a stall that they step over: a resting
    /// window sleeps up to <see cref="LongestRestSeconds"/> on purpose, and its waits and timers go on by all of it.
    /// </summary>
    internal static float LongestWholeFrame =>
        restsNext ? LongestRestSeconds + Time.MaxUnscaledDeltaTime : Time.MaxUnscaledDeltaTime;

    /// <summary>
    /// Something shown changes after so many real seconds, as a countdown's next second or the end of a tween's delay:
    /// a resting window sleeps on its events until then. Said again every frame, as long as it holds.
    /// </summary>
    public static void WakeIn(double seconds) => wakeAt = Math.Min(wakeAt, Time.RealNow + Math.Max(seconds, 0));

    /// <summary>Something that is drawn has changed: the next picture is due.</summary>
    public static void Request() => IsDue = true;

    /// <summary>
    /// Sets a field that drawing reads, and asks for a picture if its value changed: a view that writes the same value
    /// every frame costs none.
    /// </summary>
    public static void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        IsDue = true;
    }

    /// <summary>
    /// Something moved that is not ambient, such as the player's hand, a tween that ends, a clip that plays once or a
    /// burst of particles: ambient motion runs on with it, and a picture is due.
    /// </summary>
    public static void Moved()
    {
        IsDue = true;
        lastMovedAt = Time.RealNow;
    }

    /// <summary>
    /// An ambient animator moved, or was held still while the scene rests: it asks for a picture only while it may run.
    /// </summary>
    public static void MovedAmbiently()
    {
        if (!IsResting)
            IsDue = true;
    }

    /// <summary>
    /// An animator is about to move what it drives: an ambient one (an endless tween, a looping clip or emitter) only
    /// while the scene does not rest, any other at once.
    /// </summary>
    /// <returns>Whether it may move in this frame.</returns>
    internal static bool Animates(bool isAmbient)
    {
        InAmbientMotion = isAmbient;
        if (!isAmbient)
        {
            Moved();
            return true;
        }
        MovedAmbiently();
        return !IsResting;
    }

    /// <summary>
    /// An animator that shows nothing yet is about to let time pass, as a tween in its delay or a delayed call: it
    /// may, and what it starts is ambient if it is.
    /// </summary>
    internal static bool Waits(bool isAmbient)
    {
        InAmbientMotion = isAmbient;
        return true;
    }

    /// <summary>The animators of one kind have all moved: what starts after them is started by something else.</summary>
    internal static void EndAnimating() => InAmbientMotion = false;

    /// <summary>
    /// The host is about to draw: answers whether anything changed, and takes the request. Drawing that cannot finish,
    /// as a picture held for rasters that it lacks, asks again.
    /// </summary>
    public static bool TakeRequest()
    {
        var wasDue = IsDue;
        IsDue = false;
        return wasDue;
    }

    /// <summary>
    /// Decides, as a frame begins, whether its ambient animators rest: from what moved before this frame's input, so
    /// that the frame that wakes the scene still shows them where they stopped, and the next one moves them on by its
    /// own short step.
    /// </summary>
    internal static void BeginFrame(float scaledSeconds)
    {
        IsResting = restsNext;
        InAmbientMotion = false;
        wakeAt = double.PositiveInfinity;
        if (IsResting)
            restedSeconds += scaledSeconds;
    }

    internal static void EndFrame() =>
        restsNext = LetsSceneRest && !KeepsAwake && Time.RealNow - lastMovedAt >= RestAfterSeconds;

    private static void Reset()
    {
        IsDue = true;
        KeepsAwake = IsResting = restsNext = false;
        lastMovedAt = restedSeconds = 0;
        wakeAt = double.PositiveInfinity;
    }
}
