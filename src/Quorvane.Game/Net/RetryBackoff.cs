using Quorvane.Utilities;

namespace Quorvane.Net;

/// <summary>
/// The waits between the tries of one kind of call while the backend keeps failing it. The limit doubles from a base
/// with each failure up to a minute, and each wait is drawn below it from the looks' random source, so that the games
/// that a failing backend lost do not all come back at the same moment, and a draw never changes play. A success
/// starts over from the base.
/// </summary>
public sealed class RetryBackoff(float baseSeconds)
{
    public const float LongestSeconds = 60f;

    /// <summary>The doublings after which the limit reaches a minute.</summary>
    private readonly int doublings = (int)MathF.Ceiling(MathF.Log2(LongestSeconds / baseSeconds));

    /// <summary>The failures in a row since the last success.</summary>
    public int Failures { get; private set; }

    public bool IsFailing => Failures > 0;

    /// <summary>Counts a failure, and answers the seconds to wait before the next try.</summary>
    public float Failed() =>
        MathF.Min(LongestSeconds, Util.GetExponentialBackoffDuration(Failures++, doublings, baseSeconds));

    public void Succeeded() => Failures = 0;
}
