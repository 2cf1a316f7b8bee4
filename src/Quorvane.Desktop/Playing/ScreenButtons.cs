using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Desktop;

/// <summary>
/// Finds what a hand can press. "Play" is any active node of that name; "PreLevelPopUp/Play" is one that lies, at any
/// depth, under a node called "PreLevelPopUp". A component's type name does as well as its node's name.
/// </summary>
internal static class ScreenButtons
{
    /// <summary>Where a press reaches a tap area on or under a matching node; null while all are absent or covered.</summary>
    public static Vector2? FindTapPoint(string query)
    {
        var names = query.Split('/');
        return Scenes
            .AllRoots.SelectMany(ActiveUnder)
            .Where(node => IsCalled(node, names[^1]) && LiesUnder(node.Parent, names.AsSpan(..^1)))
            .SelectMany(node => node.GetAllInChildren<TapArea>(includeInactive: false))
            .FirstOrDefault(IsReachable)
            ?.ScreenCenter;
    }

    /// <summary>A list may cover its own buttons with one area that passes the taps on.</summary>
    private static bool IsReachable(TapArea area) =>
        Screen.SafeArea.Contains(area.ScreenCenter)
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
