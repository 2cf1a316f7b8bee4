using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Runtime;

namespace Quorvane.UI;

/// <summary>Keeps one of every gift box ready, and lends it to one reward screen at a time.</summary>
public sealed class GiftBoxSystem : SingletonGameSystem<GiftBoxSystem>
{
    private readonly Dictionary<string, RewardGiftBox> giftBoxes = [];
    private Node boxContainer = null!;

    public override string LOG_NAME => "giftbox";

    public override Task Start()
    {
        boxContainer = new Node("Gift Boxes");
        foreach (var template in Catalog.Templates.Where(template => template.Container == Containers.GiftBox))
            TryAddGiftBox(template);
        boxContainer.SetParent(ViewCamera.Current?.Node);
        return Task.CompletedTask;
    }

    public override void Shutdown()
    {
        boxContainer.Destroy();
        base.Shutdown();
    }

    public void TryAddGiftBox(Template box)
    {
        if (!giftBoxes.ContainsKey(box.Name))
            giftBoxes[box.Name] = box.Instantiate<RewardGiftBox>(boxContainer, active: false);
    }

    /// <summary>An unknown name gives the big box, so that its reward can still be claimed.</summary>
    public RewardGiftBox GetGiftBox(string name, Node? parent = null)
    {
        var box = giftBoxes.GetValueOrDefault(name) ?? giftBoxes[GiftBoxLook.Big];
        if (parent is not null)
        {
            box.Node.SetParent(parent, keepWorldPose: false);
            box.Node.ResetLocalPose();
        }
        return box;
    }

    public void DespawnGiftBox(RewardGiftBox giftBox)
    {
        giftBox.Node.Hidden().SetParent(boxContainer, keepWorldPose: false);
        giftBox.Node.ResetLocalPose();
    }
}
