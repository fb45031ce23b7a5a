using System.Numerics;
using Tailslide.Game.Content.Pieces;

namespace Tailslide.Game.Content.Building;

/// <summary>
/// The finale assembly (tagged "Final Humans", anchored at yaw 0 so its axes are the world's) with the
/// flag, the start point, the crowd, the finish and the end wall along local −x, plus one anchor per
/// template and one for the tutorial, taken from the level files' flags, and the marker row's anchors.
/// </summary>
public static class FinaleBuilder
{
    /// <summary>Anchor order: the templates in play order, then the tutorial.</summary>
    public static IReadOnlyList<LevelContent> AnchorOrder(GameContent content) => [.. content.Levels, content.Tutorial];

    /// <summary>The car rides this high; the anchors sit at ride height so the flag snap keeps it on the road.</summary>
    public static Vector3 AnchorPosition(LevelContent level) => new(level.Flag.X, Drift.RideHeight, level.Flag.Z);

    /// <summary>Width across the stretch that the finish and the end wall catch the car in.</summary>
    public const float FinishSpan = 80f;

    /// <summary>The finale stretch's half width: the side volumes stand just beyond it.</summary>
    public const float StretchHalfWidth = 8f;

    /// <summary>The side volumes start this far down the stretch, clear of the road that arrives along +z.</summary>
    public const float SidesFrom = 12f;

    /// <summary>Depth of the flag's gate along the way the car arrives: thin, so the snap to the flag is short.</summary>
    public const float FlagGateDepth = 3f;

    /// <summary>Width of the flag's gate across the arriving road: the widest road, its margins and more.</summary>
    public static float FlagGateSpan(GameContent content)
    {
        float widest = content.Tutorial.RoadPiece.Width;
        foreach (LevelContent level in content.Levels)
        {
            widest = MathF.Max(widest, level.RoadPiece.Width);
        }
        return widest + 2f * RoadEdgeWatch.EdgeMargin + 6f;
    }

    public static FinalHumansController Build(ContentKit kit, GameContent content)
    {
        FinaleSettings f = content.Settings.Finale;
        float ground = -Drift.RideHeight;
        // Creation order is the contact order of the colliders: the parts are built in this order.
        FinalHumansController fhc = BuildRoot(kit.Scene, content);
        GameObject root = fhc.GameObject;
        BuildFlag(root, kit, content, ground);
        BuildStretch(root, kit, f, ground);
        fhc.FinishObj = BuildFinish(root, kit, f, ground);
        fhc.EndWall = BuildSidesAndWall(root, kit, f, ground);
        PlaceCrowd(fhc, kit, f, ground);
        return fhc;
    }

    private static FinalHumansController BuildRoot(Scene scene, GameContent content)
    {
        var anchors = new List<GameObject>();
        foreach (LevelContent level in AnchorOrder(content))
        {
            GameObject a = scene.CreateObject($"FinalAnchor {level.Name}");
            a.Transform.Position = AnchorPosition(level);
            anchors.Add(a);
        }
        GameObject level1Pos = scene.CreateObject("Level1Pos");
        level1Pos.Transform.Position = AnchorPosition(content.Tutorial);

        GameObject root = scene.CreateObject("FinalHumans");
        root.Tag = "Final Humans";
        root.Transform.Position = level1Pos.Transform.Position;
        FinalHumansController fhc = root.AddComponent<FinalHumansController>();
        fhc.LevelsFinalsPos.AddRange(anchors);
        fhc.LevelCount = content.Levels.Count;
        fhc.Level1Pos = level1Pos;
        return fhc;
    }

    private static void BuildFlag(GameObject root, ContentKit kit, GameContent content, float ground)
    {
        // Wide across the arriving road and thin along it; the gate turns its shape to the way the
        // current level's road arrives (+z or −x).
        GameObject flag = Shapes.Child(root, "FinalFlag", Vector3.Zero);
        flag.Tag = "Final";
        float span = FlagGateSpan(content);
        Shapes.Trigger(flag, new Vector3(span, 4f, FlagGateDepth), new Vector3(0, 1f, 0));
        FlagGate gate = flag.AddComponent<FlagGate>();
        gate.Span = span;
        gate.Depth = FlagGateDepth;
        // Poles at two corners, off every way a road or the camera comes: beside a road that arrives
        // along +z, beside one that arrives along −x, and beside the stretch. The corner between the
        // two roads stays empty: on a +z level the camera swings round through it into the finale.
        foreach (var (px, pz) in new[] { (-8.5f, -8.5f), (8.5f, 8.5f) })
        {
            Shapes.Solid(flag, "Pole", PrimitiveShape.Cylinder, new Vector3(px, ground + 3f, pz), new Vector3(0.3f, 6f, 0.3f), kit.White);
            Shapes.Solid(flag, "Cloth", PrimitiveShape.Box, new Vector3(px + 0.9f * MathF.Sign(px), ground + 5.2f, pz), new Vector3(1.8f, 1.2f, 0.08f), kit.Flag);
        }
    }

    private static void BuildStretch(GameObject root, ContentKit kit, FinaleSettings f, float ground)
    {
        Shapes.Child(root, "FinalStartObj", new Vector3(f.StartOffset, 0, -f.StartOffset));

        float length = f.WallDistance + 8f;
        Shapes.Solid(root, "FinaleRoad", PrimitiveShape.Box, new Vector3(6f - length * 0.5f, ground - 0.07f, 0), new Vector3(length, 0.1f, 14f), kit.FinaleRoad);
        for (float x = -4f; x > -f.WallDistance; x -= 8f)
        {
            Shapes.Solid(root, "Dash", PrimitiveShape.Box, new Vector3(x, ground - 0.01f, 0), new Vector3(3.5f, 0.02f, 0.4f), kit.White);
        }
        // The rails start past the flag, clear of a road that arrives along +z and would cross them.
        float railFrom = -FinaleBuilder.SidesFrom + 4f;
        float railLength = f.WallDistance + 8f + railFrom;
        foreach (float side in new[] { -7.3f, 7.3f })
        {
            Shapes.Solid(root, "Rail", PrimitiveShape.Box, new Vector3(railFrom - railLength * 0.5f, ground + 0.3f, side), new Vector3(railLength, 0.6f, 0.5f), kit.BarrierStripe);
        }
    }

    private static GameObject BuildFinish(GameObject root, ContentKit kit, FinaleSettings f, float ground)
    {
        GameObject finish = Shapes.Child(root, "FinishObj", new Vector3(-f.FinishDistance, 0, 0));
        finish.Tag = "Finish";
        finish.AddComponent<FinishObject>();
        // Far wider towards +z than the stretch: on the +z levels the car arrives with the lead it slid
        // ahead of the path follower, and the follower carries it on by that much after the flag.
        Shapes.Trigger(finish, new Vector3(2f, 6f, FinishSpan), new Vector3(0, 1f, FinishSpan * 0.5f - 14f));
        // The arch's top clears the chase camera's eye.
        Shapes.Solid(finish, "ArchL", PrimitiveShape.Box, new Vector3(0, ground + 4.25f, -7.6f), new Vector3(0.6f, 8.5f, 0.6f), kit.Flag);
        Shapes.Solid(finish, "ArchR", PrimitiveShape.Box, new Vector3(0, ground + 4.25f, 7.6f), new Vector3(0.6f, 8.5f, 0.6f), kit.Flag);
        Shapes.Solid(finish, "ArchTop", PrimitiveShape.Box, new Vector3(0, ground + 8.5f, 0), new Vector3(0.8f, 1f, 15.8f), kit.BarrierStripe);
        for (int i = 0; i < 7; i++)
        {
            Shapes.Solid(finish, "Check", PrimitiveShape.Box, new Vector3(0, ground + 0.01f, -6f + i * 2f), new Vector3(1.5f, 0.03f, 1.9f), i % 2 == 0 ? kit.White : kit.Wall);
        }
        // Past the finish line: a car the finish somehow let through still completes there.
        GameObject place = Shapes.Child(finish, "FinishPlace", new Vector3(-4f, 0, 0));
        place.SetLayer("FinishPlace");
        Shapes.Trigger(place, new Vector3(2f, 6f, FinishSpan), new Vector3(0, 1f, FinishSpan * 0.5f - 14f));
        return finish;
    }

    private static GameObject BuildSidesAndWall(GameObject root, ContentKit kit, FinaleSettings f, float ground)
    {
        // The stretch is closed along its sides: sliding out of it ends the run where it stands.
        float sideLength = f.WallDistance + 4f - SidesFrom;
        foreach (float side in new[] { -1f, 1f })
        {
            GameObject s = Shapes.Child(root, side < 0 ? "FinaleSideL" : "FinaleSideR", new Vector3(-SidesFrom - sideLength * 0.5f, 0, side * (StretchHalfWidth + 0.5f)));
            s.SetLayer("FinalObstacle");
            Shapes.Trigger(s, new Vector3(sideLength, 6f, 1f), new Vector3(0, 1f, 0));
        }

        GameObject wall = Shapes.Child(root, "EndWall", new Vector3(-f.WallDistance, 0, 0));
        wall.SetLayer("AllFinal");
        Shapes.Trigger(wall, new Vector3(2f, 8f, FinishSpan + 40f), new Vector3(0, 2f, FinishSpan * 0.5f - 14f));
        Shapes.Solid(wall, "Wall", PrimitiveShape.Box, new Vector3(0, ground + 2.5f, 0), new Vector3(1.2f, 5f, 16f), kit.Wall);
        return wall;
    }

    private static void PlaceCrowd(FinalHumansController fhc, ContentKit kit, FinaleSettings f, float ground)
    {
        GameObject root = fhc.GameObject;
        float spread = MathF.Max(20f, f.WallDistance - 30f);
        for (int i = 0; i < f.Men; i++)
        {
            float x = -6f - i * spread / Math.Max(1, f.Men);
            float z = (i % 3 - 1) * 0.9f;
            PedestrianFactory.Create(kit, root, "FinalMan", new Vector3(x, ground, z), 90f, i);
        }
        for (int i = 0; i < f.ExtraMen; i++)
        {
            float x = -9f - i * MathF.Max(2f, (f.FinishDistance - 12f) / Math.Max(1, f.ExtraMen));
            float z = (i % 2 == 0 ? -0.5f : 0.5f);
            GameObject man = PedestrianFactory.Create(kit, root, "ExtraMan", new Vector3(x, ground, z), 90f, i + 2);
            man.SetActive(false);
            fhc.FinalHumansList.Add(man);
        }
    }

    public static FinalTextController BuildMarkers(GameObject controllerObj, ContentKit kit, GameContent content)
    {
        FinaleSettings f = content.Settings.Finale;
        FinalTextController ftc = controllerObj.AddComponent<FinalTextController>();
        GameObject template = Shapes.Child(controllerObj, "MarkerTemplate", new Vector3(f.MarkerSide, f.MarkerHeight, f.MarkerStart));
        TextMesh text = template.AddComponent<TextMesh>();
        text.Text = content.Settings.Texts.MarkerTemplate;
        text.FontSize = 2.0f;
        text.Color = content.Settings.Palette.MarkerText;
        // Painted on the stretch: lying face up, read from behind the car as it runs along −x.
        text.FaceCamera = false;
        template.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        ftc.Firstx = text;
        ftc.levelCount = content.Levels.Count;
        foreach (LevelContent level in AnchorOrder(content))
        {
            GameObject a = kit.Scene.CreateObject($"MarkerAnchor {level.Name}");
            a.Transform.Position = new Vector3(level.Flag.X, 0, level.Flag.Z);
            // The row is built along local +z; turned to 270 it runs along world −x, down the stretch.
            a.Transform.LocalEulerAngles = new Vector3(0, 270, 0);
            ftc.FinalXList.Add(a);
        }
        return ftc;
    }
}
