/*
 * Compares by reflection the overridable methods that Component itself declares with the names in
 * HookTable.Declared, so neither side can change alone.
 */
using System.Reflection;
using Murkstead.Engine.Core;

namespace Murkstead.Engine.Tests.Core;

public class HookTableTests
{
    [Fact]
    public void EveryOverridableHookOfAComponentIsInTheTable()
    {
        // A hook added to Component but missing from the table would never be called.
        var hooks = new SortedSet<string>(StringComparer.Ordinal);
        foreach (MethodInfo m in typeof(Component).GetMethods(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly))
        {
            // Methods that implement an interface without being marked virtual still report
            // IsVirtual, but are final and cannot be overridden.
            if (m.IsVirtual && !m.IsFinal)
            {
                hooks.Add(m.Name);
            }
        }
        var table = new SortedSet<string>(StringComparer.Ordinal);
        foreach ((string name, HookFlags _) in HookTable.Declared)
        {
            table.Add(name);
        }
        Assert.Equal(hooks, table);
    }
}
