using Quorvane.Engine;

namespace Quorvane.Social;

/// <summary>How one blink of a letter looks: glow between and during blinks, and how long each lasts.</summary>
public sealed record BlinkPreset(
    Vector2Range BlinkLimits,
    Vector2Range BlinkDurationLimits,
    Vector2Range DurationBetweenBlinkLimits
);

/// <summary>A pair of values: the lower and the upper end, or two levels.</summary>
public readonly record struct Vector2Range(float X, float Y);

/// <summary>
/// One letter at a time blinks, drawn from a shuffle bag, so every letter blinks once before any blinks again, and no
/// letter twice in a row across a reshuffle. Only the first 26 letters take part: the name's material numbers no more.
/// </summary>
public sealed class BlinkCycle(IReadOnlyList<BlinkPreset> blinkPresets)
{
    public const int MaxLetters = 26;

    private readonly List<int> shuffleBag = [];
    private BlinkPreset currentPreset = blinkPresets[0];
    private int shuffleIndex;
    private float currentCycleDuration;
    private float blinkDuration;

    public int LetterCount { get; private set; }

    public int LetterIndex { get; private set; } = -1;

    public float Glow { get; private set; }

    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime { get; private set; }

    public float CycleDuration => currentCycleDuration;

    /// <summary>Starts over for a name of so many characters; a name without any leaves the letters dark.</summary>
    public void Start(int characterCount)
    {
        LetterCount = Math.Min(characterCount, MaxLetters);
        CycleTime = 0f;
        if (LetterCount == 0)
            return;
        shuffleBag.Clear();
        shuffleBag.AddRange(Enumerable.Range(0, LetterCount));
        shuffleIndex = LetterCount;
        SelectNextLetter();
        Evaluate();
    }

    /// <summary>Moves the cycle on; at most one cycle ends in one step, so a long step cannot flicker through letters.</summary>
    public void Advance(float seconds)
    {
        if (LetterCount == 0)
            return;
        CycleTime += seconds;
        Evaluate();
    }

    /// <summary>
    /// Places the cycle as if it had run since an open time. Only the part of the last cycle counts: an old stamp must
    /// not light a new letter every frame until it has caught up.
    /// </summary>
    public void StartedAgo(float seconds)
    {
        if (LetterCount == 0 || currentCycleDuration <= 0f)
            return;
        CycleTime = MathF.Max(0f, seconds) % currentCycleDuration;
        Evaluate();
    }

    private void Evaluate()
    {
        if (CycleTime >= currentCycleDuration)
        {
            CycleTime -= currentCycleDuration;
            SelectNextLetter();
        }
        Glow = CycleTime < blinkDuration ? currentPreset.BlinkLimits.Y : currentPreset.BlinkLimits.X;
    }

    private void SelectNextLetter()
    {
        if (shuffleIndex >= LetterCount)
        {
            Reshuffle();
            shuffleIndex = 0;
            currentPreset = blinkPresets[Rng.Range(0, blinkPresets.Count)];
        }
        LetterIndex = shuffleBag[shuffleIndex++];
        blinkDuration = Rng.Range(currentPreset.BlinkDurationLimits.X, currentPreset.BlinkDurationLimits.Y);
        currentCycleDuration =
            Rng.Range(currentPreset.DurationBetweenBlinkLimits.X, currentPreset.DurationBetweenBlinkLimits.Y)
            + blinkDuration;
    }

    private void Reshuffle()
    {
        if (LetterCount <= 1)
            return;
        for (var n = LetterCount - 1; n >= 1; n--)
        {
            var k = Rng.Range(0, n + 1);
            (shuffleBag[n], shuffleBag[k]) = (shuffleBag[k], shuffleBag[n]);
        }
        if (shuffleBag[0] == LetterIndex)
        {
            var k = Rng.Range(1, LetterCount);
            (shuffleBag[0], shuffleBag[k]) = (shuffleBag[k], shuffleBag[0]);
        }
    }
}
