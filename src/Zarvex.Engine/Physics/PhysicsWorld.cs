using System.Numerics;
using System.Runtime.InteropServices;
using Zarvex.Engine.Core;

namespace Zarvex.Engine.Physics;

/// <summary>
/// The physics of one scene. A step: move the bodies · capture the colliders that take part and
/// file them in the grid · keep the bodies on static ground · find the overlapping pairs · send
/// the enter callbacks of the pairs that were not overlapping in the previous step, ordered by
/// the colliders' creation indices.
/// A pair reports only if one of its objects has a body, so the floor never pays for itself, and
/// only if the layer matrix lets its two layers meet: a pair of layers that no component listens
/// to is switched off there and never built. Standing on the ground is not a contact, so the
/// matrix leaves it alone, and queries choose their layers with their own masks.
/// Static triggers on a layer that only a few bodies meet (pickups that one body alone collects)
/// are not filed in the grid: those bodies test them directly.
/// Queries scan every collider, so they see the world as it is at the call, not as of the step.
/// </summary>
public sealed class PhysicsWorld
{
    private const float MinimumStepHeight = 0.5f;
    // A layer of static triggers met by this many bodies at most is tested by them directly instead of filed.
    private const int UnfiledBodyLimit = 4;
    private const float StepMargin = 0.05f;

    private readonly Scene _scene;
    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly SpatialGrid _grid = new(2f);
    // Proxy indices of this step: colliders with a body that are filed in the grid, and the
    // colliders too large to be filed, which are tested against the others directly.
    private readonly List<int> _dynamic = new();
    private readonly List<int> _oversized = new();
    private readonly List<int> _filed = new();
    // The oversized colliders that are static and solid: ground a body may stand on.
    private readonly List<int> _oversizedGround = new();
    // The bodies this step moves and keeps on the ground: taking part and not kinematic.
    private readonly List<Rigidbody> _moving = new();
    private readonly List<int>[] _unfiledByLayer = CreateLayerLists();
    private readonly int[] _bodiesOnLayer = new int[32];
    private uint _unfiledLayers;
    private readonly List<NewContact> _newContacts = new();
    private ContactPairSet _previous = new();
    private ContactPairSet _current = new();
    private readonly int[] _layersMet = CreateLayerMatrix();
    private ColliderProxy[] _proxies = new ColliderProxy[64];
    private ColliderShape[] _shapes = new ColliderShape[64];
    private int _proxyCount;

    internal PhysicsWorld(Scene scene) => _scene = scene;

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Side of a grid cell in world units; a few times the size of a moving collider works best.</summary>
    public float CellSize
    {
        get => _grid.BaseCellSize;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A cell needs a positive, finite size.");
            }

            _grid.BaseCellSize = value;
        }
    }

    /// <summary>Switches contacts between two layers off (or back on); the matrix is symmetric and every pair starts on.</summary>
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1, nameof(layer1));
        CheckLayer(layer2, nameof(layer2));
        if (ignore)
        {
            _layersMet[layer1] &= ~(1 << layer2);
            _layersMet[layer2] &= ~(1 << layer1);
        }
        else
        {
            _layersMet[layer1] |= 1 << layer2;
            _layersMet[layer2] |= 1 << layer1;
        }
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1, nameof(layer1));
        CheckLayer(layer2, nameof(layer2));
        return !LayerMask.Contains(_layersMet[layer1], layer2);
    }

    internal void Add(Component component)
    {
        switch (component)
        {
            case Collider collider:
                _colliders.Add(collider);
                var body = collider.GameObject.GetComponent<Rigidbody>();
                if (body is not null)
                {
                    collider.Body = body;
                    body.Colliders.Add(collider);
                }

                break;
            case Rigidbody added:
                _bodies.Add(added);
                foreach (var sibling in added.GameObject.Components)
                {
                    if (sibling is Collider own && own.Body is null)
                    {
                        own.Body = added;
                        added.Colliders.Add(own);
                    }
                }

                break;
        }
    }

    internal void Remove(Component component)
    {
        switch (component)
        {
            case Collider collider:
                _colliders.Remove(collider);
                collider.Body?.Colliders.Remove(collider);
                collider.Body = null;
                break;
            case Rigidbody body:
                _bodies.Remove(body);
                foreach (var own in body.Colliders)
                {
                    own.Body = null;
                }

                body.Colliders.Clear();
                break;
        }
    }

    internal void Step(float dt)
    {
        Integrate(dt);
        Capture();
        Classify();
        _grid.Build(_proxies, CollectionsMarshal.AsSpan(_filed));
        Ground(dt);
        FindPairs();
        Dispatch();
    }

    /// <summary>
    /// Appends the colliders that overlap the sphere (touching counts) to <paramref name="results"/>
    /// in creation order, without clearing it, and returns how many it appended.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> results, bool includeTriggers = true)
    {
        var query = ColliderShape.Sphere(center, radius);
        var found = 0;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            if (!Accepts(collider, layerMask, includeTriggers))
            {
                continue;
            }

            ref readonly var shape = ref collider.Shape();
            if (Geometry.BoundsTouch(query.Bounds, shape.Bounds) && Geometry.Overlap(query, shape))
            {
                results.Add(collider);
                found++;
            }
        }

        return found;
    }

    /// <summary>
    /// The nearest collider the ray enters within <paramref name="maxDistance"/>. A collider that
    /// holds the origin is not hit; of equally near ones the first created wins.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, bool includeTriggers = true)
    {
        hit = default;
        var length = direction.Length();
        if (!(length > 1e-6f) || !(maxDistance >= 0f))
        {
            return false;
        }

        var unit = direction / length;
        var nearest = maxDistance;
        var found = false;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            if (!Accepts(collider, layerMask, includeTriggers))
            {
                continue;
            }

            ref readonly var shape = ref collider.Shape();
            if (Geometry.Raycast(shape, origin, unit, nearest, out var distance, out var normal) && (!found || distance < nearest))
            {
                nearest = distance;
                found = true;
                hit = new RaycastHit(collider, origin + (unit * distance), normal, distance);
            }
        }

        return found;
    }

    private static bool Accepts(Collider collider, int layerMask, bool includeTriggers) =>
        LayerMask.Contains(layerMask, collider.GameObject.Layer) && (includeTriggers || !collider.IsTrigger) && collider.TakesPart;

    private void Integrate(float dt)
    {
        var gravityStep = Gravity * dt;
        _moving.Clear();
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (!body.TakesPart || body.IsKinematic)
            {
                body.IsGrounded = false;
                continue;
            }

            _moving.Add(body);

            var velocity = body.Velocity;
            if (body.UseGravity)
            {
                velocity += gravityStep;
                body.Velocity = velocity;
            }

            if (velocity != Vector3.Zero)
            {
                var transform = body.Transform;
                transform.Position += velocity * dt;
            }
        }
    }

    private void Capture()
    {
        var previousCount = _proxyCount;
        _proxyCount = 0;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            collider.ProxyIndex = -1;
            if (!collider.TakesPart)
            {
                continue;
            }

            ref readonly var shape = ref collider.Shape();
            if (!shape.IsFinite)
            {
                continue;
            }

            if (_proxyCount == _proxies.Length)
            {
                Array.Resize(ref _proxies, _proxies.Length * 2);
                Array.Resize(ref _shapes, _proxies.Length);
            }

            collider.ProxyIndex = _proxyCount;
            _shapes[_proxyCount] = shape;
            ref var proxy = ref _proxies[_proxyCount++];
            var owner = collider.GameObject;
            proxy.Collider = collider;
            proxy.Owner = owner;
            proxy.Bounds = shape.Bounds;
            proxy.Key = collider.CreationIndex;
            proxy.Epoch = collider.Epoch;
            proxy.Dynamic = collider.Body is not null;
            proxy.Trigger = collider.IsTrigger;
            proxy.Layer = owner.Layer;
            proxy.LayersMet = _layersMet[proxy.Layer & 31];
            if (proxy.Dynamic)
            {
                _bodiesOnLayer[proxy.Layer & 31]++;
            }
        }

        // Let go of colliders that took part last step only, so a destroyed object can be collected.
        if (previousCount > _proxyCount)
        {
            Array.Clear(_proxies, _proxyCount, previousCount - _proxyCount);
        }
    }

    private void Ground(float dt)
    {
        // Nothing between the bodies' move and here runs a component, so the bodies moved are still the ones taking part.
        for (var i = 0; i < _moving.Count; i++)
        {
            var body = _moving[i];
            var colliders = body.Colliders;
            var solid = new Bounds(new Vector3(float.PositiveInfinity), new Vector3(float.NegativeInfinity));
            var any = solid;
            for (var c = 0; c < colliders.Count; c++)
            {
                var index = colliders[c].ProxyIndex;
                if (index < 0)
                {
                    continue;
                }

                ref readonly var proxy = ref _proxies[index];
                any = Union(any, proxy.Bounds);
                if (!proxy.Trigger)
                {
                    solid = Union(solid, proxy.Bounds);
                }
            }

            // A body stands on its solid colliders; a trigger around its feet must not lift it.
            var volume = solid.Min.Y <= solid.Max.Y ? solid : any;
            var position = body.Transform.Position;
            var hasVolume = volume.Min.Y <= volume.Max.Y;
            var lowest = hasVolume ? volume.Min.Y : position.Y;
            var x = hasVolume ? volume.Center.X : position.X;
            var z = hasVolume ? volume.Center.Z : position.Z;

            var velocity = body.Velocity;
            var tolerance = MathF.Max(MinimumStepHeight, (MathF.Abs(velocity.Y) * dt) + StepMargin);
            if (!TryFindGround(x, z, lowest + tolerance, body.Transform, out var top) || top < lowest - Geometry.ContactOffset)
            {
                body.IsGrounded = false;
                continue;
            }

            var rise = top - lowest;
            if (rise > 0f)
            {
                body.Transform.Position = position + new Vector3(0f, rise, 0f);
                for (var c = 0; c < colliders.Count; c++)
                {
                    var index = colliders[c].ProxyIndex;
                    if (index >= 0)
                    {
                        _shapes[index] = _shapes[index].Raised(rise);
                        _proxies[index].Bounds = _shapes[index].Bounds;
                    }
                }
            }

            if (velocity.Y < 0f)
            {
                body.Velocity = velocity with { Y = 0f };
            }

            body.IsGrounded = true;
        }

        _moving.Clear();
    }

    /// <summary>The highest top of static ground on the vertical line through (x, z) that is no higher than <paramref name="ceiling"/>.</summary>
    private bool TryFindGround(float x, float z, float ceiling, Transform body, out float top)
    {
        top = float.NegativeInfinity;
        if (_grid.TryFindCell(x, z, out var column, out var row))
        {
            for (var slot = 0; slot < _grid.SlotCount; slot++)
            {
                if (!_grid.HasStaticSolid(slot))
                {
                    continue;
                }

                foreach (ref readonly var entry in _grid.Cell(slot, column, row))
                {
                    if (!entry.Dynamic && entry.Solid)
                    {
                        ConsiderGround(entry.Proxy, x, z, ceiling, body, ref top);
                    }
                }
            }
        }

        for (var i = 0; i < _oversizedGround.Count; i++)
        {
            ConsiderGround(_oversizedGround[i], x, z, ceiling, body, ref top);
        }

        return top > float.NegativeInfinity;
    }

    /// <summary>Raises <paramref name="best"/> to the top of a static solid collider under (x, z), when it is no higher than the ceiling.</summary>
    private void ConsiderGround(int index, float x, float z, float ceiling, Transform body, ref float best)
    {
        if (!Geometry.TryGetTop(_shapes[index], x, z, out var top) || top > ceiling || top <= best)
        {
            return;
        }

        // A body never stands on colliders it carries.
        for (var t = _proxies[index].Owner.Transform; t is not null; t = t.Parent)
        {
            if (t == body)
            {
                return;
            }
        }

        best = top;
    }

    /// <summary>
    /// Sorts the proxies of the step: static triggers on layers that at most a few bodies meet
    /// stay out of the grid (a heap of pickups that only one body collects is cheaper to test
    /// from that body than to file cell by cell), colliders too large for the grid are tested
    /// directly, and the rest are filed, the bodies among them searched from.
    /// </summary>
    private void Classify()
    {
        _unfiledLayers = 0;
        for (var layer = 0; layer < 32; layer++)
        {
            var meeting = 0;
            for (var bodyLayer = 0; bodyLayer < 32; bodyLayer++)
            {
                if (_bodiesOnLayer[bodyLayer] > 0 && LayerMask.Contains(_layersMet[bodyLayer], layer))
                {
                    meeting += _bodiesOnLayer[bodyLayer];
                }
            }

            if (meeting <= UnfiledBodyLimit)
            {
                _unfiledLayers |= 1u << layer;
            }
        }

        Array.Clear(_bodiesOnLayer);
        _dynamic.Clear();
        _oversized.Clear();
        _filed.Clear();
        _oversizedGround.Clear();
        foreach (var list in _unfiledByLayer)
        {
            list.Clear();
        }

        for (var i = 0; i < _proxyCount; i++)
        {
            ref var proxy = ref _proxies[i];
            proxy.Unfiled = !proxy.Dynamic && proxy.Trigger && (_unfiledLayers & (1u << (proxy.Layer & 31))) != 0;
            proxy.Oversized = !proxy.Unfiled && _grid.IsOversized(proxy.Bounds);
            if (proxy.Unfiled)
            {
                _unfiledByLayer[proxy.Layer & 31].Add(i);
            }
            else if (proxy.Oversized)
            {
                _oversized.Add(i);
                if (!proxy.Dynamic && !proxy.Trigger)
                {
                    _oversizedGround.Add(i);
                }
            }
            else
            {
                _filed.Add(i);
                if (proxy.Dynamic)
                {
                    _dynamic.Add(i);
                }
            }
        }
    }

    private void FindPairs()
    {
        _current.Clear();
        _newContacts.Clear();
        for (var d = 0; d < _dynamic.Count; d++)
        {
            PairInGrid(_dynamic[d]);
            PairUnfiled(_dynamic[d]);
        }

        for (var o = 0; o < _oversized.Count; o++)
        {
            PairOversized(_oversized[o]);
        }

        (_previous, _current) = (_current, _previous);
    }

    private void PairInGrid(int i)
    {
        ref readonly var proxy = ref _proxies[i];
        var bounds = proxy.Bounds;
        for (var slot = 0; slot < _grid.SlotCount; slot++)
        {
            if (!LayerMask.Contains(proxy.LayersMet, _grid.LayerOfSlot(slot)))
            {
                continue;
            }

            // Two bodies meet once, from the earlier one, and a cell lists its colliders in proxy
            // order: in a slot of bodies alone the search starts past this proxy.
            var bodiesOnly = !_grid.HasStatic(slot);
            for (var row = proxy.Row0; row <= proxy.Row1; row++)
            {
                for (var column = proxy.Column0; column <= proxy.Column1; column++)
                {
                    var cell = _grid.Cell(slot, column, row);
                    for (var e = bodiesOnly ? FirstAfter(cell, i) : 0; e < cell.Length; e++)
                    {
                        // A pair spanning several cells is tested only in the first cell both share.
                        ref readonly var other = ref cell[e];
                        var j = other.Proxy;
                        if (j == i || (other.Dynamic && j < i) ||
                            column != Math.Max(proxy.Column0, other.Column0) || row != Math.Max(proxy.Row0, other.Row0) ||
                            !Geometry.BoundsTouch(bounds, other.Bounds))
                        {
                            continue;
                        }

                        TryPair(i, j);
                    }
                }
            }
        }
    }

    private void PairUnfiled(int i)
    {
        for (var layers = (uint)_proxies[i].LayersMet & _unfiledLayers; layers != 0; layers &= layers - 1)
        {
            var unfiled = _unfiledByLayer[BitOperations.TrailingZeroCount(layers)];
            for (var u = 0; u < unfiled.Count; u++)
            {
                TryPair(i, unfiled[u]);
            }
        }
    }

    /// <summary>Where the entries of proxies after <paramref name="proxy"/> begin in a cell.</summary>
    private static int FirstAfter(ReadOnlySpan<GridEntry> cell, int proxy)
    {
        var low = 0;
        var high = cell.Length;
        while (low < high)
        {
            var middle = (low + high) >>> 1;
            if (cell[middle].Proxy <= proxy)
            {
                low = middle + 1;
            }
            else
            {
                high = middle;
            }
        }

        return low;
    }

    private void PairOversized(int o)
    {
        if (_proxies[o].Dynamic)
        {
            for (var j = 0; j < _proxyCount; j++)
            {
                if (j != o && !(_proxies[j].Oversized && j < o))
                {
                    TryPair(o, j);
                }
            }

            return;
        }

        for (var d = 0; d < _dynamic.Count; d++)
        {
            TryPair(o, _dynamic[d]);
        }

        // Oversized bodies are filed apart from the others; each pair of two oversized is tested
        // in the pass of the earlier one.
        for (var p = 0; p < _oversized.Count; p++)
        {
            var j = _oversized[p];
            if (j > o && _proxies[j].Dynamic)
            {
                TryPair(o, j);
            }
        }
    }

    private void TryPair(int i, int j)
    {
        ref readonly var a = ref _proxies[i];
        ref readonly var b = ref _proxies[j];
        if (a.Owner == b.Owner || !LayerMask.Contains(a.LayersMet, b.Layer) || !Geometry.BoundsTouch(a.Bounds, b.Bounds) || !Geometry.Overlap(_shapes[i], _shapes[j]))
        {
            return;
        }

        var pair = new ContactPair(a.Key, a.Epoch, b.Key, b.Epoch);
        if (_current.Add(pair) && !_previous.Contains(pair))
        {
            var aFirst = a.Key < b.Key;
            _newContacts.Add(new NewContact(pair, aFirst ? a.Collider : b.Collider, aFirst ? b.Collider : a.Collider, a.Trigger || b.Trigger));
        }
    }

    private void Dispatch()
    {
        if (_newContacts.Count == 0)
        {
            return;
        }

        _newContacts.Sort();

        // Callbacks may deactivate objects, so each one asks again whether both are still active. An
        // object destroyed by an earlier callback stays usable until the end of the frame, so the
        // pairs found with it in this step are still reported, on both sides.
        for (var i = 0; i < _newContacts.Count; i++)
        {
            var contact = _newContacts[i];
            Send(contact.First, contact.Second, contact.Trigger);
            Send(contact.Second, contact.First, contact.Trigger);
        }
    }

    private void Send(Collider self, Collider other, bool trigger)
    {
        if (!self.IsActiveAndEnabled || !other.IsActiveAndEnabled)
        {
            return;
        }

        if (trigger)
        {
            _scene.SendTriggerEnter(self, other);
        }
        else
        {
            _scene.SendCollisionEnter(self, other);
        }
    }

    private static List<int>[] CreateLayerLists()
    {
        var lists = new List<int>[32];
        for (var layer = 0; layer < lists.Length; layer++)
        {
            lists[layer] = new List<int>();
        }

        return lists;
    }

    private static int[] CreateLayerMatrix()
    {
        var matrix = new int[32];
        Array.Fill(matrix, LayerMask.All);
        return matrix;
    }

    private static void CheckLayer(int layer, string name)
    {
        if (layer is < 0 or > 31)
        {
            throw new ArgumentOutOfRangeException(name, layer, "A layer is 0 to 31.");
        }
    }

    private static Bounds Union(in Bounds a, in Bounds b) => new(Vector3.Min(a.Min, b.Min), Vector3.Max(a.Max, b.Max));
}
