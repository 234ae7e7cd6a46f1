namespace Qel.Internal;

/// <summary>Repeats a failing attempt until it succeeds or is stopped.</summary>
public interface IRetrier
{
    /// <summary>Runs the retry loop over <paramref name="processor"/>, which answers whether the attempt succeeded.</summary>
    Task Process(Func<Task<bool>> processor);

    void Stop();
}
