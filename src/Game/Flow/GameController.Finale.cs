using System.Numerics;

namespace Tailslide.Game.Flow;

/// <summary>The finale: the bar that drains towards the finish, the push along -x, and the turn at the finish.</summary>
public sealed partial class GameController
{
    // What the bar shows of the stretch still to come; it only falls within a run.
    private float _barLeft = 1f;

    // Where the push took the car over along x; NaN until the push starts.
    private float _pushFromX = float.NaN;

    /// <summary>Times a car came through the finale's gate since the scene was built, once per entry.</summary>
    public int FinalesEntered { get; private set; }

    /// <summary>The car came through the finale's gate from the road.</summary>
    public void EnterFinale() => FinalesEntered++;

    /// <summary>The finale approach has parked the car: from now on each frame pushes it along -x.</summary>
    public void StartFinalePush()
    {
        FinalState = true;
        // A car that met the flag already a little down the stretch starts its push part from there,
        // so the bar does not drop by that much in one frame.
        if (CarObj is not null && DriftController.Instance?.FinalFlagObj is { } flag)
        {
            _pushFromX = MathF.Min(CarObj.Transform.Position.X, flag.Transform.Position.X);
        }
    }

    /// <summary>The push stops where it is; the next run's reset starts it again.</summary>
    public void StopFinalePush() => speed = 0f;

    /// <summary>Metres a second the finale pushes the car along −x.</summary>
    public const float FinalePushSpeed = 10f;

    public void FinalForward()
    {
        if (CarObj is null)
        {
            return;
        }
        CarObj.Transform.Position += new Vector3(-1f, 0f, 0f) * (Time.DeltaTime * FinalePushSpeed * speed);
    }

    public void BackToNormal(float leftOrRight)
    {
        speed = 0f;
        if (leftOrRight == 0f)
        {
            Log.Debug("heyo");
            TurnCar(new Vector3(0f, 180f, 0f));
        }
        else if (leftOrRight == 1f)
        {
            Log.Debug("heyo oo");
            TurnCar(Vector3.Zero);
        }
    }

    /// <summary>The car passed the finale's start marker: the bar shows and follows the car from full.</summary>
    public void StartFinaleBar()
    {
        _barLeft = 1f;
        FinalSliderBar?.GameObject.SetActive(true);
        FinalXvalue = 0f;
        FinalBarState = true;
    }

    public void DecreaseBar(float xVal)
    {
        FinalXvalue = xVal;
        FinalBarState = true;
    }

    // The bar falls steadily from the finale's start marker to the finish, both parts measured from
    // where the car is: first its approach to the flag along the level's axis (z or x), then its push
    // along −x from where the push took it over (the flag, or the car's place if it met the flag
    // already past it) to the finish. It never rises again within a run.
    private void UpdateFinalBar()
    {
        LevelController? levels = LevelController.Instance;
        GameObject? start = Drift.Instance?.FinalStartObj;
        GameObject? finish = FinalHumansController.Instance?.FinishObj;
        GameObject? flag = DriftController.Instance?.FinalFlagObj;
        if (levels is null || CarObj is null || start is null || finish is null || flag is null || FinalSliderBar is null)
        {
            return;
        }
        int id = levels.CurrentLevelId;
        bool alongZ = LevelController.RunsAlongZ(id);
        if (!alongZ && !LevelController.RunsAlongX(id))
        {
            return;
        }
        Vector3 c = CarObj.Transform.Position;
        Vector3 s = start.Transform.Position;
        Vector3 g = flag.Transform.Position;
        Vector3 f = finish.Transform.Position;
        float approach = alongZ ? MathF.Abs(g.Z - s.Z) : MathF.Abs(g.X - s.X);
        float push = MathF.Max(0f, g.X - f.X);
        float length = approach + push;
        if (length <= 0f)
        {
            return;
        }
        float gone = alongZ ? (c.Z - s.Z) * MathF.Sign(g.Z - s.Z) : (c.X - s.X) * MathF.Sign(g.X - s.X);
        float travelled = Math.Clamp(gone, 0f, approach);
        if (FinalState)
        {
            float from = float.IsNaN(_pushFromX) ? g.X : _pushFromX;
            float span = from - f.X;
            travelled += span > 0f ? push * Math.Clamp((from - c.X) / span, 0f, 1f) : push;
        }
        _barLeft = MathF.Min(_barLeft, 1f - travelled / length);
        FinalSliderBar.Value = _barLeft;
    }

    // The approach's ten-second turn may still be running; left alone it would roll the car back
    // out of the heading it is straightened to.
    private void TurnCar(Vector3 worldEuler)
    {
        if (CarObj is not null)
        {
            Scene.Tweens.CancelAll(CarObj);
            Scene.Tweens.Rotate(CarObj, worldEuler, 1f);
        }
    }
}
