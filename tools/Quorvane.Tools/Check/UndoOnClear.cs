using Quorvane.Engine;

namespace Quorvane.Tools;

/// <summary>
/// Puts back, as the stage clears a host, what the host changed in the game's state for its window to be laid out as play
/// lays it out, so that the next window on the stage meets the stage as it was.
/// </summary>
internal sealed class UndoOnClear : Component
{
    private Action undo = () => { };

    /// <summary>Runs <paramref name="change"/> now and its answer, the undoing, as the node goes.</summary>
    public static void Change(Node holder, Func<Action> change) => holder.Add(new UndoOnClear { undo = change() });

    protected override void OnDestroyed() => undo();
}
