namespace Quorvane.Player;

/// <summary>How levels alternate between arcs of Challenge, Flow and Excitement.</summary>
public sealed class RhythmConfig
{
    public bool Enabled;
    public int ChallengeOffsetTetris = -2;
    public int FlowOffsetTetris;
    public int ExcitementOffsetTetris = 2;
    public float TargetPctChallenge = 0.2f;
    public float TargetPctFlow = 0.6f;
    public float TargetPctExcitement = 0.2f;

    /// <summary>Unless it holds three weights with a positive sum, the target shares pick the first state.</summary>
    public float[] StartStateWeights = [];

    /// <summary>In levels.</summary>
    public float MeanArcLength = 3;

    /// <summary>This many losses in a row end a Challenge arc; 0 or less never does.</summary>
    public int ChallengeRescueLossCount = 20;

    /// <summary>
    /// Whether the three chances of staying in a state have been worked out. All four are saved with the rest, and a
    /// configuration that comes with them solved is used as it stands.
    /// </summary>
    public bool Solved;
    public float StayChallenge;
    public float StayFlow;
    public float StayExcitement;
}
