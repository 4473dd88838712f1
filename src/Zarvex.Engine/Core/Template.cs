using System.Numerics;

namespace Zarvex.Engine.Core;

/// <summary>
/// An object template: the recipe the scene data registers for things made at run time
/// (characters, pickups, effects). <see cref="Scene.Instantiate"/> runs the recipe on a fresh object.
/// </summary>
public sealed class Template
{
    private readonly Action<GameObject> _build;

    public Template(string name, Action<GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>Where the template itself stands as authored; a spawner that keeps its own height reads it.</summary>
    public Vector3 Position { get; init; }

    internal void Build(GameObject target) => _build(target);
}
