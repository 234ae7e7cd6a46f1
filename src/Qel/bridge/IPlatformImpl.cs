/*
 * Declares the device queries that Platform forwards and PlatformImplNative answers over the
 * bridge.
 */
namespace Qel.Internal;

public interface IPlatformImpl
{
    string GetSha1Signature();
    (int Width, int Height) GetViewSize();
    Task<bool> TestConnection(string hostName, float timeOut);
}
