using Murkstead.Engine.Core;
using Murkstead.Engine.Physics;

namespace Murkstead;

/// <summary>Stands the ladder the hero carries at a put point: it leaves his arms and becomes part of the level.</summary>
public static class LadderPlacing
{
    /// <summary>Nothing happens when the hero carries no ladder; the put point is used up otherwise.</summary>
    public static void Put(GameEngine engine, Transform putPoint)
    {
        HeroPlayer_Script? hero = HeroPlayer_Script.Instance;
        SceneObject? ladder = hero?.Carrying_Ladder;
        if (hero is null || ladder is null)
        {
            return;
        }
        ladder.SetActive(true);
        ladder.Transform.SetParent(null);
        ladder.Transform.Position = putPoint.Position;
        ladder.Transform.EulerAngles = putPoint.EulerAngles;
        ladder.Transform.LocalScale = putPoint.LocalScale;
        if (ladder.GetComponent<BoxCollider>() is { } box)
        {
            box.Enabled = true;
        }
        ladder.Tag = "Untagged";
        Ladder_Script? ladderScript = ladder.GetComponent<Ladder_Script>();
        if (ladder.GetComponent<Item_Script>() is { } item)
        {
            // Once it stands it is climbed, no longer picked up; both go at the end of the frame.
            engine.Destroy(item);
            if (ladderScript is not null)
            {
                engine.Destroy(ladderScript);
            }
        }
        AudioManager.Instance?.Play_Item_Grab();
        if (ladderScript is not null)
        {
            ladderScript.isPut = true;
        }
        hero.Carrying_Ladder = null;
        engine.Destroy(putPoint.SceneObject);
    }
}
