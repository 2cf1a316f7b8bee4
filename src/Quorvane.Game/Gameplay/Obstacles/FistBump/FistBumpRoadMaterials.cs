using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>
/// The material that cuts a road piece off where a fist has eaten it. A straight piece keeps what lies between two
/// heights of its box, as fractions from the bottom; a bent one keeps a quarter turn of the circle about its box's
/// top-right corner, from an angle on. The bent piece's own quarter lies from 270° (where its road comes in, at the
/// top) to 360° (where it leaves, at the right), so that 270 keeps all of it and 360 or 180 none.
/// </summary>
internal static class FistBumpRoadMaterials
{
    public const string AngleProperty = "_Angle";
    public const string VerticalClipUpProperty = "_VerticalClipUp";
    public const string VerticalClipDownProperty = "_VerticalClipDown";

    /// <summary>The angle at which a bent piece is kept whole.</summary>
    public const float WholeCornerAngle = 270;

    /// <summary>The degrees of the corner's quarter turn.</summary>
    public const float CornerTurn = 90;

    public static Material RoadClip { get; } = new Material(
            "FistBump-RoadClip",
            new Effect(
                $$"""
                uniform float _Angle;
                uniform float _VerticalClipUp;
                uniform float _VerticalClipDown;

                // The cut is soft over a sliver, so that it does not crawl as it moves.
                const float soft = 0.015;

                half4 main(float2 p) {
                    float2 at = uv(p);
                    float height = smoothstep(_VerticalClipDown - soft, _VerticalClipDown, at.y)
                        * (1.0 - smoothstep(_VerticalClipUp, _VerticalClipUp + soft, at.y));
                    float2 fromCorner = at - 1.0;
                    float angle = degrees(atan(fromCorner.y, fromCorner.x)) + 450.0;
                    float turn = soft * 60.0;
                    float inTurn = smoothstep(_Angle - turn, _Angle, angle)
                        * (1.0 - smoothstep(_Angle + {{CornerTurn:0.0}}, _Angle + {{CornerTurn:0.0}} + turn, angle));
                    return image.eval(p) * half(height * inTurn);
                }
                """
            )
        ).With(AngleProperty, WholeCornerAngle).With(VerticalClipUpProperty, 1).With(VerticalClipDownProperty, 0);
}
