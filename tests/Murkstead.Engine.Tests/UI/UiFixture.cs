/*
 * Sets up the headless engine, interface system and canvas that the interface tests share, and
 * offers helpers to add centred elements and play mouse input. Create one per test with using, add
 * elements inside Host.Build, then run frames or click; the mouse helpers run their frames
 * themselves.
 */
using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Hosting;
using Murkstead.Engine.UI;

namespace Murkstead.Engine.Tests.UI;

/// <summary>A headless host with one canvas at its reference size, so one interface unit is one pixel.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture()
    {
        // Host has a property initializer, which runs before this constructor body, so the engine
        // already exists here.
        Ui = Host.Engine.AddSystem(new UiSystem());
        Ui.SetScreenSize(1920, 1080);
        Host.Build(e =>
        {
            // Root and Canvas are null until this callback has run.
            Root = RectTransform.Create(e, "Canvas", null);
            Canvas = Root.SceneObject.AddComponent<Canvas>();
        });
    }

    public HeadlessHost Host { get; } = new();

    public UiSystem Ui { get; }

    public RectTransform Root { get; private set; } = null!;

    public Canvas Canvas { get; private set; } = null!;

    public GameEngine Engine => Host.Engine;

    /// <summary>Window pixels (top-left origin) of a point in canvas units (centre origin, +Y up).</summary>
    public static Vector2 Pixel(float x, float y) => new(x + 960f, 540f - y);

    /// <summary>
    /// The anchor is the parent's centre, so center is an offset from there in units, with +Y up.
    /// </summary>
    public RectTransform Element(string name, Transform parent, Vector2 center, Vector2 size)
    {
        RectTransform rect = RectTransform.Create(Engine, name, parent);
        rect.Place(new Vector2(0.5f, 0.5f), center, size);
        return rect;
    }

    /// <summary>
    /// The image makes the object hittable, and the recorder on the same object receives the
    /// events.
    /// </summary>
    public (RectTransform Rect, PointerRecorder Recorder) Target(string name, Transform parent, Vector2 center, Vector2 size)
    {
        RectTransform rect = Element(name, parent, center, size);
        rect.SceneObject.AddComponent<Image>();
        PointerRecorder recorder = rect.SceneObject.AddComponent<PointerRecorder>();
        return (rect, recorder);
    }

    public void MouseDown(Vector2 pixel)
    {
        // Position and button are set before the one frame, so the press is seen at the new
        // position.
        Host.Device.SetMousePosition(pixel);
        Host.Device.SetMouseButton(Murkstead.Engine.Input.MouseButton.Left, true);
        Host.RunFrame();
    }

    public void MouseUp(Vector2 pixel)
    {
        Host.Device.SetMousePosition(pixel);
        Host.Device.SetMouseButton(Murkstead.Engine.Input.MouseButton.Left, false);
        Host.RunFrame();
    }

    public void Click(Vector2 pixel)
    {
        MouseDown(pixel);
        MouseUp(pixel);
    }

    public void Dispose() => Host.Dispose();
}
