namespace Quorvane.Events.DuvuZuvuv;

/// <summary>
/// What the Duvu Zuvuv event's hub needs of the pass that rides on it: the pass takes the partners' joint scores in
/// whenever the hub shows them anew, and its icon stands in the hub only once the pass may be offered. A pass that does
/// not run answers nothing.
/// </summary>
public interface IDuvuZuvuvPass
{
    /// <summary>The pass may be offered: the event's tutorial has gone far enough.</summary>
    bool CanShowPassOffer { get; }

    /// <summary>Adds what the matchings' scores have gained since the pass last looked.</summary>
    void SyncMatchingProgress();

    /// <summary>The pass that rides on the event, when one runs; null answers "not running".</summary>
    static IDuvuZuvuvPass? Running =>
        Runtime.Modules.GameEventModule?.GetContributors<IDuvuZuvuvPass>().FirstOrDefault();
}
