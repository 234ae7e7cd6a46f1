/*
 * Severities in rising order, because Logger compares them with > to decide whether a message is
 * dropped.
 */
namespace Qel;

public enum LogLevel
{
    Verbose = 0,
    Debug = 1,
    Info = 2,
    Warning = 3,
    Error = 4,
}
