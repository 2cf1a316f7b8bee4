using Quorvane.Engine;

namespace Quorvane.Events;

// TODO(events): the icons of the events that change the coming level.
public class PreLevelIcon : Component
{
    public virtual bool IsActive => false;
    public virtual bool HasPreLevelTutorial => false;

    public virtual void ShowTutorial() { }
}
