namespace Quorvane.Engine;

public static class ClipNodeExtensions
{
    /// <summary>The node's clip player, added on first use.</summary>
    public static ClipPlayer Clips(this Node node) => node.GetOrAdd<ClipPlayer>();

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
