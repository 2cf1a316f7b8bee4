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

    public float paperPadding { get; init; } = 0.28f;
    public float dragonPadding { get; init; } = 0.28f;
    public float dragonSizeMax { get; init; } = 2.8f;

    public SpriteRenderer Paper => paper;
    public SpriteRenderer Dragon => dragon;

    public static DragonNameskinController Build(
        Node parent,
        TextRenderer nameText,
        SpriteRenderer paper,
        SpriteRenderer dragon,
        bool updateEveryFrame = false
    ) =>
        parent.Add(
            new DragonNameskinController
            {
                nameText = nameText,
                paper = paper,
                dragon = dragon,
                updateEveryFrame = updateEveryFrame,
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
    }

    private void Place(SpriteRenderer band, float centreX, float s, float width, int order)
    {
        band.Node.LocalPosition = new Vector3(centreX, nameText.Node.LocalPosition.Y, 0f);
        band.Node.LocalScale = new Vector3(s);
        band.Width = width;
        (band.SortingLayer, band.SortingOrder) = (nameText.SortingLayer, order);
    }
}
