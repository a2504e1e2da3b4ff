using Murkstead.Engine.Core;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Murkstead.Desktop;

/// <summary>
/// The drawing phase on the desktop: opens the frame, lets each painter draw its layer in order,
/// writes a requested screenshot from the finished back buffer, and presents.
/// </summary>
internal sealed class DesktopFrameSystem : EngineSystem
{
    private string? _screenshotPath;

    public override SystemOrder Order => SystemOrder.Presentation;

    public List<IDesktopPainter> Painters { get; } = new();

    public Color ClearColor { get; set; } = new(4, 4, 6, 255);

    /// <summary>True once a requested screenshot could not be written; the run then ends with a failure.</summary>
    public bool ScreenshotFailed { get; private set; }

    /// <summary>Writes the next frame to a PNG file.</summary>
    public void RequestScreenshot(string path) => _screenshotPath = path;

    protected override void OnDraw()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(ClearColor);
        for (int i = 0; i < Painters.Count; i++)
        {
            Painters[i].Paint(Engine);
        }
        if (_screenshotPath is { } path)
        {
            _screenshotPath = null;
            WriteScreenshot(path);
        }
        Raylib.EndDrawing();
    }

    private void WriteScreenshot(string path)
    {
        // The batch holds shapes and text not yet sent to the GPU; without this flush they miss the picture.
        Rlgl.DrawRenderBatchActive();
        Image shot = Raylib.LoadImageFromScreen();
        try
        {
            string full = Path.GetFullPath(path);
            string? dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
            if (Raylib.ExportImage(shot, full))
            {
                Engine.Log.Info("Screenshot written to " + full);
            }
            else
            {
                Fail("Screenshot could not be written to " + full);
            }
        }
        catch (IOException e)
        {
            Fail("Screenshot could not be written to " + path + ": " + e.Message);
        }
        catch (UnauthorizedAccessException e)
        {
            Fail("Screenshot could not be written to " + path + ": " + e.Message);
        }
        finally
        {
            Raylib.UnloadImage(shot);
        }
    }

    private void Fail(string line)
    {
        Engine.Log.Error(line);
        ScreenshotFailed = true;
    }
}
