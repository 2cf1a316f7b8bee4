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
    private const float specAlphaMultiplier = 6f;
    private const float RestAngle = -84f;

    private Node scalesPivot = null!;
    private Node furPivot = null!;
    private Node shadow = null!;
    private SpriteRenderer spec = null!;
    private float lifeTime;

    /// <summary>The shadow is not shown yet.</summary>
    private bool shouldUpdateSegment;

    public Node Main { get; private set; } = null!;

    /// <summary>The share of the way to its target that a segment goes in a step of some seconds.</summary>
    public float PullOver(float dt) => Maths.Clamp01(dt * positionWeight);

    /// <summary>The gap behind a leader of some size.</summary>
    public float GapBehind(float leaderScale) => segmentDistance * leaderScale;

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
        shouldUpdateSegment = true;
        SetSpecAlpha(0);
        lifeTime = 0;
    }

    /// <summary>The shadow shows once the segment has come out of the one before it.</summary>
    public void UpdateLifetime(float dt)
    {
        lifeTime += dt;
        if (!shouldUpdateSegment || lifeTime < segmentFollowThresholdLifetime)
            return;
        shadow.SetActive(true);
        shouldUpdateSegment = false;
    }

    public void SetSpecAlpha(float alpha) => spec.Color = Color.White.WithAlpha(Maths.Clamp01(alpha));

    /// <summary>The point the segment is pulled to this frame: toward the spot a gap behind its leader.</summary>
    public Vector2 PulledToward(Node leader, float gap, float pull)
    {
        var behind = leader.Position.XY() - Vector3.Transform(Vector3.UnitY, leader.Rotation).XY() * gap;
        var here = Main.Position.XY();
        return here + pull * (behind - here);
    }

    /// <summary>Stands the segment a gap from its leader toward the target, easing out of it while it is new.</summary>
    public void Follow(Node leader, Vector2 target, float gap, float pull)
    {
        var (lead, here) = (leader.Position.XY(), Main.Position.XY());
        var away = target - lead;
        var link = DragonFlyVisualItem.Unit(away);
        var place =
            lifeTime <= segmentFollowThresholdLifetime
                ? here + pull * (lead + 0.2f * gap * link - here)
                : lead + link * gap;
        Main.Position = new Vector3(place, 0);
        if (away.LengthSquared() > 1e-4f)
            Main.LocalRotation = Quaternion.Slerp(Main.LocalRotation, DragonFlyVisualItem.Facing(-away), pull);
    }

    /// <summary>Takes the leader's size, growing slower than it shrinks; a larger segment flies higher.</summary>
    public void GrowToward(Vector3 size, float dt)
    {
        float speed = size.X > Main.LocalScale.X ? segmentScaleIncreaseLerpSpeed : segmentScaleDecreaseLerpSpeed;
        Main.LocalScale = Vector3.Lerp(Main.LocalScale, size, Maths.Clamp01(speed * dt));
        float height = DragonFlyVisualItem.PlaceShadow(shadow, Main);
        SetSpecAlpha(specAlphaMultiplier * height);
    }

    /// <summary>A turning body narrows, and its scales and fur lean to the outside of the turn.</summary>
    public void ShiftScales(float amount, float minScale, float direction, float dt)
    {
        float rate = Maths.Clamp01(ShiftSpeed * dt);
        float width = Maths.Lerp(1, minScale, Maths.Clamp01(amount));
        scalesPivot.LocalScale = furPivot.LocalScale = Vector3.Lerp(scalesPivot.LocalScale, new Vector3(width), rate);
        var lean = new Vector3((1 - width) * direction, 0, 0);
        scalesPivot.LocalPosition = Vector3.Lerp(scalesPivot.LocalPosition, lean / 2, rate);
        furPivot.LocalPosition = Vector3.Lerp(furPivot.LocalPosition, lean, rate);
    }
}
