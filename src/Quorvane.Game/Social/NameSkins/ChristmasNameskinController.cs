using Quorvane.Engine;

namespace Quorvane.Social;

/// <summary>Lights one letter of the name at a time, like the bulbs of a string of lights.</summary>
public sealed class ChristmasNameskinController : Component, IProfileNameParticleUtil
{
    private TextRenderer nameText = null!;
    private BlinkCycle cycle = null!;
    private Color litColor;
    private Color unlitColor;
    private (int Letter, float Glow) shown = (-1, -1f);

    public BlinkCycle Cycle => cycle;

    /// <param name="unlitColor">
    /// The tint of the bulbs that are off, which sets the lit one apart: a deeper shade of the style's own hue, not a
    /// grey, so that the unlit letters keep their light on a dark ground as on a bright one.
    /// </param>
    public static ChristmasNameskinController Build(
        Node parent,
        TextRenderer nameText,
        Color litColor,
        Color unlitColor,
        params BlinkPreset[] blinkPresets
    ) =>
        parent.Add(
            new ChristmasNameskinController
            {
                nameText = nameText,
                litColor = litColor,
                unlitColor = unlitColor,
                cycle = new BlinkCycle(blinkPresets),
            }
        );

    public void StartPlayingParticles(bool soundEnabled)
    {
        nameText.ForceRebuild();
        cycle.Start(nameText.Glyphs.Length);
        shown = (-1, -1f);
        SetTextValues();
    }

    public void SimulateByOpenTime(float openTime)
    {
        cycle.StartedAgo(Time.Now - openTime);
        SetTextValues();
    }

    public void OnDespawn() { }

    protected override void OnEnabled() => StartPlayingParticles(false);

    protected override void Update()
    {
        if (cycle.LetterCount == 0)
            return;
        cycle.Advance(Time.DeltaTime);
        SetTextValues();
    }

    /// <summary>Repaints only when the lit letter or its glow changed, which is a few times a second at most.</summary>
    private void SetTextValues()
    {
        if (shown == (cycle.LetterIndex, cycle.Glow))
            return;
        shown = (cycle.LetterIndex, cycle.Glow);
        var glyphs = nameText.EditGlyphs();
        for (var i = 0; i < glyphs.Length; i++)
            glyphs[i].Color = i == cycle.LetterIndex ? Color.Lerp(unlitColor, litColor, cycle.Glow) : unlitColor;
    }
}
