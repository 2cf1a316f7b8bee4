/*
 * Builds the views a snake stage is drawn with and exposes the handles needed to animate them. The
 * ground, head, tail, shadow, bead and health text each have a private static builder tagged with
 * a template name in SnakeConfig.Container; it adds the component to the given root, sets its
 * sorting group, makes the sprites and keeps whatever must change later in fields. SnakeCannon's
 * builder is public and untagged, so a caller hands it a node and a colour index. Nothing here
 * updates by itself: clips are only registered, and colours, glow and layout change when
 * SetColour, SetEmission or UpdateLayout is called.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.Events.MiniGames;

/// <summary>How the chain's views sort over the stage's room.</summary>
internal static class LinkOrders
{
    /// <summary>
    /// The three orders are compared across the whole chain, since the links share one sorting
    /// layer. With shadows at 5 and bodies at 10, a link's shadow cannot darken the neighbour it
    /// overlaps, and the head at 12 covers the first bead.
    /// </summary>
    public const int Shadow = 5;
    public const int Body = 10;
    public const int Head = 12;
}

/// <summary>The ground that a level's path is laid on.</summary>
public sealed class SnakePathBackground : Component
{
    /// <summary>
    /// The ground runs under the path to its start at the right, and its corners are rounded to lie within the rounded
    /// corners of the room's frame.
    /// </summary>
    private const float GroundWidth = 11.8f;

    private const float GroundHeight = 5.2f;
    private const float GroundRadius = 0.7f;

    [Template(SnakeConfig.Container, "SnakePathBackground_0")]
    private static SnakePathBackground BuildVault(Node root) => Build(root, Palette.Night.Edge, Palette.Purple.Edge);

    [Template(SnakeConfig.Container, "SnakePathBackground_1")]
    private static SnakePathBackground BuildSewer(Node root) => Build(root, Palette.Teal.Edge, Palette.Night.Edge);

    private static SnakePathBackground Build(Node root, Color ground, Color tiles)
    {
        var background = root.Add<SnakePathBackground>();
        root.Group().OnLayer(SortingData.SortingLayer.BACKGROUND, 101);
        // Top and Bottom get the same colour, which makes the surface one flat tone; its other
        // colours stay those of Night.
        root.Shape(
            "Ground",
            SurfaceKind.Flat,
            Palette.Night with
            {
                Top = ground,
                Bottom = ground,
            },
            GroundWidth,
            GroundHeight,
            GroundRadius
        );
        // Lays a checkerboard of 1.2-unit tiles centred on the root: columns run from x = -4.2 to
        // 4.2 and rows from y = -1.8 to 1.8. Only cells with an even row + column are filled, 16
        // of 32, and the ground shows through the rest. A new tile size or count needs new start
        // offsets to stay centred.
        for (var row = 0; row < 4; row++)
        {
            for (var column = 0; column < 8; column++)
            {
                if ((row + column) % 2 == 0)
                    root.Fill(tiles, 1.2f, 1.2f).At(-4.2f + column * 1.2f, -1.8f + row * 1.2f).Faded(0.5f);
            }
        }
        return background;
    }
}

/// <summary>The chain's head: it breathes fire now and then, and falls when the last segment is gone.</summary>
public sealed class SnakeHead : Component
{
    public ClipPlayer anim = null!;
    public Node flame = null!;
    /// <summary>
    /// These names are the keys under which Build registers the clips. Build reads them once, so
    /// changing a field afterwards does not rename its clip.
    /// </summary>
    public string deathStart = "DeathStart";
    public string idleDeath = "IdleDeath";
    public string fireStart = "FireStart";
    public string idleFire = "IdleFire";
    public string fireEnd = "FireEnd";

    [Template(SnakeConfig.Container, "SnakeHead")]
    private static SnakeHead Build(Node root)
    {
        var head = root.Add<SnakeHead>();
        root.Group().OnLayer(SortingData.SortingLayer.GAMEPLAY_DEFAULT_COMMON, LinkOrders.Head);
        var body = root.Child("Body");
        body.Sprite(Sprite.Circle, 0.84f).Tint(Palette.Purple.Edge);
        body.Sprite(Sprite.Circle, 0.74f).Tint(Palette.Purple.Top);
        body.Sprite(Sprite.Circle, 0.3f).Tint(Palette.Pink.Top).At(0.3f, 0f);
        // The eyes sit at y = -0.17 and 0.17, both forward of the centre. Together with the snout
        // and the flame this makes +X the head's facing direction at angle zero.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            body.Sprite(Sprite.Circle, 0.26f).Tint(Color.White).At(0.12f, side * 0.17f);
            body.Sprite(Sprite.Circle, 0.13f).Tint(Palette.Night.Edge).At(0.16f, side * 0.17f);
        }
        head.flame = root.Child("Flame", 0.75f, 0f);
        head.flame.Sprite("fx/flame", 0.8f).Node.LocalAngle = -90f;
        // The flame starts transparent, so it stays unseen until the fireStart clip fades it in.
        head.flame.Opacity().Alpha = 0f;
        head.anim = root.Clips();
        head.anim.Add(
            head.fireStart,
            new Clip(0.3f).Fade(head.flame, (0f, 0f), (0.3f, 1f)).Scale(head.flame, (0f, 0.3f), (0.3f, 1f))
        );
        head.anim.Add(head.idleFire, Motion.Pulse(head.flame, 0.4f, 0.15f));
        // Starts from full alpha, where fireStart ends, so the flame goes out without a jump.
        head.anim.Add(head.fireEnd, new Clip(0.25f).Fade(head.flame, (0f, 1f), (0.25f, 0f)));
        head.anim.Add(
            head.deathStart,
            new Clip(0.6f).Scale(body, (0f, 1f), (0.2f, 1.3f), (0.6f, 0.8f)).Rotate(body, (0f, 0f), (0.6f, 180f))
        );
        // The first and last keys are both 0.8, so the loop repeats without a visible step.
        head.anim.Add(head.idleDeath, new Clip(1f).Loop().Fade(body, (0f, 0.8f), (0.5f, 0.5f), (1f, 0.8f)));
        return head;
    }
}

/// <summary>The chain's last link.</summary>
public sealed class SnakeTail : Component
{
    [Template(SnakeConfig.Container, "SnakeTail")]
    private static SnakeTail Build(Node root)
    {
        var tail = root.Add<SnakeTail>();
        root.Group().OnLayer(SortingData.SortingLayer.GAMEPLAY_DEFAULT_COMMON, LinkOrders.Body);
        root.Sprite(Sprite.Circle, 0.5f).Tint(Palette.Purple.Edge);
        root.Sprite(Sprite.Circle, 0.4f).Tint(Palette.Purple.Bottom);
        return tail;
    }
}

/// <summary>The soft shadow under a link.</summary>
public sealed class SnakeShadow : PoolableComponent
{
    [Template(SnakeConfig.Container, "SnakeShadow")]
    private static SnakeShadow Build(Node root)
    {
        var shadow = root.Add<SnakeShadow>();
        root.Group().OnLayer(SortingData.SortingLayer.GAMEPLAY_DEFAULT_COMMON, LinkOrders.Shadow);
        root.Sprite(Sprite.Glow, 0.7f).Tint(new Color(0f, 0f, 0f, 0.45f));
        return shadow;
    }
}

/// <summary>A body link: a bead in its segment's colour, marked with the shape of its colour's piece.</summary>
public sealed class SnakeBody : PoolableComponent
{
    /// <summary>Kept for the view's data; the stage plays its colour's own effect.</summary>
    public int DestroyParticleId = 141;
    /// <summary>
    /// Indexed by colour, in the same order as SnakeProjectile.Faces; index 2 is yellow in both.
    /// Reordering one alone would mark beads with a shape that differs from their ammunition.
    /// </summary>
    private static readonly string[] PieceShapes =
    [
        "piece/red",
        "piece/pink",
        "piece/yellow",
        "piece/green",
        "piece/blue",
    ];

    public SpriteRenderer bodyRenderer = null!;
    public SpriteRenderer piece = null!;
    public SpriteRenderer emission = null!;

    /// <summary>A passive bead hides its colour's shape too; the question of its colour is the segment's text.</summary>
    public void SetColour(Color colour, bool isPassive, int colourIndex)
    {
        bodyRenderer.Color = colour;
        // An index outside the table hides the shape instead of failing: -1 or 5 gives a bead with
        // colour only. The active flag set here also guards the lookup below, so PieceShapes is
        // read only with a valid index.
        piece.Node.SetActive(!isPassive && colourIndex >= 0 && colourIndex < PieceShapes.Length);
        if (piece.Node.ActiveSelf)
            piece.Sprite = SpriteLibrary.Get(PieceShapes[colourIndex]);
    }

    public void SetEmission(float intensity) => emission.Alpha = intensity;

    [Template(SnakeConfig.Container, "SnakeBody")]
    private static SnakeBody Build(Node root)
    {
        var body = root.Add<SnakeBody>();
        root.Group().OnLayer(SortingData.SortingLayer.GAMEPLAY_DEFAULT_COMMON, LinkOrders.Body);
        root.Sprite(Sprite.Circle, 0.66f).Tint(Palette.Night.Edge);
        body.bodyRenderer = root.Sprite(Sprite.Circle, 0.58f);
        root.Sprite(Sprite.Glow, 0.4f).Tint(Color.White.WithAlpha(0.35f)).At(-0.1f, 0.12f);
        body.piece = root.Sprite(SpriteLibrary.Get(PieceShapes[0]), 0.4f);
        body.emission = root.Sprite(Sprite.Circle, 0.6f).Additive();
        // The disc is additive, so at zero alpha it adds no light; SetEmission raises it to make
        // the bead flash.
        body.emission.Alpha = 0f;
        return body;
    }
}

/// <summary>A segment's health, over its middle.</summary>
public sealed class SnakeHealthText : PoolableComponent
{
    public TextRenderer text = null!;

    [Template(SnakeConfig.Container, "SnakeHealthText")]
    private static SnakeHealthText Build(Node root)
    {
        var health = root.Add<SnakeHealthText>();
        root.Group().OnLayer(SortingData.SortingLayer.GAMEPLAY_OVERLAYER_AFTER_COMMON, 5);
        health.text = root.Label("0", TextSize.Body, 0.9f);
        return health;
    }
}

/// <summary>A colour's cannon: it turns toward its target, fires, and shows the bullets it holds.</summary>
public sealed class SnakeCannon : Component
{
    public const string ShootClip = "Cannon_Shoots";
    public const string AddAmmoClip = "Cannon_AddAmmo";
    public const string MaxAmmoClip = "Cannon_MaxAmmo";

    public ClipPlayer anim = null!;
    public TextRenderer text = null!;
    public Node rotateTarget = null!;
    public Node fireTransform = null!;
    public SpriteRenderer modelRenderer = null!;

    /// <summary>
    /// The barrel is built pointing up (+Y), so aiming must treat up as angle zero. The colour
    /// index only goes into the node's name; modelRenderer gets no tint here and is exposed for the
    /// caller to colour.
    /// </summary>
    public static SnakeCannon Build(Node root, int colourIndex)
    {
        var cannon = root.Add<SnakeCannon>();
        root.Sprite(Sprite.Glow, 1.3f).Tint(new Color(0f, 0f, 0f, 0.35f)).At(0f, -0.12f);
        // What must turn hangs under this node; the shadow, base discs and bullet count hang on
        // the root, so the number stays upright while the cannon aims.
        cannon.rotateTarget = root.Child("Barrel");
        cannon.rotateTarget.Sprite(Sprite.Rounded, 0.46f, 0.95f).Tint(Palette.Night.Edge).At(0f, 0.32f);
        cannon.modelRenderer = cannon.rotateTarget.Sprite(Sprite.Rounded, 0.34f, 0.85f).At(0f, 0.32f);
        cannon.rotateTarget.Sprite(Sprite.Rounded, 0.5f, 0.16f).Tint(Palette.Gold.Middle).At(0f, 0.7f);
        // As a child of the barrel, the muzzle's world position follows the aim: a quarter turn to
        // the left moves it from (0, 0.8) to (-0.8, 0) relative to the cannon.
        cannon.fireTransform = cannon.rotateTarget.Child("Muzzle", 0f, 0.8f);
        root.Sprite(Sprite.Circle, 0.78f).Tint(Palette.Gold.Edge);
        root.Sprite(Sprite.Circle, 0.68f).Tint(Palette.Cream.Top);
        cannon.text = root.Label("0", TextSize.Small, 0.55f);
        cannon.anim = root.Clips();
        cannon.anim.Add(ShootClip, Motion.Nudge(cannon.rotateTarget, new Vector2(0f, -0.14f), 0.18f));
        // The two ammunition clips share layer 1, apart from the shot's recoil. They act on the
        // whole root and on the text, while the recoil moves the barrel alone.
        cannon.anim.Add(AddAmmoClip, Motion.Pop(root, 0.25f, 0.25f), layer: 1);
        cannon.anim.Add(MaxAmmoClip, Motion.Blush(cannon.text, Palette.Gold.Bottom, 0.4f), layer: 1);
        root.Name = $"Cannon_{colourIndex}";
        return cannon;
    }
}

/// <summary>A snake stage's little badge; the stage itself has no use for it.</summary>
public sealed class SnakeBadge : Component
{
    public TextRenderer? text;
}

/// <summary>Lines its active children up from the middle, each its width and a gap apart, at its own height.</summary>
public sealed class HorizontalLayoutTransform : Component
{
    public float Spacing = 0.5f;
    public float SizeX = 1f;
    /// <summary>
    /// Refilled on each UpdateLayout call; being a field, it reuses its storage.
    /// </summary>
    private readonly List<Node> children = [];

    /// <summary>
    /// Call this again after a child is shown, hidden or added, as nothing here watches for it.
    /// Inactive children are skipped and leave no gap.
    /// </summary>
    public void UpdateLayout()
    {
        children.Clear();
        children.AddRange(Node.Children.Where(child => child.ActiveSelf));
        var n = children.Count;
        // Gives the centre of the first child, half a width in from the row's left edge. With
        // three children, width 1 and gap 0.5 the row is 4 wide, so x starts at 0.5 - 2 = -1.5 and
        // the centres fall at -1.5, 0 and 1.5. A single child lands at 0; with none the loop does
        // not run.
        var x = SizeX / 2f - (n * SizeX + (n - 1) * Spacing) / 2f;
        foreach (var child in children)
        {
            // X is set in local space but Y in world space, which brings a child to this node's
            // height even if it hangs under an offset parent or was moved; its depth is kept.
            child.LocalPosition = child.LocalPosition with { X = x };
            child.Position = child.Position with { Y = Node.Position.Y };
            x += SizeX + Spacing;
        }
    }
}
