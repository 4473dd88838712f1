using Zarvex.Engine.Core;
using Zarvex.Engine.Physics;

namespace Zarvex.Engine.Tests.Physics;

/// <summary>Writes each contact callback its object receives to the scene's shared log, then runs an optional reaction.</summary>
internal sealed class ContactRecorder : Component
{
    public List<Contact> Log { get; set; } = new();

    public Action<Collider>? Reaction { get; set; }

    protected internal override void OnTriggerEnter(Collider other) => Record("trigger", other);

    protected internal override void OnCollisionEnter(Collider other) => Record("collision", other);

    private void Record(string kind, Collider other)
    {
        Log.Add(new Contact(kind, Name, other.GameObject.Name, other.GameObject.Tag));
        Reaction?.Invoke(other);
    }
}
