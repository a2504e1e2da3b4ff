using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Murkstead.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Murkstead.Engine.Physics;

// Jitter has no trigger volumes of its own. Each trigger is a body whose pairs the broad phase
// rejects; after every step it is tested against what its bounds touch and the result is compared
// with the last step. Contact callbacks would not do: they stop once a body inside falls asleep.
public sealed partial class PhysicsWorld
{
    private readonly List<Collider> _triggers = new();
    private readonly List<IDynamicTreeProxy> _triggerCandidates = new();
    private readonly List<TriggerEvent> _events = new();
    private readonly List<TriggerEvent> _pendingExits = new();

    /// <summary>A collider leaving physics leaves every volume it was in, and a volume leaving lets go of all inside it.</summary>
    private void LeaveTriggers(Collider c)
    {
        if (c.TriggerSlot >= 0)
        {
            List<Collider> inside = c.Inside;
            for (int i = 0; i < inside.Count; i++)
            {
                _pendingExits.Add(new TriggerEvent(TriggerEventKind.Exit, c, inside[i]));
            }
            inside.Clear();
        }
        for (int i = 0; i < _triggers.Count; i++)
        {
            Collider t = _triggers[i];
            if (t.Inside.Remove(c))
            {
                _pendingExits.Add(new TriggerEvent(TriggerEventKind.Exit, t, c));
            }
        }
    }

    private void RemoveTriggerAt(int slot)
    {
        int last = _triggers.Count - 1;
        if (slot != last)
        {
            Collider moved = _triggers[last];
            _triggers[slot] = moved;
            moved.TriggerSlot = slot;
        }
        _triggers.RemoveAt(last);
    }

    private void UpdateTriggers()
    {
        for (int i = 0; i < _pendingExits.Count; i++)
        {
            _events.Add(_pendingExits[i]);
        }
        _pendingExits.Clear();

        for (int i = 0; i < _triggers.Count; i++)
        {
            Collider trigger = _triggers[i];
            JBody body = trigger.OwnBody!;
            Transform t = trigger.Transform;
            if (t.Version != trigger.SeenVersion)
            {
                trigger.SeenVersion = t.Version;
                if (t.LossyScale != trigger.SeenScale)
                {
                    OnGeometryChanged(trigger);
                }
                body.Position = t.Position;
                body.Orientation = t.Rotation;
            }
            FindOverlaps(trigger, body);
            List<Collider> next = trigger.Next;
            List<Collider> inside = trigger.Inside;
            for (int k = 0; k < next.Count; k++)
            {
                _events.Add(new TriggerEvent(inside.Contains(next[k]) ? TriggerEventKind.Stay : TriggerEventKind.Enter, trigger, next[k]));
            }
            for (int k = 0; k < inside.Count; k++)
            {
                if (!next.Contains(inside[k]))
                {
                    _events.Add(new TriggerEvent(TriggerEventKind.Exit, trigger, inside[k]));
                }
            }
            trigger.Inside = next;
            trigger.Next = inside;
            inside.Clear();
        }
    }

    private void FindOverlaps(Collider trigger, JBody body)
    {
        RigidBodyShape shape = trigger.Shape!;
        List<Collider> next = trigger.Next;
        next.Clear();
        _triggerCandidates.Clear();
        _world.DynamicTree.Query(_triggerCandidates, shape.WorldBoundingBox);
        int layer = trigger.SceneObject.Layer;
        for (int i = 0; i < _triggerCandidates.Count; i++)
        {
            if (_triggerCandidates[i] is not IColliderShape { Owner: var other } || _triggerCandidates[i] is not RigidBodyShape otherShape)
            {
                continue;
            }
            // Level geometry does not enter volumes; moving things (bodies, controllers) do.
            if (ReferenceEquals(other, trigger) || other.IsTrigger || other.BodyKind == BodyKind.Static
                || !LayersCollide(layer, other.SceneObject.Layer) || next.Contains(other) || SameBody(trigger, other))
            {
                continue;
            }
            JBody otherBody = otherShape.RigidBody;
            if (NarrowPhase.Overlap(shape, otherShape, body.Orientation, otherBody.Orientation, body.Position, otherBody.Position))
            {
                next.Add(other);
            }
        }
    }

    /// <summary>A body's own volumes (an item's use volume on the item's rigid body) do not see the body itself.</summary>
    private static bool SameBody(Collider trigger, Collider other)
    {
        Transform? root = other.Attached?.Transform ?? (other.BodyKind == BodyKind.Controller ? other.Transform : null);
        return root is not null && trigger.Transform.IsChildOf(root);
    }

    /// <summary>Raised after all the bookkeeping, so a hook may enable, disable or destroy anything.</summary>
    private void RaiseTriggerEvents()
    {
        for (int i = 0; i < _events.Count; i++)
        {
            TriggerEvent e = _events[i];
            RaiseTrigger(e.Kind, e.Trigger.SceneObject, e.Other);
            if (!ReferenceEquals(e.Other.SceneObject, e.Trigger.SceneObject))
            {
                RaiseTrigger(e.Kind, e.Other.SceneObject, e.Trigger);
            }
        }
        _events.Clear();
    }

    private void RaiseTrigger(TriggerEventKind kind, SceneObject obj, Collider other)
    {
        int start = CollectHooked(obj, HookFlags.Trigger);
        int end = _dispatch.Count;
        try
        {
            for (int i = start; i < end; i++)
            {
                Component c = _dispatch[i];
                if (!c.IsLive)
                {
                    continue;
                }
                switch (kind)
                {
                    case TriggerEventKind.Enter:
                        c.OnTriggerEnter(other);
                        break;
                    case TriggerEventKind.Stay:
                        c.OnTriggerStay(other);
                        break;
                    default:
                        c.OnTriggerExit(other);
                        break;
                }
            }
        }
        finally
        {
            _dispatch.RemoveRange(start, _dispatch.Count - start);
        }
    }

    /// <summary>
    /// Copies the object's live components that have the hook onto the end of the dispatch list and
    /// returns where they start: a hook may add or remove components, or raise another dispatch
    /// that stacks on top of this one.
    /// </summary>
    private int CollectHooked(SceneObject obj, HookFlags hook)
    {
        int start = _dispatch.Count;
        List<Component> components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c.IsLive && (c.Hooks & hook) != 0)
            {
                _dispatch.Add(c);
            }
        }
        return start;
    }
}
