/*
 * Proves that component and object lookups, and plain foreach walks over the scene tree, allocate
 * no managed memory once caches and lists have grown. One test builds a small tree with active and
 * inactive branches. It then runs the same local Walk method first to warm up, then between two
 * readings of the thread's allocation counter. Walk returns a tally of what it found, so a lookup
 * that stopped finding things would fail too.
 */
using Murkstead.Engine.Core;
using Murkstead.Engine.Hosting;

namespace Murkstead.Engine.Tests.Core;

public class LookupAllocationTests
{
    private interface IMarked
    {
    }

    private sealed class Marked : Component, IMarked
    {
    }

    private sealed class Other : Component
    {
    }

    [Fact]
    public void LookupsAndWalksAllocateNothingOnceWarm()
    {
        using var host = new HeadlessHost();
        SceneObject house = null!;
        host.Build(e =>
        {
            e.CreateObject("Street").AddComponent<Other>();
            house = e.CreateObject("House");
            house.AddComponent<Other>();
            SceneObject hall = e.CreateObject("Hall", house.Transform);
            SceneObject cellar = e.CreateObject("Cellar", house.Transform);
            // Switched off before Marked is added, so only the lookups that pass includeInactive
            // can reach this one.
            cellar.SetActive(false);
            cellar.AddComponent<Marked>();
            for (int i = 0; i < 4; i++)
            {
                SceneObject room = e.CreateObject("Room", hall.Transform);
                room.AddComponent<Other>();
            }
            // Children[3] is the last of the four rooms, so the lookups from House must descend
            // three levels to reach the attic.
            SceneObject attic = e.CreateObject("Attic", hall.Transform.Children[3]);
            attic.Tag = "Item";
            attic.AddComponent<Marked>();
        });
        // Made once outside Walk and refilled on each call; a list created inside would itself
        // count as an allocation.
        var others = new List<Other>();
        var marked = new List<IMarked>();

        int Walk()
        {
            int seen = 0;
            seen += house.GetComponentInChildren<IMarked>() is null ? 0 : 1;
            seen += house.GetComponentInChildren<Marked>(includeInactive: true) is null ? 0 : 1;
            seen += house.GetComponent<Other>() is null ? 0 : 1;
            seen += house.TryGetComponent(out Other _) ? 1 : 0;
            house.GetComponents(others);
            house.GetComponentsInChildren(others, includeInactive: true);
            house.GetComponentsInChildren(marked);
            seen += others.Count + marked.Count;
            seen += host.Engine.Find("Attic") is null ? 0 : 1;
            seen += host.Engine.FindWithTag("Item") is null ? 0 : 1;
            seen += house.Transform.Find("Hall") is null ? 0 : 1;
            seen += host.Engine.FindObjectOfType<IMarked>() is null ? 0 : 1;
            host.Engine.FindObjectsOfType(others);
            seen += others.Count;
            foreach (Transform child in house.Transform.Children)
            {
                foreach (Component c in child.SceneObject.Components)
                {
                    seen += c.Enabled ? 1 : 0;
                }
                seen += child.ChildCount;
            }
            foreach (SceneObject root in host.Engine.Scenes.ActiveScene.RootObjects)
            {
                seen += root.Components.Count;
            }
            return seen;
        }

        int expected = Walk();
        // Early calls may allocate while lists grow, so these runs stay outside the measurement.
        for (int i = 0; i < 200; i++)
        {
            Walk();
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        int total = 0;
        for (int i = 0; i < 1000; i++)
        {
            total += Walk();
        }
        // Read before the assertions, because they may allocate on this thread.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(expected * 1000, total);
        // Street, House and four rooms make six. The last lookup must replace the list's contents,
        // or the count would grow with every call.
        Assert.Equal(6, others.Count);
    }
}
