namespace Tailslide.Platform;

/// <summary>What one component type declares itself (its base types register their own).</summary>
internal sealed record ComponentTypeEntry(HookMask Hooks, (string Name, Action<Component> Run)[] Operations, Action<Component, CloneMap>? Remap);
