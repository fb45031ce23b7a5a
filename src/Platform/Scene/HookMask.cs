/*
 * Works out by reflection which of Component's hooks a type overrides and keeps the answer per
 * type as a set of bits. Of returns the cached mask or has Compute build it, with one Check for
 * each hook.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Tailslide.Platform;

/// <summary>Which hooks a component type overrides; found once per type, so ticking skips the rest.</summary>
[Flags]
internal enum HookMask
{
    /// <summary>
    /// Each hook has its own bit, so they combine freely: overriding Tick and OnDestroy gives 4 +
    /// 256 = 260.
    /// </summary>
    None = 0,
    Awake = 1,
    Start = 2,
    Tick = 4,
    LateTick = 8,
    PhysicsTick = 16,
    TriggerEnter = 32,
    TriggerStay = 64,
    Quit = 128,
    Destroy = 256,
}

internal static class HookMasks
{
    private static readonly ConcurrentDictionary<Type, HookMask> s_cache = new();

    public static HookMask Of(Type type) => s_cache.GetOrAdd(type, Compute);

    private static HookMask Compute(Type type)
    {
        HookMask mask = HookMask.None;
        Check(type, nameof(Component.Awake), HookMask.Awake, ref mask);
        Check(type, nameof(Component.Start), HookMask.Start, ref mask);
        Check(type, nameof(Component.Tick), HookMask.Tick, ref mask);
        Check(type, nameof(Component.LateTick), HookMask.LateTick, ref mask);
        Check(type, nameof(Component.PhysicsTick), HookMask.PhysicsTick, ref mask);
        Check(type, nameof(Component.OnTriggerEnter), HookMask.TriggerEnter, ref mask);
        Check(type, nameof(Component.OnTriggerStay), HookMask.TriggerStay, ref mask);
        Check(type, nameof(Component.OnQuit), HookMask.Quit, ref mask);
        Check(type, nameof(Component.OnDestroy), HookMask.Destroy, ref mask);
        return mask;
    }

    private static void Check(Type type, string name, HookMask flag, ref HookMask mask)
    {
        // Stops before Component, so its own versions do not count, while an override inherited
        // from a class in between does.
        for (Type? t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (MethodInfo m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // The base definition of an override is the method first declared virtual. A
                // hiding method or an overload that merely shares the name leads back elsewhere
                // and is passed over.
                if (m.Name == name && m.GetBaseDefinition().DeclaringType == typeof(Component))
                {
                    mask |= flag;
                    return;
                }
            }
        }
    }
}
