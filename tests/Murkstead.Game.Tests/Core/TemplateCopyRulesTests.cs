using System.Reflection;
using Murkstead.Engine.Core;

namespace Murkstead.Game.Tests.Core;

/// <summary>
/// Every field of every component (and special transform) that the engine, the game and its
/// content declare must say how a copy of a template treats it, so a new field cannot quietly
/// share mutable state between a template and its copies.
/// </summary>
public sealed class TemplateCopyRulesTests
{
    [Fact]
    public void EveryComponentFieldHasAClearCopyRule()
    {
        Assembly[] assemblies =
        {
            typeof(Component).Assembly,
            typeof(HeroPlayer_Script).Assembly,
            typeof(HouseBuilder).Assembly,
        };
        var unclear = new SortedSet<string>(StringComparer.Ordinal);
        var reached = new HashSet<Assembly>();
        foreach (Assembly assembly in assemblies)
        {
            foreach (Type type in assembly.GetTypes())
            {
                // Open generic bases are walked through the closed types built on them.
                if (type.IsGenericTypeDefinition || (!typeof(Component).IsAssignableFrom(type) && !typeof(Transform).IsAssignableFrom(type)))
                {
                    continue;
                }
                reached.Add(assembly);
                foreach (FieldInfo field in CopyRules.CopiedFields(type))
                {
                    if (CopyRules.For(field) == FieldCopy.Unclear)
                    {
                        unclear.Add(field.DeclaringType!.FullName + "." + field.Name + " (" + field.FieldType.Name + ")");
                    }
                }
            }
        }

        Assert.Empty(unclear);
        Assert.Equal(assemblies.Length, reached.Count);
    }
}
