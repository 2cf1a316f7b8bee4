namespace Quorvane.Gameplay;

/// <summary>One continue, as the level's record keeps it.</summary>
/// <param name="PowerUps">The item ids that were asked for, the pre-level boosters that came with it last.</param>
public sealed record ContinueBuyRecord(byte MoveCount, List<int> PowerUps);
