/*
 * Builds the object tree that plays a scene's sound and fills the audio manager's fields with
 * clips looked up by name. Build first makes three sources: music on the root, one-shots and
 * footsteps on child objects. It then adds the manager to the root and hands it the clips and
 * sources. A name the library has no clip for leaves a single role null or shortens a list, and
 * the build goes on.
 */
using Murkstead.Engine.Audio;
using Murkstead.Engine.Core;
using Murkstead.Engine.Logging;

namespace Murkstead;

/// <summary>
/// The persistent audio manager with every role given its clip from the sound library. Each scene
/// that plays sound builds one; when the manager of an earlier scene is still alive, the new copy
/// removes itself on creation and the music carries on.
/// </summary>
public static class AudioManagerBuilder
{
    public static AudioManager Build(GameEngine engine)
    {
        SoundLibrary sounds = SoundLibrary.Of(engine);
        Log log = engine.Log;
        AudioClip? Clip(string name) => sounds.Get(name, log);
        // Keeps the order of the names but drops those without a clip, so callers must go by the
        // array's length: two names with one missing give one entry, and none found gives an empty
        // array, not null.
        AudioClip[] Clips(params string[] names)
        {
            var found = new List<AudioClip>(names.Length);
            foreach (string name in names)
            {
                if (sounds.Get(name, log) is { } clip)
                {
                    found.Add(clip);
                }
            }
            return found.ToArray();
        }

        SceneObject obj = engine.CreateObject("AudioManager");
        AudioSource music = obj.AddComponent<AudioSource>();
        music.Channel = AudioChannel.Music;
        SceneObject effects = engine.CreateObject("Effects", obj.Transform);
        AudioSource oneShots = effects.AddComponent<AudioSource>();
        // Footsteps need a source to themselves, because FootstepFloors swaps its clip and volume
        // between steps, which would disturb other sounds sharing it.
        SceneObject steps = engine.CreateObject("Footsteps", obj.Transform);
        AudioSource walk = steps.AddComponent<AudioSource>();
        // A starting clip and volume; FootstepFloors, where present, overwrites both, and its
        // default walking volume is also 0.7.
        walk.Clip = Clip(SoundNames.FootstepWood1);
        walk.Volume = 0.7f;

        AudioManager m = obj.AddComponent<AudioManager>();
        m.Door_Wooden_Open = Clips(SoundNames.DoorOpen1, SoundNames.DoorOpen2);
        m.Door_Close = Clips(SoundNames.DoorClose1, SoundNames.DoorClose2);
        m.PlayerShock = Clips(SoundNames.Shock1, SoundNames.Shock2);
        m.BGm_MainMenuPannel = Clip(SoundNames.MusicMenu);
        m.Door_TryOpen = Clip(SoundNames.DoorTry);
        m.Door_UnLock = Clip(SoundNames.DoorUnlock);
        m.Item_Grab = Clip(SoundNames.ItemGrab);
        m.Flashlight = Clip(SoundNames.FlashlightClick);
        m.Audio_Breathing = Clip(SoundNames.Breath);
        m.Audio_TreasureOpen = Clip(SoundNames.ChestOpen);
        m.Audio_BaseBallHit = Clip(SoundNames.BatHit);
        m.Note_Reading = Clip(SoundNames.NoteRead);
        m.Item_Close = Clip(SoundNames.NoteClose);
        m.Audio_Jump = Clip(SoundNames.Jump);
        m.Audio_PadlockTry = Clip(SoundNames.PadlockTurn);
        m.Audio_Cabinet_Open = Clip(SoundNames.CabinetOpen);
        m.Audio_Drawer_Open = Clip(SoundNames.DrawerOpen);
        m.Audio_DemonKilling = Clips(SoundNames.DemonKill1, SoundNames.DemonKill2);
        m.Audio_Hide = Clip(SoundNames.Hide);
        m.Audio_WoodBreakable = Clips(SoundNames.WoodBreak1, SoundNames.WoodBreak2);
        m.audioSource = music;
        // FootstepFloors reaches this source through AudioManager.Instance and waits while it is
        // playing.
        m.audioSourceWalk = walk;
        m.audioSourceEffects = oneShots;
        m.Audio_Reload = Clip(SoundNames.PistolReload);
        m.Audio_PistolFire = Clip(SoundNames.PistolShot);
        m.Audio_Healing = Clip(SoundNames.Healing);
        m.Audio_PistolEmpty = Clip(SoundNames.PistolEmpty);
        m.Audio_StaminaBreathing = Clip(SoundNames.OutOfBreath);
        m.Button_Click = Clip(SoundNames.UiClick);
        m.backPanelSound = Clip(SoundNames.UiBack);
        m.nextPanelSound = Clip(SoundNames.UiNext);
        m.GameplayBGM = Clip(SoundNames.MusicGameplay);
        m.Audio_GoLeftRightButton = Clip(SoundNames.UiBrowse);
        m.Audio_Inventory_Select = Clip(SoundNames.UiSelect);
        m.Audio_PressAndHoldMaintainDone = Clip(SoundNames.MaintainDone);
        // This is the copy built here, even when an earlier scene's manager is the one that stays.
        return m;
    }
}
