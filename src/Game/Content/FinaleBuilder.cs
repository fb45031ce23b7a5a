using System.Numerics;
using Tailslide.Game.Content.Pieces;
using Tailslide.Platform;

namespace Tailslide.Game.Content;

/// <summary>
/// The finale assembly (tagged "Final Humans", anchored at yaw 0 so its axes are the world's) with the
/// flag, the start point, the crowd, the finish and the end wall along local −x, plus the five anchors
/// taken from the level files' flags and the marker row's anchors.
/// </summary>
public static class FinaleBuilder
{
    /// <summary>Anchor order: templates 0 to 3, then the tutorial.</summary>
    public static IReadOnlyList<LevelContent> AnchorOrder(GameContent content) => [.. content.Levels, content.Tutorial];

    /// <summary>The car rides this high; the anchors sit at ride height so the flag snap keeps it on the road.</summary>
    public static Vector3 AnchorPosition(LevelContent level) => new(level.Flag.X, Drift.RideHeight, level.Flag.Z);

    /// <summary>Width across the stretch that the finish and the end wall catch the car in.</summary>
    public const float FinishSpan = 80f;

    public static FinalHumansController Build(ContentKit kit, GameContent content)
    {
        Scene scene = kit.Scene;
        FinaleSettings f = content.Settings.Finale;
        float ground = -Drift.RideHeight;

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
        fhc.Level1Pos = level1Pos;

        // A square gate: roads arrive along +z or along −x, and either way it spans the whole road.
        GameObject flag = Shapes.Child(root, "FinalFlag", Vector3.Zero);
        flag.Tag = "Final";
        Shapes.Trigger(flag, new Vector3(12.5f, 4f, 12.5f), new Vector3(0, 1f, 0));
        flag.AddComponent<FlagGate>();
        Shapes.Solid(flag, "Pole", PrimitiveShape.Cylinder, new Vector3(0, ground + 3f, -7.6f), new Vector3(0.3f, 6f, 0.3f), kit.White);
        Shapes.Solid(flag, "Cloth", PrimitiveShape.Box, new Vector3(0.9f, ground + 5.2f, -7.6f), new Vector3(1.8f, 1.2f, 0.08f), kit.Flag);
        Shapes.Solid(flag, "Pole2", PrimitiveShape.Cylinder, new Vector3(0, ground + 3f, 7.6f), new Vector3(0.3f, 6f, 0.3f), kit.White);
        Shapes.Solid(flag, "Cloth2", PrimitiveShape.Box, new Vector3(0.9f, ground + 5.2f, 7.6f), new Vector3(1.8f, 1.2f, 0.08f), kit.Flag);

        Shapes.Child(root, "FinalStartObj", new Vector3(f.StartOffset, 0, -f.StartOffset));

        float length = f.WallDistance + 8f;
        Shapes.Solid(root, "FinaleRoad", PrimitiveShape.Box, new Vector3(6f - length * 0.5f, ground - 0.07f, 0), new Vector3(length, 0.1f, 14f), kit.FinaleRoad);
        for (float x = -4f; x > -f.WallDistance; x -= 8f)
        {
            Shapes.Solid(root, "Dash", PrimitiveShape.Box, new Vector3(x, ground - 0.01f, 0), new Vector3(3.5f, 0.02f, 0.4f), kit.White);
        }
        foreach (float side in new[] { -7.3f, 7.3f })
        {
            Shapes.Solid(root, "Rail", PrimitiveShape.Box, new Vector3(6f - length * 0.5f, ground + 0.3f, side), new Vector3(length, 0.6f, 0.5f), kit.BarrierStripe);
        }

        GameObject finish = Shapes.Child(root, "FinishObj", new Vector3(-f.FinishDistance, 0, 0));
        finish.Tag = "Finish";
        finish.AddComponent<FinishObject>();
        // Far wider towards +z than the stretch: on the +z levels the car arrives with the lead it slid
        // ahead of the path follower, and the follower carries it on by that much after the flag.
        Shapes.Trigger(finish, new Vector3(2f, 6f, FinishSpan), new Vector3(0, 1f, FinishSpan * 0.5f - 14f));
        Shapes.Solid(finish, "ArchL", PrimitiveShape.Box, new Vector3(0, ground + 3f, -7.6f), new Vector3(0.6f, 6f, 0.6f), kit.Flag);
        Shapes.Solid(finish, "ArchR", PrimitiveShape.Box, new Vector3(0, ground + 3f, 7.6f), new Vector3(0.6f, 6f, 0.6f), kit.Flag);
        Shapes.Solid(finish, "ArchTop", PrimitiveShape.Box, new Vector3(0, ground + 6f, 0), new Vector3(0.8f, 1f, 15.8f), kit.BarrierStripe);
        for (int i = 0; i < 7; i++)
        {
            Shapes.Solid(finish, "Check", PrimitiveShape.Box, new Vector3(0, ground + 0.01f, -6f + i * 2f), new Vector3(1.5f, 0.03f, 1.9f), i % 2 == 0 ? kit.White : kit.Wall);
        }
        fhc.FinishObj = finish;

        GameObject wall = Shapes.Child(root, "EndWall", new Vector3(-f.WallDistance, 0, 0));
        wall.SetLayer("AllFinal");
        Shapes.Trigger(wall, new Vector3(2f, 8f, FinishSpan + 40f), new Vector3(0, 2f, FinishSpan * 0.5f - 14f));
        Shapes.Solid(wall, "Wall", PrimitiveShape.Box, new Vector3(0, ground + 2.5f, 0), new Vector3(1.2f, 5f, 16f), kit.Wall);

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
        return fhc;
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
