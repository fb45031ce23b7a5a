/*
 * Compiles the lit and batch shaders, looks up their uniform locations once, and pushes the
 * frame's light and fog to them. The constructor needs a live raylib window, since compiling takes
 * a graphics context. IsReady tells whether both shaders can be used, and SetFrame then has to run
 * before anything is drawn with Lit, LitMaterial or Batch in that frame. Both shaders get the same
 * fog values, so instanced shapes and immediate geometry fade alike.
 */
using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Tailslide.Platform.Raylib;

/// <summary>Loads our two shaders and feeds them the frame's light and fog.</summary>
internal sealed unsafe class ShaderSet : IDisposable
{
    /// <summary>
    /// Locations belong to one linked shader, so the fog uniforms have a separate pair of fields
    /// for Lit and for Batch even though their names match.
    /// </summary>
    private readonly int _lightDir;
    private readonly int _lightColor;
    private readonly int _ambient;
    private readonly int _litFogColor;
    private readonly int _litFogRange;
    private readonly int _batchFogColor;
    private readonly int _batchFogRange;

    public ShaderSet()
    {
        Lit = Raylib_cs.Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        // Locs is a pointer, so writing through the struct copy that the property returns still
        // changes the table raylib reads.
        Lit.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib_cs.Raylib.GetShaderLocation(Lit, "mvp");
        // raylib's instanced drawing reads the per-instance matrix's attribute location from the
        // MatrixModel slot. This is therefore an attribute lookup, not a uniform one.
        Lit.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib_cs.Raylib.GetShaderLocationAttrib(Lit, "instanceTransform");
        _lightDir = Raylib_cs.Raylib.GetShaderLocation(Lit, "lightDir");
        _lightColor = Raylib_cs.Raylib.GetShaderLocation(Lit, "lightColor");
        _ambient = Raylib_cs.Raylib.GetShaderLocation(Lit, "ambient");
        _litFogColor = Raylib_cs.Raylib.GetShaderLocation(Lit, "fogColor");
        _litFogRange = Raylib_cs.Raylib.GetShaderLocation(Lit, "fogRange");
        Batch = Raylib_cs.Raylib.LoadShaderFromMemory(Shaders.BatchVertex, Shaders.BatchFragment);
        _batchFogColor = Raylib_cs.Raylib.GetShaderLocation(Batch, "fogColor");
        _batchFogRange = Raylib_cs.Raylib.GetShaderLocation(Batch, "fogRange");
        Raylib_cs.Material material = Raylib_cs.Raylib.LoadMaterialDefault();
        material.Shader = Lit;
        // The lit fragment code declares no material colour uniform; the visible tint comes from
        // each instance's transform.
        material.Maps[(int)MaterialMapIndex.Albedo].Color = RlColor.White;
        LitMaterial = material;
        IsReady = Raylib_cs.Raylib.IsShaderValid(Lit) && Raylib_cs.Raylib.IsShaderValid(Batch);
    }

    public Shader Lit { get; }

    public Shader Batch { get; }

    public Raylib_cs.Material LitMaterial { get; }

    public bool IsReady { get; }

    /// <summary>Light travels along <paramref name="lightDirRaylib"/> (already mirrored).</summary>
    public void SetFrame(Vector3 lightDirRaylib, Vector3 lightColor, Vector3 ambient, Vector4 fogColor, Vector2 fogRange)
    {
        Raylib_cs.Raylib.SetShaderValue(Lit, _lightDir, lightDirRaylib, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(Lit, _lightColor, lightColor, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(Lit, _ambient, ambient, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(Lit, _litFogColor, fogColor, ShaderUniformDataType.Vec4);
        Raylib_cs.Raylib.SetShaderValue(Lit, _litFogRange, fogRange, ShaderUniformDataType.Vec2);
        Raylib_cs.Raylib.SetShaderValue(Batch, _batchFogColor, fogColor, ShaderUniformDataType.Vec4);
        Raylib_cs.Raylib.SetShaderValue(Batch, _batchFogRange, fogRange, ShaderUniformDataType.Vec2);
    }

    /// <summary>
    /// LitMaterial holds the same shader as Lit, so it cannot be drawn with after this. Call it
    /// while the window is still open.
    /// </summary>
    public void Dispose()
    {
        Raylib_cs.Raylib.UnloadShader(Lit);
        Raylib_cs.Raylib.UnloadShader(Batch);
    }
}
