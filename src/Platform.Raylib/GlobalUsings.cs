// Raylib's own Color, Mesh, Material and Transform: ours win, as they did when ours stood in the enclosing namespace.
global using Color = Tailslide.Platform.Maths.Color;
global using Material = Tailslide.Platform.Rendering.Material;
global using Mesh = Tailslide.Platform.Rendering.Mesh;
global using Transform = Tailslide.Platform.SceneGraph.Transform;
