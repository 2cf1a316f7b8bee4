/*
 * Shows the burst pinata's rewards in a grid and runs the claim as one tween sequence.
 * BuildPinataScreen puts the scene together and wires the grid placer to its chests. Initialize
 * passes the reward to the base class and picks the star row, OnOpen tints the glow, and
 * PlayIdleAnimation sets the glow turning from a given phase. The first accepted background press
 * starts the sequence, which plays the grid, closes the scenery and ends in Complete. Whether the
 * placer has duplicate cards or tools decides when the scenery closes.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Social;
using Quorvane.UI;

namespace Quorvane.Events.Pinata;

/// <summary>
/// The burst pinata's prize, still queued, in a grid. One tap claims it: new cards vanish into the album, owned ones
/// turn into exchange stars, tools go into their toolbox, and the rest is collected; then the prize is earned.
/// </summary>
public class PinataMiniGameRewardPopUp : GenericRewardPopUp
{
    public const string TemplateName = "PinataMiniGameRewardPopUp";

    /// <summary>
    /// Serves twice: as the time after opening in which presses are ignored, and as the wait before
    /// the scenery closes when no chest is needed. In the sequence it is shortened by
    /// claimSequenceSpeed, to 0.35 / 2.25, about 0.16 s.
    /// </summary>
    public float closeDelay = 0.35f;
    public float claimSequenceSpeed = 2.25f;

    private ClipPlayer bgAnimation = null!;
    private string[] stateClips = [];
    private string idleClip = "";
    private string tapToClaimCloseClip = "";
    private string closeClip = "";
    private Node[] rarityStars = [];
    private PinataMiniGameGridRewardPlacer pinataGridRewardPlacer = null!;
    private bool isClaiming;
    private ShownSince openedAt;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        // Cleared here so that a pop-up that is opened again can be claimed again.
        isClaiming = false;
        openedAt = ShownSince.Now;
        // The open data serves as a pinata type here, and one out of range takes the nearest clip.
        bgAnimation.Restart(stateClips[Math.Clamp(customOpenData, 0, stateClips.Length - 1)]);
    }

    public void Initialize(long rewardID, int lastPinataIndex, int slot)
    {
        Initialize(rewardID, slot, useDefaultBackground: false, playCollect: true, earnRewards: true);
        // Row i holds i + 1 stars, so index 2 leaves only the row of three active.
        foreach (var (i, stars) in rarityStars.Index())
            stars.SetActive(i == Math.Clamp(lastPinataIndex, 0, rarityStars.Length - 1));
    }

    public void PlayIdleAnimation(float normalizedTime)
    {
        // The restart comes first, as it would send a phase set before it back to the start. A
        // phase of 0.25 puts the rays at 15 of their 60 degrees.
        bgAnimation.Restart(idleClip);
        bgAnimation[idleClip].NormalizedTime = normalizedTime;
    }

    /// <summary>Whether the prize's other rewards fly to the HUD from the grid; false hands them on without flying.</summary>
    protected virtual bool CollectsWithAnimation => true;

    public override void OnBackgroundPressed()
    {
        // Drops a press during a claim, while another sequence still plays, and just after
        // opening, which keeps a leftover tap from the mini-game from claiming at once.
        if (isClaiming || openedAt.Seconds < closeDelay || PlayingSequence.IsAlive)
            return;
        isClaiming = true;
        IsAnimationStarted = true;
        anim.Restart(tapToClaimCloseClip);
        var placer = pinataGridRewardPlacer;
        var collect = CollectsWithAnimation;
        var sequence = Sequence.Create(this).Chain(placer.PlayAnimations(playCollect: collect));
        // Duplicates and tools need a chest on screen, so the close is chained after the grid
        // animations. Otherwise it is grouped and runs alongside them, once closeDelay has passed.
        var keepsChest = placer.HasDuplicateCard || placer.HasToolReward;
        if (keepsChest)
            sequence.ChainCallback(PlayClose);
        else
            sequence.Group(Sequence.Create(this).ChainDelay(closeDelay).ChainCallback(PlayClose));
        OnClaimStarted();
        // Adds the close clip's length as a wait, since PlayClose only starts the clip and the
        // sequence does not wait for it by itself.
        sequence.ChainDelay(anim.LengthOf(closeClip));
        // Only duplicates without tools get this extra step; a grid with a tool, or with neither,
        // goes on to Complete.
        if (placer.HasDuplicateCard && !placer.HasToolReward)
            sequence.Chain(placer.CollectRewards(playCollect: collect));
        sequence.ChainCallback(Complete);
        // Stored so that the check at the top can see a sequence in progress.
        PlayingSequence = sequence.WithTimeScale(claimSequenceSpeed);
    }

    /// <summary>The pinata's plate on the play button counts the claimed pinata at once.</summary>
    protected virtual void OnClaimStarted() =>
        HomeHUD.Instance?.PinataHudIcon.UpdatePinataProgress(animate: false).Forget();

    private void PlayClose() => anim.Restart(closeClip);

    /// <summary>The prize is earned, and the collection, the profile and the missions hear of it.</summary>
    protected virtual void Complete()
    {
        // Comes first, so that the refreshes and reports below follow the base class's own
        // completion step. The HUD and event calls are skipped when their object is null.
        OnRewardAnimationsCompleted();
        HomeHUD.Instance?.CollectionHomeHudIcon?.TryUpdateVisual(false);
        PinataLook.Event?.MaybeQueueSetRewards();
        ProfileModule.IncreaseStatsFieldInt(ProfileManager.StatKeys.S_PINATAS_CLAIMED, 1);
        PinataMissionReports.PinataCompleted();
    }

    [Template(PinataLook.Container, TemplateName)]
    private static PinataMiniGameRewardPopUp Build(Node root) => BuildPinataScreen<PinataMiniGameRewardPopUp>(root);

    /// <summary>The reward grid's scene, for the pinata and for every screen that pays a pinata of the same make.</summary>
    public static T BuildPinataScreen<T>(Node root)
        where T : PinataMiniGameRewardPopUp, new()
    {
        // Assigned in the callback given to BuildScreen, because the placer is added to the
        // rewards node that the callback receives. The lines after that call rely on it being set.
        PinataMiniGameGridRewardPlacer? placer = null;
        var popUp = BuildScreen<T>(
            root,
            "pinata.reward.title.exc.code",
            "pinata.reward.description.code",
            RewardPictures.Pinata,
            rewards => placer = rewards.Add(new PinataMiniGameGridRewardPlacer(RewardMarkers.Build(rewards, 0.9f)))
        );
        popUp.pinataGridRewardPlacer = placer!;
        popUp.BuildChests(root.Child("Chests", 0f, -5.4f), placer!);
        popUp.BuildBackground(popUp.Stage);
        // Scenery and the pop-up's anim come from BuildScreen, so these clips can be added only
        // after it.
        var scenery = root.Find("Scenery")!;
        popUp.tapToClaimCloseClip = popUp.anim.Add("Tap To Claim Close", Motion.FadeOut(popUp.tapText.Node, 0.2f));
        popUp.closeClip = popUp.anim.Add("Pinata Close", Motion.FadeOut(scenery, 0.25f));
        return popUp;
    }

    private void BuildBackground(Node stage)
    {
        var glow = stage.Rays(16f, PinataLook.ToneOf(0).Top.WithAlpha(0.3f)).At(0f, -0.9f);
        bgAnimation = stage.Clips();
        stateClips =
        [
            .. PinataLook.TypeTones.Select(
                (tone, i) =>
                    bgAnimation.Add(
                        $"State {i}",
                        new Clip(0.4f).Tint(glow, (0f, glow.Color), (0.4f, tone.Top.WithAlpha(0.35f)))
                    )
            ),
        ];
        // Turns 60 degrees in six seconds, as the mini-game's rays do, so one phase gives the same
        // angle on both screens. Layer 1 keeps it apart from the state tints.
        idleClip = bgAnimation.Add(
            "Idle",
            new Clip(6f).Rotate(glow.Node, (0f, 0f), (6f, 60f, Ease.Linear)).Loop(),
            layer: 1
        );
        var stars = stage.Child("Rarity", 0f, 3.9f);
        rarityStars =
        [
            .. Enumerable.Range(1, PinataLook.TypeCount).Select(count => StarRow(stars.Child($"Stars {count}"), count)),
        ];
    }

    private static Node StarRow(Node row, int count)
    {
        for (var i = 0; i < count; i++)
            row.Sprite(Illustration.Star, 0.8f);
        row.ArrangeInRow(0.85f);
        // Only the row of the burst pinata's type shows, once the pop-up knows it.
        row.SetActive(count == 1);
        return row;
    }

    /// <summary>
    /// Builds both chests inactive and gives each its own clip player, so that a hit on one does
    /// not disturb the other's clips.
    /// </summary>
    private void BuildChests(Node holder, PinataMiniGameGridRewardPlacer placer)
    {
        placer.chestHolder = holder;
        placer.toolsEndTransform = holder;
        placer.collectionExchangeChestObj = holder.Child("Exchange Chest");
        var exchange = placer.collectionExchangeChestObj;
        exchange.Showcase(Illustration.Gift, 2.4f);
        placer.exchangeChestStarCount = exchange.Amount(Illustration.Star, "0", 1.1f).At(0f, -1.5f).Label;
        exchange.SetActive(false);
        placer.safeCrackerChest = holder.Child("Toolbox Chest");
        placer.safeCrackerChest.Showcase("🧰", 2.4f);
        placer.safeCrackerChest.SetActive(false);
        placer.anim = exchange.Clips();
        placer.exchangeChestHitClip = placer.anim.Add("Hit", Motion.Squash(exchange, 0.25f));
        placer.chestAnim = placer.safeCrackerChest.Clips();
        placer.chestHitClip = placer.chestAnim.Add("Hit", Motion.Squash(placer.safeCrackerChest, 0.25f));
        // Made on the holder and not on the exchange chest, so switching that chest off does not
        // switch off the sparkle.
        placer.exchangeChestHitFx = holder.Particles(ParticleFamily.Sparkle, Palette.Gold.Top, Color.White);
    }
}
