using Quorvane.Engine;

namespace Quorvane.Events.Cups.VizivozIze;

public sealed class VizivozIzeEventIcon : LevelWinCupEventIcon
{
    public override GameEventType GameEventType => GameEventType.THUNDER_FUN;
    public override int Priority => 13;

    [Template(VizivozIzeLook.Container, nameof(VizivozIzeEventIcon))]
    private static VizivozIzeEventIcon Build(Node root) => Build<VizivozIzeEventIcon>(root, VizivozIzeLook.Theme);
}
