using System.Numerics;

namespace Tailslide.Game.Crowd;

/// <summary>
/// A pedestrian the car can run over. On the road ("Player") it pays, advances the combo clock,
/// pushes the finish and removes itself after 5 s; in the finale ("FinalPlayer") it pays and is only
/// hidden, to be shown again by the crowd controller next level.
/// </summary>
public sealed partial class Human : Component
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

    /// <summary>Living body material, shared by every pedestrian that uses it.</summary>
    public Material? HumanMaterial;

    public Material? BlodeMaterial;

    /// <summary>Death burst material, tinted through "_TintColor".</summary>
    public Material? ParticleMaterial;

    /// <summary>Finish push counter, 0.2 more per normal-run death.</summary>
    public float HumanKillForFinal;

    public ParticleSystem? ParticleHuman;

    private const float KillPush = 0.2f;
    private const float DeadBodyLift = 0.06f;
    private const float BloodLifetime = 3f;
    private const float RoadBodyLifetime = 5f;
    private const float FinaleBodyLifetime = 4f;

    // When the first road death's timer removes the pedestrian; below zero before it.
    private double _removedAt = -1;

    public override void Start()
    {
        HumanKillForFinal = 0f;
        ChangeColor();
    }

    public override void OnTriggerEnter(Collider other)
    {
        int layer = other.GameObject.Layer;
        if (layer == Scene.Layers.NameToLayer("Player"))
        {
            DieOnRoad(other.Transform.Position);
        }
        else if (layer == Scene.Layers.NameToLayer("FinalPlayer"))
        {
            DieInFinale(other.Transform.Position);
        }
    }

    /// <summary>
    /// Draws one of the first five colours for body, blood, dead bodies and burst. The materials and
    /// templates are shared, so the last pedestrian to start sets the colour for all that share them.
    /// </summary>
    public void ChangeColor()
    {
        if (HumanColorList.Count < 5)
        {
            Log.Warning("Human '" + GameObject.Name + "': HumanColorList needs five colours.");
            return;
        }
        Color c = HumanColorList[Scene.Random.Range(0, 5)];
        if (HumanMaterial is not null)
        {
            HumanMaterial.Color = c;
        }
        if (BlodeMaterial is not null)
        {
            BlodeMaterial.Color = HumanMaterial?.Color ?? c;
        }
        for (int j = 0; j < 3 && j < DeadHumanList.Count; j++)
        {
            SpriteRenderer? sprite = DeadHumanList[j]?.GetComponent<SpriteRenderer>();
            if (sprite is not null)
            {
                sprite.Color = c;
            }
        }
        PaintDecal? decal = BlodeObj?.GetComponent<PaintDecal>();
        if (decal is not null)
        {
            decal.Color = c;
        }
        ParticleMaterial?.SetColor("_TintColor", c);
    }

    public void ActiveHaptic() => Scene.Haptics.Vibrate();

    private void DieOnRoad(Vector3 hitFrom)
    {
        Scene.Haptics.Play(HapticKind.HeavyImpact);
        ParticleHuman?.Play();
        DriftController.Instance?.CalculateCombo();
        CrowdRun.PayKill();
        HumanKillForFinal += KillPush;
        FinalHumansController.Instance?.FinishObjectGoPlaceForHuman(HumanKillForFinal);
        HideBody();
        if (Banner is not null && Banner.IsAlive)
        {
            Scene.Destroy(Banner);
        }
        // The body goes with the pedestrian, 5 s after its first death.
        if (_removedAt < 0)
        {
            _removedAt = Time.TimeSinceStart + RoadBodyLifetime;
        }
        GameObject? body = DropDeadBody((float)(_removedAt - Time.TimeSinceStart), withPedestrian: true);
        GameObject.GetComponent<KillTumble>()?.Play(hitFrom, body);
        ThrowBlood();
        Scene.Destroy(GameObject, RoadBodyLifetime);
    }

    private void DieInFinale(Vector3 hitFrom)
    {
        Scene.Haptics.Play(HapticKind.HeavyImpact);
        ParticleHuman?.Play();
        FinalHumansController.Instance?.NoDead(GameObject);
        CrowdRun.PayKill();
        HideBody();
        if (Banner is not null && Banner.IsAlive)
        {
            Banner.SetActive(false);
        }
        GameObject? body = DropDeadBody(FinaleBodyLifetime, withPedestrian: false);
        GameObject.GetComponent<KillTumble>()?.Play(hitFrom, body);
        ThrowBlood();
    }

    /// <summary>The first mesh renderer in the pedestrian's hierarchy is its living body.</summary>
    private void HideBody()
    {
        MeshRenderer? body = GameObject.GetComponentInChildren<MeshRenderer>();
        if (body is not null)
        {
            body.Enabled = false;
        }
    }

    /// <summary>
    /// The body lies under the pedestrian for <paramref name="seconds"/>; without a container to keep
    /// bodies in, a copy is made and goes with the pedestrian or on its own timer.
    /// </summary>
    private GameObject? DropDeadBody(float seconds, bool withPedestrian)
    {
        if (DeadHumanList.Count < 3)
        {
            Log.Warning("Human '" + GameObject.Name + "': DeadHumanList needs three dead bodies.");
            return null;
        }
        GameObject template = DeadHumanList[Scene.Random.Range(0, 3)];
        if (template is null || !template.IsAlive)
        {
            return null;
        }
        DeadBodyPool? pool = DeadBodyPool.CanKeep(template) ? PoolIn<DeadBodyPool>() : null;
        GameObject body;
        if (pool is not null)
        {
            body = pool.Drop(template, Transform, seconds);
        }
        else
        {
            body = Scene.Instantiate(template, Transform);
            if (!withPedestrian)
            {
                Scene.Destroy(body, seconds);
            }
        }
        body.Transform.Position = Transform.Position + new Vector3(0f, DeadBodyLift, 0f);
        if (DeadHuman is not null && DeadHuman.IsAlive)
        {
            DeadHuman.Transform.Position = body.Transform.Position;
        }
        return body;
    }

    /// <summary>The keeper of type <typeparamref name="T"/> on the blood container, made on first use.</summary>
    private T? PoolIn<T>() where T : Component, new()
    {
        if (Recyle is null || !Recyle.IsAlive)
        {
            return null;
        }
        return Recyle.GetComponent<T>() ?? Recyle.AddComponent<T>();
    }

    /// <summary>Blood pieces start solid at the pedestrian's feet and fall; each paints where it lands.</summary>
    private void ThrowBlood()
    {
        if (BlodeObj is null || !BlodeObj.IsAlive)
        {
            return;
        }
        Transform? container = Recyle is not null && Recyle.IsAlive ? Recyle.Transform : null;
        // The container keeps the pieces for the next deaths rather than making new ones each time.
        BloodPool? pool = PoolIn<BloodPool>();
        for (int i = 0; i < BladeList.Count; i++)
        {
            GameObject piece = pool is not null ? pool.Take(BlodeObj) : Scene.Instantiate(BlodeObj, container);
            piece.Transform.Position = Transform.Position;
            BoxCollider? box = piece.GetComponent<BoxCollider>();
            if (box is not null)
            {
                box.IsTrigger = false;
            }
            if (pool is not null)
            {
                pool.Release(piece, BloodLifetime);
            }
            else
            {
                Scene.Destroy(piece, BloodLifetime);
            }
        }
    }
}
