using Quorvane.Engine;

namespace Quorvane.Events.Cups.DedodoriVod;

// TODO(events): making and destroying the cup's panel above the board.
public sealed class UIDedodoriVodMatchVisualHolder : Component
{
    public UIDedodoriVodMatchVisual? Visual => null;

    public void SetOrientation() { }

    public void HideVisual(bool animated, Action? onDone) => onDone?.Invoke();

    public void PlayRoundResult(bool didIWin, Action? onDone) => onDone?.Invoke();

    public void HideTooltip() { }

    public void DestroyVisual() { }
}
