using Quorvane.Engine;
using Quorvane.Runtime;

namespace Quorvane.Events.HighRise;

/// <summary>The sky and the city behind the tower, each sinking at its own pace as the view climbs.</summary>
public sealed class HighRiseParallaxScroller : Component
{
    public sealed record ParallaxLayer(Node Renderer, float Multiplier);

    private readonly List<ParallaxLayer> layers = [];
    private float totalDistance;
    private float[] baseY = [];

    /// <summary>0 with the street in view, 1 with the roof.</summary>
    public float ScrollAmount { get; set; }

    public static HighRiseParallaxScroller Build(Node root, float totalDistance, params ParallaxLayer[] layers)
    {
        var parallax = root.Add(new HighRiseParallaxScroller { totalDistance = totalDistance });
        parallax.layers.AddRange(layers);
        return parallax;
    }

    protected override void OnStarted() => baseY = [.. layers.Select(layer => layer.Renderer.LocalPosition.Y)];

    protected override void Update()
    {
        if (baseY.Length != layers.Count)
            return;
        for (var i = 0; i < layers.Count; i++)
            layers[i].Renderer.SetYLocal(baseY[i] - totalDistance * ScrollAmount * layers[i].Multiplier);
    }
}
