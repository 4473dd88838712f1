/*
 * Notes each enter callback as a word in Heard, so a test can compare their kind and number; an
 * empty list means none came.
 */
using Zarvex.Engine.Core;
using Zarvex.Engine.Physics;

namespace Zarvex.Game.Tests.SceneData.Building;

/// <summary>Counts the contact callbacks its object hears.</summary>
internal sealed class ContactProbe : Component
{
    public List<string> Heard { get; } = new();

    protected override void OnTriggerEnter(Collider other) => Heard.Add("trigger");

    protected override void OnCollisionEnter(Collider other) => Heard.Add("collision");
}
