using System.Numerics;
using Murkstead.Engine.Core;

namespace Murkstead.Engine.Rendering;

/// <summary>
/// How a surface looks: base colour, an optional texture made in code, and an emission colour
/// that glows only while the "_EMISSION" keyword is on. Colours are also reachable by their
/// shader names ("_Color", "_EmissionColor") for effects that pulse them.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string EmissionColorProperty = "_EmissionColor";
    public const string EmissionKeyword = "_EMISSION";

    private readonly HashSet<string> _keywords = new(StringComparer.Ordinal);

    public Material(string name = "Material")
    {
        Name = name;
    }

    /// <summary>A copy with its own colours and keywords; the texture is shared.</summary>
    public Material(Material source)
    {
        Name = source.Name + " (Instance)";
        Color = source.Color;
        EmissionColor = source.EmissionColor;
        Texture = source.Texture;
        TextureScale = source.TextureScale;
        WorldMapping = source.WorldMapping;
        Transparent = source.Transparent;
        Response = source.Response;
        foreach (string k in source._keywords)
        {
            _keywords.Add(k);
        }
    }

    public string Name { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Added to the lit colour while "_EMISSION" is on; may exceed 1 for a bright bulb.</summary>
    public Color EmissionColor { get; set; } = Color.Black;

    public Texture2D? Texture { get; set; }

    /// <summary>Repeats of the texture per unit of the mesh's coordinates (or per metre with world mapping).</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>
    /// Projects the texture from world space along the surface's main axis, so walls and floors of
    /// any size tile evenly without their own texture coordinates.
    /// </summary>
    public bool WorldMapping { get; set; }

    /// <summary>Blended over what is behind it using the base colour's alpha.</summary>
    public bool Transparent { get; set; }

    /// <summary>How the surface answers light beyond its colour; plain matte by default.</summary>
    public SurfaceResponse Response { get; set; }

    public bool IsEmissive => _keywords.Contains(EmissionKeyword);

    /// <summary>What the surface adds in light: the emission colour while "_EMISSION" is on, black otherwise.</summary>
    public Color EffectiveEmission => IsEmissive ? EmissionColor : Color.Black;

    public void EnableKeyword(string keyword)
    {
        if (!string.IsNullOrEmpty(keyword))
        {
            _keywords.Add(keyword);
        }
    }

    public void DisableKeyword(string keyword)
    {
        if (!string.IsNullOrEmpty(keyword))
        {
            _keywords.Remove(keyword);
        }
    }

    public bool IsKeywordEnabled(string keyword) => !string.IsNullOrEmpty(keyword) && _keywords.Contains(keyword);

    /// <summary>Sets "_Color" or "_EmissionColor"; other names are ignored, as a shader without them would.</summary>
    public void SetColor(string name, Color value)
    {
        if (name == EmissionColorProperty)
        {
            EmissionColor = value;
        }
        else if (name == ColorProperty)
        {
            Color = value;
        }
    }

    public Color GetColor(string name) => name switch
    {
        EmissionColorProperty => EmissionColor,
        ColorProperty => Color,
        _ => Color.Black,
    };

    public bool HasProperty(string name) => name is EmissionColorProperty or ColorProperty;

    public override string ToString() => Name;
}
