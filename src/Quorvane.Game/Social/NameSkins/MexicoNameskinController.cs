using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Social;

/// <summary>
/// Flames along the words of the name, two pools of them behind the letters, as many to a word as its width
/// calls for. Each flame's size, place and flicker phase are fixed by its index, so a name always burns the same.
/// </summary>
public sealed class MexicoNameskinController : Component, IProfileNameParticleUtil
{
    public const int MaxWords = 16;

    private TextRenderer nameText = null!;
    private FlameLayer front = null!;
    private FlameLayer behind = null!;
    private bool updateEveryFrame;
    private bool shouldUpdateSize;

    public int FrontActiveCount => front.ActiveCount;

    public int BehindActiveCount => behind.ActiveCount;

    /// <param name="updateEveryFrame">For a name whose text moves under the flames, as while it types.</param>
    public static MexicoNameskinController Build(
        Node parent,
        TextRenderer nameText,
        FlameLayer front,
        FlameLayer behind,
        bool updateEveryFrame = false
    ) =>
        parent.Add(
            new MexicoNameskinController
            {
                nameText = nameText,
                front = front,
                behind = behind,
                updateEveryFrame = updateEveryFrame,
            }
        );

    /// <summary>
    /// The words of a name: runs of visible characters that are no blanks, each from its leftmost ink to its rightmost.
    /// A name of more than sixteen words burns along the first sixteen.
    /// </summary>
    public static List<(float Left, float Right)> WordsOf(IReadOnlyList<GlyphBox> characters)
    {
        List<(float Left, float Right)> words = [];
        var inWord = false;
        foreach (var box in characters)
        {
            var counts = box.Character != GlyphBox.Space && box.IsVisible;
            if (counts && !inWord)
            {
                if (words.Count == MaxWords)
                    break;
                words.Add((box.Left, box.Right));
            }
            else if (counts)
                words[^1] = (MathF.Min(words[^1].Left, box.Left), MathF.Max(words[^1].Right, box.Right));
            inWord = counts;
        }
        return words;
    }

    public void StartPlayingParticles(bool soundEnabled)
    {
        nameText.ForceRebuild();
        shouldUpdateSize = true;
    }

    public void SimulateByOpenTime(float openTime) { }

    public void OnDespawn() => HideAll();

    public void OnTextChanged() => shouldUpdateSize = true;

    public void HideAll()
    {
        front.HidePool();
        behind.HidePool();
    }

    protected override void LateUpdate()
    {
        if (!shouldUpdateSize && !updateEveryFrame)
            return;
        shouldUpdateSize = false;
        UpdateFlames();
    }

    private void UpdateFlames()
    {
        var characters = GlyphBox.Measure(nameText);
        var words = characters.Count == 0 ? [] : WordsOf(characters);
        if (words.Count == 0)
        {
            HideAll();
            return;
        }
        var fontSize = GlyphBox.FontSizeOf(nameText);
        var lineBottom = nameText.Glyphs[0].LineDescender;
        var placing = new FlamePlacing(
            words,
            lineBottom,
            fontSize * 0.01f,
            fontSize / IProfileNameParticleUtil.ReferenceFontSize
        );
        // The small flames before the large ones, and both behind the letters, which they lick at but never hide.
        front.PlaceFlameLayer(placing, nameText.SortingLayer, nameText.SortingOrder - 1);
        behind.PlaceFlameLayer(placing, nameText.SortingLayer, nameText.SortingOrder - 2);
    }
}

/// <summary>What a flame layer needs to know of the name it burns along.</summary>
public readonly record struct FlamePlacing(
    List<(float Left, float Right)> Words,
    float LineBottom,
    float FontUnit,
    float Scale
)
{
    public float TotalWidth => Words.Sum(word => word.Right - word.Left);
}

/// <summary>
/// One pool of flames behind the name, with a fixed variation per flame. Each flame flickers on its
/// own clip, whose phase its index sets when the rig is built.
/// </summary>
public sealed class FlameLayer
{
    private readonly Node[] flames;
    private readonly SpriteRenderer[] sprites;
    private readonly Vector3[] baseScales;
    private readonly float[] xOffsets;
    private readonly float[] yOffsets;

    /// <param name="flames">The flames' nodes, each holding its sprite, which flickers on a clip of its own.</param>
    public FlameLayer(
        SpriteRenderer[] flames,
        float density,
        float yOffsetRatio,
        float xSpreadRatio = 0.08f,
        float ySpreadRatio = 0.04f
    )
    {
        sprites = flames;
        this.flames = [.. flames.Select(flame => flame.Node.Parent!)];
        (Density, YOffsetRatio, XSpreadRatio, YSpreadRatio) = (density, yOffsetRatio, xSpreadRatio, ySpreadRatio);
        baseScales = new Vector3[flames.Length];
        (xOffsets, yOffsets) = (new float[flames.Length], new float[flames.Length]);
        InitFlamePool();
    }

    /// <summary>Fixes each flame's size and offsets by its index, and hides it.</summary>
    private void InitFlamePool()
    {
        for (var i = 0; i < flames.Length; i++)
        {
            var authored = flames[i].LocalScale;
            baseScales[i] = new Vector3(
                ((7 * i + 3) % 4 * 0.1f + 0.8f) * authored.X,
                ((11 * i + 5) % 4 * 0.1f + 0.8f) * authored.Y,
                1f
            );
            flames[i].LocalScale = baseScales[i];
            xOffsets[i] = ((13 * i + 7) % 20 - 10) * 0.1f;
            yOffsets[i] = (17 * i + 3) % 20 * 0.05f;
            flames[i].SetActive(false);
        }
    }

    public float Density { get; }
    public float YOffsetRatio { get; }
    public float XSpreadRatio { get; }
    public float YSpreadRatio { get; }

    public int ActiveCount { get; private set; }

    public void HidePool()
    {
        foreach (var flame in flames)
            flame.SetActive(false);
        ActiveCount = 0;
    }

    /// <summary>Shares the pool out between the words by their widths, every word at least one flame.</summary>
    public void PlaceFlameLayer(in FlamePlacing placing, int sortingLayer, int sortingOrder)
    {
        var pool = flames.Length;
        var totalWidth = placing.TotalWidth;
        var total = Math.Clamp(
            (int)MathF.Round(Density * totalWidth / placing.Scale, MidpointRounding.ToEven),
            1,
            pool
        );
        var used = 0;
        foreach (var (left, right) in placing.Words)
        {
            var width = right - left;
            var n = Math.Max(1, (int)MathF.Round(width / totalWidth * total, MidpointRounding.ToEven));
            var k = 0;
            for (; k < n && used + k < pool; k++)
                PlaceFlame(used + k, left + width * (k + 0.5f) / n, placing, sortingLayer, sortingOrder);
            used += k;
        }
        for (var f = used; f < pool; f++)
            flames[f].SetActive(false);
        ActiveCount = used;
    }

    private void PlaceFlame(int f, float x, in FlamePlacing placing, int sortingLayer, int sortingOrder)
    {
        var flame = flames[f];
        flame.SetActive(true);
        flame.LocalPosition = new Vector3(
            x + XSpreadRatio * placing.FontUnit * xOffsets[f],
            placing.LineBottom + YOffsetRatio * placing.FontUnit + YSpreadRatio * placing.FontUnit * yOffsets[f],
            0f
        );
        flame.LocalScale = baseScales[f] * placing.Scale;
        (sprites[f].SortingLayer, sprites[f].SortingOrder) = (sortingLayer, sortingOrder);
    }
}
