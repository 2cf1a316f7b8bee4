using System.Security.Cryptography;
using System.Text;

namespace Quorvane.Backend;

/// <summary>User ids are derived, not drawn: a game that is given another id than before wipes its save.</summary>
public static class UserIds
{
    private const int IdBytes = 12;

    public static string OfDevice(string deviceId) => Derive($"device:{deviceId}");

    /// <summary>
    /// The installation that a token names: derived from the device id, which it must not reveal, since that signs the
    /// device up.
    /// </summary>
    public static string OfInstallation(string deviceId) => Derive($"installation:{deviceId}");

    /// <summary>The installation of the one token that a token from before lifetimes is exchanged for.</summary>
    public static string OfSessionBeforeLifetimes(string userId) => Derive($"before-lifetimes:{userId}");

    public static string OfSimulatedPlayer(int index) => Derive($"simulated:{index}");

    private static string Derive(string source) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(source)), 0, IdBytes);
}
