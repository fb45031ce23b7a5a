namespace Tailslide.Tests.Shared;

/// <summary>
/// Marks a test class (or a collection definition) that takes long on its own: it is started before
/// the short ones so the run does not end waiting for it alone (see <see cref="LongestFirstOrderer"/>).
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class StartsEarlyAttribute : Attribute;
