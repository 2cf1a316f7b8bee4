/*
 * Scrolls content by writing its local position from three sources: drag events, travel queued by
 * the wheel, and Velocity. Drag handlers place the content at once, Update spends the wheel
 * travel, and LateUpdate then either measures Velocity during a drag or lets Coast apply it.
 * LateUpdate also compares the position with the one it last saw, so moves made through
 * ContentPosition by other code raise ValueChanged too. The ends are found by OffsetToFill from
 * ViewBounds and ContentBounds, and Axes zeroes the result on a locked axis.
 */
using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// Moves its <see cref="Content"/>, a direct child, behind the window of its own <see cref="LayoutRect"/>: by
/// dragging, by the momentum of a throw and by the wheel. Content pulled past its end springs back.
/// </summary>
public class ScrollView : PointerHandler
{
    private const float EdgeTolerance = 0.001f;
    private const float RestingSpeed = 0.01f;
    private const float RubberStiffness = 0.55f;
    private const float SpeedSmoothing = 10f;
    private const float WheelSmoothing = 18f;

    private Vector2 dragStartPointer;
    private Vector2 dragStartContent;
    private Vector2 previousPosition;
    /// <summary>
    /// Distance the wheel has asked for and Update has not yet covered.
    /// </summary>
    private Vector2 wheelTravel;

    /// <summary>Raised once in each frame in which the content moved, with the normalised position.</summary>
    public event Action<Vector2>? ValueChanged;

    public LayoutRect View => field ??= Node.GetOrAdd<LayoutRect>();

    public LayoutRect? Content { get; set; }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    /// <summary>Whether the content can be pulled past its ends.</summary>
    public bool IsElastic { get; set; } = true;

    /// <summary>The smoothing time of the spring back, in seconds.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>The share of a throw's speed that is left after a second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>How far one notch of the wheel scrolls, in local units.</summary>
    public float WheelStep { get; set; } = 1.6f;

    public Vector2 Velocity { get; protected set; }

    public bool IsDragging { get; private set; }

    /// <summary>
    /// Without content it reads as zero and ignores writes. Writing keeps the content's Z.
    /// </summary>
    public Vector2 ContentPosition
    {
        get => Content?.Node.LocalPosition.XY() ?? default;
        set => Content?.Node.LocalPosition = new Vector3(value, Content.Node.LocalPosition.Z);
    }

    public Rect ViewBounds => View.Rect;

    /// <summary>The content in the view's space. Content smaller than the view is grown to it, away from its pivot.</summary>
    public Rect ContentBounds
    {
        get
        {
            if (Content is null)
                return ViewBounds;
            var size = Vector2.Max(Content.Rect.Size * Vector2.Abs(Content.Node.LocalScale.XY()), ViewBounds.Size);
            // Growing from the pivot keeps short content in place: with a pivot Y of 1 its top
            // edge stays put and the added height lies below.
            var min = ContentPosition - size * Content.Pivot;
            return new Rect(min, size);
        }
    }

    /// <summary>(0, 0) shows the content's bottom-left corner and (1, 1) its top-right one.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set => (HorizontalNormalizedPosition, VerticalNormalizedPosition) = (value.X, value.Y);
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>
    /// Presses and clicks pass on to a handler further up, while drags that a child lets through
    /// end here.
    /// </summary>
    protected internal override bool WantsPresses => false;

    protected internal override bool WantsDrags => true;

    protected internal override bool WantsWheel => true;

    private Vector2 Axes => new(Horizontal ? 1f : 0f, Vertical ? 1f : 0f);

    /// <summary>How far content must move to fill the view again; zero while it does.</summary>
    public static Vector2 OffsetToFill(Rect view, Rect content) =>
        new(
            Gap(view.Right - content.Right, view.Left - content.Left),
            Gap(view.Top - content.Top, view.Bottom - content.Bottom)
        );

    /// <summary>
    /// Drops both the throw and the queued wheel travel but leaves the position alone, so content
    /// past its end still springs back.
    /// </summary>
    public void StopMovement() => Velocity = wheelTravel = Vector2.Zero;

    public override void OnInitializePotentialDrag(PointerEvent pointer) => StopMovement();

    public override void OnBeginDrag(PointerEvent pointer)
    {
        IsDragging = IsActiveAndEnabled;
        dragStartPointer = ToLocal(pointer);
        dragStartContent = ContentPosition;
    }

    public override void OnDrag(PointerEvent pointer)
    {
        if (!IsDragging)
            return;
        // Placed from the drag's start and not from the last position, so the rubber correction
        // below does not add up from event to event.
        ContentPosition = dragStartContent + (ToLocal(pointer) - dragStartPointer) * Axes;
        var offset = OffsetToFill(ViewBounds, ContentBounds) * Axes;
        var give = new Vector2(Rubber(offset.X, ViewBounds.Width), Rubber(offset.Y, ViewBounds.Height));
        // Adding the whole offset would put the content back at its end; holding back the give
        // leaves it that far past.
        ContentPosition += IsElastic ? offset - give : offset;
    }

    public override void OnEndDrag(PointerEvent pointer) => IsDragging = false;

    public override void OnWheel(PointerEvent pointer)
    {
        if (!IsActiveAndEnabled || IsDragging)
            return;
        Velocity = Vector2.Zero;
        // A positive notch moves content down, or right if only the horizontal axis is on. With
        // both on, the wheel scrolls vertically.
        wheelTravel += (Vertical ? -Vector2.UnitY : Axes) * pointer.WheelNotches * WheelStep;
    }

    protected override void OnDisabled()
    {
        IsDragging = false;
        StopMovement();
    }

    protected override void Update()
    {
        if (wheelTravel == Vector2.Zero)
            return;
        var isLastStep = wheelTravel.Length() < RestingSpeed;
        // At 1/60 s a step covers 0.3 of what is left: 1.6 units give 0.48, then 0.336. The last
        // step takes the whole rest, so that the travel reaches exactly zero.
        var step = isLastStep ? wheelTravel : wheelTravel * Maths.Clamp01(Time.UnscaledDeltaTime * WheelSmoothing);
        ContentPosition += step;
        var overshoot = OffsetToFill(ViewBounds, ContentBounds) * Axes;
        ContentPosition += overshoot;
        // Reaching an end discards the remaining travel, so the wheel does not stretch even
        // elastic content.
        wheelTravel = overshoot == Vector2.Zero ? wheelTravel - step : Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        var seconds = Time.UnscaledDeltaTime;
        // A frame of no length would divide by zero in the speed below.
        if (Content is null || seconds <= 0f)
            return;
        if (!IsDragging)
            Coast(seconds);
        else if (Inertia)
            Velocity = Vector2.Lerp(
                Velocity,
                (ContentPosition - previousPosition) / seconds,
                Maths.Clamp01(seconds * SpeedSmoothing)
            );
        if (ContentPosition == previousPosition)
            return;
        previousPosition = ContentPosition;
        RaiseValueChanged();
    }

    protected void RaiseValueChanged() => ValueChanged?.Invoke(NormalizedPosition);

    private void Coast(float seconds)
    {
        var offset = OffsetToFill(ViewBounds, ContentBounds) * Axes;
        var position = ContentPosition;
        var velocity = Velocity;
        for (var axis = 0; axis < 2; axis++)
        {
            var speed = velocity[axis];
            if (IsElastic && offset[axis] != 0f)
            {
                // The spring starts with the throw's speed, so fast content runs on past its end
                // before it turns back.
                position[axis] = Maths.SmoothDamp(
                    position[axis],
                    position[axis] + offset[axis],
                    ref speed,
                    Elasticity,
                    seconds
                );
            }
            else
            {
                // The power makes the slowdown independent of frame rate: at 0.135 a second, a
                // 1/60 s frame keeps about 0.967 of the speed.
                speed = Inertia && MathF.Abs(speed) > RestingSpeed ? speed * MathF.Pow(DecelerationRate, seconds) : 0f;
                position[axis] += speed * seconds;
            }
            velocity[axis] = speed;
        }
        Velocity = velocity;
        ContentPosition = position;
        if (!IsElastic)
            ContentPosition += OffsetToFill(ViewBounds, ContentBounds) * Axes;
    }

    /// <summary>
    /// With a view from 0 to 10 and content from -5 to 25, 20 units are hidden and 5 passed, giving
    /// 0.25. Elastic pulls can take it below 0 or above 1.
    /// </summary>
    private float GetNormalized(int axis)
    {
        var hidden = (ContentBounds.Size - ViewBounds.Size)[axis];
        var passed = (ViewBounds.Min - ContentBounds.Min)[axis];
        return hidden > EdgeTolerance ? passed / hidden
            : passed > EdgeTolerance ? 1f
            : 0f;
    }

    private void SetNormalized(int axis, float value)
    {
        var hidden = (ContentBounds.Size - ViewBounds.Size)[axis];
        var shift = Vector2.Zero;
        // In that example a value of 0.5 gives 5 - 10 = -5, moving the content's start to -10. The
        // value is not clamped.
        shift[axis] = (ViewBounds.Min - ContentBounds.Min)[axis] - value * hidden;
        if (MathF.Abs(shift[axis]) < EdgeTolerance / 10f)
            return;
        ContentPosition += shift;
        // Stops the throw on the axis that was set and keeps the other one's speed.
        Velocity *= axis == 0 ? Vector2.UnitY : Vector2.UnitX;
    }

    /// <summary>
    /// Uses the view's space, because the content's own space moves with the drag.
    /// </summary>
    private Vector2 ToLocal(PointerEvent pointer) =>
        Node.InverseTransformPoint(new Vector3(pointer.WorldPosition, 0f)).XY();

    /// <summary>
    /// Positive when content ends short of the view's far edge, negative when it starts after the
    /// near one. ContentBounds is at least as large as the view, so both cannot hold for it.
    /// </summary>
    private static float Gap(float atMax, float atMin) =>
        atMax > EdgeTolerance ? atMax
        : atMin < -EdgeTolerance ? atMin
        : 0f;

    /// <summary>
    /// Turns a pull into the stretch shown, which approaches but does not reach the view's size: in
    /// a view of 10, a pull of 10 shows about 3.5.
    /// </summary>
    private static float Rubber(float pull, float viewSize) =>
        pull == 0f
            ? 0f
            : MathF.CopySign((1f - 1f / (MathF.Abs(pull) * RubberStiffness / viewSize + 1f)) * viewSize, pull);
}
