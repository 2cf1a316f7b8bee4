using System.Globalization;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.UI;

namespace Quorvane.Events.Collection;

/// <summary>
/// The small pictures of the packs, one a kind, that reward lists, floating and flying icons show: a foil bag in the
/// kind's colours with its picture and stars.
/// </summary>
internal static class CollectionPackIconArt
{
    private const string IconPrefix = "spr_reward_icon_pack_";

    /// <summary>The row of stars that fits under a bag's picture; the richest kinds tell apart by colour.</summary>
    private const int MostStars = 5;

    private static readonly (int Kind, string Light, string Dark, string Edge, string Picture)[] Bags =
    [
        (1, "#52ecd0", "#1c6fe0", "#12408f", "1f0cf"),
        (2, "#ffa3d8", "#d8307f", "#7a1347", "1f3b4"),
        (3, "#ffe98a", "#e8961c", "#8a5200", "1f48e"),
        (4, "#52ecd0", "#10a09c", "#0a5a60", "1f5dd-fe0f"),
        (5, "#b59cff", "#4a2bb8", "#2f1a80", "1f451"),
        (6, "#ff7a7a", "#d01f3c", "#8f0f26", "1f48d"),
        (7, "#f1f4ff", "#a3acd0", "#4f567d", "1f315"),
    ];

    /// <summary>
    /// The icon of a pack by its inventory id: its configuration's, or by its kind for a pack of no running album, and
    /// the first kind's for a pack the art does not know.
    /// </summary>
    public static Sprite? SpriteOf(int packId) =>
        CollectionEventManager.Instance?.GetCardPackConfigByInventoryId(packId)?.RewardIconSprite
        ?? SpriteLibrary.Find($"{Containers.Atlas}/{IconPrefix}{PackKind(packId):000}")
        ?? SpriteLibrary.Find($"{Containers.Atlas}/{IconPrefix}{Bags[0].Kind:000}");

    private static int PackKind(int packId) => packId % 1000;

    [SpriteFamily]
    private static IEnumerable<(string Name, string Svg)> Draw() =>
        Bags.Select(bag =>
            (
                $"{Containers.Atlas}/{IconPrefix}{bag.Kind:000}",
                BagOf(bag.Light, bag.Dark, bag.Edge, bag.Picture, Math.Min(bag.Kind, MostStars))
            )
        );

    private static string BagOf(string light, string dark, string edge, string picture, int stars)
    {
        var starRow = string.Concat(
            Enumerable
                .Range(0, stars)
                .Select(i =>
                    $"""<image href="emoji/2b50" x="{F(64 - stars * 9 + i * 18)}" y="96" width="18" height="18"/>"""
                )
        );
        return $"""
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 128 128">
              <linearGradient id="foil" x2=".4" y2="1"><stop stop-color="{light}"/><stop offset="1" stop-color="{dark}"/></linearGradient>
              <path d="M24 8l10 5 10-5 10 5 10-5 10 5 10-5 10 5 10-5V120l-10-5-10 5-10-5-10 5-10-5-10 5-10-5-10 5z" fill="url(#foil)" stroke="{edge}" stroke-width="4" stroke-linejoin="round"/>
              <path d="M26 22H102V29H26z" fill="#ffe98a"/>
              <path d="M26 78L84 30H102V38L26 98z" fill="#fff" opacity=".2"/>
              <image href="emoji/{picture}" x="36" y="32" width="56" height="56"/>
              {starRow}
            </svg>
            """;
    }

    private static string F(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);
}

/// <summary>A pack in a reward list or a ladder. A pack that promises a card the player lacks wears a ribbon, except in a reward screen.</summary>
public sealed class CollectionPackRewardIcon : RewardIcon
{
    public const int TemplateNumber = 230;

    /// <summary>The level-win cup's bar places its reward a little to the left of where a pack's picture sits best.</summary>
    private const string LevelWinCupRewardPath =
        "Main Camera/Pop Up Container/LWC-PopUp/Visuals/Progress_Bar/Reward Icon";
    private const float LevelWinCupShift = 0.2f;

    private SpriteRenderer iconRenderer = null!;
    private Node banner = null!;
    private CollectionEventManager? em;
    private int inventoryTypeId;

    public override void InitializeInventoryTypeVariant(int inventoryTypeId)
    {
        em ??= CollectionEventManager.Instance;
        this.inventoryTypeId = inventoryTypeId;
        iconRenderer.Sprite = CollectionPackIconArt.SpriteOf(inventoryTypeId);
        base.InitializeInventoryTypeVariant(inventoryTypeId);
        ApplyBannerRule();
    }

    /// <summary>Packs show no amount.</summary>
    public override void SetText(string text) { }

    public override void OnDespawn()
    {
        base.OnDespawn();
        banner.SetActive(false);
    }

    private void ApplyBannerRule()
    {
        if (Node.Path.StartsWith(LevelWinCupRewardPath, StringComparison.Ordinal))
            Node.LocalPosition += System.Numerics.Vector3.UnitX * LevelWinCupShift;
        var promisesNewCard = em?.GetCardPackConfigByInventoryId(inventoryTypeId)?.GuaranteedNewCardCount >= 1;
        banner.SetActive(promisesNewCard && Node.GetInParent<RewardPopUp>() is null);
    }

    [Template(Containers.RewardIcons, "Reward_230")]
    private static void Build(Node root)
    {
        var icon = root.Add(new CollectionPackRewardIcon { ID = TemplateNumber });
        icon.iconRenderer = root.Sprite(RewardPictures.CardPack, RewardIconSize);
        // The same mark as a card new to the player.
        icon.banner = root.Badge("collection.card.new.code", Palette.Green, 0.42f)
            .Named("Banner")
            .At(0f, -RewardIconSize * 0.4f)
            .Node.Hidden();
        icon.rewardText = root.Label("").Hidden();
    }

    internal const float RewardIconSize = 1.4f;
}

/// <summary>
/// A pack won where it rises: it opens the pack screen over whatever shows, from its own place and size, and goes at
/// once. The screen earns the pack's entry; without a queued entry nothing opens.
/// </summary>
public sealed class CollectionPackFloatingRewardIcon : FloatingRewardIcon
{
    public const int TemplateNumber = 120;

    private const string floatAnimClip = "Float";

    private ClipPlayer anim = null!;
    private SpriteRenderer iconRenderer = null!;
    private CollectionEventManager? em;

    public override void InitializeInventoryTypeVariant(int inventoryTypeId)
    {
        em ??= CollectionEventManager.Instance;
        iconRenderer.Sprite = CollectionPackIconArt.SpriteOf(inventoryTypeId);
        base.InitializeInventoryTypeVariant(inventoryTypeId);
        if (RewardData is { } reward)
            OpenPackScreen(reward);
    }

    public override void SetText(string text) { }

    private void OpenPackScreen(RewardData reward)
    {
        var (position, scale) = (Node.Position, iconRenderer.Node.WorldScale.X);
        anim.Stop();
        ReturnToPool();
        em?.ShowPackOpenScreen(reward, position, scale, openOnTop: true, immediate: false);
    }

    [Template(Containers.RewardIcons, "Reward_120")]
    private static void Build(Node root)
    {
        var visual = root.Child("Visual");
        var icon = root.Add(new CollectionPackFloatingRewardIcon { ID = TemplateNumber });
        icon.iconRenderer = visual.Sprite(RewardPictures.CardPack, CollectionPackRewardIcon.RewardIconSize);
        icon.rewardText = visual.Label("").Hidden();
        icon.anim = root.Clips();
        icon.anim.Add(floatAnimClip, Motion.FloatAway(visual, height: 1.8f, seconds: 1.2f));
    }
}

/// <summary>
/// A pack that flies out to the middle of the screen, lands with the grand prize's flash and opens the pack screen
/// there. Whoever launched it reads <see cref="PackOpenScreenOpened"/> before it goes on with its own claim, and leaves
/// the earning to the screen.
/// </summary>
public sealed class CollectionPackFlyingRewardIcon : GrandPrizeFlyingRewardIcon
{
    public const int TemplateNumber = 323;

    private SpriteRenderer iconRenderer = null!;

    public bool PackOpenScreenOpened { get; private set; }

    public override void InitializeInventoryTypeVariant(int inventoryTypeId)
    {
        iconRenderer.Sprite = CollectionPackIconArt.SpriteOf(inventoryTypeId);
        PackOpenScreenOpened = false;
        base.InitializeInventoryTypeVariant(inventoryTypeId);
    }

    public override void SetText(string text) { }

    /// <remarks>
    /// A screen that opens completes every flight, this one's too, so the icon goes back to its pool before its screen
    /// opens: it lands once.
    /// </remarks>
    protected override void OnReach()
    {
        if (PackOpenScreenOpened)
            return;
        base.OnReach();
        var (reward, position, scale) = (RewardData, Node.Position, iconRenderer.Node.WorldScale.X);
        Despawn();
        if (reward is not null)
            CollectionEventManager.Instance?.ShowPackOpenScreen(
                reward,
                position,
                scale,
                openOnTop: false,
                immediate: false
            );
        PackOpenScreenOpened = true;
    }

    [Template(Containers.RewardIcons, "Reward_323")]
    private static void Build(Node root)
    {
        var icon = root.Add(new CollectionPackFlyingRewardIcon { ID = TemplateNumber });
        icon.iconRenderer = RewardViews
            .RigFlight(root, icon)
            .Sprite(RewardPictures.CardPack, CollectionPackRewardIcon.RewardIconSize);
        icon.rewardText = icon.visual.Label("").Hidden();
    }
}

/// <summary>A pack rising from where it was won, as a plain picture.</summary>
public sealed class CollectionPackFloatingRewardIconBasic : FloatingRewardIcon
{
    public const int TemplateNumber = 130;

    private SpriteRenderer iconRenderer = null!;
    private CollectionEventManager? em;

    public override void InitializeInventoryTypeVariant(int inventoryTypeId)
    {
        em ??= CollectionEventManager.Instance;
        iconRenderer.Sprite = CollectionPackIconArt.SpriteOf(inventoryTypeId);
        base.InitializeInventoryTypeVariant(inventoryTypeId);
    }

    public override void SetText(string text) { }

    [Template(Containers.RewardIcons, "Reward_130")]
    private static void Build(Node root)
    {
        var visual = root.Child("Visual");
        var icon = root.Add(new CollectionPackFloatingRewardIconBasic { ID = TemplateNumber });
        icon.iconRenderer = visual.Sprite(RewardPictures.CardPack, CollectionPackRewardIcon.RewardIconSize);
        icon.rewardText = visual.Label("").Hidden();
        var rise = Motion.FloatAway(visual, height: 1.8f, seconds: 1.2f);
        root.AutoPlay(
            rise.Sound(0.01f, "event_icon_floating_reward").At(0.1f, icon.BringFront).AtEnd(icon.OnFloatingCompleted)
        );
    }
}

/// <summary>A pack that flies to the album's button on the home screen while its cards wait to be drawn.</summary>
public sealed class CollectionPackBusyStateFlyingRewardIcon : FlyingRewardIcon
{
    public const int TemplateNumber = 324;

    private SpriteRenderer iconRenderer = null!;

    public override void InitializeInventoryTypeVariant(int inventoryTypeId)
    {
        iconRenderer.Sprite = CollectionPackIconArt.SpriteOf(inventoryTypeId);
        base.InitializeInventoryTypeVariant(inventoryTypeId);
    }

    public override void SetText(string text) { }

    protected override System.Numerics.Vector3 GetTargetPosition() =>
        HomeHUD.Instance?.CollectionHomeHudIcon?.Node.Position ?? base.GetTargetPosition();

    /// <summary>It lands without the play button's bounce.</summary>
    protected override void PlayCompleteAnims(Sequence flight) { }

    [Template(Containers.RewardIcons, "Reward_324")]
    private static void Build(Node root)
    {
        var icon = root.Add(new CollectionPackBusyStateFlyingRewardIcon { ID = TemplateNumber });
        icon.iconRenderer = RewardViews
            .RigFlight(root, icon)
            .Sprite(RewardPictures.CardPack, CollectionPackRewardIcon.RewardIconSize);
        icon.rewardText = icon.visual.Label("").Hidden();
    }
}
