/*
 * Draws a charm's progress as a ring over a fixed track. Build creates both sprites and gives the
 * upper one a shared material whose shader hides the part beyond the fill angle. SetValue turns a
 * share from 0 to 1 into that angle and turns the tip's pivot with it, while Fill tweens through
 * SetValue and plays the spark around the movement.
 */
using Quorvane.Engine;

namespace Quorvane.Events.EventCharms;

/// <summary>
/// The charm's ring, which fills clockwise from the top as the task's wins come in; a spark may ride its tip.
/// </summary>
public sealed class EventCharmsRadialProgressBar : Component
{
    public const string FillAngleProperty = "_FillAngle";

    private const float FullTurn = 360f;

    /// <summary>Draws the part of its sprite up to the angle that its renderer's property names, clockwise from the top.</summary>
    private static readonly Material RingMaterial = new Material(
        "Charm Ring",
        new Effect(
            """
            uniform float _FillAngle;
            half4 main(float2 p) {
                float2 fromCentre = uv(p) - 0.5;
                float turn = fract(atan(fromCentre.x, fromCentre.y) / 6.2831853 + 1.0);
                return turn * 360.0 < _FillAngle ? image.eval(p) * half(tint.a) : half4(0);
            }
            """
        )
    ).With(FillAngleProperty, 0f);

    private SpriteRenderer ring = null!;

    public float MinFill { get; set; }
    public float MaxFill { get; set; } = FullTurn;
    public bool EnableTipFX { get; set; }
    public Node? TipPointPivot { get; set; }
    public float TipRotationOffset { get; set; }
    public ParticleSystem? TipFX { get; set; }
    public float Value { get; private set; }

    private ParticleSystem? ActiveTipFX => EnableTipFX ? TipFX : null;

    public static EventCharmsRadialProgressBar Build(Node parent, float diameter, Color color)
    {
        var root = parent.Child("Ring");
        root.Sprite("event/ring-track", diameter);
        var bar = root.Add<EventCharmsRadialProgressBar>();
        bar.ring = root.Sprite("event/ring", diameter).Tint(color).WithMaterial(RingMaterial);
        // Needs the ring assigned just above, since SetValue writes to its renderer; 0 leaves only
        // the track visible.
        bar.SetValue(0f);
        return bar;
    }

    public void SetValue(float normalizedAmount)
    {
        // Out-of-range shares are clamped. With the default limits 0.25 gives a fill angle of 90
        // and, with no offset or parent rotation, a pivot angle of -90: negative angles turn
        // clockwise. Subtracting the parent's own angle cancels its rotation.
        Value = Math.Clamp(normalizedAmount, 0f, 1f);
        if (EnableTipFX && TipPointPivot is { } pivot)
            pivot.LocalAngle = Value * -FullTurn - (pivot.Parent?.LocalAngle ?? 0f) + TipRotationOffset;
        // Set on this renderer's overrides, because the material is static and shared by the
        // rings.
        ring.Overrides.SetFloat(FillAngleProperty, MinFill + Value * (MaxFill - MinFill));
    }

    public Sequence Fill(float from, float to, float duration) =>
        Sequence
            .Create(this)
            .ChainCallback(() => ActiveTipFX?.Play())
            .Chain(Tween.Value(this, from, to, duration, SetValue, Ease.OutCubic))
            .ChainCallback(() => ActiveTipFX?.Stop());

    protected override void OnEnabled() => ActiveTipFX?.Stop();
}
