/*
 * Lets scripts wait for nodes and texts, and prints or saves what the screen shows. Nodes are
 * found through SceneQuery. The waiting commands have the host run until a condition holds, while
 * the printing ones look at the scene once, as it is. TextsUnder also serves commands of other
 * classes that read texts off the screen.
 */
using Quorvane.Engine;

namespace Quorvane.Tools;

/// <summary>Commands that wait for, check and show what is on the screen.</summary>
internal static class SceneCommands
{
    [DriveCommand("wait-for", "Runs until a node is active; fails if it never is.")]
    private static void WaitFor(HeadlessHost host, string node, float maxSeconds = SceneQuery.Patience) =>
        SceneQuery.WaitFor(host, node, maxSeconds);

    [DriveCommand("wait-gone", "Runs until no such node is active; 0 seconds expects that at once.")]
    private static void WaitGone(HeadlessHost host, string node, float maxSeconds = SceneQuery.Patience)
    {
        if (!host.RunUntil(() => !SceneQuery.FindAll(node).Any(), maxSeconds))
            throw new DriveException($"\"{node}\" is still there after {maxSeconds} s.");
    }

    [DriveCommand("expect-text", "Runs until a text on or under a node contains some words; fails if none does.")]
    private static void ExpectText(HeadlessHost host, string node, string words, float maxSeconds = 5f)
    {
        // The texts are gathered again at each check and once more for the message. Case counts,
        // and the words must stand within one text, not spread over two.
        if (!host.RunUntil(() => TextsUnder(node).Any(text => text.Contains(words)), maxSeconds))
            throw new DriveException(
                $"\"{node}\" does not say \"{words}\" but [{string.Join(" | ", TextsUnder(node))}]."
            );
    }

    [DriveCommand("shot", "Saves a screenshot of the window as a PNG file; scale 1 is its size in pixels.")]
    private static void Shot(HeadlessHost host, string path, float scale = 0.5f) => host.SaveScreenshot(path, scale);

    [DriveCommand("buttons", "Prints every node that a tap would reach now.")]
    private static void Buttons(HeadlessHost host)
    {
        foreach (var area in SceneQuery.ReachableAreas)
            Console.WriteLine($"{area.Node} at {area.ScreenCenter:0}");
    }

    [DriveCommand("tree", "Prints the active nodes under a node, or under every root when it is \"*\".")]
    private static void Tree(HeadlessHost host, string node = "*", int depth = 3)
    {
        foreach (var root in node == "*" ? Scenes.AllRoots : SceneQuery.FindAll(node))
            Print(root, "", depth);
    }

    /// <summary>
    /// Hidden renderers are left out. The texts are read while the caller goes through the
    /// sequence, not at the call.
    /// </summary>
    internal static IEnumerable<string> TextsUnder(string query) =>
        SceneQuery
            .FindAll(query)
            .SelectMany(node => node.GetAllInChildren<TextRenderer>(includeInactive: false))
            .Select(text => text.Text);

    private static void Print(Node node, string indent, int depth)
    {
        // Depth is how many levels may still follow, so 0 prints the node alone and 3 adds three
        // levels below it. An inactive node ends its branch, whatever is under it.
        if (!node.ActiveSelf || depth < 0)
            return;
        // A text shows as its words in quotes, other components by their type's name.
        var components = node
            .Components.ToArray()
            .Select(part => part is TextRenderer text ? $"\"{text.Text}\"" : part.GetType().Name);
        Console.WriteLine($"{indent}{node.Name} [{string.Join(", ", components)}]");
        foreach (var child in node.Children)
            Print(child, indent + "  ", depth - 1);
    }
}
