using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>Keeps the scroll view of its node between two vertical normalised positions.</summary>
public sealed class ScrollerLimiter : Component
{
    private ScrollView scrollRect = null!;

    public float StartLimit { get; set; }

    public float EndLimit { get; set; } = 1f;

    protected override void OnCreated() => scrollRect = Node.Require<ScrollView>();

    protected override void LateUpdate() =>
        scrollRect.VerticalNormalizedPosition = Maths.Clamp(
            scrollRect.VerticalNormalizedPosition,
            StartLimit,
            EndLimit
        );
}
