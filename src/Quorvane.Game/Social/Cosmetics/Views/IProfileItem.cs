namespace Quorvane.Social;

/// <summary>A cosmetic whose loop can join those of the views that were shown before it.</summary>
public interface IProfileItem
{
    /// <summary>Moves the loop to where it would be had it started at a time of the game's clock.</summary>
    void SimulateByOpenTime(float openTime);
}

// TODO(social): the animated name styles, whose effects implement this.
/// <summary>An effect under a styled name.</summary>
public interface IProfileNameParticleUtil : IProfileItem
{
    void StartPlayingParticles(bool soundEnabled);

    void OnDespawn();
}
