/*
 * Checks reading a note and hiding in a place, using a small room from PropsFixture. Each test
 * passes a builder callback that adds one note or one hiding place while the room is being built,
 * then drives the scripts directly and steps frames between an action and its checks. Sounds are
 * judged by how often a named clip was started. The hiding tests also depend on elapsed time,
 * because a hiding place ignores a toggle that follows the last one too closely.
 */
using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Physics;
using Murkstead.Engine.Rendering;
using Murkstead.Engine.UI;

namespace Murkstead.Game.Tests.World;

/// <summary>
/// xUnit does not run tests of one collection in parallel, which matters here because scripts such
/// as HeroPlayer_Script are reached through a static Instance.
/// </summary>
[Collection(SingletonCollection.Name)]
public sealed class NoteAndHidingTests
{
    [Fact]
    public void ANoteReadClosedAndReadAgainShowsTheSameTextAndVanishesWhileRead()
    {
        // Filled by the callback, which runs inside the fixture's constructor, so it is set by the
        // time the next statement uses it.
        Note_Script note = null!;
        using var room = new PropsFixture(extra: f => note = Note(f.Engine, "The children hear it too."));
        var renderers = new List<MeshRenderer>();
        // Collected before the first read, so the checks below cover both pieces of the note and
        // not just the one in its meshRenderer field.
        note.SceneObject.GetComponentsInChildren(renderers);
        Text shown = room.Hud.Panel_Note_Text!.GetComponent<Text>()!;
        Blink_Effect glow = note.GetComponentInChildren<Blink_Effect>()!;

        // The second round shows that closing restored everything a read needs: the text, the
        // renderers, the collider and the sound.
        for (int time = 0; time < 2; time++)
        {
            note.Read();
            room.Host.RunFrame();
            Assert.True(note.isReading);
            Assert.Same(note, room.Hud.CurrentNote);
            Assert.True(room.Hud.Panel_Note!.ActiveSelf);
            Assert.Equal("The children hear it too.", shown.Value);
            Assert.Equal("CLOSE (E)", room.Hud.Button_Close_Note_Text!.Value);
            Assert.All(renderers, r => Assert.False(r.Enabled));
            Assert.False(note.GetComponent<SphereCollider>()!.Enabled);
            Assert.Equal(0f, glow.speed);

            // Reading a note that is already open must not start the sound again: the count stays
            // at 1 in the first round and 2 in the second.
            note.Read();
            Assert.Equal(1 + time, room.Sounds.Count("note_read"));

            room.Hud.Hide_Note();
            room.Host.RunFrame();
            Assert.False(note.isReading);
            Assert.False(room.Hud.Panel_Note.ActiveSelf);
            Assert.Equal("", shown.Value);
            Assert.All(renderers, r => Assert.True(r.Enabled));
            Assert.True(note.GetComponent<SphereCollider>()!.Enabled);
        }
    }

    [Theory]
    [InlineData(ControllerType.PcAndConsole)]
    [InlineData(ControllerType.Mobile)]
    public void HidingSwapsTheEyesAndOnlyTouchPlayShowsTheWayOut(ControllerType controls)
    {
        Hide_Script place = null!;
        using var room = new PropsFixture(extra: f => place = Place(f.Engine), controls: controls);
        Button leave = room.Hud.Button_HideOut!;
        // On the desktop the button is none of hiding's business: whatever it shows stays.
        bool before = controls == ControllerType.PcAndConsole;
        leave.SceneObject.SetActive(before);
        // Keeps the scene's start well clear of the first toggle; half a second is twice the
        // quarter second in which a repeated toggle is ignored.
        room.Host.AdvanceSeconds(0.5);

        place.Hide();
        room.Host.RunFrame();
        Assert.True(room.Hero.isHiding);
        Assert.Same(place, room.Hero.hidingPlace);
        Assert.False(room.Hero.SceneObject.ActiveSelf);
        Assert.True(place.camera!.SceneObject.ActiveSelf);
        Assert.Same(place.camera, Camera.Main(room.Engine));
        Assert.False(room.Hud.Panel_GameUI!.ActiveSelf);
        // True in both cases, by different routes: on mobile hiding switches the button on, on the
        // desktop it was on before. The cases part after leaving, when the button must be off on
        // mobile and still on for the desktop.
        Assert.Equal(controls == ControllerType.Mobile || before, leave.SceneObject.ActiveSelf);
        Assert.Equal(1, room.Sounds.Count("hide"));
        // The breath source plays on awake but sits on the inactive hiding camera, so its one
        // start comes from Hide switching that camera on.
        Assert.Equal(1, room.Sounds.Count("breath"));

        room.Host.AdvanceSeconds(0.5);
        // Calls the button's handler directly, so the way out is exercised on the desktop as well.
        room.Hud.Click_Button_HideOut();
        room.Host.RunFrame();
        Assert.False(room.Hero.isHiding);
        Assert.True(room.Hero.SceneObject.ActiveSelf);
        Assert.False(place.camera.SceneObject.ActiveSelf);
        Assert.True(room.Hud.Panel_GameUI.ActiveSelf);
        Assert.Equal(before, leave.SceneObject.ActiveSelf);
        Assert.Equal(2, room.Sounds.Count("hide"));
    }

    [Fact]
    public void ASecondToggleWithinAQuarterOfASecondIsIgnored()
    {
        Hide_Script place = null!;
        using var room = new PropsFixture(extra: f => place = Place(f.Engine));
        room.Host.AdvanceSeconds(0.5);

        place.Hide();
        room.Host.AdvanceSeconds(0.2);
        place.Hide();
        Assert.True(room.Hero.isHiding);

        // Now 0.3 s after the toggle that counted but only 0.1 s after the ignored one. The next
        // toggle is accepted, so an ignored toggle must not restart the wait.
        room.Host.AdvanceSeconds(0.1);
        place.Hide();
        Assert.False(room.Hero.isHiding);
        // One sound for going in and one for coming out; the ignored toggle made none.
        Assert.Equal(2, room.Sounds.Count("hide"));
    }

    [Fact]
    public void InsideTheMousePeersOnlyAFewDegreesAndTheViewIsAtRestOnTheNextVisit()
    {
        Hide_Script place = null!;
        using var room = new PropsFixture(extra: f => place = Place(f.Engine));
        room.Host.AdvanceSeconds(0.5);
        place.Hide();
        HidingLook look = place.camera!.GetComponent<HidingLook>()!;
        // Sixty pushes of 40 in the same direction drive the view against its limits. The upper
        // bounds below are the limits themselves, so a turn past them fails too.
        for (int i = 0; i < 60; i++)
        {
            room.Host.MoveMouse(new Vector2(40f, -40f));
            room.Host.RunFrame();
        }
        Assert.InRange(look.Turn.X, look.maxYaw - 0.5f, look.maxYaw);
        // Only the size of the pitch is checked, so the test does not depend on which sign means
        // up.
        Assert.InRange(MathF.Abs(look.Turn.Y), look.maxPitch - 0.5f, look.maxPitch);

        // Each 0.3 s wait exceeds the quarter second, so both toggles count: the first leaves the
        // place and the second enters it again.
        room.Host.AdvanceSeconds(0.3);
        place.Hide();
        room.Host.AdvanceSeconds(0.3);
        place.Hide();
        room.Host.RunFrame();
        Assert.InRange(MathF.Abs(look.Turn.X), 0f, 0.5f);
    }

    private static Note_Script Note(GameEngine e, string text)
    {
        SceneObject root = e.CreateObject("Note");
        root.Transform.Position = new Vector3(0f, 0.8f, 0.6f);
        root.AddComponent<SphereCollider>().IsTrigger = true;
        Item_Script item = root.AddComponent<Item_Script>();
        item.itemType = ItemType.Note;
        foreach (string part in new[] { "Sheet", "Corner" })
        {
            SceneObject piece = e.CreateObject(part, root.Transform);
            piece.AddComponent<MeshRenderer>();
        }
        root.AddComponent<Blink_Effect>();
        Note_Script note = root.AddComponent<Note_Script>();
        note.noteText = text;
        // The root has no renderer of its own, so this finds one on a piece. The other piece is
        // not named in any field, yet the test expects it to vanish too.
        note.meshRenderer = root.GetComponentInChildren<MeshRenderer>();
        return note;
    }

    private static Hide_Script Place(GameEngine e)
    {
        SceneObject bed = e.CreateObject("Bed");
        bed.Transform.Position = new Vector3(0f, 0.4f, 2f);
        Hide_Script hide = bed.AddComponent<Hide_Script>();
        SceneObject eye = e.CreateObject("HidingCamera", bed.Transform);
        // Carries the same tag as the hero's eyes. While he hides, his object and the eyes under
        // it are inactive, which leaves this as the active main camera.
        eye.Tag = Camera.MainCameraTag;
        hide.camera = eye.AddComponent<Camera>();
        Murkstead.Engine.Audio.AudioSource breath = eye.AddComponent<Murkstead.Engine.Audio.AudioSource>();
        breath.Clip = PropsFixture.Clip("breath");
        breath.Loop = true;
        breath.PlayOnAwake = true;
        eye.AddComponent<HidingLook>();
        // Done last and needed: an active object would give the room a second main camera and
        // start the breathing before anyone hides.
        eye.SetActive(false);
        return hide;
    }
}
