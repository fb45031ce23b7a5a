namespace Tailslide.Platform.SceneGraph;

/// <summary>What one component type declares itself (its base types register their own); a null reset cannot set its fields back.</summary>
internal sealed record ComponentTypeEntry(HookMask Hooks, (string Name, Action<Component> Run)[] Operations, Action<Component, CloneMap>? Remap,
    Action<Component, Component, CloneMap>? Reset);
