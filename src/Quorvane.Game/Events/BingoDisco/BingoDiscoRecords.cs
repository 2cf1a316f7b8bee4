using Quorvane.Player;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.BingoDisco;

public sealed class BingoDiscoEventData : OfferGameEventData
{
    /// <summary>The offer's chances as read at activation, one per tile; never changed afterwards.</summary>
    public List<int> Chances = [];

    /// <summary>The reveal order, drawn at activation: pick r is the tile that roll r reveals.</summary>
    public List<int> SelectedTileIndices = [];

    public override GameEventConfigData ConfigData => PlayerData.Instance.CacheData.GameEventConfigData.BingoDisco;
}

public sealed class BingoDiscoConfigData() : OfferGameEventConfigData(96, SHOW_INTRO, SCORABLE, COMPLETE_EVENT);
