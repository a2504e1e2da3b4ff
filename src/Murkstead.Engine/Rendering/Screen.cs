namespace Murkstead.Engine.Rendering;

/// <summary>The size of the window's drawing area in pixels, written by the backend every frame.</summary>
public sealed class Screen
{
    public int Width { get; private set; } = 1280;

    public int Height { get; private set; } = 720;

    public float Aspect => Width / (float)Height;

    public void SetSize(int width, int height)
    {
        if (width > 0 && height > 0)
        {
            Width = width;
            Height = height;
        }
    }
}
