using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>The two clips of every heap of coins: giving its coins up, and being whole again.</summary>
public sealed class CoinClips(ClipPlayer anim, string spawnDefaultClip, string resetDefaultClip)
{
    public float Length => anim.LengthOf(spawnDefaultClip);

    public void Play() => anim.Restart(spawnDefaultClip);

    public void Reset() => anim.Sample(resetDefaultClip, 0f);
}
