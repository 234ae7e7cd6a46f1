namespace Qel.Internal;

/// <summary>The binding to the native message bridge class.</summary>
public interface IMessageBridgeImpl
{
    string Call(string tag, string message);
}
