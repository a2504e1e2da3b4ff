using System.Numerics;
using Murkstead.Engine.Audio;
using Murkstead.Engine.Core;
using Murkstead.Engine.UI;

namespace Murkstead;

/// <summary>
/// Writes a line on the screen for the sounds a player must not miss (the demon's roars, with the
/// side they come from, doors, thunder, things picked up) while the captions setting is on. It
/// watches the voices the audio system starts, so no sound needs to know about it.
/// </summary>
public sealed class SoundCaptions : Component
{
    public const string CaptionsKey = "Captions";

    public Text? Line;

    /// <summary>What is shown and hidden with the line (its backing plate); the line itself when unset.</summary>
    public SceneObject? Plate;

    /// <summary>The clips that get a caption, and beside each its words and whether its side is told.</summary>
    public List<string> ClipNames = new();
    public List<string> Words = new();
    public List<bool> Directional = new();
    public float HoldSeconds = 2.5f;

    [NotCopied]
    private readonly List<AudioVoice> _heard = new(64);

    [NotCopied]
    private readonly List<AudioVoice> _now = new(64);

    [NotCopied]
    private string[][] _variants = Array.Empty<string[]>();

    [NotCopied]
    private double _hideAt;

    protected override void Awake()
    {
        // Every caption with each of its sides, made once, so showing one builds no text.
        _variants = new string[Words.Count][];
        for (int i = 0; i < Words.Count; i++)
        {
            string w = Words[i];
            _variants[i] = new[] { w, w + " (ahead)", w + " (behind)", w + " (left)", w + " (right)" };
        }
    }

    protected override void Update()
    {
        if (Line is null)
        {
            return;
        }
        bool on = Engine.Settings.GetInt(CaptionsKey, 0) == 1;
        AudioSystem audio = AudioSystem.Of(Engine);
        IReadOnlyList<AudioVoice> voices = audio.Voices;
        _now.Clear();
        for (int v = 0; v < voices.Count; v++)
        {
            AudioVoice voice = voices[v];
            _now.Add(voice);
            if (!on || _heard.Contains(voice))
            {
                continue;
            }
            int i = ClipNames.IndexOf(voice.Clip.Name);
            if (i < 0 || i >= _variants.Length)
            {
                continue;
            }
            Line.Value = _variants[i][Directional[i] ? Side(audio, voice) : 0];
            _hideAt = Time.UnscaledTime + HoldSeconds;
        }
        _heard.Clear();
        _heard.AddRange(_now);
        bool show = on && Time.UnscaledTime < _hideAt;
        SceneObject shown = Plate ?? Line.SceneObject;
        if (shown.ActiveSelf != show)
        {
            shown.SetActive(show);
        }
    }

    /// <summary>1 ahead, 2 behind, 3 left, 4 right of the ear, by the larger of the two.</summary>
    private static int Side(AudioSystem audio, AudioVoice voice)
    {
        if (audio.Listener is not { } ear)
        {
            return 0;
        }
        Vector3 d = voice.WorldPosition - ear.Transform.Position;
        float ahead = Vector3.Dot(d, ear.Transform.Forward);
        float right = Vector3.Dot(d, ear.Transform.Right);
        if (MathF.Abs(ahead) < 1e-3f && MathF.Abs(right) < 1e-3f)
        {
            return 0;
        }
        if (MathF.Abs(ahead) >= MathF.Abs(right))
        {
            return ahead >= 0f ? 1 : 2;
        }
        return right >= 0f ? 4 : 3;
    }
}
