using System.Globalization;
using Grpc.Core;
using Grpc.Core.Interceptors;
using Quorvane.Flow;
using Quorvane.Protocol;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.Net;

/// <summary>Puts the game's headers on every call of a channel, in place of any others.</summary>
public sealed class GrpcInterceptor : ContextInterceptor
{
    private const string AuthorizationHeader = "authorization";

    /// <summary>
    /// The language that the player reads, so that what a backend's simulated players write reaches them in it. It
    /// follows the player's choice in the settings from the next call on.
    /// </summary>
    private const string LanguageHeader = "accept-language";

    // The backend knows this client's catalogue and builds under this name, whatever it runs on.
    private const string PlatformName = "android";

    private readonly Metadata newMetadata = [];
    private string languageCode = "";

    public GrpcInterceptor(string? token)
    {
        SetPlatform();
        SetToken(token);
    }

    public void SetToken(string? token)
    {
        if (newMetadata.Get(AuthorizationHeader) is { } previous)
            newMetadata.Remove(previous);
        if (!string.IsNullOrEmpty(token))
            newMetadata.Add(AuthorizationHeader, token);
    }

    private void SetPlatform()
    {
        newMetadata.Add("platform", PlatformName);
        newMetadata.Add("project_id", Modules.PROJECT_ID);
        newMetadata.Add("build_number", Util.AppVersion().ToString(CultureInfo.InvariantCulture));
    }

    private void FollowLanguage()
    {
        var code = Localization.Language.ToLanguageCode();
        if (code == languageCode)
            return;
        if (newMetadata.Get(LanguageHeader) is { } previous)
            newMetadata.Remove(previous);
        newMetadata.Add(LanguageHeader, code);
        languageCode = code;
    }

    protected override ClientInterceptorContext<TRequest, TResponse> Shape<TRequest, TResponse>(
        ClientInterceptorContext<TRequest, TResponse> context
    )
    {
        FollowLanguage();
        return new(context.Method, context.Host, context.Options.WithHeaders(newMetadata));
    }
}
