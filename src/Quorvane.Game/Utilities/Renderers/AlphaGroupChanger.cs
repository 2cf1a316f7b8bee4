using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>Gives every sprite and text on and under its node one alpha, which clips drive.</summary>
public sealed class AlphaGroupChanger : Component
{
    public float AlphaValue;

    private List<Renderer> targets = [];
    private float lastAlphaValue;

    /// <summary>Call after adding or removing children.</summary>
    public void RefreshTargets()
    {
        targets = Node.GetAllInChildren<Renderer>().FindAll(renderer => renderer is SpriteRenderer or TextRenderer);
        Apply();
    }

    protected override void OnEnabled()
    {
        AlphaValue = 1f;
        RefreshTargets();
    }

    protected override void LateUpdate()
    {
        if (!Maths.Approximately(AlphaValue, lastAlphaValue))
            Apply();
    }

    private void Apply()
    {
        foreach (var target in targets)
            target.Alpha = AlphaValue;
        lastAlphaValue = AlphaValue;
    }
}
