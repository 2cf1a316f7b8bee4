using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>
/// The feel of the game's lists, along one axis: the content follows the pointer, brakes evenly past its ends, is
/// thrown with a share of its last speed, and springs back.
/// </summary>
public abstract class BrakedScroll : ScrollView
{
    private const float LeastMoveSquared = 1e-10f;

    private Vector2 prevPositionCustom;
    private byte stopCounter;
    private float lastInputPos;
    private Camera? camera;

    /// <summary>How far past its ends a drag can pull the content.</summary>
    public float OverStretch { get; set; }

    /// <summary>The share of a drag's speed that a throw keeps.</summary>
    public float ThrowSpeed { get; set; } = 0.7f;

    /// <summary>Whether the content moved in the last frame.</summary>
    public bool IsScrolling { get; private set; }

    protected abstract Vector2 Axis { get; }

    /// <summary>How far the content must move along the axis to fill the view again.</summary>
    protected abstract float BoundOffset { get; }

    private float InputPos => Vector2.Dot(camera?.ScreenToWorld(Pointer.Position) ?? default, Axis);

    public void SetVelocityZero() => StopMovement();

    public void StopTweens() => Tween.StopAll(this);

    public Tween MoveScrollInY(float from, float to, float duration, float delay = 0f) =>
        Tween.Value(this, from, to, duration, UpdateScrollY, Ease.InOutQuart, delay);

    public Tween MoveScrollInX(float from, float to, float duration, float delay = 0f) =>
        Tween.Value(this, from, to, duration, UpdateScrollX, Ease.InOutQuart, delay);

    public void UpdateScrollY(float y) => VerticalNormalizedPosition = y;

    public void UpdateScrollX(float x) => HorizontalNormalizedPosition = x;

    public float RubberDelta(float offset, float viewSize) =>
        (1f - 1f / (MathF.Abs(offset) * OverStretch / viewSize + 1f)) * viewSize * Maths.Sign(offset);

    public override void OnInitializePotentialDrag(PointerEvent pointer)
    {
        StopMovement();
        camera = pointer.Camera ?? Camera.Main;
        lastInputPos = InputPos;
        stopCounter = 0;
    }

    public override void OnBeginDrag(PointerEvent pointer)
    {
        base.OnBeginDrag(pointer);
        StopTweens();
    }

    /// <summary>The content moves once a frame instead, so that a pointer held still is noticed too.</summary>
    public override void OnDrag(PointerEvent pointer) { }

    protected override void LateUpdate()
    {
        var seconds = Time.UnscaledDeltaTime;
        if (Content is null || seconds == 0f)
            return;

        // A row that was forwarding the drag may have been recycled before it could report the end.
        if (IsDragging && !Pointer.IsHeld)
            OnEndDrag(new PointerEvent());
        if (IsDragging)
            FollowPointer(Content, seconds);
        else
            Coast(Content, seconds);

        IsScrolling = Vector2.DistanceSquared(Content.AnchoredPosition, prevPositionCustom) >= LeastMoveSquared;
        if (!IsScrolling)
            return;
        RaiseValueChanged();
        prevPositionCustom = Content.AnchoredPosition;
    }

    /// <summary>One step of the way back from beyond the bounds.</summary>
    protected abstract float SpringBack(float position, float offset, ref float speed, float seconds);

    private void FollowPointer(LayoutRect content, float seconds)
    {
        var delta = (InputPos - lastInputPos) * (1f - Maths.Clamp01(MathF.Abs(BoundOffset) / OverStretch));
        lastInputPos = InputPos;
        content.AnchoredPosition = Axis * (Vector2.Dot(content.AnchoredPosition, Axis) + delta);
        if (delta != 0f)
        {
            Velocity = (content.AnchoredPosition - prevPositionCustom) / seconds * ThrowSpeed;
            stopCounter = 0;
        }
        else if (stopCounter++ != 0)
        {
            // One still frame is forgiven: pointers often report nothing just before a release.
            Velocity = Vector2.Zero;
        }
    }

    private void Coast(LayoutRect content, float seconds)
    {
        var position = Vector2.Dot(content.AnchoredPosition, Axis);
        var offset = BoundOffset;
        if (offset != 0f)
        {
            var speed = Vector2.Dot(Velocity, Axis);
            content.AnchoredPosition += Axis * (SpringBack(position, offset, ref speed, seconds) - position);
            Velocity = Axis * speed;
        }
        else
        {
            Velocity *= MathF.Pow(DecelerationRate, seconds);
            content.AnchoredPosition += Axis * Velocity * seconds;
        }
    }
}
