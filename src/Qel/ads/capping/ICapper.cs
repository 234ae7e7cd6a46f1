namespace Qel.Internal;

/// <summary>Refuses an operation for a while after it happened, or while one is under way.</summary>
public interface ICapper
{
    bool IsCapped { get; }

    /// <summary>The operation happened: refuse for a while.</summary>
    void Cap();

    /// <summary>An operation is under way: refuse until <see cref="Unlock"/>.</summary>
    void Lock();

    void Unlock();
}
