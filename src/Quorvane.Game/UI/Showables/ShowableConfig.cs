using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Events;

namespace Quorvane.UI;

/// <summary>One step of the home screen's queue.</summary>
/// <param name="ShowableName">The step's class name without "Showable".</param>
public sealed record ShowableData(
    string ShowableName,
    bool CanShowMultipleTimes = false,
    bool BlockInput = false,
    bool Enabled = true
)
{
    /// <summary>A step that starts at most once per stay on the home screen.</summary>
    public static ShowableData Once<T>()
        where T : Showable, new() => new(NameOf<T>());

    /// <summary>A step that starts for as long as it has something to show.</summary>
    public static ShowableData Repeating<T>()
        where T : Showable, new() => new(NameOf<T>(), CanShowMultipleTimes: true);

    /// <summary>The name by which the list names the step of class T.</summary>
    public static string NameOf<T>()
        where T : Showable => typeof(T).Name[Showable.ClassPrefix.Length..];
}

/// <summary>The home screen's steps, the most urgent first. Their order is kept in <see cref="GameEventManifest"/>.</summary>
public sealed class ShowableConfig(
    IReadOnlyList<ShowableData> showableDatas,
    IReadOnlySet<string>? unboundedShowables = null
) : Config
{
    public const string AssetName = "Showable Config";

    public IReadOnlyList<ShowableData> ShowableDatas => showableDatas;

    /// <summary>The names of the steps that show however many windows the stay at home has shown before them.</summary>
    public IReadOnlySet<string> UnboundedShowables { get; } = unboundedShowables ?? new HashSet<string>();

    public override void Initialize() { }

    [Asset(Containers.Configs, AssetName)]
    private static ShowableConfig Create() => new(GameEventManifest.HomeSteps, GameEventManifest.UnboundedHomeSteps);
}
