/*
 * Counts a text up to the queued level-win reward while coins fly from the icon to the counter.
 * The text count, the clips' length and the sequence from Launch all start together, and
 * completion is chained after them. Subclasses change the starting amount, the count's delay and
 * the launch, but share the timing here.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Player;
using Quorvane.Utilities;

namespace Quorvane.UI;

/// <summary>The coins of the level just won: the amount counts up from the level's base while they fly to the counter.</summary>
public class LevelEndCoinIcon(CoinClips clips) : RewardProjectile
{
    protected const float ScatterRadius = 1.8f;

    private const int ShortestCountSteps = 10;
    private const int LongestCountSteps = 60;
    private const int FewestProportionalSteps = 12;

    protected virtual int CountDelaySteps => 10;

    protected virtual int StartingAmount => Main.GetLevelRewardCoinAmount(NextLevel - 1);

    /// <summary>
    /// For a master player the master levels continue the normal ones: level 100 with master level
    /// 3 gives 102, while master level 1 leaves it at 100.
    /// </summary>
    private static int NextLevel =>
        PlayerData.Instance.Level + (PlayerData.Instance.IsMaster ? PlayerData.Instance.MasterLevel - 1 : 0);

    public override Sequence PlayCollectAnimation(float delay)
    {
        var total = PlayerData.Instance.RewardQueue.TryGetRewardEntryFor(RewardID.LEVEL_WIN_REWARD, out var entry)
            ? entry.Rewards[0].GetValueAmount()
            : 0;
        var from = StartingAmount;
        clips.Play();
        ShowAmount(from);
        RewardFeedback.Sound("coin_gathering");

        // Two fixed steps for each coin gained, within limits: a gain of 20 takes 40 steps, 50 is
        // cut from 100 to 60, and 4 gives 8, which is under 12 and so becomes 10. A zero or
        // negative gain also takes 10, so the duration stays positive.
        var steps = Math.Min(2 * (total - from), LongestCountSteps);
        var seconds = (steps < FewestProportionalSteps ? ShortestCountSteps : steps) * Time.FixedDeltaTime;
        var count = Tween.Value(
            this,
            from,
            total,
            seconds,
            ShowAmount,
            VisualConfig.coinConversionTextChangeCurve,
            CountDelaySteps * Time.FixedDeltaTime
        );
        return Launch(total)
            .Insert(0f, count)
            .Insert(0f, Tween.Delay(clips.Length))
            .ChainCallback(OnProjectileAnimationCompleted);
    }

    protected virtual Sequence Launch(int total) =>
        CoinCollectAnimationPlayer
            .ThrowCoins(total, Node.Position, ScatterRadius, delay: 0f)
            .Group(CoinCollectAnimationPlayer.CountIn(0, total, total, ItemVisualConfig.CoinFlightDuration));

    private void ShowAmount(float amount) =>
        rewardText.Text = "+" + Util.GetNiceStringFromValue((int)MathF.Round(amount));
}
