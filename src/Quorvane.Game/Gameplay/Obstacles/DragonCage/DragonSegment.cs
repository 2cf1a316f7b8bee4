using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>One link of a flying dragon's body, which trails the link before it.</summary>
public sealed class DragonSegment : Component
{
    private const float segmentDistance = 0.36f;
    private const float positionWeight = 22f;
    private const float segmentFollowThresholdLifetime = 0.1f;
    private const float segmentScaleIncreaseLerpSpeed = 20f;
    private const float segmentScaleDecreaseLerpSpeed = 40f;
    private const float ShiftSpeed = 10f;
    private const float minScale = 0.7f;
    private const float specAlphaMultiplier = 6f;
    private const float RestAngle = -84f;

    private Node scalesPivot = null!;
    private Node furPivot = null!;
    private Node shadow = null!;
    private SpriteRenderer spec = null!;
    private float lifeTime;

    public Node Main { get; private set; } = null!;

    /// <param name="girth">1 behind the head, less toward the tail.</param>
    public static DragonSegment Build(Node parent, Sprite scales, Sprite fur, float girth, int order)
    {
        var segment = parent.Child("Segment").Add<DragonSegment>();
        segment.shadow = segment.Node.CastShadow(scales, girth).Tint(Color.Black.WithAlpha(0.12f)).Node;
        segment.Main = segment.Node.Child("Main");
        segment.scalesPivot = segment.Main.Child("Scales");
        segment.scalesPivot.Sprite(scales, girth).Order(order);
        segment.furPivot = segment.Main.Child("Fur");
        segment.furPivot.Sprite(fur, girth * 0.7f).Order(order + 1);
        segment.spec = segment.Main.Glow(Color.White, girth * 0.4f).Order(order + 1);
        return segment;
    }

    public void ResetSegment()
    {
        (Main.LocalPosition, Main.LocalAngle, Main.LocalScale) = (Vector3.Zero, RestAngle, Vector3.One);
        scalesPivot.LocalScale = furPivot.LocalScale = Vector3.One;
        scalesPivot.LocalPosition = furPivot.LocalPosition = Vector3.Zero;
        shadow.SetActive(false);
        spec.Color = Color.White.WithAlpha(0);
        lifeTime = 0;
    }

    /// <param name="sway">A push to the side, in cells.</param>
    public void Follow(Node leader, float sway, float dt)
    {
        lifeTime += dt;
        bool isEmerging = lifeTime <= segmentFollowThresholdLifetime;
        shadow.SetActive(!isEmerging);

        var (lead, here) = (leader.Position.XY(), Main.Position.XY());
        float pull = Maths.Clamp01(dt * positionWeight);
        float gap = segmentDistance * leader.LocalScale.X;
        var behind = lead - Vector3.Transform(Vector3.UnitY, leader.Rotation).XY() * gap;
        var away = Vector2.Lerp(here, behind, pull) - lead;
        away += DragonFlyVisualItem.LeftOf(DragonFlyVisualItem.Unit(away)) * sway;

        var link = DragonFlyVisualItem.Unit(away) * gap;
        Main.Position = new Vector3(isEmerging ? Vector2.Lerp(here, lead + 0.2f * link, pull) : lead + link, 0);
        if (away.LengthSquared() > 1e-4f)
            Main.LocalRotation = Quaternion.Slerp(Main.LocalRotation, DragonFlyVisualItem.Facing(-away), pull);

        float speed =
            leader.LocalScale.X > Main.LocalScale.X ? segmentScaleIncreaseLerpSpeed : segmentScaleDecreaseLerpSpeed;
        Main.LocalScale = Vector3.Lerp(Main.LocalScale, leader.LocalScale, Maths.Clamp01(speed * dt));
        float height = DragonFlyVisualItem.PlaceShadow(shadow, Main);
        spec.Color = Color.White.WithAlpha(Maths.Clamp01(specAlphaMultiplier * height));
    }

    /// <summary>A turning body narrows, and its scales and fur lean to the outside of the turn.</summary>
    public void ShiftScales(float amount, float direction, float dt)
    {
        float rate = Maths.Clamp01(ShiftSpeed * dt);
        float width = Maths.Lerp(1, minScale, Maths.Clamp01(amount));
        scalesPivot.LocalScale = furPivot.LocalScale = Vector3.Lerp(scalesPivot.LocalScale, new Vector3(width), rate);
        var lean = new Vector3((1 - width) * direction, 0, 0);
        scalesPivot.LocalPosition = Vector3.Lerp(scalesPivot.LocalPosition, lean / 2, rate);
        furPivot.LocalPosition = Vector3.Lerp(furPivot.LocalPosition, lean, rate);
    }
}
