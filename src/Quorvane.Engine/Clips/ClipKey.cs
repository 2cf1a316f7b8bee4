using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// A value at a time, written as a tuple: <c>(0.1f, 1.2f)</c>, <c>(0.1f, x, y)</c> or <c>(0.1f, color)</c>, each with
/// an optional ease for the way there. Without one the motion flows smoothly through the key and never overshoots it.
/// </summary>
public readonly record struct ClipKey(float Time, Vector4 Value, Ease Ease = default)
{
    public static implicit operator ClipKey((float Time, float Value) key) => new(key.Time, new Vector4(key.Value));

    public static implicit operator ClipKey((float Time, float Value, Ease Ease) key) =>
        new(key.Time, new Vector4(key.Value), key.Ease);

    public static implicit operator ClipKey((float Time, float X, float Y) key) =>
        new(key.Time, new Vector4(key.X, key.Y, 0f, 0f));

    public static implicit operator ClipKey((float Time, float X, float Y, Ease Ease) key) =>
        new(key.Time, new Vector4(key.X, key.Y, 0f, 0f), key.Ease);

    public static implicit operator ClipKey((float Time, Vector2 Value) key) => new(key.Time, key.Value.AsVector4());

    public static implicit operator ClipKey((float Time, Vector2 Value, Ease Ease) key) =>
        new(key.Time, key.Value.AsVector4(), key.Ease);

    public static implicit operator ClipKey((float Time, Color Value) key) =>
        new(key.Time, TweenProperty.Pack(key.Value));

    public static implicit operator ClipKey((float Time, Color Value, Ease Ease) key) =>
        new(key.Time, TweenProperty.Pack(key.Value), key.Ease);
}
