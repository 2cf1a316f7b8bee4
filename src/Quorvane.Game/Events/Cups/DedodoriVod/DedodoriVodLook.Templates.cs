/*
 * Builds the cup's lose bubble by passing its theme to the shared EventLoseBubble builder.
 */
using Quorvane.Engine;

namespace Quorvane.Events.Cups.DedodoriVod;

internal static partial class DedodoriVodLook
{
    [Template(Container, "Lose Bubble")]
    private static void BuildLoseBubble(Node root) => EventLoseBubble.Build(root, Theme);
}
