/*
 * Tests the scene's list of drawable things and its shared background and fog colours. Components
 * enter the registry by being added to objects, and leave it once their object is destroyed and
 * the list is compacted. Objects under a template stay out until the template is instantiated.
 */
using Tailslide.Tests.Shared;
namespace Tailslide.Platform.Tests.Window;

public sealed class RenderRegistryTests : PlatformTest
{
    [Fact]
    public void Drawables_are_listed_by_kind_templates_only_once_copied_and_the_dead_dropped()
    {
        GameObject box = Scene.CreateObject("box");
        box.AddComponent<MeshRenderer>();
        Scene.CreateObject("label").AddComponent<TextMesh>();
        Scene.CreateObject("ui").AddComponent<Canvas>();
        Scene.CreateObject("sun").AddComponent<DirectionalLight>();
        GameObject template = Scene.CreateTemplate("pedestrian");
        Scene.CreateObject("body", template.Transform).AddComponent<MeshRenderer>();
        RenderRegistry reg = Scene.Rendering;
        // Two mesh renderers exist by now, but the one under the template is not listed, which
        // leaves the box's.
        Assert.Single(reg.MeshRenderers);
        Assert.Single(reg.Texts);
        Assert.Single(reg.Canvases);
        Assert.Single(reg.Lights);

        GameObject copy = Scene.Instantiate(template);
        Assert.Equal(2, reg.MeshRenderers.Count);
        Assert.True(RenderRegistry.IsVisible(copy.GetComponentInChildren<MeshRenderer>()!));

        Scene.Destroy(box);
        Tick();
        // Destruction is carried out by the tick; compacting then drops the dead entry, so only
        // the copy's renderer remains.
        reg.Compact();
        MeshRenderer left = Assert.Single(reg.MeshRenderers);
        Assert.Same(copy.GetComponentInChildren<MeshRenderer>(), left);
    }

    [Fact]
    public void A_scene_with_no_window_drops_destroyed_drawables_itself()
    {
        var scene = Own(new Scene());
        for (int i = 0; i < 500; i++)
        {
            GameObject level = scene.CreateObject("level");
            level.AddComponent<MeshRenderer>();
            // The text sits on a child, so destroying the level must remove it from the registry
            // too.
            scene.CreateObject("sign", level.Transform).AddComponent<TextMesh>();
            scene.Step(1f / 60f);
            scene.Destroy(level);
            // This step has to carry out the destruction and the clean-up, as nothing here calls
            // Compact. Without it 500 rounds would leave dead entries behind.
            scene.Step(1f / 60f);
        }
        Assert.Empty(scene.Rendering.All);
        Assert.Empty(scene.Rendering.MeshRenderers);
        Assert.Empty(scene.Rendering.Texts);
    }

    [Fact]
    public void Background_and_fog_colours_come_from_the_shared_materials()
    {
        var reg = Scene.Rendering;
        Assert.False(reg.HasFog);
        Assert.Equal(reg.DefaultBackground, reg.BackgroundColor);

        var sky = new Material("Background") { Color = new Color(0.1f, 0.2f, 0.3f) };
        var fog = new Material("Fog") { Color = new Color(0.9f, 0.9f, 0.9f) };
        reg.BackgroundMaterial = sky;
        reg.FogMaterial = fog;
        Assert.Equal(sky.Color, reg.BackgroundColor);
        Assert.Equal(fog.Color, reg.FogColor);

        // The game re-colours the shared materials at run time.
        fog.SetColor("_FogColor", new Color(1f, 0.5f, 0.2f));
        // Changed after the materials were handed over, so the registry must read their colours on
        // request and not keep those from assignment. For the fog, _FogColor takes precedence over
        // the plain colour.
        sky.Color = new Color(0f, 0f, 1f);
        Assert.Equal(new Color(1f, 0.5f, 0.2f), reg.FogColor);
        Assert.Equal(new Color(0f, 0f, 1f), reg.BackgroundColor);
    }
}
