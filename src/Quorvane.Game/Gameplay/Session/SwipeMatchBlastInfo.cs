using System.Numerics;

namespace Quorvane.Gameplay;

/// <summary>A plain match, as a mini-game is told of it.</summary>
/// <param name="MatchId">The colour.</param>
/// <param name="IsPlayerSwipe">False for a match in a cascade.</param>
public readonly record struct SwipeMatchBlastInfo(int MatchId, int Count, Vector2[] Positions, bool IsPlayerSwipe);
