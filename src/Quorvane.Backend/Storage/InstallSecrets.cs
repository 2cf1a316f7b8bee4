using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Quorvane.Platform;

namespace Quorvane.Backend;

/// <summary>
/// The two secrets that each installation makes for itself, readable by their owner only. They are kept apart from the
/// database so that tokens outlive its loss.
/// </summary>
internal static class InstallSecrets
{
    private const string KeyFile = "token.key";
    internal const string CertificateFile = "certificate.pfx";
    private const int KeyBytes = 32;

    public static byte[] SigningKey(string folder)
    {
        var path = Path.Combine(folder, KeyFile);
        return File.Exists(path) && File.ReadAllBytes(path) is { Length: KeyBytes } key
            ? key
            : Keep(path, RandomNumberGenerator.GetBytes(KeyBytes));
    }

    public static X509Certificate2 Certificate(string folder)
    {
        var path = Path.Combine(folder, CertificateFile);
        try
        {
            return X509CertificateLoader.LoadPkcs12(File.ReadAllBytes(path), password: null);
        }
        catch (Exception failure)
            when (failure is FileNotFoundException or DirectoryNotFoundException or CryptographicException)
        {
            return X509CertificateLoader.LoadPkcs12(Keep(path, CreateCertificate()), password: null);
        }
    }

    private static byte[] Keep(string path, byte[] secret)
    {
        AtomicFile.WriteAllBytes(path, secret, ownerOnly: true);
        return secret;
    }

    /// <summary>Clients trust it by its fingerprint, so it has no reason to expire.</summary>
    private static byte[] CreateCertificate()
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest("CN=Quorvane local backend", key, HashAlgorithmName.SHA256);
        var names = new SubjectAlternativeNameBuilder();
        names.AddIpAddress(IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        using var certificate = request.CreateSelfSigned(
            DateTimeOffset.UnixEpoch,
            DateTimeOffset.UnixEpoch.AddYears(200)
        );
        return certificate.Export(X509ContentType.Pkcs12);
    }
}
