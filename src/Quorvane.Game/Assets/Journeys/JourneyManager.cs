using Quorvane.Flow;
using Quorvane.Runtime;

namespace Quorvane.Assets;

// TODO(assets): the journeys and their posters.
public sealed class JourneyManager : SingletonGameSystem<JourneyManager>
{
    public override string LOG_NAME => "journey";

    public bool AssetDownloading => false;

    public override Task Start()
    {
        Main.Instance.JourneyLoaded();
        return Task.CompletedTask;
    }

    public void MaybeSetPoster() { }

    public int JourneyCount => 0;

    public void UpdateHuds() { }

    public void ClearHudBackgrounds() { }

    public bool IsJourneyUpdateNeed() => false;

    public Engine.Color GetUIColor(int index) => Look.Palette.Purple.Top;

    /// <summary>Loaded for the current journey, present for later ones and missing for earlier ones.</summary>
    public AssetContainer.Status ChooseContainerStatus(string containerName) => AssetContainer.Status.Loaded;
}
