using Grpc.Core;

namespace Quorvane.Backend;

public static class CallerExtensions
{
    internal const string UserIdKey = "user-id";

    extension(ServerCallContext context)
    {
        /// <summary>The player whose token the call carries. Only this says who is calling; a request's fields never do.</summary>
        public string UserId
        {
            get => (string)context.UserState[UserIdKey];
            internal set => context.UserState[UserIdKey] = value;
        }
    }
}
