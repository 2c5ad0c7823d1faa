/*
 * Compiles a vertex and fragment shader pair into a material and feeds it the values that stay the
 * same for a whole frame. The constructor looks up each uniform's location once, so SetFrame can
 * write the camera and the current RenderSettings without searching by name. Values stay in the GL
 * program until written again, so SetFrame must run after the camera or light changes and before
 * the draws that depend on it. The material owns the shader, and Dispose releases both.
 */
using System.Numerics;
using Mergefall.Runtime;
using Mergefall.Runtime.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Mergefall.Desktop.Rendering;

/// <summary>One of the lit shader programs with the places of its frame-wide values (camera and light).</summary>
internal sealed class LitProgram : IDisposable
{
    /// <summary>
    /// Locations belong to this one linked program. A name the shader does not actively use gives
    /// -1, and setting that location does nothing.
    /// </summary>
    private readonly int _viewProjection, _sunDirection, _sunColor, _ambientSky, _ambientGround, _rim, _viewForward,
        _cameraPosition, _orthographic;
    private Material _material;

    public LitProgram(string vertex, string fragment, string name)
    {
        _material = LoadMaterial(vertex, fragment, name);
        var shader = _material.Shader;
        _viewProjection = Raylib.GetShaderLocation(shader, "matViewProjection");
        _sunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
        _sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        _ambientSky = Raylib.GetShaderLocation(shader, "ambientSky");
        _ambientGround = Raylib.GetShaderLocation(shader, "ambientGround");
        _rim = Raylib.GetShaderLocation(shader, "rimStrength");
        _viewForward = Raylib.GetShaderLocation(shader, "viewForward");
        _cameraPosition = Raylib.GetShaderLocation(shader, "cameraPosition");
        _orthographic = Raylib.GetShaderLocation(shader, "orthographic");
    }

    public uint ShaderId => _material.Shader.Id;

    /// <summary>The camera (<paramref name="viewProjection"/> in GL's column form) and the scene's light.</summary>
    public void SetFrame(Camera camera, Matrix4x4 viewProjection)
    {
        var shader = _material.Shader;
        Raylib.SetShaderValueMatrix(shader, _viewProjection, viewProjection);
        SetVec3(shader, _sunDirection, RenderSettings.SunDirection);
        SetVec3(shader, _sunColor, ColorBytes.ToVector3(RenderSettings.SunColor));
        SetVec3(shader, _ambientSky, ColorBytes.ToVector3(RenderSettings.AmbientSkyColor));
        SetVec3(shader, _ambientGround, ColorBytes.ToVector3(RenderSettings.AmbientGroundColor));
        Raylib.SetShaderValue(shader, _rim, RenderSettings.RimStrength, ShaderUniformDataType.Float);
        SetVec3(shader, _viewForward, camera.Transform.Forward);
        SetVec3(shader, _cameraPosition, camera.Transform.Position);
        // Sent as an integer, 1 or 0, so the value's four bytes match the declared Int type.
        Raylib.SetShaderValue(shader, _orthographic, camera.Orthographic ? 1 : 0, ShaderUniformDataType.Int);
    }

    private static void SetVec3(Shader shader, int location, Vector3 value) =>
        Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Vec3);

    public static unsafe Material LoadMaterial(string vertex, string fragment, string name)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // When compilation fails the library can hand back its own default shader, which passes as
        // valid, hence the comparison of ids. Failure is only logged: the material is still built
        // and returned, so drawing goes on.
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            Log.Error($"the {name} shader did not compile on this GPU driver; models are drawn unlit");
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = RlColor.White;
        return material;
    }

    public void Dispose()
    {
        // Unloading a material also unloads its shader.
        Raylib.UnloadMaterial(_material);
        // Clears the stale handles, so ShaderId reads 0 from here on.
        _material = default;
    }
}
