/*
 * Opens a raylib window, builds one test scene and draws it three ways, comparing median frame
 * times. Build fills the scene; Floor then reads camera, shapes, road and labels out of it once
 * and keeps them as raylib data, so scene changes made after that do not reach the floors. Run
 * alternates the naive floor, the instanced floor and SceneRenderer over three rounds, with
 * Measure appending to one list per way. Afterwards it steps and draws separately to split the
 * allocation figure. Window creation must come before all GPU work, and closing it comes last.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Tailslide.Platform.Raylib;
using RlColor = Raylib_cs.Color;

namespace Tailslide.Bench;

/// <summary>
/// Frame time of our renderer against bare raylib loops drawing the same things in the same
/// window: 300 lit shapes, an 8,000-vertex road and a full canvas at 540 × 960. Needs a display
/// (xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Tailslide.Bench -- render).
/// The floors: raylib's own shape calls (naive), and one instanced call per shape with a bare shader.
/// </summary>
public static class RenderBench
{
    /// <summary>
    /// The matrix is a per-instance attribute, so one draw call can place all copies of a mesh; mvp
    /// then carries only what the copies share.
    /// </summary>
    private const string BareVertex = """
        #version 330
        in vec3 vertexPosition;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0); }
        """;

    /// <summary>
    /// Outputs the material colour alone, with no light, fog or texture, which keeps the per-pixel
    /// cost close to the minimum.
    /// </summary>
    private const string BareFragment = """
        #version 330
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() { finalColor = colDiffuse; }
        """;

    public static int Run(string[] args)
    {
        int frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 200;
        var log = new GameLog(echo: Console.Error, echoLevel: LogLevel.Warning);
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.InitWindow(540, 960, "Tailslide render bench");
        if (!Raylib_cs.Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("no window: run under xvfb-run");
            return 1;
        }
        // Zero lifts the frame cap; otherwise raylib would wait inside EndDrawing and the timings
        // would show the cap, not the work.
        Raylib_cs.Raylib.SetTargetFPS(0);
        var scene = new Scene(new SceneServices { Log = log });
        Build(scene);
        var renderer = new SceneRenderer(log);
        // Floor needs both the open window, for its uploads, and the finished scene, which it
        // copies from.
        var floor = new Floor(scene);

        var ours = new List<double>();
        var naive = new List<double>();
        var bare = new List<double>();
        long allocated = 0;
        // Interleaving the three ways in every round spreads a slow spell of the machine over all
        // of them instead of charging it to one.
        for (int round = 0; round < 3; round++)
        {
            Measure(frames, naive, floor.DrawNaive);
            Measure(frames, bare, floor.DrawInstanced);
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            Measure(frames, ours, () =>
            {
                // Our timing includes the scene step, which the floors have no counterpart for.
                // The step length is fixed, so the simulation advances equally whatever the real
                // frame time.
                scene.Step(1f / 60f);
                renderer.DrawFrame(scene);
            });
            allocated += GC.GetAllocatedBytesForCurrentThread() - a0;
        }
        long s0 = GC.GetAllocatedBytesForCurrentThread();
        // Stepping alone and then drawing alone attributes the allocated bytes to one or the
        // other, without the timing lists in the way.
        for (int i = 0; i < frames; i++)
        {
            scene.Step(1f / 60f);
        }
        long stepBytes = GC.GetAllocatedBytesForCurrentThread() - s0;
        long d0 = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            renderer.DrawFrame(scene);
        }
        long drawBytes = GC.GetAllocatedBytesForCurrentThread() - d0;
        int uploads = renderer.MeshUploads;
        // GPU resources are released while the window still holds the graphics context; closing it
        // first would leave these calls without one.
        floor.Dispose();
        renderer.Dispose();
        Raylib_cs.Raylib.CloseWindow();

        double o = Median(ours);
        double n = Median(naive);
        double b = Median(bare);
        Console.WriteLine($"render bench, 540x960, {frames} frames x 3 rounds, medians:");
        Console.WriteLine($"  ours (lit, fog, shadows, canvas)      {o:F2} ms");
        Console.WriteLine($"  floor, raylib shape calls             {n:F2} ms   ours/floor {o / n:F2}");
        Console.WriteLine($"  floor, instanced with a bare shader   {b:F2} ms   ours/floor {o / b:F2}");
        Console.WriteLine($"  ours allocates {allocated / (3.0 * frames):F1} bytes per frame with the timing lists (scene step {stepBytes / (double)frames:F1}, drawing {drawBytes / (double)frames:F1})");
        Console.WriteLine($"  the road was uploaded {uploads} time(s) over {frames * 5 + 4 * Math.Min(20, frames)} frames");
        return 0;
    }

    /// <summary>
    /// Appends one time in milliseconds per timed frame, so a list passed in again keeps the
    /// samples of earlier rounds. The callback must draw a complete frame, including EndDrawing,
    /// for the presentation cost to count.
    /// </summary>
    private static void Measure(int frames, List<double> into, Action frame)
    {
        // A warm-up as long as the timing at most, so a tiny run stays tiny.
        for (int i = 0; i < Math.Min(20, frames); i++)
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
    /// Sorts the caller's list in place and takes the upper middle of an even count: 600 samples
    /// give index 300. The list must not be empty.
    /// </summary>
    private static double Median(List<double> xs)
    {
        xs.Sort();
        return xs[xs.Count / 2];
    }

    private static void Build(Scene scene)
    {
        GameObject cam = scene.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.Transform.Position = new Vector3(0, 8, -10);
        cam.Transform.LookAt(new Vector3(0, 0, 30));
        cam.AddComponent<Tailslide.Platform.Rendering.Camera>();
        scene.CreateObject("Sun").AddComponent<DirectionalLight>().Transform.EulerAngles = new Vector3(50, 30, 0);
        var fog = new Tailslide.Platform.Rendering.Material("Fog");
        fog.SetColor("_FogColor", new Tailslide.Platform.Maths.Color(0.6f, 0.8f, 0.95f));
        scene.Rendering.FogMaterial = fog;
        scene.Rendering.BackgroundMaterial = new Tailslide.Platform.Rendering.Material("Bg") { Color = new Tailslide.Platform.Maths.Color(0.6f, 0.8f, 0.95f) };

        PrimitiveShape[] shapes = [PrimitiveShape.Box, PrimitiveShape.Sphere, PrimitiveShape.Cylinder, PrimitiveShape.Capsule];
        var mats = new Tailslide.Platform.Rendering.Material[6];
        for (int i = 0; i < mats.Length; i++)
        {
            mats[i] = new Tailslide.Platform.Rendering.Material($"m{i}") { Color = new Tailslide.Platform.Maths.Color(0.2f + 0.13f * i, 0.9f - 0.12f * i, 0.4f) };
        }
        for (int i = 0; i < 300; i++)
        {
            GameObject o = scene.CreateObject("shape");
            // Ten shapes per row, 2.5 apart and centred on x = 0, with rows 3 apart. The integer
            // division picks the row: i = 25 gives column 5, row 2, so x = 1.25 and z = 8.
            o.Transform.Position = new Vector3((i % 10 - 4.5f) * 2.5f, 0.6f, 2f + i / 10 * 3f);
            MeshRenderer r = o.AddComponent<MeshRenderer>();
            // Four shapes against six materials repeat every 12 objects, giving 75 of each shape
            // and 50 of each material.
            r.Shape = shapes[i % shapes.Length];
            r.Material = mats[i % mats.Length];
        }

        // Floor finds this object by the name "road", so the name must stay in step with its
        // constructor.
        GameObject road = scene.CreateObject("road");
        MeshRenderer rr = road.AddComponent<MeshRenderer>();
        rr.Shape = PrimitiveShape.Custom;
        rr.Mesh = RoadMesh(4000);
        rr.Material = new Tailslide.Platform.Rendering.Material("road") { Color = new Tailslide.Platform.Maths.Color(0.3f, 0.3f, 0.33f) };

        GameObject root = scene.CreateObject("Canvas");
        root.AddComponent<Canvas>();
        for (int i = 0; i < 12; i++)
        {
            GameObject panel = scene.CreateObject("panel", root.Transform);
            RectTransform pr = panel.AddComponent<RectTransform>();
            pr.AnchorMin = pr.AnchorMax = new Vector2(0.5f, 1f);
            // Two columns 520 apart and six rows 280 apart, measured down from the top centre. The
            // row comes from integer division: i = 5 gives x = 260, y = -120 - 2 * 280 = -680.
            pr.AnchoredPosition = new Vector2(i % 2 == 0 ? -260 : 260, -120 - i / 2 * 280);
            pr.SizeDelta = new Vector2(480, 200);
            panel.AddComponent<UiImage>().CornerRadius = 30;
            panel.GetComponent<UiImage>()!.Color = new Tailslide.Platform.Maths.Color(0.1f, 0.5f, 0.9f, 0.9f);
            if (i % 3 == 0)
            {
                panel.AddComponent<UiButton>();
            }
            GameObject label = scene.CreateObject("label", panel.Transform);
            // The label stretches over its panel, which lets Floor take the panel's rectangle from
            // the label.
            label.AddComponent<RectTransform>().Stretch();
            UiText t = label.AddComponent<UiText>();
            t.Text = $"Lvl {i + 1}  {i * 15.5f:F2}$";
            t.Outline = i % 2 == 0;
        }
        GameObject slider = scene.CreateObject("slider", root.Transform);
        RectTransform sr = slider.AddComponent<RectTransform>();
        sr.AnchorMin = sr.AnchorMax = new Vector2(0.5f, 0f);
        sr.AnchoredPosition = new Vector2(0, 100);
        sr.SizeDelta = new Vector2(900, 60);
        slider.AddComponent<UiSlider>().Value = 0.6f;
    }

    /// <summary>A gently curving road strip, two vertices per row.</summary>
    private static Tailslide.Platform.Rendering.Mesh RoadMesh(int rows)
    {
        // Even indices hold the left edge and odd ones the right. Indices are ushort, so rows may
        // not exceed 32,768; the 4,000 used here give 8,000 vertices and 23,994 indices.
        var v = new Vector3[rows * 2];
        var n = new Vector3[rows * 2];
        var uv = new Vector2[rows * 2];
        var ix = new ushort[(rows - 1) * 6];
        for (int i = 0; i < rows; i++)
        {
            // Rows lie 0.1 apart, so 4,000 of them reach z = 399.9 while the centre line sways 3
            // units either way.
            float z = i * 0.1f;
            float x = 3f * MathF.Sin(z * 0.05f);
            v[i * 2] = new Vector3(x - 6, 0.01f, z);
            v[i * 2 + 1] = new Vector3(x + 6, 0.01f, z);
            n[i * 2] = n[i * 2 + 1] = Vector3.UnitY;
            uv[i * 2] = new Vector2(0, z);
            uv[i * 2 + 1] = new Vector2(1, z);
        }
        // Each pair of neighbouring rows forms a quad of two triangles with the same winding. The
        // last row starts no quad, hence i + 1 < rows. For i = 1 the triangles are (2, 4, 3) and
        // (3, 4, 5).
        for (int i = 0; i + 1 < rows; i++)
        {
            int a = i * 2;
            int k = i * 6;
            ix[k] = (ushort)a;
            ix[k + 1] = (ushort)(a + 2);
            ix[k + 2] = (ushort)(a + 1);
            ix[k + 3] = (ushort)(a + 1);
            ix[k + 4] = (ushort)(a + 2);
            ix[k + 5] = (ushort)(a + 3);
        }
        var mesh = new Tailslide.Platform.Rendering.Mesh { Vertices = v, Normals = n, Uvs = uv, Indices = ix };
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>The same content drawn by plain raylib calls, without our scene or shaders.</summary>
    private sealed class Floor : IDisposable
    {
        private readonly Camera3D _camera;
        /// <summary>
        /// Positions are already mirrored into raylib's coordinates and colours already bytes, so
        /// drawing converts nothing.
        /// </summary>
        private readonly (PrimitiveShape Shape, Vector3 At, RlColor Color)[] _shapes;
        private readonly Raylib_cs.Mesh _road;
        private readonly Raylib_cs.Material _plain;
        private readonly Raylib_cs.Material _instanced;
        private readonly Raylib_cs.Mesh[] _meshes;
        /// <summary>
        /// Indexed by the numeric value of PrimitiveShape, as is _meshes; DrawInstanced pairs the
        /// two by index, so their order must match the enum.
        /// </summary>
        private readonly Matrix4x4[][] _transforms;
        private readonly (Rectangle Rect, string Text, bool Outline)[] _panels;
        private readonly Font _font;

        public unsafe Floor(Scene scene)
        {
            Tailslide.Platform.SceneGraph.Transform ct = Tailslide.Platform.Rendering.Camera.Main(scene)!.Transform;
            // Position and target pass through Mirror.Point like the shapes and the road, so the
            // view stays consistent with the geometry.
            _camera = new Camera3D(Mirror.Point(ct.Position), Mirror.Point(ct.Position + ct.Forward), Vector3.UnitY, 60f, CameraProjection.Perspective);
            var list = new List<(PrimitiveShape, Vector3, RlColor)>();
            var perShape = new List<Matrix4x4>[4];
            for (int i = 0; i < 4; i++)
            {
                perShape[i] = [];
            }
            foreach (MeshRenderer r in scene.Rendering.MeshRenderers)
            {
                // The road is the custom mesh; it is uploaded separately below and drawn in End.
                if (r.Shape == PrimitiveShape.Custom)
                {
                    continue;
                }
                Vector3 p = Mirror.Point(r.Transform.Position);
                Tailslide.Platform.Maths.Color c = r.Material!.Color;
                // The cast truncates, so 0.9 becomes 229; alpha is forced to opaque.
                list.Add((r.Shape, p, new RlColor((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)255)));
                // System.Numerics keeps the translation in the last row while raylib expects it in
                // the last column, hence the transpose.
                perShape[(int)r.Shape].Add(Matrix4x4.Transpose(Matrix4x4.CreateTranslation(p)));
            }
            _shapes = [.. list];
            _transforms = [[.. perShape[0]], [.. perShape[1]], [.. perShape[2]], [.. perShape[3]]];
            // One mesh per shape in enum order. The capsule slot holds a sphere, so the instanced
            // floor draws capsules as spheres.
            _meshes = [Raylib_cs.Raylib.GenMeshCube(1, 1, 1), Raylib_cs.Raylib.GenMeshSphere(0.5f, 12, 20), Raylib_cs.Raylib.GenMeshCylinder(0.5f, 1, 20), Raylib_cs.Raylib.GenMeshSphere(0.5f, 12, 20)];
            Tailslide.Platform.Rendering.Mesh road = scene.FindByName("road")!.GetComponent<MeshRenderer>()!.Mesh!;
            var rv = new Vector3[road.Vertices.Length];
            for (int i = 0; i < rv.Length; i++)
            {
                rv[i] = Mirror.Point(road.Vertices[i]);
            }
            var ri = new ushort[road.Indices.Length];
            // Mirroring the vertices flips each triangle's winding; swapping the last two indices
            // turns it back, so (0, 2, 1) becomes (0, 1, 2). Without this, back-face culling would
            // hide the road from above.
            for (int i = 0; i < ri.Length; i += 3)
            {
                ri[i] = road.Indices[i];
                ri[i + 1] = road.Indices[i + 2];
                ri[i + 2] = road.Indices[i + 1];
            }
            _road = UploadRoad(rv, road.Normals, ri);
            _plain = Raylib_cs.Raylib.LoadMaterialDefault();
            _instanced = Raylib_cs.Raylib.LoadMaterialDefault();
            Shader s = Raylib_cs.Raylib.LoadShaderFromMemory(BareVertex, BareFragment);
            s.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib_cs.Raylib.GetShaderLocation(s, "mvp");
            // DrawMeshInstanced looks for the per-instance matrix in the model-matrix slot, so an
            // attribute location is stored here instead of a uniform's.
            s.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib_cs.Raylib.GetShaderLocationAttrib(s, "instanceTransform");
            _instanced.Shader = s;
            var panels = new List<(Rectangle, string, bool)>();
            foreach (GameObject o in scene.Objects)
            {
                UiText? t = o.GetComponent<UiText>();
                if (t is not null)
                {
                    UiRect r = Canvas.Of(o)!.ScreenRectOf(o);
                    // Canvas rectangles grow upward and raylib's downward, so the top edge is the
                    // window height minus Max.Y: 900 becomes 60. The 960 must match the height
                    // given to InitWindow.
                    panels.Add((new Rectangle(r.Min.X, 960 - r.Max.Y, r.Size.X, r.Size.Y), t.Text, t.Outline));
                }
            }
            _panels = [.. panels];
            _font = Raylib_cs.Raylib.LoadFontEx(FontStore.DefaultPath, 64, null!, 0);
        }

        /// <summary>
        /// The native buffers must be allocated before the copies and filled before UploadMesh
        /// sends them to the GPU. Passing false marks the mesh as static, since the road does not
        /// change.
        /// </summary>
        private static Raylib_cs.Mesh UploadRoad(Vector3[] v, Vector3[] n, ushort[] ix)
        {
            var mesh = new Raylib_cs.Mesh(v.Length, ix.Length / 3);
            mesh.AllocVertices();
            mesh.AllocNormals();
            mesh.AllocIndices();
            v.CopyTo(mesh.VerticesAs<Vector3>());
            n.CopyTo(mesh.NormalsAs<Vector3>());
            ix.CopyTo(mesh.IndicesAs<ushort>());
            Raylib_cs.Raylib.UploadMesh(ref mesh, false);
            return mesh;
        }

        /// <summary>
        /// Leaves 3D mode open for the caller to draw shapes in; each Begin needs a matching End.
        /// The clear colour equals the scene's background of 0.6, 0.8, 0.95.
        /// </summary>
        private void Begin()
        {
            Raylib_cs.Raylib.BeginDrawing();
            Raylib_cs.Raylib.ClearBackground(new RlColor(153, 204, 242, 255));
            Raylib_cs.Raylib.BeginMode3D(_camera);
        }

        /// <summary>
        /// Draws what both floors share. The road goes first, still in 3D; leaving 3D mode then
        /// lets the panels use pixel coordinates on top of it.
        /// </summary>
        private void End()
        {
            Raylib_cs.Raylib.DrawMesh(_road, _plain, Matrix4x4.Identity);
            Raylib_cs.Raylib.EndMode3D();
            foreach (var (rect, text, outline) in _panels)
            {
                Raylib_cs.Raylib.DrawRectangleRounded(rect, 0.3f, 8, new RlColor(25, 127, 230, 230));
                // Text starts 10 pixels in from the left, and 12 is half the text size, which
                // centres it vertically.
                var at = new Vector2(rect.X + 10, rect.Y + rect.Height / 2 - 12);
                if (outline)
                {
                    for (int k = 0; k < 9; k++)
                    {
                        // k walks a 3 by 3 grid of offsets; 4 is the centre, which the white text
                        // covers. k = 0 shifts by (-1.5, -1.5). An outlined label thus costs nine
                        // text draws.
                        if (k != 4)
                        {
                            Raylib_cs.Raylib.DrawTextEx(_font, text, at + new Vector2(k % 3 - 1, k / 3 - 1) * 1.5f, 24, 0.5f, RlColor.Black);
                        }
                    }
                }
                Raylib_cs.Raylib.DrawTextEx(_font, text, at, 24, 0.5f, RlColor.White);
            }
            // Counterpart of the scene's slider, with a fixed size and place: changing the slider
            // in Build does not move it.
            Raylib_cs.Raylib.DrawRectangleRounded(new Rectangle(45, 880, 450, 30), 1f, 8, RlColor.DarkGray);
            Raylib_cs.Raylib.EndDrawing();
        }

        public void DrawNaive()
        {
            Begin();
            foreach (var (shape, at, color) in _shapes)
            {
                switch (shape)
                {
                    case PrimitiveShape.Box: Raylib_cs.Raylib.DrawCube(at, 1, 1, 1, color); break;
                    case PrimitiveShape.Sphere: Raylib_cs.Raylib.DrawSphereEx(at, 0.5f, 12, 20, color); break;
                    // raylib places a cylinder by the centre of its base, so it is lowered by half
                    // its height to centre it on the position.
                    case PrimitiveShape.Cylinder: Raylib_cs.Raylib.DrawCylinder(at - new Vector3(0, 0.5f, 0), 0.5f, 0.5f, 1, 20, color); break;
                    // The two points are the centres of the end caps, so the capsule is 0.5 + 2 *
                    // 0.5 = 1.5 tall.
                    default: Raylib_cs.Raylib.DrawCapsule(at - new Vector3(0, 0.25f, 0), at + new Vector3(0, 0.25f, 0), 0.5f, 20, 6, color); break;
                }
            }
            End();
        }

        public void DrawInstanced()
        {
            Begin();
            for (int i = 0; i < _meshes.Length; i++)
            {
                // One call draws all the copies of a shape, four calls in place of 300.
                Raylib_cs.Raylib.DrawMeshInstanced(_meshes[i], _instanced, _transforms[i], _transforms[i].Length);
            }
            End();
        }

        public void Dispose() => Raylib_cs.Raylib.UnloadFont(_font);
    }
}
