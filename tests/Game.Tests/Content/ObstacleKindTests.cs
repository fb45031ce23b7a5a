/*
 * Builds one obstacle of each kind into an empty level template and compares three things: the
 * contact size the piece reports, the trigger box on the built object and the shapes that are
 * drawn. The reported size is checked first, then the box against the same numbers, then each
 * shape's corners against the box.
 */
using System.Numerics;
using Tailslide.Game.Content.Pieces;

namespace Tailslide.Game.Tests.Content;

/// <summary>Every obstacle kind is hit where it is seen, and the fairness proof sees the same box.</summary>
public sealed class ObstacleKindTests
{
    private static readonly GameContent s_content = ContentLoader.Load(ContentLocator.Resolve(null));

    // The crates are turned a few degrees, so their corners may stand a hand's width past the box.
    private const float Slack = 0.1f;

    [Theory]
    [InlineData("block", 2.4f, 0.6f)]
    [InlineData("wall", 2.6f, 0.6f)]
    [InlineData("crates", 4.4f, 0.6f)]
    [InlineData("cones", 3f, 0.4f)]
    [InlineData("barrel", 1.3f, 0.65f)]
    public void The_contact_box_spans_what_is_drawn_and_is_as_deep_as_the_fairness_proof_says(string kind, float width, float halfAlong)
    {
        var piece = new ObstaclePiece { At = 20f, Lane = 0f, Kind = kind, Width = width };
        Assert.Equal(halfAlong, piece.ContactSize.Z * 0.5f, 3);

        var world = new TestWorld();
        LevelContent level = s_content.Levels[0];
        GameObject root = world.Scene.CreateTemplate("Level");
        piece.Build(new LevelBuild(new ContentKit(world.Scene, s_content.Settings), level, root));
        // Build adds the obstacle under the root, so the newest child is the one to examine.
        GameObject o = root.Transform.GetChild(root.Transform.ChildCount - 1).GameObject;

        var boxes = new List<BoxCollider>();
        o.GetComponents(boxes);
        BoxCollider box = Assert.Single(boxes);
        Assert.True(box.IsTrigger);
        Assert.Equal(width, box.Size.X, 3);
        Assert.Equal(halfAlong * 2f, box.Size.Z, 3);
        Assert.True(box.Size.Y >= 1.2f);

        var parts = new List<MeshRenderer>();
        o.GetComponentsInChildren(parts, includeInactive: true);
        Assert.True(parts.Count >= 2, $"{kind} is drawn with {parts.Count} shapes");
        foreach (MeshRenderer part in parts)
        {
            for (int corner = 0; corner < 8; corner++)
            {
                // The three bits of the number pick the sides of a unit cube: 5 is binary 101,
                // which gives (0.5, -0.5, 0.5).
                Vector3 unit = new((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f);
                // Takes the corner into the world by the part's own matrix and back into the
                // obstacle's space, so turned or nested parts are measured along the box's axes.
                Vector3 p = o.Transform.InverseTransformPoint(Vector3.Transform(unit, part.Transform.LocalToWorld));
                // Height is not compared. For the block, x may reach 1.2 + 0.1 = 1.3 and z 0.6 +
                // 0.1 = 0.7.
                Assert.True(MathF.Abs(p.X) <= width * 0.5f + Slack && MathF.Abs(p.Z) <= halfAlong + Slack,
                    $"{kind}: {part.GameObject.Name} reaches {p}, outside the contact box");
            }
        }
    }
}
