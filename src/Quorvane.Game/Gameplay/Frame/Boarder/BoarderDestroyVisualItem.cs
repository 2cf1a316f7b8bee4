using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>The ways in which the lid of a broken piece of frame leaves its cell.</summary>
public enum MaskCombination
{
    CENTER_INWARD,
    CORNER,
    OPPOSITE,
    DIRECTIONAL_FLAT,
    CENTER_OUTWARD,
}

/// <summary>
/// The lid of a broken piece of frame, withdrawing. Each way is drawn for one turn only, and the piece of frame turns it
/// by a multiple of 90 degrees; the neighbours are turned into its own frame before it chooses which parts to show, so
/// that its tape joins the rim of the covered cells, the open ones and the board's edge.
/// </summary>
public sealed partial class BoarderDestroyVisualItem : EffectItem
{
    private const float LingerSeconds = 0.01f;
    private const float QuarterTurn = 90;

    /// <summary>The sides and the diagonals, each counter-clockwise from the right.</summary>
    private static readonly VisibleNeighbors[] ccwNeighbors =
    [
        VisibleNeighbors.RIGHT,
        VisibleNeighbors.UP,
        VisibleNeighbors.LEFT,
        VisibleNeighbors.DOWN,
    ];

    private static readonly VisibleNeighbors[] ccwDiagonals =
    [
        VisibleNeighbors.DOWN_RIGHT,
        VisibleNeighbors.UP_RIGHT,
        VisibleNeighbors.UP_LEFT,
        VisibleNeighbors.DOWN_LEFT,
    ];

    private MaskCombination maskCombination;
    private ClipPlayer anim = null!;
    private string clip = "";
    private SpriteRenderer alphaTileRenderer = null!;
    private Sprite heistTile = "boarder/heist-ground";
    private Sprite normalTile = "boarder/ground";

    // Shown for the direction handed on, whose sheen stays on the lid's upper edge in the world.
    private Node[] topBoarderConfig = [];
    private Node[] rightBoarderConfig = [];
    private Node[] downBoarderConfig = [];
    private Node[] leftBoarderConfig = [];

    private Node? leftMask;
    private Node? rightMask;
    private Node? borderMask;
    private Node? flatVisual;
    private Node[] lCorners = [];
    private Node[] rCorners = [];
    private Node[] lConnectings = [];
    private Node[] rConnectings = [];
    private Node[] lEnds = [];
    private Node[] rEnds = [];
    private Node[] lInwardCorners = [];
    private Node[] rInwardCorners = [];

    private Node? cornerMask;
    private Node? cornerBoarderVisual;
    private Node? bottomBoarderVisual;
    private Node? leftBoarderVisual;
    private Node[] bottomCorners = [];
    private Node[] bottomBoardEnds = [];
    private Node[] bottomConnectings = [];
    private Node[] leftCorners = [];
    private Node[] leftBoardEnds = [];
    private Node[] leftConnectings = [];

    private Node? upperLeftCornerVisual;
    private Node? upperRightCornerVisual;
    private Node? bottomLeftCornerVisual;
    private Node? bottomRightCornerVisual;
    private Node? outUpperMask;
    private Node? outRightMask;
    private Node? outBottomMask;
    private Node? outLeftMask;

    private SpriteRenderer[] sprites = [];
    private float spritesAlpha = 1;

    /// <param name="duration">The appear delay, in seconds: the clip lasts exactly this long.</param>
    /// <param name="dir">The direction that the piece of frame hands on.</param>
    /// <param name="neighbors">The open sides, in the world.</param>
    /// <param name="diagonals">The open diagonal neighbours, in the world.</param>
    /// <param name="borders">The neighbours, sides and diagonals, that are outside the board for good.</param>
    public void Play(
        float duration,
        Direction dir,
        VisibleNeighbors neighbors,
        VisibleNeighbors diagonals,
        VisibleNeighbors borders
    )
    {
        spritesAlpha = 1;
        ShowSpritesAlpha();
        anim.Restart(clip);
        anim[clip].Speed = anim.LengthOf(clip) / duration;
        Dress(dir, neighbors, diagonals, borders);
        After(duration + LingerSeconds, ReturnToPoolCallback);
    }

    /// <summary>Shows the parts that join the neighbours, as seen in the visual's own turned frame.</summary>
    internal void Dress(Direction dir, VisibleNeighbors neighbors, VisibleNeighbors diagonals, VisibleNeighbors borders)
    {
        SetVisualsWithDirection(dir);
        float rotation = Node.LocalAngle;
        var edges = RotateToLocal(borders, rotation, ccwNeighbors);
        var n = RotateToLocal(neighbors, rotation, ccwNeighbors);
        var g = RotateToLocal(diagonals, rotation, ccwNeighbors);
        SetVisualsWithNeighbors(n, g, edges);
        SetMasks(n, g);
    }

    /// <summary>Turns a mask of the world into the frame of a visual turned by <paramref name="rotation"/> degrees.</summary>
    internal static VisibleNeighbors RotateToLocal(VisibleNeighbors world, float rotation, VisibleNeighbors[] cycle)
    {
        int turns = (int)MathF.Round(rotation / QuarterTurn, MidpointRounding.ToEven);
        var local = VisibleNeighbors.NONE;
        for (int i = 0; i < cycle.Length; i++)
        {
            int turned = ((i - turns) % cycle.Length + cycle.Length) % cycle.Length;
            if (world.HasFlag(cycle[i]))
                local |= cycle[turned];
            if (world.HasFlag(ccwDiagonals[i]))
                local |= ccwDiagonals[turned];
        }
        return local;
    }

    protected override void OnEnabled() =>
        alphaTileRenderer.Sprite = Board.UsesHeistBackground ? heistTile : normalTile;

    protected override void Update() => ShowSpritesAlpha();

    private static void SetConfigs(Node[] objects, bool isActive)
    {
        foreach (var part in objects)
            part.SetActive(isActive);
    }

    private static void Show(Node? part, bool isActive) => part?.SetActive(isActive);

    private void ShowSpritesAlpha()
    {
        foreach (var sprite in sprites)
            sprite.Alpha = spritesAlpha;
    }

    private void SetVisualsWithDirection(Direction dir)
    {
        SetConfigs(topBoarderConfig, dir == Direction.UP);
        SetConfigs(downBoarderConfig, dir == Direction.DOWN);
        SetConfigs(leftBoarderConfig, dir == Direction.LEFT);
        SetConfigs(rightBoarderConfig, dir == Direction.RIGHT);
    }

    private void SetVisualsWithNeighbors(VisibleNeighbors n, VisibleNeighbors g, VisibleNeighbors edges)
    {
        switch (maskCombination)
        {
            case MaskCombination.CORNER:
                ShowCornerParts(g, edges);
                break;
            case MaskCombination.DIRECTIONAL_FLAT:
                ShowFlatParts(n, g, edges);
                break;
            case MaskCombination.CENTER_OUTWARD:
                Show(upperLeftCornerVisual, !g.HasFlag(VisibleNeighbors.UP_LEFT));
                Show(upperRightCornerVisual, !g.HasFlag(VisibleNeighbors.UP_RIGHT));
                Show(bottomLeftCornerVisual, !g.HasFlag(VisibleNeighbors.DOWN_LEFT));
                Show(bottomRightCornerVisual, !g.HasFlag(VisibleNeighbors.DOWN_RIGHT));
                break;
        }
    }

    private void ShowCornerParts(VisibleNeighbors g, VisibleNeighbors edges)
    {
        bool isEdgeUp = edges.HasFlag(VisibleNeighbors.UP);
        bool isEdgeRight = edges.HasFlag(VisibleNeighbors.RIGHT);
        bool isUpRightOpen = g.HasFlag(VisibleNeighbors.UP_RIGHT);
        bool isDownRightOpen = g.HasFlag(VisibleNeighbors.DOWN_RIGHT);
        Show(bottomBoarderVisual, !isEdgeUp);
        Show(leftBoarderVisual, !isEdgeRight);
        SetConfigs(leftBoardEnds, isEdgeUp);
        SetConfigs(leftConnectings, isUpRightOpen && !isEdgeUp);
        SetConfigs(leftCorners, !isUpRightOpen && !isEdgeUp);
        SetConfigs(bottomBoardEnds, isEdgeRight);
        SetConfigs(bottomConnectings, isDownRightOpen && !isEdgeRight);
        SetConfigs(bottomCorners, !isDownRightOpen && !isEdgeRight);
    }

    private void ShowFlatParts(VisibleNeighbors n, VisibleNeighbors g, VisibleNeighbors edges)
    {
        Show(flatVisual, !edges.HasFlag(VisibleNeighbors.UP));
        ShowFlatEnd(
            g.HasFlag(VisibleNeighbors.UP_LEFT),
            edges.HasFlag(VisibleNeighbors.LEFT),
            n.HasFlag(VisibleNeighbors.LEFT),
            (lEnds, lConnectings, lInwardCorners, lCorners)
        );
        ShowFlatEnd(
            g.HasFlag(VisibleNeighbors.UP_RIGHT),
            edges.HasFlag(VisibleNeighbors.RIGHT),
            n.HasFlag(VisibleNeighbors.RIGHT),
            (rEnds, rConnectings, rInwardCorners, rCorners)
        );
    }

    private static void ShowFlatEnd(
        bool isDiagonalOpen,
        bool isEdge,
        bool isSideOpen,
        (Node[] Ends, Node[] Connectings, Node[] InwardCorners, Node[] Corners) parts
    )
    {
        SetConfigs(parts.Ends, isEdge);
        SetConfigs(parts.Connectings, !isDiagonalOpen && !isEdge && isSideOpen);
        SetConfigs(parts.InwardCorners, isDiagonalOpen && !isEdge);
        SetConfigs(parts.Corners, !isDiagonalOpen && !isEdge && !isSideOpen);
    }

    private void SetMasks(VisibleNeighbors n, VisibleNeighbors g)
    {
        switch (maskCombination)
        {
            case MaskCombination.CENTER_OUTWARD:
                SetOutwardMasks(g);
                break;
            case MaskCombination.DIRECTIONAL_FLAT:
                SetFlatMasks(n, g);
                break;
            case MaskCombination.CORNER:
                Show(cornerMask, !g.HasFlag(VisibleNeighbors.UP_RIGHT));
                break;
        }
    }

    // Beside an open diagonal the outer tape stops short, so as not to run over the rim of that cell.
    private void SetOutwardMasks(VisibleNeighbors g)
    {
        float s = Config.boarderMaskShrinkAmountOpposite;
        float Shrink(VisibleNeighbors diagonal) => g.HasFlag(diagonal) ? s : 0;
        var (ul, ur) = (Shrink(VisibleNeighbors.UP_LEFT), Shrink(VisibleNeighbors.UP_RIGHT));
        var (dl, dr) = (Shrink(VisibleNeighbors.DOWN_LEFT), Shrink(VisibleNeighbors.DOWN_RIGHT));
        Place(outUpperMask, new Vector3(1 - ul - ur, 1, 1), new Vector3((ul - ur) / 2, 0, 0));
        Place(outBottomMask, new Vector3(1 - dl - dr, 1, 1), new Vector3((dl - dr) / 2, 0, 0));
        Place(outLeftMask, new Vector3(1, 1 - ul - dl, 1), new Vector3(0, (dl - ul) / 2, 0));
        Place(outRightMask, new Vector3(1, 1 - ur - dr, 1), new Vector3(0, (dr - ur) / 2, 0));
    }

    // Toward covered neighbours the lid reaches a little into them, so that no seam shows; toward open ones it stops
    // a little short of the cell's side.
    private void SetFlatMasks(VisibleNeighbors n, VisibleNeighbors g)
    {
        float m = Config.boarderMaskExtensionMultiplier;
        bool isUpLeftOpen = g.HasFlag(VisibleNeighbors.UP_LEFT);
        bool isUpRightOpen = g.HasFlag(VisibleNeighbors.UP_RIGHT);
        bool cl = isUpLeftOpen || n.HasFlag(VisibleNeighbors.LEFT);
        bool cr = isUpRightOpen || n.HasFlag(VisibleNeighbors.RIGHT);
        Show(leftMask, !isUpLeftOpen && !n.HasFlag(VisibleNeighbors.LEFT));
        Show(rightMask, !isUpRightOpen && !n.HasFlag(VisibleNeighbors.RIGHT));
        if (borderMask is null)
            return;

        float width = m * (Count(!isUpRightOpen) + Count(!isUpLeftOpen)) + 1 - m * (Count(cr) + Count(cl));
        float diagonalShift =
            isUpLeftOpen == isUpRightOpen ? 0
            : isUpLeftOpen ? m / 2
            : -m / 2;
        float sideShift =
            cl == cr ? 0
            : cl ? -m / 2
            : m / 2;
        borderMask.LocalScale = new Vector3(width, 1, 1);
        borderMask.LocalPosition = borderMask.LocalPosition with { X = diagonalShift - sideShift };

        static int Count(bool isSet) => isSet ? 1 : 0;
    }

    private static void Place(Node? mask, Vector3 scale, Vector3 position)
    {
        if (mask is null)
            return;
        (mask.LocalScale, mask.LocalPosition) = (scale, position);
    }
}
