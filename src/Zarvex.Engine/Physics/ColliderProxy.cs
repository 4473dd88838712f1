using Zarvex.Engine.Core;

namespace Zarvex.Engine.Physics;

/// <summary>
/// What one step knows of a collider that takes part: its box, its flags and its grid cells.
/// The volume itself lies in a parallel array, so the passes that file thousands of colliders
/// walk a small record each.
/// </summary>
internal struct ColliderProxy
{
    public Collider Collider;
    public GameObject Owner;

    /// <summary>The world box of the volume, as its shape in the step's shape array has it.</summary>
    public Bounds Bounds;

    /// <summary>The collider's creation index, which orders pairs.</summary>
    public long Key;

    public int Epoch;

    /// <summary>The owner has a body; pairs without one on either side never fire.</summary>
    public bool Dynamic;

    public bool Trigger;

    public int Layer;

    /// <summary>The layers this collider's layer meets, as the matrix stood at the step.</summary>
    public int LayersMet;

    /// <summary>Spans too many cells to be filed in the grid; tested against the others directly.</summary>
    public bool Oversized;

    /// <summary>
    /// A static trigger on a layer that few bodies meet, as a heap of pickups only one body
    /// collects: those bodies test it directly, which costs less than filing it.
    /// </summary>
    public bool Unfiled;

    public int Column0;
    public int Row0;
    public int Column1;
    public int Row1;
}
