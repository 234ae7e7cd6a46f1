/*
 * Takes debug messages; Logger implements it by prefixing its tag and writing to the engine log.
 */
namespace Qel;

public interface ILogger
{
    void Debug(string message);
}
