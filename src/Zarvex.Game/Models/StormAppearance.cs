using System.Numerics;
using Zarvex.Engine.Core;

namespace Zarvex.Game.Models;

/// <summary>
/// The storm's appearing animation: the whirl gathers from a small swirl to its full size over
/// <see cref="Duration"/> seconds of game time, standing still, and then lets the storm move.
/// It polls in its frame update, so a pause holds it where it is.
/// </summary>
internal sealed class StormAppearance : Component
{
    private const float StartScale = 0.15f;
    private StormScript _storm = null!;
    private float _elapsed;

    public float Duration { get; set; } = 2f;

    /// <summary>From 0 as the storm is created to 1 when it starts to move.</summary>
    public float Progress => Duration > 0f ? Math.Clamp(_elapsed / Duration, 0f, 1f) : 1f;

    protected override void Awake()
    {
        _storm = GetComponent<StormScript>() ?? throw new InvalidOperationException($"A storm's appearance needs its {nameof(StormScript)}.");
        Transform.LocalScale = new Vector3(StartScale);
    }

    protected override void Update()
    {
        _elapsed += Time.DeltaTime;
        var eased = Progress * Progress * (3f - (2f * Progress));
        Transform.LocalScale = new Vector3(StartScale + ((1f - StartScale) * eased));
        if (Progress >= 1f)
        {
            Enabled = false;
            _storm.StartFromAnimation();
        }
    }
}
