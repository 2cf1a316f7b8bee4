namespace Quorvane.Engine;

public static class ClipNodeExtensions
{
    /// <summary>The node's clip player, added on first use. A skeleton and an automatic clip keep to themselves.</summary>
    public static ClipPlayer Clips(this Node node)
    {
        foreach (var component in node.Components)
        {
            if (component is ClipPlayer { DefaultClip: not nameof(AutoPlay) } player and not Skeleton)
                return player;
        }
        return node.Add<ClipPlayer>();
    }

    /// <summary>Plays a clip whenever the node is activated: an entrance, or with a looping clip an idle.</summary>
    public static Node AutoPlay(this Node node, Clip clip)
    {
        var player = node.Add<ClipPlayer>();
        player.Add(nameof(AutoPlay), clip);
        player.PlayOnEnable = true;
        if (player.IsActiveAndEnabled)
            player.Restart();
        return node;
    }
}
