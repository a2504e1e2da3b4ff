using Murkstead.Engine.Audio;
using Murkstead.Engine.Core;

/// <summary>
/// The one place that plays the game's music and its sounds by role. It survives every scene
/// change: the menu music carries on into the menu, and the gameplay scene swaps in its own.
/// The music plays on its own source, on the music channel; every one-shot plays on the effects
/// source and the footsteps on a third, both on the effects channel, so the player's music and
/// effects volumes each reach what they name.
/// </summary>
public sealed class AudioManager : Component
{
    public static AudioManager? Instance;

    public AudioClip[] Door_Wooden_Open = Array.Empty<AudioClip>();
    public AudioClip[] Door_Close = Array.Empty<AudioClip>();
    public AudioClip[] PlayerShock = Array.Empty<AudioClip>();
    public AudioClip? BGm_MainMenuPannel;
    public AudioClip? Door_TryOpen;
    public AudioClip? Door_UnLock;
    public AudioClip? Item_Grab;
    public AudioClip? Flashlight;
    public AudioClip? Audio_Breathing;
    public AudioClip? Audio_TreasureOpen;
    public AudioClip? Audio_BaseBallHit;
    public AudioClip? Note_Reading;
    public AudioClip? Item_Close;
    public AudioClip? Audio_Jump;
    public AudioClip? Audio_PadlockTry;
    public AudioClip? Audio_Cabinet_Open;
    public AudioClip? Audio_Drawer_Open;
    public AudioClip[] Audio_DemonKilling = Array.Empty<AudioClip>();
    public AudioClip? Audio_Hide;
    public AudioClip[] Audio_WoodBreakable = Array.Empty<AudioClip>();
    public AudioSource? audioSource;
    public AudioSource? audioSourceWalk;

    /// <summary>Every one-shot of the manager; made on the first frame when the scene gave none.</summary>
    public AudioSource? audioSourceEffects;
    public AudioClip? Audio_Reload;
    public AudioClip? Audio_PistolFire;
    public AudioClip? Audio_Healing;
    public AudioClip? Audio_PistolEmpty;
    public AudioClip? Audio_StaminaBreathing;
    public AudioClip? Button_Click;
    public AudioClip? backPanelSound;
    public AudioClip? nextPanelSound;
    public AudioClip? GameplayBGM;
    public AudioClip? Audio_GoLeftRightButton;
    public AudioClip? Audio_Inventory_Select;
    public AudioClip? Audio_PressAndHoldMaintainDone;
    private float LastTimeWalkSound;
    private float WalkSoundPeriod = 0.5f;
    private bool _isDuplicate;

    protected override void Awake()
    {
        if (Instance is not null && Instance != this && !Instance.IsDestroyed)
        {
            // A later scene brought its own copy: the first one keeps the music going.
            _isDuplicate = true;
            Destroy(SceneObject);
            return;
        }
        Instance = this;
        Engine.DontDestroyOnLoad(SceneObject);
    }

    protected override void Start()
    {
        if (_isDuplicate)
        {
            return;
        }
        audioSource ??= GetComponent<AudioSource>();
        if (audioSource is not null)
        {
            audioSource.Channel = AudioChannel.Music;
        }
        if (audioSourceEffects is null)
        {
            SceneObject effects = Engine.CreateObject("Effects", Transform);
            audioSourceEffects = effects.AddComponent<AudioSource>();
        }
        audioSourceEffects.Channel = AudioChannel.Effects;
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public void MainMenuBgm() => PlayMusic(BGm_MainMenuPannel);

    public void GameplayBgm() => PlayMusic(GameplayBGM);

    public void Button_CLick() => PlayOnce(Button_Click);

    public void nexttransisitonsound()
    {
        if (audioSourceEffects is null || nextPanelSound is null)
        {
            return;
        }
        audioSourceEffects.PlayOneShot(nextPanelSound, 0.3f);
    }

    public void Backtransisitonsound() => PlayOnce(backPanelSound);

    public void Play_Audio_StaminaBreathing() => PlayOnce(Audio_StaminaBreathing);

    public void Play_Jump() => PlayOnce(Audio_Jump);

    public void Play_Audio_Healing() => PlayOnce(Audio_Healing);

    public void Play_Audio_PressAndHoldMaintainDone() => PlayOnce(Audio_PressAndHoldMaintainDone);

    public void Play_WoodBreakable() => PlayOnce(PickOne(Audio_WoodBreakable));

    public void Play_Item_Grab() => PlayOnce(Item_Grab);

    public void Play_Audio_GoLeftRightButton() => PlayOnce(Audio_GoLeftRightButton);

    public void Play_Audio_Inventory_Select() => PlayOnce(Audio_Inventory_Select);

    public void Play_Door_Wooden_Open() => PlayOnce(PickOne(Door_Wooden_Open));

    public void Play_Door_Close() => PlayOnce(PickOne(Door_Close));

    public void Play_Door_TryOpen() => PlayOnce(Door_TryOpen);

    public void Play_Door_UnLock() => PlayOnce(Door_UnLock);

    public void Play_PadlockTry() => PlayOnce(Audio_PadlockTry);

    public void Play_TreasureOpen() => PlayOnce(Audio_TreasureOpen);

    public void Play_Audio_Cabinet_Open() => PlayOnce(Audio_Cabinet_Open);

    public void Play_Audio_Drawer_Open() => PlayOnce(Audio_Drawer_Open);

    public void Play_Audio_Hide() => PlayOnce(Audio_Hide);

    public void Play_PlayerShock() => PlayOnce(PickOne(PlayerShock));

    public void Play_Flashlight_Open() => PlayOnce(Flashlight);

    public void Play_Flashlight_Close() => PlayOnce(Flashlight);

    public void Play_Audio_PistolFire() => PlayOnce(Audio_PistolFire);

    public void Play_Audio_PistolEmpty() => PlayOnce(Audio_PistolEmpty);

    public void Play_Audio_Reload() => PlayOnce(Audio_Reload);

    public void Play_Audio_BaseBallHit() => PlayOnce(Audio_BaseBallHit);

    public void Play_DemonKilling() => PlayOnce(PickOne(Audio_DemonKilling));

    public void Play_Note_Reading() => PlayOnce(Note_Reading);

    public void Play_Item_Close() => PlayOnce(Item_Close);

    public void Play_Audio_Breathing() => PlayOnce(Audio_Breathing);

    /// <summary>
    /// Called every frame the hero walks. Steps come at irregular gaps of 0.4 to 0.75 s, each at a
    /// slightly different pitch, however often this is called.
    /// </summary>
    public void Play_Player_Walk()
    {
        float now = (float)Time.Time;
        if (!(now > LastTimeWalkSound + WalkSoundPeriod) || audioSourceWalk is null)
        {
            return;
        }
        audioSourceWalk.Pitch = Random.Range(1.0f, 1.5f);
        audioSourceWalk.Play();
        LastTimeWalkSound = now;
        WalkSoundPeriod = Random.Range(0.4f, 0.75f);
    }

    private void PlayMusic(AudioClip? music)
    {
        if (audioSource is null || music is null)
        {
            return;
        }
        if (ReferenceEquals(audioSource.Clip, music))
        {
            // Already the current piece: a playing piece carries on without a restart. A silent one
            // is started, because the gameplay scene stops the source before it asks for its music,
            // and after a restart that music is still the source's clip.
            if (!audioSource.IsPlaying)
            {
                audioSource.Loop = true;
                audioSource.Play();
            }
            return;
        }
        // A new piece cuts whatever the manager still had ringing, as it did when one source played both.
        audioSource.Stop();
        audioSourceEffects?.Stop();
        audioSource.Clip = music;
        audioSource.Loop = true;
        audioSource.Play();
    }

    private void PlayOnce(AudioClip? clip)
    {
        if (audioSourceEffects is null || clip is null)
        {
            return;
        }
        audioSourceEffects.PlayOneShot(clip, 1f);
    }

    private AudioClip? PickOne(AudioClip[] clips) => clips.Length == 0 ? null : clips[Random.Range(0, clips.Length)];
}
