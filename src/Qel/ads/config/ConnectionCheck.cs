namespace Qel.Internal;

/// <summary>The connection test full-screen ads run before showing: can an always-reachable public host be reached.</summary>
public static class ConnectionCheck
{
    /// <summary>A setting of the build.</summary>
    public static string HostName { get; } = "www.google.com";

    public static Task<bool> Test(float timeOut) => Platform.TestConnection(HostName, timeOut);
}
