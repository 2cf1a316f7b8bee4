using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Runtime;

namespace Quorvane.UI;

/// <summary>
/// Keeps one of every gift box, and lends it to one reward screen at a time. Each box is made as a screen first asks
/// for it: a launch, on its way to the first level, shows none.
/// </summary>
public sealed class GiftBoxSystem : SingletonGameSystem<GiftBoxSystem>
{
    private readonly Dictionary<string, Template> templates = [];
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

    /// <summary>A box of a name that is already known stays as it was.</summary>
    public void TryAddGiftBox(Template box) => templates.TryAdd(box.Name, box);

    /// <summary>An unknown name gives the big box, so that its reward can still be claimed.</summary>
    public RewardGiftBox GetGiftBox(string name, Node? parent = null)
    {
        var box = BoxOf(templates.GetValueOrDefault(name) ?? templates[GiftBoxLook.Big]);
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

    private RewardGiftBox BoxOf(Template template)
    {
        if (!giftBoxes.TryGetValue(template.Name, out var box))
            giftBoxes[template.Name] = box = template.Instantiate<RewardGiftBox>(boxContainer, active: false);
        return box;
    }
}
