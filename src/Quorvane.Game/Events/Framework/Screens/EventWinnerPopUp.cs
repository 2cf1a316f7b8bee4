/*
 * Presents the final standings of a server-based leaderboard event and pays a queued reward when
 * the player taps. OnOpen stores the reward id, fills the cards through ShowStandings and starts
 * the open clip, which calls OnCardsAppeared to lay out the prizes. A tap after that clip runs
 * OnClickedBackground, which sends the prizes flying while the scenery fades.
 * OnRewardAnimationsCompleted then grants the reward, unless another screen is to do so, and
 * closes the pop-up.
 */
using Quorvane.Engine;
using Quorvane.Events.Leaderboards;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.UI;

namespace Quorvane.Events;

/// <summary>Shows who won a leaderboard event, and hands out the player's prize. Its open data is the prize's reward id.</summary>
public class EventWinnerPopUp : PopUp
{
    private const string openClip = "Open";
    private const string closeClip = "Close";
    private const int PlacementVariant = 7;
    private const int PodiumSize = 3;

    private const int DeluxeSparkles = 14;

    private RewardPlacer rewardPlacement = null!;
    private BasicLeaderboardRow winnerCardOther = null!;
    private BasicLeaderboardRow winnerCardPlayer = null!;
    private BasicLeaderboardRow defaultCardPlayer = null!;
    private TextRenderer headline = null!;
    private TextRenderer defaultCardRankText = null!;
    private Node deluxeSparkles = null!;
    /// <summary>
    /// Lays the prizes out; playingSequence carries them off after the tap. A tap completes this
    /// one first, so the two do not overlap.
    /// </summary>
    private Sequence placeSequence;
    private Sequence playingSequence;
    private long currentRewardId;
    /// <summary>
    /// Set on opening and cleared when a pack or toolbox is collected. While false, this screen
    /// neither grants the reward nor announces its completion.
    /// </summary>
    private bool earnRewardOnComplete;
    /// <summary>
    /// Lets only the first tap after an opening collect, so a second one cannot start another
    /// flight.
    /// </summary>
    private bool isCollecting;

    /// <summary>Whether the cards of the first three are framed in gold, silver and bronze.</summary>
    public bool useRankFrames { get; set; } = true;

    /// <summary>
    /// Looked up in the queue at each use, so it turns null once the entry is gone; callers test it
    /// every time.
    /// </summary>
    private RewardEntry? Prize =>
        PlayerData.Instance.RewardQueue.TryGetRewardEntryFor(currentRewardId, out var entry) ? entry : null;

    /// <summary>For templates.</summary>
    public static T Build<T>(Node root, EventTheme theme)
        where T : EventWinnerPopUp, new()
    {
        // Closing on a background click is off because a tap has to go through
        // OnClickedBackground, which collects the prize first.
        var popUp = root.Add(new T { HasBackground = false, CloseOnBackgroundClick = false });
        var scenery = root.Child("Scenery");
        scenery.NightSky(withCity: false, withMoon: false);
        scenery.Rays(19f, theme.Tone.Bottom.WithAlpha(0.55f)).At(0f, 2.4f);
        var logo = scenery.EventLogo(theme).At(0f, 6.3f);
        popUp.headline = scenery.Headline("event.winner.code", TextSize.Title).At(0f, 4.3f);

        // The cards are as wide as a board's rows, rank and score included: on a narrower screen they shrink together.
        var cards = scenery.WidthFitted("Cards Fit", BasicLeaderboardRow.Width / 2f);
        var winner = cards.Child("Winner", 0f, 2.6f);
        // A deluxe banner's sparkles glint from behind the card along its edges, never behind its name or score: the
        // row's texts may run almost to its ends, and a star behind them would lie under their letters.
        popUp.deluxeSparkles = winner.SparklesAlongEdges(
            BasicLeaderboardRow.Width,
            BasicLeaderboardRow.Height,
            count: DeluxeSparkles
        );
        // Two cards share the winner's place, and ShowStandings reveals the one that fits: the
        // player's card if the player won, otherwise the other.
        popUp.winnerCardOther = Card.Build(winner, isPlayer: false);
        popUp.winnerCardPlayer = Card.Build(winner, isPlayer: true);
        var own = cards.Child("Own", 0f, -0.5f);
        popUp.defaultCardRankText = own.Label("", TextSize.Heading).At(0f, 1.45f);
        popUp.defaultCardPlayer = Card.Build(own, isPlayer: true);
        scenery
            .Dimmer(popUp.OnClickedBackground, alpha: 0f)
            .Named("Claim")
            .Node.Label("common.tap_to_claim.code", TextSize.Heading)
            .At(0f, -8.4f);

        // Hangs on the root, not on the scenery, so the prizes stay visible in flight while the
        // close clip fades the scenery out.
        popUp.rewardPlacement = root.Child("Rewards", 0f, -4.6f)
            .Add(
                new GridRewardPlacer
                {
                    iconSpawnDelay = 0f,
                    PlacementConfigs = [new(3, 3, 3f, 2.7f, 1.15f), new(10, 5, 2.1f, 2.2f, 0.8f)],
                }
            );
        root.Clips()
            .Add(
                openClip,
                Motion
                    .FadeIn(scenery)
                    .With(Motion.Cascade([logo, winner, own], interval: 0.25f))
                    .Sound(0.02f, "reward_screen")
                    .At(0.8f, popUp.OnCardsAppeared)
            );
        root.Clips().Add(closeClip, Motion.FadeOut(scenery));
        return popUp;
    }

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        (currentRewardId, earnRewardOnComplete, isCollecting) = (customOpenData, true, false);
        // The reward id also leads to the event. If that event is missing or not server-based, the
        // standings are skipped but the prize can still be claimed.
        if (
            Modules.GameEventModule.GetGameEvent(GameEventTypeMethods.GetEventIdFromEvent(currentRewardId))
            is ServerBasedGameEvent em
        )
            ShowStandings(em);
        Node.Clips().Restart(openClip);
    }

    public override void OnClose()
    {
        // Both sequences are brought to their end before the placer takes back its projectiles.
        placeSequence.Complete();
        playingSequence.Complete();
        rewardPlacement.ReturnProjectiles();
        base.OnClose();
    }

    /// <summary>A pack or a toolbox is granted by the screen that opens it, so it alone flies off.</summary>
    public void OnClickedBackground()
    {
        // Waiting for the open clip to end also ensures that OnCardsAppeared, called 0.8 seconds
        // into it, has already placed the prizes.
        if (isCollecting || Node.Clips().IsPlaying(openClip))
            return;
        isCollecting = true;
        placeSequence.Complete();
        if (Prize is { } prize && Main.TryGetPackOrToolboxProjectileIndex(prize, rewardPlacement, out var index))
        {
            earnRewardOnComplete = false;
            playingSequence = rewardPlacement.CollectOneDespawnOthers(index);
        }
        else
        {
            playingSequence = rewardPlacement.PlayAnimations();
        }
        // Chained to the flight rather than to the close clip, so the reward is granted when the
        // prizes have finished flying, however long the fade takes.
        playingSequence.ChainCallback(OnRewardAnimationsCompleted);
        Node.Clips().Restart(closeClip);
    }

    /// <summary>
    /// Grants first, then closes, and announces last, so listeners hear of the reward after it has
    /// been paid. An override that skips the base call must do all three itself.
    /// </summary>
    protected virtual void OnRewardAnimationsCompleted()
    {
        if (earnRewardOnComplete && Prize is { } prize)
            PlayerData.Instance.EarnedQueuedReward(prize);
        if (PopUpManager.Instance.TryGetActivePopUp<PopUp>() == this)
            Close();
        if (earnRewardOnComplete)
            RewardPopUp.AnnounceAnimationCompleted(currentRewardId);
    }

    private void ShowStandings(ServerBasedGameEvent em)
    {
        var rows = em.GetEventLeaderboard(processLeaderboardBefore: true);
        // Zero-based, and used as an index into the rows: 0 means the player won. A negative rank
        // shows the winner's card alone.
        var rank = em.GetRankSorted();
        headline.Say(rank == 0 ? "event.you_won.exc.code" : "event.winner.code");
        deluxeSparkles.SetActive(
            rows.Count > 0 && ProfileManager.CheckBannerDeluxe(rows[0].GetLeaderboardRowBackgroundId())
        );
        Show(rank == 0 ? winnerCardPlayer : winnerCardOther, 0);
        if (rank <= 0)
            return;
        Show(defaultCardPlayer, rank);
        // Ranks are shown counting from one, so rank 2 reads as 3, with the ordinal suffix for 3.
        defaultCardRankText.Say(
            "popup.you_finished.exc.code",
            rank + 1,
            Localization.Language.GetOrdinalSuffix(rank + 1)
        );

        // Cards are built hidden and only revealed here. A place beyond the last row leaves its
        // card as it is, so an empty board reveals none.
        void Show(BasicLeaderboardRow card, int place)
        {
            if (place >= rows.Count)
                return;
            card.Node.SetActive(true);
            card.Initialize(em.EventType, rows[place], scroller: null, place);
            // Adds the place to the gold frame's enum value, so place 1 gets silver and place 2
            // bronze, while place 3 and below get no frame. This relies on the three values being
            // consecutive in that order.
            if (useRankFrames && place < PodiumSize)
                card.SetBannerFrame(ProfileBannerItem.BannerFrameType.RANK_GOLD + place);
        }
    }

    private void OnCardsAppeared()
    {
        foreach (
            var card in new[] { winnerCardOther, winnerCardPlayer, defaultCardPlayer }.Where(card =>
                card.Node.ActiveSelf
            )
        )
            card.ChangeAvatarAndBannerAnimationState(0f);
        if (Prize is not { } prize)
            return;
        // Must come before the placing, which lays out whatever this leaves in the same list.
        Main.CleanUpNonCollectableRewardData(prize.Rewards);
        placeSequence = rewardPlacement.PlaceRewards(prize.Rewards, customInt: PlacementVariant);
    }

    private sealed class Card : BasicLeaderboardRow
    {
        public static Card Build(Node parent, bool isPlayer)
        {
            var card = parent.Child("Card").Hidden().Add<Card>();
            card.playerPointText = card.BuildPlayerCard(isPlayer)
                .Pill(1.6f, 0.75f)
                .At(ScoreX, 0.05f)
                .Node.Label("", TextSize.Small);
            return card;
        }
    }
}
