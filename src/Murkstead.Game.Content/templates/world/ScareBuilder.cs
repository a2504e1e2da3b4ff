using System.Numerics;
using Murkstead.Engine.Animation;
using Murkstead.Engine.Core;
using Murkstead.Engine.Physics;

namespace Murkstead;

/// <summary>
/// Makes the level's scares: the volume the hero walks into, with its scare trigger and sound, and
/// the props it acts on, kept apart from the volume so they stay when it goes: a portrait that
/// swings on its nail, a run of books on top of a bookcase, a pile of small crates.
/// </summary>
internal sealed class ScareBuilder
{
    /// <summary>The swing of the portrait: a hard kick, a few dying swings, and it comes to rest crooked.</summary>
    public const float SwingSeconds = 2.4f;

    private readonly GameEngine _engine;
    private readonly PropModels _models;

    public ScareBuilder(GameEngine engine, PropModels models)
    {
        _engine = engine;
        _models = models;
    }

    public Entrance_Script Build(SceneObject? parent, ScarePlace place)
    {
        SceneObject[] props = place.Effect switch
        {
            EffectType.ObjectFall => Books(parent, place),
            EffectType.Explosion => Crates(parent, place),
            _ => new[] { Portrait(parent, place) },
        };
        SceneObject volume = _engine.CreateObject(place.Name, parent?.Transform);
        volume.Transform.Position = place.TriggerCenter;
        BoxCollider box = volume.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = place.TriggerSize;
        Entrance_Script scare = volume.AddComponent<Entrance_Script>();
        scare.type = place.Effect;
        scare.Possibility = place.Possibility;
        scare.hasPlayerShock = place.Shock;
        scare.objectsToAct = props;
        scare.Audio_SoundEffect = SoundLibrary.Of(_engine).Get(Sound(place.Effect), _engine.Log);
        return scare;
    }

    private static string Sound(EffectType effect) => effect switch
    {
        EffectType.ObjectFall => SoundNames.DoorClose2,
        EffectType.Explosion => SoundNames.WoodBreak2,
        _ => SoundNames.ScareStinger,
    };

    private SceneObject Portrait(SceneObject? parent, ScarePlace place)
    {
        SceneObject portrait = _engine.CreateObject(place.Name + "_Portrait", parent?.Transform);
        portrait.Transform.Position = place.PropsAt;
        portrait.Transform.Rotation = Yaw(place.PropsYawDegrees);
        _models.Portrait(portrait);
        float yaw = place.PropsYawDegrees;
        var swing = new AnimationClip("MoveObject", SwingSeconds);
        swing.LocalRotation(
            "",
            new Keyframe(0f, new Vector3(0f, yaw, 0f)),
            new Keyframe(0.18f, new Vector3(-6f, yaw, 28f)),
            new Keyframe(0.6f, new Vector3(2f, yaw, -19f)),
            new Keyframe(1.05f, new Vector3(-1f, yaw, 12f)),
            new Keyframe(1.5f, new Vector3(0f, yaw, -6f)),
            new Keyframe(1.95f, new Vector3(0f, yaw, 9f)),
            new Keyframe(SwingSeconds, new Vector3(0f, yaw, 7f)));
        portrait.AddComponent<ClipAnimation>().AddClip(swing);
        return portrait;
    }

    /// <summary>Six books standing in a run across the top of the bookcase, held still until they are thrown down.</summary>
    private SceneObject[] Books(SceneObject? parent, ScarePlace place)
    {
        var books = new SceneObject[6];
        Quaternion turn = Yaw(place.PropsYawDegrees);
        Vector3 along = Vector3.Transform(Vector3.UnitX, turn);
        for (int i = 0; i < books.Length; i++)
        {
            SceneObject book = _engine.CreateObject(place.Name + "_Book", parent?.Transform);
            Vector3 size = _models.Book(book, i);
            book.Transform.Position = place.PropsAt + (along * ((i - 2.5f) * 0.1f)) + new Vector3(0f, (size.Y * 0.5f) + 0.005f, 0f);
            book.Transform.Rotation = turn;
            book.Layer = GameLayers.Props;
            BoxCollider collider = book.AddComponent<BoxCollider>();
            collider.Size = size;
            collider.IsTrigger = true;
            RigidBody body = book.AddComponent<RigidBody>();
            body.Mass = 0.6f;
            body.IsKinematic = true;
            books[i] = book;
        }
        return books;
    }

    /// <summary>Four small crates stacked against each other, held still until they burst apart.</summary>
    private SceneObject[] Crates(SceneObject? parent, ScarePlace place)
    {
        (Vector3 At, float Size, float Yaw)[] pile =
        {
            (new Vector3(0f, 0f, 0f), 0.5f, 0f),
            (new Vector3(0.52f, 0f, 0.05f), 0.44f, 12f),
            (new Vector3(0.24f, 0.5f, 0.02f), 0.4f, -8f),
            (new Vector3(-0.1f, 0f, 0.5f), 0.38f, 25f),
        };
        Quaternion turn = Yaw(place.PropsYawDegrees);
        var crates = new SceneObject[pile.Length];
        for (int i = 0; i < pile.Length; i++)
        {
            (Vector3 at, float size, float yaw) = pile[i];
            SceneObject crate = _engine.CreateObject(place.Name + "_Crate", parent?.Transform);
            _models.Crate(crate, size);
            crate.Transform.Position = place.PropsAt + Vector3.Transform(at, turn) + new Vector3(0f, (size * 0.5f) + 0.005f, 0f);
            crate.Transform.Rotation = turn * Yaw(yaw);
            crate.Layer = GameLayers.Props;
            crate.AddComponent<BoxCollider>().Size = new Vector3(size);
            RigidBody body = crate.AddComponent<RigidBody>();
            body.Mass = 4f * size;
            body.IsKinematic = true;
            body.UseGravity = false;
            crates[i] = crate;
        }
        return crates;
    }

    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromYawPitchRoll(degrees * MathF.PI / 180f, 0f, 0f);
}
