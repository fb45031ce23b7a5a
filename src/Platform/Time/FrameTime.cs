namespace Tailslide.Platform.Time;

/// <summary>Frame and physics-step durations and the time since the scene started.</summary>
public sealed class FrameTime
{
    public const float FixedStep = 0.02f;

    private float _frameDelta;
    private double _before;

    /// <summary>The duration of the tick being run: the frame's, or the physics step's inside a physics step.</summary>
    public float DeltaTime => InPhysicsStep ? FixedStep : _frameDelta;

    public float FrameDeltaTime => _frameDelta;

    public float FixedDeltaTime => FixedStep;

    /// <summary>Seconds since the scene started, including this frame.</summary>
    public double TimeSinceStart { get; private set; }

    public float Time => (float)TimeSinceStart;

    public long FrameCount { get; private set; }

    public bool InPhysicsStep { get; internal set; }

    internal void BeginFrame(float dt)
    {
        _frameDelta = dt;
        _before = TimeSinceStart;
        TimeSinceStart += dt;
    }

    /// <summary>The frame is not played (the game is paused): its time is taken back.</summary>
    internal void Hold()
    {
        _frameDelta = 0f;
        TimeSinceStart = _before;
    }

    internal void EndFrame() => FrameCount++;
}
