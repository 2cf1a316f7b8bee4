using System.Numerics;
using Quorvane.Engine;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>Something that flies over the board, sorted as one. It is spawned upright and at its natural size.</summary>
public class FlightItem : EffectItem
{
    /// <summary>How long a thrown thing stays, hidden, after it has landed.</summary>
    protected const float LandedSeconds = 0.3f;

    protected const int FlightSortingOrder = 1000;

    protected internal SortingGroup sortingGroup = null!;

    /// <summary>Later flights of one kind are drawn over earlier ones.</summary>
    protected int SpawnCount => Board.GetPoolSpawnCount(ID);

    /// <summary>Starts a flight's template. Hang the art on <see cref="VisualItem.mainVisual"/>.</summary>
    public static T Flight<T>(Node root, string layer = SortingData.GameFxFrontCommon)
        where T : FlightItem, new()
    {
        var view = Rig<T>(root);
        view.sortingGroup = root.Group().OnLayer(layer);
        return view;
    }

    public override void OnSpawn()
    {
        base.OnSpawn();
        (Node.LocalScale, Node.LocalAngle) = (Vector3.One, 0);
    }

    protected static Vector2 Toward(Vector2 from, Vector2 to) =>
        Vector2.DistanceSquared(from, to) > 1e-10f ? Vector2.Normalize(to - from) : Vector2.Zero;

    /// <summary>A point of the curve that leaves toward one way point and arrives from the other.</summary>
    protected static Vector2 OnCubic(Vector2 start, Vector2 first, Vector2 second, Vector2 end, float t) =>
        Vector2.Lerp(Util.QuadraticCurve(start, first, second, t), Util.QuadraticCurve(first, second, end, t), t);

    /// <summary>Moves the view from one point to another along a curve that bends toward the way point.</summary>
    protected Tween FlyAlong(Vector2 start, Vector2 wayPoint, Vector2 end, float seconds, Ease ease, float delay = 0f)
    {
        Node.Position = new Vector3(start, 0);
        return Tween.Value(
            this,
            0f,
            1f,
            seconds,
            t => Node.Position = new Vector3(Util.QuadraticCurve(start, wayPoint, end, t), 0),
            ease,
            delay
        );
    }

    /// <summary>Makes the view's scale follow a curve on top of 1: a value of 0.3 is 30 % larger.</summary>
    protected void Swell(float seconds, Curve curve, float delay = 0f) =>
        Tween.Value(this, 1f, 2f, seconds, scale => Node.LocalScale = new Vector3(scale), curve, delay);

    /// <summary>Makes the view's scale the value of a curve.</summary>
    protected void ScaleBy(float seconds, Curve curve, float delay = 0f)
    {
        Node.LocalScale = Vector3.Zero;
        Tween.Value(this, 0f, 1f, seconds, scale => Node.LocalScale = new Vector3(scale), curve, delay);
    }

    /// <summary>The shadow is wide, faint and low where its curve is 0, and closes in under the picture at 1.</summary>
    protected void CloseInShadow(SpriteRenderer shadow, LobShadow look, float seconds, float delay = 0f) =>
        Tween.Value(this, 0f, 1f, seconds, t => ShadowFlightUpdate(shadow, look, t), look.MoveCurve, delay);

    private static void ShadowFlightUpdate(SpriteRenderer shadow, LobShadow look, float t)
    {
        var (y, alpha, scale) = look.At(t);
        shadow.Node.LocalPosition = new Vector3(0, y, 0);
        shadow.Node.LocalScale = new Vector3(scale);
        shadow.Faded(alpha);
    }

    /// <summary>Grows a shadow from nothing under its owner, its height and its size each following a curve.</summary>
    protected void GrowShadow(Node shadow, float seconds, Curve moveCurve, Curve scaleCurve, float delay = 0f)
    {
        (shadow.LocalPosition, shadow.LocalScale) = (Vector3.Zero, Vector3.Zero);
        MoveShadow(shadow, seconds, moveCurve, delay);
        Tween.Value(this, 0f, 1f, seconds, size => shadow.LocalScale = new Vector3(size), scaleCurve, delay);
    }

    /// <summary>
    /// Makes a shadow's height the value of a curve, which dips below 0 as the thing rises; <paramref name="to"/> is
    /// the height where the curve reads 1.
    /// </summary>
    protected void MoveShadow(Node shadow, float seconds, Curve curve, float delay = 0f, float to = 1f) =>
        Tween.Value(this, 0f, to, seconds, y => shadow.LocalPosition = new Vector3(0, y, 0), curve, delay);
}
