/*
 * Moves a shine position between two limits and hands it, with the other shine settings, to the
 * text's material on each update. While IsAnimation is set the sweep is skipped and ShineLocation
 * is used as it stands. That property is also the sweep's state: reaching the stop limit turns
 * moving into waiting.
 */
using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>Sweeps a band of light over the text on its node, with a pause between sweeps.</summary>
public sealed class TextShine : Component
{
    private TextRenderer text = null!;
    private float normalizedTime;
    private float timer;

    /// <summary>Set when a clip drives <see cref="ShineLocation"/>.</summary>
    public bool IsAnimation { get; set; }

    public float ShineLocation { get; set; }

    public Color ShineColor { get; set; } = Color.White;

    public float ShineWidth { get; set; } = 0.15f;

    public float ShineAngle { get; set; } = 15f;

    public float ShineIntensity { get; set; } = 0.7f;

    public float ShineDuration { get; set; } = 1.5f;

    public Curve ShineSpeedCurve { get; set; } = Curve.Identity;

    public float ShineStartLimit { get; set; } = -0.15f;

    public float ShineStopLimit { get; set; } = 2f;

    public float ShineDelay { get; set; } = 1f;

    protected override void OnCreated()
    {
        text = Node.Require<TextRenderer>();
        // A material already chosen for the text is kept, and the shine values are written to that
        // one.
        if (text.SharedMaterial == Material.Default)
            text.SharedMaterial = SweepMaterials.Shine();
    }

    protected override void Update()
    {
        if (!IsAnimation)
            Sweep();
        var material = text.SharedMaterial;
        material.SetFloat(SweepMaterials.ShineWidth, ShineWidth);
        material.SetFloat(SweepMaterials.ShineAngle, ShineAngle);
        material.SetFloat(SweepMaterials.ShineIntensity, ShineIntensity);
        material.SetColor(SweepMaterials.ShineColor, ShineColor);
        material.SetFloat(SweepMaterials.ShineLocation, ShineLocation);
        var box = text.Box.Rect;
        SweepMaterials.SetArea(
            material,
            Rect.FromMinMax(Node.TransformPoint(box.Min.WithZ()).XY(), Node.TransformPoint(box.Max.WithZ()).XY())
        );
    }

    private void Sweep()
    {
        // The curve must reach 1 at time 1, or the pause never starts. With the defaults, 0.75
        // seconds in, the time is 0.5 and the location -0.15 + 0.5 * 2.15 = 0.925.
        if (ShineLocation < ShineStopLimit)
        {
            normalizedTime = Maths.Clamp01(normalizedTime + Time.DeltaTime / ShineDuration);
        }
        else
        {
            timer += Time.DeltaTime;
            if (timer <= ShineDelay)
                return;
            // With the time back at 0, the lerp below leaves the stop limit in this same update,
            // which ends the pause.
            timer = normalizedTime = 0f;
        }
        // Weighted this way the end is exactly the stop limit, which is what starts the pause.
        ShineLocation = float.Lerp(ShineStartLimit, ShineStopLimit, ShineSpeedCurve.Evaluate(normalizedTime));
    }
}
