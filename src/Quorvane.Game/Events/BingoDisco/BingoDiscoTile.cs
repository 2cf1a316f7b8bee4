/*
 * Keeps one tile's look in step with its claimed, linked and bingo state. Initialize puts the tile
 * straight into a state by sampling clips at their start or end, while OnHighlighted, OnClaimed,
 * OnLink, OnBingo and OnRewardsDoubled animate the change. Its icons come from RewardIconSystem
 * and sit in two lists, one for icons at rest and one for those floating away; FloatAway replaces
 * an icon in the first with one in the second. OnClose hands both lists back.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Events.BingoDisco;

/// <summary>One tile of the board: its rewards while hidden, a tick once revealed, its links and its bingo glow.</summary>
public sealed partial class BingoDiscoTile : Component
{
    private const int FloatingVariant = 2;
    private const float FloatingIconInterval = 0.2f;
    private const float LinkVolume = 0.5f;
    private const float TurnedDegrees = 180f;

    private readonly List<RewardIcon> rewardIcons = [];
    private readonly List<RewardIcon> floatingRewardIcons = [];
    /// <summary>
    /// MultiplyCoins writes into these reward objects, which are the ones passed to Initialize. The
    /// caller must therefore pass coins not yet multiplied, in objects that nothing else relies on
    /// staying unchanged.
    /// </summary>
    private RewardConfig currentRewardConfig = new();
    private bool isClaimed;

    public bool IsClaimed => isClaimed;

    /// <summary>Whether the tile shows at least one coin icon.</summary>
    public bool GetCoinPosition(out Vector3 position)
    {
        // Takes the first coin at rest. Without one the position is the default, so callers have
        // to check the result before using it.
        var coin = rewardIcons.Find(IsCoin);
        position = coin?.Node.Position ?? default;
        return coin is not null;
    }

    public void Initialize(
        RewardConfig rewardConfig,
        bool claimed,
        int multiplier,
        bool bingo,
        bool isRightConnected,
        bool isBottomConnected
    )
    {
        // Samples the link at its end or start, so a link made earlier appears at once without
        // playing.
        rightLinkAnim.SetNormalizedTime(isRightConnected ? 1f : 0f, linkClip);
        bottomLinkAnim.SetNormalizedTime(isBottomConnected ? 1f : 0f, linkClip);
        currentRewardConfig = rewardConfig;
        // Resets the pose before the claimed and bingo clips are sampled, so nothing from an
        // earlier state of the tile shows through.
        anim.SetNormalizedTime(0f, resetClip);
        MaybeDespawnRewardIcons();
        // Has to come before SpawnRewardIcons, which clones the rewards as they stand and so shows
        // the multiplied coins.
        if (multiplier > 1)
            MultiplyCoins(multiplier);
        isClaimed = claimed;
        if (claimed)
        {
            anim.SetNormalizedTime(1f, chooseClip);
            tickAnim.SetNormalizedTime(1f, tickClip);
        }
        else
        {
            SpawnRewardIcons();
            tickAnim.SetNormalizedTime(0f, tickClip);
        }
        // Sampled last, so the bingo pose lands on top of the claimed one set on the same player.
        if (bingo)
            anim.SetNormalizedTime(1f, bingoClip);
    }

    public void OnHighlighted()
    {
        BingoDiscoLook.Haptic(BingoDiscoLook.LightHaptic);
        AudioManager.Instance?.PlayOneShotSoundFromContainer(BingoDiscoLook.Container, "BingoHack_Screen_Scan");
        anim.Stop();
        anim.Restart(highlightClip);
    }

    public void OnClaimed(float floatingIconDelay, float tickAnimDelay)
    {
        BingoDiscoLook.Haptic(BingoDiscoLook.MediumHaptic);
        AudioManager.Instance?.PlayOneShotSoundFromContainer(BingoDiscoLook.Container, "BingoHack_Screen_Selection");
        anim.Stop();
        anim.Restart(chooseClip);
        MaybeDespawnFloatingRewardIcons();
        isClaimed = true;

        // Counted now, because icons may already have floated off and left the list when the
        // delayed tick plays. Two or more icons get the double tick.
        var shownIcons = rewardIcons.Count;
        Tween.Delay(
            this,
            tickAnimDelay,
            () =>
            {
                tickAnim.Stop();
                tickAnim.Restart(shownIcons < 2 ? tickClip : tickClipDouble);
            }
        );
        // Icons leave 0.2 seconds apart: with three and a delay of 1, they go at 1, 1.2 and 1.4,
        // and the last callback at 1.6 returns whatever is still at rest.
        var sequence = Sequence.Create(this).ChainDelay(floatingIconDelay);
        foreach (var icon in rewardIcons.ToList())
        {
            sequence.ChainCallback(() => FloatAway(icon)).ChainDelay(FloatingIconInterval);
        }
        sequence.ChainCallback(MaybeDespawnRewardIcons);
    }

    public void OnLink(bool isRight)
    {
        AudioManager.Instance?.PlayOneShotSoundFromContainer(
            BingoDiscoLook.Container,
            "BingoHack_GreenScreen_Connection",
            LinkVolume
        );
        (isRight ? rightLinkAnim : bottomLinkAnim).Restart(linkClip);
    }

    public void OnBingo()
    {
        anim.Stop();
        anim.Restart(bingoClip);
        tickAnim.Stop();
        tickAnim.Restart(tickBingoClip);
        isClaimed = true;
    }

    /// <summary>The coins of a hidden tile double, and each coin icon turns over as it grows back.</summary>
    public void OnRewardsDoubled()
    {
        // The icons are returned and spawned anew, so they carry the doubled value. The doubling
        // stays in the config and builds up: 100 coins become 200, then 400 at the next call.
        MaybeDespawnRewardIcons();
        MultiplyCoins(2);
        SpawnRewardIcons();
        var config = ItemVisualConfig.Instance;
        foreach (var coin in rewardIcons.Where(IsCoin))
        {
            AudioManager.Instance?.PlayOneShotSoundFromContainer(BingoDiscoLook.Container, "BingoHack_CoinDoubling");
            BingoDiscoLook.Haptic(BingoDiscoLook.MediumHaptic);
            // The icon's parent is its place, and that place's parent is the holder for the
            // current icon count, so a single child there means the coin stands alone.
            var holder = coin.Node.Parent!;
            var curve =
                holder.Parent!.Children.Count == 1
                    ? config.BingoDiscoDoubleScaleCurveSingle
                    : config.BingoDiscoDoubleScaleCurveDouble;
            var duration = config.BingoDiscoDoubleAnimationDuration;
            holder.LocalScale = Vector3.Zero;
            Tween.Scale(holder, 1f, duration, curve);
            // The turn starts from the place's present angle, so another doubling carries on from
            // where this one ended.
            var turn = holder.LocalAngle;
            Tween.Value(
                holder,
                turn,
                turn + TurnedDegrees,
                duration,
                angle => holder.LocalAngle = angle,
                config.BingoDiscoDoubleRotationCurve
            );
            // The tile has one such effect, so it is moved onto the coin's place, and centred
            // there, before it plays.
            doubleFx.Node.SetParent(holder, keepWorldPose: false);
            doubleFx.Node.LocalPosition = Vector3.Zero;
            doubleFx.Play();
        }
    }

    /// <summary>Spawns the icons on the holder that arranges as many as the tile shows.</summary>
    public void SpawnRewardIcons()
    {
        // The places are reused, so a group switched on for a coin in an earlier spawn is switched
        // off first.
        foreach (var group in rewardIconHolderSortingGroups)
            group.Enabled = false;
        // Works on a clone, so the clean-up of the list leaves currentRewardConfig whole for later
        // multiplying and spawning.
        var rewards = RewardData.GetClonedRewardDataList(currentRewardConfig.Rewards);
        Flow.Main.CleanUpNonCollectableRewardData(rewards);
        var count = Math.Min(rewards.Count, rewardIconHolderParents.Length);
        for (var holder = 0; holder < rewardIconHolderParents.Length; holder++)
            rewardIconHolderParents[holder].SetActive(holder == count - 1);
        // With no rewards every holder is hidden by now, and going on would index the holders at
        // -1.
        if (count == 0)
            return;

        var places = rewardIconHolderParents[count - 1].Children;
        for (var i = 0; i < count; i++)
        {
            var icon = RewardIconSystem.Instance.SpawnRewardIcon(rewards[i], places[i], variant: 1);
            icon.Node.LocalPosition = Vector3.Zero;
            rewardIcons.Add(icon);
            // A coin that shares the tile with other icons gets its own sorting group; a lone one
            // does without.
            if (count != 1 && IsCoin(icon))
                places[i].Get<SortingGroup>()!.Enabled = true;
        }
    }

    public void MaybeDespawnRewardIcons()
    {
        rewardIcons.ForEach(icon => RewardIconSystem.Instance?.DespawnRewardIcon(icon));
        rewardIcons.Clear();
    }

    public void MaybeDespawnFloatingRewardIcons()
    {
        floatingRewardIcons.ForEach(icon => RewardIconSystem.Instance?.DespawnRewardIcon(icon));
        floatingRewardIcons.Clear();
    }

    public void OnClose()
    {
        MaybeDespawnFloatingRewardIcons();
        MaybeDespawnRewardIcons();
    }

    private static bool IsCoin(RewardIcon icon) => icon.RewardData?.Reward == RewardData.COIN_REWARD;

    private void MultiplyCoins(int multiplier)
    {
        foreach (var coin in currentRewardConfig.Rewards.Where(reward => reward.Reward == RewardData.COIN_REWARD))
            coin.Value = RewardData.MultiplyValue(coin.Value, multiplier);
    }

    private void FloatAway(RewardIcon icon)
    {
        // This runs after a delay, in which Initialize, OnRewardsDoubled or OnClose may have
        // returned the icon; one no longer in the list is left alone.
        if (icon.RewardData is not { } reward || !rewardIcons.Contains(icon))
            return;
        var variant = RewardData.IsToolReward(reward.Reward) || reward.Reward.Contains("pack") ? FloatingVariant : 1;
        // The floating icon takes its parent from the one at rest, so it is spawned before that
        // one is removed and returned.
        var floating = RewardIconSystem.Instance.SpawnFloatingReward(reward, icon.Node.Parent, variant);
        floatingRewardIcons.Add(floating);
        BingoDiscoLook.Haptic(BingoDiscoLook.LightHaptic);
        rewardIcons.Remove(icon);
        RewardIconSystem.Instance.DespawnRewardIcon(icon);
    }
}
