/*
 * Euler composes a rotation from degrees, and ToEuler reads the angles back out of its matrix,
 * passing them through Tidy.
 */
using System.Numerics;

namespace Quorvane.Engine;

/// <summary>Quaternions from and to Euler angles in degrees, which turn about z, then x, then y.</summary>
public static class Rotations
{
    private const float SnapDegrees = 0.001f;
    private const float GimbalLockSine = 0.999999f;

    public static Quaternion AroundZ(float degrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * Maths.DegToRad);

    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * Maths.DegToRad, x * Maths.DegToRad, z * Maths.DegToRad);

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>Each angle lies in [0, 360) and is exact at whole degrees.</summary>
    public static Vector3 ToEuler(Quaternion rotation)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        var sinPitch = -m.M32;
        // Near a pitch of 90 or 270 the y and z turns share an axis, so z is set to 0 and y takes
        // the whole turn.
        if (MathF.Abs(sinPitch) > GimbalLockSine)
            return new(sinPitch > 0 ? 90 : 270, Tidy(MathF.Atan2(-m.M13, m.M11)), 0);
        return new(Tidy(MathF.Asin(sinPitch)), Tidy(MathF.Atan2(m.M31, m.M33)), Tidy(MathF.Atan2(m.M12, m.M22)));
    }

    private static float Tidy(float radians)
    {
        var degrees = radians * Maths.RadToDeg;
        var whole = MathF.Round(degrees);
        // Snapping comes before the wrap: -0.00001 + 360 would round to 360, outside the range.
        // Abs turns the negative zero that snapping can leave into plain 0.
        if (MathF.Abs(degrees - whole) < SnapDegrees)
            degrees = whole;
        return degrees < 0 ? degrees + 360 : MathF.Abs(degrees);
    }
}
