/*
 * Measures how long one frozen game frame takes to draw through SceneRenderer and through two
 * plainer raylib versions of it. Run opens the window first, because fonts, meshes and textures
 * need its graphics context, then builds the self-playing scene and steps it to two moments. At
 * each moment Report copies the scene into a FrameFloor, and Measure times the three ways of
 * drawing in turn, adding milliseconds to lists that Percentile later reads. The scene must not be
 * stepped between that copy and the last timed frame, or the floors would show a different picture
 * from the renderer. Graphics resources are released before the window closes.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Tailslide.Cli;
using Tailslide.Game;
using Tailslide.Platform.Raylib;
using RlColor = Raylib_cs.Color;

namespace Tailslide.Bench;

/// <summary>
/// The game's real frame, drawn by our renderer, against two floors drawn by bare raylib in the same
/// window and the same run: "same work" draws every visible shape with its own mesh, matrix and colour,
/// one quad per shadow, paint splat and sprite, the trails' segments, each world label as a quad of
/// the size ours draws textured from one font atlas, the canvas texts and panels; "flat" draws the same counts as flat-coloured cubes, quads and rectangles. The
/// self-played game is stopped at two moments, mid-run on the road and in the finale, and the frozen
/// frame is drawn again and again (the scene is not stepped while timing). Prints medians with the
/// 10th–90th percentile spread. Needs a display:
/// xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Tailslide.Bench -- gameframe [frames] [level]
/// </summary>
public static class GameFrameBench
{
    /// <summary>
    /// Returns 0 after both reports, 2 when the options are rejected, 1 when there is no window or
    /// no GameController, and SceneStart's own code when no scene is opened. The frame count must
    /// be a whole number of at least 1: other text makes the parse throw, and zero leaves
    /// Percentile without a sample to pick.
    /// </summary>
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 150;
        string level = args.Length > 1 ? args[1] : "0";
        // The process id in the name keeps two benches running at once from sharing a save.
        string save = Path.Combine(Path.GetTempPath(), $"tailslide-gameframe-{Environment.ProcessId}.json");
        // The level goes in as text, so the program's own option parser decides whether it is
        // acceptable.
        if (!Options.TryParse(["--autoplay", "--level", level, "--seed", "1", "--reset-progress", "--save-file", save], out Options options, out string? error))
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.InitWindow(540, 960, "Tailslide game frame bench");
        // InitWindow returns nothing, so a missing display has to be asked about here, before the
        // first call that needs a graphics context.
        if (!Raylib_cs.Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("no window: run under xvfb-run");
            return 1;
        }
        // Zero means no frame cap. With a cap, EndDrawing would wait out the rest of the frame
        // time, and the timings would show the cap instead of the drawing work.
        Raylib_cs.Raylib.SetTargetFPS(0);
        var log = new GameLog(echo: TextWriter.Null);
        Scene? scene = SceneStart.Open(options, log, Console.Error);
        if (scene is null)
        {
            return SceneStart.RefusedSaveExitCode;
        }
        // Must match the window opened above. FrameFloor also counts on the height of 960 when it
        // turns canvas rectangles upside down.
        scene.ScreenSize = new Vector2(540, 960);
        ISceneSetup setup = AutoplaySetup.Wrap(options, SceneChoice.For(options));
        setup.Build(scene, options);
        var renderer = new SceneRenderer(log);
        GameController? gc = scene.FindComponent<GameController>();
        if (gc is null)
        {
            Console.Error.WriteLine("gameframe: no game in the scene");
            return 1;
        }
        // Disposed by hand before the window closes: unloading a font after that crashes.
        var flatFont = new FloorFont();
        Console.WriteLine($"game frame bench, level {level}, 540x960, {frames} frames x 3 rounds; ms, median (10th-90th percentile):");

        // Mid-run: two and a half seconds after the run started.
        StepUntil(scene, () => gc.GameStarted, 60 * 30);
        StepFor(scene, 150);
        Report("mid-run", scene, renderer, flatFont, frames);

        // Allows up to 7,200 steps, two minutes of game time, for the finale to come; the 60 steps
        // after it let one more second play.
        StepUntil(scene, () => gc.FinalState, 60 * 120);
        StepFor(scene, 60);
        Report("finale", scene, renderer, flatFont, frames);

        flatFont.Dispose();
        renderer.Dispose();
        Raylib_cs.Raylib.CloseWindow();
        File.Delete(save);
        return 0;
    }

    /// <summary>
    /// The condition is tested before each step, so a scene already in the wanted state is not
    /// advanced. Running out of steps ends the loop silently, and the caller goes on with whatever
    /// state was reached.
    /// </summary>
    private static void StepUntil(Scene scene, Func<bool> done, int limit)
    {
        for (int i = 0; i < limit && !done(); i++)
        {
            scene.Step(1f / 60f);
        }
    }

    private static void StepFor(Scene scene, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            scene.Step(1f / 60f);
        }
    }

    /// <summary>
    /// Takes a fresh snapshot for this moment and frees its meshes on return, while the window is
    /// still open. The font belongs to the caller and serves both moments.
    /// </summary>
    private static void Report(string moment, Scene scene, SceneRenderer renderer, FloorFont font, int frames)
    {
        using var floor = new FrameFloor(scene, font.Font);
        var ours = new List<double>();
        var same = new List<double>();
        var flat = new List<double>();
        // Read before the warm-up frames, so the printed difference includes meshes uploaded
        // during them.
        int uploads = renderer.MeshUploads;
        for (int round = 0; round < 3; round++)
        {
            // The three ways take turns within a round, so a slow spell of the machine tends to
            // hit them all instead of skewing one. With 150 frames each list ends up with 450
            // samples.
            Measure(frames, ours, () => renderer.DrawFrame(scene));
            Measure(frames, same, floor.DrawSameWork);
            Measure(frames, flat, floor.DrawFlat);
        }
        double o = Percentile(ours, 0.5);
        double s = Percentile(same, 0.5);
        double f = Percentile(flat, 0.5);
        Console.WriteLine($"  {moment}: {floor.Describe()}; our renderer uploaded {renderer.MeshUploads - uploads} meshes while timing");
        Console.WriteLine($"    ours        {Spread(ours)}");
        // A ratio above 1 means our renderer is slower: 3 ms against a floor of 2 ms prints 1.50.
        Console.WriteLine($"    same work   {Spread(same)}   ours/floor {o / s:F2}");
        Console.WriteLine($"    flat        {Spread(flat)}   ours/floor {o / f:F2}");
    }

    private static string Spread(List<double> xs) =>
        $"{Percentile(xs, 0.5),6:F2} ({Percentile(xs, 0.1):F2}-{Percentile(xs, 0.9):F2})";

    /// <summary>
    /// Appends to the list without clearing it, which is how the rounds pool. The timed action runs
    /// through EndDrawing, so the buffer swap is part of the figure.
    /// </summary>
    private static void Measure(int frames, List<double> into, Action frame)
    {
        // A warm-up as long as the timing at most, so a tiny run stays tiny.
        for (int i = 0; i < Math.Min(10, frames); i++)
        {
            frame();
        }
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            frame();
            into.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
    }

    /// <summary>
    /// Sorts a copy and takes the sample at the rounded-down rank, without interpolating: for 450
    /// samples, 0.5 gives index 224 and 0.9 gives index 404. The list must not be empty, since the
    /// clamp would then get an upper bound of -1 and throw.
    /// </summary>
    private static double Percentile(List<double> xs, double p)
    {
        var sorted = new List<double>(xs);
        sorted.Sort();
        return sorted[Math.Clamp((int)(p * (sorted.Count - 1)), 0, sorted.Count - 1)];
    }

    /// <summary>The TrueType font the game draws with, loaded once for the floors.</summary>
    private sealed class FloorFont : IDisposable
    {
        /// <summary>
        /// A null character list with a count of 0 makes raylib load its default character set. The
        /// glyph atlas becomes a texture, so the window must be open by now.
        /// </summary>
        public Font Font { get; } = Raylib_cs.Raylib.LoadFontEx(FontStore.DefaultPath, 64, null!, 0);

        public void Dispose() => Raylib_cs.Raylib.UnloadFont(Font);
    }

    /// <summary>What the frozen frame shows, taken from the scene once, and drawn by bare raylib.</summary>
    private sealed class FrameFloor : IDisposable
    {
        private readonly Camera3D _camera;
        private readonly RlColor _background;
        /// <summary>
        /// World is stored transposed, ready for DrawMesh. At is the mirrored position, used by the
        /// flat floor, which ignores mesh and matrix.
        /// </summary>
        private readonly List<(Raylib_cs.Mesh Mesh, Matrix4x4 World, RlColor Color, Vector3 At)> _shapes = [];
        private readonly List<(Vector3 At, float Size, RlColor Color)> _quads = [];
        private readonly List<(Vector3 A, Vector3 B, RlColor Color)> _segments = [];
        /// <summary>
        /// Corners run bottom left, bottom right, top right, top left along the label's own axes;
        /// the texture coordinates and the triangle split in the draw methods rely on that order.
        /// </summary>
        private readonly List<(Vector3 A, Vector3 B, Vector3 C, Vector3 D, RlColor Color)> _labels = [];
        private readonly List<(string Text, Rectangle Rect, float Size)> _texts = [];
        private readonly List<(Rectangle Rect, RlColor Color)> _panels = [];
        /// <summary>
        /// Meshes uploaded for custom shapes, kept apart from the shared primitives so that Dispose
        /// can free both sets.
        /// </summary>
        private readonly List<Raylib_cs.Mesh> _owned = [];
        private readonly Raylib_cs.Mesh[] _primitives;
        private readonly Raylib_cs.Material _material;
        private readonly Font _font;
        private readonly int _particles;

        /// <summary>
        /// Reads everything the floors need in one pass, so no scene lookups fall inside the timed
        /// drawing. The scene must have a main camera.
        /// </summary>
        public FrameFloor(Scene scene, Font font)
        {
            _font = font;
            RenderRegistry reg = scene.Rendering;
            Tailslide.Platform.SceneGraph.Transform ct = Tailslide.Platform.Rendering.Camera.Main(scene)!.Transform;
            // The second argument is a point to look at, not a direction, hence position plus
            // forward.
            _camera = new Camera3D(Mirror.Point(ct.Position), Mirror.Point(ct.Position + ct.Forward), Mirror.Direction(ct.Up), Tailslide.Platform.Rendering.Camera.Main(scene)!.FieldOfView, CameraProjection.Perspective);
            _background = Rl(reg.BackgroundColor);
            // Indexed by the numeric value of PrimitiveShape, so the order here must follow that
            // enum. The same sphere stands at both 1 and 3.
            _primitives = [Raylib_cs.Raylib.GenMeshCube(1, 1, 1), Raylib_cs.Raylib.GenMeshSphere(0.5f, 12, 20), Raylib_cs.Raylib.GenMeshCylinder(0.5f, 1, 20), Raylib_cs.Raylib.GenMeshSphere(0.5f, 12, 20), Raylib_cs.Raylib.GenMeshPlane(1, 1, 1, 1)];
            _material = Raylib_cs.Raylib.LoadMaterialDefault();
            var mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);
            foreach (MeshRenderer r in reg.MeshRenderers)
            {
                if (!RenderRegistry.IsVisible(r))
                {
                    continue;
                }
                Raylib_cs.Mesh mesh;
                if (r.Shape == PrimitiveShape.Custom)
                {
                    // A custom shape without vertices has nothing to upload and is left out of the
                    // counts too.
                    if (r.Mesh is null || r.Mesh.Vertices.Length == 0)
                    {
                        continue;
                    }
                    mesh = Upload(r.Mesh);
                }
                else
                {
                    mesh = _primitives[(int)r.Shape];
                }
                // Custom vertices are stored already mirrored: the first flip undoes that, the
                // object's matrix places the vertex, and the second flip mirrors the result. A
                // stored x of -2 on an unrotated, unscaled object at x 10 goes to 2, then 12, then
                // -12. Two flips cancel in handedness, so the matrix itself does not turn faces
                // inside out.
                Matrix4x4 world = mirror * r.Transform.LocalToWorld * mirror;
                // System.Numerics keeps the translation in the last row while raylib expects it in
                // the last column, hence the transpose. A renderer without a material is drawn
                // white.
                _shapes.Add((mesh, Matrix4x4.Transpose(world), Rl(r.Material?.Color ?? Tailslide.Platform.Maths.Color.White), Mirror.Point(r.Transform.Position)));
            }
            foreach (ParticleSystem ps in reg.ParticleSystems)
            {
                if (ps.AliveCount == 0 || !RenderRegistry.IsVisible(ps))
                {
                    continue;
                }
                foreach (Particle p in ps.Pieces)
                {
                    if (p.IsAlive)
                    {
                        // Pieces shrink as they age: one of Size 0.2 at Progress 0.5 is drawn 0.14
                        // wide, and at Progress 1 it has 40% of its size left.
                        float size = p.Size * (1f - 0.6f * p.Progress);
                        Matrix4x4 world = mirror * Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(p.Position) * mirror;
                        _shapes.Add((_primitives[0], Matrix4x4.Transpose(world), Rl(ps.CurrentColor), Mirror.Point(p.Position)));
                        _particles++;
                    }
                }
            }
            foreach (RoundShadow s in reg.Shadows)
            {
                if (RenderRegistry.IsVisible(s))
                {
                    _quads.Add((Mirror.Point(s.Transform.Position), 1f, new RlColor(0, 0, 0, 90)));
                }
            }
            foreach (SpriteRenderer s in reg.Sprites)
            {
                if (RenderRegistry.IsVisible(s))
                {
                    _quads.Add((Mirror.Point(s.Transform.Position), 1f, Rl(s.Color)));
                }
            }
            for (int i = 0; i < reg.Splats.Count; i++)
            {
                PaintSplat splat = reg.Splats[i];
                // DrawPlane takes a full width, so the radius is doubled.
                _quads.Add((Mirror.Point(splat.Position), splat.Radius * 2f, Rl(splat.Color)));
            }
            foreach (TrailRenderer t in reg.Trails)
            {
                if (!RenderRegistry.IsVisible(t))
                {
                    continue;
                }
                // A trail of n points gives n - 1 segments: ten points give nine, and none or one
                // gives nothing.
                for (int i = 0; i + 1 < t.PointCount; i++)
                {
                    _segments.Add((Mirror.Point(t.GetPoint(i).Position), Mirror.Point(t.GetPoint(i + 1).Position), Rl(t.StartColor)));
                }
            }
            Vector3 camRight = ct.Right;
            Vector3 camUp = ct.Up;
            foreach (TextMesh t in reg.Texts)
            {
                if (!RenderRegistry.IsVisible(t) || t.Text.Length == 0)
                {
                    continue;
                }
                // The quad our labels take: the text's height at the font's atlas size, scaled.
                Vector2 m = Raylib_cs.Raylib.MeasureTextEx(font, t.Text, FontStore.AtlasSize, 1f) + new Vector2(4, 4);
                Tailslide.Platform.SceneGraph.Transform tr = t.Transform;
                // Dividing the measured height by the atlas size turns pixels into world units per
                // unit of font size. The width then keeps the measured proportions: 200 by 64
                // pixels at a height of 0.5 gives a width of about 1.56.
                float h = t.FontSize * tr.LossyScale.Y * m.Y / FontStore.AtlasSize;
                float w = h * m.X / m.Y;
                Vector3 right = (t.FaceCamera ? camRight : tr.Right) * (w * 0.5f);
                Vector3 up = (t.FaceCamera ? camUp : tr.Up) * (h * 0.5f);
                Vector3 c = tr.Position;
                _labels.Add((Mirror.Point(c - right - up), Mirror.Point(c + right - up), Mirror.Point(c + right + up), Mirror.Point(c - right + up), Rl(t.Color)));
            }
            foreach (GameObject o in scene.Objects)
            {
                if (!o.ActiveInHierarchy || o.IsStored || Canvas.Of(o) is not { } canvas)
                {
                    continue;
                }
                UiRect r = canvas.ScreenRectOf(o);
                // Canvas y runs up from the bottom and raylib's runs down from the top, so the
                // upper edge becomes the rectangle's y: Min.Y 100 and Max.Y 160 give y 800 and
                // height 60.
                var rect = new Rectangle(r.Min.X, 960 - r.Max.Y, r.Size.X, r.Size.Y);
                if (o.GetComponent<UiText>() is { Enabled: true } text && text.Text.Length > 0)
                {
                    _texts.Add((text.Text, rect, text.FontSize * 0.5f));
                }
                if (o.GetComponent<UiImage>() is { Enabled: true } image)
                {
                    _panels.Add((rect, Rl(image.Color)));
                }
            }
        }

        public string Describe() =>
            $"{_shapes.Count} shapes ({_particles} of them particles), {_quads.Count} shadow/sprite/paint quads, {_segments.Count} trail segments, " +
            $"{_labels.Count} world labels, {_texts.Count} canvas texts, {_panels.Count} canvas panels";

        /// <summary>
        /// Solid shapes come first so that the see-through quads and labels blend over them. Canvas
        /// panels and texts follow outside 3D mode, with texts last so that they stay readable on
        /// their panels.
        /// </summary>
        public void DrawSameWork()
        {
            Raylib_cs.Raylib.BeginDrawing();
            Raylib_cs.Raylib.ClearBackground(_background);
            Raylib_cs.Raylib.BeginMode3D(_camera);
            // A readonly field cannot be passed by ref, so a local copy is used. The copy holds
            // the same Maps pointer, so SetColor changes the one colour both of them see; that
            // works because DrawMesh draws at once, before the next colour is set.
            Raylib_cs.Material m = _material;
            foreach (var (mesh, world, color, _) in _shapes)
            {
                SetColor(ref m, color);
                Raylib_cs.Raylib.DrawMesh(mesh, m, world);
            }
            DrawQuadsAndTrails();
            // Labels: the same quads, textured from the font's atlas.
            Rlgl.DisableDepthMask();
            Rlgl.SetTexture(_font.Texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            foreach (var (a, b, c, d, color) in _labels)
            {
                Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                // The whole atlas is stretched over the quad instead of picking glyphs: the label
                // covers its area with textured pixels but shows no legible text. Corner a is the
                // bottom left, where v is 1 because texture rows count downwards.
                Rlgl.TexCoord2f(0, 1);
                Rlgl.Vertex3f(a.X, a.Y, a.Z);
                Rlgl.TexCoord2f(1, 1);
                Rlgl.Vertex3f(b.X, b.Y, b.Z);
                Rlgl.TexCoord2f(1, 0);
                Rlgl.Vertex3f(c.X, c.Y, c.Z);
                Rlgl.TexCoord2f(0, 0);
                Rlgl.Vertex3f(d.X, d.Y, d.Z);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            // rlgl queues vertices, while the depth and culling switches take effect immediately.
            // Without this flush the labels would be drawn under the restored state, writing depth
            // and vanishing when seen from behind.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
            Raylib_cs.Raylib.EndMode3D();
            foreach (var (rect, color) in _panels)
            {
                Raylib_cs.Raylib.DrawRectangleRounded(rect, 0.3f, 8, color);
            }
            foreach (var (text, rect, size) in _texts)
            {
                Raylib_cs.Raylib.DrawTextEx(_font, text, new Vector2(rect.X, rect.Y), size, 0.5f, RlColor.White);
            }
            Raylib_cs.Raylib.EndDrawing();
        }

        /// <summary>
        /// Keeps the counts and positions but drops meshes, matrices and textures: every shape
        /// becomes a unit cube, whatever its real size.
        /// </summary>
        public void DrawFlat()
        {
            Raylib_cs.Raylib.BeginDrawing();
            Raylib_cs.Raylib.ClearBackground(_background);
            Raylib_cs.Raylib.BeginMode3D(_camera);
            foreach (var (_, _, color, at) in _shapes)
            {
                Raylib_cs.Raylib.DrawCube(at, 1, 1, 1, color);
            }
            DrawQuadsAndTrails();
            foreach (var (a, b, c, d, color) in _labels)
            {
                // The two triangles share the diagonal from a to c and together cover the label's
                // quad.
                Raylib_cs.Raylib.DrawTriangle3D(a, c, b, color);
                Raylib_cs.Raylib.DrawTriangle3D(a, d, c, color);
            }
            // Draws the queued quads, trails and labels while culling is still off.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            Raylib_cs.Raylib.EndMode3D();
            foreach (var (rect, color) in _panels)
            {
                Raylib_cs.Raylib.DrawRectangleRec(rect, color);
            }
            foreach (var (_, rect, size) in _texts)
            {
                // The bar is three times as wide as it is high, whatever the text's length: size
                // 16 gives 48 by 16.
                Raylib_cs.Raylib.DrawRectangleRec(new Rectangle(rect.X, rect.Y, size * 3, size), RlColor.White);
            }
            Raylib_cs.Raylib.EndDrawing();
        }

        /// <summary>
        /// The flush at the start draws cubes still queued by DrawFlat with culling on. On return
        /// culling is off and the new vertices may still be queued, so the caller must flush before
        /// switching it back on.
        /// </summary>
        private void DrawQuadsAndTrails()
        {
            // As ours: the flat effects are seen from both sides.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableBackfaceCulling();
            foreach (var (at, size, color) in _quads)
            {
                // The small lift keeps the plane from flickering against a surface at the same
                // height.
                Raylib_cs.Raylib.DrawPlane(at + new Vector3(0, 0.02f, 0), new Vector2(size, size), color);
            }
            foreach (var (a, b, color) in _segments)
            {
                Raylib_cs.Raylib.DrawLine3D(a, b, color);
            }
        }

        private static unsafe void SetColor(ref Raylib_cs.Material m, RlColor color) =>
            m.Maps[(int)MaterialMapIndex.Albedo].Color = color;

        /// <summary>
        /// Copies positions and indices only. It runs per renderer, so two renderers sharing a
        /// source mesh get an upload each.
        /// </summary>
        private Raylib_cs.Mesh Upload(Tailslide.Platform.Rendering.Mesh source)
        {
            var mesh = new Raylib_cs.Mesh(source.Vertices.Length, source.Indices.Length / 3);
            mesh.AllocVertices();
            mesh.AllocIndices();
            Span<Vector3> v = mesh.VerticesAs<Vector3>();
            for (int i = 0; i < v.Length; i++)
            {
                v[i] = Mirror.Point(source.Vertices[i]);
            }
            Span<ushort> ix = mesh.IndicesAs<ushort>();
            // Leftover indices that do not fill a triangle are dropped, matching the division by 3
            // above: ten indices make three triangles.
            for (int i = 0; i + 2 < source.Indices.Length; i += 3)
            {
                // The mirror turns the winding round.
                ix[i] = source.Indices[i];
                // A triangle 0, 1, 2 is written as 0, 2, 1, so its front still faces outwards and
                // is not culled.
                ix[i + 1] = source.Indices[i + 2];
                ix[i + 2] = source.Indices[i + 1];
            }
            Raylib_cs.Raylib.UploadMesh(ref mesh, false);
            _owned.Add(mesh);
            return mesh;
        }

        /// <summary>
        /// Clamping comes first because a value over 1 would not fit in a byte. The cast drops the
        /// fraction: 0.5 becomes 127 and 1.2 becomes 255.
        /// </summary>
        private static RlColor Rl(Tailslide.Platform.Maths.Color c) =>
            new((byte)(Math.Clamp(c.R, 0f, 1f) * 255), (byte)(Math.Clamp(c.G, 0f, 1f) * 255), (byte)(Math.Clamp(c.B, 0f, 1f) * 255), (byte)(Math.Clamp(c.A, 0f, 1f) * 255));

        /// <summary>
        /// Needs the graphics context, so it must run before CloseWindow; Report's using statement
        /// sees to that.
        /// </summary>
        public void Dispose()
        {
            foreach (Raylib_cs.Mesh m in _owned)
            {
                Raylib_cs.Raylib.UnloadMesh(m);
            }
            foreach (Raylib_cs.Mesh m in _primitives)
            {
                Raylib_cs.Raylib.UnloadMesh(m);
            }
        }
    }
}
