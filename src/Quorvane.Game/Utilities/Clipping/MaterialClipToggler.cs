using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>Switches a view's renderers, texts among them, between their plain and their clipping materials.</summary>
public sealed class MaterialClipToggler(params MaterialClipToggler.MaterialSet[] materialSets) : Component
{
    private readonly List<RendererMaterialSetPair> rendererMaterialSetPairs = [];
    private bool initialized;
    private bool isClipMaterial;

    /// <summary>Records the renderers on and under this node. A template calls it once they are all there.</summary>
    public void Set()
    {
        rendererMaterialSetPairs.Clear();
        Append(Node);
    }

    /// <summary>Also records those renderers under another node whose material belongs to a set.</summary>
    public void Append(Node root)
    {
        foreach (var renderer in root.GetAllInChildren<Renderer>())
        {
            if (Array.Find(materialSets, set => set.Serves(renderer)) is { } found)
                rendererMaterialSetPairs.Add(new RendererMaterialSetPair(renderer, found));
        }
    }

    public void SetMaterialClipped(bool clippable)
    {
        if (initialized && clippable == isClipMaterial)
            return;
        (initialized, isClipMaterial) = (true, clippable);
        foreach (var (renderer, set) in rendererMaterialSetPairs)
            renderer.SharedMaterial = clippable ? set.Clipped : set.Default;
    }

    /// <param name="IsText">Sprites and texts start on the same plain material, so a set says which it is for.</param>
    public sealed record MaterialSet(Material Default, Material Clipped, bool IsText = false)
    {
        public bool Serves(Renderer renderer) =>
            IsText == renderer is TextRenderer
            && (renderer.SharedMaterial == Default || renderer.SharedMaterial == Clipped);
    }

    private readonly record struct RendererMaterialSetPair(Renderer Renderer, MaterialSet MaterialSet);
}
