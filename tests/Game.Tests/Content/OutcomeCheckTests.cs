/*
 * Proves that OutcomeCheck accepts the shipped scene and refuses it after one piece of damage.
 * Each test builds its own scene from the shipped content, so one case's damage can't reach the
 * next. The theory picks its edit by name in a switch, applies it to the built objects, then
 * expects a ContentException whose message contains the paired text.
 */
using System.Numerics;
using Tailslide.Tests.Shared;

namespace Tailslide.Game.Tests.Content;

/// <summary>The built scene is refused where a car could leave a road or the finale without an outcome.</summary>
public sealed class OutcomeCheckTests : PlatformTest
{
    private GameScene Build() =>
        GameSceneBuilder.Build(Own(new TestWorld()).Scene, ContentLoader.Load(ContentLocator.Resolve(null)));

    /// <summary>
    /// Yields the object itself first, then its whole subtree depth first, so a search also sees
    /// the root.
    /// </summary>
    private static IEnumerable<GameObject> All(GameObject o)
    {
        yield return o;
        foreach (Transform c in o.Transform.Children)
        {
            foreach (GameObject g in All(c.GameObject))
            {
                yield return g;
            }
        }
    }

    [Fact]
    public void The_shipped_scene_passes()
    {
        OutcomeCheck.Check(Build());
    }

    public static TheoryData<string, string> Damage => new()
    {
        { "narrow start gate", "\"FinalStart\" gate reaches" },
        { "no road surface", "no surface trigger tagged \"road\"" },
        { "narrow flag gate", "\"Final\" gate reaches" },
        { "open side", "open on its -z side" },
        { "short side", "open on its +z side" },
        { "narrow wall", "end wall (\"AllFinal\") does not span" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_scene_a_car_could_leave_without_an_outcome_is_refused(string damage, string problem)
    {
        GameScene game = Build();
        GameObject finale = game.FinalHumansController.GameObject;
        GameObject template = game.LevelTemplates[1];
        // The names must match the Damage table exactly. There is no default branch, so an unknown
        // name would leave the scene whole and the Throws assertion below would fail.
        switch (damage)
        {
            case "narrow start gate":
                All(template).First(o => o.LayerName == "FinalStart").GetComponent<BoxCollider>()!.Size = new Vector3(8f, 4f, 1.5f);
                break;
            case "no road surface":
                // All tagged surfaces have to lose the tag, since the expected message is about
                // having none at all.
                foreach (GameObject o in All(template).Where(o => o.CompareTag("road")).ToList())
                {
                    o.Tag = "Untagged";
                }
                break;
            case "narrow flag gate":
                finale.FindChild("FinalFlag")!.GetComponent<FlagGate>()!.Span = 12f;
                break;
            case "open side":
                // The side keeps its collider and size; only its layer changes, and that alone
                // makes the -z side count as open.
                finale.FindChild("FinaleSideL")!.SetLayer("Default");
                break;
            case "short side":
                finale.FindChild("FinaleSideR")!.GetComponent<BoxCollider>()!.Size = new Vector3(100f, 6f, 1f);
                break;
            case "narrow wall":
                finale.FindChild("EndWall")!.GetComponent<BoxCollider>()!.Size = new Vector3(2f, 8f, 10f);
                break;
        }
        var ex = Assert.Throws<ContentException>(() => OutcomeCheck.Check(game));
        Assert.Contains(problem, ex.Message, StringComparison.Ordinal);
    }
}
