using Quorvane.Assets;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;

namespace Quorvane.Events.SuperThunder;

public sealed class SuperThunderEventData : GameEventData
{
    /// <summary>The wins counted so far; not capped.</summary>
    public int SuperThunderScore;

    /// <summary>The activation pop-up was shown for the current run.</summary>
    public bool IsActivationPopUpShown;

    /// <summary>The score that the pre-level icon showed last.</summary>
    public int LastShownScore;

    public override GameEventConfigData ConfigData => PlayerData.Instance.CacheData.GameEventConfigData.SuperThunder;
}

/// <summary>
/// Its tuning ships as a packaged text. The framework's defaults stand wherever that text is silent, so a text without
/// an end level or without states still leaves an event that runs and stops where it should.
/// </summary>
public sealed class SuperThunderConfigData : GameEventConfigData
{
    public const string ResourceName = "superthunder_config";

    /// <summary>The won levels that earn super discos.</summary>
    public int SuperThunderScoreThreshold = 7;

    public SuperThunderConfigData()
        : base(states: [new(GameEventState.SHOW_TUTORIAL, count: 1), new(GameEventState.SCORABLE)]) => ReadResource();

    public override string? FindFault() =>
        SuperThunderScoreThreshold > 0 ? null : $"a threshold of {SuperThunderScoreThreshold} would be held for ever";

    private void ReadResource()
    {
        if (PackagedResources.LoadText(ResourceName)?.Text is not { } text)
            return;
        try
        {
            Json.Overwrite(text, this);
        }
        catch (System.Text.Json.JsonException failure)
        {
            GameLogger.LogError($"The packaged {ResourceName} cannot be read: {failure.Message}");
        }
    }
}
