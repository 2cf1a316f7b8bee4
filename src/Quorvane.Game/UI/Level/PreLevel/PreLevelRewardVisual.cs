using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>One thing that the coming level pays, about one and a half units across.</summary>
public abstract class PreLevelRewardVisual : Component
{
    public abstract void Initialize();
}
