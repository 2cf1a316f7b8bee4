using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>
/// A tool for trying out effects that read their centre and time from a renderer's colour: it writes its own position
/// and <see cref="WaveTime"/> into every sprite below it.
/// </summary>
public sealed class WaveControlTester : Component
{
    private const float StepsPerUnit = 2;

    private SpriteRenderer[] renderers = [];

    public float WaveTime { get; set; }

    protected override void OnEnabled() =>
        renderers = [.. Node.GetAllInChildren<SpriteRenderer>(includeInactive: true)];

    protected override void Update()
    {
        foreach (var renderer in renderers)
        {
            if (!renderer.IsDestroyed)
                renderer.Color = new Color(Pack(Node.Position.X), Pack(Node.Position.Y), WaveTime, renderer.Alpha);
        }
    }

    private static float Pack(float coordinate) => MathF.Round(StepsPerUnit * coordinate) / byte.MaxValue;
}
