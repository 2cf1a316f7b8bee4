using System.Numerics;

namespace Quorvane.Events;

// The bar shows a window onto the ladder: a page of two stages, or of three at the end of an odd ladder.
public sealed partial class RewardLadderProgressBar
{
    private const int minRewardCountPerPage = 2;
    private const float LookAhead = 0.3f;

    /// <summary>Asks <see cref="CalculateInterval"/> for a page of the usual size.</summary>
    public const int FullPage = -1;

    private int baseStartProgress;
    private int firstStageOfPage;
    private int currentPageRewardCount;

    /// <summary>The progress at the bar's left end, and the span of progress that the whole bar shows.</summary>
    private float currentPosition;
    private float currentInterval;

    /// <summary>False when the whole ladder is reached; the page is then the last.</summary>
    public bool TryGetFirstStageOfPage(int progress, out int stageIndex, out int rewardCount)
    {
        var (count, unreached) = (activeRewards.Count, FirstUnreached(progress));
        var lastPage = Math.Max(count - minRewardCountPerPage - count % 2, 0);
        stageIndex = unreached < 0 ? lastPage : Math.Min(unreached - unreached % minRewardCountPerPage, lastPage);
        rewardCount = minRewardCountPerPage + (stageIndex == lastPage ? count % 2 : 0);
        return unreached >= 0;
    }

    public int CalculateStartPosition(int stageIndex) =>
        stageIndex == 0 ? baseStartProgress : activeRewards[stageIndex - 1].ID;

    /// <summary>The page's stages, and a glimpse of the next that never reaches past it.</summary>
    /// <param name="visibleRewardCount">The stages on the page; <see cref="FullPage"/> for as many as a page holds.</param>
    public int CalculateInterval(int stageIndex, int visibleRewardCount)
    {
        if (visibleRewardCount == FullPage)
            visibleRewardCount = minRewardCountPerPage;
        var end = Math.Min(stageIndex + visibleRewardCount, activeRewards.Count);
        var span = activeRewards[end - 1].ID - CalculateStartPosition(stageIndex);
        return end == activeRewards.Count
            ? span
            : span + Math.Min((int)(span * LookAhead), activeRewards[end].ID - activeRewards[end - 1].ID);
    }

    public float GetNormalizedValue(float progress) =>
        Math.Clamp((progress - currentPosition) / currentInterval, 0f, 1f);

    public Vector3 ConvertProgressToPosition(float progress) =>
        Vector3.Lerp(startPoint.Position, endPoint.Position, GetNormalizedValue(progress));

    private int FirstUnreached(int progress) => activeRewards.FindIndex(stage => progress < stage.ID);
}
