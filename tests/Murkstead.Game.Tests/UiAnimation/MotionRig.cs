using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Hosting;
using Murkstead.Engine.Tweening;
using Murkstead.Engine.UI;

namespace Murkstead.Game.Tests.UiAnimation;

/// <summary>
/// A canvas with one element on it (a picture with an opacity group) on fine frames, so a motion
/// can be sampled close to the times its catalogue gives; reads back the properties by short name.
/// </summary>
internal sealed class MotionRig : IDisposable
{
    public const float FrameTime = 1f / 200f;

    public MotionRig()
    {
        Host = new HeadlessHost(seed: 3, frameTime: FrameTime);
        Host.Build(e =>
        {
            Root = RectTransform.Create(e, "Canvas", null);
            Root.SceneObject.AddComponent<Canvas>();
            Holder = RectTransform.Create(e, "Holder", Root);
            Holder.AnchoredPosition = new Vector2(100f, 50f);
            Element = RectTransform.Create(e, "Element", Holder);
            Picture = Element.SceneObject.AddComponent<Image>();
            Picture.Type = ImageType.Filled;
            Group = Element.SceneObject.AddComponent<OpacityGroup>();
        });
    }

    public HeadlessHost Host { get; }

    public GameEngine Engine => Host.Engine;

    public TweenSystem Tweens => TweenSystem.Of(Host.Engine);

    public RectTransform Root { get; private set; } = null!;

    public RectTransform Holder { get; private set; } = null!;

    public RectTransform Element { get; private set; } = null!;

    public Image Picture { get; private set; } = null!;

    public OpacityGroup Group { get; private set; } = null!;

    /// <summary>Adds a component to the element as a scene would: configured first, then woken with the element.</summary>
    public T Add<T>(Action<T> configure)
        where T : Component, new()
    {
        Element.SceneObject.SetActive(false);
        T component = Element.SceneObject.AddComponent<T>();
        configure(component);
        Element.SceneObject.SetActive(true);
        return component;
    }

    /// <summary>Runs frames until the tweens have run the given seconds since the element was enabled.</summary>
    public void RunTo(double seconds, ref double elapsed)
    {
        int frames = (int)Math.Round((seconds - elapsed) / FrameTime);
        Host.RunFrames(Math.Max(frames, 0));
        elapsed += frames * (double)FrameTime;
    }

    public static float Read(Transform t, OpacityGroup? group, Image? image, string property) => property switch
    {
        "x" => ((RectTransform)t).AnchoredPosition.X,
        "y" => ((RectTransform)t).AnchoredPosition.Y,
        "lx" => t.LocalPosition.X,
        "ly" => t.LocalPosition.Y,
        "s" => t.LocalScale.X,
        "sx" => t.LocalScale.X,
        "sy" => t.LocalScale.Y,
        "sz" => t.LocalScale.Z,
        "rz" => Signed(t.LocalEulerAngles.Z),
        "ry" => Signed(t.LocalEulerAngles.Y),
        // How far the element has turned about its upright axis, read off where its right side points.
        "rightx" => Vector3.Transform(Vector3.UnitX, t.LocalRotation).X,
        "a" => group!.Alpha,
        "f" => image!.FillAmount,
        _ => throw new ArgumentException("no property " + property, nameof(property)),
    };

    public static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    public void Dispose() => Host.Dispose();
}
