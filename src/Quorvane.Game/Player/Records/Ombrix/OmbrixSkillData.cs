namespace Quorvane.Player;

/// <summary>The estimate of the player's skill.</summary>
public sealed class OmbrixSkillData
{
    public const float StartingSkill = 0.43f;

    /// <summary>A moving average of the per-level skill scores.</summary>
    public float PlayerSkill = StartingSkill;
    public int LevelsAssessed;
    public int WinsAssessed;
    public float LastLevelSkill;
}
