using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>Takes every press, drag and turn of the wheel on its tap area and does nothing, shielding what is behind.</summary>
public sealed class UIClickBlocker : PointerHandler;
