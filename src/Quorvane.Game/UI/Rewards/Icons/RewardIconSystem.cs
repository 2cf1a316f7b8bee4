using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.UI;

/// <summary>Owns a pool for every reward view, and chooses the view that shows a reward.</summary>
public sealed partial class RewardIconSystem : SingletonGameSystem<RewardIconSystem>
{
    public const int DefaultVariant = -1;

    private const int PoolSize = 200;

    private readonly Dictionary<int, ComponentPool<RewardIcon>> rewardIconPools = [];
    private Node iconContainer = null!;
    private IdleRelease? idleRelease;

    public override string LOG_NAME => "reward-icon";

    public static bool CheckIsFloating(int type) => type is >= 101 and <= 199;

    public override Task Start()
    {
        iconContainer = new Node("Reward Icon Pool");
        iconContainer.SetParent(ViewCamera.Current?.Node);

        // Most players never meet most of these, so each view is built when it is first needed, and given back at home
        // once no screen has needed it since the return home before.
        foreach (var template in Catalog.Templates.Where(template => template.Container == Containers.RewardIcons))
        {
            var pool = new ComponentPool<RewardIcon>(template.As<RewardIcon>(), iconContainer, warmCount: 0, PoolSize);
            rewardIconPools.Add(RewardViews.NumberOf(template), pool);
        }
        idleRelease = new IdleRelease(() => IdleRelease.Trim(rewardIconPools, floor: 0));
        return Task.CompletedTask;
    }

    public override void Shutdown()
    {
        idleRelease?.Dispose();
        iconContainer.Destroy();
        base.Shutdown();
    }

    public RewardIcon GetRewardIcon(int rewardIconType, string text, Node? parent, RewardData? rewardData = null)
    {
        var icon = Take(rewardIconType, parent);
        icon.SetRewardData(rewardData);
        icon.SetText(text);
        icon.OnSpawn();
        return icon;
    }

    public RewardIcon SpawnRewardIcon(int iconType, string text, Node? parent, RewardData? rewardData = null) =>
        GetRewardIcon(iconType, text, parent, rewardData);

    public RewardIcon SpawnRewardIcon(RewardData rewardData, Node? parent, int variant = DefaultVariant) =>
        Spawn<RewardIcon>(SelectRewardIcon(rewardData, variant), rewardData, parent);

    /// <summary>The set's chest, or without one its first reward.</summary>
    public RewardIcon SpawnRewardIcon(
        RewardConfig rewardConfig,
        Node? parent,
        int variant = DefaultVariant,
        bool interactable = true,
        float leftTooltipEdge = 0f,
        float rightTooltipEdge = 0f
    )
    {
        var icon = string.IsNullOrEmpty(rewardConfig.ChestName)
            ? SpawnRewardIcon(rewardConfig.Rewards[0], parent, variant)
            : GetRewardIcon(
                GiftBoxLook.Named(rewardConfig.ChestName).Icon,
                "",
                parent,
                rewardConfig.Rewards.FirstOrDefault()
            );
        if (icon is ChestRewardIcon chest)
        {
            chest.SetRewardList(rewardConfig.Rewards);
            chest.ToggleTooltipInput(interactable);
            chest.SetTooltipEdges(leftTooltipEdge, rightTooltipEdge);
        }
        return icon;
    }

    public FloatingRewardIcon SpawnFloatingReward(RewardData rewardData, Node? parent, int variant = DefaultVariant) =>
        Spawn<FloatingRewardIcon>(SelectFloatingRewardIcon(rewardData, variant), rewardData, parent);

    public FlyingRewardIcon SpawnFlyingRewardIcon(RewardData rewardData, Node? parent, int variant = DefaultVariant) =>
        Spawn<FlyingRewardIcon>(SelectFlyingRewardIcon(rewardData, variant), rewardData, parent);

    public FlyingRewardIcon SpawnFlyingChest(string chestName, Node? parent) =>
        (FlyingRewardIcon)GetRewardIcon(GiftBoxLook.Named(chestName).Flying, "", parent);

    /// <summary>A bare projectile: the caller gives it its reward and initialises it.</summary>
    public RewardProjectile SpawnRewardProjectile(RewardData reward, Node? parent, int variant = DefaultVariant) =>
        SpawnRewardProjectile(SelectRewardProjectile(reward, variant), parent);

    public RewardProjectile SpawnRewardProjectile(int iconType, Node? parent) =>
        GetRewardProjectile(iconType, parent)
        ?? throw new ArgumentException($"{iconType} is no projectile.", nameof(iconType));

    public RewardProjectile? GetRewardProjectile(int rewardProjectileType, Node? parent)
    {
        var icon = Take(rewardProjectileType, parent);
        if (icon is not RewardProjectile)
            DespawnRewardIcon(icon);
        return icon as RewardProjectile;
    }

    /// <summary>A projectile that shows a reward at a place in the world, ready for its spawn animation.</summary>
    public RewardProjectile PlaceRewardProjectile(
        RewardData reward,
        Node? parent,
        Vector3 position,
        int variant = DefaultVariant
    )
    {
        var projectile = SpawnRewardProjectile(reward, parent, variant);
        projectile.Node.Position = position;
        projectile.SetRewardData(reward);
        projectile.Initialize();
        return projectile;
    }

    public void DespawnRewardIcon(RewardIcon rewardIcon)
    {
        rewardIconPools[rewardIcon.ID].Return(rewardIcon);
        rewardIcon.Node.Scaled(1f).Rotated(0f);
    }

    public Sequence PlaySpawnAndCollectAnimation(
        RewardData rewardData,
        Vector3 position,
        float scale,
        float delay,
        bool showValue = true
    )
    {
        var projectile = PlaceOneOff(rewardData, position, showValue);
        return projectile.PlaySpawnAnimation(scale, delay).Chain(projectile.PlayCollectAnimation(delay));
    }

    public Sequence PlaySpawnAndDespawnAnimation(
        RewardData rewardData,
        Vector3 position,
        float scale,
        float delay,
        bool showValue = true
    )
    {
        const float linger = 0.25f;
        var projectile = PlaceOneOff(rewardData, position, showValue);
        return projectile.PlaySpawnAnimation(scale, delay).Chain(projectile.PlayDespawnAnimation(delay + linger));
    }

    private RewardProjectile PlaceOneOff(RewardData rewardData, Vector3 position, bool showValue)
    {
        var projectile = SpawnRewardProjectile(rewardData, parent: null);
        projectile.Node.Position = position;
        projectile.SetRewardData(showValue ? rewardData : new RewardData());
        projectile.Initialize();
        return projectile;
    }

    private T Spawn<T>(int type, RewardData rewardData, Node? parent)
        where T : RewardIcon => (T)GetRewardIcon(type, rewardData.ShownValue, parent, rewardData);

    private RewardIcon Take(int type, Node? parent)
    {
        var icon = rewardIconPools[type].Get();
        if (parent is not null)
        {
            icon.Node.SetParent(parent, keepWorldPose: false);
            icon.Node.ResetLocalPose();
        }
        return icon;
    }
}
