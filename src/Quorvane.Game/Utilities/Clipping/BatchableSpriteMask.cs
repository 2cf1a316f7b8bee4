/*
 * Draws one mask sprite twice, with a set material at the back position and a clear material at
 * the front one, so that the mask holds only for what is sorted between them. Creation finds or
 * makes both renderers and logs a warning for an unusable preset. Each activation then writes the
 * preset to them, and deactivation switches both off together.
 */
using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>
/// Masks a band of the drawing order with two ordinary sprite renderers: the one on its own node sets the mask, and a
/// hidden one clears it again. What is drawn between them answers to it by its mask interaction.
/// </summary>
public sealed class BatchableSpriteMask(BatchableSpriteMask.MaskPreset preset) : Component
{
    private const string ClearChildName = "__MaskClear";

    private SpriteRenderer setRenderer = null!;
    private SpriteRenderer clearRenderer = null!;

    protected override void OnCreated()
    {
        setRenderer = Node.GetOrAdd<SpriteRenderer>();
        // An existing child of this name is reused, so a node that already has one does not get a
        // second clearing renderer.
        clearRenderer = (Node.Find(ClearChildName) ?? Node.Child(ClearChildName)).GetOrAdd<SpriteRenderer>();
        WarnOfFaults();
    }

    protected override void OnEnabled()
    {
        setRenderer.Enabled = clearRenderer.Enabled = true;
        setRenderer.Sprite = clearRenderer.Sprite = preset.maskSprite;
        // The clearing shape must match the set one, so it takes over the flips; a flip made while
        // enabled is copied only at the next activation.
        clearRenderer.Flipped(setRenderer.FlipX, setRenderer.FlipY);
        setRenderer.WithMaterial(preset.SetMaterial).OnLayer(preset.BackSortingLayer, preset.BackIndex);
        clearRenderer.WithMaterial(preset.ClearMaterial).OnLayer(preset.FrontSortingLayer, preset.FrontIndex);
    }

    protected override void OnDisabled() => setRenderer.Enabled = clearRenderer.Enabled = false;

    private void WarnOfFaults()
    {
        if (preset.maskSprite is null)
            Log.Warning("BatchableSpriteMask: no mask sprite assigned; nothing will be masked.");
        if (preset.SetMaterial == Material.Default || preset.ClearMaterial == Material.Default)
            Log.Warning("BatchableSpriteMask: Set or Clear material is missing.");

        var front = new SortPosition(SortingData.SortingLayerToID(preset.FrontSortingLayer), preset.FrontIndex);
        var back = new SortPosition(SortingData.SortingLayerToID(preset.BackSortingLayer), preset.BackIndex);
        // Equal positions warn too: the same layer with index 5 for both compares as 0 and leaves
        // no band between them.
        if (front.CompareTo(back) <= 0)
            Log.Warning("BatchableSpriteMask: front (clear) must render after back (set); check the sort-order band.");
    }

    public readonly record struct MaskPreset(
        Sprite? maskSprite,
        SortingData.SortingLayer BackSortingLayer,
        int BackIndex,
        SortingData.SortingLayer FrontSortingLayer,
        int FrontIndex
    )
    {
        public Material SetMaterial { get; init; } = Material.MaskSet;

        public Material ClearMaterial { get; init; } = Material.MaskClear;
    }
}
