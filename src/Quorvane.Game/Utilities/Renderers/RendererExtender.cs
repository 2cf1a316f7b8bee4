/*
 * Holds a view's renderers in groups, each with its own default material, so that one call can
 * change them all and another can put each group back. Sprites and particles sit in one list and
 * texts in the other, since masking a text also means swapping its material. The outer methods
 * only pass calls on to the groups or filter their renderers by type.
 */
using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>Switches the materials and the masking of a view's renderers, group by group.</summary>
public sealed class RendererExtender : Component
{
    public List<RendererGroup> rendererGroups = [];
    public List<TextRendererGroup> textRendererGroups = [];

    /// <summary>
    /// Evaluated anew at each use, so groups added later are included.
    /// </summary>
    private IEnumerable<Renderer> GroupedRenderers => rendererGroups.SelectMany(group => group.Renderers);

    public void SetRendererMaterials(Material material) => rendererGroups.ForEach(group => group.SetMaterial(material));

    public void RevertRendererMaterials() => rendererGroups.ForEach(group => group.RevertMaterial());

    public void SetTextMaterials(Material material) => textRendererGroups.ForEach(group => group.SetMaterial(material));

    public void RevertTextRendererMaterials() => textRendererGroups.ForEach(group => group.RevertMaterial());

    /// <summary>
    /// Sets the same active flag as RendererGroup.SetMaterial, so whichever ran last decides
    /// whether particles show.
    /// </summary>
    public void ToggleParticleRenderers(bool toggle)
    {
        foreach (var particles in GroupedRenderers.OfType<ParticleSystem>())
            particles.Node.SetActive(toggle);
    }

    /// <summary>
    /// Sprites take the value as given, while texts treat anything but VisibleInsideMask as
    /// unmasked. Particles are left as they are.
    /// </summary>
    public void SetMaskInteraction(MaskInteraction maskInteraction)
    {
        foreach (var sprite in GroupedRenderers.OfType<SpriteRenderer>())
            sprite.MaskInteraction = maskInteraction;
        foreach (var group in textRendererGroups)
            group.SetMasked(maskInteraction == MaskInteraction.VisibleInsideMask);
    }

    public sealed record RendererGroup(Material DefaultMaterial, params Renderer[] Renderers)
    {
        /// <summary>Particles take no other material; they are hidden instead for as long as the rest has one.</summary>
        public void SetMaterial(Material material)
        {
            foreach (var renderer in Renderers)
            {
                if (renderer is ParticleSystem)
                    renderer.Node.SetActive(material == DefaultMaterial);
                else
                    renderer.SharedMaterial = material;
            }
        }

        /// <summary>
        /// Passing the default also makes the particle check in SetMaterial true, which shows the
        /// particles again.
        /// </summary>
        public void RevertMaterial() => SetMaterial(DefaultMaterial);
    }

    public sealed record TextRendererGroup(
        Material DefaultMaterial,
        Material MaskedMaterial,
        params TextRenderer[] textRenderers
    )
    {
        public void SetMaterial(Material material)
        {
            foreach (var text in textRenderers)
                text.SharedMaterial = material;
        }

        public void RevertMaterial() => SetMaterial(DefaultMaterial);

        /// <summary>Texts are either inside the mask or free of it; they never show outside it only.</summary>
        public void SetMasked(bool masked)
        {
            // Replaces whatever SetTextMaterials had put on the texts, in both directions.
            SetMaterial(masked ? MaskedMaterial : DefaultMaterial);
            foreach (var text in textRenderers)
                text.MaskInteraction = masked ? MaskInteraction.VisibleInsideMask : MaskInteraction.None;
        }
    }
}
