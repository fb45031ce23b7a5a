/*
 * Turns a scene's render registry into one raylib frame. DrawFrame is the entry point: it opens
 * the frame, lets DrawWorld render through the main camera, puts canvases and the film caption on
 * top, then closes the frame. DrawWorld sends light and fog to the shaders, has DrawShapes gather
 * and draw the solid geometry, then changes the depth and culling state for DrawFlatEffects. The
 * batches, scratch arrays and font and picture stores live as long as the renderer and are reused
 * from frame to frame, so calls must not overlap. Dispose has to run while the window is still
 * open, because it frees GPU resources.
 */
using System.Numerics;
using Raylib_cs;
using RlCamera = Raylib_cs.Camera3D;

namespace Tailslide.Platform.Raylib;

/// <summary>
/// Draws a scene in one pass per frame: clear to the background colour; lit shapes (one
/// instanced call per primitive, one per custom mesh); paint, shadows, trails, sprites and world
/// labels through the fogged batch shader; then the canvases. Needs an open window.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private static readonly Vector3 s_defaultLight = Vector3.Normalize(new Vector3(0.35f, -1f, 0.5f));

    private readonly GameLog _log;
    private readonly ShaderSet _shaders;
    private readonly InstanceBatch[] _batches;
    private readonly InstanceBatch _single;
    /// <summary>
    /// Holds the uploaded form of custom and road meshes. DrawShapes asks it for each one, and a
    /// mesh it cannot supply is left out of that frame.
    /// </summary>
    private readonly CustomMeshCache _custom = new();
    private readonly TextureStore _pictures;
    private readonly FontStore _fonts;
    /// <summary>
    /// One text buffer is shared by labels, canvases and caption. That works because they draw one
    /// after another and each use ends before the next begins.
    /// </summary>
    private readonly TextScratch _scratch = new();
    private readonly FilmCaption _caption;
    private readonly EffectsDrawer _effects;
    private readonly WorldLabels _labels;
    private readonly UiRenderer _ui;
    private readonly Matrix4x4[] _one = new Matrix4x4[1];
    private readonly List<RoadMeshCreator> _roads = [];

    public SceneRenderer(GameLog log, string? contentFolder = null)
    {
        _log = log;
        _shaders = new ShaderSet();
        // A failed compile is only logged: construction goes on, and the renderer can still be
        // used and disposed.
        if (!_shaders.IsReady)
        {
            log.Error("Our shaders did not compile; lit shapes will not show.");
        }
        // Custom serves as the array length, so it must stay the last shape value, and each value
        // below it needs a batch here: DrawShapes and Dispose walk the whole array.
        _batches = new InstanceBatch[(int)PrimitiveShape.Custom];
        _batches[(int)PrimitiveShape.Box] = new InstanceBatch(MeshFactory.Box());
        _batches[(int)PrimitiveShape.Sphere] = new InstanceBatch(MeshFactory.Sphere());
        _batches[(int)PrimitiveShape.Cylinder] = new InstanceBatch(MeshFactory.Cylinder());
        _batches[(int)PrimitiveShape.Capsule] = new InstanceBatch(MeshFactory.Capsule());
        _batches[(int)PrimitiveShape.Plane] = new InstanceBatch(MeshFactory.Plane());
        // Has no mesh of its own. DrawCustom only uses it to build instance data and passes the
        // real mesh to the draw call itself.
        _single = new InstanceBatch(default);
        _pictures = new TextureStore(log, contentFolder ?? Path.Combine(AppContext.BaseDirectory, "content"));
        _fonts = new FontStore(log);
        _effects = new EffectsDrawer(_pictures);
        _labels = new WorldLabels(_fonts, _scratch);
        _ui = new UiRenderer(_fonts, _scratch, _pictures);
        _caption = new FilmCaption(_fonts, _scratch);
    }

    /// <summary>True when the TrueType font loaded (false: raylib's built-in font).</summary>
    public bool HasTrueTypeFont => _fonts.IsTrueType;

    /// <summary>A replay playing as a film: its caption is drawn over the game.</summary>
    public ReplayFilm? Film { get; init; }

    /// <summary>Custom meshes uploaded so far (once per mesh version).</summary>
    public int MeshUploads => _custom.UploadCount;

    /// <summary>Custom meshes held on the GPU now.</summary>
    public int MeshesHeld => _custom.Count;

    /// <summary>Draws one frame of the scene into the window, from BeginDrawing to EndDrawing.</summary>
    public void DrawFrame(Scene scene)
    {
        RenderRegistry reg = scene.Rendering;
        reg.Compact();
        _labels.Prepare(reg.Texts);
        Raylib_cs.Raylib.BeginDrawing();
        // Alpha is forced to 1, so a see-through background colour in the scene still clears the
        // window opaquely.
        Raylib_cs.Raylib.ClearBackground(RlConvert.ToRl(reg.BackgroundColor.WithAlpha(1f)));
        Tailslide.Platform.Rendering.Camera? cam = Tailslide.Platform.Rendering.Camera.Main(scene);
        // Without an active camera the world is skipped, but canvases and caption are still drawn,
        // so menus work in a scene that has no camera.
        if (cam is not null && cam.IsActiveAndEnabled)
        {
            DrawWorld(scene, reg, cam);
        }
        _ui.Draw(reg.Canvases, scene.ScreenSize);
        if (Film is not null)
        {
            _caption.Draw(Film.Caption, scene.ScreenSize);
        }
        Raylib_cs.Raylib.EndDrawing();
        // Comes after the frame's last TryGet, and also runs in frames where no world was drawn.
        _custom.EndFrame();
    }

    /// <summary>
    /// Position, target, up and light direction go through Mirror on their way to raylib, while the
    /// camera vectors handed to DrawFlatEffects stay in game space. Keep the two apart when adding
    /// a draw step.
    /// </summary>
    private void DrawWorld(Scene scene, RenderRegistry reg, Tailslide.Platform.Rendering.Camera cam)
    {
        Transform ct = cam.Transform;
        Vector3 camPos = ct.Position;
        Vector3 camRight = ct.Right;
        Vector3 camUp = ct.Up;
        var view = new RlCamera
        {
            Position = Mirror.Point(camPos),
            Target = Mirror.Point(camPos + ct.Forward),
            Up = Mirror.Direction(camUp),
            FovY = cam.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        SetFrameUniforms(reg);
        // Must come before BeginMode3D, which builds its projection matrix from the clip planes
        // set at that moment.
        Rlgl.SetClipPlanes(cam.NearPlane, cam.FarPlane);
        Raylib_cs.Raylib.BeginMode3D(view);

        DrawShapes(scene, reg);

        // Flushes what raylib has batched so far, so that it is drawn with culling and depth
        // writes still on. The flat effects that follow are visible from both sides and are still
        // hidden by nearer shapes, but write no depth, so they do not cut holes in each other.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Raylib_cs.Raylib.BeginShaderMode(_shaders.Batch);
        DrawFlatEffects(scene, reg, camPos, camRight, camUp);
        // Leaving the shader flushes the batched effects, so depth writes and culling are restored
        // only after it. Restored earlier, they would apply to the effects too.
        Raylib_cs.Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();

        Raylib_cs.Raylib.EndMode3D();
    }

    /// <summary>
    /// The first visible light in registry order wins and later ones are ignored; with none
    /// visible, the constants here apply. Intensity scales the light colour but not the ambient:
    /// colour 0.4 at intensity 2 gives 0.8. The fourth fog component is a switch, 1 for fog and 0
    /// for none.
    /// </summary>
    private void SetFrameUniforms(RenderRegistry reg)
    {
        Vector3 lightDir = s_defaultLight;
        Vector3 lightColor = new(0.75f, 0.75f, 0.72f);
        Vector3 ambient = new(0.45f, 0.45f, 0.5f);
        for (int i = 0; i < reg.Lights.Count; i++)
        {
            DirectionalLight l = reg.Lights[i];
            if (RenderRegistry.IsVisible(l))
            {
                lightDir = Vector3.Normalize(l.Direction);
                lightColor = new Vector3(l.Color.R, l.Color.G, l.Color.B) * l.Intensity;
                ambient = new Vector3(l.Ambient.R, l.Ambient.G, l.Ambient.B);
                break;
            }
        }
        Color fog = reg.FogColor;
        var fogColor = new Vector4(fog.R, fog.G, fog.B, reg.HasFog ? 1f : 0f);
        _shaders.SetFrame(Mirror.Direction(lightDir), lightColor, ambient, fogColor, new Vector2(reg.FogStart, reg.FogEnd));
    }

    /// <summary>
    /// Works in two ways: stock shapes and particles are only collected here and drawn by the last
    /// loop, one Draw per batch, while custom and road meshes are drawn as soon as they are met.
    /// </summary>
    private void DrawShapes(Scene scene, RenderRegistry reg)
    {
        for (int i = 0; i < _batches.Length; i++)
        {
            _batches[i].Clear();
        }
        Raylib_cs.Material lit = _shaders.LitMaterial;
        List<MeshRenderer> renderers = reg.MeshRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (!RenderRegistry.IsVisible(r))
            {
                continue;
            }
            // A renderer without a material is drawn white and lit.
            Color color = r.Material?.Color ?? Color.White;
            bool unlit = r.Material?.Unlit ?? false;
            Matrix4x4 world = Mirror.WorldMatrix(r.Transform, Vector3.One);
            if (r.Shape == PrimitiveShape.Custom)
            {
                // A road's renderer may leave its mesh to the road builder on the same object.
                Mesh? mesh = r.Mesh ?? r.GameObject.GetComponent<RoadMeshCreator>()?.Mesh;
                if (mesh is not null && _custom.TryGet(mesh, out Raylib_cs.Mesh gpu))
                {
                    DrawCustom(gpu, world, r.Material, lit);
                }
                // Custom must never reach the line below: its value equals the length of _batches,
                // so the index would be out of range.
                continue;
            }
            _batches[(int)r.Shape].Add(world, color, unlit);
        }
        // A road builder draws its own mesh in its road material unless a renderer on its object does.
        _roads.Clear();
        scene.FindComponents(_roads);
        for (int i = 0; i < _roads.Count; i++)
        {
            RoadMeshCreator road = _roads[i];
            // The renderer check prevents a double draw, since the first loop already falls back
            // to the road's mesh for a custom renderer without one.
            if (road.Mesh is { } mesh && road.GameObject.GetComponent<MeshRenderer>() is null && _custom.TryGet(mesh, out Raylib_cs.Mesh gpu))
            {
                DrawCustom(gpu, Mirror.WorldMatrix(road.Transform, Vector3.One), road.RoadMaterial, lit);
            }
        }
        InstanceBatch cubes = _batches[(int)PrimitiveShape.Box];
        List<ParticleSystem> systems = reg.ParticleSystems;
        for (int i = 0; i < systems.Count; i++)
        {
            ParticleSystem ps = systems[i];
            if (ps.AliveCount == 0 || !RenderRegistry.IsVisible(ps))
            {
                continue;
            }
            Color color = ps.CurrentColor;
            ReadOnlySpan<Particle> pieces = ps.Pieces;
            for (int k = 0; k < pieces.Length; k++)
            {
                if (!pieces[k].IsAlive)
                {
                    continue;
                }
                // Pieces shrink to 40% of their size as they age: size 0.5 gives 0.5 at progress
                // 0, 0.35 at 0.5 and 0.2 at 1.
                float s = pieces[k].Size * (1f - 0.6f * pieces[k].Progress);
                // Scale comes first, so the piece shrinks about its own centre and its position is
                // not scaled. Pieces join the box batch and share its draw with the scene's boxes.
                cubes.Add(Matrix4x4.CreateScale(s) * Matrix4x4.CreateTranslation(pieces[k].Position), color, false);
            }
        }
        for (int i = 0; i < _batches.Length; i++)
        {
            _batches[i].Draw(lit);
        }
    }

    /// <summary>
    /// Draws one mesh at once as a single instance, by way of the same instance data and lit
    /// material as the batches. The content of _one is valid only until the next call.
    /// </summary>
    private void DrawCustom(Raylib_cs.Mesh gpu, in Matrix4x4 world, Material? material, Raylib_cs.Material lit)
    {
        _single.Clear();
        _single.Add(world, material?.Color ?? Color.White, material?.Unlit ?? false);
        _single.CopyTo(_one);
        Raylib_cs.Raylib.DrawMeshInstanced(gpu, lit, _one, 1);
    }

    /// <summary>
    /// With depth writes off, the order of calls decides what covers what: paint lies lowest, then
    /// shadows, trails, sprites, and labels on top.
    /// </summary>
    private void DrawFlatEffects(Scene scene, RenderRegistry reg, Vector3 camPos, Vector3 camRight, Vector3 camUp)
    {
        _effects.DrawSplats(reg.Splats);
        float ground = reg.GroundHeight;
        List<RoundShadow> shadows = reg.Shadows;
        for (int i = 0; i < shadows.Count; i++)
        {
            RoundShadow s = shadows[i];
            if (RenderRegistry.IsVisible(s))
            {
                _effects.DrawShadow(s.Transform.Position, s.Radius, s.Opacity, ground);
            }
        }
        List<MeshRenderer> renderers = reg.MeshRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (r.CastShadow && RenderRegistry.IsVisible(r))
            {
                Vector3 sc = r.Transform.LossyScale;
                // The shadow radius follows the wider horizontal scale and ignores height: a scale
                // of (2, 5, 3) gives 0.6 * 3 = 1.8.
                _effects.DrawShadow(r.Transform.Position, 0.6f * MathF.Max(sc.X, sc.Z), 0.35f, ground);
            }
        }
        double now = scene.Time.TimeSinceStart;
        List<TrailRenderer> trails = reg.Trails;
        for (int i = 0; i < trails.Count; i++)
        {
            if (RenderRegistry.IsVisible(trails[i]))
            {
                EffectsDrawer.DrawTrail(trails[i], now, camPos);
            }
        }
        List<SpriteRenderer> sprites = reg.Sprites;
        for (int i = 0; i < sprites.Count; i++)
        {
            if (RenderRegistry.IsVisible(sprites[i]))
            {
                _effects.DrawSprite(sprites[i], camRight, camUp);
            }
        }
        List<TextMesh> texts = reg.Texts;
        for (int i = 0; i < texts.Count; i++)
        {
            if (RenderRegistry.IsVisible(texts[i]))
            {
                _labels.Draw(texts[i], camRight, camUp);
            }
        }
    }

    /// <summary>
    /// Labels and effects go before the font and picture stores they were built on. The caller must
    /// close the window only afterwards, as RaylibWindow.Run does.
    /// </summary>
    public void Dispose()
    {
        _labels.Dispose();
        _effects.Dispose();
        _fonts.Dispose();
        _pictures.Dispose();
        _custom.Dispose();
        for (int i = 0; i < _batches.Length; i++)
        {
            // These are the stock meshes made in the constructor. Custom meshes belong to _custom,
            // and _single has none to unload.
            Raylib_cs.Raylib.UnloadMesh(_batches[i].Mesh);
        }
        _shaders.Dispose();
        _log.Debug("renderer closed");
    }
}
