using System.Numerics;

namespace Tailslide.Game.Content.Fairness;

/// <summary>
/// The finale assembly's volumes in its own axes (which are the world's, moved to each level's flag):
/// the flag's gate, the ending volumes and the finish, as boxes for <see cref="OutcomeCheck"/>.
/// </summary>
internal sealed class FinaleVolumes
{
    public readonly record struct Box(Vector3 Min, Vector3 Max)
    {
        /// <summary>True when a point comes within <paramref name="reach"/> of the box on the ground.</summary>
        public bool Reaches(Vector3 p, float reach) =>
            p.X > Min.X - reach && p.X < Max.X + reach && p.Z > Min.Z - reach && p.Z < Max.Z + reach;
    }

    public List<(string Name, Box Volume)> Endings { get; } = [];

    public Box? Finish { get; private set; }

    public float GateHalfSpan { get; private set; }

    public static FinaleVolumes Of(GameObject root)
    {
        var v = new FinaleVolumes();
        v.Walk(root, root.Transform);
        return v;
    }

    /// <summary>Throws unless the stretch's sides, its end and its finish close it all the way.</summary>
    public void CheckClosed(GameContent content)
    {
        FinaleSettings f = content.Settings.Finale;
        float half = FinaleBuilder.StretchHalfWidth;
        const string where = "$.finale";
        foreach (float side in new[] { -1f, 1f })
        {
            if (!Covered(-f.WallDistance, -FinaleBuilder.SidesFrom, side, half))
            {
                throw new ContentException(ContentLoader.SceneFile, where,
                    OutcomeCheck.Invariant($"the finale stretch is open on its {(side < 0 ? "-z" : "+z")} side: no ending volume runs along it from {FinaleBuilder.SidesFrom:0.#} to the end wall at {f.WallDistance:0.#}"));
            }
        }
        if (!Endings.Exists(e => e.Name == "AllFinal" && Spans(e.Volume, half)))
        {
            throw new ContentException(ContentLoader.SceneFile, where, "the finale's end wall (\"AllFinal\") does not span the stretch");
        }
        if (Finish is not { } finish || !Spans(finish, half))
        {
            throw new ContentException(ContentLoader.SceneFile, where, "the finale's finish (tag \"Finish\") does not span the stretch");
        }
    }

    private static bool Spans(Box b, float half) => b.Min.Z <= -half && b.Max.Z >= half;

    // The ending volumes on one side, laid end to end, reach from one x to the other.
    private bool Covered(float fromX, float toX, float side, float half)
    {
        float reached = fromX;
        bool grew = true;
        while (grew && reached < toX)
        {
            grew = false;
            foreach (var (_, b) in Endings)
            {
                bool onSide = side < 0 ? b.Max.Z <= -half + 1f && b.Max.Z >= -half - 2f : b.Min.Z >= half - 1f && b.Min.Z <= half + 2f;
                if (onSide && b.Min.X <= reached && b.Max.X > reached)
                {
                    reached = b.Max.X;
                    grew = true;
                }
            }
        }
        return reached >= toX;
    }

    private void Walk(GameObject o, Transform root)
    {
        if (o.GetComponent<BoxCollider>() is { IsTrigger: true } box)
        {
            Box b = Bounds(box, root);
            if (o.GetComponent<FlagGate>() is { } gate)
            {
                GateHalfSpan = gate.Span * 0.5f;
            }
            else if (o.CompareTag("Finish"))
            {
                Finish = b;
            }
            else if (Array.IndexOf(OutcomeCheck.EndingLayers, o.LayerName) >= 0)
            {
                Endings.Add((o.LayerName, b));
            }
        }
        foreach (Transform c in o.Transform.Children)
        {
            Walk(c.GameObject, root);
        }
    }

    // The assembly's children are never turned, so a box's bounds are its centre plus and minus half its size.
    private static Box Bounds(BoxCollider box, Transform root)
    {
        Vector3 centre = root.InverseTransformPoint(box.Transform.TransformPoint(box.Center));
        Vector3 half = box.Size * box.Transform.LossyScale * 0.5f;
        return new Box(centre - half, centre + half);
    }
}
