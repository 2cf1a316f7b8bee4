using Quorvane.Engine;
using Quorvane.Events.Leaderboards;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.Social;
using Quorvane.UI;
using Quorvane.Utilities;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.Arena;

/// <summary>
/// The arena's board: while the season runs, its time and the reward of the player's rank; once its results are in,
/// the final standing and the claim, which ends master mode. A finished board comes back each time it is closed, until
/// the claim.
/// </summary>
public sealed class MasterLeaderboardPopUp : PopUp
{
    private const string isMasterState = "Running";
    private const string isMasterFinishedState = "Finished";
    private const float HeaderY = 5.9f;

    private const float WindowHeight = 16.4f;
    private const float BoardScale = 0.82f;

    /// <summary>The list begins just under the header.</summary>
    private const float ListTop = 4.75f;

    /// <summary>
    /// The list ends above a band for the buttons that jump to its ends, which the footer's claim button, standing on it
    /// once the season has finished, ends under: among the rows those buttons covered the prizes that stand between the
    /// banners and the scores.
    /// </summary>
    private const float ListFoot = ClaimTop + DefaultLeaderboardScroller.ButtonBand;

    /// <summary>The top of the footer's claim button, which stands its lift above the panel's foot.</summary>
    private const float ClaimTop = -WindowHeight / 2f + FooterLift + Buttons.Height / 2f;

    private const float FooterLift = 1.55f;

    private const float ListHeight = (ListTop - ListFoot) / BoardScale;
    private const float BoardY = (ListTop + ListFoot) / 2f;

    // Nearly the medallion's width: its two lines sit across the middle, where the disc is widest, so a long word
    // like the French "récompense" keeps a legible size.
    private const float NoRewardWidth = 1.5f;

    private LeaderboardScroller leaderboardScroller = null!;
    private ClipPlayer anim = null!;
    private Clock clock = null!;
    private TextRenderer masterRemainingTime = null!;
    private TextRenderer rankText = null!;
    private MastersArenaEventManager? em;
    private Node noRewardObject = null!;
    private Node coinReward = null!;
    private TextRenderer coinAmountText = null!;
    private Node hammerReward = null!;
    private TextRenderer hammerAmount = null!;
    private ClipMaterialModifier clipMaterialModifier = null!;
    private float maskTop = 0.72f;
    private float maskBottom = 0.109f;
    private float maskBottomFinish = 0.184f;

    private MastersArenaEventManager? Em => em ??= MastersArenaEventManager.Instance;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        PlayerData.Instance.ServerData.IsMasterTutorialShown = true;
        anim.Sample(Main.Master_ReadyToEarnRewards() ? isMasterFinishedState : isMasterState, 0f);
    }

    public override void OnRefresh(bool firstOpen, int customInt)
    {
        base.OnRefresh(firstOpen, customInt);
        if (Em is not { } arena)
            return;
        var isResult = arena.State is SHOW_PROGRESS_SCREEN_FOR_LOSE or SHOW_PROGRESS_SCREEN_FOR_WIN;
        ClipList(arena.IsScorable ? maskBottom : maskBottomFinish);
        if (!PlayerData.Instance.HasProfileData && !Main.Master_DurationHasFinished() && firstOpen)
            PopUpManager.Instance.OpenPopUp<CreateProfilePopUp>(openOnTop: true, CreateProfilePopUp.CloseAllOnFailure);

        leaderboardScroller.Initialize(
            arena,
            this,
            arena.GetEventLeaderboard(processLeaderboardBefore: true),
            cacheLeaderboard: true,
            animate: firstOpen && !isResult
        );
        var index = Main.Master_GetPlayerRowDataIndex();
        if (isResult)
        {
            clock.StopAnimation();
            leaderboardScroller.ScrollToIndex(index, instant: false);
        }
        rankText.Text = index < 0 ? "-" : $"#{index + 1}";
        ShowReward(arena, index);
    }

    public void OnClaimButtonPressed()
    {
        Main.Master_End();
        Close();
    }

    /// <summary>A finished season stays on screen until its claim; before its results are in, the player is told why.</summary>
    public void OnCloseButtonPressed()
    {
        Close();
        if (Em is not { } arena)
            return;
        var timeIsUp = Main.Master_DurationHasFinished();
        if ((timeIsUp && arena.State == SCORABLE) || arena.State == SYNC_WITH_SERVER_FOR_FINAL_PROGRESS)
            FloatingTextManager.Instance?.Play(ServerBasedGameEvent.WaitingForResultsText);
        else if (timeIsUp)
            arena.ShowScreen("Leaderboard");
    }

    protected override void Update() =>
        masterRemainingTime.Text = Util.GetNiceDateStringFromTimeSpanDigital(Main.Master_GetRemainingTimeSpan());

    private void ClipList(float bottom)
    {
        (clipMaterialModifier.TopClipPos, clipMaterialModifier.BottomClipPos) = (maskTop, bottom);
        clipMaterialModifier.SetMaterialClips(1f);
        (leaderboardScroller.MaskTop, leaderboardScroller.MaskBottom) = (maskTop, bottom);
    }

    /// <summary>The first reward of the rank's set: coins, or hammers; a rank past the list wins nothing.</summary>
    private void ShowReward(MastersArenaEventManager arena, int index)
    {
        coinReward.SetActive(false);
        hammerReward.SetActive(false);
        noRewardObject.SetActive(false);
        if (index < 0)
            return;
        if (index >= arena.Rewards.Count || arena.Rewards[index].Rewards is not [var first, ..])
        {
            noRewardObject.SetActive(true);
            return;
        }
        if (first.Reward == RewardData.COIN_REWARD)
        {
            coinReward.SetActive(true);
            coinAmountText.Text = Util.GroupedIfAmount(first.Value);
        }
        else if (first.Reward == RewardData.IB1_REWARD)
        {
            hammerReward.SetActive(true);
            hammerAmount.Text = $"x{first.Value}";
        }
    }

    [Template(ArenaLook.Container, "MastersArenaLeaderboardPopUp")]
    private static MasterLeaderboardPopUp Build(Node root)
    {
        var popUp = root.Add<MasterLeaderboardPopUp>();
        var frame = popUp.Window(ArenaLook.Theme.Title, WindowHeight, popUp.OnCloseButtonPressed, tone: ArenaLook.Tone);
        var body = frame.Body;

        var header = body.Child("Header", 0f, HeaderY);
        header.Inset(8.6f, 2.2f, Palette.Night);
        var master = header.Child("Master", -3.5f, 0f);
        master.MasterFigure(1.5f, "Jump", "Rest");
        var rank = header.Child("Rank", -1.6f, 0.25f);
        popUp.rankText = rank.Label("-", TextSize.Heading, 1.6f).Styled(TextStyles.Gilded);
        rank.Label("arena.rank.code", TextSize.Tiny, 1.6f).Node.At(0f, -0.75f);

        var timer = header.Child("Timer", 0.85f, 0.35f);
        var tag = timer.TimeTag(width: 2.6f, height: 0.62f);
        popUp.masterRemainingTime = tag.Label;
        var hand = tag.Node.Clips();
        hand.Add("Tick", new Clip().Rotate(tag.Icon.Node, (0f, -8f), (0.5f, 8f), (1f, -8f)));
        popUp.clock = timer.Add(new Clock(hand));
        var finished = header.Child("Finished", 0.85f, 0.35f).Hidden();
        finished.Label("arena.finished.code", TextSize.Small, 2.4f);

        var reward = header.Child("Reward", 3.3f, 0f);
        reward.Medallion(1.7f, Palette.Gold);
        popUp.coinReward = reward.Child("Coins");
        popUp.coinReward.Sprite(Illustration.Coin, 1f).At(0f, 0.2f);
        popUp.coinAmountText = popUp.coinReward.Label("", TextSize.Small, 1.6f);
        popUp.coinAmountText.Node.At(0f, -0.55f);
        popUp.hammerReward = reward.Child("Hammers").Hidden();
        popUp.hammerReward.Sprite("🔨", 1f).At(0f, 0.2f);
        popUp.hammerAmount = popUp.hammerReward.Label("", TextSize.Small, 1.6f);
        popUp.hammerAmount.Node.At(0f, -0.55f);
        popUp.noRewardObject = reward.Child("No Reward").Hidden();
        popUp.noRewardObject.Paragraph("arena.no_reward.code", NoRewardWidth, 1f, TextSize.Tiny);

        var board = body.Child("Board", 0f, BoardY).Scaled(BoardScale);
        var scroller = LeaderboardScroller.Build<DefaultLeaderboardScroller>(board, ListHeight);
        scroller.StandButtonsInTheBandBelow();
        popUp.leaderboardScroller = scroller;
        popUp.leaderboardScroller.SetRowTemplates(ServerBasedGameEventLeaderboardRow.TemplateName);
        popUp.clipMaterialModifier = board.Add<ClipMaterialModifier>();

        var claim = frame.Footer.Button("arena.claim.code", popUp.OnClaimButtonPressed, Palette.Gold).Named("Claim");
        claim.Node.SetActive(false);
        var note = frame.Footer.Child("Note");
        note.Label("arena.leaderboard.body.code", TextSize.Small, 8f);

        var anim = popUp.anim = root.Clips();
        anim.Add(
            isMasterState,
            new Clip()
                .Active(claim.Node, (0f, false))
                .Active(note, (0f, true))
                .Active(timer, (0f, true))
                .Active(finished, (0f, false))
        );
        anim.Add(
            isMasterFinishedState,
            new Clip()
                .Active(claim.Node, (0f, true))
                .Active(note, (0f, false))
                .Active(timer, (0f, false))
                .Active(finished, (0f, true))
        );
        return popUp;
    }
}
