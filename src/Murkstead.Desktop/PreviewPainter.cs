using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.UI;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Murkstead.Desktop;

/// <summary>
/// For scenes without a main camera: shows every scene object as a plain box of its world size,
/// seen from a fixed camera, so such a scene can be looked at at all. Interface elements are left
/// to the interface painter: boxes of them would only be hidden behind the screens they make up,
/// and so would the boxes of a scene that has an interface at all.
/// </summary>
internal sealed class PreviewPainter : IDesktopPainter
{
    public void Paint(GameEngine engine)
    {
        var camera = new Camera3D
        {
            // The game's world has +Z forward and +X right; raylib's has +X on the left when looking
            // down +Z, so Z is mirrored on the way in.
            Position = ToRaylib(new Vector3(0.5f, 2.2f, -3.8f)),
            Target = ToRaylib(new Vector3(0, 0.8f, 2)),
            Up = Vector3.UnitY,
            FovY = 60,
            Projection = CameraProjection.Perspective,
        };
        Raylib.BeginMode3D(camera);
        // Indexed loops: a foreach over these read-only lists would box an enumerator per object every frame.
        foreach (Scene scene in engine.Scenes.LoadedScenes)
        {
            ListView<SceneObject> roots = scene.RootObjects;
            if (HasInterface(roots))
            {
                continue;
            }
            for (int i = 0; i < roots.Count; i++)
            {
                Draw(roots[i]);
            }
        }
        Raylib.EndMode3D();
    }

    /// <summary>
    /// A scene with an interface is its screens: the boxes of its managers and holders would only
    /// stand behind them, and their first drawing costs the software GL driver two more programs
    /// on the loading screen's first frame.
    /// </summary>
    private static bool HasInterface(ListView<SceneObject> roots)
    {
        for (int i = 0; i < roots.Count; i++)
        {
            if (roots[i].ActiveInHierarchy && roots[i].Transform is RectTransform)
            {
                return true;
            }
        }
        return false;
    }

    private static void Draw(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy || obj.Transform is RectTransform)
        {
            return;
        }
        if (obj.Transform.ChildCount == 0)
        {
            Vector3 size = obj.Transform.LossyScale;
            Vector3 at = ToRaylib(obj.Transform.Position);
            int shade = 40 + (Math.Abs(obj.Name.GetHashCode(StringComparison.Ordinal)) % 50);
            Raylib.DrawCubeV(at, size, new Color(shade + 20, shade + 8, shade, 255));
            Raylib.DrawCubeWiresV(at, size, new Color(12, 10, 9, 255));
        }
        IReadOnlyList<Murkstead.Engine.Core.Transform> children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Draw(children[i].SceneObject);
        }
    }

    private static Vector3 ToRaylib(Vector3 v) => new(v.X, v.Y, -v.Z);
}
