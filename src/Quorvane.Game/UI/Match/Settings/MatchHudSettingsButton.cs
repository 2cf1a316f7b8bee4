using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>Keeps the gear and its panel in front of everything for exactly as long as the panel's dimmer shows.</summary>
public sealed class MatchHudSettingsButton(Node background, SortingGroup sortingGroup) : Component
{
    protected override void LateUpdate() => sortingGroup.Enabled = background.ActiveInHierarchy;
}
