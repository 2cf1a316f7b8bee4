using Quorvane.Engine;

namespace Quorvane.Events.Cups.DedodoriVod;

// TODO(events): the cup's panel above the board.
public sealed class UIDedodoriVodMatchVisual : Component
{
    public void PrepareContent() { }

    public void Show(bool animated, Action? onDone) => onDone?.Invoke();

    public void OnContentUpdate() { }
}
