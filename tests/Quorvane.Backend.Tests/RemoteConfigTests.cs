using Zelto.Io.Platform.Proto.CoreRemoteConfig.V1;

namespace Quorvane.Backend.Tests;

public sealed class RemoteConfigTests : BackendTest
{
    [Fact]
    public void TheShippedValuesAreServedAndTheDataFolderOverridesThemKeyByKey()
    {
        var remote = new CoreRemoteConfigService.CoreRemoteConfigServiceClient(SignUp().Calls);
        var shipped = Values(remote);

        File.WriteAllText(
            Path.Combine(DataFolder, RemoteConfigServer.OverridesFile),
            """{"max_level": 250, "davudedivu_config": {"ActivationLevel": 5}}"""
        );
        var overridden = Values(remote);

        Assert.Equal(("200", """{"ActivationLevel": 110}"""), (shipped["max_level"], shipped["supersnitch_config"]));
        Assert.Equal(("250", """{"ActivationLevel": 5}"""), (overridden["max_level"], overridden["davudedivu_config"]));
        Assert.Equal(shipped["ombrix_flow_config"], overridden["ombrix_flow_config"]);
    }

    private static Dictionary<string, string> Values(CoreRemoteConfigService.CoreRemoteConfigServiceClient remote) =>
        remote.GetRemoteConfigs(new()).RemoteConfigs.ToDictionary(value => value.Name, value => value.Value);
}
