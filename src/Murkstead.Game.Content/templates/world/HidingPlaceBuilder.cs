using System.Numerics;
using Murkstead.Engine.Audio;
using Murkstead.Engine.Core;
using Murkstead.Engine.Physics;
using Murkstead.Engine.Rendering;

namespace Murkstead;

/// <summary>
/// Makes a bed or a wardrobe of the house a place to hide: the volume to stand in and the box the
/// eye picks it by, the item and its hiding component, and the place's own camera, switched off
/// until the hero is inside, which breathes his held breath and lets him peer about a little. A
/// wardrobe also gets slatted doors, the view out through them.
/// </summary>
internal sealed class HidingPlaceBuilder
{
    /// <summary>How far from the bed's middle the hero may stand and crawl under it; a bed is long.</summary>
    public const float BedReach = 1.6f;

    public const float WardrobeReach = 1.3f;

    /// <summary>A chest sits low on the floor: a wider volume would reach the room below through the boards.</summary>
    public const float ChestReach = 0.95f;

    private readonly GameEngine _engine;
    private readonly PropModels _models;
    private readonly AudioClip? _breath;

    public HidingPlaceBuilder(GameEngine engine, PropModels models)
    {
        _engine = engine;
        _models = models;
        _breath = SoundLibrary.Of(engine).Get(SoundNames.Breath, engine.Log);
    }

    public Hide_Script Build(SceneObject? parent, HidingPlace place)
    {
        SceneObject root = _engine.CreateObject(place.Name, parent?.Transform);
        root.Transform.Position = place.Center;
        root.Transform.Rotation = Yaw(place.YawDegrees);
        root.Tag = "Item";
        bool bed = place.Kind == HidingKind.UnderBed;
        SphereCollider reach = root.AddComponent<SphereCollider>();
        reach.IsTrigger = true;
        reach.Radius = place.Kind switch { HidingKind.UnderBed => BedReach, HidingKind.Chest => ChestReach, _ => WardrobeReach };
        if (place.Kind == HidingKind.Chest)
        {
            // Raised to the height of a hero standing by it, clear of the ceiling of the room below.
            reach.Center = new Vector3(0f, 0.6f, 0f);
        }
        root.AddComponent<BoxCollider>().Size = place.Size;
        Item_Script item = root.AddComponent<Item_Script>();
        // A chest the hero climbs into is used as a chest is: the hiding place on it wins over a lid.
        item.itemType = place.Kind == HidingKind.Chest ? ItemType.Chest : ItemType.Bed;
        item.interactionType = InteractionType.Hide;
        item.Name = place.Kind switch { HidingKind.UnderBed => "Bed", HidingKind.Chest => "Chest", _ => "Wardrobe" };
        item.eventToInvokeWhenInteract = new SceneEvent();

        if (place.Kind == HidingKind.Chest)
        {
            SceneObject model = _engine.CreateObject("BlanketChest", root.Transform);
            model.Transform.LocalPosition = new Vector3(0f, -place.Size.Y * 0.5f, 0f);
            _models.BlanketChest(model, place.Size);
        }
        else if (!bed)
        {
            // The doors sit just proud of the wardrobe's front, which faces along the root's +Z.
            SceneObject doors = _engine.CreateObject("Slats", root.Transform);
            doors.Transform.LocalPosition = new Vector3(0f, -place.Size.Y * 0.5f, (place.Size.Z * 0.5f) + 0.005f);
            doors.Transform.LocalRotation = Yaw(180f);
            _models.WardrobeSlats(doors, place.Size.X - 0.14f, 0.12f, place.Size.Y - 0.1f);
        }

        Hide_Script hide = root.AddComponent<Hide_Script>();
        hide.camera = Eye(root, place);
        return hide;
    }

    private Camera Eye(SceneObject root, HidingPlace place)
    {
        SceneObject eye = _engine.CreateObject("HidingCamera", root.Transform);
        eye.Tag = Camera.MainCameraTag;
        eye.Transform.Position = place.Eye;
        eye.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(place.EyeYawDegrees * MathF.PI / 180f, place.EyePitchDegrees * MathF.PI / 180f, 0f);
        Camera camera = eye.AddComponent<Camera>();
        camera.FieldOfView = place.Kind switch { HidingKind.UnderBed => 70f, HidingKind.Chest => 50f, _ => 58f };
        camera.NearClipPlane = 0.02f;
        eye.AddComponent<AudioListener>();
        AudioSource breathing = eye.AddComponent<AudioSource>();
        breathing.Clip = _breath;
        breathing.Loop = true;
        breathing.PlayOnAwake = true;
        breathing.Volume = 0.55f;
        breathing.SpatialBlend = 0f;
        eye.AddComponent<HidingLook>();
        eye.SetActive(false);
        return camera;
    }

    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromYawPitchRoll(degrees * MathF.PI / 180f, 0f, 0f);
}
