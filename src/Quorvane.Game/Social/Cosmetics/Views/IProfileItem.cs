namespace Quorvane.Social;

/// <summary>A cosmetic whose loop can join those of the views that were shown before it.</summary>
public interface IProfileItem
{
    /// <summary>Moves the loop to where it would be had it started at a time of the game's clock.</summary>
    void SimulateByOpenTime(float openTime);
}

/// <summary>An effect under a styled name.</summary>
public interface IProfileNameParticleUtil : IProfileItem
{
    /// <summary>Every style is drawn for a name of this size; effects scale by the ratio to it.</summary>
    const float ReferenceFontSize = 3.8f;

    /// <summary>
    /// Where a style's particles sort against its name's letters: a step behind them, so that they play around the name
    /// and between its letters but never over them. Drawn in front, a sparkle as tall as a letter hid it while a list
    /// was read.
    /// </summary>
    const int ParticlesBehindLetters = -1;

    void StartPlayingParticles(bool soundEnabled);

    void OnDespawn();

    /// <summary>Scales an emitter with the name's size when that changed; a stored size of 0 always scales.</summary>
    static void TryUpdateParticleSize(float fontSize, ref float lastFontSize, Engine.Node emitter)
    {
        if (MathF.Abs(fontSize - lastFontSize) <= 0.01f)
            return;
        emitter.LocalScale = new System.Numerics.Vector3(fontSize / ReferenceFontSize);
        lastFontSize = fontSize;
    }
}
