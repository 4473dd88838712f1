using Zarvex.Engine.Core;

namespace Zarvex.Engine.Physics;

/// <summary>What one step knows of a collider that takes part: its volume and its grid cells.</summary>
internal struct ColliderProxy
{
    public Collider Collider;
    public GameObject Owner;
    public ColliderShape Shape;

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

    public int Column0;
    public int Row0;
    public int Column1;
    public int Row1;
}
