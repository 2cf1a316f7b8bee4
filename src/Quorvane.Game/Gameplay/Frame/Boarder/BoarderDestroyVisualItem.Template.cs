/*
 * Builds the node tree and the clip for the five ways in which a broken lid vanishes. Build makes
 * a lid node that holds the ground tile, the body, the sheens and the tape, then lets one branch
 * per way add its own parts and fill the fields that Dress later switches, scales or shifts.
 * Coloured parts gather in one shared list, which becomes the sprites array once everything is
 * built, and the clip moves and scales the lid while fading that array.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

// Every way is drawn with its open sides below and to the left, so that the lid withdraws up, or up and to the right.
public sealed partial class BoarderDestroyVisualItem
{
    /// <summary>Where the tape lies inside the lid's edge, and how far its end pieces stand out from it.</summary>
    private const float Rim = 0.42f;

    /// <summary>
    /// Half a cell, so a full tape is 2 * Side = 1 long. Centred on Rim, it reaches 0.42 + 0.19 / 2
    /// = 0.515, just past the cell's side.
    /// </summary>
    private const float Side = 0.5f;
    private const float PieceLength = 0.22f;
    private const float TapeWidth = 0.19f;
    private const float SheenInset = 0.45f;

    [VisualTemplate(VisualIds.BoarderVanishInward, "Boarder Vanish Inward", MaskCombination.CENTER_INWARD)]
    [VisualTemplate(VisualIds.BoarderVanishCorner, "Boarder Vanish Corner", MaskCombination.CORNER)]
    [VisualTemplate(VisualIds.BoarderVanishOpposite, "Boarder Vanish Opposite", MaskCombination.OPPOSITE)]
    [VisualTemplate(
        VisualIds.BoarderVanishFlat,
        "Boarder Vanish Flat",
        MaskCombination.DIRECTIONAL_FLAT,
        WarmCount = 4
    )]
    [VisualTemplate(VisualIds.BoarderVanishOutward, "Boarder Vanish Outward", MaskCombination.CENTER_OUTWARD)]
    private static BoarderDestroyVisualItem Build(Node root, MaskCombination maskCombination)
    {
        var view = Rig<BoarderDestroyVisualItem>(root, SortingData.SortingLayer.GAMEPLAY_OVERLAYER_COMMON);
        view.maskCombination = maskCombination;
        var lid = view.mainVisual.Child("Lid");
        // The ground tile stays out of the sprites list, so it moves and shrinks with the lid but
        // is not faded by SetSpritesAlpha. OnEnabled picks its picture.
        view.alphaTileRenderer = lid.Sprite(view.normalTile);
        // The body is a node of its own because SetFlatMasks overwrites its scale and X, while the
        // clip drives the lid above it.
        var body = lid.Child("Body");
        List<SpriteRenderer> sprites = [body.Sprite("boarder/lid-bare")];
        view.BuildSheens(lid, sprites);
        // Fields of the other ways stay null or empty, which Show, SetConfigs and Place accept.
        switch (maskCombination)
        {
            case MaskCombination.DIRECTIONAL_FLAT:
                view.BuildFlat(lid, body, sprites);
                break;
            case MaskCombination.CORNER:
                view.BuildCorner(lid, body, sprites);
                break;
            case MaskCombination.CENTER_OUTWARD:
                view.BuildOutward(lid, sprites);
                break;
            case MaskCombination.OPPOSITE:
                Tape(lid, sprites, 0, -Rim);
                Tape(lid, sprites, 0, Rim);
                break;
            case MaskCombination.CENTER_INWARD:
                foreach (var (x, y, degrees) in EdgesAround())
                    Tape(lid, sprites, x, y, degrees);
                break;
        }
        // Copied only after all parts are in the list: a part added later would keep its alpha
        // while the rest fade.
        view.sprites = [.. sprites];
        view.anim = root.Clips();
        view.clip = view.anim.Add("Vanish", Withdrawal(lid, maskCombination).Value(view.SetSpritesAlpha, Fading));
        return view;
    }

    /// <summary>
    /// Full until half of the clip, then down to nothing. Play fits the clip to its duration, so a
    /// vanish of 0.4 seconds starts to fade at 0.2.
    /// </summary>
    private static readonly ClipKey[] Fading = [(0, 1), (0.5f, 1), (1, 0)];

    private static Clip Withdrawal(Node lid, MaskCombination maskCombination)
    {
        // Moving by Side while shrinking to zero pins the far edge. For the flat way at half time,
        // the centre is at 0.25 and the half height is 0.25, so the top stays at 0.5 and the
        // bottom has risen from -0.5 to 0. The corner way pins the upper right corner likewise;
        // the last case shrinks to the centre.
        var (endPlace, endScale) = maskCombination switch
        {
            MaskCombination.CORNER => (new Vector2(Side), Vector2.Zero),
            MaskCombination.OPPOSITE => (Vector2.Zero, Vector2.UnitX),
            MaskCombination.DIRECTIONAL_FLAT => (Vector2.UnitY * Side, Vector2.UnitX),
            MaskCombination.CENTER_OUTWARD => (Vector2.Zero, new Vector2(1.3f)),
            _ => (Vector2.Zero, Vector2.Zero),
        };
        return new Clip().Move(lid, (0, 0), (1, endPlace)).Scale(lid, (0, 1), (1, endScale));
    }

    private static IEnumerable<(float X, float Y, float Degrees)> EdgesAround() =>
        [(0, -Rim, 0), (0, Rim, 0), (-Rim, 0, 90), (Rim, 0, 90)];

    /// <summary>
    /// Adds the strip to the sprites list as well, so that it fades with the lid. Position and
    /// angle are in the parent's frame.
    /// </summary>
    private static SpriteRenderer Tape(
        Node parent,
        List<SpriteRenderer> sprites,
        float x,
        float y,
        float degrees = 0,
        float length = 2 * Side
    )
    {
        var tape = parent.Sprite("boarder/tape", length, TapeWidth).At(x, y);
        tape.Node.LocalAngle = degrees;
        sprites.Add(tape);
        return tape;
    }

    private static Node Piece(Node parent, List<SpriteRenderer> sprites, float x, float y, float degrees = 0) =>
        Tape(parent, sprites, x, y, degrees, PieceLength).Node;

    private void SetSpritesAlpha(float alpha)
    {
        spritesAlpha = alpha;
        ShowSpritesAlpha();
    }

    // After its turn, the sheen of the lid is kept on its upper edge in the world: each direction handed on puts it
    // on another edge of the drawing.
    private void BuildSheens(Node lid, List<SpriteRenderer> sprites)
    {
        Node Sheen(float x, float y, float degrees)
        {
            var sheen = lid.Sprite("boarder/sheen").At(x * SheenInset, y * SheenInset);
            sheen.Node.LocalAngle = degrees;
            sprites.Add(sheen);
            return sheen.Node;
        }

        // The place undoes the turn: for LEFT the visual is turned by 90 degrees, which carries
        // (1, 0) to (0, 1), and the sheen's own -90 brings it level again.
        topBoarderConfig = [Sheen(0, 1, 0)];
        downBoarderConfig = [Sheen(0, -1, 180)];
        leftBoarderConfig = [Sheen(1, 0, -90)];
        rightBoarderConfig = [Sheen(-1, 0, 90)];
    }

    private void BuildFlat(Node lid, Node body, List<SpriteRenderer> sprites)
    {
        borderMask = body;
        leftMask = LidCorner(lid, sprites, -1);
        rightMask = LidCorner(lid, sprites, 1);
        // The end pieces hang from the tape, so hiding flatVisual hides them too, and their places
        // count from the tape's centre.
        var tape = Tape(lid, sprites, 0, -Rim).Node;
        flatVisual = tape;
        (lEnds, lConnectings, lInwardCorners, lCorners) = FlatEnd(tape, sprites, -1);
        (rEnds, rConnectings, rInwardCorners, rCorners) = FlatEnd(tape, sprites, 1);
    }

    /// <summary>The end pieces of the tape on one side: a cap, a run on along the next cell, a turn up or a turn down.</summary>
    private static (Node[] Ends, Node[] Connectings, Node[] InwardCorners, Node[] Corners) FlatEnd(
        Node tape,
        List<SpriteRenderer> sprites,
        int side
    ) =>
        (
            [Piece(tape, sprites, side * (Side - PieceLength / 2), 0)],
            [Piece(tape, sprites, side * (Side + PieceLength / 2 - 0.04f), 0)],
            [Piece(tape, sprites, side * Rim, PieceLength / 2, 90)],
            [Piece(tape, sprites, side * Rim, -PieceLength / 2, 90)]
        );

    /// <summary>A square corner for a lid that runs on into a covered neighbour.</summary>
    private static Node LidCorner(Node lid, List<SpriteRenderer> sprites, int side)
    {
        // Spans 0.28 to 0.5 on both axes, filling the upper corner on the given side.
        var corner = lid.Fill(Color.Hex("#43268f"), PieceLength, PieceLength)
            .At(side * (Side - PieceLength / 2), Side - PieceLength / 2);
        sprites.Add(corner);
        return corner.Node;
    }

    private void BuildCorner(Node lid, Node body, List<SpriteRenderer> sprites)
    {
        cornerBoarderVisual = body;
        cornerMask = LidCorner(lid, sprites, 1);
        var bottom = Tape(lid, sprites, 0, -Rim).Node;
        // Turned by 90 degrees, so its pieces' X runs up the cell and their positive Y points
        // left, out of it.
        var left = Tape(lid, sprites, -Rim, 0, 90).Node;
        (bottomBoarderVisual, leftBoarderVisual) = (bottom, left);
        // Centred at 0.39, the cap ends flush with the cell's side at 0.5.
        bottomBoardEnds = [Piece(bottom, sprites, Side - PieceLength / 2, 0)];
        // Centred at 0.57, it starts at 0.46 and so overlaps the cell's own tape by 0.04.
        bottomConnectings = [Piece(bottom, sprites, Side + PieceLength / 2 - 0.04f, 0)];
        bottomCorners = [Piece(bottom, sprites, Rim, -PieceLength / 2, 90)];
        leftBoardEnds = [Piece(left, sprites, Side - PieceLength / 2, 0)];
        leftConnectings = [Piece(left, sprites, Side + PieceLength / 2 - 0.04f, 0)];
        leftCorners = [Piece(left, sprites, Rim, PieceLength / 2, 90)];
    }

    private void BuildOutward(Node lid, List<SpriteRenderer> sprites)
    {
        Node Edge(string name, float x, float y, float degrees)
        {
            // The wrapper sits unturned at the lid's centre, so Place can overwrite its scale and
            // position without losing the tape's own offset and angle, and can shorten upright
            // tapes along Y.
            var mask = lid.Child(name);
            Tape(mask, sprites, x, y, degrees);
            return mask;
        }

        outBottomMask = Edge("Bottom", 0, -Rim, 0);
        outUpperMask = Edge("Upper", 0, Rim, 0);
        outLeftMask = Edge("Left", -Rim, 0, 90);
        outRightMask = Edge("Right", Rim, 0, 90);
        // The slanted pieces cut across the corners, and show only where the diagonal neighbour is
        // not open.
        upperLeftCornerVisual = Piece(lid, sprites, -Rim, Rim, 45);
        upperRightCornerVisual = Piece(lid, sprites, Rim, Rim, -45);
        bottomLeftCornerVisual = Piece(lid, sprites, -Rim, -Rim, -45);
        bottomRightCornerVisual = Piece(lid, sprites, Rim, -Rim, 45);
    }
}
