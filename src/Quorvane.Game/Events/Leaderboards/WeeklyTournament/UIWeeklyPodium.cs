using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.Social;
using Quorvane.UI;

namespace Quorvane.Events.Leaderboards.WeeklyTournament;

/// <summary>The week's first three, each in a framed place; a claimed prize flies from the player's place.</summary>
public sealed class UIWeeklyPodium : Component
{
    private const float ShrinkSeconds = 0.2f;
    private const float RewardGapSeconds = 0.2f;
    private const float AfterPacksSeconds = 0.2f;
    private const float AfterRewardsSeconds = 0.5f;

    private Node[] slots = [];
    private Node[] fxs = [];
    private WeeklyTournamentEventManager? em;
    private WeeklyLeaderboardScroller? scroller;
    private List<LeaderboardRowData> leaderboard = [];
    private readonly List<RewardIcon> claimSequenceRewardIcons = [];

    /// <summary>The player's place on the podium, if they have one.</summary>
    public BasicLeaderboardRow? PlayerCell { get; private set; }

    public void Initialize(
        WeeklyTournamentEventManager week,
        WeeklyLeaderboardScroller list,
        List<LeaderboardRowData> rows
    )
    {
        (em, scroller, leaderboard, PlayerCell) = (week, list, rows, null);
        DespawnRewardIcons();
        for (var index = 0; index < slots.Length; index++)
            CreateCell(index, out _);
    }

    /// <summary>Each place shrinks away and comes back as the new week's, one after another.</summary>
    public Sequence InitializeAnimated(
        WeeklyTournamentEventManager week,
        WeeklyLeaderboardScroller list,
        List<LeaderboardRowData> rows,
        float delayBetweenCellInitialize
    )
    {
        (em, scroller, leaderboard, PlayerCell) = (week, list, rows, null);
        DespawnRewardIcons();
        var group = Sequence.Create(this);
        for (var index = 0; index < slots.Length; index++)
        {
            var slot = index;
            var scale = slots[slot].LocalScale.X;
            group.Insert(
                slot * delayBetweenCellInitialize,
                Sequence
                    .Create(this)
                    .Chain(Tween.Scale(slots[slot], scale * 0.5f, ShrinkSeconds, Ease.InBack))
                    .ChainCallback(() =>
                    {
                        CreateCell(slot, out _);
                        fxs[slot].SetActive(false);
                        fxs[slot].SetActive(true);
                        RewardFeedback.Sound("audio_CardsReappear");
                    })
                    .Chain(Tween.Scale(slots[slot], scale, ShrinkSeconds, Ease.OutBack))
            );
        }
        return group;
    }

    /// <summary>
    /// A place without a row shows its empty pose, as a week with fewer than three players has; the player's is
    /// remembered for the claim.
    /// </summary>
    public void CreateCell(int index, out bool isPlayer)
    {
        isPlayer = false;
        foreach (var child in slots[index].Children.Where(child => child.Name != "Empty").ToList())
            child.Destroy();
        var empty = slots[index].Find("Empty")!;
        var row = leaderboard.ElementAtOrDefault(index);
        empty.SetActive(row is null);
        if (row is null || em is null)
            return;
        isPlayer = row.UserId == PlayerData.Instance.UserId;
        var name = isPlayer
            ? UIWeeklyLeaderboardRowPodium.RowTemplateName + BasicLeaderboardRow.PlayerSuffix
            : UIWeeklyLeaderboardRowPodium.RowTemplateName;
        var cell = AssetModule.GetAsset<BasicLeaderboardRow>(em.AssetBundleName, name).Instantiate(slots[index]);
        cell.Node.At(0f, 0f).Scaled(1f);
        cell.Initialize(em.EventType, row, scroller, index);
        cell.SetBannerFrame(ProfileBannerItem.BannerFrameType.RANK_GOLD + index);
        if (isPlayer)
            PlayerCell = cell;
    }

    /// <summary>The places take the given rows without being made again.</summary>
    public void InitializeData(List<LeaderboardRowData> rows)
    {
        leaderboard = rows;
        foreach (var (index, slot) in slots.Index())
        {
            if (
                rows.ElementAtOrDefault(index) is { } row
                && slot.GetInChildren<UIWeeklyLeaderboardRowPodium>() is { } cell
            )
                cell.SetDataExternal(row);
        }
    }

    /// <summary>
    /// Flies the week's prize from the player's place, one reward after another, and pays it. A prize left with a pack
    /// or toolbox that a running feature takes is paid as it is, into that feature. Without a place on the podium,
    /// as for a prize for taking part, it is paid from the player's row all the same.
    /// </summary>
    public Sequence ClaimRewards(Node? from)
    {
        var claim = Sequence.Create(this);
        if (em is null || (PlayerCell?.Node ?? from) is not { } origin)
            return claim;
        List<RewardData> shown = [];
        var hasPackOrToolbox = false;
        foreach (var entry in em.GetAllQueuedRewards())
        {
            Flow.Main.CleanUpNonCollectableRewardData(entry.Rewards);
            hasPackOrToolbox |= entry.Rewards.Exists(IsPackOrToolbox);
            shown.AddRange(entry.Rewards);
            PlayerData.Instance.EarnedQueuedReward(entry);
        }
        em.SetPseudoDataProcessed();
        if (shown.Count == 0)
            return claim;

        DespawnRewardIcons();
        foreach (var reward in shown)
        {
            claim.ChainCallback(() => FlyFrom(origin, reward)).ChainDelay(RewardGapSeconds);
        }
        return claim.ChainDelay(hasPackOrToolbox ? AfterPacksSeconds : AfterRewardsSeconds);
    }

    public void DespawnRewardIcons()
    {
        foreach (var icon in claimSequenceRewardIcons.Where(icon => !icon.IsDestroyed))
            RewardIconSystem.Instance?.DespawnRewardIcon(icon);
        claimSequenceRewardIcons.Clear();
    }

    public void OnClickedInfoButton() => em?.ShowScreen("Info", openOnTop: true);

    public void OnClose()
    {
        DespawnRewardIcons();
        foreach (var fx in fxs)
            fx.SetActive(false);
    }

    public static UIWeeklyPodium Build(Node root)
    {
        var podium = root.Add<UIWeeklyPodium>();
        var places = new[] { 1.45f, 0.15f, -1.15f };
        podium.slots =
        [
            .. places.Select(
                (y, place) =>
                {
                    var slot = root.Child($"Place {place + 1}", 0f, y).Scaled(0.9f);
                    var empty = slot.Child("Empty").Hidden();
                    empty.Card(BasicLeaderboardRow.Width, BasicLeaderboardRow.Height, Palette.Night);
                    empty.Label($"{place + 1}", TextSize.Heading).At(-4.4f, 0f);
                    return slot;
                }
            ),
        ];
        podium.fxs = [.. podium.slots.Select(slot => slot.Sparkles(9f, 1.2f, count: 5).Hidden())];
        root.InfoButton(podium.OnClickedInfoButton).At(4.4f, 2.55f).Scaled(0.9f);
        return podium;
    }

    private void FlyFrom(Node origin, RewardData reward)
    {
        var icon = RewardIconSystem.Instance.SpawnFloatingReward(reward, origin);
        claimSequenceRewardIcons.Add(icon);
        RewardFeedback.Sound("audio_RewardsPop");
    }

    private static bool IsPackOrToolbox(RewardData reward) =>
        ProfileManager.TryGetCardPackInventoryId(reward.Reward, out _) || ProfileManager.IsToolboxReward(reward.Reward);
}
