namespace Tailslide.Tests.Shared;

/// <summary>
/// Base of the headless tests: a scene stepped at a fixed 1/60 s frame, and clean-up of what the test
/// made when it ends (every object of its scenes destroyed, so quit and destroy hooks and the
/// one-per-scene singletons let go; its temporary folders deleted).
/// </summary>
public abstract class PlatformTest : IDisposable
{
    /// <summary>The fixed frame time every step takes.</summary>
    public const float Dt = 1f / 60f;

    private readonly List<Scene> _scenes = [];
    private readonly List<string> _folders = [];
    private Scene? _scene;

    /// <summary>The test's scene: plain services unless <see cref="NewScene"/> made one with others.</summary>
    protected Scene Scene => _scene ??= NewScene();

    /// <summary>Makes a scene with these services, the test's scene from now on (and the active one).</summary>
    protected Scene NewScene(SceneServices? services = null)
    {
        var scene = new Scene(services);
        _scenes.Add(scene);
        _scene = scene;
        return scene;
    }

    /// <summary>A world or fixture the test made: its scene is cleaned up with the test's own.</summary>
    protected T Own<T>(T holder) where T : ISceneHolder
    {
        _scenes.Add(holder.Scene);
        return holder;
    }

    /// <summary>A scene the test made itself: cleaned up with the test's own.</summary>
    protected Scene Own(Scene scene)
    {
        _scenes.Add(scene);
        return scene;
    }

    /// <summary>Destroys every object of <paramref name="scene"/> now, for a test that makes many scenes in turn.</summary>
    protected static void Clear(Scene scene)
    {
        foreach (GameObject go in scene.Objects.ToArray())
        {
            scene.DestroyImmediate(go);
        }
    }

    /// <summary>Steps the test's scene <paramref name="frames"/> fixed frames.</summary>
    protected void Tick(int frames = 1) => Tick(Scene, frames);

    /// <summary>Steps <paramref name="scene"/> <paramref name="frames"/> fixed frames.</summary>
    protected static void Tick(Scene scene, int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            scene.Step(Dt);
        }
    }

    /// <summary>Steps the test's scene for <paramref name="seconds"/>, rounded to whole frames.</summary>
    protected void TickSeconds(float seconds) => Tick((int)MathF.Round(seconds / Dt));

    /// <summary>A new empty folder under the system's temporary folder, deleted when the test ends.</summary>
    protected string NewFolder()
    {
        string dir = Directory.CreateTempSubdirectory("tailslide-test-").FullName;
        _folders.Add(dir);
        return dir;
    }

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (!disposing)
        {
            return;
        }
        foreach (Scene scene in _scenes)
        {
            Clear(scene);
        }
        _scenes.Clear();
        foreach (string dir in _folders)
        {
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, recursive: true);
            }
        }
        _folders.Clear();
    }
}
