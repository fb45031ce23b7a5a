using System.Numerics;
using Tailslide.Platform;

namespace Tailslide.Game;

/// <summary>The finale: the bar that drains towards the finish, the push along -x, and the turn at the finish.</summary>
public sealed partial class GameController
{
    // What the bar shows of the stretch still to come; it only falls within a run.
    private float _barLeft = 1f;

    /// <summary>The finale approach has parked the car: from now on each frame pushes it along -x.</summary>
    public void StartFinalePush() => FinalState = true;

    /// <summary>The push stops where it is; the next run's reset starts it again.</summary>
    public void StopFinalePush() => speed = 0f;

    public void FinalForward()
    {
        if (CarObj is null)
        {
            return;
        }
        CarObj.Transform.Position += new Vector3(-1f, 0f, 0f) * (Time.DeltaTime * 10f * speed);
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

    // The bar falls steadily from the finale's start marker to the finish: first the approach to the
    // flag along the level's axis (z or x), then the push from the flag along −x, the way the finale
    // runs on every level. Measured along the level's axis alone, the bar would stand still for the
    // whole push on the levels that arrive along +z. It never rises again within a run.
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
        float travelled;
        if (FinalState)
        {
            travelled = approach + Math.Clamp(g.X - c.X, 0f, push);
        }
        else
        {
            travelled = Math.Clamp(alongZ ? MathF.Abs(c.Z - s.Z) : MathF.Abs(c.X - s.X), 0f, approach);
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
