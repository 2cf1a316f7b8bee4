/*
 * Counts up to the earned points, then swaps in the multiplied total when the multiplier is 2 or
 * more. The item id picks a pair of clips and the multiplier picks one of the two; that clip's
 * length then sets both the counting time and the despawn delay. In a doubled clip, a callback
 * writes the total at the moment the second text appears, so the clip times and the count tween
 * must stay in step.
 */
using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>The bomb event's indicator. It counts up to its points, and stays longer for a combination.</summary>
public sealed class VuviZoraSpawnIndicatorItem : SpawnIndicatorItem
{
    private const float CountTextAnimDurationFactor = 0.75f;
    private const float CountTextAnimDelay = 0.1f;

    /// <summary>How long after the counting the multiplier strikes, before the clip fades.</summary>
    private const float DoublingPause = 0.05f;

    /// <summary>A plain bomb's clip, long enough for the count to finish before the fade.</summary>
    private const float BombSeconds = 1.8f;

    private (string Plain, string Doubled) bombClips;
    private (string Plain, string Doubled) bombBombClips;
    private (string Plain, string Doubled) bombRocketClips;
    private TextRenderer countTextDouble = null!;
    private float countTextAnimDuration;
    private int targetCount;

    public override void InitializeVisual(
        string prefix,
        bool despawnAutomatically,
        IndicatorActionParams actionParams,
        int customParamInt
    )
    {
        var clips = actionParams.ItemId switch
        {
            ItemIds.RocketH or ItemIds.RocketV => bombRocketClips,
            ItemIds.Bomb => bombBombClips,
            _ => bombClips,
        };
        // A multiplier of 0 or 1 keeps the plain clip, which hides the second text.
        string clip = actionParams.MultiplierAmount >= 2 ? clips.Doubled : clips.Plain;
        PlayAlone(clip);
        // Taken from the chosen clip, so it must be set before the count starts: 1.8 seconds gives
        // 1.8 * 0.75 = 1.35 seconds of counting.
        despawnDelay = anim.LengthOf(clip);
        countTextAnimDuration = despawnDelay * CountTextAnimDurationFactor;
        Prefix = prefix;
        targetCount = actionParams.MultiplierAmount * actionParams.Count;
        UpdateVisualWithCount(actionParams.Count);
        if (despawnAutomatically)
            DespawnWithDelay();
    }

    public override void UpdateVisualWithCount(int count)
    {
        // Both texts stay blank for the first 0.1 seconds, then start at 1.
        countText.Text = countTextDouble.Text = "";
        Tween.Delay(this, CountTextAnimDelay, () => ShowInBoth(1));
        // While running, this writes the plain text alone; the completion callback brings the
        // second text to the same count.
        Tween
            .Value(
                this,
                1f,
                count,
                countTextAnimDuration,
                value => base.UpdateVisualWithCount((int)value),
                Ease.Linear,
                CountTextAnimDelay
            )
            .OnComplete(() => ShowInBoth(count));
    }

    public void OnDouble() => ShowInBoth(targetCount);

    private void ShowInBoth(int count) => countText.Text = countTextDouble.Text = $"{Prefix}{count}";

    [VisualTemplate(VisualIds.BombIndicator, "Bomb Indicator", WarmUpOnStart = true)]
    private static VuviZoraSpawnIndicatorItem Build(Node root)
    {
        var view = Rig<VuviZoraSpawnIndicatorItem>(root, "powerup/bomb");
        // The clips below bind to this text, so it has to exist before AddClips runs.
        view.countTextDouble = view.AddDoubleText();
        view.bombClips = view.AddClips("Bomb", BombSeconds);
        view.bombRocketClips = view.AddClips("Bomb Rocket", 1.8f);
        view.bombBombClips = view.AddClips("Bomb Bomb", 2.2f);
        return view;
    }

    private (string, string) AddClips(string name, float seconds)
    {
        // For 1.8 seconds this is 0.1 + 1.35 + 0.05 = 1.5, just after the count ends at 1.45 and
        // as the fade begins. Any earlier than the end of the count, and its completion callback
        // would overwrite the total.
        float doublingAt = CountTextAnimDelay + seconds * CountTextAnimDurationFactor + DoublingPause;
        return (
            anim.Add(name, Rise(seconds).With(Undoubled(countTextDouble))),
            anim.Add($"{name} X2", Rise(seconds).With(Doubling(countTextDouble, doublingAt)).At(doublingAt, OnDouble))
        );
    }
}
