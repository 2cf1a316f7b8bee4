using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>Something that an obstacle lobs onto the board in a high arc. The board hides it as the real piece lands.</summary>
public abstract class LobbedItem : FlightItem
{
    protected static readonly HapticPulse Thump = new(0.65f, 0.3f, 1f);
    private const float LingerSeconds = 0.5f;

    protected SpriteRenderer shadow = null!;

    protected static T Lobbed<T>(Node root, Sprite picture, bool drawsPicture = true)
        where T : LobbedItem, new()
    {
        var view = Flight<T>(root);
        view.shadow = view.mainVisual.CastShadow(picture);
        if (drawsPicture)
            view.mainVisual.Sprite(picture);
        return view;
    }

    protected abstract void OnReach();

    protected void Lob(Vector2 start, Vector2 target, LobPath path, float seconds, float delay = 0f)
    {
        sortingGroup.SortingOrder = SpawnCount + FlightSortingOrder;
        var wayPoint = Vector2.Lerp(target, start, path.StartShare) + new Vector2(0, path.Height);
        FlyAlong(start, wayPoint, target, seconds, path.MoveCurve, delay);
        ScaleBy(seconds, path.ScaleCurve, delay);
        After(delay + seconds, OnReach);
        After(delay + seconds + LingerSeconds, ReturnToPoolCallback);
    }

    /// <summary>The shadow is wide, faint and low where its curve is 0, and closes in under the picture at 1.</summary>
    protected void CloseInShadow(LobShadow look, float seconds, float delay = 0f) =>
        Tween.Value(
            this,
            0f,
            1f,
            seconds,
            t =>
            {
                shadow.Node.LocalPosition = new Vector3(0, Maths.Lerp(-look.Offset, 0, t), 0);
                shadow.Node.LocalScale = new Vector3(Maths.Lerp(look.ScaleMax, 1, t));
                shadow.Faded(Maths.Lerp(look.AlphaMin, look.AlphaMax, t));
            },
            look.Curve,
            delay
        );
}

/// <summary>The arc of a lob.</summary>
/// <param name="StartShare">How near to the start the arc's control point lies: 1 is right above it.</param>
/// <param name="Height">Of the control point, in cells.</param>
public sealed record LobPath(float StartShare = 0.5f, float Height = 10f)
{
    public Curve MoveCurve { get; init; } = Curve.Smooth((0, 0), (0.45f, 0.5f), (1, 1));
    public Curve ScaleCurve { get; init; } = FlightCurves.ThrowScale;
}

/// <summary>The shadow of a lob, from the top of the arc to the ground.</summary>
public sealed record LobShadow(float Offset = 2f, float AlphaMin = 0.2f, float AlphaMax = 0.6f, float ScaleMax = 2f)
{
    public Curve Curve { get; init; } = Curve.Smooth((0, 1), (0.45f, 0.55f), (1, 1));
}
