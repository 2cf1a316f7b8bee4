using Quorvane.Engine;
using Quorvane.Runtime;

namespace Quorvane.Events;

/// <summary>The icon, on the pre-level window, of an event that changes the coming level.</summary>
public abstract class PreLevelIcon : Component
{
    public enum ContainerSide
    {
        LEFT,
        RIGHT,
        TOP,
        DOWN,
        PLAY,
    }

    public abstract GameEventType GameEventType { get; }
    public abstract ContainerSide Side { get; }

    /// <summary>Whether the event's reward is earned.</summary>
    public abstract bool IsActive { get; }
    public virtual bool HasPreLevelTutorial => false;
    public GameEvent? Em => field ??= Modules.GameEventModule?.GetGameEvent(GameEventType);

    public abstract void OnClicked();

    /// <summary>Runs whenever the icon is shown, so it must draw everything.</summary>
    public abstract void UpdateVisuals();

    public virtual void ShowTutorial() { }

    public void ToggleTutorialHighlight(bool toggle) => Node.LiftAboveTutorial(toggle);

    protected override void OnEnabled()
    {
        ToggleTutorialHighlight(false);
        UpdateVisuals();
    }
}
