using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>Bends the text on its node along a curve, letter by letter. A wider text bends further.</summary>
public sealed class CurvedText : Component
{
    private const float TangentStep = 0.0001f;

    private float? templateWidth;

    /// <summary>The height of the line, from the text's left end (0) to its right end (1). An arch by default.</summary>
    public Curve VertexCurve { get; set; } = new(new Keyframe(0f, 0f, 4f, 4f), new Keyframe(1f, 0f, -4f, -4f));

    /// <summary>Units per unit of the curve, at the width that the text first had.</summary>
    public float CurveScale { get; set; } = 1f;

    /// <summary>Bend anew every frame, for a curve that is being animated.</summary>
    public bool ForceUpdate { get; set; }

    private TextRenderer Text => field ??= Node.Require<TextRenderer>();

    public void SetCurveText()
    {
        Text.ForceRebuild();
        if (!IsActiveAndEnabled)
            Bend();
    }

    protected override void OnEnabled()
    {
        Text.LaidOut += Bend;
        SetCurveText();
    }

    protected override void OnDisabled() => Text.LaidOut -= Bend;

    protected override void Update()
    {
        if (ForceUpdate)
            SetCurveText();
    }

    private void Bend()
    {
        var bounds = Text.TextBounds;
        if (bounds.Width <= 0f)
            return;
        var height = CurveScale * bounds.Width / (templateWidth ??= bounds.Width);
        foreach (ref var glyph in Text.EditGlyphs())
        {
            var pivot = new Vector2(glyph.Center.X, glyph.Baseline);
            var along = (pivot.X - bounds.Left) / bounds.Width;
            var lift = height * VertexCurve.Evaluate(along);
            var angle = MathF.Atan2(
                height * VertexCurve.Evaluate(along + TangentStep) - lift,
                bounds.Width * TangentStep
            );
            glyph.Transform(Matrix3x2.CreateRotation(angle, pivot) * Matrix3x2.CreateTranslation(0f, lift));
        }
    }
}
