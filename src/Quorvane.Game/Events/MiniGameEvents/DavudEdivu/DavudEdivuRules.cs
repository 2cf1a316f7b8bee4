namespace Quorvane.Events.MiniGameEvents.DavudEdivu;

/// <summary>
/// The sums behind a block puzzle stage: its score target from the player's expertise, and how a won stage moves that
/// expertise. Expertise is a 16-bit number in the save; it is held between <see cref="MinExpertise"/> and
/// <see cref="MaxExpertise"/>, so that it neither wraps negative nor decays to 0, which means "not set".
/// </summary>
public static class DavudEdivuRules
{
    public const int DefaultDurationSeconds = 90;
    public const float DefaultObjectiveMultiplier = 1.2f;
    public const short MinExpertise = 100;
    public const short MaxExpertise = 30000;

    /// <summary>A stage shorter than this would ask for next to nothing and race its sub-stages.</summary>
    public const int MinDurationSeconds = 10;

    /// <summary>The seconds a score is projected to when it is weighed against expertise.</summary>
    private const float ProjectionSeconds = 90f;
    private const int TargetRounding = 50;
    private const int LastStageRounding = 100;
    private const float ThirdTryFactor = 0.90f;
    private const float LaterTryFactor = 0.85f;

    /// <summary>
    /// The stage's target: the multiplier times the expertise over the stage's share of 90 s, rounded to the nearest
    /// 50. Near the ladder's end it asks no more than the ladder still needs, rounded up to a hundred.
    /// </summary>
    public static int ScoreThreshold(float multiplier, int expertise, int durationSeconds, int ladderRemaining)
    {
        var c = multiplier * expertise * durationSeconds / ProjectionSeconds;
        var target = ((int)c + TargetRounding / 2) / TargetRounding * TargetRounding;
        if (ladderRemaining > 0 && ladderRemaining < target)
            target = (ladderRemaining + LastStageRounding - 1) / LastStageRounding * LastStageRounding;
        return target;
    }

    /// <summary>The score scaled to a 90-second stage.</summary>
    public static int GetProjectedScore(int score, int stageDuration) =>
        (int)(ProjectionSeconds / Math.Max(stageDuration, MinDurationSeconds) * score);

    /// <summary>
    /// The expertise after a won stage. Many tries or two continues lower it; a first-try win without a continue whose
    /// projected score beats it moves it a fifth of the way there. The continue counts reset where it falls.
    /// </summary>
    public static short UpdatedExpertise(
        short expertise,
        int tryCount,
        byte[] playOnCounts,
        int score,
        int durationSeconds,
        int playOnDecreasePercent
    )
    {
        var e = (int)expertise;
        var (previous, current) = (playOnCounts[0], playOnCounts[1]);
        if (tryCount >= 3)
        {
            e = Scaled(e, tryCount == 3 ? ThirdTryFactor : LaterTryFactor);
            playOnCounts[0] = playOnCounts[1] = 0;
        }
        else if (previous + current >= 2)
        {
            e = Scaled(e, 1f - playOnDecreasePercent / 100f);
            playOnCounts[0] = playOnCounts[1] = 0;
        }
        else if (tryCount <= 1 && current == 0 && GetProjectedScore(score, durationSeconds) is var q && q > e)
            e = (q + 4 * e) / 5;
        return ClampExpertise(e);
    }

    public static short ClampExpertise(int expertise) => (short)Math.Clamp(expertise, MinExpertise, MaxExpertise);

    public static int ClampDuration(int seconds) => Math.Max(seconds, MinDurationSeconds);

    private static int Scaled(int expertise, float factor) => (int)(expertise * factor);
}
