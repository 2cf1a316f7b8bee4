using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>Makes a card or a reward glint: its renderers share one shine material, each with values of its own.</summary>
public sealed class LocalShineHandler : Component
{
    /// <summary>When false, materials are swapped but no values are written.</summary>
    public bool isGlobal = true;
    public Color shineColor = Color.White;
    public float distance = 1f;
    public float angle;
    public float width = 0.5f;
    public float speed = 0.3f;
    public Material materialDefault = Material.Default;
    public Material materialShine = ShineMaterials.Local;
    public Renderer[] renderers = [];

    /// <summary>Seconds before the first band sets out.</summary>
    public float openTimeOffset = 0.5f;

    private bool shiny;
    private bool initialized;
    private int remainingInitializeDelay;

    /// <summary>Records the renderers on and under this node that have the shine material.</summary>
    public void Set() =>
        renderers = [.. Node.GetAllInChildren<Renderer>().Where(renderer => renderer.SharedMaterial == materialShine)];

    public void Initialize(bool shiny)
    {
        this.shiny = shiny;
        remainingInitializeDelay = 1;
        foreach (var renderer in renderers)
            renderer.SharedMaterial = shiny ? materialShine : materialDefault;
    }

    protected override void Update()
    {
        if (!shiny || !isGlobal || renderers.Length == 0)
            return;
        if (remainingInitializeDelay > 0)
        {
            remainingInitializeDelay--;
            return;
        }

        foreach (var renderer in renderers)
        {
            if (!initialized)
                WriteBand(renderer.Overrides);
            renderer.Overrides.SetVector(ShineMaterials.Center, new Vector4(Node.Position, 0f));
        }
        initialized = true;
    }

    private void WriteBand(MaterialProperties values)
    {
        values.SetColor(ShineMaterials.ShineColor, shineColor);
        values.SetFloat(ShineMaterials.BandWidth, width);
        values.SetFloat(ShineMaterials.BandSpeed, speed);
        values.SetFloat(ShineMaterials.Distance, distance);
        values.SetFloat(ShineMaterials.AngleDeg, angle);
        values.SetFloat(ShineMaterials.Offset, 0f);
        values.SetFloat(ShineMaterials.OpenTime, Time.Now + openTimeOffset);
    }
}
