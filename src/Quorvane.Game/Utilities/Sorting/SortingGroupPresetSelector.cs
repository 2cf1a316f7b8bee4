/*
 * Watches presetIndex in LateUpdate and applies the chosen preset only when the index changes, so
 * a sorting set by other code in between stays.
 */
using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>Lets a clip move a sorting group between prepared places by keying <see cref="presetIndex"/>.</summary>
public sealed class SortingGroupPresetSelector(
    SortingGroup sortingGroup,
    params SortingGroupPresetSelector.Preset[] presets
) : Component
{
    public int presetIndex;

    /// <summary>
    /// Starts at -1 so that preset 0 is applied too.
    /// </summary>
    private int appliedIndex = -1;

    protected override void LateUpdate()
    {
        if (presetIndex == appliedIndex)
            return;
        // Recorded before the range check: an index without a preset leaves the group as it was.
        appliedIndex = presetIndex;
        if (presetIndex < 0 || presetIndex >= presets.Length)
            return;

        var preset = presets[presetIndex];
        sortingGroup.OnLayer(preset.Layer, preset.Order).SortAtRoot = preset.SortAtRoot;
    }

    public readonly record struct Preset(SortingData.SortingLayer Layer, int Order, bool SortAtRoot = false);
}
