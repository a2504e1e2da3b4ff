namespace Murkstead.Engine.Animation;

/// <summary>A clip player or animator the animation system moves on every frame.</summary>
internal interface IAnimated
{
    /// <summary>Its place in the system's list, -1 when not registered.</summary>
    int AnimationSlot { get; set; }

    void Animate(float scaledDeltaTime, float unscaledDeltaTime);
}
