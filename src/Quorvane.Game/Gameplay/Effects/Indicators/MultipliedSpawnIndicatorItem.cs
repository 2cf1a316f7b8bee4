/*
 * Turns an action's count and multiplier into a "+N" score, written once as the indicator is
 * initialised. The base class fetches the number from its subclass through ScoreOf, then hands
 * over to the inherited flow, which plays the clip and registers the view. One subclass multiplies
 * the count, while the other shows the multiplier alone.
 */
using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>A race's indicator, whose text is a score that the race works out rather than the plain count.</summary>
public abstract class MultipliedSpawnIndicatorItem : SpawnIndicatorItem
{
    /// <summary>
    /// Left on, this flag would make the inherited InitializeVisual overwrite the score with the
    /// prefix and plain count.
    /// </summary>
    protected MultipliedSpawnIndicatorItem() => updateText = false;

    public override void InitializeVisual(
        string prefix,
        bool despawnAutomatically,
        IndicatorActionParams actionParams,
        int customParamInt
    )
    {
        countText.Text = $"+{ScoreOf(actionParams)}";
        base.InitializeVisual(prefix, despawnAutomatically, actionParams, customParamInt);
    }

    protected abstract int ScoreOf(IndicatorActionParams action);
}

public sealed class VorizEravSpawnIndicatorItem : MultipliedSpawnIndicatorItem
{
    protected override int ScoreOf(IndicatorActionParams action) => action.MultiplierAmount * action.Count;

    [VisualTemplate(VisualIds.LuckyShotIndicator, "Lucky Shot Indicator", WarmUpOnStart = true)]
    private static VorizEravSpawnIndicatorItem Build(Node root) => Rig<VorizEravSpawnIndicatorItem>(root, "🎯");
}

public sealed class SwordQuestSpawnIndicatorItem : MultipliedSpawnIndicatorItem
{
    protected override int ScoreOf(IndicatorActionParams action) => action.MultiplierAmount;

    [VisualTemplate(VisualIds.SwordQuestIndicator, "Sword Quest Indicator", WarmUpOnStart = true)]
    private static SwordQuestSpawnIndicatorItem Build(Node root) => Rig<SwordQuestSpawnIndicatorItem>(root, "🗡️");
}
