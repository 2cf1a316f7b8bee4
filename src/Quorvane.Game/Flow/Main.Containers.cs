using Quorvane.Assets;

namespace Quorvane.Flow;

public sealed partial class Main
{
    // TODO(flow): the policy by content type. Until then a bundle keeps the desired status that it has.
    public void MaybeUpdateDesiredContainerStatus(AssetContainer acd, bool canDeleteBundle) { }
}
