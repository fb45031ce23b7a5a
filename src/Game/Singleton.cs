namespace Tailslide.Game;

/// <summary>
/// Base of the one-per-scene controllers. <see cref="Instance"/> finds the one instance in the active
/// scene, caches it, and makes a fallback object when there is none. After the quit hook, or after any
/// component of the type is destroyed, it answers null with a warning. The state belongs to the scene
/// it was made in: a new scene (a new game, or a new test) starts afresh.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    // Per thread, like the active scene they are checked against.
    [ThreadStatic]
    private static bool m_ShuttingDown;
    [ThreadStatic]
    private static T? m_Instance;
    [ThreadStatic]
    private static Scene? s_owner;

    public static T? Instance
    {
        get
        {
            Scene? scene = Scene.Active;
            if (scene is null)
            {
                return null;
            }
            if (!ReferenceEquals(s_owner, scene))
            {
                s_owner = scene;
                m_ShuttingDown = false;
                m_Instance = null;
            }
            if (m_ShuttingDown)
            {
                scene.Log.Warning("[Singleton] Instance '" + typeof(T).Name + "' already destroyed. Returning null.");
                return null;
            }
            if (m_Instance is null || !m_Instance.IsAlive)
            {
                m_Instance = scene.FindComponent<T>();
            }
            if (m_Instance is null)
            {
                GameObject go = scene.CreateObject(typeof(T).Name + " (Singleton)");
                m_Instance = go.AddComponent<T>();
                go.KeepAcrossLoads = true;
            }
            return m_Instance;
        }
    }

    public override void OnQuit() => ShutDown();

    public override void OnDestroy() => ShutDown();

    private void ShutDown()
    {
        if (!ReferenceEquals(s_owner, Scene))
        {
            s_owner = Scene;
            m_Instance = null;
        }
        m_ShuttingDown = true;
    }
}
