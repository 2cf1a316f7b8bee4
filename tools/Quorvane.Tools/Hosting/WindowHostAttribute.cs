using Quorvane.Engine;

namespace Quorvane.Tools;

/// <summary>
/// Marks a static method that says what play opens some windows over, so that the <c>layout</c> verb lays each of them
/// out over what a player sees beneath it and judges it with the part that it points at. It takes every window's
/// template and answers those it hosts:
/// <c>[WindowHost] static IEnumerable&lt;(Template Window, WindowHost Host)&gt; Hosts(IReadOnlyList&lt;Template&gt; windows)</c>.
/// A window is hosted by one such method at most.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
internal sealed class WindowHostAttribute : Attribute;

/// <summary>
/// What a window is opened over. <see cref="LayUnder"/> builds it under the stage's holder before the window opens (a
/// screen, a HUD, an event's window), has the stage ready each piece it builds with its sample data, readies it further
/// as play does before the window opens, and answers the part of it that the window points at and lifts, to be judged
/// with the window, or null where only the window is judged. <see cref="Opened"/>, where play tells the window what it
/// points at as it opens it (a lesson's hand that follows an icon), does that with the window and the part answered.
/// </summary>
internal sealed record WindowHost(Func<Node, Action<Node>, Node?> LayUnder, Action<Node, Node?>? Opened = null)
{
    /// <summary>
    /// A host made of one template, given its sample data and then readied by <paramref name="ready"/>, which answers
    /// what is judged with the window; <paramref name="opened"/> then tells the window of it, as play does.
    /// </summary>
    public static WindowHost Over(Template under, Func<Node, Node?> ready, Action<Node, Node?>? opened = null) =>
        new(
            (holder, sample) =>
            {
                var built = under.InstantiateNode(holder);
                sample(built);
                return ready(built);
            },
            opened
        );
}
