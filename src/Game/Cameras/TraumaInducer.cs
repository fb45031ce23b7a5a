using System.Collections;
using Tailslide.Platform;

namespace Tailslide.Game;

/// <summary>Area source of trauma: after a delay plays its particles and shakes the receivers in range.</summary>
public sealed class TraumaInducer : Component
{
    /// <summary>Seconds from the start hook to the particles and the trauma.</summary>
    public float Delay = 1f;
    /// <summary>Trauma given to a receiver at zero distance.</summary>
    public float MaximumStress = 0.6f;
    /// <summary>Largest distance at which receivers are affected.</summary>
    public float Range = 45f;

    public override void Start()
    {
    }

    private IEnumerator ShakeAfterDelay()
    {
        yield break;
    }

    private void PlayParticles()
    {
    }
}
