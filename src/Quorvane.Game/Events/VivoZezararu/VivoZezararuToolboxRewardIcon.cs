using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;
using static Quorvane.Player.RewardData;

namespace Quorvane.Events.VivoZezararu;

/// <summary>
/// A toolbox as a reward icon: the toolbox of its kind from the event's content, with how many tools it holds. The
/// toolbox is made again only when the kind changes; until the event's content is there, a plain toolbox stands in.
/// </summary>
public sealed class VivoZezararuToolboxRewardIcon : RewardIcon
{
    public const int TemplateNumber = 235;
    public const int VariantTemplateNumber = 245;

    /// <summary>The toolbox looks are drawn about three times the size of an icon.</summary>
    private const float LookScale = 0.32f;
    private const float Size = 1.4f;

    private Node toolboxHolder = null!;
    private Node fallback = null!;
    private TextRenderer toolAmountText = null!;
    private Node? toolboxObj;

    public override void InitializeInventoryTypeVariant(int inventoryTypeId)
    {
        base.InitializeInventoryTypeVariant(inventoryTypeId);
        var type = RewardData?.Reward ?? "";
        ShowToolbox(type);
        var tools = VivoZezararuLook.Event?.GetToolboxConfigById(type)?.ToolAmount ?? 0;
        toolAmountText.Node.Parent!.SetActive(tools > 0);
        toolAmountText.Text = $"{tools}";
    }

    public override void SetText(string text)
    {
        var compact = WithoutBlanks(text);
        rewardText.Text = int.TryParse(compact, out var count) && count <= 1 ? "" : text;
    }

    private void ShowToolbox(string type)
    {
        if (toolboxObj is { IsDestroyed: false } shown && shown.Name == type)
            return;
        if (toolboxObj is { IsDestroyed: false } old)
            old.Destroy();
        toolboxObj = VivoZezararuLook.Event?.GetToolboxTemplate(type)?.InstantiateNode(toolboxHolder);
        fallback.SetActive(toolboxObj is null);
        if (toolboxObj is null)
            return;
        toolboxObj.Name = type;
        toolboxObj.LocalPosition = System.Numerics.Vector3.Zero;
        toolboxObj.LocalScale = new(LookScale, LookScale, 1f);
    }

    [TemplateFamily]
    private static IEnumerable<Template> Icons() =>
        [
            new($"Reward_{TemplateNumber}", root => Build(root, TemplateNumber), Containers.RewardIcons),
            new($"Reward_{VariantTemplateNumber}", root => Build(root, VariantTemplateNumber), Containers.RewardIcons),
        ];

    private static void Build(Node root, int id)
    {
        var icon = root.Add(new VivoZezararuToolboxRewardIcon { ID = id });
        icon.toolboxHolder = root.Child("Toolbox");
        icon.fallback = icon.toolboxHolder.Child("Plain");
        icon.fallback.Sprite(VivoZezararuLook.Toolbox, Size);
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
                new(122, (2, 132)),
                328,
                432,
                RewardHome.ToolboxScreen
            )
            {
                BuiltElsewhere =
                [
                    VivoZezararuToolboxRewardIcon.TemplateNumber,
                    VivoZezararuToolboxRewardIcon.VariantTemplateNumber,
                ],
            }
        ),
    ];
}
