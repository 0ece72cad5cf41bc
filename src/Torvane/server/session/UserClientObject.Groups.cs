namespace Torvane.Common;

public sealed partial class UserClientObject
{
    /// <summary>The typed GET requests. Each reads the session's client when it starts, so it always uses the current one.</summary>
    public sealed partial class GetMethod(UserClientObject clientObject)
    {
        /// <summary>The session's client; without one no request is sent and the call fails with an invalid-operation error.</summary>
        private UserClient.GetMethod Client => (clientObject.Client ?? throw NoClient()).Get;
    }

    public sealed partial class PostMethod(UserClientObject clientObject)
    {
        private UserClient.PostMethod Client => (clientObject.Client ?? throw NoClient()).Post;
    }

    public sealed partial class PutMethod(UserClientObject clientObject)
    {
        private UserClient.PutMethod Client => (clientObject.Client ?? throw NoClient()).Put;
    }

    private static InvalidOperationException NoClient() => new("No logged-in client: the login failed");
}
