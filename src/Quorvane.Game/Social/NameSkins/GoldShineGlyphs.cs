using Quorvane.Engine;

namespace Quorvane.Social;

/// <summary>
/// The gold name's shine, letter by letter: a band of light that runs over the name from where the name's material
/// says the name stands, so that every name shines from its own start. Letters are repainted only when their light
/// changes a step.
/// </summary>
public sealed class GoldShineGlyphs : Component
{
    private const float BandHalfWidth = 0.45f;
    private const float Slant = 0.45f;
    private const float Speed = 2.8f;
    private const float Travel = 7f;
    private const float StartBehind = 1.5f;
    private const int LightSteps = 6;

    /// <summary>Letters out of the band are a shade darker, so that the lit ones stand out.</summary>
    private static readonly Color Shade = new(0.8f, 0.78f, 0.72f);

    private TextRenderer text = null!;
    private readonly List<int> lightSteps = [];

    public static GoldShineGlyphs Build(TextRenderer text)
    {
        text.SharedMaterial = new Material("Name Gold Shine");
        return text.Node.Add(new GoldShineGlyphs { text = text });
    }

    /// <summary>How lit a point of the name is, from 0 to 1, at a time: the band's head crosses every few seconds.</summary>
    public static float LightAt(float x, float y, float time)
    {
        var head = time * Speed % Travel - StartBehind;
        return Maths.Clamp01(1f - MathF.Abs(x + y * Slant - head) / BandHalfWidth);
    }

    protected override void LateUpdate()
    {
        var glyphs = text.Glyphs;
        if (glyphs.Length == 0)
            return;
        var stand = text.SharedMaterial.GetVector(GoldShineController.ObjectWorldPos);
        if (!HasChanged(glyphs, stand.X, stand.Y))
            return;
        var edited = text.EditGlyphs();
        for (var i = 0; i < edited.Length; i++)
            edited[i].Color = Color.Lerp(Shade, Color.White, lightSteps[i] / (float)LightSteps);
    }

    private bool HasChanged(ReadOnlySpan<Glyph> glyphs, float standX, float standY)
    {
        var changed = lightSteps.Count != glyphs.Length;
        if (changed)
        {
            lightSteps.Clear();
            lightSteps.AddRange(Enumerable.Repeat(-1, glyphs.Length));
        }
        for (var i = 0; i < glyphs.Length; i++)
        {
            var centre = Node.TransformPoint(new System.Numerics.Vector3(glyphs[i].Center, 0f));
            var step = (int)MathF.Round(LightAt(centre.X - standX, centre.Y - standY, Time.Now) * LightSteps);
            changed |= step != lightSteps[i];
            lightSteps[i] = step;
        }
        return changed;
    }
}
