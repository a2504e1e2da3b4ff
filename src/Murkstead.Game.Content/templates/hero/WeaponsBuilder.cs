using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Rendering;

namespace Murkstead;

/// <summary>
/// The pistol and the bat the hero carries, each switched off until its item is picked up. Both
/// hang on the camera, which is never hidden, so a shot's recovery or a swing runs to its end even
/// while the hands are put away.
/// </summary>
internal static class WeaponsBuilder
{
    /// <summary>Where the muzzle of the pistol in the hand is, in the hand's own space.</summary>
    private static readonly Vector3 Muzzle = new(0f, 0.022f, 0.14f);

    public static void Build(GameEngine engine, SceneObject eyes, SceneObject? pistolHand)
    {
        SceneObject pistolObject = engine.CreateObject("Pistol", eyes.Transform);
        Pistol_Script pistol = pistolObject.AddComponent<Pistol_Script>();
        pistol.Enabled = false;
        if (pistolHand is not null)
        {
            pistol.fireParticle = MuzzleFlash(engine, pistolHand);
        }

        SceneObject batObject = engine.CreateObject("BaseballBat", eyes.Transform);
        batObject.AddComponent<Base_Ball_Bat_Script>().Enabled = false;
    }

    /// <summary>A burst of hot sparks and a warm lamp that lives only as long as they do.</summary>
    private static ParticleSystem MuzzleFlash(GameEngine engine, SceneObject hand)
    {
        SceneObject muzzle = engine.CreateObject("Muzzle", hand.Transform);
        muzzle.Transform.LocalPosition = Muzzle;
        ParticleSystem sparks = muzzle.AddComponent<ParticleSystem>();
        sparks.PlayOnAwake = false;
        sparks.Looping = false;
        sparks.Duration = 0.02f;
        sparks.RateOverTime = 0f;
        sparks.BurstCount = 14;
        sparks.StartLifetime = 0.035f;
        sparks.LifetimeVariation = 0.2f;
        sparks.StartSpeed = 2.5f;
        sparks.StartSize = 0.05f;
        sparks.EndSizeFactor = 0.4f;
        sparks.ConeAngle = 18f;
        sparks.ShapeRadius = 0.006f;
        sparks.StartColor = new Color(1f, 0.85f, 0.5f, 1f);
        sparks.EndColor = new Color(1f, 0.35f, 0.05f, 0f);
        Light lamp = muzzle.AddComponent<Light>();
        lamp.Type = LightType.Point;
        lamp.Color = new Color(1f, 0.7f, 0.35f);
        lamp.Intensity = 6f;
        lamp.Range = 7f;
        lamp.Enabled = false;
        MuzzleFlash flash = muzzle.AddComponent<MuzzleFlash>();
        flash.flash = sparks;
        flash.lamp = lamp;
        return sparks;
    }
}
