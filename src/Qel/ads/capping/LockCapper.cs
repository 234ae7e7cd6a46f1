namespace Qel.Internal;

/// <summary>For formats configured without an interval: refuses only while an operation is under way.</summary>
public sealed class LockCapper : ICapper
{
    bool _locked;

    public bool IsCapped => _locked;

    public void Cap() => _locked = false;

    public void Lock() => _locked = true;

    public void Unlock() => _locked = false;
}
