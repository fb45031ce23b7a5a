/*
 * Runs from least to most severe, because GameLog compares levels with >=.
 */
namespace Tailslide.Platform;

public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}
