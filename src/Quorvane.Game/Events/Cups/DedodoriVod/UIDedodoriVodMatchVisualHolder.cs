using Quorvane.Engine;
using Quorvane.Runtime;

namespace Quorvane.Events.Cups.DedodoriVod;

/// <summary>The match HUD's anchor for the cup's panel: makes it on first use, passes the HUD's calls on, destroys it.</summary>
public sealed class UIDedodoriVodMatchVisualHolder : Component
{
    public const string TemplateName = "DedodoriVodHolder_Match";

    private UIDedodoriVodMatchVisual? visual;

    /// <summary>The panel, made from the cup's container the first time; null while the cup has no views.</summary>
    public UIDedodoriVodMatchVisual? Visual => visual ??= Create();

    /// <summary>The panel if it has been made; never makes it.</summary>
    public UIDedodoriVodMatchVisual? SpawnedVisual => visual;

    public void SetOrientation() => visual?.SetOrientation();

    public void HideVisual(bool animated, Action? onDone)
    {
        if (visual is null)
            onDone?.Invoke();
        else
            visual.Hide(animated, onDone);
    }

    public void HideTooltip() => visual?.HideTooltip();

    public void PlayRoundResult(bool didIWin, Action? onDone)
    {
        if (visual is null)
            onDone?.Invoke();
        else
            visual.PlayRoundResult(didIWin, onDone);
    }

    public void DestroyVisual()
    {
        if (visual is null)
            return;
        visual.Node.Destroy();
        visual = null;
    }

    private UIDedodoriVodMatchVisual? Create()
    {
        var cup = Modules.GameEventModule?.GetGameEvent<DedodoriVodEventManager>();
        if (cup?.GetAssetContainer()?.GetAsset<Template>(TemplateName) is not { } template)
            return null;
        var made = template.Instantiate<UIDedodoriVodMatchVisual>(Node);
        made.Node.LocalPosition = System.Numerics.Vector3.Zero;
        made.SetOrientation();
        made.Hide(animated: false, onDone: null);
        return made;
    }
}
