/*
 * Draws a RenderWorld with bare raylib calls, from a snapshot taken once. The constructor loads
 * the shaders, copies textures, matrices, lights and camera out of the world and sets the uniforms
 * that stay fixed; later changes to the world are not seen. Frame then uploads the lights, draws
 * each piece and, unless direct, runs the post pass. A raylib window must be open before
 * construction and stay open until Dispose has released the GPU resources.
 */
using System.Numerics;
using Murkstead.Desktop.Rendering;
using Murkstead.Engine.Rendering;
using Raylib_cs;
using Camera = Murkstead.Engine.Rendering.Camera;
using EngineMaterial = Murkstead.Engine.Rendering.Material;
using Material = Raylib_cs.Material;
using Mesh = Raylib_cs.Mesh;
using Texture2D = Raylib_cs.Texture2D;

namespace Murkstead.Bench.Render;

/// <summary>
/// The comparison: a plain raylib frame that draws every piece of the scene with its own DrawMesh,
/// through the renderer's shaders, into a target of the renderer's size, then the same post pass.
/// </summary>
internal sealed unsafe class BareLoop : IDisposable
{
    private readonly Shader _lit;
    private readonly Shader _post;
    private readonly GpuResources _gpu;
    private readonly Mesh _cube;
    private readonly Material[] _materials;
    private readonly Texture2D[] _textures;
    private readonly Matrix4x4[] _matrices;
    /// <summary>
    /// Parallel to _matrices: entry i is the index into _materials for piece i.
    /// </summary>
    private readonly int[] _materialOf;
    private readonly RenderTexture2D _target;
    private readonly Camera3D _camera;
    /// <summary>
    /// The four light arrays share one index per light, and only the first _lightCount entries are
    /// filled and uploaded.
    /// </summary>
    private readonly Vector4[] _posType = new Vector4[LitShaders.MaxLights];
    private readonly Vector4[] _dirRange = new Vector4[LitShaders.MaxLights];
    private readonly Vector4[] _color = new Vector4[LitShaders.MaxLights];
    private readonly Vector4[] _cone = new Vector4[LitShaders.MaxLights];
    private readonly int _lightCount;
    private readonly int _w;
    private readonly int _h;

    private readonly bool _direct;

    /// <summary>The loop of the bench; <paramref name="direct"/> draws straight into the 1280×720 window, with no target and no post pass.</summary>
    public BareLoop(RenderWorld world, bool direct = false)
    {
        _direct = direct;
        _lit = Raylib.LoadShaderFromMemory(LitShaders.LitVertex, LitShaders.LitFragment);
        // A null vertex source makes raylib use its default vertex shader.
        _post = Raylib.LoadShaderFromMemory(null, LitShaders.PostFragment);
        // DrawMesh uploads a material's specular colour to this location, so pointing it at
        // colEmissive makes that colour the emission. The black set on each material below
        // therefore means no glow.
        _lit.Locs[(int)ShaderLocationIndex.ColorSpecular] = Raylib.GetShaderLocation(_lit, "colEmissive");
        _gpu = new GpuResources(world.Engine.Log);
        // One cube mesh stands for every renderer, so the world should hold only cubes. _gpu owns
        // its buffers and has to outlive the last Frame.
        _gpu.TryGetMesh(world.Primitive(PrimitiveType.Cube), out _cube);
        var materialIndex = new Dictionary<EngineMaterial, int>();
        var renderers = world.Renderers;
        _matrices = new Matrix4x4[renderers.Count];
        _materialOf = new int[renderers.Count];
        var textures = new List<Texture2D>();
        var materials = new List<Material>();
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            EngineMaterial m = r.SharedMaterial!;
            // Renderers that share a material share its index and texture: materials A, B, A give
            // indices 0, 1, 0, with two textures but still three draws.
            if (!materialIndex.TryGetValue(m, out int index))
            {
                index = materials.Count;
                materialIndex.Add(m, index);
                Texture2D tex;
                // The material must have a texture with four bytes per pixel. Its array is pinned
                // because raylib reads through the raw pointer, which is no longer needed once the
                // upload returns.
                fixed (byte* p = m.Texture!.Pixels)
                {
                    tex = Raylib.LoadTextureFromImage(new Image { Data = p, Width = m.Texture.Width, Height = m.Texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
                }
                // Mipmaps come before the filter, since raylib falls back from trilinear filtering
                // on a texture that has none. The ref lets raylib record the new mip count in tex.
                Raylib.GenTextureMipmaps(ref tex);
                Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
                Raylib.SetTextureWrap(tex, TextureWrap.Repeat);
                textures.Add(tex);
                Material mat = Raylib.LoadMaterialDefault();
                mat.Shader = _lit;
                mat.Maps[(int)MaterialMapIndex.Albedo].Texture = tex;
                mat.Maps[(int)MaterialMapIndex.Specular].Color = Color.Black;
                materials.Add(mat);
            }
            _materialOf[i] = index;
            // Scaling after the world matrix mirrors world z, so a box at z = 5 lands at -5 in
            // raylib's space. The transpose turns System.Numerics' row-vector layout into the
            // column-vector layout raylib works with.
            _matrices[i] = Matrix4x4.Transpose(r.Transform.LocalToWorldMatrix * Matrix4x4.CreateScale(1, 1, -1));
        }
        _materials = materials.ToArray();
        _textures = textures.ToArray();

        Camera cam = world.MainCamera!;
        _camera = LitRenderer.ToRaylibCamera(cam);
        var lights = new List<Light>();
        // Quality.MaxLights must not exceed LitShaders.MaxLights, or the loop below would index
        // past the light arrays.
        world.SelectLights(cam.Transform.Position, world.Quality.MaxLights, lights);
        // Spots go to the front so that spotCount alone says which entries are spots: point, spot,
        // directional becomes the spot first with a count of 1. The order within each group is not
        // guaranteed.
        lights.Sort((a, b) => (a.Type == LightType.Spot ? 0 : 1).CompareTo(b.Type == LightType.Spot ? 0 : 1));
        Set("spotCount", lights.Count(l => l.Type == LightType.Spot), ShaderUniformDataType.Int);
        _lightCount = lights.Count;
        for (int i = 0; i < lights.Count; i++)
        {
            Light l = lights[i];
            // The w component carries the kind of light: 0 for a spot, 1 for directional, 2 for
            // the rest.
            _posType[i] = new Vector4(LitRenderer.ToRaylib(l.Transform.Position), l.Type == LightType.Spot ? 0f : l.Type == LightType.Directional ? 1f : 2f);
            _dirRange[i] = new Vector4(LitRenderer.ToRaylib(l.Transform.Forward), l.Range);
            _color[i] = new Vector4(l.Radiance.R, l.Radiance.G, l.Radiance.B, 1f);
            // The cone holds cosines of the outer and inner half-angles. A 60 degree spot with
            // softness 0.5 gives cos 30 = 0.866 and cos 15 = 0.966; softness 0 makes the two
            // equal.
            float half = l.SpotAngle * 0.5f * MathF.PI / 180f;
            _cone[i] = new Vector4(MathF.Cos(half), MathF.Cos(half * (1f - l.SpotSoftness)), 0, 0);
        }
        // The target follows the quality level: a render scale of 0.5 gives 640 by 360.
        _w = (int)MathF.Round(1280 * world.Quality.RenderScale);
        _h = (int)MathF.Round(720 * world.Quality.RenderScale);
        _target = Raylib.LoadRenderTexture(_w, _h);
        RenderSettings s = world.Settings;
        // Uniform values stay in the shader program, so what does not change between frames is set
        // just once here.
        Set("ambient", new Vector3(s.AmbientLight.R, s.AmbientLight.G, s.AmbientLight.B), ShaderUniformDataType.Vec3);
        Set("fogColor", new Vector3(s.FogColor.R, s.FogColor.G, s.FogColor.B), ShaderUniformDataType.Vec3);
        Set("fogDensity", s.FogDensity, ShaderUniformDataType.Float);
        Set("exposure", s.Exposure, ShaderUniformDataType.Float);
        Set("uvParams", new Vector3(1f, 0.4f, 0.4f), ShaderUniformDataType.Vec3);
        Set("hazeSteps", world.Quality.Current.LightShafts ? 6 : 0, ShaderUniformDataType.Int);
        Set("viewPos", _camera.Position, ShaderUniformDataType.Vec3);
        // Locations used on every frame are looked up once, which keeps the search by name out of
        // the measured loop.
        _locCount = Raylib.GetShaderLocation(_lit, "lightCount");
        _locPos = Raylib.GetShaderLocation(_lit, "lightPosType");
        _locDir = Raylib.GetShaderLocation(_lit, "lightDirRange");
        _locColor = Raylib.GetShaderLocation(_lit, "lightColor");
        _locCone = Raylib.GetShaderLocation(_lit, "lightCone");
        _locRes = Raylib.GetShaderLocation(_post, "resolution");
        _locSource = Raylib.GetShaderLocation(_post, "sourceSize");
    }

    private readonly int _locCount, _locPos, _locDir, _locColor, _locCone, _locRes, _locSource;

    /// <summary>
    /// Counts the scene's meshes, one draw each; the quad of the post pass is not included.
    /// </summary>
    public int DrawCalls => _matrices.Length;

    public void Frame()
    {
        // The same per-frame light upload the renderer makes.
        Raylib.SetShaderValue(_lit, _locCount, _lightCount, ShaderUniformDataType.Int);
        Raylib.SetShaderValueV(_lit, _locPos, _posType, ShaderUniformDataType.Vec4, _lightCount);
        Raylib.SetShaderValueV(_lit, _locDir, _dirRange, ShaderUniformDataType.Vec4, _lightCount);
        Raylib.SetShaderValueV(_lit, _locColor, _color, ShaderUniformDataType.Vec4, _lightCount);
        Raylib.SetShaderValueV(_lit, _locCone, _cone, ShaderUniformDataType.Vec4, _lightCount);
        Raylib.BeginDrawing();
        // The direct path still uses the lit shader and the same lights, but ends the frame here,
        // before the target is touched.
        if (_direct)
        {
            Raylib.ClearBackground(Color.Black);
            Raylib.BeginMode3D(_camera);
            DrawBoxes();
            Raylib.EndMode3D();
            Raylib.EndDrawing();
            return;
        }
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(Color.Black);
        Raylib.BeginMode3D(_camera);
        DrawBoxes();
        Raylib.EndMode3D();
        // The target has to be closed before the post pass can sample it as a texture.
        Raylib.EndTextureMode();
        Raylib.BeginShaderMode(_post);
        Raylib.SetShaderValue(_post, _locRes, new Vector2(1280, 720), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_post, _locSource, new Vector2(_w, _h), ShaderUniformDataType.Vec2);
        // The negative source height flips the image, because OpenGL keeps a render texture's rows
        // bottom-up.
        Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, _w, -_h), new Rectangle(0, 0, 1280, 720), Vector2.Zero, 0, Color.White);
        Raylib.EndShaderMode();
        Raylib.EndDrawing();
    }

    private void DrawBoxes()
    {
        // Pieces go out in renderer order, with no culling, sorting or merging, so the cost grows
        // with the number of renderers.
        for (int i = 0; i < _matrices.Length; i++)
        {
            Raylib.DrawMesh(_cube, _materials[_materialOf[i]], _matrices[i]);
        }
    }

    public void Dispose()
    {
        Raylib.UnloadRenderTexture(_target);
        foreach (Material m in _materials)
        {
            // Only the map array is freed. UnloadMaterial would also unload the shader and
            // textures, yet all materials share _lit, and both are released separately below.
            Raylib.MemFree(m.Maps);
        }
        foreach (Texture2D t in _textures)
        {
            Raylib.UnloadTexture(t);
        }
        _gpu.Dispose();
        Raylib.UnloadShader(_lit);
        Raylib.UnloadShader(_post);
    }

    /// <summary>
    /// Writes to the lit shader only, so _lit must be loaded first. T has to match type in size, as
    /// Vector3 does Vec3, because raylib reads the value through a pointer.
    /// </summary>
    private void Set<T>(string name, T value, ShaderUniformDataType type)
        where T : unmanaged => Raylib.SetShaderValue(_lit, Raylib.GetShaderLocation(_lit, name), value, type);
}
