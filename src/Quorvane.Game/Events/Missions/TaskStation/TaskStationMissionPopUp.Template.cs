/*
 * Builds the task station window: title and time tag, the week's reward bar, the holder for the
 * day tabs, the scrolled task list and the effects over them. Build creates the pop-up component
 * first, because BuildWeekBar stores nodes in its fields and wires taps to its methods. The rows,
 * tabs and flying collectables are not made here; ResolveTemplates fetches their templates and has
 * to run before any are instantiated from those fields.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Events.Missions.TaskStation;

public sealed partial class TaskStationMissionPopUp
{
    private const float WindowHeight = 12.4f;
    private const float BarWidth = 6.3f;
    private const float BarHeight = 0.62f;
    /// <summary>
    /// Leaves 0.15 on either side of a row, whose width is 8.3.
    /// </summary>
    private const float ListWidth = 8.6f;
    private const float ListHeight = 5.9f;
    /// <summary>
    /// 1.7 of row and 0.15 of gap make 1.85, so a list 5.9 high shows a little over three rows.
    /// </summary>
    private const float RowStep = TaskStationMissionGoalRow.Height + 0.15f;
    private const float RowPadding = 0.2f;
    private const float CollectableSize = 0.55f;
    private const float RungScale = 0.72f;

    // High enough over the bar that each reward's amount stands on the inset above the bar's rim, not across it.
    private readonly float rewardOffsetY = 1.1f;
    private readonly float progressBarFillsmoothTime = 0.3f;

    private Scroll scroller = null!;
    private Node rowContainer = null!;
    private Node floatingRewardParent = null!;
    private Node tabHolder = null!;
    private ParticleSystem unlockParticles = null!;
    private ParticleSystem hitParticles = null!;
    private Node collectableTarget = null!;
    private Node collectableGroupHolder = null!;
    private ProgressBar weekBar = null!;
    private Node progressBarStartPos = null!;
    /// <summary>
    /// Runs parallel to rewardIconColliders: the same index is the same rung in both.
    /// </summary>
    private FloatableRewardIconHolder[] rewardIconHolders = [];
    private Node[] rewardIconColliders = [];
    private Node progressBarIcon = null!;
    private Template goalRowTemplate = null!;
    private Template dayTabTemplate = null!;
    private Template collectableGroupTemplate = null!;

    /// <summary>
    /// The middle of a row, measured down from 0: row 0 stands at -1.025 and row 1 at -2.875. The
    /// half step turns a row's upper edge into its centre.
    /// </summary>
    private static float RowY(int index) => -RowStep * (index + 0.5f) - 0.1f;

    /// <summary>The row, tab and collectable templates of the event's container.</summary>
    private void ResolveTemplates()
    {
        // With no container the three fields are null.
        var container = em.GetAssetContainer();
        goalRowTemplate = container?.GetAsset<Template>(nameof(TaskStationMissionGoalRow))!;
        dayTabTemplate = container?.GetAsset<Template>(nameof(TaskStationMissionDayTabButton))!;
        collectableGroupTemplate = container?.GetAsset<Template>(CollectableGroupTemplateName)!;
    }

    /// <summary>
    /// Both the builder's attribute and ResolveTemplates use this name, so the template is
    /// registered and looked up under one key.
    /// </summary>
    private const string CollectableGroupTemplateName = "TaskStationMissionCollectableGroup";

    [Template(TaskStationLook.Container, CollectableGroupTemplateName)]
    private static void BuildCollectableGroup(Node root) =>
        SimpleCollectableGroup.Create(root, TaskStationLook.CollectableEmblem, CollectablesPerFlight, CollectableSize);

    [Template(TaskStationLook.Container, nameof(TaskStationMissionPopUp))]
    private static TaskStationMissionPopUp Build(Node root)
    {
        var popUp = root.Add<TaskStationMissionPopUp>();
        var frame = popUp.Window(TaskStationLook.Theme.Title, WindowHeight, tone: Palette.Teal);
        var body = frame.Body;
        // Tied to the window's height so that it keeps its distance from the top edge: 12.4 / 2 -
        // 1.2 puts it at 5.
        body.EventTimeTag(TaskStationLook.Theme).At(2.55f, WindowHeight / 2f - 1.2f);
        popUp.BuildWeekBar(body.Child("Week", 0f, 3.25f));
        popUp.tabHolder = body.Child("Tabs", 0f, 1.3f);

        // Larger than the list by 0.3 each way, which leaves a rim of 0.15 around the scrolled
        // area.
        var well = body.Well(ListWidth + 0.3f, ListHeight + 0.3f).At(0f, -2.35f).Node;
        popUp.scroller = well.ScrollArea(ListWidth, ListHeight);
        popUp.rowContainer = popUp.scroller.Content!.Node;

        // Floating rewards and flying collectables hang from the root, outside the scroll area, so
        // they do not move with the list.
        popUp.floatingRewardParent = root.Child("Floating Rewards");
        popUp.collectableGroupHolder = root.Child("Collectables");
        popUp.unlockParticles = root.Child("Unlock FX")
            .Particles(ParticleFamily.Sparkle, Palette.Gold.Top, Color.White);
        popUp.hitParticles = root.Child("Hit FX").Particles(ParticleFamily.Burst, Palette.Cream.Top, Palette.Gold.Top);
        return popUp;
    }

    /// <summary>The week's collectables against its ladder: the scroll on the left, a reward at each rung above the bar.</summary>
    private void BuildWeekBar(Node week)
    {
        var inset = week.Inset(8.7f, 2.5f, Palette.Blue).Node;
        var icon = inset.Child("Collectable", -3.6f, -0.15f);
        // One node serves as the bar's icon, the collectables' target and the place to tap, so
        // moving it moves all three.
        progressBarIcon = icon;
        icon.Medallion(1.2f, Palette.Gold).Node.Sprite(TaskStationLook.CollectableEmblem, 0.85f).At(0f, 0.05f);
        icon.Pressable(1.2f, 1.2f, OnProgressBarCollectableIconClicked).Named("Collectable Count");
        collectableTarget = icon;

        var bar = inset.Child("Bar", 0.55f, -0.55f);
        weekBar = bar.ProgressBar<ProgressBar>(BarWidth, BarHeight, Palette.Gold);
        // The left end of the fill, taken from the bar's own greatest fill width and not from
        // BarWidth. It is a sibling of the bar, so both positions are in the inset's units.
        progressBarStartPos = inset.Child(
            "Bar Start",
            bar.LocalPosition.X - weekBar.ProgressWidthMax / 2f,
            bar.LocalPosition.Y
        );
        var holders = inset.Child("Rewards");
        // Holders for the largest possible ladder are made up front. They get no position here, so
        // each rung in use still has to be placed along the bar.
        rewardIconHolders = new FloatableRewardIconHolder[TaskStationMissionEventManager.MaxWeekRewards];
        rewardIconColliders = new Node[rewardIconHolders.Length];
        for (var i = 0; i < rewardIconHolders.Length; i++)
        {
            // A for loop has one variable for all its passes. Without this copy every tap would
            // report the value i has after the loop, which is no rung at all.
            var rung = i;
            rewardIconHolders[i] = FloatableRewardIconHolder.Build(holders.Child($"Rung {i + 1}").Scaled(RungScale));
            // The tap area is a sibling of the icon's holder, not its child. It keeps its full 1
            // by 1 size while the icon is scaled to 0.72, and it has to be moved along with the
            // holder.
            rewardIconColliders[i] = holders
                .Pressable(1f, 1f, () => OnRewardIconClicked(rung))
                .Named($"Rung Tap {i + 1}")
                .Node;
        }
    }
}
