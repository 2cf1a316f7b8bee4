using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Events.Missions.TeamMission;

/// <summary>A bubble over the teams tab that announces the mission's start, and each new task that counts twice.</summary>
public sealed class TeamMissionNotificationTooltip : Tooltip
{
    private const string resetClip = "Reset";

    private static TeamMissionNotificationTooltip? instance;

    private ClipPlayer anim = null!;

    public static bool IsActive => instance is { IsDestroyed: false, IsOpen: true };

    public static TeamMissionNotificationTooltip? Get(AssetContainer container, string name)
    {
        if (instance is { IsDestroyed: false })
            return instance;
        if (container.GetAsset<Template>(name) is not { } template)
        {
            GameLogger.LogProd("TeamMissionNotificationTooltip not found in its container.");
            return null;
        }
        return instance = template.Instantiate<TeamMissionNotificationTooltip>();
    }

    public static void DestroyTooltip()
    {
        if (instance is { IsDestroyed: false })
            instance.Node.Destroy();
        instance = null;
    }

    /// <summary>The two forms differ only in their words: the start at time 0 of the pose, the multiplier at 1.</summary>
    public void Open(Vector3 position, bool isEventStart)
    {
        if (CheckAlreadyOpenAtSamePlace(position))
            return;
        anim.SetNormalizedTime(isEventStart ? 0f : 1f, resetClip);
        Node.Position = position;
        SetContentAndTrianglePosition(false, 0f, 0f);
        Open();
    }

    protected override void OnToggleCompleted(bool toggle)
    {
        if (toggle)
            return;
        instance = null;
        Node.Destroy();
    }

    /// <summary>
    /// A wide bubble of one line: it stands in the gap between home's Play button and the tab bar, over the teams tab,
    /// where a bubble of two lines reached up over the foot of the Play button.
    /// </summary>
    private const float BubbleWidth = 5.8f;

    private const float BubbleHeight = 0.62f;

    private const float TextWidth = BubbleWidth - 0.4f;

    private const float TextHeight = 0.46f;

    [Template(TeamMissionLook.Container, TeamMissionEventManager.TOOLTIP_NAME)]
    private static TeamMissionNotificationTooltip Build(Node root)
    {
        var tooltip = root.Add<TeamMissionNotificationTooltip>();
        tooltip.BuildBubble(BubbleWidth, BubbleHeight);
        var start = tooltip.background.Node.Child("Start");
        start.Paragraph("team_mission.tooltip.start.code", TextWidth, TextHeight, TextSize.Small);
        var multiplier = tooltip.background.Node.Child("Multiplier");
        multiplier.Paragraph("team_mission.tooltip.multiplier.code", TextWidth, TextHeight, TextSize.Small);
        tooltip.anim = root.Clips();
        tooltip.anim.Add(
            resetClip,
            new Clip().Active(start, (0f, true), (1f, false)).Active(multiplier, (0f, false), (1f, true)).Lasting(1f)
        );
        return tooltip;
    }
}
