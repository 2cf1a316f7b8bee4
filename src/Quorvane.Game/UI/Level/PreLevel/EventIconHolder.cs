using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Look;
using Quorvane.Runtime;

namespace Quorvane.UI;

/// <summary>The frame, on the pre-level window, of one event that changes the coming level.</summary>
internal sealed class EventIconHolder(Node root)
{
    private readonly Surface frame = root.Hidden().Medallion(1.6f);

    public Node Root => root;
    public PreLevelIcon? Icon { get; private set; }

    /// <summary>Shows the event's icon if it wants one shown, and answers whether it does.</summary>
    public bool Refresh(GameEventType type)
    {
        if (Modules.GameEventModule.GetGameEvent(type) is { } gameEvent && gameEvent.ShouldShowPreLevelIcon())
        {
            Icon ??= gameEvent.TryGetPreLevelIcon()?.Instantiate<PreLevelIcon>(frame.Node);
        }
        else
        {
            Icon?.Node.Destroy();
            Icon = null;
        }

        frame.Tone = Icon is { IsActive: true } ? Palette.Blue : Palette.Grey;
        root.SetActive(Icon is not null);
        return Icon is not null;
    }
}
