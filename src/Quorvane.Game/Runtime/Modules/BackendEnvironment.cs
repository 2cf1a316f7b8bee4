namespace Quorvane.Runtime;

/// <summary>Which backend the game talks to. The names are part of keychain keys.</summary>
public enum BackendEnvironment
{
    TEST,
    DEV,
    SANDBOX_PLATFORM,
    INTEGRATION,
    PROD,
}
