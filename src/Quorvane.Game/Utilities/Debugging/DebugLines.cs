using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>Lines and dots in the world that vanish by themselves. With 0 seconds they are seen for one frame.</summary>
public sealed class DebugLines : Component
{
    private const float LineWidth = 0.04f;

    private readonly List<(Node Node, float Until)> shown = [];

    public void Draw(Color color, float seconds, params ReadOnlySpan<Vector2> points) =>
        shown.Add((Node.Line(LineWidth, points).Tint(color).Node, Time.UnscaledNow + seconds));

    public void Mark(Vector2 centre, Color color, float radius) =>
        shown.Add((Node.Sprite(Sprite.Circle, radius * 2f).Tint(color).At(centre).Node, Time.UnscaledNow));

    protected override void LateUpdate()
    {
        static bool IsOver((Node, float Until) mark) => mark.Until < Time.UnscaledNow;

        foreach (var (node, _) in shown.Where(IsOver))
            node.Destroy();
        shown.RemoveAll(IsOver);
    }
}
