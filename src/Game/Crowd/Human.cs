using Tailslide.Platform;

namespace Tailslide.Game;

/// <summary>A pedestrian the car can run over, on the road or in the finale crowd.</summary>
public sealed class Human : Component
{
    /// <summary>Moved to where the dead body is dropped.</summary>
    public GameObject? DeadHuman;

    /// <summary>Template of one blood piece (paint decal, maybe a box volume).</summary>
    public GameObject? BlodeObj;

    /// <summary>Container the blood pieces are made under.</summary>
    public GameObject? Recyle;

    /// <summary>Only its length counts: blood pieces per death.</summary>
    public List<GameObject> BladeList = new();

    /// <summary>Floating marker over the pedestrian.</summary>
    public GameObject? Banner;

    /// <summary>Dead-body templates with a sprite; at least three.</summary>
    public List<GameObject> DeadHumanList = new();

    /// <summary>Body colours; at least five.</summary>
    public List<Color> HumanColorList = new();

    public Material? HumanMaterial;

    public Material? BlodeMaterial;

    /// <summary>Death burst material, tinted through "_TintColor".</summary>
    public Material? ParticleMaterial;

    /// <summary>Finish push counter, 0.2 more per normal-run death.</summary>
    public float HumanKillForFinal;

    public ParticleSystem? ParticleHuman;

    public override void Start()
    {
    }

    public override void OnTriggerEnter(Collider other)
    {
    }

    public void ChangeColor()
    {
    }

    public void ChangeTrailColor()
    {
    }

    public void ActiveHaptic()
    {
    }
}
