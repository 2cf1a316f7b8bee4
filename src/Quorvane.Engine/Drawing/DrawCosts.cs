namespace Quorvane.Engine;

/// <summary>What one renderer's drawing took, on the processor clock of the drawing thread.</summary>
public readonly record struct DrawCost(Renderer Renderer, double Seconds);

/// <summary>
/// Notes what each renderer's drawing took while recording, so that a tool can tell where a slow picture's time went.
/// Off, it costs one test a renderer; on, two readings of the thread's clock.
/// </summary>
public static class DrawCosts
{
    private static readonly List<DrawCost> Costs = [];

    public static bool IsRecording { get; set; }

    /// <summary>Hands over what was drawn since the last call, in drawing order, and forgets it.</summary>
    public static DrawCost[] Take()
    {
        DrawCost[] taken = [.. Costs];
        Costs.Clear();
        return taken;
    }

    internal static double Begin() => IsRecording ? ThreadClock.Seconds : 0;

    internal static void End(double began, Renderer renderer)
    {
        if (IsRecording)
            Costs.Add(new DrawCost(renderer, ThreadClock.Seconds - began));
    }
}
