using System.Numerics;
using Murkstead.Engine.Rendering;
using Raylib_cs;

namespace Murkstead.Desktop.Rendering;

/// <summary>
/// What each kind of surface means to the lit shader: specular strength, the highlight's sharpness
/// (0 to 3 for powers 16, 32, 64 and 128), cloth's sheen,
/// metal's share, and whether it shows the night outside or a reflection.
/// </summary>
internal static class SurfaceResponses
{
    public static Vector4 Parameters(SurfaceResponse response) => response switch
    {
        SurfaceResponse.PaintedWood => new Vector4(0.22f, 1f, 0f, 0f),
        SurfaceResponse.VarnishedWood => new Vector4(0.55f, 2f, 0f, 0f),
        SurfaceResponse.Fabric => new Vector4(0.02f, 0f, 0.55f, 0f),
        SurfaceResponse.Tiles => new Vector4(0.7f, 3f, 0f, 0f),
        SurfaceResponse.Porcelain => new Vector4(0.9f, 3f, 0.05f, 0f),
        SurfaceResponse.Metal => new Vector4(0.9f, 1f, 0f, 1f),
        SurfaceResponse.NightWindow => new Vector4(0.8f, 3f, 0f, 0f),
        SurfaceResponse.Mirror => new Vector4(0.6f, 3f, 0f, 0f),
        _ => new Vector4(0.12f, 0f, 0f, 0f),
    };

    public static int Kind(SurfaceResponse response) => response switch
    {
        SurfaceResponse.NightWindow => 1,
        SurfaceResponse.Mirror => 2,
        _ => 0,
    };

    public static void Upload(Shader shader, int surfaceLoc, int kindLoc, SurfaceResponse response)
    {
        Raylib.SetShaderValue(shader, surfaceLoc, Parameters(response), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, kindLoc, Kind(response), ShaderUniformDataType.Int);
    }
}
