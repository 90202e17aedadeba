namespace Engine.Physics;

// Handing the contacts of a step to the behaviours that listen for them.
public sealed partial class PhysicsSystem
{
    // room for the hooks of one object from the start: the first contact of a race grows nothing
    private readonly List<Behaviour> _hookTargets = new(8);

    private void Dispatch()
    {
        // exits first: a body stepping from one volume into the next leaves before it enters
        for (var i = _exits.Count - 1; i >= 0; i--)
        {
            Deliver(_exits[i]);
        }

        for (var i = 0; i < _events.Count; i++)
        {
            Deliver(_events[i]);
        }

        _exits.Clear();
        _events.Clear();
    }

    private static bool Live(Collider c, int id) => c._registered && c._id == id;

    private void Deliver(in ContactEvent e)
    {
        if (!Live(e.A, e.IdA) || !Live(e.B, e.IdB))
        {
            return;
        }

        Send(e.Kind, e.A, e.IdA, e.B, e.IdB);
        if (Live(e.A, e.IdA) && Live(e.B, e.IdB))
        {
            Send(e.Kind, e.B, e.IdB, e.A, e.IdA);
        }
    }

    private void Send(ContactKind kind, Collider self, int selfId, Collider other, int otherId)
    {
        // only the behaviours that override the hook are called: the others would do nothing
        var obj = self.SceneObject;
        var hook = TriggerHooks.Of(kind);
        if ((TriggerHooks.Of(obj) & hook) == 0)
        {
            return;
        }

        var components = obj.ComponentList;
        _hookTargets.Clear();
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if ((TriggerHooks.Of(component) & hook) != 0)
            {
                _hookTargets.Add((Behaviour)component);
            }
        }

        for (var i = 0; i < _hookTargets.Count; i++)
        {
            var b = _hookTargets[i];
            if (!EngineObject.IsAlive(b) || !b._enabledActive)
            {
                continue;
            }

            if (!Live(self, selfId) || !Live(other, otherId))
            {
                break;
            }

            try
            {
                switch (kind)
                {
                    case ContactKind.Enter:
                        b.OnTriggerEnter(other);
                        break;
                    case ContactKind.Stay:
                        b.OnTriggerStay(other);
                        break;
                    default:
                        b.OnTriggerExit(other);
                        break;
                }
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"{b.GetType().FullName}.OnTrigger{kind} on '{self.SceneObject.Name}'");
            }
        }

        _hookTargets.Clear();
    }
}
