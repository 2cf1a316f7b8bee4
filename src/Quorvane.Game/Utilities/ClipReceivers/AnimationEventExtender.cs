using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>The target of numbered clip events that the view's owner wants to hear of.</summary>
public sealed class AnimationEventExtender : Component
{
    public Action<int>? Action { get; set; }

    public void InvokeAction(int id) => Action?.Invoke(id);
}
