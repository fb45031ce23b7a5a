/*
 * Holds one rig's settings by exact, case-sensitive key, with numbers and points in separate
 * tables; a key that was not set gives the caller's fallback, so defaults stay with the code that
 * reads them.
 */
using System.Numerics;

namespace Tailslide.Sandbox;

/// <summary>The numbers and points sandbox.json gives one driver or camera rig.</summary>
public sealed class SandboxTuning
{
    private readonly Dictionary<string, float> _numbers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector3> _vectors = new(StringComparer.Ordinal);

    /// <summary>
    /// One instance shared by every rig without an entry, so calling Set on it would change them
    /// all.
    /// </summary>
    public static readonly SandboxTuning None = new();

    internal void Set(string key, float value) => _numbers[key] = value;

    internal void Set(string key, Vector3 value) => _vectors[key] = value;

    public float Number(string key, float fallback) => _numbers.TryGetValue(key, out float v) ? v : fallback;

    public Vector3 Vector(string key, Vector3 fallback) => _vectors.TryGetValue(key, out Vector3 v) ? v : fallback;
}
