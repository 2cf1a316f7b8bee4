/*
 * Builds the snitch cup's icon from its theme alone, without the extra animated piece that the
 * thunder cup's icon adds.
 */
using Quorvane.Engine;

namespace Quorvane.Events.Cups.VudazeDadar;

public sealed class VudazeDadarEventIcon : LevelWinCupEventIcon
{
    public override GameEventType GameEventType => GameEventType.SNITCH_CHASE;
    public override int Priority => 12;

    [Template(VudazeDadarLook.Container, nameof(VudazeDadarEventIcon))]
    private static VudazeDadarEventIcon Build(Node root) => Build<VudazeDadarEventIcon>(root, VudazeDadarLook.Theme);
}
