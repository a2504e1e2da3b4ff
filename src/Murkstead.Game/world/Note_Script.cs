using Murkstead.Engine.Core;
using Murkstead.Engine.Physics;
using Murkstead.Engine.Rendering;

namespace Murkstead;

/// <summary>A note lying in the level: reading it hides it from the world and opens the HUD's reader.</summary>
public sealed class Note_Script : Component
{
    public string noteText = "";
    public bool isReading;
    public MeshRenderer? meshRenderer;

    // The other drawn parts of a note made of several (a folded corner), hidden and shown with it.
    [NotCopied]
    private readonly List<MeshRenderer> _parts = new();

    public void Read()
    {
        if (isReading)
        {
            return;
        }
        isReading = true;
        Log.Info("Note: reading " + SceneObject.Name);
        if (meshRenderer is not null)
        {
            meshRenderer.Enabled = false;
        }
        SceneObject.GetComponentsInChildren(_parts);
        foreach (MeshRenderer part in _parts)
        {
            part.Enabled = false;
        }
        if (GetComponent<SphereCollider>() is { } sphere)
        {
            sphere.Enabled = false;
        }
        if (GameCanvas.Instance is { } hud)
        {
            hud.Show_Note(noteText);
            hud.CurrentNote = this;
        }
        GetComponentInChildren<Blink_Effect>(includeInactive: true)?.Disable();
    }

    public void Unread()
    {
        isReading = false;
        if (GetComponent<SphereCollider>() is { } sphere)
        {
            sphere.Enabled = true;
        }
        if (meshRenderer is not null)
        {
            meshRenderer.Enabled = true;
        }
        foreach (MeshRenderer part in _parts)
        {
            part.Enabled = true;
        }
        _parts.Clear();
    }
}
