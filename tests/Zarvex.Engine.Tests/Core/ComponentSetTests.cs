/*
 * Tests the live sets a scene hands out of enabled components on active objects. One set is taken
 * before the scene loads and kept, so it must follow each later change by itself; another is
 * requested after the change and must show the same content. The table of changes pairs an action
 * with the object names expected afterwards, in creation order. Each object made by Make carries
 * one Probe, so object names stand in for components.
 */
using System.Numerics;
using Zarvex.Engine.Core;
using Zarvex.Engine.Physics;

namespace Zarvex.Engine.Tests.Core;

public sealed class ComponentSetTests
{
    private readonly TestScene _test = new();
    private readonly Dictionary<string, GameObject> _objects = new();
    /// <summary>
    /// Asked for by base type, so it is a different set from the one for Probe that the theory
    /// requests later.
    /// </summary>
    private readonly ComponentSet<ProbeBase> _keptAlong;

    // a · b with child b1 · c inactive at load · d with its probe disabled · e
    public ComponentSetTests()
    {
        Make("a");
        Make("b");
        Make("b1", _objects["b"]);
        Make("c").SetActive(false);
        Make("d").GetComponent<Probe>()!.Enabled = false;
        Make("e");
        _keptAlong = _test.Scene.ActiveComponents<ProbeBase>();
        // Objects exist by now, but the set stays empty until Load wakes them.
        Assert.Empty(_keptAlong);
        _test.Scene.Load();
    }

    /// <summary>
    /// The actions receive the test instance because the table is static and xUnit makes a new
    /// instance, with its own scene, for each row. In the last row the new probe on a follows e:
    /// the order is that of the components' creation, not of their objects.
    /// </summary>
    public static TheoryData<string, Action<ComponentSetTests>, string[]> Changes => new()
    {
        { "loaded", _ => { }, ["a", "b", "b1", "e"] },
        { "object switched off", t => t["a"].SetActive(false), ["b", "b1", "e"] },
        { "parent switched off", t => t["b"].SetActive(false), ["a", "e"] },
        { "component disabled", t => t["a"].GetComponent<Probe>()!.Enabled = false, ["b", "b1", "e"] },
        { "switched off and on again keeps creation order", t => { t["a"].SetActive(false); t["a"].SetActive(true); }, ["a", "b", "b1", "e"] },
        { "inactive at load switched on", t => t["c"].SetActive(true), ["a", "b", "b1", "c", "e"] },
        { "disabled component enabled", t => t["d"].GetComponent<Probe>()!.Enabled = true, ["a", "b", "b1", "d", "e"] },
        { "destroyed: still there in its frame", t => t._test.Scene.Destroy(t["b"]), ["a", "b", "b1", "e"] },
        { "destroyed: gone at the end of the frame", t => { t._test.Scene.Destroy(t["b"]); t._test.Scene.EndFrame(); }, ["a", "e"] },
        { "destroyed at once", t => t._test.Scene.DestroyImmediate(t["b1"]), ["a", "b", "e"] },
        { "instantiated", t => t._test.Scene.Instantiate(new Template("f", o => o.AddComponent<Probe>()), Vector3.Zero, Quaternion.Identity), ["a", "b", "b1", "e", "f"] },
        { "added to an earlier object after load comes last", t => t["a"].AddComponent<Probe>(), ["a", "b", "b1", "e", "a"] },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_set_lists_enabled_components_on_active_objects_in_creation_order(string change, Action<ComponentSetTests> act, string[] expected)
    {
        act(this);

        Assert.True(expected.SequenceEqual(Names(_keptAlong)), $"{change}: kept along {string.Join(",", Names(_keptAlong))}");
        // First request for this type, so the set is built from the scene as it stands after the
        // change. A mismatch in just one of the two checks tells whether updating or building went
        // wrong.
        var madeNow = _test.Scene.ActiveComponents<Probe>();
        Assert.True(expected.SequenceEqual(Names(madeNow)), $"{change}: made after {string.Join(",", Names(madeNow))}");
    }

    [Fact]
    public void A_set_is_made_once_and_holds_derived_types()
    {
        var box = _objects["a"].AddComponent<BoxCollider>();
        var sphere = _objects["e"].AddComponent<SphereCollider>();

        var colliders = _test.Scene.ActiveComponents<Collider>();

        // Asking again returns the same instance, so callers may keep it.
        Assert.Same(colliders, _test.Scene.ActiveComponents<Collider>());
        Assert.Equal(new Collider[] { box, sphere }, colliders);
        _objects["a"].SetActive(false);
        // The variable is not fetched again; the set itself has dropped the box along with its
        // inactive object.
        Assert.Equal(new Collider[] { sphere }, colliders);
    }

    /// <summary>
    /// Lets the rows above write t["a"] for an object.
    /// </summary>
    private GameObject this[string name] => _objects[name];

    /// <summary>
    /// Walks the set in its own order, as that order is under test. A component's Name is its
    /// object's name, so two probes on a give "a" twice.
    /// </summary>
    private static IEnumerable<string> Names<T>(ComponentSet<T> set) where T : Component
    {
        var names = new List<string>();
        foreach (var component in set)
        {
            names.Add(component.Name);
        }

        return names;
    }

    /// <summary>
    /// Without a parent the object becomes a root. The probe is added before the caller can switch
    /// the object off.
    /// </summary>
    private GameObject Make(string name, GameObject? parent = null)
    {
        var gameObject = _test.Scene.CreateObject(name, parent?.Transform);
        gameObject.AddComponent<Probe>();
        _objects[name] = gameObject;
        return gameObject;
    }

    /// <summary>
    /// Exists to give the same components a second type to be looked up by.
    /// </summary>
    private class ProbeBase : Component
    {
    }

    private sealed class Probe : ProbeBase
    {
    }
}
