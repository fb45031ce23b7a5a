namespace Tailslide.Game.Rigs;

/// <summary>Keeps the world yaw of the first of a list of direction markers.</summary>
public sealed class DirectionController : Component
{
    public List<GameObject> DirectionList = [];

    public GameObject? CarObj;

    /// <summary>Last yaw read, degrees in [0, 360).</summary>
    public float Rot;

    public float Hey;

    public override void Start() => CarObj = Scene.FindWithTag("CarObj");

    public override void Tick()
    {
        if (DirectionList is null || DirectionList.Count == 0)
        {
            return;
        }
        GameObject first = DirectionList[0];
        if (first is not null && first.IsAlive)
        {
            Rot = first.Transform.EulerAngles.Y;
        }
    }
}
