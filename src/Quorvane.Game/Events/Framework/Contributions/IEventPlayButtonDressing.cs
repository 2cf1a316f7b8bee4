namespace Quorvane.Events;

/// <summary>
/// An event that dresses the home play button, and shows its dressing on a rule of its own rather than whenever it is
/// visible: one that waits for a claim may keep the dressing only while the claim is on the button.
/// </summary>
public interface IEventPlayButtonDressing
{
    bool IsHudIconVisible { get; }
}
