using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Tools;

// The rules for plates and panels: plates past their frames, pieces that escape their panel, missing art and
// empty plates.
internal static partial class Layout
{
    /// <summary>
    /// A plain plate laid beside a framed panel, behind it or across it, that runs past both ends of the panel shows its
    /// square corners past the frame's rounded ones: a back plate, or a shelf under the frame. One that runs across the
    /// whole screen is a band. Art of its own may spill past a frame, as a splash of paint over a gate does, and is left
    /// to be looked at.
    /// </summary>
    private static void FindPlatesPastFrames(List<ShownPiece> pieces, Rect view, Reporter report)
    {
        foreach (var frame in pieces)
        {
            if (frame.Renderer is not Surface { Kind: SurfaceKind.Rimmed } surface || !IsPanel(surface))
                continue;
            var box = ShownScene.VisibleBounds(surface);
            foreach (var plate in pieces)
            {
                if (IsPlainPlateBeside(plate, frame, view) && RunsPastBothEnds(plate.Bounds, box))
                    report.Add(plate, "runs past the frame beside it", frame.Node, box);
            }
        }
    }

    /// <summary>A plain fill of the frame's window, laid among the frame's siblings rather than on the frame.</summary>
    private static bool IsPlainPlateBeside(ShownPiece plate, ShownPiece frame, Rect view) =>
        plate.Renderer is SpriteRenderer { Sprite: var art }
        && art == Sprite.White
        && plate.Window == frame.Window
        && frame.Node.Parent is { } holder
        && plate.Node.IsWithin(holder)
        && !plate.Node.IsWithin(frame.Node)
        && !IsLight(plate)
        && !IsSeeThrough(plate)
        && plate.Bounds.Width < view.Width;

    /// <summary>Whether a plate over a frame's box reaches past both of its sides, or past both its top and bottom.</summary>
    private static bool RunsPastBothEnds(Rect plate, Rect frame) =>
        ShownScene.Overlap(plate, frame) > 0f
        && (
            (plate.Left < frame.Left - PanelSlack && plate.Right > frame.Right + PanelSlack)
            || (plate.Bottom < frame.Bottom - PanelSlack && plate.Top > frame.Top + PanelSlack)
        );

    /// <summary>A text or picture that reaches out of the panel under it, where no badge or close button sits on its edge.</summary>
    private static void FindEscape(ShownPiece piece, Reporter report)
    {
        if (piece.Renderer is ParticleSystem || IsLight(piece) || IsHalo(piece) || IsOnAnEdge(piece.Node))
            return;
        if (PanelUnder(piece.Node) is not { } panel)
            return;
        var room = ShownScene.VisibleBounds(panel).Expanded(IsHollow(piece) ? FlushSlack : SlackOf(panel));
        var bounds = piece.Bounds;
        if (
            bounds.Left < room.Left
            || bounds.Right > room.Right
            || bounds.Bottom < room.Bottom
            || bounds.Top > room.Top
        )
            report.Add(piece, "leaves its panel", panel.Node, ShownScene.VisibleBounds(panel));
    }

    /// <summary>
    /// How far a piece may stand past a panel drawn larger than its own size, as the home screen's icons on a wide screen:
    /// its rim and shadow are drawn larger with it.
    /// </summary>
    private static float SlackOf(Surface panel) => PanelSlack * MathF.Max(1f, MathF.Abs(panel.Node.WorldScale.X));

    /// <summary>
    /// A hollow, such as a list's well, is sunk into the panel that holds it and casts no rim or shadow past its own
    /// box, so the room that a raised piece is given past the panel's edge would let it cut through the panel's rim.
    /// </summary>
    private static bool IsHollow(ShownPiece piece) => piece.Renderer is Surface { Kind: SurfaceKind.Sunken };

    /// <summary>
    /// A picture given a size and no art draws an empty box where the layout asks for one. A button keeps a place for
    /// an icon that a label-only button leaves empty.
    /// </summary>
    private static void FindMissingArt(IEnumerable<Node> roots, Camera camera, Reporter report)
    {
        var view = ShownScene.ViewOf(camera);
        var empty = roots
            .SelectMany(root => root.GetAllInChildren<SpriteRenderer>(includeInactive: false))
            .Where(sprite => sprite is { Enabled: true, Sprite: null, Alpha: > 0f } and not Surface and not SpriteMask)
            .Where(sprite => sprite.Size is { X: not 0f, Y: not 0f } && ShownScene.IsShown(sprite))
            .Where(sprite => sprite.Node.GetInParent<GameButton>()?.Icon != sprite);
        foreach (var sprite in empty)
        {
            var scale = new Vector2(MathF.Abs(sprite.Node.WorldScale.X), MathF.Abs(sprite.Node.WorldScale.Y));
            var box = Rect.FromCenter(World(sprite.Node, Vector2.Zero), sprite.Size * scale);
            if (ShownScene.Overlap(box, view) <= 0f)
                continue;
            var piece = new ShownPiece(sprite, box, ShownScene.WindowOf(sprite.Node), Depth: -1);
            report.Add(piece, "draws no art", sprite.Node.Parent ?? sprite.Node, box);
        }
    }

    /// <summary>
    /// A pill, an orb or a small plate is the ground of what it holds: one drawn with nothing shown on its face looks
    /// dead. That is a plate whose own texts and icons are all hidden or empty, and a dark one, which is a ground for
    /// white words and icons and a hole without them, however it was left empty. A shape of the kit drawn as art of
    /// its own, a rivet or a stripe in its colour, holds nothing and is no ground; a well is an empty slot by its
    /// nature, a bar's track holds its fill however far it has come, and a plate that a list's clip cuts may have
    /// scrolled its words out of sight.
    /// </summary>
    private static void FindEmptyPlates(List<ShownPiece> pieces, Reporter report)
    {
        for (var i = 0; i < pieces.Count; i++)
        {
            var plate = pieces[i];
            if (!IsGround(plate) || IsCut(plate))
                continue;
            var holds = false;
            for (var j = i + 1; j < pieces.Count && !holds; j++)
                holds =
                    plate.Window.IsWithin(pieces[j].Window)
                    && IsContent(pieces[j])
                    && plate.Bounds.Contains(pieces[j].Bounds.Center);
            if (!holds)
                report.AddAlone(plate, "shows nothing on it");
        }
    }

    /// <summary>A plate that a list's clip or the screen's edge cuts shows only part of its face, and of what it holds.</summary>
    private static bool IsCut(ShownPiece piece) =>
        Area(piece.Bounds) < Area(piece.Renderer.Bounds) * (1f - LetterSlack);

    /// <remarks>
    /// A plate faded with its group is a veil over what lies under it, as a card's tint while none of it is chosen, and
    /// one that holds a text field is a field waiting for the player's words.
    /// </remarks>
    private static bool IsGround(ShownPiece piece) =>
        piece.Renderer is Surface surface
        && !IsSeeThrough(piece)
        && !IsVeiled(surface.Node)
        && surface.Node.Name is not (WellName or BubbleName or DimmerName)
        && surface.Node.GetInParent<ProgressBar>() is null
        && surface.Node.GetInChildren<InputField>() is null
        && !IsIntended(surface.Node)
        && (HoldsContent(surface.Node) || IsDarkGround(surface) || IsTappedFace(surface));

    /// <summary>
    /// A plate that a tap on it reaches is the face of a button: a player looks on it for what the tap does, and one
    /// with nothing on it reads as a dead button. Decoration takes no tap; a card or a row that takes one holds its
    /// plates, as a tap on the screen does every plate, so only a tap area about the plate's own size makes it a face.
    /// </summary>
    private static bool IsTappedFace(Surface surface)
    {
        var center = surface.Bounds.Center;
        for (var at = surface.Node; at is not null; at = at.Parent)
        {
            if (at.Get<TapArea>() is not { Enabled: true, Shields: false } area || !area.Node.ActiveInHierarchy)
                continue;
            if (!area.Contains(center) || !TapAreas.IsLive(area) || area.Node.Get<ScrollView>() is not null)
                return false;
            return WorldArea(area) <= FaceShare * Area(surface.Bounds);
        }
        return false;
    }

    /// <summary>How much larger than a plate a button's tap area may be and still have the plate for its face.</summary>
    private const float FaceShare = 2.5f;

    private static float WorldArea(TapArea area)
    {
        var matrix = area.Node.WorldMatrix;
        var scale = new Vector2(
            new Vector2(matrix.M11, matrix.M12).Length(),
            new Vector2(matrix.M21, matrix.M22).Length()
        );
        var size = area.Radius > 0f ? new Vector2(2f * area.Radius) : area.Size;
        return size.X * scale.X * size.Y * scale.Y;
    }

    /// <summary>
    /// A dark plate holds white words or icons. One too thin for a legible word is a line drawn as art, as a door's
    /// stripe, and one that its holder lights with a glow is a lamp, dark while it is off.
    /// </summary>
    private static bool IsDarkGround(Surface surface) =>
        surface.Tone.Top == Palette.Night.Top
        && MathF.Min(MathF.Abs(surface.Width), MathF.Abs(surface.Height)) >= LineSide
        && surface.Node.Parent?.Children.Any(IsLampLight) != true;

    /// <summary>
    /// Whether a group that the node lies in fades it. A veil faded with its group, as a card's tint while none of it is
    /// chosen, shows the words it lies on too; a group that fades those words as well, as a locked row, fades the veil
    /// with them, and the veil still hides them: only the groups below the one that holds both count.
    /// </summary>
    private static bool IsVeiled(Node node, Node? fadedWith = null)
    {
        for (var at = node; at is not null && fadedWith?.IsWithin(at) != true; at = at.Parent)
        {
            if (at.Get<OpacityGroup>() is { Enabled: true, Alpha: < SeeThroughAlpha })
                return true;
        }
        return false;
    }

    private static bool IsLampLight(Node node) => node.Get<SpriteRenderer>() is { } light && IsHaloArt(light);

    /// <summary>A text or an icon laid under the plate's node, shown or not, with art or without.</summary>
    private static bool HoldsContent(Node plate) =>
        plate
            .GetAllInChildren<Renderer>()
            .Exists(renderer =>
                renderer is TextRenderer
                || renderer is SpriteRenderer sprite and not Surface and not SpriteMask && !IsHaloArt(sprite)
            );

    /// <summary>What a plate holds: a text, a picture or a smaller plate, but not the light or the sparks that play on it.</summary>
    private static bool IsContent(ShownPiece piece) =>
        piece.Renderer is not ParticleSystem && !IsLight(piece) && !IsHalo(piece);
}
