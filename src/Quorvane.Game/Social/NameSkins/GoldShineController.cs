using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Social;

/// <summary>
/// Tells the name's material where the name stands, so that its shine runs over each name from the name's own start
/// however the name moves, as in a scrolling list.
/// </summary>
public sealed class GoldShineController : Component, IProfileNameParticleUtil
{
    public const string ObjectWorldPos = "_ObjectWorldPos";

    private TextRenderer nameText = null!;
    private bool isPlaying;

    public bool IsPlaying => isPlaying;

    public static GoldShineController Build(Node parent, TextRenderer nameText) =>
        parent.Add(new GoldShineController { nameText = nameText });

    public void StartPlayingParticles(bool soundEnabled) => isPlaying = true;

    public void SimulateByOpenTime(float openTime) { }

    public void OnDespawn() => isPlaying = false;

    protected override void Update()
    {
        if (!isPlaying)
            return;
        var position = Node.Position;
        nameText.SharedMaterial.SetVector(ObjectWorldPos, new Vector4(position, 0f));
    }
}
