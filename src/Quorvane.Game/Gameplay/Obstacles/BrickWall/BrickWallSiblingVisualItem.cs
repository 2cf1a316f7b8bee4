using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>A corner of a brick wall, with the two courses of bricks of the cell that it stands on.</summary>
public sealed class BrickWallSiblingVisualItem : CornerPiece
{
    private const float crackChance = 0.25f;
    private const float CourseY = 0.24f;
    private const float BrickHeight = 0.47f;
    private const float FullWidth = 0.96f;
    private const float HalfWidth = 0.46f;

    private static readonly Sprite[] brickLooks = ["brick-wall/brick-1", "brick-wall/brick-2", "brick-wall/brick-3"];
    private static readonly Sprite[] crackLooks = ["brick-wall/crack-dots", "brick-wall/crack-line"];

    private SpriteRenderer tileRenderer = null!;
    private SpriteRenderer coloredEdgeSpriteRenderer = null!;
    private Node bricks = null!;
    private SpriteRenderer topBrick = null!;
    private SpriteRenderer leftHalfBrick = null!;
    private SpriteRenderer rightHalfBrick = null!;
    private SpriteRenderer rightFullBrick = null!;
    private int colorIndex;

    /// <summary>It stands on a cell of the wall that has not crumbled.</summary>
    public bool IsVisible => bricks.ActiveSelf;

    public void InitializeVisual(int spriteIndex)
    {
        UpdateVisual(spriteIndex);
        Crumble();
    }

    public void UpdateVisual(int spriteIndex)
    {
        DrawTile(tileRenderer, ItemType.BRICK_WALL, spriteIndex);
        DrawTile(coloredEdgeSpriteRenderer, ItemType.BRICK_WALL, spriteIndex, look: 2);
    }

    public void SetColor(int type) => (colorIndex, coloredEdgeSpriteRenderer.Color) = (type, PieceArt.ColorOf(type));

    /// <summary>The lower course is laid across the joints, so it ends in half bricks.</summary>
    public void ToggleRandomBricks(bool continuesLeft, bool continuesRight)
    {
        bricks.SetActive(true);
        Lay(topBrick, true);
        Lay(leftHalfBrick, !continuesLeft);
        Lay(rightHalfBrick, !continuesRight);
        Lay(rightFullBrick, continuesRight);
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

    private static void Lay(SpriteRenderer brick, bool isShown)
    {
        brick.Node.SetActive(isShown);
        brick.Sprite = Rng.Pick(brickLooks);
        var crack = brick.Node.Children[0].Get<SpriteRenderer>()!;
        crack.Sprite = Rng.Chance(crackChance) ? Rng.Pick(crackLooks) : null;
        crack.Rotated(Rng.Range(-45f, 45f)).Scaled(Rng.Range(0.7f, 1f));
    }

    [VisualTemplate(VisualIds.BrickWallSibling, "Brick Wall Piece", WarmCount = 25)]
    private static BrickWallSiblingVisualItem Build(Node root)
    {
        var piece = Rig<BrickWallSiblingVisualItem>(root);
        piece.coloredEdgeSpriteRenderer = piece.mainVisual.Sprite(null);
        piece.tileRenderer = piece.mainVisual.Sprite(null).Order(1);
        piece.bricks = piece.mainVisual.Child("Bricks");
        piece.topBrick = Brick(0, CourseY, FullWidth);
        piece.leftHalfBrick = Brick(-0.25f, -CourseY, HalfWidth);
        piece.rightHalfBrick = Brick(0.25f, -CourseY, HalfWidth);
        piece.rightFullBrick = Brick(0.5f, -CourseY, FullWidth);
        return piece;

        SpriteRenderer Brick(float x, float y, float width)
        {
            var brick = piece.bricks.Sprite(brickLooks[0], width, BrickHeight).At(x, y).Order(2);
            brick.Node.Sprite(null).Named("Crack").Order(3);
            return brick;
        }
    }
}
