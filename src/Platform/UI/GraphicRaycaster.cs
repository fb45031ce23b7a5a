using System.Numerics;

namespace Tailslide.Platform.UI;

/// <summary>Lists the screen elements under a point: active graphics with the ray-target flag, topmost first.</summary>
public sealed class GraphicRaycaster : Component
{
    private readonly List<Graphic> _scratch = [];

    public void Raycast(PointerEventData data, List<RaycastResult> results)
    {
        Canvas? canvas = Canvas.Of(GameObject);
        if (canvas is null)
        {
            return;
        }
        _scratch.Clear();
        Collect(canvas.GameObject, _scratch);
        Vector2 p = data.Position;
        // Later in the hierarchy is drawn later, so it is on top.
        for (int i = _scratch.Count - 1; i >= 0; i--)
        {
            Graphic g = _scratch[i];
            if (canvas.ScreenRectOf(g.GameObject).Contains(p))
            {
                results.Add(new RaycastResult(g.GameObject, g));
            }
        }
    }

    private static void Collect(GameObject o, List<Graphic> into)
    {
        if (!o.ActiveInHierarchy)
        {
            return;
        }
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic g && g.IsAlive && g.Enabled && g.RaycastTarget)
            {
                into.Add(g);
            }
        }
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Collect(children[i].GameObject, into);
        }
    }
}
