using Zarvex.Engine.Core;
using Zarvex.Game.Data;

namespace Zarvex.Game.Models;

/// <summary>
/// A fire: small flames when it is switched on, tall ones a while later, until the pool parks it.
/// The growth timer is polled in the frame update rather than run as a routine, so a fire in
/// use allocates nothing.
/// </summary>
public sealed class FireScript : Component
{
    internal GameObject _fireSmall = null!;
    internal GameObject _fireTall = null!;
    [Range(0, 60)]
    internal float _smallTime;
    private bool _growing;
    private double _tallAt;

    public bool IsTall => _fireTall.ActiveSelf;

    protected override void OnEnable() => StartFire();

    protected override void OnDisable()
    {
        _growing = false;
        _fireTall.SetActive(false);
    }

    public void StartFire()
    {
        _fireSmall.SetActive(true);
        _growing = true;
        _tallAt = Time.Time + _smallTime;
    }

    protected override void Update()
    {
        if (_growing && Time.Time >= _tallAt)
        {
            _growing = false;
            _fireTall.SetActive(true);
        }
    }
}
