/*
 * Creates the template root with its level components and ground, then lets each piece add its own
 * objects through a shared LevelBuild.
 */
using System.Numerics;

namespace Tailslide.Game.Content.Building;

/// <summary>Turns a checked level into a stored template: a root with <see cref="Level"/> and every piece.</summary>
public static class LevelTemplateBuilder
{
    public static GameObject Build(ContentKit kit, LevelContent level)
    {
        GameObject root = kit.Scene.CreateTemplate(level.IsTutorial ? "Level Tutorial" : $"Level {level.TemplateIndex}");
        root.AddComponent<Level>();
        root.AddComponent<LevelTimer>();
        var ground = ContentKit.Lit($"Ground {level.Name}", level.Ground);
        Shapes.Solid(root, "Ground", PrimitiveShape.Box, new Vector3(-150, -0.35f, 200), new Vector3(1100, 0.5f, 1100), ground);
        // A fresh LevelBuild per template starts PedestrianCount at 0, so body materials depend
        // only on this level's pieces and their order.
        var build = new LevelBuild(kit, level, root);
        foreach (LevelPiece piece in level.Pieces)
        {
            piece.Build(build);
        }
        return root;
    }
}
