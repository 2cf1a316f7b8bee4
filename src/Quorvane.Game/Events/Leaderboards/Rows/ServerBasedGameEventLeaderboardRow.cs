using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;
using static Quorvane.Social.ProfileViewProfilePopUp;

namespace Quorvane.Events.Leaderboards;

/// <summary>A player in an event's leaderboard: what their rank would win, and their score beside the event's token.</summary>
public class ServerBasedGameEventLeaderboardRow : BasicLeaderboardRow
{
    public const string TemplateName = "LeaderboardRow_Event";

    /// <summary>The template, in the event's own container, of what its players collect. About one unit wide.</summary>
    private const string CollectableIconName = "CollectableIcon_LeaderboardRow";
    private const int MaxRewardIcons = 3;
    private const float DefaultRewardStep = 1.15f;

    /// <summary>How much wider a prize's ground is than its rewards, one unit each.</summary>
    private const float RewardBackgroundMargin = 0.1f;

    private Node collectableIconContainer = null!;

    /// <summary>The ground that a row's template may lay under its prize, in the units of one reward each.</summary>
    protected Surface? rewardBackground { get; set; }

    public RewardIconSpawner RewardIconSpawner { get; private set; } = null!;

    /// <summary>Where a won reward flies from.</summary>
    public Node FloatingRewardTransform => RewardIconSpawner.Node;

    /// <summary>How far apart the prize's rewards stand, in the units of one reward each.</summary>
    protected virtual float RewardStep => DefaultRewardStep;

    public override void Initialize(int eventType, LeaderboardRowData data, LeaderboardScroller? scroller, int index)
    {
        base.Initialize(eventType, data, scroller, index);
        if (collectableIconContainer.Children.Count == 0)
        {
            var container = Modules.AssetModule.GetContainer(Em!.AssetBundleName);
            container?.GetAsset<Template>(CollectableIconName)?.InstantiateNode(collectableIconContainer);
        }

        var reward = GetRewardConfig(index);
        var hasReward = reward is { Rewards.Count: > 0 };
        if (hasReward)
            RewardIconSpawner.Initialize(reward!);
        else
            RewardIconSpawner.DespawnRewardIcons();
        FloatingRewardTransform.ArrangeInRow(RewardStep);
        ShowRewardBackground(hasReward ? ActiveRewardCount : 0);
    }

    /// <summary>How many rewards the row's prize shows.</summary>
    protected int ActiveRewardCount => FloatingRewardTransform.Children.Count(slot => slot.ActiveSelf);

    /// <summary>The prize's ground spans its rewards, and is there only while it has one.</summary>
    private void ShowRewardBackground(int rewards)
    {
        if (rewardBackground is null)
            return;
        rewardBackground.Node.SetActive(rewards > 0);
        rewardBackground.Size = rewardBackground.Size with { X = rewards + RewardBackgroundMargin };
    }

    /// <summary>The reward of a rank. An event may give its last one to every rank from there down.</summary>
    public virtual RewardConfig? GetRewardConfig(int index)
    {
        var rewards = Em!.Rewards;
        return rewards.ElementAtOrDefault(
            Em.ConfigDataCommon.IsLastRewardForParticipation ? Math.Min(index, rewards.Count - 1) : index
        );
    }

    /// <summary>For the templates of derived rows.</summary>
    protected static T Build<T>(Node root, bool isPlayer)
        where T : ServerBasedGameEventLeaderboardRow, new()
    {
        var row = root.Add<T>();
        var face = row.BuildPlayerCard(isPlayer);
        var rewards = face.Child("Rewards", 2.3f, 0.08f).Scaled(0.5f);
        row.RewardIconSpawner = rewards.Add(
            new RewardIconSpawner(rewards.Row(MaxRewardIcons, DefaultRewardStep, (slot, _) => slot))
            {
                AmountScale = PrizeAmountScale,
            }
        );
        // The score takes the pill from the token's edge to the pill's round end, so that a five-digit one ("10 680")
        // keeps to the size of the four-digit ones in the rows around it.
        row.playerPointText = face.Pill(1.6f, 0.75f)
            .At(ScoreX + 0.15f, 0.05f)
            .Node.Label("", TextSize.Small, 1.1f)
            .At(0.13f, 0f);
        row.collectableIconContainer = face.Child("Collectable", ScoreX - 0.6f, 0.05f).Scaled(0.75f);
        return row;
    }

    protected override OpenSourceTypes GetSourceType() => OpenSourceTypes.EVENT_LEADERBOARD;

    protected override void OnDisabled()
    {
        base.OnDisabled();
        RewardIconSpawner.DespawnRewardIcons();
    }

    [Template(Containers.Leaderboard, TemplateName, false)]
    [Template(Containers.Leaderboard, TemplateName + PlayerSuffix, true)]
    private static ServerBasedGameEventLeaderboardRow BuildStandard(Node root, bool isPlayer) =>
        Build<ServerBasedGameEventLeaderboardRow>(root, isPlayer);
}
