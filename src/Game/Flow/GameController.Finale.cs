using System.Numerics;
using Tailslide.Platform;

namespace Tailslide.Game;

/// <summary>The finale: the bar that drains towards the finish, the push along -x, and the turn at the finish.</summary>
public sealed partial class GameController
{
    /// <summary>The finale approach has parked the car: from now on each frame pushes it along -x.</summary>
    public void StartFinalePush() => FinalState = true;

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
            Log.Info("heyo");
            TurnCar(new Vector3(0f, 180f, 0f));
        }
        else if (leftOrRight == 1f)
        {
            Log.Info("heyo oo");
            TurnCar(Vector3.Zero);
        }
    }

    /// <summary>The car passed the finale's start marker: the bar shows and follows the car from full.</summary>
    public void StartFinaleBar()
    {
        FinalSliderBar?.GameObject.SetActive(true);
        FinalXvalue = 0f;
        FinalBarState = true;
    }

    public void DecreaseBar(float xVal)
    {
        FinalXvalue = xVal;
        FinalBarState = true;
    }

    // The bar reads full at the finale's start marker and empty at the finish, along the level's axis.
    private void UpdateFinalBar()
    {
        LevelController? levels = LevelController.Instance;
        GameObject? start = Drift.Instance?.FinalStartObj;
        GameObject? finish = FinalHumansController.Instance?.FinishObj;
        if (levels is null || CarObj is null || start is null || finish is null || FinalSliderBar is null)
        {
            return;
        }
        int id = levels.CurrentLevelId;
        Vector3 c = CarObj.Transform.Position;
        Vector3 s = start.Transform.Position;
        Vector3 f = finish.Transform.Position;
        float travelled;
        float length;
        if (LevelController.RunsAlongZ(id))
        {
            travelled = MathF.Abs(c.Z - s.Z);
            length = MathF.Abs(f.Z - s.Z);
        }
        else if (LevelController.RunsAlongX(id))
        {
            travelled = MathF.Abs(c.X - s.X);
            length = MathF.Abs(f.X - s.X);
        }
        else
        {
            return;
        }
        if (length <= 0f)
        {
            return;
        }
        FinalSliderBar.Value = 1f - travelled / length;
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
