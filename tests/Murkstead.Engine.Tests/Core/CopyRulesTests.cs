/*
 * Checks which copy rule CopyRules.For picks for a field, and what Instantiate does with fields
 * that are not carried over. Everything is a component with one public field per case; the theory
 * finds each by name through reflection, so a new field is tested only once it has its own
 * InlineData row. The last test then copies a filled Everything and looks at what the new one
 * holds.
 */
using System.Numerics;
using System.Reflection;
using System.Text;
using Murkstead.Engine.Audio;
using Murkstead.Engine.Core;
using Murkstead.Engine.Physics;
using Murkstead.Engine.Rendering;
using Murkstead.Engine.UI;

namespace Murkstead.Engine.Tests.Core;

public class CopyRulesTests
{
    private readonly record struct Hinge(Vector3 Axis, float Angle, string Name);

    /// <summary>
    /// Assigning this struct copies only the reference to the list, so original and copy would
    /// share the pins; that is why it is not classed as a Value.
    /// </summary>
    private readonly record struct Latch(List<int> Pins);

    /// <summary>
    /// A plain copy would still point at the original's collider, unlike a direct Collider field,
    /// which is remapped.
    /// </summary>
    private readonly record struct Knob(Collider Handle);

#pragma warning disable CS0649 // the fields are there to be classified, not filled
    private sealed class Everything : Component
    {
        public int Count;
        public string Label = "";
        public Vector3 Offset;
        public Hinge PlainStruct;
        public Hinge? MaybeStruct;
        public Latch StructWithList;
        public Knob StructWithReference;
        public SceneObject? Target;
        public RectTransform? Panel;
        public BoxCollider? Wall;
        public Action? Callback;
        public SceneEvent Opened = new();
        public Mesh? Shape;
        public AudioClip? Creak;
        public List<Collider> Parts = new();
        public Dictionary<string, SceneObject> ByName = new();
        public Queue<(int, string)> Pending = new();
        public AudioClip[] Clips = Array.Empty<AudioClip>();
        public List<List<int>> Nested = new();
        /// <summary>
        /// With object as the element type nothing is known about the contents, so this set gets no
        /// fresh collection although the typed ones do.
        /// </summary>
        public HashSet<object> Anything = new();
        public object? Cache;
        public ITextMeasurer? Measurer;
        public StringBuilder Builder = new();
        /// <summary>
        /// A rectangular array is expected to be Unclear, while the one-dimensional Clips gets a
        /// fresh collection.
        /// </summary>
        public int[,] Grid = new int[1, 1];
        /// <summary>
        /// The attribute decides here and not the type.
        /// </summary>
        [NotCopied]
        public List<int> Scratch = new();
    }
#pragma warning restore CS0649

    [Theory]
    [InlineData(nameof(Everything.Count), FieldCopy.Value)]
    [InlineData(nameof(Everything.Label), FieldCopy.Value)]
    [InlineData(nameof(Everything.Offset), FieldCopy.Value)]
    [InlineData(nameof(Everything.PlainStruct), FieldCopy.Value)]
    [InlineData(nameof(Everything.MaybeStruct), FieldCopy.Value)]
    [InlineData(nameof(Everything.StructWithList), FieldCopy.Unclear)]
    [InlineData(nameof(Everything.StructWithReference), FieldCopy.Unclear)]
    [InlineData(nameof(Everything.Target), FieldCopy.Remapped)]
    [InlineData(nameof(Everything.Panel), FieldCopy.Remapped)]
    [InlineData(nameof(Everything.Wall), FieldCopy.Remapped)]
    [InlineData(nameof(Everything.Callback), FieldCopy.Remapped)]
    [InlineData(nameof(Everything.Opened), FieldCopy.OwnCopy)]
    [InlineData(nameof(Everything.Shape), FieldCopy.Shared)]
    [InlineData(nameof(Everything.Creak), FieldCopy.Shared)]
    [InlineData(nameof(Everything.Parts), FieldCopy.FreshCollection)]
    [InlineData(nameof(Everything.ByName), FieldCopy.FreshCollection)]
    [InlineData(nameof(Everything.Pending), FieldCopy.FreshCollection)]
    [InlineData(nameof(Everything.Clips), FieldCopy.FreshCollection)]
    [InlineData(nameof(Everything.Nested), FieldCopy.FreshCollection)]
    [InlineData(nameof(Everything.Anything), FieldCopy.Unclear)]
    [InlineData(nameof(Everything.Cache), FieldCopy.Unclear)]
    [InlineData(nameof(Everything.Measurer), FieldCopy.Unclear)]
    [InlineData(nameof(Everything.Builder), FieldCopy.Unclear)]
    [InlineData(nameof(Everything.Grid), FieldCopy.Unclear)]
    [InlineData(nameof(Everything.Scratch), FieldCopy.NotCopied)]
    public void EachKindOfFieldHasItsRule(string name, FieldCopy expected)
    {
        // GetField without binding flags finds public fields only, so the fields of Everything
        // must stay public.
        FieldInfo field = typeof(Everything).GetField(name)!;
        Assert.Equal(expected, CopyRules.For(field));
    }

    [Fact]
    public void AFieldWithoutARuleIsLeftToTheCopyAndLogged()
    {
        using var host = new Murkstead.Engine.Hosting.HeadlessHost();
        Everything original = host.Engine.CreateObject("crate").AddComponent<Everything>();
        // Each field gets content its initialiser does not give it, so the asserts can tell a
        // copied field from an untouched one: a builder length of 8 would mean "template" came
        // along.
        original.Cache = new object();
        original.Builder.Append("template");
        original.Scratch.Add(1);

        var copy = host.Engine.Instantiate(original.SceneObject).GetComponent<Everything>()!;

        Assert.Null(copy.Cache);
        Assert.Equal(0, copy.Builder.Length);
        Assert.Empty(copy.Scratch);
        Assert.Contains(host.Capture.Lines, l => l.Message.Contains("'Cache'", StringComparison.Ordinal));
    }
}
