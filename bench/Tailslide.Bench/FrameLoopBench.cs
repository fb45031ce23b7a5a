using System.Numerics;

namespace Tailslide.Bench;

/// <summary>
/// The bare frame loop: 1,000 objects with three components each that move their transform every frame
/// (a mover and a turner in the frame tick, a pulse on the scale in the late tick).
/// Arguments: [objects] [which components: any of m, t, p].
/// </summary>
public static class FrameLoopBench
{
    internal sealed class Mover : Component
    {
        public Vector3 Velocity = new(0, 0, 1);

        public override void Tick() => Transform.Position += Velocity * Time.DeltaTime;
    }

    internal sealed class Turner : Component
    {
        public float DegreesPerSecond = 90f;

        public override void Tick() => Transform.RotateAroundLocalAxis(Rotations.Up, DegreesPerSecond * Time.DeltaTime);
    }

    internal sealed class Pulse : Component
    {
        private float _phase;

        public override void LateTick()
        {
            _phase += Time.DeltaTime;
            if (_phase > 2f)
            {
                _phase -= 2f;
            }
            float wave = _phase < 1f ? _phase : 2f - _phase;
            Transform.LocalScale = new Vector3(1f + 0.1f * wave);
        }
    }

    public static int Run(string[] args)
    {
        int objects = args.Length > 0 && int.TryParse(args[0], out int n) ? n : 1000;
        string which = args.Length > 1 ? args[1] : "mtp";
        var scene = new Scene(new SceneServices { Seed = 7 });
        for (int i = 0; i < objects; i++)
        {
            GameObject go = scene.CreateObject("obj " + i);
            go.Transform.Position = new Vector3(scene.Random.Range(-50f, 50f), 0, scene.Random.Range(-50f, 50f));
            if (which.Contains('m', StringComparison.Ordinal))
            {
                go.AddComponent<Mover>();
            }
            if (which.Contains('t', StringComparison.Ordinal))
            {
                go.AddComponent<Turner>();
            }
            if (which.Contains('p', StringComparison.Ordinal))
            {
                go.AddComponent<Pulse>();
            }
        }
        FrameTimer.Result r = FrameTimer.Measure(() => scene.Step(1f / 60f), 3000, 2000);
        FrameTimer.Print("frameloop", r, $"{objects} objects, components '{which}'");
        return 0;
    }
}
