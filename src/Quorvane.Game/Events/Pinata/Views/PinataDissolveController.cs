using Quorvane.Engine;

namespace Quorvane.Events.Pinata;

/// <summary>
/// Burns the old skin away while the new one shows: the old skin fades with the burn amount, and a glow at the burning
/// edge is as strong as the edge is wide. The clips of a type change drive both values.
/// </summary>
public sealed class PinataDissolveController : Component
{
    public float burnAmount;
    public float edgeWidth;

    private SpriteRenderer[] materials = [];
    private SpriteRenderer[] reverseMaterials = [];
    private SpriteRenderer? edgeGlow;
    private float lastBurnAmount = float.NaN;
    private float lastEdgeWidth = float.NaN;

    public static PinataDissolveController Add(
        Node root,
        SpriteRenderer[] burning,
        SpriteRenderer[] appearing,
        SpriteRenderer edgeGlow
    ) =>
        root.Add(
            new PinataDissolveController
            {
                materials = burning,
                reverseMaterials = appearing,
                edgeGlow = edgeGlow,
            }
        );

    protected override void OnEnabled()
    {
        burnAmount = materials.Length > 0 ? 1f - materials[0].Color.A : 0f;
        lastBurnAmount = lastEdgeWidth = float.NaN;
    }

    protected override void OnDisabled()
    {
        burnAmount = 1f;
        edgeWidth = 0f;
        Push();
    }

    protected override void Update() => Push();

    private void Push()
    {
        if (burnAmount != lastBurnAmount)
        {
            lastBurnAmount = burnAmount;
            foreach (var renderer in materials)
                renderer.Color = renderer.Color.WithAlpha(1f - burnAmount);
            foreach (var renderer in reverseMaterials)
                renderer.Color = renderer.Color.WithAlpha(burnAmount);
        }
        if (edgeWidth != lastEdgeWidth && edgeGlow is not null)
        {
            lastEdgeWidth = edgeWidth;
            edgeGlow.Color = edgeGlow.Color.WithAlpha(Math.Clamp(edgeWidth, 0f, 1f));
        }
    }
}
