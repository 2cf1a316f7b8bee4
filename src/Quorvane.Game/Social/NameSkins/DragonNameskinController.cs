using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Social;

/// <summary>
/// A paper band behind the name and a dragon before it, both as wide as the name; the paper grows with any name, the
/// dragon only up to its longest.
/// </summary>
public sealed class DragonNameskinController : Component, IProfileNameParticleUtil
{
    private TextRenderer nameText = null!;
    private SpriteRenderer paper = null!;
    private SpriteRenderer dragon = null!;
    private bool updateEveryFrame;
    private bool shouldUpdateSize;
    private float paperHeight;

    public float paperPadding { get; init; } = 0.28f;
    public float dragonPadding { get; init; } = 0.28f;
    public float dragonSizeMax { get; init; } = 2.8f;

    /// <summary>How far the dragon's float carries it up and down about its rest.</summary>
    public float dragonFloat { get; init; }

    public SpriteRenderer Paper => paper;
    public SpriteRenderer Dragon => dragon;

    public static DragonNameskinController Build(
        Node parent,
        TextRenderer nameText,
        SpriteRenderer paper,
        SpriteRenderer dragon,
        float dragonFloat = 0f,
        bool updateEveryFrame = false
    ) =>
        parent.Add(
            new DragonNameskinController
            {
                nameText = nameText,
                paper = paper,
                dragon = dragon,
                dragonFloat = dragonFloat,
                updateEveryFrame = updateEveryFrame,
                paperHeight = paper.Size.Y,
            }
        );

    public void StartPlayingParticles(bool soundEnabled)
    {
        nameText.ForceRebuild();
        shouldUpdateSize = true;
    }

    public void SimulateByOpenTime(float openTime) { }

    public void OnDespawn() { }

    public void OnTextChanged() => UpdateSize();

    protected override void LateUpdate()
    {
        if (!shouldUpdateSize && !updateEveryFrame)
            return;
        shouldUpdateSize = false;
        UpdateSize();
    }

    /// <summary>A name of blanks only has nothing to measure: the sprites stay as they were.</summary>
    public void UpdateSize()
    {
        if (!NameBounds.TryMeasure(nameText, out var bounds))
            return;
        var s = GlyphBox.FontSizeOf(nameText) / IProfileNameParticleUtil.ReferenceFontSize;
        var w = bounds.Width / s;
        // Both lie behind the letters: the dragon curls along the scroll and never hides the name or the line under it.
        Place(paper, bounds.CentreX, s, w + paperPadding, nameText.SortingOrder - 2);
        Place(dragon, bounds.CentreX, s, MathF.Min(dragonSizeMax, dragonPadding + w), nameText.SortingOrder - 1);
        // Neither hangs below the name's line, where a row's team line stands: the scroll ends on its foot, and the
        // dragon, a little smaller, curls along it, also at the lowest of its float.
        var y = nameText.Node.LocalPosition.Y;
        LineFoot.Shorten(paper, nameText, y, paperHeight);
        var floating = dragon.Node.Parent?.LocalPosition.Y ?? 0f;
        LineFoot.Shrink(dragon, nameText, y, dragonFloat + floating);
    }

    private void Place(SpriteRenderer band, float centreX, float s, float width, int order)
    {
        band.Node.LocalPosition = new Vector3(centreX, nameText.Node.LocalPosition.Y, 0f);
        band.Node.LocalScale = new Vector3(s);
        band.Width = width;
        (band.SortingLayer, band.SortingOrder) = (nameText.SortingLayer, order);
    }
}
