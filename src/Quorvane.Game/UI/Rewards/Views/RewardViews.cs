/*
 * Turns the reward looks and gift boxes into numbered templates: icons, floating icons, flying
 * icons and projectiles. Standard gathers them, ViewsOf pairs each set of numbers with a builder,
 * and Views wraps that builder so that it runs when the template is built and stamps the number on
 * the component. The builders share Picture for the image, EndlessSign for the hidden mark of
 * timed rewards and Caption for the amount.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.UI;

/// <summary>
/// Builds the standard views of <see cref="RewardLooks"/>. Icons are about 1.4 units wide and projectiles 2: scale
/// the parent for other sizes.
/// </summary>
internal static partial class RewardViews
{
    internal const float IconSize = 1.4f;
    internal const float ProjectileSize = 2f;

    /// <summary>
    /// BuildFlying checks these template numbers before the reward's home.
    /// </summary>
    private const int ShoweringCoins = 312;
    private const int FlyingPinata = 316;
    private const int RestingCoins = 329;

    private const string NamePrefix = "Reward_";

    /// <summary>
    /// Reverses the naming in Views: "Reward_312" gives 312. The prefix is cut by length without a
    /// check, and a remainder that is no number throws.
    /// </summary>
    public static int NumberOf(Template template) => int.Parse(template.Name[NamePrefix.Length..]);

    /// <summary>A template for each number. Where rewards share a number, the first of them gives the picture.</summary>
    [TemplateFamily]
    private static IEnumerable<Template> Standard() =>
        RewardLooks.All.SelectMany(ViewsOf).Concat(GiftBoxLook.All.SelectMany(ViewsOf)).DistinctBy(view => view.Name);

    /// <summary>
    /// Numbers listed in BuiltElsewhere are dropped here, so that no standard template takes their
    /// name.
    /// </summary>
    private static IEnumerable<Template> ViewsOf(RewardLook look) =>
        [
            .. new[]
            {
                Views(look.Icon, (root, _) => BuildIcon(root, look)),
                Views(look.Floating, (root, _) => BuildFloating(root, look)),
                Views(look.Flying, (root, id) => BuildFlying(root, look, id)),
                Views(look.Projectile, (root, id) => BuildProjectile(root, look, id)),
            }
                .SelectMany(views => views)
                .Where(view => !look.BuiltElsewhere.Contains(NumberOf(view))),
        ];

    private static IEnumerable<Template> ViewsOf(GiftBoxLook box) =>
        [
            .. Views(box.Icon, (root, _) => BuildChest(root, box)),
            .. Views(box.Flying, (root, _) => BuildFlyingChest(root, box)),
        ];

    /// <summary>
    /// A look without numbers for a kind of view yields no templates of that kind.
    /// </summary>
    private static IEnumerable<Template> Views(ViewNumbers? numbers, Func<Node, int, RewardIcon> build) =>
        numbers?.All.Select(id => new Template(
            NamePrefix + id,
            root => build(root, id).ID = id,
            Containers.RewardIcons
        ))
        ?? [];

    private static RewardIcon BuildIcon(Node root, RewardLook look)
    {
        if (look.OwnViews is { } own)
            return Caption(root.Add(own.DrawIcon(root, IconSize)), root, look, IconSize);
        Picture(root, look, IconSize);
        var icon = look.Home is RewardHome.LifePanel or RewardHome.Boosters
            ? new TimedRewardIcon(EndlessSign(root, look, IconSize))
            : new RewardIcon();
        return Caption(root.Add(icon), root, look, IconSize);
    }

    private static ChestRewardIcon BuildChest(Node root, GiftBoxLook box)
    {
        var button = root.Pressable(IconSize, IconSize);
        box.BuildClosed(button.ScaleContent, IconSize);
        var chest = root.Add(
            new ChestRewardIcon(button, root.Child("Tooltip", 0f, 0.7f), root.Child("Flipped Tooltip", 0f, -0.7f))
        );
        // The handler belongs to the chest, and the chest needs the button, so the click is wired
        // last.
        button.OnClick(chest.OnClicked);
        chest.rewardText = AmountLabel(root, IconSize);
        return chest;
    }

    private static FloatingRewardIcon BuildFloating(Node root, RewardLook look)
    {
        var visual = root.Child("Visual");
        FloatingRewardIcon icon;
        if (look.OwnViews is { } own)
            icon = root.Add(own.DrawFloating(visual, IconSize));
        else
        {
            // The component is needed before the clip below, which calls back into it. Only the
            // visual rises, taking picture and amount along, while the root stays in place.
            icon = root.Add<FloatingRewardIcon>();
            Picture(visual, look, IconSize);
        }
        Caption(icon, visual, look, IconSize);
        var rise = Motion.FloatAway(visual, height: 1.8f, seconds: 1.2f);
        root.AutoPlay(
            rise.Sound(0.01f, "event_icon_floating_reward").At(0.1f, icon.BringFront).AtEnd(icon.OnFloatingCompleted)
        );
        return icon;
    }

    private static FlyingRewardIcon BuildFlying(Node root, RewardLook look, int id)
    {
        // The arms are tried from the top, so the three numbered ones must stay above the homes:
        // 312 would otherwise match the coin panel's arm if its look lives there. An event look
        // must have projectile numbers, since their default is read here.
        FlyingRewardIcon icon = (look.Home, id) switch
        {
            (_, ShoweringCoins) => new CoinFlyingRewardIconProjectile(),
            (_, RestingCoins) => new CoinFlyingRewardProjectile(),
            (_, FlyingPinata) => new PinataFlyingRewardIcon(),
            (RewardHome.CoinPanel, _) => new CoinFlyingRewardIcon(),
            (RewardHome.LifePanel, _) => new HeartFlyingRewardIcon(),
            (RewardHome.PlayButton, _) => new GrandHeistTicketFlyingRewardIcon(),
            (RewardHome.EventIcon, _) => new CollectorFlyingRewardIcon(look.Event, look.Projectile!.Default),
            _ => new FlyingRewardIcon(),
        };
        // RigFlight sets icon.visual, which Caption reads on the next line, so this order must
        // stay.
        Picture(RigFlight(root, icon), look, IconSize);
        return Caption(icon, icon.visual, look, IconSize);
    }

    private static FlyingRewardIcon BuildFlyingChest(Node root, GiftBoxLook box)
    {
        var icon = new FlyingRewardIcon();
        box.BuildClosed(RigFlight(root, icon), IconSize);
        icon.rewardText = AmountLabel(icon.visual, IconSize);
        return icon;
    }

    internal static Node RigFlight(Node root, FlyingRewardIcon icon)
    {
        root.Group().OnLayer(SortingData.UIFront);
        root.Add(icon).trailParticles = root.SparkleTrail(Palette.Shine, 0.6f);
        return icon.visual = root.Child("Visual");
    }

    private static void Picture(Node parent, RewardLook look, float size)
    {
        // The pattern fails only when there is nothing behind, and then one picture fills the full
        // size.
        if (look.Behind is not var (left, right))
        {
            parent.Sprite(look.Picture, size);
            return;
        }

        // Two smaller pictures lean outwards behind a lowered front one, which is added last. At
        // size 1.4 they are 0.98 wide and stand 0.364 to each side.
        parent.Sprite(left, size * 0.7f).At(-size * 0.26f, size * 0.15f).Rotated(16f);
        parent.Sprite(right, size * 0.7f).At(size * 0.26f, size * 0.15f).Rotated(-16f);
        parent.Sprite(look.Picture, size * 0.72f).At(0f, -size * 0.08f);
    }

    /// <summary>It lies on a heart, and beside anything else.</summary>
    private static Node EndlessSign(Node parent, RewardLook look, float size)
    {
        // Both signs start hidden, and the returned node is what the component switches on. The
        // badge carries its symbol as a child, so one switch shows both.
        if (look.Home == RewardHome.LifePanel)
            return parent.Sprite(Icons.Endless, size * 0.55f).At(0f, size * 0.06f).Hidden().Node;

        var sign = parent.Badge("", Palette.Pink, size * 0.42f).At(size * 0.36f, size * 0.33f).Hidden().Node;
        sign.Sprite(Icons.Endless, size * 0.29f);
        return sign;
    }

    private static T Caption<T>(T icon, Node parent, RewardLook look, float size)
        where T : RewardIcon
    {
        icon.rewardText = AmountLabel(parent, size);
        // Coins and event items are the homes for which this is false.
        icon.MultiplierBeforeAmount = look.Home is not (RewardHome.CoinPanel or RewardHome.EventIcon);
        icon.CountsMinutes = look.CountsMinutes;
        return icon;
    }

    /// <summary>
    /// Everything scales with the view: size 1.4 gives a text size of 5.04, a width of 1.75 and a
    /// drop of 0.644. The text is empty until the component that holds the label fills it.
    /// </summary>
    internal static TextRenderer AmountLabel(Node parent, float size) =>
        parent
            .Label("", size * AmountSizeShare, size * AmountWidthShare)
            .Styled(TextStyles.Light)
            .Named("Amount")
            .At(0f, -size * AmountDropShare);

    private const float AmountSizeShare = 3.6f;
    private const float AmountWidthShare = 1.25f;
    private const float AmountDropShare = 0.46f;

    /// <summary>The width of an icon's amount's box, for a view that moves the amount beside its picture.</summary>
    internal const float AmountLabelWidth = IconSize * AmountWidthShare;

    /// <summary>How far below the icon's middle its amount stands.</summary>
    internal const float AmountLabelY = -IconSize * AmountDropShare;
}
