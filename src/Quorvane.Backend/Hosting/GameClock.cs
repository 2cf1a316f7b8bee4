namespace Quorvane.Backend;

/// <summary>The backend's only source of time. It is the game's clock, so under a script it is a virtual one.</summary>
[Shared]
public sealed class GameClock(BackendOptions options)
{
    public DateTimeOffset Now => options.Time.GetUtcNow();

    public long UnixMilliseconds => Now.ToUnixTimeMilliseconds();

    /// <summary>For timers. On a virtual clock they fire between two frames.</summary>
    public TimeProvider Provider => options.Time;
}
