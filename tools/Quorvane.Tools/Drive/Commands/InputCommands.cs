/*
 * Turns script lines into pointer and keyboard input for the running game. Commands that name a
 * node look it up through SceneQuery and wait for it: a tap needs a point that the pointer can
 * reach, while a drag or a wheel turn starts from the node's screen point. Keyboard and wheel
 * input is followed by running frames, so the game can react before the script's next line.
 */
using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Tools;

/// <summary>Commands that use the pointer and the keyboard. Places are pixels of the virtual screen, y up.</summary>
internal static class InputCommands
{
    [DriveCommand("tap", "Waits until a node can be reached by the pointer, and taps it.")]
    private static void Tap(HeadlessHost host, string node, float maxSeconds = SceneQuery.Patience)
    {
        host.RunUntil(() => SceneQuery.FindTapPoint(node) is not null, maxSeconds);
        // The wait's result is ignored because the point is looked up afresh here: after a timeout
        // it is null, and WhyUnreachable supplies the reason.
        host.Tap(SceneQuery.FindTapPoint(node) ?? throw new DriveException(WhyUnreachable(node)));
    }

    [DriveCommand("tap-if", "Taps a node if it can be reached within some seconds, and otherwise goes on.")]
    private static void TapIf(HeadlessHost host, string node, float maxSeconds = 2f)
    {
        // Running out of time is no failure here, unlike in Tap, so this suits windows that only
        // sometimes appear.
        if (host.RunUntil(() => SceneQuery.FindTapPoint(node) is not null, maxSeconds))
            Tap(host, node);
    }

    [DriveCommand("tap-at", "Taps a place of the screen (1080 by 1920, from the bottom left).")]
    private static void TapAt(HeadlessHost host, float x, float y) => host.Tap(new Vector2(x, y));

    /// <summary>
    /// The distances are offsets from the node's point, so negative ones go left and down.
    /// </summary>
    [DriveCommand("drag", "Drags from a node by some pixels.")]
    private static void Drag(HeadlessHost host, string node, float right, float up, float seconds = 0.2f)
    {
        var start = SceneQuery.ScreenPointOf(SceneQuery.WaitFor(host, node));
        host.Drag(start, start + new Vector2(right, up), seconds);
    }

    [DriveCommand("drag-at", "Drags from one place of the screen to another.")]
    private static void DragAt(HeadlessHost host, float x, float y, float toX, float toY, float seconds = 0.2f) =>
        host.Drag(new Vector2(x, y), new Vector2(toX, toY), seconds);

    [DriveCommand("wheel", "Turns the mouse wheel over a node; positive is up.")]
    private static void Wheel(HeadlessHost host, string node, float notches)
    {
        // The wheel call carries no place of its own, so the pointer has to be over the node
        // first.
        Pointer.Move(SceneQuery.ScreenPointOf(SceneQuery.WaitFor(host, node)));
        Pointer.Wheel(notches);
        host.RunFrames();
    }

    [DriveCommand("type", "Types into the focused field.")]
    private static void Type(HeadlessHost host, string text)
    {
        // Fails the script at once when no field would receive the text.
        if (!Keyboard.WantsText)
            throw new DriveException("No field has the focus.");
        Keyboard.Type(text);
        host.RunFrames();
    }

    [DriveCommand("key", "Presses a key such as Enter or Backspace.")]
    private static void PressKey(HeadlessHost host, Key key, KeyModifiers modifiers = KeyModifiers.None)
    {
        Keyboard.Press(key, modifiers);
        host.RunFrames();
    }

    /// <summary>
    /// Nothing here lets the key go by itself, so a script that holds one needs a second call with
    /// false.
    /// </summary>
    [DriveCommand("hold", "Holds a key down (true) or lets it go (false).")]
    private static void HoldKey(HeadlessHost host, Key key, bool isHeld)
    {
        Keyboard.SetHeld(key, isHeld);
        host.RunFrames();
    }

    /// <summary>
    /// Goes from the broadest cause to the narrowest, each check relying on the one before: the
    /// node must exist before its tap area is sought, and the area before what lies in front of its
    /// centre.
    /// </summary>
    private static string WhyUnreachable(string query)
    {
        if (SceneQuery.FindAll(query).FirstOrDefault() is not { } node)
            return $"\"{query}\" did not appear.";
        if (node.GetInChildren<TapArea>(includeInactive: false) is not { } area)
            return $"{node} has no tap area.";
        // With nothing in front, or the area itself in front, no cover is to blame, which leaves
        // the last message.
        return TapAreas.FrontAt(area.ScreenCenter) is { } cover && cover != area
            ? $"{node} is covered by {cover.Node}."
            : $"{node} is disabled or off the screen.";
    }
}
