/*
 * Builds the node tree of the board and wires its parts into one component. Frame and board hang
 * from the parent, the HUD from its own, and the all-clear banner from the effects node, outside
 * the board's scale. The view pools are not made here but by InitOnce.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Events.MiniGameEvents.RozovUruderer;

public sealed partial class RozovUruderer
{
    /// <summary>The lowest board row on show: below the pads, where a missed ball drops away.</summary>
    private const float BoardBottom = -2f;
    private const float FramePadding = 0.6f;
    /// <summary>
    /// Ground (-5) stays behind the items (5) inside the board's group, and the frame's group (9)
    /// behind the board's (10).
    /// </summary>
    private const int GroundOrder = -5;
    private const int ItemOrder = 5;
    private const int BoardGroupOrder = 10;

    /// <summary>The board with its frame, the paddle and pads at its foot, and the HUD plate above, centred on the parent.</summary>
    public static RozovUruderer Build(Node parent, Node hudParent, Node effects)
    {
        var view = parent.Add<RozovUruderer>();
        view.effects = effects;
        var (width, height) = (
            RozovUrudererGame.BoardRight - RozovUrudererGame.BoardLeft,
            RozovUrudererGame.BoardTop - BoardBottom
        );
        var centre = new Vector2(RozovUrudererGame.BoardCentreX, (RozovUrudererGame.BoardTop + BoardBottom) / 2f);
        var scale = RozovUrudererLook.BoardScale;
        var frame = parent.Child("Frame");
        frame.Group(BoardGroupOrder - 1);
        frame.Panel(width * scale + FramePadding, height * scale + FramePadding, Palette.Gold);

        var board = view.boardRoot = parent.Child("BoardContainer Root").Scaled(scale);
        board.Group(BoardGroupOrder);
        // A node's scale doesn't affect its own position, so the centre is scaled by hand: with
        // centre x 12 and scale 0.5 the root moves to -6, and board x 12 lands on 0.
        board.LocalPosition = new Vector3(-centre * scale, 0f);
        var ground = board.Child("Ground", centre.X, centre.Y);
        ground.Group(GroundOrder);
        ground.Tiles(RozovUrudererLook.Ground, width, height).Alpha = 0.9f;
        view.poolContainer = board.Child("Blocks");
        view.boardContainer = board.Child("BoardContainer");
        view.boardContainer.Group(ItemOrder);
        view.paddle = RozovUrudererPaddle.Build(board);
        view.leftPad = RozovUrudererEdgePad.Build(board, isRight: false);
        view.rightPad = RozovUrudererEdgePad.Build(board, isRight: true);
        view.allClear = RozovUrudererAllClear.Build(effects.Child("All Clear Place", 0f, 1f));
        view.hud = RozovUrudererHud.Build(hudParent, effects);
        // Comes last, as the rules receive this view as their presenter.
        view.game = new RozovUrudererGame(view);
        return view;
    }
}
