using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;
using static Quorvane.Player.RewardData;

namespace Quorvane.Events.TeamDuel;

/// <summary>
/// The duel's boosters as rewards. A multiplier, like the one that the team bonus gives each teammate, is a plain icon;
/// a chain wears the duel's lock; the floating and flying views carry the duel's box pictures; a booster still to be
/// sent is the duel's gift box, whose tap says so.
/// </summary>
internal static class TeamDuelRewardLooks
{
    public const int BoosterIcon = 237;
    public const int ChainIcon = 239;
    public const int BoosterFloating = 133;
    public const int BoosterFlying = 339;
    public const int ChainProjectile = 437;

    [RewardLooks]
    private static readonly (string[] Keys, RewardLook Look)[] Looks =
    [
        (
            [TEAM_DUEL_BOOSTER],
            new("🥊", BoosterIcon, BoosterFloating, BoosterFlying)
            {
                BuiltElsewhere = [BoosterIcon, BoosterFloating, BoosterFlying],
            }
        ),
        (
            [TEAM_DUEL_MULTIPLIER],
            new(TeamDuelLook.Multiplier, 238, BoosterFloating, BoosterFlying, 436)
            {
                BuiltElsewhere = [BoosterFloating, BoosterFlying],
            }
        ),
        (
            [TEAM_DUEL_CHAIN],
            new(TeamDuelLook.Chain, ChainIcon, BoosterFloating, BoosterFlying, ChainProjectile)
            {
                BuiltElsewhere = [ChainIcon, BoosterFloating, BoosterFlying, ChainProjectile],
            }
        ),
        (
            [TEAM_DUEL_MULTIPLIER_BONUS_OFFER],
            // A multiplier, as the arena shows the ones that a player holds; the arm is the duel's push.
            new(TeamDuelLook.Multiplier, 250, 138, BoosterFlying, 445) { BuiltElsewhere = [BoosterFlying] }
        ),
    ];

    /// <summary>A sprite of the duel's container; null while the container is not loaded.</summary>
    public static Sprite? ContainerSprite(string name) =>
        Modules.AssetModule?.GetContainer(TeamDuelLook.Container)?.GetAsset<Sprite>(name);

    public static string TemplateName(int number) => $"Reward_{number}";
}

/// <summary>Puts the duel's lock on a chain's view once, and takes it off as the view goes back to its pool.</summary>
internal sealed class TeamDuelLock(Node lockHolder)
{
    public const string TemplateName = "TD Lock Icon";

    public Node? lockObject { get; private set; }

    public void TryAdd()
    {
        if (lockHolder.Children.Count > 0)
            return;
        var template = Modules.AssetModule?.GetContainer(TeamDuelLook.Container)?.GetAsset<Template>(TemplateName);
        if (template?.InstantiateNode(lockHolder) is not { } copy)
            return;
        copy.LocalScale = System.Numerics.Vector3.One;
        copy.LocalPosition = System.Numerics.Vector3.Zero;
        lockObject = copy;
    }

    /// <summary>Leaves the holder empty at once, so that the next use adds a lock again.</summary>
    public void Remove()
    {
        if (lockObject is { IsDestroyed: false } shown)
        {
            shown.SetParent(null, keepWorldPose: false);
            shown.Destroy();
        }
        lockObject = null;
    }

    [Template(TeamDuelLook.Container, TemplateName)]
    private static void Build(Node root)
    {
        root.Sprite(Illustration.Lock, 0.6f);
    }
}

/// <summary>A chain as a reward icon, locked.</summary>
public sealed class TeamDuelChainRewardIcon : RewardIcon
{
    private Node lockHolder = null!;
    private TeamDuelLock lockObject = null!;

    public override void InitializeInventoryTypeVariant(int inventoryTypeId)
    {
        base.InitializeInventoryTypeVariant(inventoryTypeId);
        lockObject.TryAdd();
    }

    public override void OnDespawn()
    {
        lockObject.Remove();
        base.OnDespawn();
    }

    [Template(Assets.Containers.RewardIcons, "Reward_239")]
    private static void Build(Node root)
    {
        const float size = RewardViews.IconSize;
        var icon = root.Add(new TeamDuelChainRewardIcon { ID = TeamDuelRewardLooks.ChainIcon });
        root.Sprite(TeamDuelLook.Chain, size);
        icon.lockHolder = root.Child("Lock", size * 0.3f, -size * 0.05f);
        icon.lockObject = new TeamDuelLock(icon.lockHolder);
        icon.rewardText = RewardViews.AmountLabel(root, size);
        icon.MultiplierBeforeAmount = true;
    }
}

/// <summary>A chain on its way to its target, locked.</summary>
public sealed class TeamDuelChainRewardProjectile : RewardProjectile
{
    private Node lockHolder = null!;
    private TeamDuelLock lockObject = null!;

    public override void InitializeInventoryTypeVariant(int inventoryTypeId)
    {
        base.InitializeInventoryTypeVariant(inventoryTypeId);
        lockObject.TryAdd();
    }

    public override void OnDespawn()
    {
        lockObject.Remove();
        base.OnDespawn();
    }

    [Template(Assets.Containers.RewardIcons, "Reward_437")]
    private static void Build(Node root)
    {
        const float size = RewardViews.ProjectileSize;
        var (pivot, visual, _, body) = RewardViews.RigProjectile(root);
        body.Sprite(TeamDuelLook.Chain, size);
        var projectile = root.Add(new TeamDuelChainRewardProjectile { ID = TeamDuelRewardLooks.ChainProjectile });
        (projectile.pivot, projectile.visual) = (pivot, visual);
        projectile.lockHolder = body.Child("Lock", size * 0.3f, -size * 0.05f).Scaled(size / RewardViews.IconSize);
        projectile.lockObject = new TeamDuelLock(projectile.lockHolder);
        projectile.rewardText = RewardViews.AmountLabel(visual, size);
        projectile.MultiplierBeforeAmount = true;
    }
}

/// <summary>A booster that rises out of the duel's screen: the multiplier's or the chain's box, else the gift box.</summary>
public sealed class TeamDuelFloatingRewardIcon : FloatingRewardIcon
{
    private SpriteRenderer boxRenderer = null!;

    public override void InitializeInventoryTypeVariant(int inventoryTypeId)
    {
        base.InitializeInventoryTypeVariant(inventoryTypeId);
        var name = RewardData?.Reward switch
        {
            TEAM_DUEL_MULTIPLIER => TeamDuelSprites.MultiplierIcon,
            TEAM_DUEL_CHAIN => TeamDuelSprites.ChainIcon,
            _ => TeamDuelSprites.GiftBoxIcon,
        };
        boxRenderer.Sprite = TeamDuelRewardLooks.ContainerSprite(name) ?? boxRenderer.Sprite;
    }

    [Template(Assets.Containers.RewardIcons, "Reward_133")]
    private static void Build(Node root)
    {
        const float size = RewardViews.IconSize;
        var icon = root.Add(new TeamDuelFloatingRewardIcon { ID = TeamDuelRewardLooks.BoosterFloating });
        var visual = root.Child("Visual");
        icon.boxRenderer = visual.Sprite(TeamDuelSprites.Default(TeamDuelSprites.GiftBoxIcon), size);
        icon.rewardText = RewardViews.AmountLabel(visual, size);
        icon.MultiplierBeforeAmount = true;
        var rise = Motion.FloatAway(visual, height: 1.8f, seconds: 1.2f);
        root.AutoPlay(
            rise.Sound(0.01f, "event_icon_floating_reward").At(0.1f, icon.BringFront).AtEnd(icon.OnFloatingCompleted)
        );
    }
}

/// <summary>A booster that flies out of a reward screen and rests at its waypoint, as the duel's gift box.</summary>
public sealed class TeamDuelFlyingRewardIcon : GrandPrizeFlyingRewardIcon
{
    private SpriteRenderer boxRenderer = null!;

    public override void InitializeInventoryTypeVariant(int inventoryTypeId)
    {
        base.InitializeInventoryTypeVariant(inventoryTypeId);
        boxRenderer.Sprite = TeamDuelRewardLooks.ContainerSprite(TeamDuelSprites.GiftBoxIcon) ?? boxRenderer.Sprite;
    }

    [Template(Assets.Containers.RewardIcons, "Reward_339")]
    private static void Build(Node root)
    {
        const float size = RewardViews.IconSize;
        var icon = new TeamDuelFlyingRewardIcon { ID = TeamDuelRewardLooks.BoosterFlying };
        var visual = RewardViews.RigFlight(root, icon);
        icon.boxRenderer = visual.Sprite(TeamDuelSprites.Default(TeamDuelSprites.GiftBoxIcon), size);
        icon.rewardText = RewardViews.AmountLabel(visual, size);
        icon.MultiplierBeforeAmount = true;
    }
}

/// <summary>A booster that waits to be sent: the duel's gift box, whose tap says that it goes to a player.</summary>
public sealed class TeamDuelRewardIcon(SpriteButton button, Node tooltipPosHolder, Node flippedTooltipPosHolder)
    : ChestRewardIcon(button, tooltipPosHolder, flippedTooltipPosHolder)
{
    public const string SendTooltip = "team_duel.reward_icon.send_tooltip.exc.code";

    private const float TooltipDistanceFromEdges = 0.6f;

    private SpriteRenderer boxRenderer = null!;

    public override void InitializeInventoryTypeVariant(int inventoryTypeId)
    {
        base.InitializeInventoryTypeVariant(inventoryTypeId);
        boxRenderer.Sprite = TeamDuelRewardLooks.ContainerSprite(TeamDuelSprites.GiftBoxIcon) ?? boxRenderer.Sprite;
    }

    public override void OnClicked() =>
        TextTooltip
            .Get()
            ?.Open(
                TooltipHolder.Position,
                Localization.Translate(SendTooltip),
                IsTooltipFlipped,
                distanceFromEdges: TooltipDistanceFromEdges,
                sizeX: 5f,
                sizeY: 1.25f,
                leftEdge: TooltipEdges.Left,
                rightEdge: TooltipEdges.Right,
                paddingH: 0.74f,
                paddingV: 0.35f
            );

    [Template(Assets.Containers.RewardIcons, "Reward_237")]
    private static void Build(Node root)
    {
        const float size = RewardViews.IconSize;
        var press = root.Pressable(size, size);
        var icon = root.Add(
            new TeamDuelRewardIcon(press, root.Child("Tooltip", 0f, 0.7f), root.Child("Flipped Tooltip", 0f, -0.7f))
            {
                ID = TeamDuelRewardLooks.BoosterIcon,
            }
        );
        press.OnClick(icon.OnClicked);
        icon.boxRenderer = press.ScaleContent.Sprite(TeamDuelSprites.Default(TeamDuelSprites.GiftBoxIcon), size);
        icon.rewardText = RewardViews.AmountLabel(root, size);
        icon.MultiplierBeforeAmount = true;
    }
}
