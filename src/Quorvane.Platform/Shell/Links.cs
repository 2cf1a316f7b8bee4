using System.Diagnostics.CodeAnalysis;

namespace Quorvane.Platform;

/// <summary>Vets addresses before the system sees them: many come from the backend, and the system runs anything.</summary>
internal static class Links
{
    public static bool TryParse(string? address, [NotNullWhen(true)] out Uri? link) =>
        Uri.TryCreate(address, UriKind.Absolute, out link) && link.Scheme is "http" or "https" or "mailto";
}
