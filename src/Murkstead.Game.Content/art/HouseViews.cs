using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Rendering;
using Murkstead.Engine.UI;
using static Murkstead.HouseLayout;

namespace Murkstead;

/// <summary>
/// The loading screen's pictures drawn from the house itself: where each is seen from, the stamp
/// that tells a kept picture of today's house from an older one, and the reading of the kept
/// pictures. The main menu draws them (the house is built there); the loading screen, the first
/// thing on the screen, only reads what an earlier run kept and shows the painted views until then.
/// </summary>
public static class HouseViews
{
    public const int Width = 640;

    public const int Height = 360;

    /// <summary>Bump whenever the house is lit or drawn differently in a way the builds below would not show.</summary>
    public const int LookVersion = 1;

    /// <summary>Logged when the loading screen shows the pictures drawn from the house.</summary>
    public const string RenderedLine = "Loading screen shows pictures drawn from the house.";

    /// <summary>The start of the line logged when it shows the painted ones instead.</summary>
    public const string PaintedLine = "Loading screen shows its painted pictures";

    /// <summary>
    /// The views in the order the loading screen shows them, each with the painted view (in
    /// <see cref="MenuArt.LoadingViews()"/>'s order) that stands in for it when its picture is unusable.
    /// </summary>
    public static readonly HouseView[] Views =
    {
        new("House_Hall", Look(new Vector3(-1.1f, 1.6f, 0.6f), new Vector3(-0.3f, 1.35f, Depth - 0.1f), 60f), PaintedIndex: 1),
        new("House_Stairs", Look(new Vector3(-0.7f, 1.45f, 3.3f), new Vector3(1.05f, 2.3f, 7.6f), 60f), PaintedIndex: 2),
        new("House_Window", Look(new Vector3(0.05f, UpperFloor + 1.4f, 8.3f), new Vector3(-0.6f, UpperFloor + 1.5f, Depth), 52f), PaintedIndex: 3),
        new("House_Landing", Look(new Vector3(-1.2f, UpperFloor + 1.7f, 9.5f), new Vector3(1.0f, 1.5f, StairStart - 0.5f), 64f), PaintedIndex: 0),
    };

    /// <summary>
    /// Names the look the pictures were drawn from: the number above, their size, and the builds of
    /// the house, the game and the renderer that drew them, so a new build draws them afresh.
    /// </summary>
    public static string Stamp(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        Guid house = typeof(HouseViews).Assembly.ManifestModule.ModuleVersionId;
        Guid game = typeof(HouseViewRecorder).Assembly.ManifestModule.ModuleVersionId;
        Guid drawer = engine.Services.Find<IViewCapture>()?.GetType().Assembly.ManifestModule.ModuleVersionId ?? Guid.Empty;
        return "look " + LookVersion + ", " + Width + "x" + Height + ", " + house.ToString("N") + game.ToString("N") + drawer.ToString("N");
    }

    /// <summary>The object on the main menu that draws the pictures that are missing or out of date.</summary>
    public static HouseViewRecorder AddRecorder(GameEngine engine)
    {
        HouseViewRecorder recorder = engine.CreateObject("HouseViewRecorder").AddComponent<HouseViewRecorder>();
        recorder.Stamp = Stamp(engine);
        recorder.Width = Width;
        recorder.Height = Height;
        foreach (HouseView view in Views)
        {
            recorder.Names.Add(view.Name);
            recorder.Poses.Add(view.Pose);
        }
        return recorder;
    }

    /// <summary>
    /// The kept pictures for the loading screen, or null (and one line saying why) when the first
    /// is not there or not usable, in which case the painted views show. Given <paramref name="later"/>,
    /// only the first is read now and the others in its pieces; one that fails then shows its painted view.
    /// </summary>
    public static List<Sprite>? TryLoadingViews(GameEngine engine, DeferredStartup? later)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.DataFolder is not { } folder)
        {
            return null;
        }
        string stamp = Stamp(engine);
        Sprite? first = HouseViewFile.TryRead(HouseViewFile.PathOf(folder, Views[0].Name), Views[0].Name, stamp, out string problem);
        if (first is null)
        {
            engine.Log.Info(PaintedLine + " (" + Views[0].Name + ": " + problem + "); the main menu draws the house's again.");
            return null;
        }
        var views = new List<Sprite>(Views.Length) { first };
        for (int i = 1; i < Views.Length; i++)
        {
            HouseView view = Views[i];
            if (later is null)
            {
                views.Add(ReadOrPainted(engine, folder, stamp, view));
                continue;
            }
            var blank = new Sprite(view.Name, Width, Height, new byte[Width * Height * 4]);
            views.Add(blank);
            later.Add(e =>
            {
                CopyScaled(ReadOrPainted(e, folder, stamp, view), blank);
                blank.MarkChanged();
            });
        }
        engine.Log.Info(RenderedLine);
        return views;
    }

    private static Sprite ReadOrPainted(GameEngine engine, string folder, string stamp, HouseView view)
    {
        if (HouseViewFile.TryRead(HouseViewFile.PathOf(folder, view.Name), view.Name, stamp, out string problem) is { } kept)
        {
            return kept;
        }
        engine.Log.Warning("The kept picture " + view.Name + " is not shown (" + problem + "); its painted view stands in.");
        return MenuArt.PaintedLoadingView(view.PaintedIndex);
    }

    /// <summary>Copies a picture into one of another size, nearest texel, so a small painted view fills a render's place.</summary>
    private static void CopyScaled(Sprite from, Sprite to)
    {
        if (from.Width == to.Width && from.Height == to.Height)
        {
            Buffer.BlockCopy(from.Pixels, 0, to.Pixels, 0, to.Pixels.Length);
            return;
        }
        for (int y = 0; y < to.Height; y++)
        {
            int sy = y * from.Height / to.Height;
            for (int x = 0; x < to.Width; x++)
            {
                int sx = x * from.Width / to.Width;
                Array.Copy(from.Pixels, ((sy * from.Width) + sx) * 4, to.Pixels, ((y * to.Width) + x) * 4, 4);
            }
        }
    }

    private static ViewPose Look(Vector3 eye, Vector3 at, float fieldOfView) =>
        new(eye, LevelKit.LookRotation(Vector3.Normalize(at - eye)), fieldOfView);
}
