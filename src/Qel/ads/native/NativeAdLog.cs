using System.Globalization;

namespace Qel.Internal;

/// <summary>The debug lines of native-backed ads: class, step, prefix, id, the pending flag and the native message.</summary>
internal static class NativeAdLog
{
    public static string Line(string className, string step, string prefix, string adId, string flagName, bool flag, string? message = null)
    {
        var line = string.Format(CultureInfo.InvariantCulture, "{0}: {1}: prefix = {2} id = {3} {4} = {5}",
            className, step, prefix, adId, flagName, flag ? "True" : "False");
        return message == null ? line : line + " message = " + message;
    }

    public static string Plain(string className, string step, string prefix, string adId) =>
        $"{className}: {step}: prefix = {prefix} id = {adId}";
}
