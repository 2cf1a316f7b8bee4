using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>Marks a node as a piece of a journey's scenery.</summary>
public sealed class JourneyItem : Component;
