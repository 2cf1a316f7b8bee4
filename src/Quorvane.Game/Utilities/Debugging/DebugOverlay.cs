/*
 * Runs the debug tools frame by frame. Update tells the board whether a debug screen covers it,
 * draws the snitch paths and lets the board do its debug work, each under its own condition.
 * LateUpdate fits the overlay to the camera. TogglePage and WatchReplay answer the handles and the
 * replay command that Create sets up.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.UI;

namespace Quorvane.Utilities;

/// <summary>Everything that a debug run adds to the game: the board's keys, the overlays and the page of switches.</summary>
public sealed partial class DebugOverlay : Component
{
    private const float HandleInset = 0.35f;
    private const float HandleHeight = -6.6f;

    private Node leftHandle = null!;
    private Node rightHandle = null!;
    private HomeAdminPage page = null!;
    private AssetModuleDebugScreen assets = null!;
    private DebugLines lines = null!;
    private SnitchDebug scores = null!;
    private bool showsSnitchPaths;

    private static Board Board => Main.Instance.Board;

    protected override void Update()
    {
        // Set before the early return, so that the flag is also kept up to date outside a level.
        Board.IsUnderDebugPage = page.Node.ActiveSelf || assets.Node.ActiveSelf;
        if (!Main.Instance.IsPlayingLevel || !Board.IsReady())
            return;

        if (showsSnitchPaths)
            Board.SnitchPathDebug(lines);
        var isPlayersTurn = Board is { LevelState: LevelStates.PLAYING, recordingState: not RecordingState.Replaying };
        if (isPlayersTurn && !Board.IsUnderDebugPage && !PopUpManager.Instance.IsAnyOpen)
            Board.DebugUpdate();
    }

    protected override void LateUpdate()
    {
        var camera = Main.Instance.MainCamera;
        // Dividing by the parent's scale cancels it: with a camera at 1.2 times the layout size
        // and a parent scaled by 2, the local scale is 0.6 and the world scale 1.2.
        Node.LocalScale = new Vector3(camera.Size / Camera.LayoutSize / Node.Parent!.WorldScale.Y);
        var edge = Camera.LayoutSize * camera.Aspect - HandleInset;
        leftHandle.At(-edge, HandleHeight);
        rightHandle.At(edge, HandleHeight);
    }

    /// <summary>
    /// A page still sliding out counts as open, because it is deactivated only when its clip ends.
    /// </summary>
    private void TogglePage(Action bringIn, Action sendBack) => (page.Node.ActiveSelf ? sendBack : bringIn)();

    /// <summary>Plays the level so far again from its record.</summary>
    private void WatchReplay()
    {
        if (!Main.Instance.IsPlayingLevel || Board.GetLevelRecord() is not { Length: > 0 } record)
            return;
        page.SetBackFromLeft();
        Main.Instance.LevelRecordText = record;
        Main.Instance.EnterMatch(isReplay: true, isDebug: true, canShowLoading: false).Forget();
    }
}
