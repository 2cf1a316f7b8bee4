using System.Globalization;
using System.Text.Json;
using Quorvane.Platform;
using Quorvane.Runtime;
using Quorvane.Utilities;
using Zelto.Io.Platform.Proto.CoreRemoteConfig.V1;

namespace Quorvane.Flow;

// What remote values may change. A record that cannot be read leaves the earlier setting in force.
public sealed partial class Main
{
    private const int DefaultMaxLevel = 100;
    private const float RequestRetrySeconds = 0.5f;

    /// <summary>The lowest build that may play.</summary>
    public static int MinVersion { get; set; }

    /// <summary>The highest level that has been released, in any build.</summary>
    public static int MaxLevel { get; set; } = DefaultMaxLevel;

    public ContinueLevelConfig ContinueLevelConfig { get; private set; } = new();

    /// <summary>Whether the small shop that the out-of-moves pop-up opens hides its coin packs.</summary>
    public bool IsMiniShopEnabled { get; private set; }

    /// <summary>Whether a continue also offers the pre-level boosters.</summary>
    public bool IsPlayOnPGBEnabled { get; private set; }

    /// <summary>Replaces an untouched starting balance, at most once in a player's life.</summary>
    public static void ApplyStartingCoinsConfig(string value)
    {
        if (ServerData.StartingCoinsConfigApplied)
            return;
        if (!Json.TryRead<StartingCoinsConfig>(value, out var config))
        {
            GameLogger.LogError("An error occured while applying starting_coins_config");
            return;
        }

        ServerData.StartingCoinsConfigApplied = true;
        if (config.IsEnabled && PlayerData.Level <= 1 && PlayerData.Coin == DefaultStartingCoin * EconomyMultiplier)
            ServerData.Coin = config.Coin * EconomyMultiplier;
    }

    /// <summary>The new offers hold from the next level on.</summary>
    public void ApplyContinueCostsConfig(string value)
    {
        if (Json.TryRead<ContinueCostsConfig>(value, out var config))
            continueCostsConfigData = config;
        else
            GameLogger.LogError("An error occured while applying play_on_costs_config");
    }

    public void ApplyContinueLevelConfig(string value)
    {
        // The reader never answers with nothing: a text it cannot take, "null" included, fails.
        try
        {
            ContinueLevelConfig = Json.Read<ContinueLevelConfig>(value);
        }
        catch (JsonException failure)
        {
            GameLogger.LogError($"[CONT] continue_level_config parse failed: {failure} value={value}");
        }
    }

    public void ApplyPlayOnPGBConfig(bool value) => IsPlayOnPGBEnabled = value;

    public void ApplyMiniShopConfig(bool value) => IsMiniShopEnabled = value;

    /// <summary>Stores one of the values that the backend keeps for this player. Others are ignored.</summary>
    internal static void ApplyPlayerValue(string name, string value)
    {
        var isNumber = float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var number);
        switch (name)
        {
            case "oceans" when bool.TryParse(value, out var isActive):
                ServerData.IsOceansActive = isActive;
                break;
            case "churn-score" when isNumber:
                ServerData.ChurnScore = number;
                break;
            case "disengagement-score" when isNumber:
                ServerData.DisengagementScore = number;
                break;
        }
    }

    private static async Task<GetRemoteConfigsResponse> FetchPlayerValues()
    {
        while (true)
        {
            var response = await Modules.NetworkModule.SendRequestAsync(
                Modules.NetworkModuleGame.CoreRemoteConfigService.GetRemoteConfig,
                new GetRemoteConfigsRequest(),
                Yield.GetCancellationToken(Yield.DefaultContext)
            );
            if (response is not null)
                return response;
            await Yield.WaitForSeconds(RequestRetrySeconds);
        }
    }

    private sealed class StartingCoinsConfig
    {
        public bool IsEnabled = false;
        public int Coin = 0;
    }
}
