using System.Collections;

namespace Qel;

/// <summary>Hands work to the main thread.</summary>
public interface IDispatcher
{
    /// <summary>Runs <paramref name="action"/> on the main thread in the next frame; callable from any thread.</summary>
    void Dispatch(Action action);

    /// <summary>Starts a frame routine now (main thread only).</summary>
    void Dispatch(IEnumerator routine);
}
