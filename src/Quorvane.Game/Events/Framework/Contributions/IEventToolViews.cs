using Quorvane.Engine;

namespace Quorvane.Events;

/// <summary>
/// The event whose toolboxes hold tools lends its tool views to other events' screens that show a tool, so a tool
/// looks the same wherever it is won.
/// </summary>
public interface IEventToolViews
{
    /// <summary>The tool's view under <paramref name="parent"/>, swaying and then fading; null when it has none.</summary>
    Node? CreateCollectableToolView(string toolId, int amount, Node parent);

    /// <summary>The event that lends them, or null while it does not run.</summary>
    static IEventToolViews? Find() =>
        Runtime.Modules.GameEventModule?.GetContributors<IEventToolViews>().FirstOrDefault();
}
