namespace Quorvane.Events;

// TODO(events): the win streak that drops power-ups into the next level.
public sealed class SkyDropEventManager() : InactiveGameEvent("SkyDrop", GameEventType.SKY_DROP)
{
    public int ScoreThreshold => 5;

    public int LocalProgress => 0;

    public bool CheckSkyDrop(out int score)
    {
        score = 0;
        return false;
    }
}
