using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>Lets a clip pick the material of some renderers by keying <see cref="ActiveMaterialIndex"/>.</summary>
public sealed class MaterialSwitcher(Material[] materials, params Renderer[] renderers) : Component
{
    public int ActiveMaterialIndex;

    private int lastMaterialIndex = -1;

    /// <summary>An index beyond either end picks the material at that end.</summary>
    public void SwitchMaterials(int index)
    {
        foreach (var renderer in renderers)
            renderer.SharedMaterial = materials[Math.Clamp(index, 0, materials.Length - 1)];
    }

    protected override void OnEnabled() => SwitchMaterials(lastMaterialIndex = ActiveMaterialIndex);

    protected override void LateUpdate()
    {
        if (ActiveMaterialIndex != lastMaterialIndex)
            SwitchMaterials(lastMaterialIndex = ActiveMaterialIndex);
    }
}
