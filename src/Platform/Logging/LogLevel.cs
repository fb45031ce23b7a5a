/*
 * Severities in rising order; GameLog compares them, so order matters.
 */
namespace Tailslide.Platform.Logging;

public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}
