using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Physics;

namespace Murkstead;

/// <summary>
/// Puts the hero somewhere else at once (a level start, a checkpoint): his body is lifted out of
/// the world while he is moved, his walk and fall are stopped so he neither slides on nor drops
/// from where he was, and when he is also turned his eyes turn with him, or the look would swing
/// the body straight back on the next frame.
/// </summary>
public static class HeroPlacing
{
    public static void Place(Transform hero, Vector3 position, Quaternion? rotation)
    {
        SceneObject body = hero.SceneObject;
        CharacterController? controller = body.GetComponent<CharacterController>();
        bool wasOn = controller is { Enabled: true };
        if (controller is not null)
        {
            controller.Enabled = false;
        }
        hero.Position = position;
        if (rotation is { } turn)
        {
            hero.Rotation = turn;
            if (body.GetComponent<HeroPlayer_Script>()?.MainCamera?.GetComponent<Camera_Look>() is { } look)
            {
                look.Transform.Rotation = turn;
                look.Initialize();
            }
        }
        body.GetComponent<FirstPerson_Controller>()?.Halt();
        if (controller is not null)
        {
            controller.Enabled = wasOn;
        }
    }
}
