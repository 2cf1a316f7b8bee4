namespace Quorvane.Events.DovuruDezo;

/// <summary>
/// What the Dovuru Dezo event needs of the pass that rides on it: the brushes it earns feed the pass, and its icon shows
/// a dot for the pass's rewards. A pass that does not run answers nothing.
/// </summary>
public interface IDovuruDezoPass
{
    /// <summary>Brushes earned in the event, from won levels or rewards.</summary>
    void OnProgress(int amount);

    int GetClaimableStateRewardCount();
}
