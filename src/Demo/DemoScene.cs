/*
 * Builds a fixed scene from code alone: Build sets the shared rendering values, adds camera,
 * light, road, shapes, effects and label, and ends with BuildCanvas, which makes the interface and
 * wires it to DemoController. That order matters, because BuildCanvas looks the burst up by name
 * and so needs it to exist already. No method here runs per frame: DemoMover moves the box, while
 * the controller sweeps the slider, replays the burst and changes the status text on a click. The
 * public properties stay null until Build has run.
 */
using System.Numerics;

namespace Tailslide.Demo;

/// <summary>
/// A small scene that shows every kind of drawing: a lit ground and shapes in fog, a trail behind
/// a moving box, a particle burst, paint, shadows, a world label, and a canvas with a text, a
/// button that changes the text and a slider. The red box stands at +x, the blue ball at −x.
/// </summary>
public sealed class DemoScene
{
    public const string StartText = "Tap the button";
    /// <summary>
    /// DemoController.ButtonClicked writes this into Status, so it has to differ from StartText for
    /// a click to show.
    /// </summary>
    public const string ClickedText = "Button clicked!";
    public const string LabelText = "Tailslide";

    public static readonly Color Background = new(0.53f, 0.78f, 0.96f);
    public static readonly Color RightMarker = new(0.9f, 0.1f, 0.1f);
    public static readonly Color LeftMarker = new(0.1f, 0.2f, 0.95f);
    public static readonly Color ButtonColor = new(0.15f, 0.7f, 0.3f);

    public Canvas? Canvas { get; private set; }

    public UiButton? Button { get; private set; }

    public UiText? Status { get; private set; }

    public UiSlider? Slider { get; private set; }

    public GameObject? RightBox { get; private set; }

    public void Build(Scene scene)
    {
        // Fog and background take the same colour, so far shapes fade into the backdrop instead of
        // ending in a band of another colour.
        var background = new Material("Background") { Color = Background };
        var fog = new Material("Fog");
        fog.SetColor(RenderRegistry.FogColorProperty, Background);
        scene.Rendering.BackgroundMaterial = background;
        scene.Rendering.FogMaterial = fog;
        scene.Rendering.FogStart = 12f;
        scene.Rendering.FogEnd = 60f;
        // Shadows and paint lie on the road's top.
        scene.Rendering.GroundHeight = 0.02f;

        GameObject cam = scene.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.Transform.Position = new Vector3(0f, 5f, -7f);
        cam.Transform.LookAt(new Vector3(0f, 1f, 6f));
        cam.AddComponent<Camera>().FieldOfView = 60f;

        GameObject sun = scene.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, 30f, 0f);
        sun.AddComponent<DirectionalLight>();

        Shape(scene, "Ground", PrimitiveShape.Plane, new Vector3(0, 0, 30), new Vector3(30, 1, 80), new Color(0.45f, 0.62f, 0.4f));
        GameObject road = scene.CreateObject("Road");
        road.Transform.Position = new Vector3(0, 0.02f, 0);
        road.AddComponent<PathCreator>().SetControlPoints([new(0, 0, -4), new(0, 0, 6), new(1.5f, 0, 16), new(-1.5f, 0, 30), new(0, 0, 50)]);
        RoadMeshCreator builder = road.AddComponent<RoadMeshCreator>();
        builder.RoadWidth = 3.5f;
        builder.Thickness = 0.05f;
        MeshRenderer roadLook = road.AddComponent<MeshRenderer>();
        // Custom, not a stock primitive, since the road's form comes from the path and the
        // RoadMeshCreator on this same object.
        roadLook.Shape = PrimitiveShape.Custom;
        roadLook.Material = new Material("Road") { Color = new Color(0.36f, 0.36f, 0.4f) };
        // The standing shapes have their centre at half their height, here 0.75 for 1.5, so that
        // they rest on y = 0; change both numbers together.
        RightBox = Shape(scene, "Right box", PrimitiveShape.Box, new Vector3(3f, 0.75f, 5f), new Vector3(1.5f, 1.5f, 1.5f), RightMarker);
        RightBox.Transform.EulerAngles = new Vector3(0, 30, 0);
        // The lookup cannot give null here, because Shape adds a MeshRenderer to each object it
        // makes.
        Shape(scene, "Left ball", PrimitiveShape.Sphere, new Vector3(-3f, 0.75f, 5f), new Vector3(1.5f, 1.5f, 1.5f), LeftMarker).GetComponent<MeshRenderer>()!.CastShadow = true;
        Shape(scene, "Pillar", PrimitiveShape.Cylinder, new Vector3(-2.5f, 1.25f, 12f), new Vector3(1.2f, 2.5f, 1.2f), new Color(0.95f, 0.8f, 0.15f));
        Shape(scene, "Pill", PrimitiveShape.Capsule, new Vector3(2.5f, 1f, 11f), new Vector3(0.9f, 2f, 0.9f), new Color(0.8f, 0.3f, 0.85f));
        // Even blocks stand at x = −4 and odd ones at 4, with z going 18, 26 and so on to 58. That
        // is 25 to 65 units ahead of the camera along z, which shows the fog thickening.
        for (int i = 0; i < 6; i++)
        {
            Shape(scene, "Far block", PrimitiveShape.Box, new Vector3(i % 2 == 0 ? -4f : 4f, 1.5f, 18f + i * 8f), new Vector3(2f, 3f, 2f), new Color(0.95f, 0.95f, 0.95f));
        }

        GameObject mover = Shape(scene, "Moving box", PrimitiveShape.Box, new Vector3(0, 0.4f, 5f), new Vector3(0.8f, 0.8f, 0.8f), new Color(1f, 0.55f, 0.1f));
        // DemoMover sets the position outright each tick, so the place given above holds only
        // until its first one. Its own Centre repeats the same point, and moving the oval means
        // changing that.
        mover.AddComponent<DemoMover>();
        mover.AddComponent<RoundShadow>().Radius = 0.7f;
        GameObject trailHolder = scene.CreateObject("Trail", mover.Transform);
        // With the box's 0.8 scale applied, the offset is −0.36, which puts the trail at 0.4 −
        // 0.36 = 0.04, just over the road's top at 0.02.
        trailHolder.Transform.LocalPosition = new Vector3(0, -0.45f, 0);
        TrailRenderer trail = trailHolder.AddComponent<TrailRenderer>();
        trail.Width = 0.5f;
        // A lap takes 4 s at DemoMover's default rate, so a 2.5 s trail covers about five eighths
        // of the oval and does not meet its own head.
        trail.Lifetime = 2.5f;
        trail.StartColor = new Color(0.15f, 0.1f, 0.1f, 0.9f);
        // Same colour as the start with zero alpha, so the tail fades out without changing hue.
        trail.EndColor = new Color(0.15f, 0.1f, 0.1f, 0f);

        GameObject burstAt = scene.CreateObject("Burst");
        burstAt.Transform.Position = new Vector3(0f, 1.5f, 9f);
        ParticleSystem burst = burstAt.AddComponent<ParticleSystem>();
        var tint = new Material("Particles");
        tint.SetColor(ParticleSystem.TintColorProperty, new Color(1f, 0.2f, 0.6f));
        burst.Material = tint;
        burst.BurstCount = 40;
        burst.Speed = 5f;
        // Shorter than the controller's default 1.5 s between bursts, so one burst is gone before
        // the next begins.
        burst.Lifetime = 1.4f;
        burst.Size = 0.22f;
        // The controller waits a full interval before its first Play, so this supplies the burst
        // at the start.
        burst.PlayOnAwake = true;

        for (int i = 0; i < 5; i++)
        {
            GameObject paint = scene.CreateObject("Paint");
            // Five spots in a zigzag: x runs from −1.2 to 1.2 in steps of 0.6, and z alternates
            // between 2.2 and 2.7.
            paint.Transform.Position = new Vector3(-1.2f + i * 0.6f, 0.1f, 2.2f + (i % 2) * 0.5f);
            PaintDecal d = paint.AddComponent<PaintDecal>();
            d.Color = new Color(0.75f, 0.05f, 0.1f);
            d.Radius = 0.35f;
        }

        GameObject sprite = scene.CreateObject("Sprite");
        sprite.Transform.Position = new Vector3(-1.6f, 0.06f, 8f);
        SpriteRenderer sr = sprite.AddComponent<SpriteRenderer>();
        sr.Color = new Color(1f, 1f, 1f, 0.85f);
        sr.Size = new Vector2(0.8f, 0.8f);

        GameObject label = scene.CreateObject("Label");
        label.Transform.Position = new Vector3(0f, 3.3f, 9f);
        TextMesh text = label.AddComponent<TextMesh>();
        text.Text = LabelText;
        text.FontSize = 0.9f;
        text.Color = new Color(1f, 1f, 1f);

        BuildCanvas(scene);
    }

    /// <summary>
    /// Size goes straight into the local scale, and the name is used for both the object and its
    /// material. Each call makes a new material, so recolouring one shape leaves the others alone.
    /// </summary>
    private static GameObject Shape(Scene scene, string name, PrimitiveShape shape, Vector3 at, Vector3 size, Color color)
    {
        GameObject o = scene.CreateObject(name);
        o.Transform.Position = at;
        o.Transform.LocalScale = size;
        MeshRenderer r = o.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Material = new Material(name) { Color = color };
        return o;
    }

    private void BuildCanvas(Scene scene)
    {
        GameObject root = scene.CreateObject("Canvas");
        Canvas = root.AddComponent<Canvas>();
        GraphicRaycaster raycaster = root.AddComponent<GraphicRaycaster>();
        GameObject events = scene.CreateObject("EventSystem");
        // The event system is handed this canvas's raycaster explicitly; a second canvas would
        // need its own wiring.
        events.AddComponent<EventSystem>().Raycaster = raycaster;

        GameObject title = scene.CreateObject("Title", root.Transform);
        RectTransform tr = title.AddComponent<RectTransform>();
        // Anchor and pivot are both at the top middle, so −60 puts the title's upper edge 60 units
        // below the canvas top at any screen size.
        tr.AnchorMin = tr.AnchorMax = new Vector2(0.5f, 1f);
        tr.Pivot = new Vector2(0.5f, 1f);
        tr.AnchoredPosition = new Vector2(0, -60);
        tr.SizeDelta = new Vector2(1000, 120);
        UiText t = title.AddComponent<UiText>();
        t.Text = "TAILSLIDE DEMO";
        t.FontSize = 84;
        t.Outline = true;

        GameObject status = scene.CreateObject("Status", root.Transform);
        RectTransform sr = status.AddComponent<RectTransform>();
        // Status, button and slider all hang from the bottom middle, at 560, 380 and 160 units up,
        // so the stack keeps its spacing when the screen height changes.
        sr.AnchorMin = sr.AnchorMax = new Vector2(0.5f, 0f);
        sr.AnchoredPosition = new Vector2(0, 560);
        sr.SizeDelta = new Vector2(1000, 100);
        Status = status.AddComponent<UiText>();
        Status.Text = StartText;
        Status.FontSize = 64;
        Status.Outline = true;

        GameObject button = scene.CreateObject("Button", root.Transform);
        RectTransform br = button.AddComponent<RectTransform>();
        br.AnchorMin = br.AnchorMax = new Vector2(0.5f, 0f);
        br.AnchoredPosition = new Vector2(0, 380);
        br.SizeDelta = new Vector2(560, 170);
        UiImage bg = button.AddComponent<UiImage>();
        bg.Color = ButtonColor;
        bg.CornerRadius = 40;
        Button = button.AddComponent<UiButton>();
        GameObject caption = scene.CreateObject("Caption", button.Transform);
        caption.AddComponent<RectTransform>().Stretch();
        UiText ct = caption.AddComponent<UiText>();
        ct.Text = "CLICK ME";
        ct.FontSize = 64;

        GameObject slider = scene.CreateObject("Slider", root.Transform);
        RectTransform slr = slider.AddComponent<RectTransform>();
        slr.AnchorMin = slr.AnchorMax = new Vector2(0.5f, 0f);
        slr.AnchoredPosition = new Vector2(0, 160);
        slr.SizeDelta = new Vector2(800, 56);
        Slider = slider.AddComponent<UiSlider>();
        // The controller writes 0.5 + 0.5 · sin each tick, which spans exactly this range; the 0.5
        // below is its value at time zero.
        Slider.MinValue = 0f;
        Slider.MaxValue = 1f;
        Slider.Value = 0.5f;

        DemoController controller = scene.CreateObject("Demo").AddComponent<DemoController>();
        controller.Status = Status;
        controller.Slider = Slider;
        // Found by the name given in Build. If that name changes, the lookup yields null and the
        // controller skips its bursts without an error.
        controller.Burst = scene.FindByName("Burst")?.GetComponent<ParticleSystem>();
        // The binding goes by method name, and nameof makes a rename of the handler carry through.
        Button.Bind(controller, nameof(DemoController.ButtonClicked));
    }
}
