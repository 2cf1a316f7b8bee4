using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>Sweeps one value of a material from one bound to the other, over and over.</summary>
public abstract class ShineUpdater(Material material, string property) : Component
{
    private float phase;

    /// <summary>Sweeps per second.</summary>
    public float Speed { get; set; } = 0.5f;

    public float BoundMin { get; set; }

    public float BoundMax { get; set; } = 1f;

    protected override void OnEnabled() => phase = 0f;

    protected override void Update()
    {
        phase += Time.DeltaTime * Speed;
        if (phase > 1f)
            phase = 0f;
        material.SetFloat(property, Maths.Lerp(BoundMin, BoundMax, phase));
    }
}

public sealed class ShinePositionUpdater(Material material) : ShineUpdater(material, SweepMaterials.ShineLocation);

public sealed class ShineRotationUpdater(Material material) : ShineUpdater(material, SweepMaterials.ShineAngle);
