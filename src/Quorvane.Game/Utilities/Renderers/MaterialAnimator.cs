using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>Lets a clip drive one value of a material, on a copy that only these renderers use.</summary>
public sealed class MaterialAnimator(Material material, string propertyName, params Renderer[] renderers) : Component
{
    public float Value;
    public string PropertyName = propertyName;

    protected override void OnCreated()
    {
        material = material.Copy();
        foreach (var renderer in renderers)
            renderer.SharedMaterial = material;
    }

    protected override void Update() => material.SetFloat(PropertyName, Value);
}
