using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Tools;

/// <summary>
/// Finds active nodes for scripts. "Play" is any node of that name; "Start Level/Play" is one that lies, at any depth,
/// under a node called "Start Level". A component's type name does as well as its node's name.
/// </summary>
internal static class SceneQuery
{
    /// <summary>How long, in game seconds, a command waits for what it needs.</summary>
    public const float Patience = 20f;

    public static IEnumerable<Node> ActiveNodes => Scenes.AllRoots.SelectMany(ActiveUnder);

    public static IEnumerable<TapArea> ReachableAreas =>
        ActiveNodes.Select(node => node.Get<TapArea>()).OfType<TapArea>().Where(IsReachable);

    public static IEnumerable<Node> FindAll(string query)
    {
        var names = query.Split('/');
        return ActiveNodes.Where(node => IsCalled(node, names[^1]) && LiesUnder(node.Parent, names.AsSpan(..^1)));
    }

    public static Node WaitFor(HeadlessHost host, string query, float maxSeconds = Patience) =>
        host.RunUntil(() => FindAll(query).Any(), maxSeconds)
            ? FindAll(query).First()
            : throw new DriveException($"\"{query}\" did not appear within {maxSeconds} s.");

    /// <summary>Where a press reaches a tap area on or under a matching node; null while all are absent or covered.</summary>
    public static Vector2? FindTapPoint(string query) =>
        FindAll(query)
            .SelectMany(node => node.GetAllInChildren<TapArea>(includeInactive: false))
            .FirstOrDefault(IsReachable)
            ?.ScreenCenter;

    /// <summary>A list may cover its own buttons with one area that passes the taps on.</summary>
    public static bool IsReachable(TapArea area) =>
        Screen.SafeArea.Contains(area.ScreenCenter)
        && TapAreas.FrontAt(area.ScreenCenter) is { } front
        && area.Node.IsWithin(front.Node);

    public static Vector2 ScreenPointOf(Node node) =>
        Camera.All.LastOrDefault(camera => camera.Sees(node))?.WorldToScreen(node.Position)
        ?? throw new DriveException($"No camera sees {node}.");

    private static IEnumerable<Node> ActiveUnder(Node node) =>
        node.ActiveSelf ? node.Children.SelectMany(ActiveUnder).Prepend(node) : [];

    private static bool LiesUnder(Node? node, ReadOnlySpan<string> names) =>
        names.IsEmpty || (node is not null && LiesUnder(node.Parent, IsCalled(node, names[^1]) ? names[..^1] : names));

    private static bool IsCalled(Node node, string name)
    {
        foreach (var component in node.Components)
        {
            if (component.GetType().Name == name)
                return true;
        }
        return node.Name == name;
    }
}
