using System.Numerics;
using Murkstead.Engine.Core;

namespace Murkstead;

/// <summary>
/// Makes the first-person hands lag behind the view: they sit exactly at their point but turn
/// towards their look target with a limited speed, which gives them a soft sway.
/// </summary>
public sealed class FPS_HandRotator : Component
{
    public static FPS_HandRotator? Instance;

    public Transform? target;
    public float speed = 2.5f;
    public Transform? positionTarget;

    protected override void Awake() => Instance = this;

    protected override void LateUpdate()
    {
        if (target is not null)
        {
            Vector3 towards = target.Position - Transform.Position;
            if (towards.LengthSquared() > 1e-10f)
            {
                Quaternion wanted = Angles.LookRotation(towards, Vector3.UnitY);
                // At a low frame rate speed x frame time passes 1, and a blend past the target
                // swings the hands beyond it and back for ever.
                float blend = Math.Min(speed * Time.DeltaTime, 1f);
                Transform.Rotation = Quaternion.Slerp(Transform.Rotation, wanted, blend);
            }
        }
        if (positionTarget is not null)
        {
            Transform.Position = positionTarget.Position;
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
