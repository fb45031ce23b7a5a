using Tailslide.Platform;

namespace Tailslide.Game;

/// <summary>At the finale's end, drops the saved finish push.</summary>
public sealed class FinishObject : Component
{
    public override void OnTriggerEnter(Collider other)
    {
    }
}
