using System.Security.Cryptography;
using System.Text;

namespace Quorvane.Backend;

/// <summary>User ids are derived, not drawn: a game that is given another id than before wipes its save.</summary>
public static class UserIds
{
    private const int IdBytes = 12;

    public static string OfDevice(string deviceId) => Derive($"device:{deviceId}");

    public static string OfSimulatedPlayer(int index) => Derive($"simulated:{index}");

    private static string Derive(string source) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(source)), 0, IdBytes);
}
