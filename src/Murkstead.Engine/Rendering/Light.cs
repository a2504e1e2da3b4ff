using Murkstead.Engine.Core;

namespace Murkstead.Engine.Rendering;

/// <summary>
/// A lamp: a point light shining all round, a spot light shining a cone along its object's
/// forward axis (the flashlight), or a directional light like moonlight. Flicker and thunder
/// write its values every frame; switching it off is <see cref="Component.Enabled"/>.
/// </summary>
public sealed class Light : Component
{
    private float _range = 10f;
    private float _spotAngle = 30f;
    private float _intensity = 1f;

    public LightType Type { get; set; } = LightType.Point;

    public Color Color { get; set; } = Color.White;

    public float Intensity
    {
        get => _intensity;
        set => _intensity = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    /// <summary>Distance in metres at which a point or spot light has faded to nothing.</summary>
    public float Range
    {
        get => _range;
        set => _range = float.IsFinite(value) ? Math.Clamp(value, 0.01f, 10_000f) : 10f;
    }

    /// <summary>Full opening angle of a spot light's cone in degrees.</summary>
    public float SpotAngle
    {
        get => _spotAngle;
        set => _spotAngle = float.IsFinite(value) ? Math.Clamp(value, 1f, 179f) : 30f;
    }

    /// <summary>Share of the cone, from its edge inwards, over which a spot light fades in (0 hard .. 1 soft).</summary>
    public float SpotSoftness { get; set; } = 0.35f;

    /// <summary>
    /// The room the light is kept to: it fades out over <see cref="ConfineSoftness"/> metres beyond
    /// the box, so a lamp does not shine up through the floor or through a wall into the next room.
    /// Null lights everything in range.
    /// </summary>
    public Bounds? Confine { get; set; }

    public float ConfineSoftness { get; set; } = 0.3f;

    /// <summary>A spot light falling through a window: its pool takes the pane's outline and the dark cross of the bars.</summary>
    public bool ThroughPane { get; set; }

    /// <summary>
    /// A spot light that casts shadows: what stands in its cone darkens what lies behind it. The
    /// renderer gives one such light a shadow map (the first it finds among the lights it draws),
    /// sized by the quality level; at the lowest level there are no shadows.
    /// </summary>
    public bool Shadows { get; set; }

    /// <summary>The light seen by the renderer: colour times intensity.</summary>
    public Color Radiance => new(Color.R * Intensity, Color.G * Intensity, Color.B * Intensity, 1f);

    protected internal override void OnLiveChanged(bool live) => RenderWorld.Of(Engine).SetLive(this, live);
}
