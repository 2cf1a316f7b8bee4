using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// Finds active nodes by a path of names, as scripts and the window's own player name what they press. "Play" is any
/// active node of that name; "Start Level/Play" is one that lies, at any depth, under a node called "Start Level". A
/// component's type name does as well as its node's name.
/// </summary>
public static class NodePaths
{
    public static IEnumerable<Node> ActiveNodes => Scenes.AllRoots.SelectMany(ActiveUnder);

    public static IEnumerable<Node> FindAll(string query)
    {
        var names = query.Split('/');
        return ActiveNodes.Where(node => IsCalled(node, names[^1]) && LiesUnder(node.Parent, names.AsSpan(..^1)));
    }

    /// <summary>Where a press reaches a tap area on or under a matching node; null while all are absent or covered.</summary>
    public static Vector2? FindTapPoint(string query) =>
        FindAll(query)
            .SelectMany(node => node.GetAllInChildren<TapArea>(includeInactive: false))
            .FirstOrDefault(IsReachable)
            ?.ScreenCenter;

    /// <summary>A list may cover its own buttons with one area that passes the taps on.</summary>
    public static bool IsReachable(TapArea area) =>
        TapAreas.IsLive(area)
        && Screen.SafeArea.Contains(area.ScreenCenter)
        && TapAreas.FrontAt(area.ScreenCenter) is { } front
        && area.Node.IsWithin(front.Node);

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
