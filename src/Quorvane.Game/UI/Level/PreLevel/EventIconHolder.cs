using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Look;
using Quorvane.Runtime;

namespace Quorvane.UI;

/// <summary>
/// The place, on the pre-level window, of one event that changes the coming level: a medallion toned by whether the
/// event's reward is earned, or nothing around an icon that brings a panel of its own.
/// </summary>
internal sealed class EventIconHolder(Node root, bool isFramed = true)
{
    private const float FrameSize = 1.6f;

    private readonly Surface? frame = isFramed ? root.Hidden().Medallion(FrameSize) : null;

    public Node Root => root;
    public PreLevelIcon? Icon { get; private set; }

    /// <summary>Shows the event's icon if it wants one shown, and answers whether it does.</summary>
    public bool Refresh(GameEventType type)
    {
        if (Modules.GameEventModule.GetGameEvent(type) is { } gameEvent && gameEvent.ShouldShowPreLevelIcon())
        {
            Icon ??= gameEvent.TryGetPreLevelIcon()?.Instantiate<PreLevelIcon>(frame?.Node ?? root);
        }
        else
        {
            Icon?.Node.Destroy();
            Icon = null;
        }

        frame?.Tone = Icon is { IsActive: true } ? Palette.Blue : Palette.Grey;
        root.SetActive(Icon is not null);
        return Icon is not null;
    }
}
