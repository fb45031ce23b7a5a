using System.Collections;
using System.Numerics;

namespace Tailslide.Game.Cameras;

/// <summary>Area source of trauma: after a delay plays its particles and shakes the receivers in range.</summary>
public sealed class TraumaInducer : Component
{
    /// <summary>Seconds from the start hook to the particles and the trauma.</summary>
    public float Delay = 1f;
    /// <summary>Trauma given to a receiver at zero distance.</summary>
    public float MaximumStress = 0.6f;
    /// <summary>Largest distance at which receivers are affected.</summary>
    public float Range = 45f;

    public override void Start() => StartRoutine(ShakeAfterDelay());

    private IEnumerator ShakeAfterDelay()
    {
        yield return Wait.Seconds(Delay);
        PlayParticles();
        var receivers = new List<StressReceiver>();
        Scene.FindComponents(receivers);
        Vector3 here = Transform.Position;
        foreach (StressReceiver receiver in receivers)
        {
            float d = Vector3.Distance(here, receiver.Transform.Position);
            if (d > Range)
            {
                continue;
            }
            float f = Math.Clamp(d / Range, 0f, 1f);
            receiver.InduceStress((1f - f * f) * MaximumStress);
        }
    }

    private void PlayParticles()
    {
        var emitters = new List<ParticleSystem>();
        GameObject.GetComponentsInChildren(emitters, false);
        foreach (ParticleSystem emitter in emitters)
        {
            emitter.Play();
        }
        GameObject.GetComponent<ParticleSystem>()?.Play();
    }
}
