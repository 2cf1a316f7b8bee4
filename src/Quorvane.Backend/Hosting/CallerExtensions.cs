using Grpc.Core;

namespace Quorvane.Backend;

public static class CallerExtensions
{
    internal const string UserIdKey = "user-id";
    private const string SessionKey = "session";

    /// <summary>The header in which a game names the language that its player reads, by its two-letter code.</summary>
    public const string LanguageHeader = "accept-language";

    extension(ServerCallContext context)
    {
        /// <summary>The player whose token the call carries. Only this says who is calling; a request's fields never do.</summary>
        public string UserId
        {
            get => (string)context.UserState[UserIdKey];
            internal set => context.UserState[UserIdKey] = value;
        }

        /// <summary>
        /// The language that the caller's player reads, as simulated players speak it: a game that names none, or one
        /// that they do not speak, reads English.
        /// </summary>
        public string Language => TeamTalk.LanguageOf(context.RequestHeaders.GetValue(LanguageHeader));

        /// <summary>The claims of the caller's token, whose <see cref="SessionTokens.Session.Id"/> is <see cref="UserId"/>.</summary>
        public SessionTokens.Session Session
        {
            get => (SessionTokens.Session)context.UserState[SessionKey];
            internal set
            {
                context.UserState[SessionKey] = value;
                context.UserId = value.Id;
            }
        }
    }
}
