using System.Reflection;
using System.Text;

namespace Orbo.Platform.Billing;

/// <summary>
/// The key the store stand-in signs receipts with is a setting, never written in the code that signs: the build
/// carries it (the ReceiptSigningKey build property), and PEBBLEQUEST_RECEIPT_SIGNING_KEY replaces it at start.
/// </summary>
internal static class ReceiptSigningKey
{
    public const string EnvironmentVariable = "PEBBLEQUEST_RECEIPT_SIGNING_KEY";
    const string BuildSetting = "ReceiptSigningKey";

    public static byte[] Read() => Read(Environment.GetEnvironmentVariable);

    public static byte[] Read(Func<string, string?> environment)
    {
        var key = environment(EnvironmentVariable) is { Length: > 0 } fromEnvironment ? fromEnvironment : FromBuild();
        return Encoding.UTF8.GetBytes(key);
    }

    static string FromBuild() =>
        typeof(ReceiptSigningKey).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == BuildSetting)?.Value is { Length: > 0 } key
            ? key
            : throw new InvalidOperationException($"the build carries no {BuildSetting}: receipts cannot be signed");
}
