namespace Quorvane.Events;

/// <summary>
/// An event whose saved requirements name content containers, such as a season's cards, that must stay on the disk:
/// released, they would leave the event waiting for them.
/// </summary>
public interface IEventKeptContainers
{
    bool RequiresContainer(string containerName);
}
