namespace Tailslide.Platform.SceneGraph;

/// <summary>Which hooks a component type overrides; read from the generated component table, so ticking skips the rest. The bits follow the order the generator lists the hooks in.</summary>
[Flags]
internal enum HookMask
{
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
