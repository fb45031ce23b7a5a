/*
 * One entry of GameLog's ring: a message with its severity.
 */
namespace Tailslide.Platform.Logging;

public readonly record struct LogLine(LogLevel Level, string Text);
