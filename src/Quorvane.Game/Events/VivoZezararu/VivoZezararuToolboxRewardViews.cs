using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Events.Leaderboards;
using Quorvane.Look;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Events.VivoZezararu;

/// <summary>A toolbox that floats up from where it was won never stays: it opens its toolbox screen there at once.</summary>
public sealed class VivoZezararuToolboxFloatingRewardIcon : FloatingRewardIcon
{
    internal Node toolboxHolder = null!;
    internal VivoZezararuToolboxVisual toolbox = null!;

    public Node? toolboxObj => toolbox.Shown;

    public override void InitializeInventoryTypeVariant(int inventoryTypeId)
    {
        base.InitializeInventoryTypeVariant(inventoryTypeId);
        if (RewardData is not { } reward)
            return;
        toolbox.Show(reward.Reward);
        var leaderboardOpen = PopUpManager.Instance?.IsPopUpOpen(typeof(LeaderboardPopUp)) == true;
        VivoZezararuLook.Event?.ShowToolboxOpenScreen(
            reward,
            Node.Position,
            toolbox.WorldScaleX,
            openOnTop: true,
            revealFromIcon: !leaderboardOpen,
            tutorialMode: false
        );
        // The spawner still holds it for this call, so it goes back to the pool on the next frame.
        Node.SetActive(false);
        Tween.Delay(this, 0f, ReturnToPool);
    }

    public override void SetText(string text) { }

    public override void OnSpawn()
    {
        base.OnSpawn();
        Node.SetActive(true);
    }
}

/// <summary>A toolbox floating up as the plain picture of its number, for lists that show it without opening it.</summary>
public sealed class VivoZezararuToolboxFloatingRewardIconBasic : FloatingRewardIcon
{
    private const string KindPrefix = "toolbox_";

    public Node[] iconRenderers = [];

    public override void InitializeInventoryTypeVariant(int inventoryTypeId)
    {
        var type = RewardData?.Reward ?? "";
        if (type.StartsWith(KindPrefix, StringComparison.Ordinal) && int.TryParse(type[KindPrefix.Length..], out var n))
        {
            for (var i = 0; i < iconRenderers.Length; i++)
                iconRenderers[i].SetActive(i == n - 1);
        }
        base.InitializeInventoryTypeVariant(inventoryTypeId);
    }

    public override void SetText(string text) { }
}

/// <summary>
/// A toolbox that flies out of the vault's icon to the middle of the screen, where it opens its toolbox screen and
/// goes; whoever waits for that screen reads <see cref="PackOpenScreenOpened"/>.
/// </summary>
public sealed class VivoZezararuToolboxFlyingRewardIcon : GrandPrizeFlyingRewardIcon
{
    internal Node toolboxHolder = null!;
    internal VivoZezararuToolboxVisual toolbox = null!;

    public Node? toolboxObj => toolbox.Shown;

    public bool PackOpenScreenOpened { get; private set; }

    /// <summary>The screen it opened, until it closes; null before it lands or when it could not open.</summary>
    public PopUp? OpenedScreen { get; private set; }

    public override void InitializeInventoryTypeVariant(int inventoryTypeId)
    {
        base.InitializeInventoryTypeVariant(inventoryTypeId);
        (PackOpenScreenOpened, OpenedScreen) = (false, null);
        toolbox.Show(RewardData?.Reward ?? "");
    }

    public override void SetText(string text) { }

    /// <remarks>
    /// A screen that opens completes every flight, this one's too, so the icon goes back to its pool before its own
    /// screen opens: it lands once.
    /// </remarks>
    protected override void OnReach()
    {
        if (PackOpenScreenOpened)
            return;
        PackOpenScreenOpened = true;
        base.OnReach();
        var (reward, position, scale) = (RewardData, Node.Position, toolbox.WorldScaleX);
        Despawn();
        if (reward is not null)
            OpenedScreen = VivoZezararuLook.Event?.ShowToolboxOpenScreen(
                reward,
                position,
                scale,
                openOnTop: false,
                revealFromIcon: true,
                tutorialMode: false
            );
    }

    /// <summary>It flies as far as the middle of the screen, whatever its caller asks.</summary>
    protected override Vector3 GetTargetPosition() => HomeHUD.Instance.grandPrizeTarget.Position;
}

/// <summary>A tool that a reward screen throws, shown by the toolbox's own view of it, swaying.</summary>
public sealed class VivoZezararuToolRewardProjectile : RewardProjectile
{
    internal Node holder = null!;
    private Node fallback = null!;
    private VivoZezararuToolboxTool? tool;

    public override void Initialize()
    {
        base.Initialize();
        if (RewardData is { } reward && Player.RewardData.IsToolReward(reward.Reward))
            InitializeToolVisual(reward.Reward);
    }

    /// <summary>Makes the tool's view from the event's content; without it the plain tool picture stays.</summary>
    public void InitializeToolVisual(string toolId)
    {
        DestroyTool();
        tool = VivoZezararuLook.Event?.GetToolboxToolTemplate(toolId)?.Instantiate<VivoZezararuToolboxTool>(holder);
        fallback.SetActive(tool is null);
        tool?.InitializeForPinataRewardPopup(int.TryParse(Amount, out var amount) ? amount : 1);
        rewardText.Node.SetActive(tool is null);
    }

    public override void OnDespawn()
    {
        DestroyTool();
        fallback.SetActive(true);
        rewardText.Node.SetActive(true);
        base.OnDespawn();
    }

    internal void SetFallback(Node picture) => fallback = picture;

    private void DestroyTool()
    {
        if (tool is { IsDestroyed: false })
            tool.Node.Destroy();
        tool = null;
    }
}

/// <summary>The toolbox and tool reward views, whose toolboxes and tools come from the event's content.</summary>
internal static class VivoZezararuToolboxRewardViews
{
    public const int FloatingTemplateNumber = 122;
    public const int FloatingBasicTemplateNumber = 132;
    public const int FlyingTemplateNumber = 328;
    public const int ProjectileTemplateNumber = 432;
    public const int ToolProjectileTemplateNumber = 439;

    private const float IconSize = 1.4f;
    private const float ProjectileSize = 2f;
    private const int ProjectileOrder = 1000;

    /// <summary>A kind's large toolbox drawn at the width of an icon.</summary>
    private const float BasicLookScale = IconSize / VivoZezararuToolbox.LookWidth;

    public static readonly int[] Numbers =
    [
        FloatingTemplateNumber,
        FloatingBasicTemplateNumber,
        FlyingTemplateNumber,
        ProjectileTemplateNumber,
    ];

    [TemplateFamily]
    private static IEnumerable<Template> Views() =>
        [
            View(FloatingTemplateNumber, BuildFloating),
            View(FloatingBasicTemplateNumber, BuildFloatingBasic),
            View(FlyingTemplateNumber, BuildFlying),
            View(ProjectileTemplateNumber, BuildToolboxProjectile),
            View(ToolProjectileTemplateNumber, BuildToolProjectile),
        ];

    private static Template View(int number, Func<Node, RewardIcon> build) =>
        new($"Reward_{number}", root => build(root).ID = number, Containers.RewardIcons);

    private static RewardIcon BuildFloating(Node root)
    {
        var icon = root.Add<VivoZezararuToolboxFloatingRewardIcon>();
        icon.toolboxHolder = root.Child("Toolbox");
        icon.toolbox = VivoZezararuToolboxVisual.Build(icon.toolboxHolder, IconSize);
        icon.rewardText = AmountLabel(root, IconSize);
        return icon;
    }

    /// <summary>One toolbox per number, each its kind's own box, floating up and away.</summary>
    private static RewardIcon BuildFloatingBasic(Node root)
    {
        var icon = root.Add<VivoZezararuToolboxFloatingRewardIconBasic>();
        var visual = root.Child("Visual");
        icon.iconRenderers =
        [
            .. Enumerable
                .Range(0, VivoZezararuLook.ToolboxTones.Count)
                .Select(i =>
                {
                    var kind = visual.Child($"toolbox_{i + 1}").Scaled(BasicLookScale);
                    VivoZezararuToolbox.BuildLook(
                        kind,
                        VivoZezararuLook.ToolboxTones[i],
                        i,
                        VivoZezararuToolbox.RewardBadgeSize
                    );
                    // Until a reward names its kind, the first kind's box stands alone.
                    kind.SetActive(i == 0);
                    return kind;
                }),
        ];
        icon.rewardText = AmountLabel(visual, IconSize);
        var rise = Motion.FloatAway(visual, height: 1.8f, seconds: 1.2f);
        root.AutoPlay(
            rise.Sound(0.01f, "event_icon_floating_reward").At(0.1f, icon.BringFront).AtEnd(icon.OnFloatingCompleted)
        );
        return icon;
    }

    private static RewardIcon BuildFlying(Node root)
    {
        root.Group().OnLayer(SortingData.UIFront);
        var icon = root.Add<VivoZezararuToolboxFlyingRewardIcon>();
        icon.trailParticles = root.SparkleTrail(Palette.Gold.Top, 0.6f);
        icon.visual = root.Child("Visual");
        icon.visual.Glow(Palette.Shine.WithAlpha(0.5f), IconSize * 1.6f).Additive();
        icon.toolboxHolder = icon.visual.Child("Toolbox");
        icon.toolbox = VivoZezararuToolboxVisual.Build(icon.toolboxHolder, IconSize);
        icon.rewardText = AmountLabel(icon.visual, IconSize);
        return icon;
    }

    private static RewardIcon BuildToolboxProjectile(Node root)
    {
        var projectile = root.Add<VivoZezararuToolboxRewardProjectile>();
        var body = RigProjectile(root, projectile);
        projectile.toolboxHolder = body.Child("Toolbox");
        projectile.toolbox = VivoZezararuToolboxVisual.Build(projectile.toolboxHolder, ProjectileSize);
        return projectile;
    }

    private static RewardIcon BuildToolProjectile(Node root)
    {
        var projectile = root.Add<VivoZezararuToolRewardProjectile>();
        var body = RigProjectile(root, projectile);
        projectile.holder = body.Child("Tool");
        projectile.SetFallback(body.Sprite("🔧", ProjectileSize).Node);
        return projectile;
    }

    /// <summary>The projectile's pivot, scaled visual, glow and amount, as every reward screen's projectile has.</summary>
    private static Node RigProjectile(Node root, RewardProjectile projectile)
    {
        root.Group(ProjectileOrder).OnLayer(SortingData.UIFront);
        projectile.pivot = root.Child("Pivot");
        projectile.visual = projectile.pivot.Child("Visual");
        projectile.visual.Child("Shadow").Glow(Palette.Shine.WithAlpha(0.45f), ProjectileSize * 1.7f).Additive();
        var body = projectile.visual.Child("Body");
        projectile.rewardText = AmountLabel(projectile.visual, ProjectileSize);
        return body;
    }

    private static TextRenderer AmountLabel(Node parent, float size) =>
        parent.Label("", size * 3.6f, size * 1.25f).Styled(TextStyles.Light).Named("Amount").At(0f, -size * 0.46f);
}
