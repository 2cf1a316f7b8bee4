/*
 * Drives the reward screen from opening to claim. OnOpen resets the state, Initialize plays the
 * open clip and places the rewards, and a tap that passes the checks in OnBackgroundPressed leads
 * to Claim. Claim starts the collecting and the close clip together, and granting and closing
 * follow when PlayingSequence ends.
 */
using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>Lays the rewards out, and sends them home on a tap anywhere.</summary>
public partial class GenericRewardPopUp : RewardPopUp
{
    private Node backgroundColored = null!;
    private Node backgroundBlack = null!;
    private string openClip = "";
    private string closeClip = "";
    private bool isClosing;
    private ShownSince openTime;
    private bool playCollectAnimations;

    public float canCloseDelay { get; set; } = 0.9f;
    /// <summary>
    /// When false, Initialize places nothing and the rewards have to be placed by other code.
    /// </summary>
    public bool placeRewardsOnInitialize { get; set; } = true;

    protected RewardPlacer rewardPlacement { get; private set; } = null!;

    /// <summary>Which of its projectiles the placer shows coins with.</summary>
    protected virtual int CoinVariant => RewardIconSystem.DefaultVariant;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        isClosing = false;
        openTime = ShownSince.Now;
    }

    public override void Initialize(
        long rewardID,
        int slot = 0,
        bool useDefaultBackground = false,
        bool playCollect = true,
        bool earnRewards = true
    )
    {
        base.Initialize(rewardID, slot, useDefaultBackground, playCollect, earnRewards);
        PlayOpenAnimation();
        // Without a queued entry nothing is placed, but the screen still opens and can be claimed.
        if (placeRewardsOnInitialize && RewardEntry is { } entry)
            rewardPlacement.PlaceRewards(entry.Rewards, entry.CustomString, CoinVariant);
        backgroundColored.SetActive(!useDefaultBackground);
        backgroundBlack.SetActive(useDefaultBackground);
        playCollectAnimations = playCollect;
    }

    public virtual void OnBackgroundPressed()
    {
        // Ignores a second tap, a tap in the first 0.9 s by default, and one while a sequence is
        // still running.
        if (!isClosing && openTime.Seconds >= canCloseDelay && !PlayingSequence.IsAlive)
            Claim();
    }

    public virtual void PlayOpenAnimation() => anim.Restart(openClip);

    /// <summary>
    /// An override must assign PlayingSequence, because Claim chains the completion onto it.
    /// </summary>
    public virtual void PlayRewardCollectAnimations() =>
        PlayingSequence = Collect(rewardPlacement, playCollectAnimations);

    protected void Claim()
    {
        isClosing = true;
        PlayRewardCollectAnimations();
        anim.Restart(closeClip);
        PlayingSequence.ChainCallback(OnRewardAnimationsCompleted);
        IsAnimationStarted = true;
    }
}
