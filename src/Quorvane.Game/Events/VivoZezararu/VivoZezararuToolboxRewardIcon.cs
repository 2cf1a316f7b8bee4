/*
 * Shows a toolbox reward as an icon with a wrench and a tool count, and registers the looks of
 * toolbox and tool rewards. Build assembles the node tree and fills the fields that
 * InitializeInventoryTypeVariant relies on once a reward is set. That method takes the reward's
 * id, shows the matching toolbox and looks up its tool count in the event. The looks table ties
 * reward keys to the template numbers under which these views are built.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;
using static Quorvane.Player.RewardData;

namespace Quorvane.Events.VivoZezararu;

/// <summary>A toolbox as a reward icon: the toolbox of its kind from the event's content, with how many tools it holds.</summary>
public sealed class VivoZezararuToolboxRewardIcon : RewardIcon
{
    public const int TemplateNumber = 235;
    public const int VariantTemplateNumber = 245;

    private const float Size = 1.4f;

    private Node toolboxHolder = null!;
    private VivoZezararuToolboxVisual toolbox = null!;
    private TextRenderer toolAmountText = null!;
    private Node? toolboxObj;

    public override void InitializeInventoryTypeVariant(int inventoryTypeId)
    {
        base.InitializeInventoryTypeVariant(inventoryTypeId);
        var type = RewardData?.Reward ?? "";
        ShowToolbox(type);
        // With no event running or no config for this id the count falls to 0, which hides the
        // wrench and number together, since the label's parent holds both.
        var tools = VivoZezararuLook.Event?.GetToolboxConfigById(type)?.ToolAmount ?? 0;
        toolAmountText.Node.Parent!.SetActive(tools > 0);
        toolAmountText.Text = $"{tools}";
    }

    public override void SetText(string text)
    {
        var compact = WithoutBlanks(text);
        // Only a plain number of 1 or less is blanked: "1" shows nothing, "5" stays "5", and text
        // that does not parse, such as "x1", is shown as given.
        rewardText.Text = int.TryParse(compact, out var count) && count <= 1 ? "" : text;
    }

    private void ShowToolbox(string type)
    {
        toolbox.Show(type);
        toolboxObj = toolbox.Shown;
    }

    [TemplateFamily]
    private static IEnumerable<Template> Icons() =>
        [
            new($"Reward_{TemplateNumber}", root => Build(root, TemplateNumber), Containers.RewardIcons),
            new($"Reward_{VariantTemplateNumber}", root => Build(root, VariantTemplateNumber), Containers.RewardIcons),
        ];

    /// <summary>
    /// Both templates share this tree and differ only in ID. The null! fields get their values
    /// here, so a new field of that kind must be set here too.
    /// </summary>
    private static void Build(Node root, int id)
    {
        var icon = root.Add(new VivoZezararuToolboxRewardIcon { ID = id });
        icon.toolboxHolder = root.Child("Toolbox");
        icon.toolbox = VivoZezararuToolboxVisual.Build(icon.toolboxHolder, Size);
        // The tools row stays its own node so that it can be switched off without touching the
        // toolbox or the amount. Wrench and count sit 0.168 either side of its centre (1.4 *
        // 0.12).
        var tools = root.Child("Tools", Size * 0.36f, Size * 0.36f);
        tools.Sprite("🔧", Size * 0.36f).At(-Size * 0.12f, 0f);
        icon.toolAmountText = tools
            .Label("", Size * 2.6f, Size * 0.3f)
            .Styled(TextStyles.Light)
            .Named("Tool Amount")
            .At(Size * 0.12f, 0f);
        icon.rewardText = root.Label("", Size * 3.6f, Size * 1.25f)
            .Styled(TextStyles.Light)
            .Named("Amount")
            .At(0f, -Size * 0.46f);
    }
}

internal static class VivoZezararuToolboxRewardLooks
{
    /// <summary>The tool rewards "tool_1" to "tool_20".</summary>
    private const int ToolKinds = 20;

    [RewardLooks]
    private static readonly (string[] Keys, RewardLook Look)[] Looks =
    [
        (
            [TOOLBOX_1, TOOLBOX_2, TOOLBOX_3],
            new(
                VivoZezararuLook.Toolbox,
                new(
                    VivoZezararuToolboxRewardIcon.TemplateNumber,
                    (2, VivoZezararuToolboxRewardIcon.VariantTemplateNumber)
                ),
                new(
                    VivoZezararuToolboxRewardViews.FloatingTemplateNumber,
                    (2, VivoZezararuToolboxRewardViews.FloatingBasicTemplateNumber)
                ),
                VivoZezararuToolboxRewardViews.FlyingTemplateNumber,
                VivoZezararuToolboxRewardViews.ProjectileTemplateNumber,
                RewardHome.ToolboxScreen
            )
            {
                // These numbers come from the Icons and Views template families. Numbers covers
                // the floating, flying and toolbox projectile views but not the tool projectile,
                // which the tool entry below lists for itself.
                BuiltElsewhere =
                [
                    VivoZezararuToolboxRewardIcon.TemplateNumber,
                    VivoZezararuToolboxRewardIcon.VariantTemplateNumber,
                    .. VivoZezararuToolboxRewardViews.Numbers,
                ],
            }
        ),
        (
            RewardLooks.Numbered("tool_", ToolKinds),
            new("🔧", Projectile: VivoZezararuToolboxRewardViews.ToolProjectileTemplateNumber)
            {
                BuiltElsewhere = [VivoZezararuToolboxRewardViews.ToolProjectileTemplateNumber],
            }
        ),
    ];
}
