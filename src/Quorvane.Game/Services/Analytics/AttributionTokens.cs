namespace Quorvane.Services;

/// <summary>The tokens by which the attribution service knows the game's milestones.</summary>
public sealed class AttributionTokens
{
    public string LevelWinCupTop5 = "";
    public List<Milestone> Milestones = [];

    public sealed class Milestone
    {
        public int Level;
        public string Token = "";
    }
}
