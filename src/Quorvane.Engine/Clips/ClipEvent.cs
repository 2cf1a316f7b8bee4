namespace Quorvane.Engine;

/// <summary>A call that a playing clip makes when it passes a time. The name is for code that looks an event up.</summary>
public readonly record struct ClipEvent(float Time, Action Action, string Name);
