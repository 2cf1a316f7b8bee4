/*
 * Holds the colours of debug drawings, green for Active and yellow for Idle.
 */
using Quorvane.Engine;

namespace Quorvane.Utilities;

internal static class DebugColors
{
    public static readonly Color Active = new(0f, 1f, 0f);
    public static readonly Color Idle = new(1f, 0.92156863f, 0.015686275f);
}
