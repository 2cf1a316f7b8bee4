/*
 * Adds Museum Break's data and configuration to the event holders, both non-null from
 * construction.
 */
using Quorvane.Events.Pinata.MuseumBreak;

namespace Quorvane.Events;

public partial class GameEventDataHolder
{
    public MuseumBreakEventData MuseumBreak = new();
}

public partial class GameEventConfigDataHolder
{
    public MuseumBreakConfigData MuseumBreak = new();
}
