namespace Zarvex.Engine.Physics;

/// <summary>
/// A collider as filed in one grid cell: what the pair search reads before it looks at the
/// collider itself, kept side by side so a cell is walked in one run of memory.
/// </summary>
internal readonly record struct GridEntry(Bounds Bounds, int Proxy, int Column0, int Row0, bool Dynamic, bool Solid);
