using Quorvane.Engine;

namespace Quorvane.Tools;

/// <summary>
/// Marks an event's window that a lesson is laid over, as play opens it on the player's first visit: the window's preview
/// then shows the event as it starts, before the player has done anything in it.
/// </summary>
internal sealed class FirstVisit : Component
{
    /// <summary>Whether the window is laid out for its first visit.</summary>
    public static bool Of(Component window) => window.Node.Get<FirstVisit>() is not null;

    /// <summary>
    /// A host of one template, marked for its first visit before its preview fills it, then readied by
    /// <paramref name="ready"/> as <see cref="WindowHost.Over"/> readies it.
    /// </summary>
    public static WindowHost Under(Template under, Func<Node, Node?> ready, Action<Node, Node?>? opened = null) =>
        new(
            (holder, sample) =>
            {
                var built = under.InstantiateNode(holder);
                built.Add<FirstVisit>();
                sample(built);
                return ready(built);
            },
            opened
        );
}
