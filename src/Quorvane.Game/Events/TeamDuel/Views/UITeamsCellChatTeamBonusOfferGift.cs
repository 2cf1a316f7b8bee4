using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Teams;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Events.TeamDuel;

/// <summary>
/// A gift that a team mate's bonus offer left for the player in the team chat: its rewards, the time it has left and
/// the button that claims it. Only what the player can take now is shown and granted, and only once the duel's
/// service has taken the claim, so that a gift is never claimed twice, on this device or another.
/// </summary>
public sealed class UITeamsCellChatTeamBonusOfferGift : UITeamsCellChat
{
    public const float Height = 2.6f;

    private const float OneRewardPose = 0f;
    private const float SeveralRewardsPose = 1f;
    private const float FloatStepSeconds = 0.25f;
    private const float LastFloatSeconds = 0.4f;
    private const int RewardIconVariant = 1;

    /// <summary>
    /// The Claim button: wider than a request's Help, since its longest word (the French "Récupérer") is longer, and
    /// it keeps its size at the narrowest window; its right edge stands where Help's does.
    /// </summary>
    private const float ClaimButtonWidth = 2.8f;

    private const float ClaimX = 2.25f;

    /// <summary>
    /// The time the gift has left stands in the card's top corner, on the sender's line above the button, where the
    /// longest (the Turkish "1 g 17 sa") has room and no button reaches.
    /// </summary>
    private static readonly Vector2 ClockPlace = new(1.25f, 0.8f);

    private const float ClockTextWidth = 2.3f;

    private SpriteButton claimButton = null!;
    private Node loadingIndicator = null!;
    private Node[] rewardIconHolders = [];
    private Node floatingIconHolder = null!;
    private ClipPlayer rewardAnim = null!;
    private string rewardResetClip = "";
    private UITimer? timer;
    private TeamDuelEventManager? em;
    private bool isOwnGift;
    private bool isClaiming;
    private List<RewardData> rewardDatas = [];
    private readonly List<RewardIcon> rewardIcons = new(2);
    private readonly List<RewardIcon> floatingRewardIcons = new(2);
    private bool hasMultiplierReward;

    private bool IsExpired => data.ExpireAt > 0 && data.ExpireAt <= Util.GetUtcTimeMilliseconds();

    public override void Initialize(ChatEntry data, UITeamsPanelChat chatPanel, ScrollView? scrollView)
    {
        em = Modules.GameEventModule?.GetGameEvent<TeamDuelEventManager>();
        isOwnGift = data.IsOwn;
        ShowSender(data, chatPanel, $"Gift {data.UserMessageId}");
        DespawnIcons();
        rewardDatas = RewardData.GetClonedRewardDataList(data.Rewards);
        Main.CleanUpNonCollectableRewardData(rewardDatas);
        hasMultiplierReward = false;
        em?.MaybeCleanUpTeamReceivingMultiplier(rewardDatas, out hasMultiplierReward);
        ShowRewards();
        SetClaiming(isClaiming);
        base.Initialize(data, chatPanel, scrollView);
    }

    public void OnClaimButtonClicked()
    {
        if (isClaiming || isOwnGift)
            return;
        if (IsExpired)
            FloatingTextManager.Instance?.Play(Localization.Translate("common.finished.code"));
        else
            Claim().Forget();
    }

    protected override void Update()
    {
        if (timer is not null && data is not null)
            timer.UpdateTimer((data.ExpireAt - Util.GetUtcTimeMilliseconds()) / 1000f);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        DespawnIcons();
    }

    /// <summary>
    /// Every claim goes through the duel's service, so the backend knows it is taken; what is granted is the cleaned
    /// list the cell shows, never what the player cannot take. The spinner is the cell's, not the gift's: the chat may
    /// rebuild its rows while the claim is on its way, and a cell that shows another gift by then is made ready for
    /// that gift, with a failed claim told all the same.
    /// </summary>
    private async Task Claim()
    {
        var entry = data;
        var rewards = rewardDatas;
        SetClaiming(true);
        var success = em is { } duel && await duel.ClaimTeamBonusGift(entry.MessageId);
        // A claim that failed may have been taken all the same, its answer lost on the way: the gift stays claimable.
        entry.UnconfirmedTry = !success;
        if (success)
            Grant(entry, rewards);
        if (success && !Node.IsDestroyed && data == entry)
        {
            await FloatClaimedGift(entry);
            return;
        }
        if (success)
            entry.DespawnAnimationState = ChatEntry.AnimationStatus.DONE;
        if (Node.IsDestroyed)
        {
            isClaiming = false;
            return;
        }
        SetClaiming(false);
        if (!success)
            FloatingTextManager.Instance?.Play(em?.GiftClaimFailedText ?? ServerBasedGameEvent.NO_INTERNET_TEXT);
    }

    /// <summary>The claimed gift's rewards rise, and its row leaves the chat; a cell rebuilt meanwhile is ready again.</summary>
    private async Task FloatClaimedGift(ChatEntry entry)
    {
        loadingIndicator.SetActive(false);
        await FloatRewards(entry);
        entry.DespawnAnimationState = Node.IsDestroyed
            ? ChatEntry.AnimationStatus.DONE
            : ChatEntry.AnimationStatus.ANIMATE;
        PlayerData.Instance.CacheData.TeamsData.ChatHistoryData.IsDirty = true;
        if (!Node.IsDestroyed && data != entry)
            SetClaiming(false);
        else
            isClaiming = false;
    }

    private void SetClaiming(bool claiming)
    {
        isClaiming = claiming;
        claimButton.Node.SetActive(!isOwnGift && !claiming);
        loadingIndicator.SetActive(claiming);
    }

    private void Grant(ChatEntry entry, List<RewardData> rewards)
    {
        if (em is not { } duel)
            return;
        duel.AddClaimedGiftId(entry.MessageId);
        if (rewards.Count > 0)
        {
            duel.QueueRewards(rewards, isSilent: true, TeamDuelEventManager.BONUS_OFFER_GIFT_CLAIM_SLOT);
            PlayerData.Instance.EarnedQueuedReward(duel.GetRewardId(TeamDuelEventManager.BONUS_OFFER_GIFT_CLAIM_SLOT));
        }
        PlayerData.Instance.Save();
    }

    /// <summary>Each shown reward rises from its place in turn; the wait stops early once the cell is gone.</summary>
    private async Task FloatRewards(ChatEntry entry)
    {
        for (var i = 0; i < rewardIcons.Count; i++)
        {
            if (Node.IsDestroyed || data != entry || RewardIconSystem.Instance is not { } icons)
                return;
            var shown = rewardIcons[i];
            var floating = icons.SpawnFloatingReward(shown.RewardData ?? rewardDatas[i], floatingIconHolder);
            floating.Node.Position = shown.Node.Position;
            floatingRewardIcons.Add(floating);
            shown.Node.SetActive(false);
            _ = Tween.LocalPosition(floating.Node, floating.Node.LocalPosition + new Vector3(0f, 1.2f, 0f), 0.6f);
            await Yield.WaitForSeconds(i == rewardIcons.Count - 1 ? LastFloatSeconds : FloatStepSeconds);
        }
    }

    private void ShowRewards()
    {
        if (rewardDatas.Count == 0 || RewardIconSystem.Instance is not { } icons)
            return;
        rewardAnim.SetNormalizedTime(rewardDatas.Count == 1 ? OneRewardPose : SeveralRewardsPose, rewardResetClip);
        for (var i = 0; i < rewardDatas.Count && i < rewardIconHolders.Length; i++)
        {
            var icon = icons.SpawnRewardIcon(rewardDatas[i], rewardIconHolders[i], RewardIconVariant);
            icon.Node.LocalPosition = Vector3.Zero;
            rewardIcons.Add(icon);
        }
    }

    private void DespawnIcons()
    {
        for (var i = rewardIcons.Count - 1; i >= 0; i--)
            RewardIconSystem.Instance?.DespawnRewardIcon(rewardIcons[i]);
        for (var i = floatingRewardIcons.Count - 1; i >= 0; i--)
            RewardIconSystem.Instance?.DespawnRewardIcon(floatingRewardIcons[i]);
        rewardIcons.Clear();
        floatingRewardIcons.Clear();
    }

    [Template(TeamDuelLook.Container, TeamDuelEventManager.TeamBonusGiftCellName)]
    internal static UITeamsCellChatTeamBonusOfferGift Build(Node root)
    {
        var cell = root.Add<UITeamsCellChatTeamBonusOfferGift>();
        // The claim stands below the line, which runs across the card, so that it reads at the size of an ask's line.
        var card = cell.BuildFrame(root, Height, "teamduel.chat.gift.code", out var sides, FrameLineAcross);
        var rewards = card.Child("Rewards", -2.1f, -0.45f);
        cell.rewardIconHolders = [rewards.Child("Reward 1"), rewards.Child("Reward 2")];
        cell.rewardAnim = cell.anim;
        cell.rewardResetClip = cell.anim.Add(
            "Reward Reset",
            new Clip()
                .Position(cell.rewardIconHolders[0], (0f, 0f, 0f), (1f, -0.65f, 0f))
                .Position(cell.rewardIconHolders[1], (0f, 0f, 0f), (1f, 0.65f, 0f))
                .Active(cell.rewardIconHolders[1], (0f, false), (0.5f, true))
                .Lasting(1f)
        );
        foreach (var holder in cell.rewardIconHolders)
            holder.Scaled(0.6f);
        cell.floatingIconHolder = card.Child("Floating Rewards");
        var clock = card.Child("Clock", ClockPlace.X, ClockPlace.Y);
        clock.Sprite(Illustration.Stopwatch, 0.38f).At(-0.3f, 0f);
        cell.timer = clock
            .Label("", TextSize.Small, ClockTextWidth)
            .AlignLeft()
            .Named("Time Left")
            .At(0f, 0f)
            .Node.Add<UITimer>();

        var claimHolder = card.Child("Claim Holder", ClaimX, -0.35f);
        cell.claimButton = claimHolder
            .Button(
                "common.claim.code",
                cell.OnClaimButtonClicked,
                Palette.Green,
                ClaimButtonWidth,
                ChatCellKit.HelpButtonHeight
            )
            .WithIcon(Illustration.Gift)
            .Named("Claim");
        cell.loadingIndicator = claimHolder.Child("Claiming").Hidden();
        cell.loadingIndicator.Spinner(0.6f);
        ChatCellKit.OnlyOnSide(sides, claimHolder, own: false);
        cell.FinishFrame(sides, cell.claimButton);
        return cell;
    }
}
