/*
 * Plays a colour piece being pulled into a saucer. Activate dresses the pooled view in the piece's
 * colour, then starts tweens that run for the same time: the path, the turn, the scale and the
 * shadow. The turn reads the node's current position as the path moves it, and the end of the path
 * returns the view to its pool.
 */
using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>A colour piece that a saucer sucks up, turning head first toward it.</summary>
public sealed class UfoMatchItemProjectileVisualItem : FlightItem
{
    private SpriteRenderer spriteRenderer = null!;
    private SpriteRenderer shadowSpriteRenderer = null!;
    private SpriteRenderer glowAlphaSpriteRenderer = null!;
    private SpriteRenderer glowAdditiveSpriteRenderer = null!;
    private Node shadowTransform = null!;

    public void Activate(Vector2 targetPos, int colorIndex, int tickDuration)
    {
        spriteRenderer.Sprite = shadowSpriteRenderer.Sprite = PieceArt.Of(ItemIds.FirstColor + colorIndex);
        glowAlphaSpriteRenderer.Color = Config.ufoMatchItemColorsAlpha[colorIndex];
        glowAdditiveSpriteRenderer.Color = Config.ufoMatchItemColorsAdditive[colorIndex];
        // A reused view still has the angle of its last flight, and TurnToward adds to whatever
        // angle it finds.
        mainVisual.LocalAngle = shadowTransform.LocalAngle = 0;

        var (start, seconds) = (Node.Position.XY(), Board.Seconds(tickDuration));
        var way = targetPos - start;
        // The horizontal offset is a share of the way counted back from the target; the vertical
        // one is a distance below the start. With a start of (0, 0), a target of (4, 6), offsets
        // of 0.5 and 1 and a ratio of 3, the point is (4 - 2, 0 - 1 + 2) = (2, 1).
        var wayPoint = new Vector2(
            targetPos.X - way.X * Config.UfoMatchItemsWayPointOffsetHorizontal,
            start.Y - Config.UfoMatchItemsWayPointOffsetVertical + way.Y / Config.UfoMatchItemsWayPointRatio
        );
        Tween.Value(this, 0f, 1f, seconds, t => TurnToward(targetPos, t), Config.ufoMatchItemsMoveCurve);
        ScaleBy(seconds, Config.ufoMatchItemsScaleCurve);
        UfoShadow.Animate(
            this,
            shadowTransform,
            seconds,
            Config.ufoMatchItemsShadowMoveCurve,
            Config.ufoMatchItemsShadowScaleCurve
        );
        FlyAlong(start, wayPoint, targetPos, seconds, Config.ufoMatchItemsMoveCurve).OnComplete(DespawnThis);
    }

    private void TurnToward(Vector2 target, float t)
    {
        var way = Toward(Node.Position.XY(), target);
        // A zero vector has no direction; Atan2 would give 0 and turn the piece on its side at the
        // goal.
        if (way == Vector2.Zero)
            return;
        // The art points up, hence the 90 degrees. The remainder picks the shorter way round: from
        // 170 to -170 the difference of -340 becomes 20. Scaling by t makes the piece turn gently
        // at first and face the target fully at 1.
        float turn = MathF.IEEERemainder(
            float.RadiansToDegrees(MathF.Atan2(way.Y, way.X)) - 90 - mainVisual.LocalAngle,
            360
        );
        shadowTransform.LocalAngle = mainVisual.LocalAngle += turn * Maths.Clamp01(t);
    }

    private void DespawnThis()
    {
        ReturnToPool();
        Feedback.Vibrate(HapticPulse.Hit);
    }

    [VisualTemplate(VisualIds.UfoAbsorbedPiece, "Beamed Piece", WarmCount = 24)]
    private static UfoMatchItemProjectileVisualItem Build(Node root)
    {
        var view = Flight<UfoMatchItemProjectileVisualItem>(root);
        // The shadow hangs from the root, so the turn of mainVisual doesn't swing it around the
        // piece; TurnToward copies the angle instead. The red art just fills the renderers until
        // Activate sets the real colour.
        view.shadowSpriteRenderer = root.CastShadow(PieceArt.Of(ItemIds.Red)).Order(-1);
        view.shadowTransform = view.shadowSpriteRenderer.Node;
        view.glowAlphaSpriteRenderer = view.mainVisual.Sprite(Sprite.Glow, 1.8f);
        view.glowAdditiveSpriteRenderer = view.mainVisual.Sprite(Sprite.Glow, 1.5f).Additive();
        view.spriteRenderer = view.mainVisual.Sprite(PieceArt.Of(ItemIds.Red));
        return view;
    }
}
