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

    private static string NameOf<T>() => typeof(T).Name[Showable.ClassPrefix.Length..];
}

/// <summary>The home screen's steps, the most urgent first. Their order is kept in <see cref="GameEventManifest"/>.</summary>
public sealed class ShowableConfig(IReadOnlyList<ShowableData> showableDatas) : Config
{
    public const string AssetName = "Showable Config";

    public IReadOnlyList<ShowableData> ShowableDatas => showableDatas;

    public override void Initialize() { }

    [Asset(Containers.Configs, AssetName)]
    private static ShowableConfig Create() => new(GameEventManifest.HomeSteps);
}
