namespace Quorvane.Events.Races;

/// <summary>
/// The one rule for a room's target: 0 or below is none (a fresh room holds 0, the backend sends -1), and a share of it
/// is only ever taken of a target above 0, clamped to the whole.
/// </summary>
public static class RaceTarget
{
    public const int None = -1;

    public static bool Exists(long target) => target > 0;

    /// <summary>The room's target, or <see cref="None"/>.</summary>
    public static int Of(SubEventDataRecord room) =>
        Exists(room.CurrentReachProgressToWin) ? room.CurrentReachProgressToWin : None;

    /// <summary>The share of the target that a score has reached, from 0 to 1; 0 without a target.</summary>
    public static float Ratio(double score, double target) =>
        target > 0 ? (float)Math.Clamp(score / target, 0d, 1d) : 0f;

    /// <summary>How many of <paramref name="count"/> marks a score fills, none without a target.</summary>
    public static int Marks(double score, double target, int count) =>
        Math.Clamp((int)MathF.Floor(Ratio(score, target) * count), 0, count);
}
