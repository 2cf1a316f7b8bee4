using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>
/// A corner of a brick wall, with the two courses of bricks of the cell that it stands on: a full brick above, and
/// below it a half brick where the wall ends on the left and a half or a full one on the right. Each slot shows one
/// of its looks, and its cracks come and go at random.
/// </summary>
public sealed class BrickWallSiblingVisualItem : CornerPiece
{
    private const float crackChance = 0.25f;
    private const float CourseY = 0.24f;
    private const float BrickHeight = 0.47f;
    private const float FullWidth = 0.96f;
    private const float HalfWidth = 0.46f;
    private const float CrackTurn = 45;
    private const int UnsetColor = 50;

    private static readonly Sprite[] brickLooks = ["brick-wall/brick-1", "brick-wall/brick-2", "brick-wall/brick-3"];
    private static readonly Vector2 dotCrackScaleMin = new(0.6f, 0.6f);
    private static readonly Vector2 dotCrackScaleMax = new(1f, 1f);
    private static readonly Vector2 lineCrackScaleMin = new(0.7f, 0.5f);
    private static readonly Vector2 lineCrackScaleMax = new(1.1f, 1f);

    private SpriteRenderer tileRenderer = null!;
    private SpriteRenderer coloredEdgeSpriteRenderer = null!;
    private Node bricks = null!;
    private SpriteRenderer[] topFullBricks = [];
    private SpriteRenderer[] bottomLeftHalfBricks = [];
    private SpriteRenderer[] bottomRightHalfBricks = [];
    private SpriteRenderer[] bottomRightFullBricks = [];
    private Node topCracks = null!;
    private Node bottomLeftHalfCracks = null!;
    private Node bottomRightHalfCracks = null!;
    private Node bottomRightFullCracks = null!;
    private Node[] dotCracks = [];
    private Node[] lineCracks = [];
    private int colorIndex = UnsetColor;

    /// <summary>It stands on a cell of the wall that has not crumbled.</summary>
    public bool IsVisible => bricks.ActiveSelf;

    private IEnumerable<SpriteRenderer[]> BrickSlots =>
        [topFullBricks, bottomLeftHalfBricks, bottomRightHalfBricks, bottomRightFullBricks];

    private Node[] CrackGroups => [topCracks, bottomLeftHalfCracks, bottomRightHalfCracks, bottomRightFullCracks];

    /// <summary>The slots that show a brick and the crack groups shown, as top, left half, right half, right full.</summary>
    internal string Courses =>
        string.Concat(
            BrickSlots.Select(slot =>
                slot.Count(brick => brick.Node.ActiveSelf) switch
                {
                    0 => '-',
                    1 => 'B',
                    _ => '!',
                }
            )
        )
        + " "
        + string.Concat(CrackGroups.Select(group => group.ActiveSelf ? 'C' : '-'));

    internal IEnumerable<Node> DotCracks => dotCracks;

    internal IEnumerable<Node> LineCracks => lineCracks;

    /// <param name="poolIndex">The wall's place in its pool; a piece needs none.</param>
    public void InitializeVisual(int spriteIndex, int poolIndex)
    {
        _ = poolIndex;
        UpdateVisual(spriteIndex);
        bricks.SetActive(false);
        foreach (var brick in BrickSlots.SelectMany(slot => slot))
            brick.Node.SetActive(false);
        foreach (var group in CrackGroups)
            group.SetActive(false);
        foreach (var crack in dotCracks)
            ShapeCrack(crack, dotCrackScaleMin, dotCrackScaleMax);
        foreach (var crack in lineCracks)
            ShapeCrack(crack, lineCrackScaleMin, lineCrackScaleMax);
    }

    public void UpdateVisual(int spriteIndex)
    {
        DrawTile(tileRenderer, ItemType.BRICK_WALL, spriteIndex);
        DrawTile(coloredEdgeSpriteRenderer, ItemType.BRICK_WALL, spriteIndex, look: 2);
    }

    public void SetColor(int type) => (colorIndex, coloredEdgeSpriteRenderer.Color) = (type, PieceArt.ColorOf(type));

    /// <param name="bottomLeftToggle">Above 0 where the wall ends on the left: the lower course starts with a half.</param>
    /// <param name="bottomRightToggle">1 where it ends on the right, with a half brick; 2 where it goes on.</param>
    public void ToggleRandomBricks(int bottomLeftToggle, int bottomRightToggle)
    {
        bricks.SetActive(true);
        foreach (var crack in CrackGroups.SelectMany(group => group.Children))
            crack.SetActive(Rng.Value < crackChance);

        topCracks.SetActive(true);
        ShowOneOf(topFullBricks);
        if (bottomLeftToggle > 0)
        {
            ShowOneOf(bottomLeftHalfBricks);
            bottomLeftHalfCracks.SetActive(true);
        }
        if (bottomRightToggle == 1)
        {
            ShowOneOf(bottomRightHalfBricks);
            bottomRightHalfCracks.SetActive(false);
        }
        else if (bottomRightToggle == 2)
        {
            ShowOneOf(bottomRightFullBricks);
            bottomRightFullCracks.SetActive(true);
        }
    }

    public void Crumble() => bricks.SetActive(false);

    public void DespawnVfx(bool playColoredParticles)
    {
        Feedback.Particle(BrickWallParticles.Bricks, Node.Position);
        Feedback.Particle(
            playColoredParticles ? BrickWallParticles.Edge(colorIndex) : BrickWallParticles.Mortar,
            Node.Position
        );
    }

    private static void ShowOneOf(SpriteRenderer[] looks) => Rng.Pick(looks).Node.SetActive(true);

    /// <summary>A size within its range on each axis, and a turn of up to 45 degrees either way.</summary>
    private static void ShapeCrack(Node crack, Vector2 smallest, Vector2 largest)
    {
        crack.LocalScale = new Vector3(Rng.Range(smallest.X, largest.X), Rng.Range(smallest.Y, largest.Y), 0);
        float turn = Rng.Value * CrackTurn;
        crack.LocalAngle = Rng.Value >= 0.5f ? -turn : turn;
    }

    [VisualTemplate(VisualIds.BrickWallSibling, "Brick Wall Piece", WarmCount = 25)]
    private static BrickWallSiblingVisualItem Build(Node root)
    {
        var piece = Rig<BrickWallSiblingVisualItem>(root);
        piece.coloredEdgeSpriteRenderer = piece.mainVisual.Sprite(null);
        piece.tileRenderer = piece.mainVisual.Sprite(null).Order(1);
        piece.bricks = piece.mainVisual.Child("Bricks");
        (piece.topFullBricks, piece.topCracks) = Slot("Top", 0, CourseY, FullWidth);
        (piece.bottomLeftHalfBricks, piece.bottomLeftHalfCracks) = Slot("Left Half", -0.25f, -CourseY, HalfWidth);
        (piece.bottomRightHalfBricks, piece.bottomRightHalfCracks) = Slot("Right Half", 0.25f, -CourseY, HalfWidth);
        (piece.bottomRightFullBricks, piece.bottomRightFullCracks) = Slot("Right Full", 0.5f, -CourseY, FullWidth);
        piece.dotCracks = [.. piece.CrackGroups.SelectMany(group => group.Children).Where(IsDot)];
        piece.lineCracks = [.. piece.CrackGroups.SelectMany(group => group.Children).Where(crack => !IsDot(crack))];
        return piece;

        // Each slot has a brick of each look, and over them a dot and a line of cracks.
        (SpriteRenderer[], Node) Slot(string name, float x, float y, float width)
        {
            var slot = piece.bricks.Child(name, x, y);
            SpriteRenderer[] looks = [.. brickLooks.Select(look => slot.Sprite(look, width, BrickHeight).Order(2))];
            var cracks = slot.Child("Cracks");
            cracks.Sprite("brick-wall/crack-dots", 0.3f).At(-width / 4, 0.05f).Order(3).Named(DotCrack);
            cracks.Sprite("brick-wall/crack-line", width / 2, 0.3f).At(width / 5, -0.04f).Order(3).Named("Line");
            return (looks, cracks);
        }
    }

    private const string DotCrack = "Dot";

    private static bool IsDot(Node crack) => crack.Name == DotCrack;
}
