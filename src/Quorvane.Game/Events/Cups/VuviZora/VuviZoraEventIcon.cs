/*
 * Builds the bomb cup's icon from its theme alone, with the same priority as the thunder cup's
 * icon, 13.
 */
using Quorvane.Engine;

namespace Quorvane.Events.Cups.VuviZora;

public sealed class VuviZoraEventIcon : LevelWinCupEventIcon
{
    public override GameEventType GameEventType => GameEventType.BOMB_HILL;
    public override int Priority => 13;

    [Template(VuviZoraLook.Container, nameof(VuviZoraEventIcon))]
    private static VuviZoraEventIcon Build(Node root) => Build<VuviZoraEventIcon>(root, VuviZoraLook.Theme);
}
