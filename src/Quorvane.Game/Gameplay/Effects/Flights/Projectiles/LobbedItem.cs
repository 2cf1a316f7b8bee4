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
}

/// <summary>The arc of a lob.</summary>
/// <param name="StartShare">How near to the start the arc's control point lies: 1 is right above it.</param>
/// <param name="Height">Of the control point, in cells.</param>
public readonly record struct LobPath(float StartShare, float Height, Curve MoveCurve, Curve ScaleCurve);

/// <summary>The shadow of a lob, from the top of the arc to the ground.</summary>
/// <param name="Offset">How far below the picture the shadow lies where the curve is 0.</param>
public readonly record struct LobShadow(float Offset, float AlphaMin, float AlphaMax, float ScaleMax, Curve MoveCurve)
{
    /// <summary>The shadow's height, alpha and size where the curve stands at <paramref name="t"/>.</summary>
    public (float Y, float Alpha, float Scale) At(float t)
    {
        var u = Math.Clamp(t, 0f, 1f);
        return (Maths.Lerp(-Offset, 0, u), Maths.Lerp(AlphaMin, AlphaMax, u), Maths.Lerp(ScaleMax, 1, u));
    }
}
