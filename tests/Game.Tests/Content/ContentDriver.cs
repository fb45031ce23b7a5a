using System.Numerics;

namespace Tailslide.Game.Tests.Content;

/// <summary>
/// A test driver that plays the shipped levels from what stands ahead of the car: it holds to slide
/// towards the next pedestrians when the last side marker opens that side, and stays off the barriers.
/// </summary>
public sealed class ContentDriver(GameScene game)
{
    private readonly List<Human> _humans = [];

    public bool WantHold()
    {
        Transform car = game.Car.Transform;
        Transform follower = game.Follower.Transform;
        int dir = game.Car.GetComponent<Drift>()!.DirectionValue;
        if (dir == 0)
        {
            return false;
        }
        // A held drift after "LeftSide" (-1) slides to the right of the road, after "RightSide" to the left.
        float slide = dir == -1 ? 1f : -1f;
        float lateral = car.LocalPosition.X;
        float? target = null;
        _humans.Clear();
        game.Scene.FindComponents(_humans);
        float best = 40f;
        foreach (Human h in _humans)
        {
            Vector3 local = follower.InverseTransformPoint(h.Transform.Position);
            if (local.Z > 2f && local.Z < best && MathF.Abs(local.X) < 7f && !h.GameObject.IsDestroying)
            {
                best = local.Z;
                target = local.X;
            }
        }
        if (target is float t && MathF.Sign(t - lateral) == MathF.Sign(slide) && MathF.Abs(t - lateral) > 0.8f)
        {
            // Let go early: the release still carries the car about a unit further out.
            return MathF.Abs(lateral + slide) < 3.6f;
        }
        return false;
    }
}
