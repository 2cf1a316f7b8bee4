/*
 * Turns pointer movement into a value from 0 to 1 and a knob position between two bounds on the
 * parent's X axis. OnPointerDown starts a drag, and Update eases the knob towards the pointer or
 * back to boundMin. SetValueManually writes value and position together, so they stay in step.
 * OnComplete stops the movement until Initialize is called.
 */
using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>The knob of a <see cref="CustomSlider"/>. It trails the pointer, and slides back when it is let go.</summary>
public sealed class CustomSliderHandle(float boundMin, float boundMax) : PointerTrigger
{
    private const float FollowRate = 50f;
    private const float ReturnRate = 10f;

    private bool isEnabled;
    private bool isPressing;
    private float offset;

    public float Value { get; private set; }

    private float PointerX => Node.Parent!.InverseTransformPoint(new Vector3(ViewCamera.PointerPosition, 0f)).X;

    public void Initialize()
    {
        (isEnabled, isPressing) = (true, false);
        SetValueManually(0f);
    }

    public void SetValueManually(float value)
    {
        Value = Maths.Clamp01(value);
        Node.At(float.Lerp(boundMin, boundMax, Value), Node.LocalPosition.Y);
    }

    public void OnComplete()
    {
        (isEnabled, isPressing) = (false, false);
        SetValueManually(1f);
    }

    /// <summary>
    /// Keeps where the knob was grabbed, so it does not jump: pressed at 1.2 with the knob at 1, it
    /// aims 0.2 behind the pointer.
    /// </summary>
    public override void OnPointerDown(PointerEvent pointer) =>
        (isPressing, offset) = (isEnabled, PointerX - Node.LocalPosition.X);

    protected override void Update()
    {
        if (!isEnabled)
            return;
        // Once the pointer is let go, the press stays ended until the next OnPointerDown.
        isPressing &= Pointer.IsHeld;
        var (target, rate) = isPressing ? (PointerX - offset, FollowRate) : (boundMin, ReturnRate);
        // The clamp stops a slow frame from overshooting: 0.05 seconds at FollowRate gives 2.5,
        // cut to 1, which lands on the target.
        var x = float.Lerp(Node.LocalPosition.X, target, Maths.Clamp01(Time.DeltaTime * rate));
        SetValueManually((x - boundMin) / (boundMax - boundMin));
    }
}
